/*
 * Renders a note from a sine, its second harmonic and band-passed noise, under an envelope with a
 * gentle attack; the noise draws on the caller's generator once per sample.
 */
using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Music;

/// <summary>The break-room melody: a soft, breathy sine with a little second harmonic.</summary>
internal sealed class FluteVoice : Instrument
{
    public override float Release => 0.15f;

    public override void Render(Span<float> dest, float gate, float midi, float velocity, ref NoiseRandom rng)
    {
        var env = new Adsr(0.05f, 0.2f, 0.85f, Release);
        var f0 = Synth.MidiToHz(midi);
        var breath = Biquad.BandPass(f0 * 2f, 2f);
        var phase = 0f;
        for (var i = 0; i < dest.Length; i++)
        {
            var t = i * Synth.Dt;
            // Vibrato waits 0.2 s, then deepens to 0.5 percent by 0.5 s, so short notes stay
            // straight; at 0.35 s it is at half depth.
            var vib = 1f + 0.005f * MathF.Min(1f, MathF.Max(0f, t - 0.2f) / 0.3f) * MathF.Sin(Synth.TwoPi * 5f * t);
            var dt = f0 * vib * Synth.Dt;
            phase = Oscillator.Advance(phase, dt);
            var x = MathF.Sin(phase * Synth.TwoPi) + 0.18f * MathF.Sin(phase * 2f * Synth.TwoPi)
                + 0.25f * breath.Process(rng.NextSigned());
            dest[i] = x * env.Level(t, gate) * velocity * 0.3f;
        }
    }
}
