namespace CornerOffice.Content.Audio.Synthesis;

/// <summary>
/// Waveforms of a phase in [0, 1). Saw and pulse are band-limited with polyBLEP so high notes do not
/// alias into a whine; <c>dt</c> is the phase increment per sample (frequency / sample rate).
/// </summary>
internal static class Oscillator
{
    public static float Sine(float phase) => MathF.Sin(phase * Synth.TwoPi);

    public static float Triangle(float phase)
    {
        // Harmonics fall at 12 dB per octave, so the naive shape is clean enough.
        var x = phase * 4f;
        return phase < 0.25f ? x : phase < 0.75f ? 2f - x : x - 4f;
    }

    public static float Saw(float phase, float dt) => 2f * phase - 1f - PolyBlep(phase, dt);

    public static float Pulse(float phase, float dt, float width)
    {
        var v = phase < width ? 1f : -1f;
        v += PolyBlep(phase, dt);
        var shifted = phase - width;
        if (shifted < 0f)
            shifted += 1f;
        v -= PolyBlep(shifted, dt);
        return v;
    }

    public static float Square(float phase, float dt) => Pulse(phase, dt, 0.5f);

    /// <summary>Advances a phase by dt and wraps it to [0, 1).</summary>
    public static float Advance(float phase, float dt)
    {
        phase += dt;
        if (phase >= 1f)
            phase -= MathF.Floor(phase);
        return phase;
    }

    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
            return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
