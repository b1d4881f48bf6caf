namespace CornerOffice.Platform.Audio;

/// <summary>The kinds of <see cref="AudioEvent"/>.</summary>
public enum AudioEventKind
{
    /// <summary>A clip started from its beginning.</summary>
    Play,

    /// <summary>Playback was stopped.</summary>
    Stop,
}
