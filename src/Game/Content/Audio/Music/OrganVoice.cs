using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Music;

/// <summary>
/// The boardroom organ of the final fight: drawbar sines (sub, fundamental, fifth, octave) with a quick
/// key-click and a slow tremolo.
/// </summary>
internal sealed class OrganVoice : Instrument
{
    public override float Release => 0.08f;

    public override void Render(Span<float> dest, float gate, float midi, float velocity, ref NoiseRandom rng)
    {
        var env = new Adsr(0.006f, 0.05f, 1f, Release);
        var w = Synth.TwoPi * Synth.MidiToHz(midi) * Synth.Dt;
        for (var i = 0; i < dest.Length; i++)
        {
            var t = i * Synth.Dt;
            var p = w * i;
            var x = 0.6f * MathF.Sin(p * 0.5f) + MathF.Sin(p) + 0.5f * MathF.Sin(p * 1.5f) + 0.45f * MathF.Sin(p * 2f)
                + 0.25f * MathF.Sin(p * 4f) * Synth.Decay(t, 0.04f);
            var tremolo = 1f - 0.12f * (0.5f + 0.5f * MathF.Sin(Synth.TwoPi * 5.8f * t));
            dest[i] = x * env.Level(t, gate) * tremolo * velocity * 0.12f;
        }
    }
}
