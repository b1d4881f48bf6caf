using System.Runtime.CompilerServices;
using CornerOffice.Content.Audio.Music;
using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Effects;

/// <summary>Buttons, panels, the grading stamp, and the game's own fanfares.</summary>
internal static class InterfaceEffects
{
    /// <summary>A soft tick with a short upward blip: felt more than heard.</summary>
    public static float[] UIButtonPress(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.09f);
        var f = take == 0 ? 1150f : 980f;
        Sfx.Tone(b, 0f, f, f * 1.5f, 0.01f, 0.0008f, 0.022f, 1f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.High, 3500f, 0.7f, 0.0002f, 0.002f, 0.7f);
        return Sfx.Finish(b, 0.55f);
    }

    /// <summary>A panel sliding in: a quick airy sweep upwards.</summary>
    public static float[] UISlide(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.32f);
        Sfx.Whoosh(b, ref rng, 0f, 0.3f, take == 0 ? 450f : 380f, 2800f, 1.6f, 0.6f, 1f);
        Sfx.Whoosh(b, ref rng, 0f, 0.3f, 200f, 700f, 0.8f, 0.5f, 0.35f);
        return Sfx.Finish(b, 0.6f);
    }

    /// <summary>
    /// The rubber stamp: the slap of rubber on paper, the desk's thump under it and the paper's rattle.
    /// </summary>
    public static float[] StampSlap(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.35f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.Pass, take == 0 ? 1500f : 1300f, 0.8f, 0.0004f, 0.012f, 4f);
        Sfx.Tone(b, 0f, 115f, 70f, 0.03f, 0.001f, 0.06f, 0.9f);
        Sfx.Noise(b, ref rng, 0.003f, Sfx.Band.High, 3000f, 0.7f, 0.001f, 0.04f, 0.35f);
        Sfx.Ping(b, 0f, 240f, 0.05f, 0.25f);
        return Sfx.Finish(b, 0.9f);
    }

    /// <summary>A teleport: a tone climbing three octaves through a fast tremolo, with a rising hiss.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Teleport(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.65f);
        var phase = 0f;
        var count = Synth.Samples(0.6f);
        for (var i = 0; i < count; i++)
        {
            var k = i / (float)count;
            var t = i * Synth.Dt;
            var f = 300f * MathF.Pow(8f, k) * (1f + 0.03f * MathF.Sin(Synth.TwoPi * 31f * t));
            phase = Oscillator.Advance(phase, f * Synth.Dt);
            var tremolo = 0.6f + 0.4f * MathF.Sin(Synth.TwoPi * 22f * t);
            var env = MathF.Sin(MathF.PI * k);
            b[i] += (MathF.Sin(phase * Synth.TwoPi) + 0.3f * Oscillator.Triangle(Oscillator.Advance(phase, 0.25f))) * tremolo * env * 0.6f;
        }
        Sfx.Whoosh(b, ref rng, 0.05f, 0.58f, 1500f, 9000f, 2f, 0.8f, 0.5f);
        return Sfx.Finish(b, 0.6f);
    }

    /// <summary>A cartoon pop of a speech bubble: a round "bloop" sliding up, with a pop in front.</summary>
    public static float[] Emoji(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.26f);
        Sfx.Tone(b, 0f, 380f, 950f, 0.045f, 0.003f, 0.07f, 1f);
        Sfx.Tone(b, 0f, 760f, 1900f, 0.045f, 0.003f, 0.04f, 0.2f);
        Sfx.Noise(b, ref rng, 0f, Sfx.Band.Pass, 2500f, 1f, 0.0003f, 0.004f, 0.8f);
        return Sfx.Finish(b, 0.6f);
    }

    /// <summary>A camera shutter: the mirror's click, a brief whirr of the blind, the second click.</summary>
    public static float[] CameraShutter(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(0.2f);
        Click(b, ref rng, 0f, 1f);
        Sfx.Noise(b, ref rng, 0.012f, Sfx.Band.Pass, 5000f, 1.2f, 0.01f, 0.015f, 0.5f);
        Click(b, ref rng, 0.075f, 0.8f);
        return Sfx.Finish(b, 0.7f);
    }

    /// <summary>
    /// The frenzy call: a hiss rising for half a second into a bright brass hit and a crash, in the key
    /// of the main theme, so frenzy sounds like the band joining in.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FrenzyTime(ref NoiseRandom rng, int take)
    {
        var b = Sfx.Buffer(1.6f);
        Sfx.Whoosh(b, ref rng, 0f, 0.55f, 300f, 6000f, 1.5f, 0.95f, 0.9f);
        var riser = 0f;
        var count = Synth.Samples(0.5f);
        for (var i = 0; i < count; i++)
        {
            var k = i / (float)count;
            var dt = 180f * MathF.Pow(4f, k) * Synth.Dt;
            riser = Oscillator.Advance(riser, dt);
            b[i] += Oscillator.Saw(riser, dt) * k * k * 0.15f;
        }
        var brass = new BrassVoice { Brightness = 1.4f, Vibrato = 0.2f };
        ReadOnlySpan<int> chord = [65, 69, 72, 75, 77];
        foreach (var note in chord)
            Sfx.Note(b, brass, ref rng, 0.5f, 0.45f, note, 1f, 0.5f);
        var crash = DrumSounds.Hat(ref rng, 0.4f, 1.05f);
        Dsp.MixInto(b, crash, Synth.Samples(0.5f), 0.6f);
        var kick = DrumSounds.Kick(ref rng, 0.4f, 50f, 130f);
        Dsp.MixInto(b, kick, Synth.Samples(0.5f), 0.9f);
        return Sfx.Finish(b, 0.95f);
    }

    /// <summary>A small mechanical click: a tick of noise with a metallic ring.</summary>
    public static void Click(float[] b, ref NoiseRandom rng, float at, float gain)
    {
        Sfx.Noise(b, ref rng, at, Sfx.Band.High, 2000f, 0.7f, 0.0002f, 0.003f, gain);
        Sfx.Ping(b, at, 3100f, 0.006f, gain * 0.5f);
        Sfx.Ping(b, at, 4700f, 0.004f, gain * 0.3f);
    }
}
