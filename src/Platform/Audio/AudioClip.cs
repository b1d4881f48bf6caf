namespace CornerOffice.Platform.Audio;

/// <summary>
/// A sound held as mono PCM samples in the range -1..1. Clips are made by the game's synthesiser;
/// the desktop backend uploads them to the audio device once and plays them on channels.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip over the given samples, which the clip takes over (not copied).</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, used in logs and as the cache key of the backend.</summary>
    public string Name { get; }

    /// <summary>Mono samples, -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
