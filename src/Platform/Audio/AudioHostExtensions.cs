using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Audio;

/// <summary>Reaches a host's audio backend.</summary>
public static class AudioHostExtensions
{
    /// <summary>
    /// The host's audio backend. A host that was given none (tests, tools) gets a
    /// <see cref="RecordingAudioBackend"/> on first use, so sound never needs a device.
    /// </summary>
    public static IAudioBackend Audio(this SceneHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Get<IAudioBackend>() is { } backend)
            return backend;
        var recording = new RecordingAudioBackend();
        host.UseAudio(recording);
        return recording;
    }

    /// <summary>
    /// Installs a backend, once, before the first sound; one that is also a host system is advanced
    /// every frame.
    /// </summary>
    public static void UseAudio(this SceneHost host, IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(backend);
        host.Services.Add(backend);
        if (backend is IHostSystem system)
            host.AddSystem(system);
    }
}
