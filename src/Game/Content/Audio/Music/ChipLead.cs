/*
 * Renders a note as a pulse wave with vibrato, carrying the phase from sample to sample, then
 * dulls its edge with a one-pole low-pass and shapes it with an envelope.
 */
using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Music;

/// <summary>The video-game half of the sound: a narrow pulse with a touch of vibrato.</summary>
internal sealed class ChipLead : Instrument
{
    public float Width { get; init; } = 0.25f;
    public float Decay { get; init; } = 0.35f;
    public float Sustain { get; init; } = 0.6f;

    public override float Release => 0.06f;

    public override void Render(Span<float> dest, float gate, float midi, float velocity, ref NoiseRandom rng)
    {
        var env = new Adsr(0.004f, Decay, Sustain, Release);
        var f0 = Synth.MidiToHz(midi);
        var soften = new OnePole(5500f);
        var phase = 0f;
        for (var i = 0; i < dest.Length; i++)
        {
            var t = i * Synth.Dt;
            // The vibrato grows over the first 0.3 s to 0.4 percent, about 7 cents: a 440 Hz note
            // then swings between 438.2 and 441.8 Hz.
            var vib = 1f + 0.004f * MathF.Min(1f, t / 0.3f) * MathF.Sin(Synth.TwoPi * 6f * t);
            var dt = f0 * vib * Synth.Dt;
            var x = Oscillator.Pulse(phase, dt, Width);
            phase = Oscillator.Advance(phase, dt);
            dest[i] = soften.LowPass(x) * env.Level(t, gate) * velocity * 0.25f;
        }
    }
}
