/*
 * Checks the state of renderers and the order in which the registry lists them. The first tests
 * instantiate templates and then change one copy, to show what is shared, such as materials and
 * sprites, and what each copy owns, such as property blocks and line points. The others create
 * renderers inside world.Run and compare the output of CollectVisible with the expected order:
 * sorting order first, then registration. Destruction is followed by world.Frames before its
 * effect on the list is checked.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class RendererTests
{
    private static readonly int Rate = Shader.PropertyToID("_Rate");

    [Fact]
    public void Property_blocks_are_copied_so_the_shared_material_and_other_lines_stay_untouched()
    {
        using var world = new TestWorld();
        var material = new Material("Line");
        material.SetFloat(Rate, 0.25f);
        var template = GameObject.CreateTemplate("Edge").AddComponent<LineRenderer>();
        template.SharedMaterial = material;
        var (a, b) = world.Run(() => (EngineObject.Instantiate(template), EngineObject.Instantiate(template)));

        // The dashed-line pattern: one reused block, read back, changed, handed over.
        var block = new MaterialPropertyBlock();
        // The block is filled from the renderer before the change, so handing it back would keep
        // other values the renderer already had.
        a.GetPropertyBlock(block);
        block.SetFloat(Rate, 0.5f);
        a.SetPropertyBlock(block);
        // Changing the block after handing it over must not reach the renderer, which has to stay
        // at 0.5.
        block.SetFloat(Rate, 0.9f);

        Assert.Same(material, a.SharedMaterial);
        Assert.Same(material, b.SharedMaterial);
        Assert.Equal(0.25f, material.GetFloat(Rate));
        Assert.Equal(0.5f, a.GetFloat(Rate));
        // With no block of its own, b falls back to the 0.25 of the shared material.
        Assert.Equal(0.25f, b.GetFloat(Rate));
        Assert.False(b.HasPropertyBlock);

        var readBack = new MaterialPropertyBlock();
        a.GetPropertyBlock(readBack);
        // The same rule in the other direction: a block that was read back is a copy, so writing 0
        // to it leaves the renderer at 0.5.
        readBack.SetFloat(Rate, 0f);
        Assert.Equal(0.5f, a.GetFloat("_Rate"));

        var copyOfA = world.Run(() => EngineObject.Instantiate(a));
        // A property block belongs to one renderer and is not carried over by Instantiate.
        Assert.False(copyOfA.HasPropertyBlock);
        // Passing null removes the block, and the value of the material shows again.
        a.SetPropertyBlock(null);
        Assert.Equal(0.25f, a.GetFloat(Rate));
    }

    [Fact]
    public void Instantiating_copies_renderer_configuration_into_independent_state()
    {
        using var world = new TestWorld();
        var sprite = new Sprite(new Texture2D(50, 100), name: "Dot");
        var root = GameObject.CreateTemplate("Dot");
        var disc = root.AddComponent<SpriteRenderer>();
        disc.Sprite = sprite;
        disc.Color = Color.Black;
        disc.Size = new Vector2(2, 3);
        disc.SortingOrder = 4;
        var line = root.AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitX]);
        line.StartWidth = 0.3f;
        line.EndWidth = 0.2f;
        line.Enabled = false;

        var copy = world.Run(() => EngineObject.Instantiate(root));
        var copiedDisc = copy.GetComponent<SpriteRenderer>()!;
        var copiedLine = copy.GetComponent<LineRenderer>()!;
        // Moves a point of the copy only; the original line is checked below to still have its old
        // point.
        copiedLine.SetPosition(1, Vector3.UnitY);

        Assert.Same(sprite, copiedDisc.Sprite);
        Assert.Equal((Color.Black, new Vector2(2, 3), 4), (copiedDisc.Color, copiedDisc.DrawSize, copiedDisc.SortingOrder));
        // Without an explicit size the sprite decides: 50 x 100 pixels become 0.5 x 1 units, so
        // 100 pixels make one unit. The copy above draws at its explicit 2 x 3 instead.
        Assert.Equal(new Vector2(0.5f, 1f), new SpriteRenderer { Sprite = sprite }.DrawSize);
        Assert.Equal((0.3f, 0.2f, false), (copiedLine.StartWidth, copiedLine.EndWidth, copiedLine.Enabled));
        Assert.Equal(Vector3.UnitX, line.GetPosition(1));
        Assert.Equal(Vector3.UnitY, copiedLine.GetPosition(1));
        // The line has two points, so index 2 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => copiedLine.SetPosition(2, Vector3.One));
    }

    /// <summary>
    /// Repeated orders in each row test that ties keep registration order. The first row must come
    /// out as indices 5, 1, 3, 7, 2, 6, 0, 4. The last one has 14 renderers with 12 different
    /// orders.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 2, 1, 3, 0, 2, 1 })]
    [InlineData(new[] { 0, 0, 1, 1, 2 })]
    [InlineData(new[] { 9, 4, 11, 0, 7, 2, 10, 5, 8, 1, 6, 3, 4, 9 })]
    public void Registry_order_is_by_sorting_order_then_registration_for_few_and_many_orders(int[] orders)
    {
        using var world = new TestWorld();
        var renderers = world.Run(() => orders.Select((o, i) =>
        {
            var r = new GameObject($"r{i}").AddComponent<SpriteRenderer>();
            r.SortingOrder = o;
            return (Renderer)r;
        }).ToList());
        var visible = new List<Renderer>();
        world.Context.Renderers.CollectVisible(visible);
        Assert.Equal(renderers.Select((r, i) => (r, i)).OrderBy(p => p.r.SortingOrder).ThenBy(p => p.i).Select(p => p.r), visible);
    }

    [Fact]
    public void Registry_lists_visible_renderers_by_sorting_order_then_registration_without_allocating()
    {
        using var world = new TestWorld();
        var template = GameObject.CreateTemplate("Board");
        template.AddComponent<SpriteRenderer>().SortingOrder = 5;
        template.AddComponent<LineRenderer>();
        var hidden = GameObject.CreateTemplate("Hidden");
        hidden.Transform.SetParent(template.Transform);
        hidden.SetActive(false);
        hidden.AddComponent<MeshRenderer>();
        template.AddComponent<MeshFilter>();
        template.AddComponent<MeshRenderer>().SortingOrder = -1;
        var registry = world.Context.Renderers;
        // Renderers on templates are not registered; only their live copies are.
        Assert.Equal(0, registry.Count);

        var board = world.Run(() => EngineObject.Instantiate(template));
        var visible = new List<Renderer>();
        registry.CollectVisible(visible);
        // The mesh renderer on the inactive child is not counted until that child is first
        // activated.
        Assert.Equal(3, registry.Count);
        // The orders are -1 for the mesh, the default for the line and 5 for the sprite, the
        // reverse of the order in which the components were added.
        Assert.Equal([typeof(MeshRenderer), typeof(LineRenderer), typeof(SpriteRenderer)], visible.Select(r => r.GetType()));

        var child = board.Transform.GetChild(0).GameObject;
        world.Run(() => child.SetActive(true));
        // Disabling takes the line out of the visible list but not out of the registry, which is
        // why the count below is 4 once the child is active.
        board.GetComponent<LineRenderer>()!.Enabled = false;
        registry.CollectVisible(visible);
        Assert.Equal([board.GetComponent<MeshRenderer>()!, child.GetComponent<MeshRenderer>()!, board.GetComponent<SpriteRenderer>()!], visible);

        // The calls above have already filled the list, so its growth is not measured. The counter
        // covers this thread only, so other threads cannot disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) registry.CollectVisible(visible);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        world.Run(() => EngineObject.Destroy(child));
        // Destroy is deferred: the child is still registered here and leaves during the next
        // frame.
        Assert.Equal(4, registry.Count);
        world.Frames();
        registry.CollectVisible(visible);
        Assert.Equal(3, registry.Count);
        // The mesh and the sprite of the board remain; its line is still disabled.
        Assert.Equal(2, visible.Count);

        world.Run(() => board.SetActive(false));
        registry.CollectVisible(visible);
        Assert.Empty(visible);
        world.Run(() => EngineObject.Destroy(board));
        world.Frames();
        Assert.Equal(0, registry.Count);
    }

    public static TheoryData<string> VisibilityChanges => new()
    {
        "nothing", "object hidden", "parent hidden", "moved under a hidden parent", "moved out of it",
        "renderer disabled", "sorting order", "renderer added", "renderer destroyed", "scene loaded over it",
    };

    /// <summary>The visible list is kept between frames; whatever decides it shows in the next one.</summary>
    [Theory]
    [MemberData(nameof(VisibilityChanges))]
    public void Registry_keeps_its_visible_list_until_something_that_decides_it_changes(string change)
    {
        using var world = new TestWorld();
        // The scene has to be registered before it can be loaded by name. Its setup adds nothing,
        // so the list is expected to be empty afterwards.
        world.Context.Scenes.Register(new SceneDefinition("Other", _ => { }));
        var (parent, hidden, a, b) = world.Run(() =>
        {
            var parent = new GameObject("parent");
            var hidden = new GameObject("hidden");
            hidden.SetActive(false);
            // a is created before b and both keep the default sorting order, so registration alone
            // puts a first.
            var a = new GameObject("a").AddComponent<SpriteRenderer>();
            a.Transform.SetParent(parent.Transform);
            var b = new GameObject("b").AddComponent<LineRenderer>();
            return (parent, hidden, a, b);
        });
        var registry = world.Context.Renderers;
        var visible = new List<Renderer>();
        registry.CollectVisible(visible);
        Assert.Equal([a, b], visible);
        // This case has to start with a already hidden. The collection that follows gives the
        // registry a list without a, so moving it back out must be noticed.
        if (change == "moved out of it") world.Run(() => a.Transform.SetParent(hidden.Transform));
        registry.CollectVisible(visible);

        Renderer? added = null;
        world.Run(() =>
        {
            switch (change)
            {
                case "object hidden": a.GameObject.SetActive(false); break;
                case "parent hidden": parent.SetActive(false); break;
                case "moved under a hidden parent": a.Transform.SetParent(hidden.Transform); break;
                case "moved out of it": a.Transform.SetParent(null); break;
                case "renderer disabled": a.Enabled = false; break;
                case "sorting order": a.SortingOrder = 1; break;
                case "renderer added": added = new GameObject("c").AddComponent<MeshRenderer>(); break;
                case "renderer destroyed": EngineObject.Destroy(a.GameObject); break;
                case "scene loaded over it": world.Context.Scenes.LoadSceneNow("Other"); break;
            }
        });
        // Lets the deferred destruction take effect before the list is collected again.
        world.Frames();
        registry.CollectVisible(visible);

        // The last arm covers the changes that hide, disable or destroy a. A sorting order of 1
        // moves a behind b, and moving it out of the hidden parent must bring it back to its place
        // ahead of b.
        IEnumerable<Renderer> expected = change switch
        {
            "nothing" or "moved out of it" => [a, b],
            "sorting order" => [b, a],
            "renderer added" => [a, b, added!],
            "scene loaded over it" => [],
            _ => [b],
        };
        Assert.Equal(expected, visible);
    }
}
