namespace SoundSynth.Envelopes;

/// <summary>
/// Attack, decay, sustain, release, as a pure function of time. The attack is a raised cosine (no corner at the start),
/// the decay exponential, and the release a cubic that lands on exactly zero with zero slope, so a note rendered to
/// the end of its release never clicks.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>The level <paramref name="time"/> seconds into a note whose key is held for <paramref name="gate"/> seconds.</summary>
    public double At(double time, double gate)
    {
        if (time < 0)
            return 0;
        if (time < gate)
            return Held(time);
        if (Release <= 0)
            return 0;
        var x = (time - gate) / Release;
        if (x >= 1)
            return 0;
        var rest = 1.0 - x;
        return Held(gate) * rest * rest * rest;
    }

    private double Held(double time)
    {
        if (time < Attack)
            return 0.5 - 0.5 * Math.Cos(Math.PI * time / Attack);
        if (Decay <= 0)
            return Sustain;
        return Sustain + (1.0 - Sustain) * Math.Exp(-(time - Attack) / Decay);
    }
}
