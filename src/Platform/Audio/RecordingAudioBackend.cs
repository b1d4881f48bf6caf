using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Audio;

/// <summary>
/// The headless host's audio: plays nothing, but keeps every channel's state (clip, volume, pitch,
/// loop, position, advanced by real time each frame) and a log of plays and stops for tests to read.
/// Also what the desktop falls back to when there is no audio device.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend, IHostSystem
{
    private readonly List<RecordingAudioChannel> channels = [];
    private readonly List<AudioEvent> events = [];

    /// <summary>Every channel made, in order; a channel's index is its place here.</summary>
    public IReadOnlyList<RecordingAudioChannel> Channels => channels;

    /// <summary>Every play and stop, in order.</summary>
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

    internal void Record(AudioEvent e) => events.Add(e);
}
