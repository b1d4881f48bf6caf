/*
 * Draws the hippo's head and supplies its wide, full-bellied build and two colour sets. DrawHead
 * paints ears, skull, eyes and brows first, then lays the large muzzle over the lower part of the
 * skull and puts nostrils, cheeks and mouth on top of it. That order matters, because the skull
 * outline relies on the muzzle to hide its lower edge.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The hippo: a huge wide muzzle with nostrils on top, tiny ears and eyes set high.</summary>
internal sealed class HippoLook : FighterLook
{
    public override string Name => "Hippo";
    public override Attire DefaultAttire => Attire.Staff;
    public override float Width => 1.34f;
    public override float Belly => 1f;
    public override float HeadRadius => 96f;
    public override float Limb => 36f;

    /// <summary>
    /// Covers the ears, whose tops reach 0.99 r (0.86 + 0.13); HeadHalfWidth follows the muzzle at
    /// 1.12 r, not the skull at 0.82 r.
    /// </summary>
    public override float HeadTop => 1.0f;
    public override float HeadHalfWidth => 1.12f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#a497c2"), FurShade = Rgba.Hex("#8577a6"), Light = Rgba.Hex("#cfc5e2"), Dark = Rgba.Hex("#6a5d8c"), Iris = Rgba.Hex("#3b2a22"), Shirt = Rgba.Hex("#bfe8d0"), Tie = Rgba.Hex("#3e9b7a"), Trousers = Rgba.Hex("#4c4a5c") },
        new() { Fur = Rgba.Hex("#8fa7b5"), FurShade = Rgba.Hex("#748c9b"), Light = Rgba.Hex("#c7d7df"), Dark = Rgba.Hex("#566d7a"), Iris = Rgba.Hex("#3b2a22"), Shirt = Rgba.Hex("#f3f0e6"), Tie = Rgba.Hex("#d9534f"), Trousers = Rgba.Hex("#6b5e50"), Accessory = Accessory.Flower },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        b.Ellipse(-0.55f * r, -0.86f * r, 0.16f * r, 0.13f * r, c.Fur);
        b.Ellipse(0.55f * r, -0.86f * r, 0.16f * r, 0.13f * r, c.Fur);
        b.Ellipse(-0.55f * r, -0.86f * r, 0.08f * r, 0.06f * r, c.Dark, 0);
        b.Ellipse(0.55f * r, -0.86f * r, 0.08f * r, 0.06f * r, c.Dark, 0);
        // This outline ends at y = 0 while still 0.8 r out on each side, so its base is a broad
        // cut that only the muzzle conceals.
        b.Blob(Sym.Mirror(r, 0, -0.9f, 0.58f, -0.82f, 0.82f, -0.4f, 0.8f, 0f), c.Fur);
        var el = h.P(-0.32f, -0.42f);
        var er = h.P(0.32f, -0.42f);
        // At 0.14 r in size and centred on -0.42, the eyes end near -0.28, just above the muzzle's
        // top at about -0.22. Lower or larger eyes would slip beneath it.
        FaceKit.Eyes(b, el, er, r * 0.14f, h.EyeStyle, c.Fur, c.Iris, h.Frenzy);
        FaceKit.Brows(b, el, er, r * 0.14f, h.BrowAngle, c.Dark);
        // The muzzle is wider than the skull.
        b.Blob(Sym.Mirror(r, 0, -0.2f, 0.7f, -0.24f, 1.12f, 0.06f, 1.12f, 0.52f, 0.76f, 0.86f, 0, 0.94f), c.Light);
        b.Ellipse(-0.36f * r, -0.06f * r, 0.1f * r, 0.07f * r, c.Dark, 0);
        b.Ellipse(0.36f * r, -0.06f * r, 0.1f * r, 0.07f * r, c.Dark, 0);
        FaceKit.Cheeks(b, h.P(-0.8f, 0.3f), h.P(0.8f, 0.3f), r * 0.15f);
        var mouth = h.MouthStyle;
        // Resting and smiling mouths share one wide line across the muzzle, so these three styles
        // look alike.
        if (mouth is Mouth.Neutral or Mouth.Smile or Mouth.Smirk)
        {
            b.Curve([h.P(-0.74f, 0.32f), h.P(-0.3f, 0.52f), h.P(0, 0.54f), h.P(0.3f, 0.52f), h.P(0.74f, 0.32f)], 3.5f, ArtPalette.Ink);
            // The teeth follow the line here and overlap it. The left one spans -0.5 to -0.4 r and
            // the right one 0.4 to 0.5 r, since Rect takes its left edge.
            b.Rect(-0.5f * r, 0.42f * r, 0.1f * r, 0.13f * r, ArtPalette.White, 3);
            b.Rect(0.4f * r, 0.42f * r, 0.1f * r, 0.13f * r, ArtPalette.White, 3);
        }
        else
        {
            // The mouth size is 0.4 r, to suit the broad muzzle.
            FaceKit.MouthShape(b, h.P(0, 0.42f), r * 0.4f, mouth);
        }
    }
}
