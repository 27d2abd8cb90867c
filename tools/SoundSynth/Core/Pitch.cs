namespace SoundSynth.Core;

/// <summary>Note names ("F#4", "Bb2") and MIDI keys to frequencies, equal temperament with A4 = 440 Hz.</summary>
public static class Pitch
{
    private static readonly int[] SemitonesFromC = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double Frequency(int midiKey) => 440.0 * Math.Pow(2.0, (midiKey - 69) / 12.0);

    public static double Frequency(string name) => Frequency(Key(name));

    public static int Key(string name)
    {
        if (name.Length < 2)
            throw new FormatException($"Not a note name: '{name}'.");
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
            throw new FormatException($"Not a note name: '{name}'.");
        var semitone = SemitonesFromC[letter - 'A'];
        var index = 1;
        if (name[index] == '#')
        {
            semitone++;
            index++;
        }
        else if (name[index] == 'b')
        {
            semitone--;
            index++;
        }

        if (!int.TryParse(name.AsSpan(index), out var octave))
            throw new FormatException($"Not a note name: '{name}'.");
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>The factor that raises a frequency by the given number of cents.</summary>
    public static double Cents(double cents) => Math.Pow(2.0, cents / 1200.0);
}
