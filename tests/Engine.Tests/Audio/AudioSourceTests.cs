/*
 * Checks AudioSource through SilentAudioDevice, which lists started voices in Played and cut-off
 * ones in Stopped. Calls go through world.Run and time passes only through world.Frames. A clip
 * that runs out lowers PlayingCount without entering Stopped, which is how the tests tell an
 * ending from a stop.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Silent samples at 100 per second, so 0.5 seconds gives 50 of them.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 100, 1, new float[(int)(seconds * 100)]);

    /// <summary>
    /// The caller takes over the returned world and must dispose it.
    /// </summary>
    private static (TestWorld World, SilentAudioDevice Device, AudioSource Source) Setup(AudioClip? clip, bool loop)
    {
        var world = new TestWorld();
        var source = world.Run(() => new GameObject("Sound").AddComponent<AudioSource>());
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.Clip = clip;
        return (world, (SilentAudioDevice)world.Context.Audio.Device, source);
    }

    [Fact]
    public void One_shots_overlap_and_leave_the_source_clip_alone()
    {
        var (world, device, music) = Setup(Clip("Music", 1f), loop: true);
        using var _ = world;
        var effect = Clip("Play", 0.1f);

        world.Run(music.Play);
        world.Run(() => music.PlayOneShot(effect));
        world.Run(() => music.PlayOneShot(effect, 0.5f));

        Assert.True(music.IsPlaying);
        Assert.Equal(3, device.PlayingCount);
        Assert.Equal(
            [
                new AudioVoiceRecord(1, "Music", AudioVoiceKind.Source, true, 1f),
                new AudioVoiceRecord(2, "Play", AudioVoiceKind.OneShot, false, 1f),
                new AudioVoiceRecord(3, "Play", AudioVoiceKind.OneShot, false, 0.5f),
            ],
            device.Played);

        // Stop ends only the source's own voice, number 1; the one-shots play on.
        world.Run(music.Stop);
        Assert.False(music.IsPlaying);
        Assert.Equal(["Music"], device.Stopped.Select(v => v.ClipName));
        Assert.True(device.IsClipPlaying("Play"));

        // Six frames at 60 per second cover the 0.1 second effect.
        world.Frames(6);
        Assert.Equal(0, device.PlayingCount);

        // Playing again starts from the beginning as a new voice; playing while it sounds restarts it.
        world.Run(music.Play);
        // The first replay is voice 4; this one cuts it off and starts voice 5, so Stopped holds 1
        // and 4.
        world.Run(music.Play);
        Assert.Equal([1, 4], device.Stopped.Select(v => v.Voice));
        Assert.Equal(1, device.PlayingCount);
    }

    /// <summary>
    /// Half a second is 30 frames: still sounding after 29, over after 30. The looping case runs
    /// ten times the clip's length.
    /// </summary>
    [Theory]
    [InlineData(false, 29, true)]
    [InlineData(false, 30, false)]
    [InlineData(true, 300, true)]
    public void A_clip_sounds_for_its_length_in_game_time_unless_it_loops(bool loop, int frames, bool playing)
    {
        var (world, device, source) = Setup(Clip("Clear", 0.5f), loop);
        using var _ = world;

        world.Run(source.Play);
        world.Frames(frames);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Empty(device.Stopped);
    }

    [Fact]
    public void Play_on_awake_starts_a_template_copy_and_deactivation_silences_all_its_sounds()
    {
        using var world = new TestWorld();
        var device = (SilentAudioDevice)world.Context.Audio.Device;
        var template = GameObject.CreateTemplate("Jingle").AddComponent<AudioSource>();
        template.Clip = Clip("Jingle", 2f);

        // PlayOnAwake is left at its default here, and waking the copy is what starts the clip.
        var copy = world.Run(() => EngineObject.Instantiate(template));
        world.Run(() => copy.PlayOneShot(Clip("Pop", 1f)));
        Assert.True(copy.IsPlaying);
        Assert.False(template.IsPlaying);

        world.Run(() => copy.GameObject.SetActive(false));
        Assert.Equal(0, device.PlayingCount);
        Assert.Equal(["Jingle", "Pop"], device.Stopped.Select(v => v.ClipName));

        // Play on an inactive object starts nothing, so Played keeps its two entries.
        world.Run(copy.Play);
        Assert.Equal(2, device.Played.Count);
    }
}
