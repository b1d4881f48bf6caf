/*
 * Draws the raccoon's masked head and ringed tail, and supplies a broad-shouldered build with two
 * colour sets. DrawHead lays the mask, brow band and muzzle over the skull before adding the
 * features, and adjusts eyes and mouth to the accessory and the pose. DrawBehind smooths one curve
 * into points and reuses them for the fur, the rings and the rounded tip, so the rings follow any
 * change to the curve.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The raccoon: black mask, white brows and muzzle, a ringed tail and a gym-built V of a torso.</summary>
internal sealed class ChadRaccoonLook : FighterLook
{
    public override string Name => "ChadRaccoon";
    public override Attire DefaultAttire => Attire.Executive;
    public override float Width => 1.1f;
    public override float Shoulders => 1.34f;
    public override float Belly => 0f;
    public override float Limb => 34f;

    public override float HeadTop => 1.2f;
    public override float HeadHalfWidth => 1.12f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#9a96a6"), FurShade = Rgba.Hex("#7a7688"), Light = Rgba.Hex("#f2f0f5"), Dark = Rgba.Hex("#2f2c38"), Iris = Rgba.Hex("#3a6fb0"), Suit = Rgba.Hex("#20242e"), Tie = Rgba.Hex("#c2272d"), Trousers = Rgba.Hex("#20242e"), Accessory = Accessory.Shades },
        new() { Fur = Rgba.Hex("#a4917e"), FurShade = Rgba.Hex("#857260"), Light = Rgba.Hex("#f4ede4"), Dark = Rgba.Hex("#35291f"), Iris = Rgba.Hex("#3a6fb0"), Suit = Rgba.Hex("#d9d2c3"), Shirt = Rgba.Hex("#2e3a4f"), Tie = Rgba.Hex("#e9b949"), Trousers = Rgba.Hex("#d9d2c3"), Accessory = Accessory.Headband },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        foreach (var s in new[] { -1f, 1f })
        {
            b.Blob(Sym.Side(r, s, 0.4f, -0.78f, 0.78f, -1.2f, 0.98f, -0.9f, 0.9f, -0.45f), c.Fur);
            b.Blob(Sym.Side(r, s, 0.55f, -0.8f, 0.8f, -1.06f, 0.88f, -0.86f, 0.82f, -0.58f), c.Dark, 0);
        }
        // A square jaw: the raccoon is very pleased with it.
        b.Polygon(Geometry.Smooth(Sym.Mirror(r, 0, -0.9f, 0.66f, -0.78f, 0.98f, -0.28f, 1.12f, 0.12f, 0.9f, 0.3f, 0.92f, 0.62f, 0.6f, 0.9f, 0, 0.95f), true), c.Fur);
        // The mask comes before the pale brow band and muzzle, which trim its upper and lower
        // edges.
        b.Blob(Sym.Mirror(r, 0, -0.3f, 0.28f, -0.36f, 0.6f, -0.32f, 1.02f, -0.06f, 0.9f, 0.16f, 0.5f, 0.16f, 0.22f, 0.1f, 0, 0.06f), c.Dark, 0);
        b.Blob(Sym.Mirror(r, 0, -0.42f, 0.3f, -0.5f, 0.7f, -0.46f, 0.5f, -0.38f, 0.2f, -0.36f), c.Light, 0);
        b.Blob(Sym.Mirror(r, 0, 0.08f, 0.3f, 0.16f, 0.52f, 0.44f, 0.5f, 0.74f, 0, 0.93f), c.Light, 0);
        b.Polygon([h.P(-0.08f, -0.9f), h.P(0.08f, -0.9f), h.P(0, -0.5f)], c.Dark, 0);
        var el = h.P(-0.36f, -0.12f);
        var er = h.P(0.36f, -0.12f);
        // Shades normally suppress the eyes, but Crossed and Squeezed are still drawn. The first
        // variation with open eyes therefore draws none, while the second, with its headband,
        // draws them in every style.
        if (c.Accessory != Accessory.Shades || h.EyeStyle is Eyes.Crossed or Eyes.Squeezed)
            FaceKit.Eyes(b, el, er, r * 0.15f, h.EyeStyle, c.Dark, c.Iris, h.Frenzy);
        // Brows stay outside the condition, so they show the mood even when the eyes are skipped.
        FaceKit.Brows(b, el, er, r * 0.15f, h.BrowAngle, c.Light, 2.3f);
        b.Blob(Sym.Mirror(r, 0, 0.16f, 0.14f, 0.16f, 0.09f, 0.28f, 0, 0.32f), c.Dark, 3);
        // A resting face becomes a smirk; other styles pass through unchanged.
        var mouth = h.MouthStyle == Mouth.Neutral ? Mouth.Smirk : h.MouthStyle;
        FaceKit.MouthShape(b, h.P(0.02f, 0.56f), r * 0.24f, mouth);
        b.Curve([h.P(-0.16f, 0.82f), h.P(0, 0.86f), h.P(0.16f, 0.82f)], 2.5f, ArtPalette.InkSoft);
    }

    public override void DrawBehind(PictureBuilder b, LookColours c, float width)
    {
        // The ringed tail sweeps out and up past the hip, in even bands from base to a dark tip.
        var pts = Geometry.Smooth([new(40, -20), new(110, -40), new(170, -90), new(200, -160)], false);
        // The full length is laid down in fur first; the dark pieces then cover parts of it at the
        // same width, 56.
        b.OutlinedStroke(pts, 56, c.Fur);
        const int bands = 7;
        // Odd bands are dark. With 70 points the rings take indices 10-19, 30-39 and 50-59,
        // leaving fur between them.
        for (var i = 1; i < bands; i += 2)
        {
            // Multiplying before the integer division spreads the rounding along the tail;
            // dividing first would drop the remainder and shorten the bands.
            var from = i * pts.Length / bands;
            var to = Math.Min(pts.Length, (i + 1) * pts.Length / bands);
            b.Fill([Geometry.Ribbon(pts[from..to], 56)], c.Dark);
        }
        // The last seventh is dark too, so it follows the ring at i = 5 directly and makes a tip
        // about two bands long.
        b.Fill([Geometry.Ribbon(pts[(pts.Length * 6 / bands)..], 56)], c.Dark);
        // The radius is half the ribbon's width, 56 / 2 = 28, so the circle rounds off the flat
        // end.
        b.Circle(pts[^1].X, pts[^1].Y, 28, c.Dark, 0);
    }
}
