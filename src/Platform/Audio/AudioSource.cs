using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Audio;

/// <summary>
/// A playback channel on a scene object: a clip, its volume, pitch and loop flag, play and stop.
/// The backend channel is made on first use from the host's <see cref="IAudioBackend"/>; disabling
/// the component stops it and destroying it releases it.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioChannel? channel;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;

    /// <summary>The clip that <see cref="Play"/> starts. Changing it stops the current playback.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            clip = value;
            channel?.Stop();
        }
    }

    /// <summary>Loudness, clamped to 0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            channel?.SetVolume(volume);
        }
    }

    /// <summary>Playback rate, clamped to 0.1..3 (1 plays the clip as made).</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.1f, 3f);
            channel?.SetPitch(pitch);
        }
    }

    /// <summary>Whether playback repeats.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            channel?.SetLoop(loop);
        }
    }

    /// <summary>True while the clip plays (a clip still being made counts as playing once started).</summary>
    public bool IsPlaying => channel is { IsPlaying: true };

    /// <summary>Position in the clip, in seconds.</summary>
    public float PlaybackTime => channel?.Time ?? 0f;

    /// <summary>Starts the clip from its beginning; with no clip, nothing happens.</summary>
    public void Play()
    {
        if (clip is null || IsDestroyed)
            return;
        Channel().Play(clip);
    }

    /// <summary>Stops playback.</summary>
    public void Stop() => channel?.Stop();

    /// <summary>
    /// Opens the backend's channel now rather than at the first play, so a sound first heard in the
    /// middle of a fight costs that frame nothing.
    /// </summary>
    public void Prepare()
    {
        if (!IsDestroyed)
            _ = Channel();
    }

    protected internal override void OnDisable() => channel?.Stop();

    protected internal override void OnDestroy()
    {
        channel?.Stop();
        channel?.Dispose();
        channel = null;
    }

    private IAudioChannel Channel()
    {
        if (channel is null)
        {
            channel = Host.Audio().CreateChannel();
            channel.SetVolume(volume);
            channel.SetPitch(pitch);
            channel.SetLoop(loop);
        }
        return channel;
    }
}
