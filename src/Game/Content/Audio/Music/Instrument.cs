using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Music;

/// <summary>A sound that plays notes: renders one note into a buffer of its own length.</summary>
internal abstract class Instrument
{
    /// <summary>Seconds a note keeps sounding after its gate closes.</summary>
    public abstract float Release { get; }

    /// <summary>Samples needed to render a note held for <paramref name="gate"/> seconds.</summary>
    public virtual int Length(float gate, float midi) => Synth.Samples(gate + Release) + 1;

    /// <summary>
    /// Writes (not adds) the note into <paramref name="dest"/>, which is <see cref="Length"/> long.
    /// </summary>
    public abstract void Render(Span<float> dest, float gate, float midi, float velocity, ref NoiseRandom rng);
}
