using System.Numerics;
using CornerOffice.Content.Art;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Desktop.Rendering;

/// <summary>Where the renderer gets a picture's pixels by name.</summary>
public static class PictureSource
{
    // Small pictures (icons, key caps, controls, frames) are drawn at twice their size so they stay
    // crisp when the window is larger than the canvas; big ones (rooms, bodies) are sharp enough.
    private const int SharpLimit = 400;

    /// <summary>
    /// The provider the game's pictures come from: the art catalogue, rasterised on the calling
    /// (worker) thread. It never touches the scene host. Unknown names give null (drawn as a stand-in).
    /// With <paramref name="devPictures"/> the test card's own pictures are known too.
    /// </summary>
    public static Func<string, PicturePixels?> Create(bool devPictures = false)
        => devPictures ? static n => Dev.DevPictures.Draw(n) ?? FromCatalogue(n) : FromCatalogue;

    /// <summary>A catalogue picture's pixels, or null when there is none of that name.</summary>
    public static PicturePixels? FromCatalogue(string name)
    {
        if (!ArtCatalog.Contains(name))
        {
            return null;
        }
        var picture = ArtCatalog.Build(name);
        var resolution = Math.Max(picture.Width, picture.Height) <= SharpLimit ? 2f : 1f;
        var (w, h) = Rasteriser.Size(picture, resolution);
        return new PicturePixels(w, h, rgba => Rasteriser.Render(picture, resolution, rgba), picture.NormalisedPivot, resolution, BorderOf(name));
    }

    /// <summary>Corner sizes of the frames that stretch in nine slices (their recipes give them).</summary>
    public static Vector4 BorderOf(string name) =>
        name.StartsWith("Frame_Panel", StringComparison.Ordinal) ? new Vector4(48f)
        : name.StartsWith("Frame_Button", StringComparison.Ordinal) ? new Vector4(40f)
        : Vector4.Zero;
}
