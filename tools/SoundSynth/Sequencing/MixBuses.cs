namespace SoundSynth.Sequencing;

/// <summary>The dry stereo mix and the reverb and echo sends that rendered notes are summed into.</summary>
internal sealed class MixBuses(int length)
{
    public double[] Left { get; } = new double[length];
    public double[] Right { get; } = new double[length];
    public double[] Reverb { get; } = new double[length];
    public double[] Delay { get; } = new double[length];

    /// <summary>Adds a note at <paramref name="start"/>; past the end it wraps to the start in a loop and stops otherwise.</summary>
    public void Mix(ReadOnlySpan<float> note, int start, bool loop, double left, double right, double reverb, double delay)
    {
        var length = Left.Length;
        for (var k = 0; k < note.Length; k++)
        {
            var index = start + k;
            if (index >= length)
            {
                if (!loop)
                    return;
                index %= length;
            }

            double sample = note[k];
            Left[index] += sample * left;
            Right[index] += sample * right;
            Reverb[index] += sample * reverb;
            Delay[index] += sample * delay;
        }
    }
}
