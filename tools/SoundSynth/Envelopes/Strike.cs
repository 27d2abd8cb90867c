namespace SoundSynth.Envelopes;

/// <summary>
/// The envelope of a struck sound (mallet, tine, bell): a short raised-cosine attack, then an exponential decay with
/// time constant <see cref="Decay"/>.
/// </summary>
public readonly record struct Strike(double Attack, double Decay)
{
    public double At(double time)
    {
        if (time < 0)
            return 0;
        if (time < Attack)
            return 0.5 - 0.5 * Math.Cos(Math.PI * time / Attack);
        return Math.Exp(-(time - Attack) / Decay);
    }
}
