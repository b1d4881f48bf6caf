namespace CornerOffice.Desktop.Rendering;

/// <summary>Where the renderer gets a picture's pixels by name.</summary>
public static class PictureSource
{
    /// <summary>
    /// The provider the game's pictures come from. It runs on worker threads, so it must not touch
    /// the scene host. Until the art catalogue is wired in, every name is unknown and draws as a
    /// stand-in panel.
    /// </summary>
    public static Func<string, PicturePixels?> Create() => static _ => null;
}
