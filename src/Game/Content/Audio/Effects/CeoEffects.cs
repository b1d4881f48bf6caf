using System.Runtime.CompilerServices;
using CornerOffice.Content.Audio.Music;
using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Effects;

/// <summary>The CEO's own arsenal: the laser and the comic defeat (the punch is with the other punches).</summary>
internal static class CeoEffects
{
    /// <summary>
    /// A laser: two detuned squares diving from 2.2 kHz with a fast wobble, a buzz underneath, and a
    /// short echo behind.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CEOtterLaser(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.75f);
        var count = Synth.Samples(0.42f);
        float p1 = 0f, p2 = 0f, buzz = 0f;
        var soften = new OnePole(6000f);
        for (var i = 0; i < count; i++)
        {
            var t = i * Synth.Dt;
            var k = i / (float)count;
            var f = 300f + 1900f * Synth.Decay(t, 0.09f);
            f *= 1f + 0.06f * MathF.Sin(Synth.TwoPi * 45f * t);
            var dt = f * Synth.Dt;
            var x = Oscillator.Square(p1, dt) + 0.7f * Oscillator.Square(p2, dt * 1.01f) + 0.4f * Oscillator.Saw(buzz, 90f * Synth.Dt);
            p1 = Oscillator.Advance(p1, dt);
            p2 = Oscillator.Advance(p2, dt * 1.01f);
            buzz = Oscillator.Advance(buzz, 90f * Synth.Dt);
            var env = MathF.Min(1f, t / 0.003f) * (1f - k) * (1f - k);
            b[i] += soften.LowPass(x) * env * 0.4f;
        }
        var echo = (float[])b.Clone();
        Dsp.Echo(echo, 0.09f, 0.35f, 0.4f, 3000f);
        for (var i = 0; i < b.Length; i++)
            b[i] += echo[i];
        return Sfx.Finish(b, 0.7f);
    }

    /// <summary>
    /// The CEO's defeat: a muted trombone sighing down four chromatic steps, the last one wobbling
    /// long, and the body hitting the boardroom floor after it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CEOtterDefeat(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(2.7f);
        var trombone = new BrassVoice { Mute = 1f, Brightness = 0.6f, Vibrato = 0.15f, Scoop = 1f, Attack = 0.03f };
        var sigh = new BrassVoice { Mute = 1f, Brightness = 0.6f, Vibrato = 0.6f, Scoop = 0.5f, Attack = 0.03f };
        ReadOnlySpan<float> notes = [55f, 54f, 53f];
        for (var k = 0; k < notes.Length; k++)
            Sfx.Note(b, trombone, ref rng, 0.38f * k, 0.3f, notes[k], 1f, 1f);
        Sfx.Note(b, sigh, ref rng, 1.14f, 1.05f, 52f, 1f, 1f);
        var thump = PunchEffects.HeavyThump(ref rng, 0);
        Dsp.MixInto(b, thump, Synth.Samples(1.95f), 0.9f);
        return Sfx.Finish(b, 0.9f);
    }
}
