/*
 * Plays tiny stages from BoardStages in a running game and checks what the board does when two
 * dots are joined: which edges it accepts, when a face counts as complete, and how that reaches
 * the progress stream, the win and the colour mesh. A test creates and disposes its own
 * GameRunner, usually draws with Connect, then compares dots, lines and logged events.
 * Subscriptions are made in the WithStage callback, or through game.Run after InStage, and must be
 * in place before the drag whose events they should see. Disc, Label and KeepRevertStreamsOpen
 * also serve EdgeInputTests.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using R3;
using Zentrel.Game;

namespace Game.Tests.Board;

/// <summary>The board's counts, completion rule, progress and win, played through the play scene with scripted drags.</summary>
public sealed class BoardRulesTests
{
    /// <summary>
    /// The log fixes the order inside one commit: progress per completed face, then the win, then
    /// the mesh, then the edge event. A progress or win subscriber that reads the mesh therefore
    /// still sees it without the new faces.
    /// </summary>
    [Fact]
    public void An_edge_shared_by_two_drawn_faces_completes_both_then_wins_then_colours_both_at_once_then_reports_the_edge()
    {
        var events = new List<string>();
        using var game = GameRunner.WithStage(BoardStages.TwoFaces(), (g, board) =>
        {
            // Evaluated inside each handler, so a log entry holds the vertex count at the moment
            // of that event, not the final one.
            int Vertices() => board.GetComponent<MeshFilter>()!.Mesh!.VertexCount;
            board.OnShapeProgress.Subscribe(p => events.Add(FormattableString.Invariant($"progress {p} with {Vertices()} vertices")));
            board.OnValidEdgeConnected!.Subscribe(e => events.Add($"edge {e} with {Vertices()} vertices"));
            GameManager.Instance!.OnWin.Subscribe(_ => events.Add($"win with {Vertices()} vertices"));
        });

        game.Connect(0, 2);

        Assert.Equal(
            ["progress 0.5 with 0 vertices", "progress 1 with 0 vertices", "win with 0 vertices", "edge (0, 2) with 6 vertices"],
            events);
        var mesh = game.ColorMesh;
        // Corners as found from the drag's first end: (0, 2, 1) through neighbour 1, then (0, 2, 3).
        Assert.Equal(new[] { 0, 2, 1, 0, 2, 3 }.Select(game.WorldOf), mesh.Vertices);
        // Faces share no vertices: nodes 0 and 2 appear twice, because a vertex has one colour and
        // the two faces differ. Two faces give 2 × 3 = 6 indices in running order.
        Assert.Equal([0, 1, 2, 3, 4, 5], mesh.Triangles);
        var (first, second) = (BoardStages.FaceColour(0), BoardStages.FaceColour(1));
        Assert.Equal([first, first, first, second, second, second], mesh.Colors);
    }

    /// <summary>
    /// Nodes 1, 2 and 3 are joined pairwise, so a search for common neighbours alone would find a
    /// fourth triangle. The stage lists three faces, and the expected thirds show that the ring is
    /// left out.
    /// </summary>
    [Fact]
    public void The_ring_around_an_inner_dot_is_never_a_face()
    {
        using var game = GameRunner.InStage(_ => BoardStages.Ring());
        var progress = new List<float>();
        game.Run(() => game.Board.OnShapeProgress.Subscribe(progress.Add));

        // Closes the ring and the face (0, 1, 2) in one stroke. Nodes 1 and 2 have both 0 and 3 as
        // common neighbours, yet just the triangle through 0 is credited, giving 1/3.
        game.Connect(1, 2);
        Assert.Equal([1f / 3f], progress);
        Assert.Equal(new[] { 1, 2, 0 }.Select(game.WorldOf), game.ColorMesh.Vertices);

        // The spoke borders the faces (0, 2, 3) and (0, 3, 1), so one drag raises two progress
        // events, 2/3 and 1, and brings the mesh to 3 × 3 = 9 vertices.
        game.Connect(3, 0);
        Assert.Equal([1f / 3f, 2f / 3f, 1f], progress);
        Assert.Equal(9, game.ColorMesh.VertexCount);
        Assert.Equal(GameManager.GameState.Win, game.State);
    }

    /// <summary>
    /// Faces are credited when a drag completes them, so one that is complete at the start stays
    /// out of both the progress and the mesh. A stage holding such a face runs out of edges to draw
    /// before progress reaches 1.
    /// </summary>
    [Fact]
    public void A_face_drawn_whole_from_the_start_is_never_credited_so_the_stage_never_wins()
    {
        using var game = GameRunner.InStage(_ => BoardStages.PreDrawnFace());
        var board = game.Board;
        var progress = new List<float>();
        game.Run(() => board.OnShapeProgress.Subscribe(progress.Add));

        // Nodes 0 and 1 need nothing: no dots, but node 1's point (the lowest) still widens the box, which keeps the origin.
        Assert.Null(game.Dot(0));
        Assert.Null(game.Dot(1));
        // The order is left, right, bottom, top, in world units at three per stage unit: x 0.8
        // gives 2.4, y -0.6 gives -1.8 and y 0.6 gives 1.8.
        Assert.Equal(new Vector4(0f, 2.4f, -1.8f, 1.8f), game.Run(() => board.BorderValue), new Vector4Tolerance(1e-5f));
        // These three streams can be null on a running board, while OnShapeProgress was subscribed
        // to just above, so code that uses them has to check first.
        Assert.Null(board.OnValidEdgeConnected);
        Assert.Null(board.OnInvalidEdgeConnected);
        Assert.Null(board.OnRevertEdge);

        game.Connect(2, 3);

        // One of two faces is credited, 1/2, and no undrawn edge is left to raise it further.
        Assert.Equal([0.5f], progress);
        Assert.Equal(3, game.ColorMesh.VertexCount);
        Assert.Equal(GameManager.GameState.Play, game.State);
        Assert.All(new[] { 2, 3 }, n => Assert.False(game.Dot(n)!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Each_dot_starts_with_the_picture_edges_it_still_needs_big_from_two_on()
    {
        using var game = GameRunner.WithStage(BoardStages.Wheel());
        var settings = game.Content.Settings;
        // Picture edges at each node less the pre-drawn ones. Node 3 touches 0, 2 and 4, and the
        // rim (2, 3) is already there, so it starts at 2; node 0 has six undrawn spokes.
        int[] counts = [6, 1, 1, 2, 3, 2, 1];
        for (var node = 0; node < counts.Length; node++)
        {
            var dot = game.Dot(node)!;
            var size = counts[node] >= 2 ? settings.bigVertexScale : settings.smallVertexScale;
            Assert.Equal(counts[node], dot.RemainingConnectNum);
            Assert.Equal($"{counts[node]}", Label(dot).Content);
            Assert.Equal(new Vector3(size), dot.Transform.LocalScale);
            Assert.Equal(game.WorldOf(node), dot.Transform.Position);
            Assert.Equal(Color.White, Disc(dot).Color);
            Assert.Equal(Color.Black, Label(dot).Color);
        }
        // The first band and the four pre-drawn rims, each between its two dots.
        Assert.Equal(5, game.Lines.Count);
        // Index 0 is the band waiting for the first drag, so the rims start at index 1. Their
        // order and direction are left open, hence the search that accepts either end first.
        var rims = game.Lines.Skip(1).Select(l => l.Positions.ToArray()).ToList();
        foreach (var (a, b) in new[] { (1, 2), (2, 3), (5, 6), (6, 1) })
        {
            Vector3[] ends = [game.WorldOf(a), game.WorldOf(b)];
            Assert.Contains(rims, p => p.SequenceEqual(ends) || p.SequenceEqual(ends.Reverse()));
        }
        Assert.False(game.Band.Enabled);
        Assert.Equal(GameManager.GameState.Play, game.State);
    }

    [Fact]
    public void A_picture_edge_is_drawn_for_good_and_counts_down_both_dots()
    {
        var edges = new List<Edge>();
        using var game = GameRunner.WithStage(BoardStages.Wheel(), (_, board) => board.OnValidEdgeConnected!.Subscribe(edges.Add));
        var board = game.Board;
        var band = game.Band;
        // The version is compared rather than the vertex count, so that rewriting the mesh with
        // the same content would also be noticed.
        var meshVersion = game.ColorMesh.Version;

        game.Connect(4, 0);

        Assert.Equal([new Edge(4, 0)], edges);
        // It closes no face, so the colour mesh is left alone.
        Assert.Equal(meshVersion, game.ColorMesh.Version);
        Assert.Equal([16], game.Platform.Vibrations);
        Assert.Equal(["Play"], game.Sounds.Where(s => s == "Play"));
        Assert.Equal((5, "5"), (game.Dot(0)!.RemainingConnectNum, Label(game.Dot(0)!).Content));
        Assert.Equal((2, "2"), (game.Dot(4)!.RemainingConnectNum, Label(game.Dot(4)!).Content));
        // A drawn edge blocks its pair in both directions, whichever end the drag began on.
        Assert.False(game.Run(() => board.CanDrawEdge(new Edge(0, 4)) || board.CanDrawEdge(new Edge(4, 0))));
        // The band stays as the edge's line, solid and ending on the target's centre; a fresh band follows it.
        Assert.True(band.Enabled);
        Assert.Equal([game.WorldOf(4), game.WorldOf(0)], band.Positions.ToArray());
        Assert.Equal(0f, band.GetFloat("_Rate"));
        Assert.NotSame(band, game.Band);
        Assert.Equal(6, game.Lines.Count);
        // Neither the new band nor a pre-drawn line has been dashed, so neither overrides the material.
        Assert.False(game.Band.HasPropertyBlock);
        Assert.False(game.Lines[1].HasPropertyBlock);

        // A dot that needs nothing more disappears.
        game.Connect(1, 0);
        Assert.False(game.Dot(1)!.GameObject.ActiveSelf);
        Assert.Equal(0, game.Dot(1)!.RemainingConnectNum);
    }

    /// <summary>
    /// An error edge uses up one count at each end, just as a picture edge does, but also raises
    /// ErrorNum and recolours the dot. Reverting has to undo all of that, so the test compares the
    /// dots before and after.
    /// </summary>
    [Fact]
    public void An_edge_off_the_picture_stays_as_an_error_edge_until_reverted_and_blocks_its_pair_meanwhile()
    {
        var log = new List<string>();
        using var game = GameRunner.WithStage(BoardStages.Wheel(), (g, board) =>
        {
            KeepRevertStreamsOpen(g);
            board.OnShapeProgress.Subscribe(_ => log.Add("progress"));
            board.OnInvalidEdgeConnected!.Subscribe(_ => log.Add("error"));
            board.OnRevertEdge!.Subscribe(_ => log.Add("revert"));
        });
        var board = game.Board;
        var error = game.Content.Palette.Error;
        var band = game.Band;

        game.Connect(3, 5);

        Assert.Equal(["error"], log);
        Assert.Equal([16], game.Platform.Vibrations);
        foreach (var node in new[] { 3, 5 })
        {
            var dot = game.Dot(node)!;
            Assert.Equal((1, "1", 1), (dot.RemainingConnectNum, Label(dot).Content, dot.ErrorNum));
            Assert.Equal(error, Disc(dot).Color);
            Assert.Equal(Color.White, Label(dot).Color);
        }
        // Dot 3 needed two: the error edge counts against it, so it is small now.
        Assert.Equal(new Vector3(game.Content.Settings.smallVertexScale), game.Dot(3)!.Transform.LocalScale);
        Assert.Equal([game.WorldOf(3), game.WorldOf(5)], band.Positions.ToArray());
        Assert.False(game.Run(() => board.CanDrawEdge(new Edge(3, 5)) || board.CanDrawEdge(new Edge(5, 3))));

        // Either way round, the pair is refused while the error edge is on the board.
        game.Connect(5, 3);
        Assert.Equal([16], game.Platform.Vibrations);

        // The first tap arms dot 3 and the second reverts its error edge. This route also destroys
        // the line and restores both dots, unlike a bare DeleteErrorEdge call.
        game.TapNode(3);
        game.TapNode(3);

        Assert.Equal(["error", "revert"], log);
        Assert.True(band.IsDestroyed);
        Assert.DoesNotContain(band, game.Lines);
        Assert.True(game.Run(() => board.CanDrawEdge(new Edge(5, 3))));
        Assert.Equal((2, "2", 0), (game.Dot(3)!.RemainingConnectNum, Label(game.Dot(3)!).Content, game.Dot(3)!.ErrorNum));
        Assert.Equal(new Vector3(game.Content.Settings.bigVertexScale), game.Dot(3)!.Transform.LocalScale);
        foreach (var node in new[] { 3, 5 })
        {
            Assert.Equal(Color.White, Disc(game.Dot(node)!).Color);
            Assert.Equal(Color.Black, Label(game.Dot(node)!).Color);
        }

        // The pair is free again after the revert, but it is still no picture edge, so drawing it
        // from the other end makes a new error edge.
        game.Connect(5, 3);
        Assert.Equal(["error", "revert", "error"], log);
        Assert.Equal(1, game.Dot(3)!.ErrorNum);
    }

    /// <summary>
    /// DeleteErrorEdge frees the pair and raises OnRevertEdge, nothing more. Whoever calls it must
    /// destroy the line and restore the counts of both dots, or they keep showing an error that the
    /// board no longer holds.
    /// </summary>
    [Fact]
    public void Deleting_an_error_edge_takes_it_off_the_board_by_its_ends_and_leaves_its_line_and_dots_to_the_caller()
    {
        var reverts = 0;
        using var game = GameRunner.WithStage(BoardStages.Wheel(), (g, board) =>
        {
            KeepRevertStreamsOpen(g);
            board.OnRevertEdge!.Subscribe(_ => reverts++);
        });
        var board = game.Board;
        var errorLine = game.Band;
        game.Connect(3, 5);

        // Passed as (5, 3) although it was drawn as (3, 5): the lookup ignores direction.
        game.Run(() => board.DeleteErrorEdge(new Edge(5, 3), errorLine.GameObject));

        Assert.Equal(1, reverts);
        Assert.True(game.Run(() => board.CanDrawEdge(new Edge(3, 5))));
        Assert.False(errorLine.IsDestroyed);
        Assert.Equal(1, game.Dot(3)!.ErrorNum);
        // The line is no longer the board's: zooming leaves its width alone.
        game.Click(game.On<Engine.UI.Button>("ZoomIn"));
        game.Seconds(0.5f);
        Assert.Equal(Trigon.Templates.LineTemplate.Width, errorLine.StartWidth);

        // An edge that is not on the board removes nothing and is still reported.
        game.Run(() => board.DeleteErrorEdge(new Edge(0, 4), game.Lines[0].GameObject));
        // The count rises from 1 to 2 though (0, 4) was never drawn, so a revert event does not
        // prove that an edge was removed.
        Assert.Equal(2, reverts);
        Assert.False(game.Run(() => board.CanDrawEdge(new Edge(1, 2))));
    }

    /// <summary>
    /// The limit works through the dots' colliders: a dot whose collider is off cannot start or
    /// receive a drag, so the edge (0, 5) is not drawn until the limit is removed.
    /// </summary>
    [Fact]
    public void An_edge_limit_leaves_only_its_two_dots_touchable_and_removing_it_turns_every_dot_back_on()
    {
        using var game = GameRunner.WithStage(BoardStages.Wheel());
        var board = game.Board;
        // Uses up dot 1's single count and hides it, so the later checks also cover a dot that is
        // no longer active.
        game.Connect(1, 0);

        game.Run(() => board.ApplyEdgeLimit(new Edge(2, 4)));
        Assert.Equal([false, false, true, false, true, false, false], Colliders(game));
        game.Connect(0, 5);
        // The 1 is the edge (1, 0) drawn before the limit; the attempt at (0, 5) took nothing.
        Assert.Equal(6 - 1, game.Dot(0)!.RemainingConnectNum);

        game.Run(board.RemoveEdgeLimits);
        Assert.All(Colliders(game), Assert.True);
        game.Connect(0, 5);
        Assert.Equal(6 - 2, game.Dot(0)!.RemainingConnectNum);
    }

    /// <summary>
    /// The board made its revert streams while the revert tutorial was pending; marking that tutorial done
    /// before the scene's first frame keeps the tutorial from ending them at the first revert.
    /// </summary>
    internal static void KeepRevertStreamsOpen(GameRunner game) => game.Run(() => SaveDataUtil.IsRevertTutorialDone = true);

    /// <summary>
    /// Collider states in node order for the wheel's seven nodes. It needs a stage where each of
    /// these nodes has a dot, since a missing one would be dereferenced.
    /// </summary>
    private static bool[] Colliders(GameRunner game) =>
        Enumerable.Range(0, 7).Select(n => game.Dot(n)!.GetComponent<Collider>()!.Enabled).ToArray();

    internal static SpriteRenderer Disc(VertexCirclePresenter dot) => dot.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// Inactive children are included so that the label can still be read after its dot has been
    /// hidden.
    /// </summary>
    internal static Engine.Text.TextMesh Label(VertexCirclePresenter dot) => dot.GetComponentInChildren<Engine.Text.TextMesh>(includeInactive: true)!;

    /// <summary>
    /// Compares by the largest difference in any one component, because scaling positions in single
    /// precision leaves small rounding errors. A NaN component makes the vectors unequal.
    /// </summary>
    private sealed class Vector4Tolerance(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Abs(a - b) is var d && MathF.Max(MathF.Max(d.X, d.Y), MathF.Max(d.Z, d.W)) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code. A constant
        /// is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
