using System.Runtime.CompilerServices;
using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Music;

/// <summary>
/// A brass section player: two detuned saws and a thin pulse through a low-pass that opens fast at
/// the attack and settles (the "blat"), a scoop up into the pitch, and vibrato that blooms on held
/// notes. <see cref="Mute"/> gives the muted trombone of the sad songs, its filter wah-ing slowly.
/// </summary>
internal sealed class BrassVoice : Instrument
{
    public float Brightness { get; init; } = 1f;
    public float Mute { get; init; }
    public float Scoop { get; init; } = 0.7f;
    public float Vibrato { get; init; } = 0.25f;
    public float Attack { get; init; } = 0.018f;

    public override float Release => 0.09f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dest, float gate, float midi, float velocity, ref NoiseRandom rng)
    {
        var env = new Adsr(Attack, 0.12f, 0.78f, Release);
        var f0 = Synth.MidiToHz(midi);
        var svf = default(StateVariableFilter);
        float p1 = rng.NextFloat(), p2 = rng.NextFloat(), p3 = rng.NextFloat();
        const float semitone = 0.057762265f; // ln 2 / 12
        for (var i = 0; i < dest.Length; i++)
        {
            var t = i * Synth.Dt;
            var bloom = MathF.Min(1f, MathF.Max(0f, (t - 0.16f) / 0.25f));
            var bend = -Scoop * Synth.Decay(t, 0.025f) + Vibrato * bloom * MathF.Sin(Synth.TwoPi * 5.4f * t);
            var f = f0 * MathF.Exp(bend * semitone);
            var dt = f * Synth.Dt;
            var x = Oscillator.Saw(p1, dt) + Oscillator.Saw(p2, dt * 1.0035f) + 0.35f * Oscillator.Pulse(p3, dt * 0.998f, 0.3f);
            p1 = Oscillator.Advance(p1, dt);
            p2 = Oscillator.Advance(p2, dt * 1.0035f);
            p3 = Oscillator.Advance(p3, dt * 0.998f);
            var a = env.Level(t, gate);
            var open = MathF.Min(1f, t / 0.03f) * (0.55f + 0.45f * Synth.Decay(t, 0.18f));
            var cutoff = f * (1.2f + Brightness * velocity * 6.5f * open);
            if (Mute > 0f)
                cutoff = f * (1.1f + Mute * 3.2f * (0.5f - 0.5f * MathF.Cos(Synth.TwoPi * MathF.Min(t, gate) / MathF.Max(gate, 0.2f))));
            svf.Set(cutoff, 1.4f);
            dest[i] = svf.Process(x) * a * velocity * 0.33f;
        }
    }
}
