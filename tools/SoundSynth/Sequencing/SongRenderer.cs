using SoundSynth.Core;
using SoundSynth.Effects;
using SoundSynth.Filters;
using SoundSynth.Instruments;

namespace SoundSynth.Sequencing;

/// <summary>
/// Renders a song to stereo, either as a seamless loop or once from silence.
/// A loop wraps everything that rings past its end back to its start: note releases are written modulo the length,
/// and the effects run over the loop twice, keeping the second pass, so the reverb and echoes that the loop's end
/// leaves are already sounding at its start. Playing the result end to start is then as smooth as any other sample.
/// </summary>
public static class SongRenderer
{
    public static AudioBuffer RenderLoop(Song song, int sampleRate) =>
        Render(song, sampleRate, LengthOf(song, sampleRate), loop: true);

    /// <summary>Renders from silence for <paramref name="seconds"/>; whatever still sounds then is cut, so fade it.</summary>
    public static AudioBuffer RenderOnce(Song song, int sampleRate, double seconds) =>
        Render(song, sampleRate, (int)Math.Round(seconds * sampleRate), loop: false);

    public static int LengthOf(Song song, int sampleRate) =>
        (int)Math.Round(song.LengthBeats * song.SecondsPerBeat * sampleRate);

    private static AudioBuffer Render(Song song, int sampleRate, int length, bool loop)
    {
        var buses = new MixBuses(length);
        var scratch = Array.Empty<float>();
        for (var t = 0; t < song.Tracks.Count; t++)
        {
            var track = song.Tracks[t];
            var (panLeft, panRight) = PanGains(track.Pan);
            for (var n = 0; n < track.Notes.Count; n++)
            {
                var note = track.Notes[n];
                var gate = note.Beats * song.SecondsPerBeat;
                var count = (int)Math.Ceiling((gate + track.Instrument.ReleaseSeconds) * sampleRate);
                if (scratch.Length < count)
                    scratch = new float[count];
                var span = scratch.AsSpan(0, count);
                // Seeds come from the note's place, never from hash codes, which change from run to run.
                var voice = new Voice(Pitch.Frequency(note.Key), note.Velocity, gate, 1 + t * 7919 + n * 104729);
                track.Instrument.Render(voice, span, sampleRate);
                var start = (int)Math.Round(note.Beat * song.SecondsPerBeat * sampleRate);
                buses.Mix(span, start, loop, track.Gain * panLeft, track.Gain * panRight,
                    track.Gain * track.ReverbSend, track.Gain * track.DelaySend);
            }
        }

        var output = new AudioBuffer(2, length, sampleRate);
        var passes = loop ? 2 : 1;
        ApplyEffects(song, sampleRate, buses, output, passes);
        return output;
    }

    private static void ApplyEffects(Song song, int sampleRate, MixBuses buses, AudioBuffer output, int passes)
    {
        var reverb = song.Reverb is { } r ? new Reverb(sampleRate, r) : null;
        var delay = song.Delay is { } d
            ? new PingPongDelay((int)Math.Round(d.Beats * song.SecondsPerBeat * sampleRate), d.Feedback, d.DampingCutoff, sampleRate)
            : null;
        var reverbWet = song.Reverb?.Wet ?? 0;
        var delayWet = song.Delay?.Wet ?? 0;
        var dcLeft = new DcBlocker(sampleRate);
        var dcRight = new DcBlocker(sampleRate);
        var left = output.Channels[0];
        var right = output.Channels[1];
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < output.Length; i++)
            {
                double l = buses.Left[i], rr = buses.Right[i];
                if (delay != null)
                {
                    var echo = delay.Process(buses.Delay[i]);
                    l += echo.Left * delayWet;
                    rr += echo.Right * delayWet;
                }

                if (reverb != null)
                {
                    var room = reverb.Process(buses.Reverb[i]);
                    l += room.Left * reverbWet;
                    rr += room.Right * reverbWet;
                }

                left[i] = (float)dcLeft.Process(l);
                right[i] = (float)dcRight.Process(rr);
            }
        }
    }

    // Constant power: a centred track is as loud as one panned hard to a side.
    private static (double Left, double Right) PanGains(double pan)
    {
        var angle = (Math.Clamp(pan, -1.0, 1.0) + 1.0) * Math.PI / 4.0;
        return (Math.Cos(angle), Math.Sin(angle));
    }
}
