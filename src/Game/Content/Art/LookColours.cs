using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>
/// The colours of one variation of an animal: its fur, the marks on it, and the cloth it wears.
/// </summary>
internal sealed record LookColours
{
    public required Rgba Fur { get; init; }
    public required Rgba FurShade { get; init; }
    public required Rgba Light { get; init; }
    public required Rgba Dark { get; init; }
    public Rgba Nose { get; init; } = ArtPalette.Ink;
    public Rgba Iris { get; init; } = Rgba.Hex("#6b4a2f");
    public Rgba Suit { get; init; } = Rgba.Hex("#3b4a6b");
    public Rgba Shirt { get; init; } = Rgba.Hex("#f4f1ea");
    public Rgba Tie { get; init; } = Rgba.Hex("#d13b4a");
    public Rgba Trousers { get; init; } = Rgba.Hex("#4b4f63");
    public Rgba Glove { get; init; } = ArtPalette.GloveRed;
    public Accessory Accessory { get; init; }

    /// <summary>The fur of the arms (the panda's are black).</summary>
    public Rgba? ArmFur { get; init; }
}
