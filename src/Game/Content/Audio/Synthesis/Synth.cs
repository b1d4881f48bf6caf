namespace CornerOffice.Content.Audio.Synthesis;

/// <summary>Shared constants and conversions of the synthesiser.</summary>
internal static class Synth
{
    /// <summary>
    /// Every clip, song or effect, is made at the audio device's usual rate: nothing is resampled on
    /// playback, and cymbals, glass and the shutter keep their energy above 11 kHz.
    /// </summary>
    public const int SampleRate = 44100;

    public const float Dt = 1f / SampleRate;

    public const float TwoPi = MathF.PI * 2f;

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Exponential decay with time constant <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => MathF.Exp(-t / tau);

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
