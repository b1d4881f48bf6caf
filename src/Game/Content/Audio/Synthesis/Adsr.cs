namespace CornerOffice.Content.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release envelope. The attack is never shorter than a millisecond so that no
/// note starts with a step, which would click.
/// </summary>
internal readonly struct Adsr
{
    public Adsr(float attack, float decay, float sustain, float release)
    {
        Attack = MathF.Max(attack, 0.001f);
        Decay = MathF.Max(decay, 0.001f);
        Sustain = sustain;
        Release = MathF.Max(release, 0.002f);
    }

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }

    /// <summary>Level at time t of a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f)
            return 0f;
        if (t < gate)
            return Held(t);
        var released = t - gate;
        if (released >= Release)
            return 0f;
        // Release from wherever the held part got to, so a short note fades instead of jumping.
        return Held(gate) * (1f - released / Release);
    }

    /// <summary>Seconds after the gate opens until the note is silent.</summary>
    public float Length(float gate) => gate + Release;

    private float Held(float t)
    {
        if (t < Attack)
            return t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            var k = t / Decay;
            return 1f + (Sustain - 1f) * (1f - (1f - k) * (1f - k));
        }
        return Sustain;
    }
}
