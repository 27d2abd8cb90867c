/*
 * Checks the loop clip, which sends a timeline back by its own length each time it ends until a
 * trigger lets it pass. One test calls the pause on a single playable with hand-set times, and
 * another checks what the clip takes from its owner. The rest play a whole timeline on an
 * instantiated player, built by Intro and stepped by TimesOverFrames. MarkTrack and MarkClip add a
 * clip after the loops that logs when it is reached.
 */
using Engine;
using Engine.Timeline;
using Game.Tests.Flow;

namespace Game.Tests.Timeline;

public sealed class LoopClipTests
{
    /// <summary>
    /// The world is handed to the caller, who must dispose it. The player and wait come from the
    /// instantiated copy, not the template, and belong to the same object.
    /// </summary>
    private static (BareWorld World, TimelinePlayer Player, WaitTimeline Wait) Intro(TimelineAsset timeline)
    {
        var world = new BareWorld();
        world.Host.Step = 0.375f; // exact in binary, and not a divisor of the clip lengths
        var template = GameObject.CreateTemplate("Intro");
        var templatePlayer = template.AddComponent<TimelinePlayer>();
        templatePlayer.Timeline = timeline;
        template.AddComponent<WaitTimeline>();
        var player = world.Run(() => EngineObject.Instantiate(templatePlayer));
        return (world, player, player.GetComponent<WaitTimeline>()!);
    }

    /// <summary>
    /// Reads the time after each single frame, so every jump back shows in the result.
    /// </summary>
    private static double[] TimesOverFrames(BareWorld world, TimelinePlayer player, int frames)
    {
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            world.Frames();
            times[i] = player.Time;
        }
        return times;
    }

    /// <summary>
    /// The new time is the old one less the clip's length, but not below 0: 2 - 3 gives 0. A set
    /// trigger keeps the time and is cleared. A destroyed wait counts as missing, so the time goes
    /// back and its trigger stays set. A null trigger stands for no wait, and NaN for a time that
    /// is not compared.
    /// </summary>
    [Theory]
    [InlineData(10.05, 5, "live", "unset", 10.05 - 5, false)]
    [InlineData(10.05, 5, "live", "set", 10.05, false)]
    [InlineData(2, 3, "live", "unset", 0, false)]
    [InlineData(10.05, 5, "live", "none", 10.05 - 5, null)]
    [InlineData(10.05, 5, "live", "destroyed set", 10.05 - 5, true)]
    [InlineData(10.05, 5, "destroyed", "unset", 10.05, false)]
    [InlineData(10.05, 5, "none", "set", double.NaN, false)]
    public void A_pause_sends_the_player_back_one_clip_length_unless_the_trigger_is_set(
        double time, double length, string player, string wait, double expectedTime, bool? expectedTrigger)
    {
        using var world = new BareWorld();
        var (director, waitTimeline, playable) = world.Run(() =>
        {
            var owner = new GameObject("Cutscene");
            var director = player == "none" ? null : owner.AddComponent<TimelinePlayer>();
            var waitTimeline = wait == "none" ? null : owner.AddComponent<WaitTimeline>();
            // Created before anything is destroyed, so the behaviour already holds the components
            // and must notice by itself that one has gone.
            var playable = new LoopClip().CreatePlayable(new PlayableGraph(), owner);
            if (player == "destroyed") EngineObject.Destroy(director);
            if (wait == "destroyed set") EngineObject.Destroy(waitTimeline);
            return (director, waitTimeline, playable);
        });
        world.Frames();
        // Set after the frame, so that running it cannot shift the time or use up the trigger. A
        // destroyed component is still a non-null reference here, and its fields can be written
        // and read.
        if (director is not null) director.Time = time;
        if (waitTimeline is not null) waitTimeline.trigger = wait is "set" or "destroyed set";
        playable.Duration = length;

        world.Run(() => playable.Behaviour.OnBehaviourPause(playable, default));

        if (director is not null) Assert.Equal(expectedTime, director.Time, 1e-12);
        Assert.Equal(expectedTrigger, waitTimeline?.trigger);
    }

    [Fact]
    public void A_loop_clip_takes_its_player_and_wait_from_the_owner_and_sits_only_on_loop_tracks()
    {
        using var world = new BareWorld();
        var (bare, full) = world.Run(() =>
        {
            var owner = new GameObject("Cutscene");
            var parts = (Player: owner.AddComponent<TimelinePlayer>(), Wait: owner.AddComponent<WaitTimeline>());
            var graph = new PlayableGraph();
            var full = new LoopClip().CreatePlayable(graph, owner);
            Assert.Equal([full], graph.Playables);
            // An owner without the two components is allowed: the clip is still created and both
            // references stay null.
            var bare = new LoopClip().CreatePlayable(new PlayableGraph(), new GameObject("Empty"));
            return ((LoopBehaviour)bare.Behaviour, (parts, (LoopBehaviour)full.Behaviour));
        });
        Assert.Same(full.parts.Player, full.Item2.director);
        Assert.Same(full.parts.Wait, full.Item2.waitTimeline);
        Assert.Null(bare.director);
        Assert.Null(bare.waitTimeline);

        var track = new TimelineAsset().AddTrack<LoopTrack>();
        Assert.Equal(new Color(1f, 0.2794118f, 0.7117646f), track.EditorColor);
        Assert.Equal(ClipCapabilities.None, track.AddClip(new LoopClip(), 5, 5).Capabilities);
        // A loop track refuses other kinds of clip when they are added, before any playback.
        Assert.Throws<ArgumentException>(() => track.AddClip(new MarkClip("other", []), 0, 1));
    }

    [Fact]
    public void A_section_repeats_until_the_trigger_is_set_and_a_later_loop_clip_waits_again()
    {
        var log = new List<string>();
        var timeline = new TimelineAsset();
        var loops = timeline.AddTrack<LoopTrack>();
        // The loops cover 1 to 2 and 3 to 4, and the marker starts at 4. With steps of 0.375,
        // 1.875 runs on to 2.25 and goes back to 1.25. Landing exactly on 2 also counts as the end
        // and gives 1.
        loops.AddClip(new LoopClip(), 1, 1);
        loops.AddClip(new LoopClip(), 3, 1);
        timeline.AddTrack<MarkTrack>().AddClip(new MarkClip("after", log), 4, 0.5);
        var (world, player, wait) = Intro(timeline);
        using var _ = world;

        // Each pass past the end lands as far into the clip as it ran over.
        Assert.Equal([0.375, 0.75, 1.125, 1.5, 1.875, 1.25, 1.625, 1, 1.375, 1.75], TimesOverFrames(world, player, 10));
        var behaviour = (LoopBehaviour)player.Graph!.Playables[0].Behaviour;
        // The clip must have found the parts of the instantiated copy, not those of the template.
        Assert.Same(player, behaviour.director);
        Assert.Same(wait, behaviour.waitTimeline);

        // One trigger opens one loop. The time passes 2 and reaches 2.125, the first clip clears
        // the trigger, and the second clip therefore loops: 3.75 runs to 4.125 and returns to
        // 3.125.
        wait.trigger = true;
        Assert.Equal([2.125, 2.5, 2.875, 3.25, 3.625, 3, 3.375, 3.75, 3.125, 3.5, 3.875, 3.25, 3.625, 3, 3.375, 3.75],
            TimesOverFrames(world, player, 16));
        Assert.False(wait.trigger);
        // The time ran past 4 several times but was sent back within the same frame, so the marker
        // there never played.
        Assert.Empty(log);

        wait.trigger = true;
        // The timeline ends at 4.5 with the marker clip. The time is held there, and the player
        // still counts as playing.
        Assert.Equal([4.125, 4.5, 4.5], TimesOverFrames(world, player, 3));
        Assert.Equal(["play after 4.125", "pause after 4.5"], log);
        Assert.False(wait.trigger);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Looping_frames_allocate_nothing_once_warm()
    {
        var timeline = new TimelineAsset();
        timeline.AddTrack<LoopTrack>().AddClip(new LoopClip(), 0, 1);
        var (world, player, _) = Intro(timeline);
        using var __ = world;
        // Lets one-time costs such as compiling and growing buffers happen before the count
        // begins.
        world.Frames(10);

        // Whole engine frames: the loop itself allocates nothing once warm, so any allocation is the loop clip's.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // A hundred steps of 0.375 make 37.5 seconds over a one-second clip, so the jump back is
        // measured many times.
        world.Frames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(player.Time, 0, 1);
    }

    /// <summary>A track for <see cref="MarkClip"/>.</summary>
    private sealed class MarkTrack : TimelineTrack;

    /// <summary>A clip that writes its play and pause, with the player's time then, to a shared log.</summary>
    private sealed class MarkClip(string label, List<string> log) : PlayableAsset
    {
        /// <summary>
        /// The player is looked up once, when the playable is created. An owner without one would
        /// fail only when the first line is logged.
        /// </summary>
        public override Playable CreatePlayable(PlayableGraph graph, GameObject owner) =>
            graph.CreatePlayable(new Marker(label, log, owner.GetComponent<TimelinePlayer>()!));

        private sealed class Marker(string label, List<string> log, TimelinePlayer player) : PlayableBehaviour
        {
            /// <summary>
            /// The invariant format keeps the decimal point the same in every culture, as the
            /// expected log lines need.
            /// </summary>
            public override void OnBehaviourPlay(Playable playable, FrameData info) =>
                log.Add(FormattableString.Invariant($"play {label} {player.Time}"));

            public override void OnBehaviourPause(Playable playable, FrameData info) =>
                log.Add(FormattableString.Invariant($"pause {label} {player.Time}"));
        }
    }
}
