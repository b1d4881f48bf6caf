using System.Runtime.CompilerServices;
using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Effects;

/// <summary>The office itself: stationery, mugs, glasses, briefcases, and whatever else gets thrown.</summary>
internal static class DeskEffects
{
    /// <summary>A pencil flying past: a thin, fast whoosh rising and falling, as it passes the ear.</summary>
    public static float[] PencilWhoosh(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.28f);
        var top = take == 0 ? 5200f : 4300f;
        Sfx.Whoosh(b, ref rng, 0f, 0.14f, 1400f, top, 3f, 0.9f, 1f);
        Sfx.Whoosh(b, ref rng, 0.13f, 0.14f, top, 2000f, 3f, 0.1f, 1f);
        return Sfx.Finish(b, 0.55f);
    }

    /// <summary>A plastic pen hitting the desk: a bright tap with a smaller bounce.</summary>
    public static float[] PenHit(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.16f);
        var bounce = take == 0 ? 0.06f : 0.045f;
        Tap(b, ref rng, 0f, 2350f, 1f);
        Tap(b, ref rng, bounce, 2350f, 0.35f);
        return Sfx.Finish(b, 0.65f);
    }

    /// <summary>A wooden pencil hitting the desk: lower, shorter, woodier than the pen.</summary>
    public static float[] PencilHit(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.16f);
        var bounce = take == 0 ? 0.07f : 0.055f;
        Wood(b, ref rng, 0f, 1f);
        Wood(b, ref rng, bounce, 0.3f);
        return Sfx.Finish(b, 0.65f);
    }

    /// <summary>A marker scribbling: four strokes of felt on paper with a faint squeak.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] PenMark(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.5f);
        var felt = default(StateVariableFilter);
        var count = Synth.Samples(0.46f);
        var squeak = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i * Synth.Dt;
            var stroke = MathF.Sin(MathF.PI * (t / 0.115f % 1f));
            felt.Set(2400f + 600f * stroke, 1.5f);
            felt.Process(rng.NextSigned());
            squeak = Oscillator.Advance(squeak, (3200f + 150f * MathF.Sin(Synth.TwoPi * 13f * t)) * Synth.Dt);
            b[i] += (felt.Band * 1.2f + MathF.Sin(squeak * Synth.TwoPi) * 0.04f) * stroke * stroke;
        }
        return Sfx.Finish(b, 0.5f);
    }

    /// <summary>A gulp: two wet glugs of rising pitch under a soft click of the throat.</summary>
    public static float[] Gulp(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.36f);
        Glug(b, 0f, 170f, 420f, 1f);
        Glug(b, 0.16f, 140f, 340f, 0.7f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.Pass, 1200f, 2f, 0.001f, 0.006f, 0.5f);
        return Sfx.Finish(b, 0.8f);
    }

    /// <summary>
    /// A glass clink: the inharmonic partials of a thin bowl, each in a slightly beating pair, ringing
    /// out for most of a second.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Glass(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(1f);
        ReadOnlySpan<float> ratios = [1f, 2.32f, 4.25f, 6.63f];
        ReadOnlySpan<float> taus = [0.45f, 0.28f, 0.14f, 0.08f];
        ReadOnlySpan<float> gains = [1f, 0.6f, 0.4f, 0.25f];
        const float fundamental = 1850f;
        for (var k = 0; k < ratios.Length; k++)
        {
            Sfx.Ping(b, 0f, fundamental * ratios[k], taus[k], gains[k]);
            Sfx.Ping(b, 0f, fundamental * ratios[k] * 1.003f, taus[k], gains[k] * 0.5f);
        }
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.High, 5000f, 0.7f, 0.0002f, 0.002f, 0.6f);
        return Sfx.Finish(b, 0.6f);
    }

    /// <summary>A bite: a crunch of scattered snaps over a low chew.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Chomp(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.3f);
        Sfx.Tone(b, 0f, 160f, 90f, 0.03f, 0.002f, 0.05f, 0.7f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.Low, 1500f, 0.7f, 0.001f, 0.03f, 1f);
        var snaps = take == 0 ? 9 : 13;
        for (var k = 0; k < snaps; k++)
        {
            var at = rng.Range(0f, 0.12f);
            Sfx.Noise(b, ref rng, at, Sfx.Band.Pass, rng.Range(1500f, 4000f), 1.5f, 0.0002f, 0.004f, rng.Range(0.5f, 1.2f));
        }
        return Sfx.Finish(b, 0.8f);
    }

    /// <summary>Something dropped: a thud, then two small bounces that rattle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] ItemDrop(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.45f);
        Sfx.Tone(b, 0f, 210f, 110f, 0.03f, 0.001f, 0.05f, 1f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.Low, 1200f, 0.7f, 0.0005f, 0.015f, 0.8f);
        ReadOnlySpan<float> bounces = [0.13f, 0.21f, 0.26f];
        ReadOnlySpan<float> gains = [0.5f, 0.3f, 0.15f];
        for (var k = 0; k < bounces.Length; k++)
        {
            Sfx.Tone(b, bounces[k], 230f, 130f, 0.02f, 0.001f, 0.03f, gains[k]);
            Sfx.Ping(b, bounces[k], 920f, 0.02f, gains[k] * 0.4f);
            Sfx.Ping(b, bounces[k], 1430f, 0.015f, gains[k] * 0.3f);
        }
        return Sfx.Finish(b, 0.8f);
    }

    /// <summary>A whip: the rising whistle of the lash, then the crack at its tip.</summary>
    public static float[] Whip(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.36f);
        var crack = take == 0 ? 0.18f : 0.15f;
        Sfx.Whoosh(b, ref rng, 0f, crack + 0.01f, 400f, 3500f, 1.5f, 0.95f, 0.6f);
        Sfx.Noise(b, ref rng, crack, Sfx.Band.High, 1000f, 0.7f, 0.0002f, 0.004f, 2.5f);
        Sfx.Noise(b, ref rng, crack, Sfx.Band.Pass, 2500f, 1f, 0.001f, 0.03f, 0.6f);
        return Sfx.Finish(b, 0.9f);
    }

    /// <summary>A briefcase: two latches snapping open, then the leather case set down.</summary>
    public static float[] Briefcase(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.45f);
        Latch(b, ref rng, 0f);
        Latch(b, ref rng, 0.09f);
        Sfx.Tone(b, 0.2f, 125f, 80f, 0.03f, 0.002f, 0.06f, 0.8f);
        Sfx.Noise(b, ref rng, 0.2f, Sfx.Band.Low, 800f, 0.7f, 0.001f, 0.025f, 0.7f);
        return Sfx.Finish(b, 0.8f);
    }

    /// <summary>A slurp through a straw: a narrow band of noise wobbling upwards as the cup empties.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Slurp(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.7f);
        var straw = default(StateVariableFilter);
        var count = Synth.Samples(0.66f);
        for (var i = 0; i < count; i++)
        {
            var k = i / (float)count;
            var t = i * Synth.Dt;
            var hz = 600f + 900f * k + 260f * MathF.Sin(Synth.TwoPi * 9f * t) * MathF.Sin(Synth.TwoPi * 2.3f * t);
            straw.Set(hz, 6f);
            straw.Process(rng.NextSigned());
            var env = MathF.Min(1f, k / 0.15f) * MathF.Min(1f, (1f - k) / 0.2f);
            b[i] += straw.Band * env;
        }
        for (var k = 0; k < 5; k++)
            Sfx.Tone(b, 0.1f + 0.11f * k, 300f, 700f, 0.02f, 0.002f, 0.02f, 0.25f);
        return Sfx.Finish(b, 0.6f);
    }

    /// <summary>A cartoon slip: a shoe's squeak, a slide whistle falling away, and the bump at the bottom.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] SlipnSlide(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.85f);
        var phase = 0f;
        var squeak = Synth.Samples(0.12f);
        for (var i = 0; i < squeak; i++)
        {
            var t = i * Synth.Dt;
            var f = 1400f + 250f * MathF.Sin(Synth.TwoPi * 16f * t);
            phase = Oscillator.Advance(phase, f * Synth.Dt);
            b[i] += MathF.Sin(phase * Synth.TwoPi) * MathF.Sin(MathF.PI * i / squeak) * 0.5f;
        }
        var slide = Synth.Samples(0.5f);
        var start = Synth.Samples(0.14f);
        for (var i = 0; i < slide; i++)
        {
            var k = i / (float)slide;
            var f = 1500f * MathF.Pow(400f / 1500f, k);
            phase = Oscillator.Advance(phase, f * Synth.Dt);
            var env = MathF.Min(1f, k / 0.08f) * (1f - k);
            b[start + i] += (MathF.Sin(phase * Synth.TwoPi) + 0.05f * rng.NextSigned()) * env * 0.6f;
        }
        Sfx.Tone(b, 0.66f, 170f, 85f, 0.03f, 0.001f, 0.05f, 0.9f);
        return Sfx.Finish(b, 0.65f);
    }

    private static void Tap(float[] b, ref NoiseRandom rng, float at, float hz, float gain)
    {
        Sfx.Ping(b, at, hz, 0.02f, gain);
        Sfx.Ping(b, at, hz * 1.66f, 0.012f, gain * 0.6f);
        Sfx.Ping(b, at, hz * 2.6f, 0.008f, gain * 0.4f);
        Sfx.Noise(b, ref rng, at, Sfx.Band.High, 3000f, 0.7f, 0.0002f, 0.002f, gain * 0.6f);
    }

    private static void Wood(float[] b, ref NoiseRandom rng, float at, float gain)
    {
        Sfx.Ping(b, at, 1150f, 0.015f, gain);
        Sfx.Ping(b, at, 1800f, 0.01f, gain * 0.6f);
        Sfx.Ping(b, at, 2900f, 0.006f, gain * 0.3f);
        Sfx.Noise(b, ref rng, at, Sfx.Band.Pass, 1200f, 2f, 0.0002f, 0.008f, gain * 0.9f);
    }

    private static void Glug(float[] b, float at, float fromHz, float toHz, float gain)
    {
        // A bubble's pitch climbs as it closes; a short rising sine reads as a glug.
        Sfx.Tone(b, at, fromHz, toHz, 0.04f, 0.01f, 0.06f, gain);
    }

    private static void Latch(float[] b, ref NoiseRandom rng, float at)
    {
        Sfx.Noise(b, ref rng, at, Sfx.Band.High, 2500f, 0.7f, 0.0002f, 0.003f, 1f);
        Sfx.Ping(b, at, 2800f, 0.012f, 0.5f);
        Sfx.Ping(b, at, 4400f, 0.008f, 0.35f);
        Sfx.Tone(b, at, 600f, 400f, 0.01f, 0.0005f, 0.01f, 0.3f);
    }
}
