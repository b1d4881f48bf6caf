using System.Runtime.CompilerServices;
using CornerOffice.Content.Audio.Music;
using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Effects;

/// <summary>
/// Sfx, for sound effects: their building blocks (pitched sweeps, filtered noise, ringing
/// partials). Each adds into a buffer at a time offset, so an effect is a handful of layered calls.
/// </summary>
internal static class Sfx
{
    public enum Band
    {
        Low,
        High,
        Pass,
    }

    public static float[] Buffer(float seconds) => new float[Synth.Samples(seconds)];

    /// <summary>
    /// A sine gliding from <paramref name="startHz"/> towards <paramref name="endHz"/> (time constant
    /// <paramref name="glideTau"/>), rising over <paramref name="attack"/> then decaying with
    /// <paramref name="tau"/>. The body of every thud and thump.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(float[] b, float at, float startHz, float endHz, float glideTau, float attack, float tau, float gain)
    {
        var start = Synth.Samples(at);
        var phase = 0f;
        for (var i = start; i < b.Length; i++)
        {
            var t = (i - start) * Synth.Dt;
            var env = MathF.Min(1f, t / MathF.Max(attack, 0.0005f)) * Synth.Decay(t, tau);
            if (env < 1e-5f && t > attack)
                break;
            var f = endHz + (startHz - endHz) * Synth.Decay(t, glideTau);
            phase = Oscillator.Advance(phase, f * Synth.Dt);
            b[i] += MathF.Sin(phase * Synth.TwoPi) * env * gain;
        }
    }

    /// <summary>
    /// A sine ringing at a fixed pitch: the partials of glass, pens, latches. Run as a damped rotating
    /// phasor, four multiplications a sample, since a glass is eight of these ringing for a second.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Ping(float[] b, float at, float hz, float tau, float gain)
    {
        var start = Synth.Samples(at);
        var w = Synth.TwoPi * hz / Synth.SampleRate;
        var damping = MathF.Exp(-1f / (tau * Synth.SampleRate));
        var cos = MathF.Cos(w) * damping;
        var sin = MathF.Sin(w) * damping;
        float re = 1f, im = 0f;
        // A half-millisecond rise, so the ring does not start with a step.
        var rise = Synth.Samples(0.0005f);
        var end = Math.Min(b.Length, start + Synth.Samples(tau * 11.5f));
        for (var i = start; i < end; i++)
        {
            var k = i - start;
            var env = k < rise ? k / (float)rise : 1f;
            b[i] += im * env * gain;
            var nre = re * cos - im * sin;
            im = re * sin + im * cos;
            re = nre;
        }
    }

    /// <summary>Filtered noise with an attack and an exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] b, ref NoiseRandom rng, float at, Band band, float hz, float q, float attack, float tau, float gain)
    {
        var start = Synth.Samples(at);
        var filter = band switch
        {
            Band.Low => Biquad.LowPass(hz, q),
            Band.High => Biquad.HighPass(hz, q),
            _ => Biquad.BandPass(hz, q),
        };
        for (var i = start; i < b.Length; i++)
        {
            var t = (i - start) * Synth.Dt;
            var env = MathF.Min(1f, t / MathF.Max(attack, 0.0003f)) * Synth.Decay(t, tau);
            if (env < 1e-5f && t > attack)
                break;
            b[i] += filter.Process(rng.NextSigned()) * env * gain;
        }
    }

    /// <summary>
    /// Band-passed noise whose centre moves from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// over <paramref name="duration"/>, swelling to its peak at <paramref name="peakAt"/> (a fraction
    /// of the duration) and fading to nothing by the end: whooshes, slides, sweeps.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Whoosh(float[] b, ref NoiseRandom rng, float at, float duration, float fromHz, float toHz, float q, float peakAt, float gain)
    {
        var start = Synth.Samples(at);
        var count = Math.Min(b.Length - start, Synth.Samples(duration));
        var filter = default(StateVariableFilter);
        // The centre glides by a constant ratio per sample; the filter is retuned every eighth sample,
        // far faster than the ear follows a sweep.
        var step = MathF.Pow(toHz / fromHz, 1f / Math.Max(1, count));
        var hz = fromHz;
        for (var i = 0; i < count; i++)
        {
            var k = i / (float)count;
            if ((i & 7) == 0)
                filter.Set(hz, q);
            hz *= step;
            filter.Process(rng.NextSigned());
            var env = k < peakAt ? k / peakAt : (1f - k) / (1f - peakAt);
            b[start + i] += filter.Band * env * env * gain;
        }
    }

    /// <summary>
    /// Levels the effect: a click-free start and end, and the loudest sample at <paramref name="peak"/>.
    /// </summary>
    public static float[] Finish(float[] b, float peak)
    {
        Dsp.HighPass(b, 30f);
        Dsp.FadeEdges(b, 0.001f, 0.006f);
        Dsp.NormalizePeak(b, peak);
        return b;
    }

    /// <summary>Saturates a buffer: fatter, heavier hits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Drive(float[] b, float amount)
    {
        for (var i = 0; i < b.Length; i++)
            b[i] = Dsp.SoftClip(b[i] * amount, 0.5f);
    }

    /// <summary>Plays a note of a song instrument into an effect.</summary>
    public static void Note(float[] b, Instrument instrument, ref NoiseRandom rng, float at, float gate, float midi, float velocity, float gain)
    {
        var note = new float[instrument.Length(gate, midi)];
        instrument.Render(note, gate, midi, velocity, ref rng);
        Dsp.MixInto(b, note, Synth.Samples(at), gain);
    }
}
