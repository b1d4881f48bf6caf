/*
 * Filters a signal one sample at a time as a low-pass, high-pass or band-pass. Make works out the
 * coefficients for the factories and Retune, and Process applies them, carrying two state values
 * between calls. Each signal needs its own instance, fed in order, and a copy of this struct
 * carries on with separate state.
 */
namespace CornerOffice.Content.Audio.Synthesis;

/// <summary>Second-order filter (the usual cookbook shapes), transposed direct form II.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    public static Biquad LowPass(float hz, float q) => Make(hz, q, 0);
    public static Biquad HighPass(float hz, float q) => Make(hz, q, 1);
    public static Biquad BandPass(float hz, float q) => Make(hz, q, 2);

    /// <summary>Retunes without clearing the state, for swept filters.</summary>
    public void Retune(float hz, float q, int kind)
    {
        // The new filter's state is zero, so only its coefficients are taken; assigning it whole
        // would wipe z1 and z2 mid-signal.
        var other = Make(hz, q, kind);
        b0 = other.b0;
        b1 = other.b1;
        b2 = other.b2;
        a1 = other.a1;
        a2 = other.a2;
    }

    public float Process(float x)
    {
        var y = b0 * x + z1;
        // Uses the previous z2, so it must run before the next line.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    private static Biquad Make(float hz, float q, int kind)
    {
        // Staying below half the sample rate keeps sin(w), and with it alpha, above zero, which
        // stability depends on.
        var f = Math.Clamp(hz, 10f, Synth.SampleRate * 0.45f);
        var w = Synth.TwoPi * f / Synth.SampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
        float nb0, nb1, nb2;
        switch (kind)
        {
            case 0:
                nb0 = (1f - cos) / 2f;
                nb1 = 1f - cos;
                nb2 = nb0;
                break;
            case 1:
                nb0 = (1f + cos) / 2f;
                nb1 = -(1f + cos);
                nb2 = nb0;
                break;
            default:
                // Constant 0 dB peak gain.
                nb0 = alpha;
                nb1 = 0f;
                nb2 = -alpha;
                break;
        }
        var a0 = 1f + alpha;
        // Dividing by a0 spares Process a division. A low-pass at a quarter of the sample rate
        // with q 0.5 has alpha 1 and cos about 0, giving b values of 0.25, 0.5 and 0.25.
        return new Biquad
        {
            b0 = nb0 / a0,
            b1 = nb1 / a0,
            b2 = nb2 / a0,
            a1 = -2f * cos / a0,
            a2 = (1f - alpha) / a0,
        };
    }
}
