/*
 * Records Behaviour hooks in one static list and compares their order, stage by stage. Both probe
 * types write to Probe.Log, so a test clears it before a stage whose entries it wants to see
 * alone. xUnit runs the tests of one class one after another, which keeps their entries apart.
 */
namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        public static List<string> Log { get; } = [];
        public string Tag = "";

        protected internal override void Awake() => Log.Add($"{Tag}:awake");
        protected internal override void OnEnable() => Log.Add($"{Tag}:enable");
        protected internal override void Start() => Log.Add($"{Tag}:start");
        protected internal override void Update() => Log.Add($"{Tag}:update");
        protected internal override void OnDisable() => Log.Add($"{Tag}:disable");
        protected internal override void OnDestroy() => Log.Add($"{Tag}:destroy");
    }

    /// <summary>
    /// Lower values run earlier, so -100 comes before a behaviour without the attribute.
    /// </summary>
    [ExecutionOrder(-100)]
    private sealed class EarlyProbe : Behaviour
    {
        protected internal override void Awake() => Probe.Log.Add("early:awake");
        protected internal override void Update() => Probe.Log.Add("early:update");
    }

    [Fact]
    public void Hooks_run_in_lifecycle_order_with_execution_order_first_and_destroy_deferred()
    {
        Probe.Log.Clear();
        using var world = new TestWorld(scene =>
        {
            // Hooks wait until the scene is built: Tag is set after AddComponent yet appears in
            // "a:awake", and the early probe wakes first although it is added second.
            GameObject.Create("a", scene).AddComponent<Probe>().Tag = "a";
            GameObject.Create("b", scene).AddComponent<EarlyProbe>();
        });
        Assert.Equal(["early:awake", "a:awake", "a:enable"], Probe.Log);

        Probe.Log.Clear();
        world.Frames();
        // The pending Start runs before both Updates, even that of the early probe.
        Assert.Equal(["a:start", "early:update", "a:update"], Probe.Log);

        Probe.Log.Clear();
        var obj = world.Run(() => GameObject.FindFirstObjectByType<Probe>()!.GameObject);
        // Destroy only schedules the end: the object stays alive and gets one more Update before
        // its disable and destroy hooks.
        world.Run(() => EngineObject.Destroy(obj));
        Assert.True(obj.IsAlive());
        world.Frames();
        Assert.False(obj.IsAlive());
        Assert.Equal(["early:update", "a:update", "a:disable", "a:destroy"], Probe.Log);
    }

    [Fact]
    public void Awake_waits_for_first_activation_and_inactive_objects_do_not_update()
    {
        Probe.Log.Clear();
        using var world = new TestWorld();
        var probe = world.Run(() =>
        {
            var go = new GameObject("x");
            // Deactivating before AddComponent keeps Awake pending, so Tag is set by the time it
            // runs.
            go.SetActive(false);
            var p = go.AddComponent<Probe>();
            p.Tag = "x";
            return p;
        });
        world.Frames();
        Assert.Empty(Probe.Log);
        // Activation runs Awake and OnEnable at once; Start and Update wait for the next frame.
        world.Run(() => probe.GameObject.SetActive(true));
        Assert.Equal(["x:awake", "x:enable"], Probe.Log);
        world.Frames();
        Assert.Equal(["x:awake", "x:enable", "x:start", "x:update"], Probe.Log);
    }
}
