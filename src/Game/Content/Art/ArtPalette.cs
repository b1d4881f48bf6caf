using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>
/// The shared colours of the game's pictures. One ink for every outline, warm office neutrals,
/// and a few saturated accents kept for what the player must notice (gloves, cues, stamps).
/// </summary>
internal static class ArtPalette
{
    public static readonly Rgba Ink = Rgba.Hex("#2b2233");
    public static readonly Rgba InkSoft = Rgba.Hex("#4a3d55");
    public static readonly Rgba White = Rgba.Hex("#fffaf2");
    public static readonly Rgba Paper = Rgba.Hex("#f6efe1");
    public static readonly Rgba Cream = Rgba.Hex("#f3e3c3");
    public static readonly Rgba Shadow = Rgba.Hex("#2b2233").WithAlpha(0.22f);

    public static readonly Rgba GloveRed = Rgba.Hex("#e0393e");
    public static readonly Rgba GloveBlue = Rgba.Hex("#2f7fdc");
    public static readonly Rgba Gold = Rgba.Hex("#f2b632");
    public static readonly Rgba GoldDeep = Rgba.Hex("#c98a17");
    public static readonly Rgba Pink = Rgba.Hex("#f49ab0");
    public static readonly Rgba Blush = Rgba.Hex("#f27d8f").WithAlpha(0.45f);
    public static readonly Rgba Tongue = Rgba.Hex("#ec6f86");
    public static readonly Rgba MouthDark = Rgba.Hex("#5a2333");
    public static readonly Rgba Sweat = Rgba.Hex("#8fd3f5");
    public static readonly Rgba Star = Rgba.Hex("#ffd84a");
    public static readonly Rgba Frenzy = Rgba.Hex("#ff4a2e");
    public static readonly Rgba FrenzyGlow = Rgba.Hex("#ffb02e");

    // The office.
    public static readonly Rgba Wall = Rgba.Hex("#e9dcc4");
    public static readonly Rgba WallDeep = Rgba.Hex("#d6c3a3");
    public static readonly Rgba Carpet = Rgba.Hex("#8a8fa8");
    public static readonly Rgba Wood = Rgba.Hex("#b9784a");
    public static readonly Rgba WoodDark = Rgba.Hex("#8d5532");
    public static readonly Rgba Glass = Rgba.Hex("#bfe4f2");
    public static readonly Rgba Sky = Rgba.Hex("#8ccbf0");
    public static readonly Rgba Plant = Rgba.Hex("#5fae5a");
    public static readonly Rgba PlantDark = Rgba.Hex("#3e8a48");
    public static readonly Rgba Metal = Rgba.Hex("#b6bccb");
    public static readonly Rgba MetalDark = Rgba.Hex("#7d8497");

    /// <summary>Outline width of fighters at full size; everything else scales from it.</summary>
    public const float Line = 4.5f;
}
