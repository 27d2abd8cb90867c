/*
 * Checks TimelinePlayer's playback: which clips are told to play or pause, at what time and in
 * what order, and how the wrap modes, Play and Stop change its state. Setup creates a world with a
 * player that waits for Play, and Clip makes recording clips that write each notification to the
 * shared log. Tests then advance frames and compare the log with the expected lines.
 */
using Engine.Timeline;

namespace Engine.Tests.Timeline;

public sealed class TimelinePlayerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log starts empty each
    /// time.
    /// </summary>
    private readonly List<string> _log = [];

    // Steps of 1/4 s and 3/8 s keep every playhead time exact in binary.
    private static (TestWorld World, TimelinePlayer Player) Setup(TimelineAsset timeline,
        TimelineWrapMode wrap = TimelineWrapMode.Hold, float step = 0.25f)
    {
        var world = new TestWorld();
        world.Host.Step = step;
        var player = world.Run(() => new GameObject("Cutscene").AddComponent<TimelinePlayer>());
        // Turned off before the first frame, so playback begins when the test calls Play and the
        // log has a known start.
        player.PlayOnStart = false;
        player.Timeline = timeline;
        player.WrapMode = wrap;
        return (world, player);
    }

    /// <summary>
    /// The handler runs inside the play notification, after its line has been logged.
    /// </summary>
    private RecordingClip Clip(string label, Action<TimelinePlayer>? onPlay = null) => new(label, _log) { OnPlay = onPlay };

    [Fact]
    public void Clips_hear_play_and_pause_as_the_playhead_enters_passes_over_and_leaves_them()
    {
        var timeline = new TimelineAsset();
        var first = timeline.AddTrack<PlainTrack>();
        first.AddClip(Clip("a"), 0, 0.5);
        first.AddClip(Clip("b"), 0.6, 0.1);
        timeline.AddTrack<PlainTrack>().AddClip(Clip("c"), 0.75, 1.25);
        var (world, player) = Setup(timeline);
        using var _ = world;
        // The duration is the latest clip end over both tracks: 0.75 + 1.25.
        Assert.Equal(2, player.Duration);

        world.Run(player.Play);
        Assert.Equal(["play a 0"], _log);

        world.Frames(12);
        // Clip b lies between the frames at 0.5 and 0.75, so it hears play and pause together at
        // 0.75. A clip's end is outside it: a pauses at exactly 0.5.
        Assert.Equal(["play a 0", "pause a 0.5", "play b 0.75", "pause b 0.75", "play c 0.75", "pause c 2"], _log);
        Assert.Equal(2, player.Time);
        Assert.True(player.IsPlaying);
    }

    /// <summary>
    /// Frames land on 0.375, 0.75 and 1.125, past the end at 1. The pause reports 1.125, and then
    /// Hold clamps to 1, None stops at 0 and Loop keeps the 0.125 overrun. The fourth frame takes
    /// Loop to 0.5, where a clip's start is inside it, so x plays again.
    /// </summary>
    [Theory]
    [InlineData(TimelineWrapMode.Hold, 1.0, true, "play x 0.75|pause x 1.125")]
    [InlineData(TimelineWrapMode.None, 0.0, false, "play x 0.75|pause x 1.125")]
    [InlineData(TimelineWrapMode.Loop, 0.5, true, "play x 0.75|pause x 1.125|play x 0.5")]
    public void At_the_end_clips_hear_the_overrun_time_before_the_wrap_mode_applies(
        TimelineWrapMode wrap, double time, bool playing, string log)
    {
        var timeline = new TimelineAsset();
        timeline.AddTrack<PlainTrack>().AddClip(Clip("x"), 0.5, 0.5);
        var (world, player) = Setup(timeline, wrap, step: 0.375f);
        using var _ = world;

        world.Run(player.Play);
        world.Frames(4);

        Assert.Equal(log.Split('|'), _log);
        Assert.Equal(time, player.Time);
        Assert.Equal(playing, player.IsPlaying);
    }

    [Fact]
    public void Play_builds_each_clip_for_the_owner_and_stop_pauses_drops_the_build_and_rewinds()
    {
        var timeline = new TimelineAsset();
        var clip = Clip("a");
        timeline.AddTrack<PlainTrack>().AddClip(clip, 0, 2);
        var (world, player) = Setup(timeline);
        using var _ = world;

        world.Run(player.Play);
        world.Run(player.Play);
        // The second Play, while already playing, neither rebuilds the clip nor notifies it again.
        var (owner, graph, playable) = Assert.Single(clip.Builds);
        Assert.Same(player.GameObject, owner);
        Assert.Same(player.Graph, graph);
        Assert.Equal([playable], graph.Playables);
        Assert.Equal(2, playable.Duration);

        world.Frames(2);
        world.Run(player.Stop);
        // The pause is sent before the rewind, so the clip still sees 0.5 rather than 0.
        Assert.Equal(["play a 0", "pause a 0.5"], _log);
        Assert.False(player.IsPlaying);
        Assert.Null(player.Graph);
        Assert.Equal(0, player.Time);

        world.Frames(2);
        Assert.Equal(0, player.Time);

        // Setting the time while stopped notifies nobody; playing starts from there with a new build.
        player.Time = 1.5;
        world.Run(player.Play);
        Assert.Equal(["play a 0", "pause a 0.5", "play a 1.5"], _log);
        Assert.Equal(2, clip.Builds.Count);
        Assert.NotSame(graph, player.Graph);
    }

    /// <summary>
    /// Both clips cover time 0, but a is notified first and its handler acts at once. After a stop,
    /// b hears nothing. After the jump to 2, a has ended and pauses, and b hears its first play at
    /// 2, not 0.
    /// </summary>
    [Theory]
    [InlineData("stop", "play a 0|pause a 0", false)]
    [InlineData("jump", "play a 0|pause a 2|play b 2", true)]
    public void A_handler_that_stops_the_player_or_moves_its_time_is_followed_at_once(string action, string log, bool playing)
    {
        Action<TimelinePlayer> onPlay = action == "stop" ? p => p.Stop() : p => p.Time = 2;
        var timeline = new TimelineAsset();
        var track = timeline.AddTrack<PlainTrack>();
        track.AddClip(Clip("a", onPlay), 0, 1);
        track.AddClip(Clip("b"), 0, 3);
        var (world, player) = Setup(timeline);
        using var _ = world;

        world.Run(player.Play);

        Assert.Equal(log.Split('|'), _log);
        Assert.Equal(playing, player.IsPlaying);
    }

    /// <summary>
    /// NaN needs its own row because each ordering comparison with it is false, so a plain check
    /// for a negative start would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.1, 1)]
    [InlineData(0, -1)]
    [InlineData(double.NaN, 1)]
    [InlineData(0, double.PositiveInfinity)]
    public void Clips_start_at_0_or_later_and_have_a_finite_length(double start, double duration) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new TimelineAsset().AddTrack<PlainTrack>().AddClip(Clip("a"), start, duration));
}
