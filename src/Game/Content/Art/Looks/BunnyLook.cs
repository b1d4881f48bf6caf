/*
 * Draws the bunny's head, with one ear folded in the second variation, and supplies its
 * proportions and colours. DrawHead paints ears, skull, blush, eyes, muzzle, nose, whiskers and
 * mouth in that order, each layer covering the one before. The variation number in the HeadContext
 * decides the fold, so the order of the Variations list matters as well as its colours.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The bunny: two tall ears, puffed cheeks, buck teeth and a pink button nose.</summary>
internal sealed class BunnyLook : FighterLook
{
    public override string Name => "Bunny";
    public override Attire DefaultAttire => Attire.Executive;
    public override float Width => 0.95f;
    public override float HeadRadius => 88f;

    /// <summary>
    /// Sized for upright ears, whose tips reach 2.02 r; the skull alone stops at 0.92 r.
    /// </summary>
    public override float HeadTop => 2.05f;
    public override float HeadHalfWidth => 1.05f;

    /// <summary>
    /// Dark holds the pink of the inner ears in this look, not a dark fur marking.
    /// </summary>
    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#f5f1f6"), FurShade = Rgba.Hex("#d9cfe2"), Light = Rgba.Hex("#ffffff"), Dark = Rgba.Hex("#f4a6bd"), Nose = Rgba.Hex("#ef7f9f"), Iris = Rgba.Hex("#c0392b"), Suit = Rgba.Hex("#37305a"), Tie = Rgba.Hex("#e9b949"), Trousers = Rgba.Hex("#37305a") },
        new() { Fur = Rgba.Hex("#caa27a"), FurShade = Rgba.Hex("#a9825d"), Light = Rgba.Hex("#f3e6d6"), Dark = Rgba.Hex("#f0b3a8"), Nose = Rgba.Hex("#d9707a"), Iris = Rgba.Hex("#5a3b28"), Suit = Rgba.Hex("#6f7a86"), Tie = Rgba.Hex("#8e3b6e"), Trousers = Rgba.Hex("#6f7a86"), Accessory = Accessory.Glasses },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        // Index 1 is the brown bunny with glasses. Reordering Variations would move the folded ear
        // to the other colouring.
        var droop = h.Variation == 1 ? 1 : 0;
        foreach (var s in new[] { -1f, 1f })
        {
            // Saving for each ear keeps the 52 degree turn, made about a point near the ear's
            // base, from tilting whatever is drawn next.
            using (b.Save())
            {
                // The second bunny keeps one ear folded over, which reads even as an icon.
                if (droop == 1 && s > 0) b.Rotate(52, 0.35f * r, -0.85f * r);
                b.Blob(Sym.Side(r, s, 0.2f, -0.7f, 0.55f, -0.72f, 0.7f, -1.4f, 0.58f, -2.02f, 0.34f, -1.95f, 0.2f, -1.35f), c.Fur);
                b.Blob(Sym.Side(r, s, 0.3f, -0.85f, 0.5f, -0.88f, 0.58f, -1.4f, 0.48f, -1.82f, 0.37f, -1.75f, 0.3f, -1.3f), c.Dark, 0);
            }
        }
        b.Blob(Sym.Mirror(r, 0, -0.92f, 0.6f, -0.8f, 0.92f, -0.32f, 1.0f, 0.2f, 0.86f, 0.62f, 0.4f, 0.88f, 0, 0.92f), c.Fur);
        b.Ellipse(-0.52f * r, 0.38f * r, 0.2f * r, 0.12f * r, ArtPalette.Blush, 0);
        b.Ellipse(0.52f * r, 0.38f * r, 0.2f * r, 0.12f * r, ArtPalette.Blush, 0);
        var el = h.P(-0.38f, -0.12f);
        var er = h.P(0.38f, -0.12f);
        FaceKit.Eyes(b, el, er, r * 0.2f, h.EyeStyle, c.Fur, c.Iris, h.Frenzy);
        // FurShade is used because Dark would give pink brows.
        FaceKit.Brows(b, el, er, r * 0.2f, h.BrowAngle, c.FurShade);
        b.Circle(-0.16f * r, 0.36f * r, 0.2f * r, c.Light);
        b.Circle(0.16f * r, 0.36f * r, 0.2f * r, c.Light);
        b.Blob(Sym.Mirror(r, 0, 0.14f, 0.12f, 0.13f, 0.08f, 0.24f, 0, 0.28f), c.Nose, 3);
        foreach (var s in new[] { -1f, 1f })
        {
            // The whisker dots zigzag: for i = 0, 1, 2 they sit at x = 0.2, 0.27, 0.34 and y =
            // 0.3, 0.38, 0.3 times r. Their 2.8 radius is fixed and does not scale with r.
            for (var i = 0; i < 3; i++) b.Circle(s * (0.2f + (i * 0.07f)) * r, (0.3f + (i % 2 * 0.08f)) * r, 2.8f, ArtPalette.InkSoft, 0);
            b.Stroke([h.P(s * 0.38f, 0.3f), h.P(s * 0.78f, 0.22f)], 2.5f, ArtPalette.InkSoft);
            b.Stroke([h.P(s * 0.38f, 0.4f), h.P(s * 0.8f, 0.44f)], 2.5f, ArtPalette.InkSoft);
        }
        var mouth = h.MouthStyle;
        if (mouth is Mouth.Neutral or Mouth.Smile or Mouth.Smirk)
        {
            // The teeth leave a gap of 0.02 r at the centre, and the mouth curve is painted after
            // them to cover their top edges. Other mouth styles show no separate teeth.
            b.Rect(-0.11f * r, 0.52f * r, 0.1f * r, 0.16f * r, ArtPalette.White, 3);
            b.Rect(0.01f * r, 0.52f * r, 0.1f * r, 0.16f * r, ArtPalette.White, 3);
            b.Curve([h.P(-0.24f, 0.5f), h.P(0, 0.54f), h.P(0.24f, 0.5f)], 3.5f, ArtPalette.Ink);
        }
        else
        {
            FaceKit.MouthShape(b, h.P(0, 0.62f), r * 0.24f, mouth);
        }
    }
}
