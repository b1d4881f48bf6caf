using System.Runtime.CompilerServices;
using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Effects;

/// <summary>Gloves on bodies, gloves on gloves, and things landing hard.</summary>
internal static class PunchEffects
{
    /// <summary>
    /// A landed punch: a falling sine for the body, a mid-band slap of noise for the glove's leather and
    /// a bright tick at contact, driven a little so it hits hard. Takes differ in weight and tone.
    /// </summary>
    public static float[] HitPunch(ref NoiseRandom rng, int take)
    {
        ReadOnlySpan<float> pitch = [1f, 0.86f, 1.15f];
        ReadOnlySpan<float> slap = [900f, 700f, 1250f];
        var p = pitch[take % 3];
        var b = Sfx.Buffer(0.32f);
        Sfx.Tone(b, 0f, 190f * p, 58f * p, 0.028f, 0.001f, 0.07f, 1f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.Pass, slap[take % 3] * rng.Range(0.92f, 1.08f), 0.7f, 0.0005f, 0.025f, 4.5f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.High, 4000f, 0.7f, 0.0002f, 0.003f, 0.8f);
        Sfx.Noise(b, ref rng, 0.004f, Sfx.Band.Pass, 320f, 0.8f, 0.002f, 0.04f, 1.8f);
        Sfx.Drive(b, 1.6f);
        return Sfx.Finish(b, 0.95f);
    }

    /// <summary>
    /// A blocked punch: glove into forearm guard. Less low end than a hit, a dull leather "pap" and a
    /// short knock, so the two are told apart at once.
    /// </summary>
    public static float[] BlockedPunch(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.2f);
        var shift = take == 0 ? 1f : 1.18f;
        Sfx.Tone(b, 0f, 260f * shift, 150f * shift, 0.02f, 0.001f, 0.035f, 0.6f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.Pass, 620f * shift, 1.3f, 0.0008f, 0.03f, 2.2f);
        Sfx.Ping(b, 0.002f, 430f * shift, 0.018f, 0.35f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.Low, 2200f, 0.7f, 0.0005f, 0.006f, 0.5f);
        return Sfx.Finish(b, 0.75f);
    }

    /// <summary>The CEO's punch: a hit with a boom beneath it and a crunch on top, and the room answering.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CEOtterPunch(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.7f);
        var p = take == 0 ? 1f : 0.9f;
        Sfx.Tone(b, 0f, 120f * p, 40f * p, 0.05f, 0.001f, 0.14f, 1f);
        Sfx.Tone(b, 0f, 70f * p, 45f * p, 0.2f, 0.003f, 0.3f, 0.6f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.Pass, 1100f, 0.7f, 0.0005f, 0.03f, 5f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.High, 3000f, 0.7f, 0.0003f, 0.006f, 1.2f);
        Sfx.Noise(b, ref rng, 0.01f, Sfx.Band.Low, 300f, 0.7f, 0.004f, 0.09f, 1f);
        Sfx.Drive(b, 2.2f);
        var echo = (float[])b.Clone();
        Dsp.Echo(echo, 0.11f, 0.3f, 0.25f, 1500f);
        for (var i = 0; i < b.Length; i++)
            b[i] += echo[i];
        return Sfx.Finish(b, 0.97f);
    }

    public static float[] LightThump(ref NoiseRandom rng, int take)
    {
        var p = take == 0 ? 1f : 1.15f;
        var b = Sfx.Buffer(0.2f);
        Sfx.Tone(b, 0f, 190f * p, 95f * p, 0.03f, 0.001f, 0.045f, 1f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.Low, 900f, 0.7f, 0.0005f, 0.012f, 0.7f);
        return Sfx.Finish(b, 0.7f);
    }

    public static float[] MediumThump(ref NoiseRandom rng, int take)
    {
        var p = take == 0 ? 1f : 0.9f;
        var b = Sfx.Buffer(0.35f);
        Sfx.Tone(b, 0f, 140f * p, 60f * p, 0.04f, 0.001f, 0.085f, 1f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.Low, 700f, 0.7f, 0.0008f, 0.025f, 1f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.Pass, 550f, 1f, 0.0008f, 0.02f, 1.5f);
        Sfx.Drive(b, 1.4f);
        return Sfx.Finish(b, 0.85f);
    }

    public static float[] HeavyThump(ref NoiseRandom rng, int take)
    {
        var p = take == 0 ? 1f : 0.88f;
        var b = Sfx.Buffer(0.75f);
        Sfx.Tone(b, 0f, 95f * p, 36f * p, 0.08f, 0.002f, 0.18f, 1f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.Low, 450f, 0.7f, 0.001f, 0.05f, 1.4f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.Pass, 400f, 1f, 0.001f, 0.04f, 2f);
        Sfx.Noise(b, ref rng, 0.02f, Sfx.Band.Pass, 1800f, 1f, 0.002f, 0.03f, 0.5f);
        Sfx.Drive(b, 1.8f);
        return Sfx.Finish(b, 0.95f);
    }
}
