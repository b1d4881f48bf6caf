/*
 * Paints the pig's head and curly tail and holds its proportions and colour sets. DrawHead builds
 * each ear from three triangles, covers their roots with the head, then adds the features, with
 * the snout after the eyes. The second colour set also brings skin patches, so the order of the
 * sets matters. DrawBehind computes the tail as a shrinking spiral.
 */
using System.Numerics;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The pig: a big round snout, folded ears, round belly and a curly tail.</summary>
internal sealed class PigLook : FighterLook
{
    public override string Name => "Pig";
    public override Attire DefaultAttire => Attire.Staff;
    public override float Width => 1.2f;
    public override float Belly => 1f;
    public override float HeadRadius => 94f;

    public override float HeadTop => 1.1f;
    public override float HeadHalfWidth => 1.05f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#f6a9bb"), FurShade = Rgba.Hex("#e088a0"), Light = Rgba.Hex("#fbc9d5"), Dark = Rgba.Hex("#c9667f"), Iris = Rgba.Hex("#4b2f3a"), Shirt = Rgba.Hex("#bfe0f5"), Tie = Rgba.Hex("#e85d5d"), Trousers = Rgba.Hex("#5c6274") },
        new() { Fur = Rgba.Hex("#e9b99a"), FurShade = Rgba.Hex("#cc977a"), Light = Rgba.Hex("#f6d3bd"), Dark = Rgba.Hex("#7a4d3a"), Iris = Rgba.Hex("#4b2f3a"), Shirt = Rgba.Hex("#f7e08f"), Tie = Rgba.Hex("#3f7fd0"), Trousers = Rgba.Hex("#6d5a4a"), Accessory = Accessory.Cap },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        foreach (var s in new[] { -1f, 1f })
        {
            b.Polygon(Sym.Side(r, s, 0.38f, -0.78f, 0.92f, -1.08f, 0.86f, -0.42f), c.Fur);
            b.Polygon(Sym.Side(r, s, 0.55f, -0.8f, 0.84f, -0.96f, 0.8f, -0.58f), c.Dark.Tint(0.3f), 0);
            // The folded flap shares the ear tip at (0.92, -1.08) with the first triangle and is
            // painted last to lie over the inner ear. Move both tips together.
            b.Polygon(Sym.Side(r, s, 0.92f, -1.08f, 0.98f, -0.7f, 0.78f, -0.66f), c.FurShade, 3);
        }
        b.Blob(Sym.Mirror(r, 0, -0.86f, 0.66f, -0.76f, 1.0f, -0.26f, 1.04f, 0.26f, 0.8f, 0.68f, 0.4f, 0.9f, 0, 0.94f), c.Fur);
        // Index 1 is the second entry in Variations. The patches go on before the eyes so that the
        // face stays on top.
        if (h.Variation == 1)
        {
            b.Ellipse(-0.55f * r, -0.5f * r, 0.2f * r, 0.14f * r, c.Dark.WithAlpha(0.5f), 0, 20);
            b.Ellipse(0.7f * r, 0.3f * r, 0.16f * r, 0.12f * r, c.Dark.WithAlpha(0.5f), 0);
        }
        FaceKit.Cheeks(b, h.P(-0.62f, 0.36f), h.P(0.62f, 0.36f), r * 0.16f);
        var el = h.P(-0.38f, -0.24f);
        var er = h.P(0.38f, -0.24f);
        FaceKit.Eyes(b, el, er, r * 0.15f, h.EyeStyle, c.Fur, c.Iris, h.Frenzy);
        FaceKit.Brows(b, el, er, r * 0.15f, h.BrowAngle, c.Dark);
        b.Ellipse(0, 0.2f * r, 0.36f * r, 0.25f * r, c.Light);
        b.Ellipse(-0.13f * r, 0.2f * r, 0.07f * r, 0.11f * r, c.Dark, 0);
        b.Ellipse(0.13f * r, 0.2f * r, 0.07f * r, 0.11f * r, c.Dark, 0);
        FaceKit.MouthShape(b, h.P(0, 0.64f), r * 0.24f, h.MouthStyle);
    }

    public override void DrawBehind(PictureBuilder b, LookColours c, float width)
    {
        var pts = new List<Vector2>();
        // Including step 40 lets t reach exactly 1. The angle runs through 1.4 turns while the
        // radius falls from 26 to 12 and the centre drifts 40 to the right, which opens the loops
        // out.
        for (var i = 0; i <= 40; i++)
        {
            var t = i / 40f;
            var a = t * MathF.Tau * 1.4f;
            var rr = 26 - (t * 14);
            // Width moves the start only and does not resize the curl: at 1.2 the centre starts at
            // x 76.8 and the first point is (102.8, -70).
            pts.Add(new Vector2(64 * width + (t * 40) + (MathF.Cos(a) * rr), -70 + (MathF.Sin(a) * rr)));
        }
        b.OutlinedStroke(pts, 9, c.Fur);
    }
}
