namespace CornerOffice.Desktop.Rendering;

/// <summary>Where the renderer gets a picture's pixels by name.</summary>
public static class PictureSource
{
    /// <summary>
    /// The provider the game's pictures come from. It runs on worker threads, so it must not touch
    /// the scene host. Until the art catalogue is wired in, every name is unknown and draws as a
    /// stand-in panel.
    /// With <paramref name="devPictures"/> the test card's own pictures are known too.
    /// </summary>
    public static Func<string, PicturePixels?> Create(bool devPictures = false)
        => devPictures ? Dev.DevPictures.Draw : static _ => null;
}
