namespace CornerOffice.Platform.Audio;

/// <summary>
/// One voice of the audio backend, owned by one <see cref="AudioSource"/>. Volume, pitch and loop
/// apply at once, also while playing.
/// </summary>
public interface IAudioChannel : IDisposable
{
    /// <summary>Starts <paramref name="clip"/> from its beginning (a clip not yet ready starts when it is).</summary>
    void Play(AudioClip clip);

    /// <summary>Stops playback; the next play starts from the beginning.</summary>
    void Stop();

    /// <summary>Loudness, 0..1.</summary>
    void SetVolume(float volume);

    /// <summary>Playback rate, 1 the clip as made.</summary>
    void SetPitch(float pitch);

    /// <summary>Whether playback wraps round to the start at the end.</summary>
    void SetLoop(bool loop);

    /// <summary>True from a play until a stop, or until a clip that does not loop has played out.</summary>
    bool IsPlaying { get; }

    /// <summary>Position in the clip, in seconds.</summary>
    float Time { get; }
}
