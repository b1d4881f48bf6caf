/*
 * Draws the badger's head and supplies its body proportions and two colour sets. DrawHead paints
 * from back to front into the builder carried by the HeadContext: ears, pale face, dark stripes,
 * then eyes, brows, nose and mouth, so each later shape covers the earlier ones. Pose and colours
 * arrive with the context, and nothing is kept between calls.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The badger: a white face with two black stripes running over the eyes to the small round ears.</summary>
internal sealed class BadgerLook : FighterLook
{
    public override string Name => "Badger";
    public override Attire DefaultAttire => Attire.Staff;
    public override float Width => 1.12f;
    public override float Belly => 0.5f;
    public override float Limb => 33f;

    /// <summary>
    /// Follows the highest point DrawHead paints, the crown at 0.88 r; the ears stop at 0.74 r
    /// (0.56 + 0.18).
    /// </summary>
    public override float HeadTop => 0.9f;
    public override float HeadHalfWidth => 1.0f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#8e8c96"), FurShade = Rgba.Hex("#72707a"), Light = Rgba.Hex("#f5f3ef"), Dark = Rgba.Hex("#2b2a31"), Iris = Rgba.Hex("#3b2a22"), Shirt = Rgba.Hex("#e8c36a"), Tie = Rgba.Hex("#b3413b"), Trousers = Rgba.Hex("#3d4452") },
        new() { Fur = Rgba.Hex("#a08a74"), FurShade = Rgba.Hex("#826e5b"), Light = Rgba.Hex("#f6f0e6"), Dark = Rgba.Hex("#33281f"), Iris = Rgba.Hex("#3b2a22"), Shirt = Rgba.Hex("#a9cfe0"), Tie = Rgba.Hex("#4a7a3a"), Trousers = Rgba.Hex("#5a4e45"), Accessory = Accessory.Glasses },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        b.Circle(-0.74f * r, -0.56f * r, 0.18f * r, c.Dark);
        b.Circle(0.74f * r, -0.56f * r, 0.18f * r, c.Dark);
        b.Circle(-0.74f * r, -0.56f * r, 0.08f * r, c.Light, 0);
        b.Circle(0.74f * r, -0.56f * r, 0.08f * r, c.Light, 0);
        b.Blob(Sym.Mirror(r, 0, -0.88f, 0.62f, -0.76f, 0.96f, -0.3f, 0.96f, 0.16f, 0.7f, 0.56f, 0.3f, 0.84f, 0, 0.9f), c.Light);
        // At eye height a stripe spans about 0.2 to 0.57 r, enough to frame an eye of size 0.14 r
        // centred at 0.36.
        foreach (var s in new[] { -1f, 1f })
            b.Blob(Sym.Side(r, s, 0.12f, -0.86f, 0.4f, -0.82f, 0.56f, -0.3f, 0.58f, 0.12f, 0.44f, 0.42f, 0.28f, 0.3f, 0.2f, -0.1f, 0.12f, -0.5f), c.Dark, 0);
        var el = h.P(-0.36f, -0.12f);
        var er = h.P(0.36f, -0.12f);
        // Dark is passed here instead of Fur because the eyes lie on the stripes. The brows are
        // Light for the same reason: dark ones would vanish.
        FaceKit.Eyes(b, el, er, r * 0.14f, h.EyeStyle, c.Dark, c.Iris, h.Frenzy);
        FaceKit.Brows(b, el, er, r * 0.14f, h.BrowAngle, c.Light, 2.1f);
        b.Blob(Sym.Mirror(r, 0, 0.22f, 0.14f, 0.22f, 0.1f, 0.33f, 0, 0.36f), c.Dark, 3);
        FaceKit.MouthShape(b, h.P(0, 0.56f), r * 0.22f, h.MouthStyle);
    }
}
