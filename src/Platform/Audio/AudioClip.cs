namespace CornerOffice.Platform.Audio;

/// <summary>
/// A sound held as mono PCM samples in the range -1..1. Clips are made by the game's synthesiser;
/// the desktop backend uploads them to the audio device once and plays them on channels. A clip may
/// be handed out before its samples exist (music rendered on a background task): it is then
/// <see cref="IsReady"/> only once they have arrived, and backends start it when it is.
/// </summary>
public sealed class AudioClip
{
    private readonly Task<float[]>? pending;
    private float[]? samples;

    /// <summary>Creates a clip over the given samples, which the clip takes over (not copied).</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>Creates a clip whose samples are still being made by <paramref name="samples"/>.</summary>
    public AudioClip(string name, Task<float[]> samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        pending = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, used in logs and as the cache key of the backend.</summary>
    public string Name { get; }

    /// <summary>True when the samples are there; never blocks. A clip whose making failed never becomes ready.</summary>
    public bool IsReady
    {
        get
        {
            if (samples is not null)
                return true;
            if (pending is { IsCompletedSuccessfully: true })
            {
                samples = pending.Result;
                return true;
            }
            return false;
        }
    }

    /// <summary>Mono samples, -1..1. Waits for a clip that is still being made: check <see cref="IsReady"/> on the frame loop.</summary>
    public float[] Samples => samples ??= pending!.GetAwaiter().GetResult();

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds (waits like <see cref="Samples"/>).</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
