/*
 * Paints the walrus's head and holds its proportions and colour sets. DrawHead depends on
 * layering: an expressive mouth goes down first, then the tusks, the two round cheeks, the
 * moustache, its bristle dots and finally the nose. Each layer hides the upper edge of the one
 * before, so reordering the calls exposes the tusk roots.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The walrus: a great bristly moustache, two long ivory tusks, small eyes in a wide round head.</summary>
internal sealed class WalrusLook : FighterLook
{
    public override string Name => "Walrus";
    public override Attire DefaultAttire => Attire.Staff;
    public override float Width => 1.32f;
    public override float Belly => 1f;
    public override float HeadRadius => 98f;
    public override float Limb => 36f;

    public override float HeadTop => 0.9f;
    public override float HeadHalfWidth => 1.05f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#b98261"), FurShade = Rgba.Hex("#99664a"), Light = Rgba.Hex("#e2b594"), Dark = Rgba.Hex("#6b4332"), Iris = Rgba.Hex("#3b2a22"), Shirt = Rgba.Hex("#9fd0e6"), Tie = Rgba.Hex("#c94a4a"), Trousers = Rgba.Hex("#5a5368") },
        new() { Fur = Rgba.Hex("#a3908a"), FurShade = Rgba.Hex("#857370"), Light = Rgba.Hex("#d9cbc4"), Dark = Rgba.Hex("#5a4a47"), Iris = Rgba.Hex("#3b2a22"), Shirt = Rgba.Hex("#f5efe0"), Tie = Rgba.Hex("#3a7a5a"), Trousers = Rgba.Hex("#3c4a5c"), Accessory = Accessory.Monocle },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        b.Blob(Sym.Mirror(r, 0, -0.84f, 0.66f, -0.74f, 1.0f, -0.24f, 1.02f, 0.3f, 0.8f, 0.7f, 0.4f, 0.9f, 0, 0.94f), c.Fur);
        var el = h.P(-0.32f, -0.34f);
        var er = h.P(0.32f, -0.34f);
        FaceKit.Eyes(b, el, er, r * 0.12f, h.EyeStyle, c.Fur, c.Iris, h.Frenzy);
        FaceKit.Brows(b, el, er, r * 0.12f, h.BrowAngle, c.Dark, 1.7f, 0.45f);
        // The ivory is fixed, so both variations have the same tusks.
        var tusk = Rgba.Hex("#f7f0dc");
        var mouth = h.MouthStyle;
        // Quiet styles draw no mouth at all; the moustache carries the expression. The others are
        // drawn now, so that tusks and cheeks overlap them.
        if (mouth is not (Mouth.Neutral or Mouth.Smile or Mouth.Smirk))
            FaceKit.MouthShape(b, h.P(0, 0.52f), r * 0.24f, mouth);
        // The tusks start at y 0.36, under cheeks that reach down to 0.52, and end at 1.2, well
        // below the chin at 0.94.
        b.Polygon([h.P(-0.28f, 0.36f), h.P(-0.14f, 0.36f), h.P(-0.19f, 1.15f), h.P(-0.23f, 1.2f)], tusk);
        b.Polygon([h.P(0.28f, 0.36f), h.P(0.14f, 0.36f), h.P(0.19f, 1.15f), h.P(0.23f, 1.2f)], tusk);
        b.Circle(-0.26f * r, 0.22f * r, 0.3f * r, c.Light);
        b.Circle(0.26f * r, 0.22f * r, 0.3f * r, c.Light);
        b.Blob(Sym.Mirror(r, 0, 0.22f, 0.3f, 0.2f, 0.6f, 0.26f, 0.68f, 0.44f, 0.5f, 0.4f, 0.3f, 0.48f, 0, 0.42f), c.Dark.Mix(c.Fur, 0.3f));
        // Three dots a side, at x 0.14, 0.26 and 0.38; the middle one sits 0.07 lower.
        foreach (var s in new[] { -1f, 1f })
            for (var i = 0; i < 3; i++)
                b.Circle(s * (0.14f + (i * 0.12f)) * r, (0.16f + (i % 2 * 0.07f)) * r, 3, c.Dark, 0);
        b.Ellipse(0, 0.02f * r, 0.14f * r, 0.08f * r, c.Dark, 3);
    }
}
