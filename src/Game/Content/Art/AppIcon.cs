using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>
/// The program's icon (window, desktop entry): the player's face on a gold tile with a red glove's
/// ring, drawn like every other picture of the game. It is not in the catalogue: nothing in the
/// game shows it.
/// </summary>
public static class AppIcon
{
    /// <summary>The icon's side in picture pixels.</summary>
    public const int Size = 256;

    /// <summary>Builds the icon's picture.</summary>
    public static Picture Build()
    {
        var b = new PictureBuilder("AppIcon", Size, Size);
        b.RoundRect(8, 8, Size - 16, Size - 16, 56, Paint.Linear(new(0, 0), ArtPalette.Gold, new(0, Size), ArtPalette.GoldDeep), 0);
        b.Ring(Size / 2f, Size / 2f, 92, 112, ArtPalette.GloveRed, 0);
        var face = ArtCatalog.Build(ArtNames.PlayerIcon);
        var scale = 170f / MathF.Max(face.Width, face.Height);
        using (b.Save())
        {
            b.Translate((Size - (face.Width * scale)) / 2f, (Size - (face.Height * scale)) / 2f);
            b.Scale(scale, scale);
            b.Draw(face);
        }
        return b.Build();
    }

    /// <summary>The icon drawn <paramref name="pixels"/> wide and high.</summary>
    public static PixelImage Render(int pixels = Size) => Rasteriser.Render(Build(), pixels / (float)Size);
}
