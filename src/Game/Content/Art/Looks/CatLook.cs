/*
 * Draws the cat's head and tail and supplies its proportions and two colour sets. DrawHead works
 * from back to front: ears, skull, tabby stripes, muzzle, eyes with slit pupils, brows, nose,
 * whiskers and mouth. DrawBehind paints the tail on its own, using only the colours it is given,
 * so the two methods can change independently.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The cat: triangular ears, tabby stripes, whiskers, a small pink nose and an S-curved tail.</summary>
internal sealed class CatLook : FighterLook
{
    public override string Name => "Cat";
    public override Attire DefaultAttire => Attire.Management;
    public override float Width => 0.95f;
    public override float HeadRadius => 90f;

    /// <summary>
    /// Equals the height of the ear tips, 1.32 r, just as HeadHalfWidth equals the widest cheek
    /// point, 1.14 r. Change them together with the outlines.
    /// </summary>
    public override float HeadTop => 1.32f;
    public override float HeadHalfWidth => 1.14f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#f2a24e"), FurShade = Rgba.Hex("#d9873a"), Light = Rgba.Hex("#fbe6c9"), Dark = Rgba.Hex("#c0692a"), Nose = Rgba.Hex("#ef8aa0"), Iris = Rgba.Hex("#6cbf4f"), Suit = Rgba.Hex("#3d5a80"), Tie = Rgba.Hex("#f2d15a"), Trousers = Rgba.Hex("#3d5a80") },
        new() { Fur = Rgba.Hex("#9aa1b0"), FurShade = Rgba.Hex("#7e8596"), Light = Rgba.Hex("#eceef3"), Dark = Rgba.Hex("#5c6272"), Nose = Rgba.Hex("#ef8aa0"), Iris = Rgba.Hex("#5ab0e8"), Suit = Rgba.Hex("#6a3d5e"), Tie = Rgba.Hex("#e8e0d0"), Trousers = Rgba.Hex("#6a3d5e"), Accessory = Accessory.Glasses },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        foreach (var s in new[] { -1f, 1f })
        {
            b.Polygon(Sym.Side(r, s, 0.3f, -0.8f, 0.82f, -1.32f, 0.92f, -0.42f), c.Fur);
            b.Polygon(Sym.Side(r, s, 0.48f, -0.8f, 0.78f, -1.1f, 0.82f, -0.56f), ArtPalette.Pink, 0);
        }
        // The cheek fluff comes from the notch in this outline: out to 1.14 at y = 0.22, in to
        // 0.96 at 0.36, and out again to 1.04 at 0.5.
        b.Blob(Sym.Mirror(r, 0, -0.86f, 0.64f, -0.76f, 0.98f, -0.3f, 1.14f, 0.22f, 0.96f, 0.36f, 1.04f, 0.5f, 0.62f, 0.78f, 0, 0.86f), c.Fur);
        foreach (var x in new[] { -0.2f, 0, 0.2f })
            b.Polygon([h.P(x - 0.06f, -0.86f), h.P(x + 0.06f, -0.86f), h.P(x, -0.56f)], c.Dark, 0);
        foreach (var s in new[] { -1f, 1f })
        {
            // The cheek stripes start near the skull's edge and point inward, so they must follow
            // the skull or it would cover them.
            b.Polygon(Sym.Side(r, s, 1.0f, 0.0f, 0.72f, 0.06f, 0.98f, 0.14f), c.Dark, 0);
            b.Polygon(Sym.Side(r, s, 1.0f, 0.28f, 0.76f, 0.26f, 0.96f, 0.4f), c.Dark, 0);
        }
        b.Blob(Sym.Mirror(r, 0, 0.12f, 0.26f, 0.14f, 0.44f, 0.36f, 0.3f, 0.62f, 0, 0.7f), c.Light, 0);
        var el = h.P(-0.38f, -0.14f);
        var er = h.P(0.38f, -0.14f);
        FaceKit.Eyes(b, el, er, r * 0.19f, h.EyeStyle, c.Fur, c.Iris, h.Frenzy);
        // The slits go over finished eyes, and only for these two styles; on a style such as
        // Squeezed they would mark an eye that is not open.
        if (h.EyeStyle is Eyes.Open or Eyes.Focused)
        {
            // Both slits shift towards the nose by 0.024 r, hence plus on the left and minus on
            // the right. With r = 90 that is about 2.2 units, for a slit 7.2 wide and 21.6 high.
            b.Ellipse(el.X + (r * 0.024f), el.Y + (r * 0.03f), r * 0.04f, r * 0.12f, ArtPalette.Ink, 0);
            b.Ellipse(er.X - (r * 0.024f), er.Y + (r * 0.03f), r * 0.04f, r * 0.12f, ArtPalette.Ink, 0);
        }
        FaceKit.Brows(b, el, er, r * 0.19f, h.BrowAngle, c.Dark, 1.35f, 0.3f);
        b.Polygon([h.P(-0.1f, 0.2f), h.P(0.1f, 0.2f), h.P(0, 0.31f)], c.Nose, 3);
        foreach (var s in new[] { -1f, 1f })
        {
            b.Stroke([h.P(s * 0.34f, 0.34f), h.P(s * 0.96f, 0.24f)], 2.6f, ArtPalette.Ink);
            b.Stroke([h.P(s * 0.34f, 0.42f), h.P(s * 0.98f, 0.46f)], 2.6f, ArtPalette.Ink);
        }
        var mouth = h.MouthStyle;
        if (mouth == Mouth.Neutral)
        {
            // Two small arcs share the point at x = 0, y = 0.38, which forms the cat's
            // double-curved lip.
            b.Curve([h.P(-0.2f, 0.38f), h.P(-0.1f, 0.45f), h.P(0, 0.38f)], 3.2f, ArtPalette.Ink);
            b.Curve([h.P(0, 0.38f), h.P(0.1f, 0.45f), h.P(0.2f, 0.38f)], 3.2f, ArtPalette.Ink);
        }
        else
        {
            FaceKit.MouthShape(b, h.P(0, 0.5f), r * 0.22f, mouth);
        }
    }

    public override void DrawBehind(PictureBuilder b, LookColours c, float width)
    {
        b.OutlinedCurve([new(40, -20), new(110, -30), new(140, -90), new(120, -150), new(150, -190)], 22, c.Fur);
        // The dark tip retraces the tail's end at the same thickness, so it must come second. It
        // starts near the bend at (120, -150) and runs slightly past the fur's end at (150, -190).
        b.OutlinedCurve([new(136, -166), new(150, -190), new(158, -196)], 22, c.Dark, 0);
    }
}
