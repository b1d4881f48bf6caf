using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Audio;

/// <summary>
/// The headless host's audio: plays nothing, but keeps every channel's state (clip, volume, pitch,
/// loop, position, advanced by real time each frame) and a log of plays and stops for tests to read.
/// Also what the desktop falls back to when there is no audio device.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend, IHostSystem
{
    /// <summary>The most plays and stops the log keeps; past it the oldest half is forgotten.</summary>
    public const int EventLogLimit = 1024;

    private readonly List<RecordingAudioChannel> channels = [];
    // Made at its full size once: the desktop runs on this backend without an audio device, and a
    // log that grew with every sound would allocate in the middle of a fight and never stop growing.
    private readonly List<AudioEvent> events = new(EventLogLimit);

    /// <summary>Every channel made, in order; a channel's index is its place here.</summary>
    public IReadOnlyList<RecordingAudioChannel> Channels => channels;

    /// <summary>The plays and stops, in order: every one, or the latest when there were more than <see cref="EventLogLimit"/>.</summary>
    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>Forgets the log (the channels stay).</summary>
    public void ClearEvents() => events.Clear();

    /// <inheritdoc/>
    public IAudioChannel CreateChannel()
    {
        var channel = new RecordingAudioChannel(this, channels.Count);
        channels.Add(channel);
        return channel;
    }

    /// <inheritdoc/>
    public void Update(float deltaTime, float realDeltaTime)
    {
        foreach (var channel in channels)
            channel.Advance(realDeltaTime);
    }

    /// <inheritdoc/>
    public void ObjectDestroyed(SceneObject obj)
    {
    }

    internal void Record(AudioEvent e)
    {
        if (events.Count == EventLogLimit)
        {
            events.RemoveRange(0, EventLogLimit / 2);
        }
        events.Add(e);
    }
}
