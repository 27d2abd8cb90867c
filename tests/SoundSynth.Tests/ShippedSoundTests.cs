/*
 * Holds the game's finished sounds to their delivery rules: format, length, loudness, clean starts
 * and ends, a seamless music loop, and repeatable output. Most tests read the parsed or raw bytes
 * that RenderedSounds prepared, and measure them with SignalChecks. The repeatability test renders
 * afresh, and another compares the rendered bytes with the audio files in the repository.
 */
using SoundSynth.Compositions;
using SoundSynth.Output;

namespace SoundSynth.Tests;

/// <summary>
/// xUnit creates the fixture once for this class and passes it to each test instance, so the costly
/// rendering is not repeated. Tests must treat its arrays as read-only.
/// </summary>
public sealed class ShippedSoundTests(RenderedSounds sounds) : IClassFixture<RenderedSounds>
{
    public static TheoryData<string, int, double, double, double> Formats => new()
    {
        // file, channels, shortest and longest duration in seconds, peak level in dBFS
        { "Music.wav", 2, 16.0, 32.0, -3.0 },
        { "Play.wav", 1, 0.06, 0.12, -6.0 },
        { "Clear.wav", 1, 0.8, 1.5, -6.0 },
    };

    public static TheoryData<string> Effects => ["Play.wav", "Clear.wav"];

    [Theory]
    [MemberData(nameof(Formats))]
    public void Sound_has_its_format_length_and_peak_level_without_clipping(
        string file, int channels, double shortest, double longest, double peakDbfs)
    {
        var wav = sounds.Files[file];

        // Format 1 is plain PCM in a WAV header.
        Assert.Equal((1, channels, 44100, 16), (wav.Format, wav.ChannelCount, wav.SampleRate, wav.BitsPerSample));
        Assert.InRange(wav.DurationSeconds, shortest, longest);
        foreach (var channel in wav.Channels)
        {
            // A sample at either end of the range is taken as a sign of clipping, so a sound must
            // stay at least one step inside it.
            Assert.DoesNotContain(channel, s => s is short.MaxValue or short.MinValue or -short.MaxValue);
            // Each channel only has an upper limit here; the check after the loop asks just the
            // loudest one to reach the target, so a stereo side may be quieter.
            Assert.InRange(SignalChecks.PeakDbfs(channel), double.NegativeInfinity, peakDbfs + 0.05);
            // The mean is the DC offset, as a fraction of full scale.
            Assert.InRange(Math.Abs(SignalChecks.Mean(channel)), 0, 0.001);
        }

        Assert.InRange(wav.Channels.Max(SignalChecks.PeakDbfs), peakDbfs - 0.05, peakDbfs + 0.05);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_starts_from_silence_and_fades_to_silence(string file)
    {
        var samples = sounds.Files[file].Channels[0];

        // 16 steps of 32768 is about -66 dBFS, low enough for the start not to click.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 16);
        // The last millisecond is below -46 dBFS and the very last sample is silent.
        Assert.InRange(SignalChecks.MaxAbs(samples, samples.Length - 44, 44), 0, 160);
        Assert.Equal(0, samples[^1]);
    }

    [Fact]
    public void Music_loops_without_a_click_at_the_seam()
    {
        // The window of 441 samples is 10 ms at 44100 Hz.
        foreach (var channel in sounds.Files["Music.wav"].Channels)
            Assert.InRange(SignalChecks.SeamRatio(channel, window: 441), 0, 1.0);
    }

    [Fact]
    public void Committed_audio_files_are_what_the_tool_renders()
    {
        var folder = Path.Combine(RenderedSounds.RepositoryRoot(), "src", "App", "content", "audio");
        // The comparison is byte for byte and runs over the rendered sounds, so a committed file
        // with no matching sound is not looked at.
        foreach (var (file, bytes) in sounds.Bytes)
        {
            var committed = File.ReadAllBytes(Path.Combine(folder, file));
            Assert.True(bytes.AsSpan().SequenceEqual(committed),
                $"{file} is out of date: run 'dotnet run --project tools/SoundSynth -c Release'.");
        }
    }

    public static TheoryData<string> Renders => ["Music, first bar", "Play", "Clear"];

    [Theory]
    [MemberData(nameof(Renders))]
    public void Rendering_twice_gives_identical_bytes(string name)
    {
        // Each delegate renders from scratch when called, so the two calls below share no buffer.
        // For the music one bar is enough and keeps the test short.
        Func<byte[]> render = name switch
        {
            "Music, first bar" => () => WavWriter.Encode(MusicLoop.Render(bars: 1)),
            "Play" => () => WavWriter.Encode(PlayEffect.Render()),
            _ => () => WavWriter.Encode(ClearEffect.Render()),
        };

        Assert.Equal(render(), render());
    }
}
