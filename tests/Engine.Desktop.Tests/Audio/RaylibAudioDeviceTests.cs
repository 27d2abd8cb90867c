/*
 * Checks that the audio device stays usable with no sound output: playing still hands out voice
 * numbers, and the later calls on them do nothing harmful.
 */
using Engine.Audio;
using Engine.Platform;

namespace Engine.Desktop.Tests.Audio;

public class RaylibAudioDeviceTests
{
    [Fact]
    public void Without_a_sound_device_voices_get_numbers_never_play_and_nothing_fails()
    {
        using var device = new RaylibAudioDevice(new RecordingLogger());
        var clip = new AudioClip("Play", 44100, 1, new float[441]);
        var music = device.Play(clip, 1f, loop: true, AudioVoiceKind.Source);
        var effect = device.Play(clip, 0.5f, loop: false, AudioVoiceKind.OneShot);
        // Voice numbers are positive and rise with each play, even though neither voice sounds.
        Assert.True(effect > music && music > 0);
        // The looping voice could not have ended by itself, so false here means it never started.
        Assert.False(device.IsPlaying(music));
        Assert.False(device.IsPlaying(effect));
        device.SetVolume(music, 0.2f);
        device.Stop(music);
        device.Update(1f / 60f);
        device.StopAll();
        Assert.False(device.IsAvailable);
        Assert.Equal(0, device.VoiceCount);
    }
}
