/*
 * Paints the snake's head and holds its proportions and colour sets; HasLegs is false for this
 * look. DrawHead builds the flat head, scales and eyes, then lays slit pupils over the open eye
 * styles. The mouth has two paths: quiet styles get a lip line with a forked tongue, and the
 * others use the shared mouth drawing.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The snake: a spade-shaped head, slit-eyed stare, forked tongue, diamond scales, and coils for legs.</summary>
internal sealed class SnakeLook : FighterLook
{
    public override string Name => "Snake";
    public override Attire DefaultAttire => Attire.Management;
    public override float Width => 0.9f;
    public override float Belly => 0f;
    public override float HeadRadius => 86f;
    public override float Limb => 26f;
    public override bool HasLegs => false;

    public override float HeadTop => 0.9f;
    public override float HeadHalfWidth => 1.14f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#7cc05a"), FurShade = Rgba.Hex("#5c9c43"), Light = Rgba.Hex("#e4e78f"), Dark = Rgba.Hex("#3d7a34"), Iris = Rgba.Hex("#f2d13a"), Suit = Rgba.Hex("#4a3358"), Tie = Rgba.Hex("#7cc05a"), Trousers = Rgba.Hex("#4a3358") },
        new() { Fur = Rgba.Hex("#d9824a"), FurShade = Rgba.Hex("#b86535"), Light = Rgba.Hex("#f3d59a"), Dark = Rgba.Hex("#6d3722"), Iris = Rgba.Hex("#9be0d8"), Suit = Rgba.Hex("#20303c"), Tie = Rgba.Hex("#f3d59a"), Trousers = Rgba.Hex("#20303c"), Accessory = Accessory.Monocle },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        b.Blob(Sym.Mirror(r, 0, -0.78f, 0.7f, -0.62f, 1.14f, -0.2f, 1.02f, 0.22f, 0.6f, 0.56f, 0, 0.66f), c.Fur);
        b.Blob(Sym.Mirror(r, 0, 0.1f, 0.5f, 0.18f, 0.4f, 0.5f, 0, 0.62f), c.Light, 0);
        // Each tuple is a centre and a half width, and the half height is 0.8 of that. The middle
        // scale spans x -0.13 to 0.13 and y -0.604 to -0.396.
        foreach (var (x, y, s) in new[] { (0f, -0.5f, 0.13f), (-0.34f, -0.58f, 0.09f), (0.34f, -0.58f, 0.09f) })
            b.Polygon([h.P(x - s, y), h.P(x, y - (s * 0.8f)), h.P(x + s, y), h.P(x, y + (s * 0.8f))], c.Dark, 2.5f);
        var el = h.P(-0.52f, -0.22f);
        var er = h.P(0.52f, -0.22f);
        var eyes = h.EyeStyle;
        FaceKit.Eyes(b, el, er, r * 0.18f, eyes, c.Fur, c.Iris, h.Frenzy);
        // These four styles get slits; the others, such as closed or happy, are left as drawn. The
        // slits must follow the eyes, and both are nudged towards the nose.
        if (eyes is Eyes.Open or Eyes.Focused or Eyes.Angry or Eyes.Tired)
        {
            // Slit pupils over the round ones.
            b.Ellipse(el.X + (r * 0.02f), el.Y + (r * 0.03f), r * 0.035f, r * 0.12f, ArtPalette.Ink, 0);
            b.Ellipse(er.X - (r * 0.02f), er.Y + (r * 0.03f), r * 0.035f, r * 0.12f, ArtPalette.Ink, 0);
        }
        FaceKit.Brows(b, el, er, r * 0.18f, h.BrowAngle + 8, c.Dark);
        b.Circle(-0.12f * r, 0.08f * r, 3.5f, ArtPalette.Ink, 0);
        b.Circle(0.12f * r, 0.08f * r, 3.5f, ArtPalette.Ink, 0);
        var mouth = h.MouthStyle;
        // Tongue takes this path too, so that it shows the snake's own forked tongue, only longer.
        if (mouth is Mouth.Neutral or Mouth.Smile or Mouth.Smirk or Mouth.Tongue)
        {
            b.Curve([h.P(-0.5f, 0.26f), h.P(-0.2f, 0.38f), h.P(0, 0.36f), h.P(0.2f, 0.38f), h.P(0.5f, 0.26f)], 3.5f, ArtPalette.Ink);
            // The fork tips lie 0.12 beyond this, at 0.9 for Tongue and 0.72 otherwise, both past
            // the chin at 0.66.
            var len = mouth == Mouth.Tongue ? 0.78f : 0.6f;
            b.OutlinedStroke([h.P(0, 0.37f), h.P(0, len), h.P(-0.08f, len + 0.12f)], 6, ArtPalette.Tongue, 2.2f);
            b.OutlinedStroke([h.P(0, len), h.P(0.08f, len + 0.12f)], 6, ArtPalette.Tongue, 2.2f);
            // Repainting the stem without an outline hides the edge that the second prong left
            // across the fork.
            b.Stroke([h.P(0, 0.37f), h.P(0, len)], 6, ArtPalette.Tongue);
        }
        else
        {
            FaceKit.MouthShape(b, h.P(0, 0.36f), r * 0.26f, mouth);
        }
    }
}
