/*
 * Checks how templates are turned into live objects. A template built with
 * GameObject.CreateTemplate stays inert, and EngineObject.Instantiate, called inside world.Run,
 * makes the copy that wakes. The nested Part component carries one field of each kind a copy has
 * to deal with, and its static Awake counter is shared by the tests, so each one sets it to zero
 * before building anything.
 */
namespace Engine.Tests.Core;

public sealed partial class TemplateTests
{
    private sealed partial class Part : Behaviour
    {
        public static int Awakes;
        public GameObject? Highlight;
        public float Size = 1f;
        [SerializeField] private int _count;
        public readonly List<int> RuntimeList = [];
        public List<int> Values = [];

        public int Count
        {
            get => _count;
            set => _count = value;
        }

        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void Instantiate_copies_the_tree_remaps_inner_references_and_wakes_the_copy()
    {
        using var world = new TestWorld();
        Part.Awakes = 0;
        var template = GameObject.CreateTemplate("Dot");
        var highlight = GameObject.CreateTemplate("Highlight");
        highlight.Transform.SetParent(template.Transform);
        highlight.SetActive(false);
        var part = template.AddComponent<Part>();
        part.Highlight = highlight;
        part.Size = 2.5f;
        part.Count = 7;
        part.Values.Add(1);
        Assert.Equal(0, Part.Awakes);

        // Both copies exist before the lists are changed, so an entry added through a would show
        // up in b or in the template if a list were shared.
        var (a, b) = world.Run(() => (EngineObject.Instantiate(part), EngineObject.Instantiate(part)));
        a.Values.Add(2);
        a.RuntimeList.Add(3);

        Assert.Equal(2, Part.Awakes);
        Assert.NotSame(part, a);
        Assert.Equal("Highlight", a.Highlight!.Name);
        Assert.NotSame(highlight, a.Highlight);
        // The inner reference must lead to the child of this copy, not to the template's
        // Highlight.
        Assert.Same(a.GameObject, a.Highlight.Transform.Parent!.GameObject);
        Assert.False(a.Highlight.ActiveSelf);
        Assert.Equal((2.5f, 7), (a.Size, a.Count));
        Assert.Equal([1], part.Values);
        Assert.Equal([1], b.Values);
        Assert.Empty(b.RuntimeList);
        Assert.Equal("Main", a.GameObject.Scene!.Name);
    }

    [Fact]
    public void Templates_never_run_hooks_and_destroyed_objects_count_as_none()
    {
        using var world = new TestWorld();
        Part.Awakes = 0;
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Part>();
        world.Frames(2);
        Assert.Equal(0, Part.Awakes);

        var copy = world.Run(() => EngineObject.Instantiate(template));
        EngineObject? reference = copy;
        world.Run(() => EngineObject.Destroy(copy));
        // Destruction is checked after a frame has run; only then must the reference count as dead
        // and the search find nothing.
        world.Frames();
        Assert.False(reference.IsAlive());
        Assert.Null(world.Run(() => GameObject.FindFirstObjectByType<Part>()));
    }
}
