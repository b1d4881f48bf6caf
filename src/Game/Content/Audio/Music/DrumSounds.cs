/*
 * Synthesizes each drum piece into a new buffer, sample by sample, from oscillators, filtered
 * noise and decaying envelopes. Render picks the recipe for a Drum value; the two hats share one
 * method, as do the two toms, and Crash reworks a finished Hat. DrumKit calls Render for every
 * piece and take, handing over a noise generator seeded for that take. Recipes with noise advance
 * the caller's generator through the ref parameter, so the number and order of draws decide what a
 * given seed sounds like.
 */
using System.Runtime.CompilerServices;
using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Music;

/// <summary>
/// The drum machine's voices, each a one-shot buffer. The same recipes give the effects their
/// thumps and clicks.
/// </summary>
internal static class DrumSounds
{
    /// <summary>
    /// DrumKit's constructor casts 0, 1, 2 and so on to Drum and renders each, so a new member
    /// needs an arm here and the enum values must stay contiguous, or building the kit throws.
    /// </summary>
    public static float[] Render(Drum drum, ref NoiseRandom rng) => drum switch
    {
        Drum.Kick => Kick(ref rng, 0.42f, 48f, 120f),
        Drum.Snare => Snare(ref rng),
        Drum.ClosedHat => Hat(ref rng, 0.035f, 0.09f),
        Drum.OpenHat => Hat(ref rng, 0.22f, 0.5f),
        Drum.Clap => Clap(ref rng),
        Drum.Rim => Rim(ref rng),
        Drum.Shaker => Shaker(ref rng),
        Drum.LowTom => Tom(ref rng, 95f),
        Drum.HighTom => Tom(ref rng, 150f),
        Drum.Crash => Crash(ref rng),
        Drum.Cowbell => Cowbell(),
        Drum.Brush => Brush(ref rng),
        _ => throw new ArgumentOutOfRangeException(nameof(drum)),
    };

    /// <summary>A sine falling from <paramref name="topHz"/> to <paramref name="baseHz"/>, with a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Kick(ref NoiseRandom rng, float length, float baseHz, float topHz)
    {
        var buffer = new float[Synth.Samples(length)];
        var phase = 0f;
        var click = new OnePole(3000f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i * Synth.Dt;
            // The pitch moves on every sample, so the phase is accumulated; a sine taken from f
            // times t would jump as f falls.
            var f = baseHz + (topHz - baseHz) * Synth.Decay(t, 0.035f);
            phase = Oscillator.Advance(phase, f * Synth.Dt);
            // The decay follows the length, so a longer kick also rings longer: 0.42 s gives a
            // decay setting of 0.168 s.
            var body = MathF.Sin(phase * Synth.TwoPi) * Synth.Decay(t, length * 0.4f);
            var tick = click.HighPass(rng.NextSigned()) * Synth.Decay(t, 0.003f) * 0.5f;
            // The ramp is applied after the clip, so the first sample is exactly 0 and full level
            // is reached at 1 ms.
            buffer[i] = Dsp.SoftClip((body + tick) * 1.2f, 0.6f) * MathF.Min(1f, t / 0.001f);
        }
        Dsp.FadeEdges(buffer, 0f, 0.01f);
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Snare(ref NoiseRandom rng)
    {
        var buffer = new float[Synth.Samples(0.28f)];
        var bright = Biquad.HighPass(1200f, 0.7f);
        var body = Biquad.BandPass(4500f, 0.6f);
        float p1 = 0f, p2 = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i * Synth.Dt;
            // One draw feeds both filters; drawing again for the second would shift the noise of
            // every later sample.
            var n = rng.NextSigned();
            var noise = (bright.Process(n) * 0.7f + body.Process(n) * 0.6f) * Synth.Decay(t, 0.07f);
            p1 = Oscillator.Advance(p1, 185f * Synth.Dt);
            p2 = Oscillator.Advance(p2, 330f * Synth.Dt);
            var tone = (MathF.Sin(p1 * Synth.TwoPi) + 0.5f * MathF.Sin(p2 * Synth.TwoPi)) * Synth.Decay(t, 0.04f);
            buffer[i] = (noise + tone * 0.55f) * MathF.Min(1f, t / 0.0008f) * 0.8f;
        }
        Dsp.FadeEdges(buffer, 0f, 0.02f);
        return buffer;
    }

    /// <summary>Six square waves at clashing pitches under a high-pass: the classic drum-machine hat.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Hat(ref NoiseRandom rng, float tau, float length)
    {
        ReadOnlySpan<float> partials = [205.3f, 304.4f, 369.6f, 522.7f, 540f, 800f];
        Span<float> phases = stackalloc float[6];
        // Random starting phases make the squares line up differently in each take. These six
        // draws come before any of the noise.
        for (var k = 0; k < 6; k++)
            phases[k] = rng.NextFloat();
        var buffer = new float[Synth.Samples(length)];
        var hp = Biquad.HighPass(7000f, 0.8f);
        var hp2 = Biquad.HighPass(7000f, 0.8f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i * Synth.Dt;
            var metal = 0f;
            for (var k = 0; k < 6; k++)
            {
                // The factor raises the whole set and keeps its ratios: 205.3 becomes about 349 Hz
                // and 800 becomes 1360 Hz.
                var dt = partials[k] * 1.7f * Synth.Dt;
                metal += Oscillator.Square(phases[k], dt);
                phases[k] = Oscillator.Advance(phases[k], dt);
            }
            var x = metal * 0.12f + rng.NextSigned() * 0.5f;
            // Two equal high-passes in series cut the lows more steeply than one; each carries its
            // own history, so a single filter can't be run twice instead.
            buffer[i] = hp2.Process(hp.Process(x)) * Synth.Decay(t, tau) * MathF.Min(1f, t / 0.0005f);
        }
        Dsp.FadeEdges(buffer, 0f, 0.01f);
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Clap(ref NoiseRandom rng)
    {
        var buffer = new float[Synth.Samples(0.3f)];
        var bp = Biquad.BandPass(1300f, 1.1f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i * Synth.Dt;
            // Three hands slightly apart, then the room.
            var env = 0f;
            for (var k = 0; k < 3; k++)
            {
                var tk = t - k * 0.011f;
                // Hands start at 0, 11 and 22 ms. At 15 ms the second is 4 ms old and the third,
                // at -7 ms, is skipped; the maximum lets the freshest hit lead without the levels
                // adding up.
                if (tk >= 0f)
                    env = MathF.Max(env, Synth.Decay(tk, 0.006f));
            }
            // The room enters together with the third hand at 22 ms: the clamp keeps the decay
            // time from going negative, and the last factor holds the room silent until then.
            env = MathF.Max(env, 0.55f * Synth.Decay(MathF.Max(0f, t - 0.022f), 0.08f) * (t >= 0.022f ? 1f : 0f));
            buffer[i] = bp.Process(rng.NextSigned()) * env * MathF.Min(1f, t / 0.0008f) * 2.2f;
        }
        Dsp.FadeEdges(buffer, 0f, 0.02f);
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Rim(ref NoiseRandom rng)
    {
        var buffer = new float[Synth.Samples(0.08f)];
        var bp = Biquad.BandPass(1700f, 3f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i * Synth.Dt;
            // The pitch is constant, so the sine can come straight from t with no phase to carry.
            var tone = MathF.Sin(Synth.TwoPi * 1700f * t) * 0.6f + bp.Process(rng.NextSigned());
            buffer[i] = tone * Synth.Decay(t, 0.012f) * MathF.Min(1f, t / 0.0005f) * 0.8f;
        }
        Dsp.FadeEdges(buffer, 0f, 0.005f);
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Shaker(ref NoiseRandom rng)
    {
        var buffer = new float[Synth.Samples(0.12f)];
        var hp = Biquad.HighPass(5000f, 0.7f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i * Synth.Dt;
            // A 15 ms rise, against 1 ms or less for the struck pieces, makes the noise swell
            // instead of click.
            var env = MathF.Min(1f, t / 0.015f) * Synth.Decay(t, 0.03f);
            buffer[i] = hp.Process(rng.NextSigned()) * env * 0.6f;
        }
        Dsp.FadeEdges(buffer, 0f, 0.01f);
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Brush(ref NoiseRandom rng)
    {
        var buffer = new float[Synth.Samples(0.25f)];
        var bp = Biquad.BandPass(3000f, 0.5f);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i * Synth.Dt;
            var env = MathF.Min(1f, t / 0.01f) * Synth.Decay(t, 0.07f);
            buffer[i] = bp.Process(rng.NextSigned()) * env * 0.7f;
        }
        Dsp.FadeEdges(buffer, 0f, 0.02f);
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Tom(ref NoiseRandom rng, float hz)
    {
        var buffer = new float[Synth.Samples(0.4f)];
        var phase = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i * Synth.Dt;
            // The pitch drops toward hz from at most half as much again: the low tom's 95 Hz
            // starts no higher than 142.5 Hz.
            var f = hz * (1f + 0.5f * Synth.Decay(t, 0.05f));
            phase = Oscillator.Advance(phase, f * Synth.Dt);
            var x = MathF.Sin(phase * Synth.TwoPi) * Synth.Decay(t, 0.15f) + rng.NextSigned() * 0.15f * Synth.Decay(t, 0.01f);
            buffer[i] = x * MathF.Min(1f, t / 0.001f) * 0.9f;
        }
        Dsp.FadeEdges(buffer, 0f, 0.02f);
        return buffer;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Crash(ref NoiseRandom rng)
    {
        // Hat has already applied its decay and a 10 ms end fade to this buffer, which is then
        // darkened in place.
        var buffer = Hat(ref rng, 0.55f, 1.6f);
        var lp = new OnePole(9000f);
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = lp.LowPass(buffer[i]) * 1.3f;
        // At 1.6 s the slow decay has not died out, so a longer fade than the hat's hides the cut.
        Dsp.FadeEdges(buffer, 0f, 0.2f);
        return buffer;
    }

    /// <summary>
    /// Takes no noise generator, so DrumKit's three takes of this piece are identical.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Cowbell()
    {
        var buffer = new float[Synth.Samples(0.25f)];
        var bp = Biquad.BandPass(800f, 1.5f);
        float p1 = 0f, p2 = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i * Synth.Dt;
            var x = Oscillator.Square(p1, 540f * Synth.Dt) + Oscillator.Square(p2, 800f * Synth.Dt);
            p1 = Oscillator.Advance(p1, 540f * Synth.Dt);
            p2 = Oscillator.Advance(p2, 800f * Synth.Dt);
            // The weights add up to 1: the fast part gives the strike, the slow part the ring
            // after it.
            var env = 0.6f * Synth.Decay(t, 0.012f) + 0.4f * Synth.Decay(t, 0.09f);
            buffer[i] = bp.Process(x) * env * MathF.Min(1f, t / 0.0005f) * 0.7f;
        }
        Dsp.FadeEdges(buffer, 0f, 0.02f);
        return buffer;
    }
}
