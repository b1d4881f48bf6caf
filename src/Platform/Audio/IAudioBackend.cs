namespace CornerOffice.Platform.Audio;

/// <summary>
/// Where sound goes: the desktop's audio device, or the recording backend of the headless host.
/// Registered in <see cref="Scene.SceneHost.Services"/>; see <see cref="AudioHostExtensions"/>.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Makes a new, silent channel.</summary>
    IAudioChannel CreateChannel();
}
