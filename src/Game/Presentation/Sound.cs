using CornerOffice.Platform.Audio;

namespace CornerOffice.Presentation;

/// <summary>One entry of the audio manager's lists: a clip, how it plays, and the channel made for it.</summary>
[Serializable]
public class Sound
{
    public AudioManager.Clips clipType;

    public AudioClip? AudioClip;

    /// <summary>The entry's own loudness, 0..1, multiplied by the music or effect volume.</summary>
    public float volume = 1f;

    /// <summary>Playback pitch, 0.1..3.</summary>
    public float pitch = 1f;

    public bool loop;

    /// <summary>The playback channel, made at the manager's set-up; not scene data.</summary>
    [NonSerialized]
    public AudioSource? AudioSource;
}
