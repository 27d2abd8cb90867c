/*
 * Checks scene loading, unloading and the active scene through world.Context.Scenes.
 * WorldWithScenes registers "Top" and "Play", each with one Recorder object, beside the "Main"
 * scene that the world starts with. Asynchronous requests are made in world.Run and carried out by
 * the next world.Frames, so results are checked after that call.
 */
namespace Engine.Tests.Core;

public sealed class SceneTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Log = [];

        protected internal override void Awake() => Log.Add($"{GameObject.Scene?.Name}:awake");
        protected internal override void Start() => Log.Add($"{GameObject.Scene?.Name}:start");
    }

    private static TestWorld WorldWithScenes()
    {
        // The log is static and outlives a test, so it is emptied before any scene can write to
        // it.
        Recorder.Log.Clear();
        var world = new TestWorld();
        // foreach gives each pass its own name variable, so each scene callback keeps the right
        // one even though it runs much later.
        foreach (var name in new[] { "Top", "Play" })
            world.Context.Scenes.Register(new SceneDefinition(name, scene => GameObject.Create(name, scene).AddComponent<Recorder>()));
        return world;
    }

    [Fact]
    public void An_additive_load_arrives_on_a_later_frame_and_announces_itself_after_waking_before_starting()
    {
        using var world = WorldWithScenes();
        var scenes = world.Context.Scenes;
        // The handler writes to the same log as the hooks, which makes their relative order
        // visible.
        scenes.SceneLoaded += (s, mode) => Recorder.Log.Add($"{s.Name}:loaded:{mode}");
        var op = world.Run(() => scenes.LoadSceneAsync("Top", LoadSceneMode.Additive));
        Assert.False(op.IsDone);
        Assert.Empty(Recorder.Log);

        world.Frames();
        Assert.True(op.IsDone);
        Assert.Equal(["Top:awake", "Top:loaded:Additive", "Top:start"], Recorder.Log);
        Assert.Equal(["Main", "Top"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Main", scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Unloading_the_active_scene_falls_back_to_the_first_loaded_scene()
    {
        using var world = WorldWithScenes();
        var scenes = world.Context.Scenes;
        world.Run(() => scenes.LoadSceneAsync("Play", LoadSceneMode.Additive));
        world.Frames();
        var play = scenes.GetSceneByName("Play")!;
        // Play must be the active scene first; otherwise Main would be active all along and the
        // fallback would go untested.
        Assert.True(scenes.SetActiveScene(play));
        // Only Play has a Recorder in a loaded scene, so this finds the one that must die with it.
        var recorder = world.Run(() => GameObject.FindFirstObjectByType<Recorder>()!);

        var op = world.Run(() => scenes.UnloadSceneAsync(play));
        world.Frames();
        Assert.True(op.IsDone);
        Assert.False(recorder.IsAlive());
        Assert.Equal("Main", scenes.ActiveScene!.Name);
    }

    [Fact]
    public void A_single_load_replaces_everything_but_objects_kept_across_loads()
    {
        using var world = WorldWithScenes();
        var (kept, dropped) = world.Run(() =>
        {
            var k = new GameObject("kept");
            GameObject.DontDestroyOnLoad(k);
            return (k, new GameObject("dropped"));
        });
        // Without a mode argument the load is a single one, so it also removes Main.
        world.Run(() => world.Context.Scenes.LoadSceneAsync("Top"));
        world.Frames();
        Assert.True(kept.IsAlive());
        Assert.False(dropped.IsAlive());
        // The kept object survives without adding an entry to the loaded scenes.
        Assert.Equal(["Top"], world.Context.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Top", world.Context.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_at_once_with_its_name()
    {
        using var world = new TestWorld();
        // The call itself throws, with no frame needed. Assert.Throws accepts only the exact type,
        // so a wrapped or derived exception would fail here.
        var e = Assert.Throws<ArgumentException>(() => world.Run(() => world.Context.Scenes.LoadSceneAsync("Nowhere")));
        Assert.Contains("Nowhere", e.Message);
    }
}
