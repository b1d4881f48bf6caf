/*
 * Paints the lion's head and tail and supplies the proportions and colour sets that go with them.
 * DrawHead works from back to front (mane, ears, face, then features), because each shape covers
 * what was painted before it. Head positions are multiples of the head radius, with y growing
 * downwards. DrawBehind places the tail in picture units instead and stretches it sideways by the
 * width it is given.
 */
using System.Numerics;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The CEO: a lion with a great spiked mane, a gold-trimmed velvet suit, the boss of them all.</summary>
internal sealed class LionLook : FighterLook
{
    public override string Name => "CEO";
    public override Attire DefaultAttire => Attire.Chief;
    public override float Width => 1.2f;
    public override float Shoulders => 1.2f;
    public override float Belly => 0.5f;
    public override float Limb => 35f;
    public override float HeadRadius => 88f;

    /// <summary>
    /// The mane's top tip reaches 1.62 × 0.96 - 0.08, about 1.48 radii, so it stays inside this
    /// value; its side tips reach exactly 1.62.
    /// </summary>
    public override float HeadTop => 1.62f;
    public override float HeadHalfWidth => 1.62f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#eab04c"), FurShade = Rgba.Hex("#cf9436"), Light = Rgba.Hex("#f8e2b6"), Dark = Rgba.Hex("#a4511f"), Nose = Rgba.Hex("#8a4a3a"), Iris = Rgba.Hex("#c77d1c"), Suit = Rgba.Hex("#6e2050"), Tie = Rgba.Hex("#f2b632"), Trousers = Rgba.Hex("#4f163a") },
        new() { Fur = Rgba.Hex("#e3c08a"), FurShade = Rgba.Hex("#c7a06a"), Light = Rgba.Hex("#f8ead0"), Dark = Rgba.Hex("#f2f0ea"), Nose = Rgba.Hex("#8a4a3a"), Iris = Rgba.Hex("#5d88c4"), Suit = Rgba.Hex("#1f2c5c"), Tie = Rgba.Hex("#f2b632"), Trousers = Rgba.Hex("#16204a"), Accessory = Accessory.Monocle },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        var mane = new List<Vector2>();
        const int spikes = 16;
        // Even steps are tips and odd steps are valleys. The 32 points lie π/16 apart, which
        // closes one full turn: step 0 is a tip at (1.62, 0.08), step 1 a valley at 1.3 radii.
        for (var i = 0; i < spikes * 2; i++)
        {
            var a = i * MathF.PI / spikes;
            var rr = i % 2 == 0 ? 1.62f : 1.3f;
            mane.Add(h.P(MathF.Cos(a) * rr, (MathF.Sin(a) * rr * 0.96f) + 0.08f));
        }
        b.Polygon([.. mane], c.Dark);
        // At 1.26 by 1.22 radii this inner mane stays within the valleys, so the dark spikes show
        // all round it.
        b.Blob([.. Geometry.Ellipse(h.P(0, 0.08f), r * 1.26f, r * 1.22f, 0, 40)], c.Dark.Mix(c.Fur, 0.35f), 0);
        b.Circle(-0.66f * r, -0.74f * r, 0.2f * r, c.Fur);
        b.Circle(0.66f * r, -0.74f * r, 0.2f * r, c.Fur);
        b.Circle(-0.66f * r, -0.74f * r, 0.1f * r, c.FurShade, 0);
        b.Circle(0.66f * r, -0.74f * r, 0.1f * r, c.FurShade, 0);
        b.Blob(Sym.Mirror(r, 0, -0.86f, 0.62f, -0.76f, 0.94f, -0.3f, 0.96f, 0.24f, 0.74f, 0.66f, 0.36f, 0.9f, 0, 0.94f), c.Fur);
        b.Blob(Sym.Mirror(r, 0, 0.02f, 0.22f, 0.06f, 0.48f, 0.3f, 0.44f, 0.66f, 0, 0.84f), c.Light, 0);
        var el = h.P(-0.36f, -0.2f);
        var er = h.P(0.36f, -0.2f);
        FaceKit.Eyes(b, el, er, r * 0.15f, h.EyeStyle, c.Fur, c.Iris, h.Frenzy);
        FaceKit.Brows(b, el, er, r * 0.15f, h.BrowAngle + 10, c.FurShade.Shade(0.2f), 1.4f, 0.45f);
        b.Blob(Sym.Mirror(r, 0, 0.1f, 0.2f, 0.1f, 0.12f, 0.24f, 0, 0.3f), c.Nose, 3);
        b.Stroke([h.P(0, 0.3f), h.P(0, 0.4f)], 3.5f, ArtPalette.Ink);
        foreach (var s in new[] { -1f, 1f })
            for (var i = 0; i < 3; i++)
                b.Circle(s * (0.18f + (i * 0.1f)) * r, (0.38f + (i % 2 * 0.06f)) * r, 2.8f, ArtPalette.InkSoft, 0);
        // A resting face becomes a smirk; the other mouth styles pass through unchanged.
        var mouth = h.MouthStyle == Mouth.Neutral ? Mouth.Smirk : h.MouthStyle;
        FaceKit.MouthShape(b, h.P(0, 0.56f), r * 0.24f, mouth);
    }

    public override void DrawBehind(PictureBuilder b, LookColours c, float width)
    {
        // Scaling touches x alone: at a width of 1.2 the tail ends at x 180, still at y -120. The
        // tuft is drawn over that end, so move both together.
        b.OutlinedCurve([new(50 * width, -30), new(110 * width, -20), new(150 * width, -70), new(150 * width, -120)], 12, c.Fur);
        b.Blob([new(138 * width, -112), new(150 * width, -150), new(166 * width, -124), new(156 * width, -106)], c.Dark);
    }
}
