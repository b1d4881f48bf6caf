using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Music;

/// <summary>
/// A tine electric piano by two-operator FM: the modulation index starts high (the bell of the hammer)
/// and falls away to a round, nearly pure tone.
/// </summary>
internal sealed class ElectricPiano : Instrument
{
    public override float Release => 0.25f;

    public override void Render(Span<float> dest, float gate, float midi, float velocity, ref NoiseRandom rng)
    {
        var f = Synth.MidiToHz(midi);
        var w = Synth.TwoPi * f * Synth.Dt;
        for (var i = 0; i < dest.Length; i++)
        {
            var t = i * Synth.Dt;
            var index = (0.3f + 1.6f * velocity * Synth.Decay(t, 0.22f));
            var phase = w * i;
            var mod = MathF.Sin(phase);
            var tine = 0.12f * velocity * Synth.Decay(t, 0.015f) * MathF.Sin(phase * 7f);
            var body = MathF.Sin(phase + index * mod) + tine;
            var amp = MathF.Min(1f, t / 0.002f) * Synth.Decay(t, 1.4f);
            if (t > gate)
                amp *= MathF.Max(0f, 1f - (t - gate) / Release);
            dest[i] = body * amp * velocity * 0.22f;
        }
    }
}
