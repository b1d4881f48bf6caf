using CornerOffice.Platform.Audio;
using CornerOffice.Platform.Diagnostics;
using CornerOffice.Platform.Scene;
using Raylib_cs;

namespace CornerOffice.Desktop.Audio;

/// <summary>
/// The audio device through raylib. <see cref="Open"/> falls back to the silent recording backend when
/// there is no device, so the game runs the same with or without sound.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IHostSystem, IDisposable
{
    // Frames per stream buffer: about a third of a second, so a slow frame (a scene being built)
    // does not starve the music.
    private const int StreamBufferFrames = 16384;

    private readonly RaylibClipStore store = new();
    private readonly List<RaylibAudioChannel> channels = [];
    private readonly DiagnosticLog log;
    private bool disposed;

    private RaylibAudioBackend(DiagnosticLog log) => this.log = log;

    /// <summary>Opens the device; with none (or no native library), a silent backend.</summary>
    public static IAudioBackend Open(DiagnosticLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Warning("No audio device: the game plays silently.");
                return new RecordingAudioBackend();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"Audio is unavailable ({e.Message}): the game plays silently.");
            return new RecordingAudioBackend();
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new RaylibAudioBackend(log);
    }

    public IAudioChannel CreateChannel()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var channel = new RaylibAudioChannel(store);
        channels.Add(channel);
        return channel;
    }

    /// <summary>A clip some voice was asked to play but whose samples are still being made (a song), or null.</summary>
    public string? WaitingFor
    {
        get
        {
            foreach (var channel in channels)
            {
                if (channel.WaitingFor is { } name)
                    return name;
            }
            return null;
        }
    }

    public void Update(float deltaTime, float realDeltaTime)
    {
        foreach (var channel in channels)
        {
            try
            {
                channel.Update(realDeltaTime);
            }
            catch (Exception e)
            {
                // One broken voice must not silence the rest, nor stop the frame.
                log.Error($"Audio channel failed: {e.Message}");
                channel.Stop();
            }
        }
    }

    public void ObjectDestroyed(SceneObject obj)
    {
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        log.Info($"Audio: {store.Starts} clips started on the device ({string.Join(", ", store.StartedNames)}).");
        foreach (var channel in channels)
            channel.Dispose();
        channels.Clear();
        store.Dispose();
        Raylib.CloseAudioDevice();
    }
}
