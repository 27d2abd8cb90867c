namespace SoundSynth.Instruments;

/// <summary>A sound source that renders one note at a time into a mono buffer.</summary>
public interface IInstrument
{
    /// <summary>How long a note keeps sounding after its key is released; its envelope reaches zero by then.</summary>
    double ReleaseSeconds { get; }

    /// <summary>Writes the whole note, held part and release, into <paramref name="output"/> (from sample 0).</summary>
    void Render(in Voice voice, Span<float> output, int sampleRate);
}
