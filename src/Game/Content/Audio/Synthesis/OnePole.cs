/*
 * Splits a signal by frequency one sample at a time; both outputs advance the same state, so call
 * only one of them per sample.
 */
namespace CornerOffice.Content.Audio.Synthesis;

/// <summary>One-pole low-pass (6 dB per octave) with a matching high-pass output.</summary>
internal struct OnePole
{
    private float a;
    private float state;

    public OnePole(float cutoffHz) : this() => SetCutoff(cutoffHz);

    public void SetCutoff(float cutoffHz)
    {
        // At 44100 Hz the cutoff tops out at 19845 Hz.
        var c = MathF.Min(cutoffHz, Synth.SampleRate * 0.45f);
        a = 1f - MathF.Exp(-Synth.TwoPi * c / Synth.SampleRate);
    }

    public float LowPass(float x)
    {
        state += a * (x - state);
        return state;
    }

    public float HighPass(float x) => x - LowPass(x);
}
