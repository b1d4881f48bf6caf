/*
 * Renders a note by summing three slightly detuned saws, smoothing them with two low-passes in
 * series and applying a slow envelope.
 */
using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Music;

/// <summary>Slow, soft strings: three detuned saws through two gentle low-pass poles.</summary>
internal sealed class PadVoice : Instrument
{
    public float Cutoff { get; init; } = 1400f;

    public override float Release => 0.5f;

    public override void Render(Span<float> dest, float gate, float midi, float velocity, ref NoiseRandom rng)
    {
        var env = new Adsr(0.35f, 0.4f, 0.85f, Release);
        var f = Synth.MidiToHz(midi);
        var lp1 = new OnePole(Cutoff);
        var lp2 = new OnePole(Cutoff * 1.3f);
        // Random starting phases keep the saws from beginning every note in step.
        float p1 = rng.NextFloat(), p2 = rng.NextFloat(), p3 = rng.NextFloat();
        var dt = f * Synth.Dt;
        for (var i = 0; i < dest.Length; i++)
        {
            var t = i * Synth.Dt;
            // Each ratio must match its Advance call below. At 440 Hz the outer saws run near
            // 442.2 and 437.9 Hz, beating about twice a second against the middle one.
            var x = Oscillator.Saw(p1, dt) + Oscillator.Saw(p2, dt * 1.005f) + Oscillator.Saw(p3, dt * 0.9952f);
            p1 = Oscillator.Advance(p1, dt);
            p2 = Oscillator.Advance(p2, dt * 1.005f);
            p3 = Oscillator.Advance(p3, dt * 0.9952f);
            dest[i] = lp2.LowPass(lp1.LowPass(x)) * env.Level(t, gate) * velocity * 0.12f;
        }
    }
}
