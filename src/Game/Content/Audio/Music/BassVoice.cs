using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Music;

/// <summary>
/// Bass guitar and its relatives. Funk: saw and sine through a resonant low-pass plucked wide open
/// and closing fast. Upright: round sine and triangle with a soft thump, for the walking lines.
/// Synth: saw over a square an octave down, driven, for the executive floors.
/// </summary>
internal sealed class BassVoice : Instrument
{
    public enum Kind
    {
        Funk,
        Upright,
        Synth,
    }

    public Kind Style { get; init; } = Kind.Funk;

    public override float Release => 0.05f;

    public override void Render(Span<float> dest, float gate, float midi, float velocity, ref NoiseRandom rng)
    {
        var f = Synth.MidiToHz(midi);
        var dt = f * Synth.Dt;
        var svf = default(StateVariableFilter);
        var env = Style == Kind.Upright ? new Adsr(0.004f, 0.5f, 0.45f, Release) : new Adsr(0.003f, 0.22f, 0.7f, Release);
        float p = 0f, sub = 0f;
        for (var i = 0; i < dest.Length; i++)
        {
            var t = i * Synth.Dt;
            float x;
            switch (Style)
            {
                case Kind.Upright:
                    x = MathF.Sin(p * Synth.TwoPi) + 0.35f * Oscillator.Triangle(sub)
                        + 0.4f * rng.NextSigned() * Synth.Decay(t, 0.006f);
                    x = FilterLow(ref svf, x, 900f + 1200f * Synth.Decay(t, 0.05f), 0.8f);
                    break;
                case Kind.Synth:
                    x = Oscillator.Saw(p, dt) + 0.8f * Oscillator.Square(sub, dt * 0.5f);
                    x = Dsp.SoftClip(FilterLow(ref svf, x, 160f + 1900f * velocity * Synth.Decay(t, 0.12f), 3f) * 0.9f, 0.5f);
                    break;
                default:
                    x = Oscillator.Saw(p, dt) + 0.9f * MathF.Sin(p * Synth.TwoPi);
                    x = FilterLow(ref svf, x, 200f + 2400f * velocity * Synth.Decay(t, 0.07f), 2.6f);
                    break;
            }
            p = Oscillator.Advance(p, dt);
            sub = Oscillator.Advance(sub, Style == Kind.Upright ? dt * 2f : dt * 0.5f);
            dest[i] = x * env.Level(t, gate) * velocity * 0.42f;
        }
    }

    private static float FilterLow(ref StateVariableFilter svf, float x, float cutoff, float q)
    {
        svf.Set(cutoff, q);
        return svf.Process(x);
    }
}
