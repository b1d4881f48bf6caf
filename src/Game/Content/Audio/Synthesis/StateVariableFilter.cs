namespace CornerOffice.Content.Audio.Synthesis;

/// <summary>
/// Chamberlin state-variable filter, cheap to sweep every sample: the brass "blat", the wah of the
/// muted trombone and the straw of the slurp all ride its cutoff.
/// </summary>
internal struct StateVariableFilter
{
    private float low;
    private float band;
    private float f;
    private float damp;

    public float Low => low;
    public float Band => band;

    public void Set(float cutoffHz, float q)
    {
        // The two-times-oversampled form below stays stable up to about a third of the sample rate.
        var c = Math.Clamp(cutoffHz, 20f, Synth.SampleRate * 0.3f);
        f = 2f * MathF.Sin(MathF.PI * c / (2f * Synth.SampleRate));
        damp = 1f / MathF.Max(q, 0.5f);
    }

    /// <summary>Runs one sample (twice internally for stability) and returns the low-pass output.</summary>
    public float Process(float x)
    {
        for (var i = 0; i < 2; i++)
        {
            low += f * band;
            var high = x - low - damp * band;
            band += f * high;
        }
        return low;
    }
}
