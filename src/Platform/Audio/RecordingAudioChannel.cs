namespace CornerOffice.Platform.Audio;

/// <summary>A silent channel that keeps track of what it would be playing.</summary>
public sealed class RecordingAudioChannel : IAudioChannel
{
    private readonly RecordingAudioBackend backend;

    internal RecordingAudioChannel(RecordingAudioBackend backend, int index)
    {
        this.backend = backend;
        Index = index;
    }

    /// <summary>The channel's place in <see cref="RecordingAudioBackend.Channels"/>.</summary>
    public int Index { get; }

    /// <summary>The clip last played.</summary>
    public AudioClip? Clip { get; private set; }

    /// <summary>Current volume.</summary>
    public float Volume { get; private set; } = 1f;

    /// <summary>Current pitch.</summary>
    public float Pitch { get; private set; } = 1f;

    /// <summary>Current loop flag.</summary>
    public bool Loop { get; private set; }

    /// <summary>How many times a clip was started on this channel.</summary>
    public int PlayCount { get; private set; }

    /// <summary>True once disposed.</summary>
    public bool IsDisposed { get; private set; }

    /// <inheritdoc/>
    public bool IsPlaying { get; private set; }

    /// <inheritdoc/>
    public float Time { get; private set; }

    /// <inheritdoc/>
    public void Play(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip = clip;
        Time = 0f;
        IsPlaying = true;
        PlayCount++;
        backend.Record(new AudioEvent(Index, AudioEventKind.Play, clip.Name, Volume));
    }

    /// <inheritdoc/>
    public void Stop()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        Time = 0f;
        backend.Record(new AudioEvent(Index, AudioEventKind.Stop, Clip?.Name, Volume));
    }

    /// <inheritdoc/>
    public void SetVolume(float volume) => Volume = volume;

    /// <inheritdoc/>
    public void SetPitch(float pitch) => Pitch = pitch;

    /// <inheritdoc/>
    public void SetLoop(bool loop) => Loop = loop;

    /// <inheritdoc/>
    public void Dispose()
    {
        IsPlaying = false;
        IsDisposed = true;
    }

    internal void Advance(float seconds)
    {
        // A clip still being made holds at its start, as the device would.
        if (!IsPlaying || Clip is null || !Clip.IsReady)
            return;
        Time += seconds * Pitch;
        var length = Clip.Length;
        if (Time < length)
            return;
        if (Loop && length > 0f)
        {
            Time %= length;
            return;
        }
        Time = 0f;
        IsPlaying = false;
    }
}
