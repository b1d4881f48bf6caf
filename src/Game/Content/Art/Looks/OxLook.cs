/*
 * Paints the ox's head and tail and gives its proportions and colour sets. DrawHead puts horns and
 * ears down first, then the head over their roots, then the forelock, eyes and muzzle, with the
 * nostrils, ring and mouth on top. Horns and ears are drawn once per side from a single list of
 * points, so one edit changes both sides. DrawBehind adds the tail separately, in picture units.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The ox: sweeping horns, ears out sideways, a broad pale muzzle with a ring, a forelock.</summary>
internal sealed class OxLook : FighterLook
{
    public override string Name => "Ox";
    public override Attire DefaultAttire => Attire.Management;
    public override float Width => 1.26f;
    public override float Shoulders => 1.22f;
    public override float Belly => 0.4f;
    public override float Limb => 36f;
    public override float HeadRadius => 94f;

    /// <summary>
    /// The horns reach 1.5 radii both upwards and sideways, which sets this value and the half
    /// width; the head outline alone needs less than 1.
    /// </summary>
    public override float HeadTop => 1.5f;
    public override float HeadHalfWidth => 1.5f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#8f5e3f"), FurShade = Rgba.Hex("#724830"), Light = Rgba.Hex("#ecc9a3"), Dark = Rgba.Hex("#4a2e1f"), Iris = Rgba.Hex("#3b2a22"), Suit = Rgba.Hex("#45523a"), Tie = Rgba.Hex("#d9a441"), Trousers = Rgba.Hex("#45523a") },
        new() { Fur = Rgba.Hex("#3d3a40"), FurShade = Rgba.Hex("#2c2a30"), Light = Rgba.Hex("#c9b8a8"), Dark = Rgba.Hex("#1f1d22"), Iris = Rgba.Hex("#3b2a22"), Suit = Rgba.Hex("#8a3b2f"), Tie = Rgba.Hex("#2c2a30"), Trousers = Rgba.Hex("#8a3b2f") },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        // The horn colour is fixed here and not taken from the colour set, so both variations
        // share it.
        var horn = Rgba.Hex("#f1e4c8");
        foreach (var s in new[] { -1f, 1f })
        {
            b.Blob(Sym.Side(r, s, 0.55f, -0.78f, 1.1f, -0.82f, 1.5f, -1.2f, 1.48f, -1.5f, 1.34f, -1.18f, 1.0f, -0.98f, 0.66f, -1.0f), horn);
            b.Stroke(Sym.Side(r, s, 0.95f, -0.88f, 1.0f, -1.02f), 2.5f, horn.Shade(0.3f));
            b.Blob(Sym.Side(r, s, 0.86f, -0.42f, 1.36f, -0.5f, 1.44f, -0.34f, 1.2f, -0.16f, 0.86f, -0.18f), c.Fur);
            b.Blob(Sym.Side(r, s, 0.98f, -0.36f, 1.3f, -0.4f, 1.24f, -0.28f, 1.0f, -0.24f), ArtPalette.Pink, 0);
        }
        b.Blob(Sym.Mirror(r, 0, -0.9f, 0.7f, -0.8f, 0.96f, -0.3f, 0.9f, 0.3f, 0.7f, 0.7f, 0, 0.86f), c.Fur);
        // The forelock starts at y -1.06, above the crown at -0.9, so it must follow the head to
        // overlap its edge.
        b.Blob(Sym.Mirror(r, 0, -1.06f, 0.16f, -0.98f, 0.3f, -0.76f, 0.16f, -0.64f, 0, -0.74f), c.Dark, 3);
        var el = h.P(-0.4f, -0.3f);
        var er = h.P(0.4f, -0.3f);
        FaceKit.Eyes(b, el, er, r * 0.14f, h.EyeStyle, c.Fur, c.Iris, h.Frenzy);
        FaceKit.Brows(b, el, er, r * 0.14f, h.BrowAngle, c.Dark);
        b.Blob(Sym.Mirror(r, 0, -0.04f, 0.6f, 0.02f, 0.78f, 0.36f, 0.64f, 0.84f, 0, 0.94f), c.Light);
        b.Ellipse(-0.3f * r, 0.22f * r, 0.1f * r, 0.07f * r, c.Dark, 0);
        b.Ellipse(0.3f * r, 0.22f * r, 0.1f * r, 0.07f * r, c.Dark, 0);
        // The ring spans y 0.26 to 0.58, between the nostrils at 0.22 and the mouth at 0.7; moving
        // one of them can make them collide.
        b.Ring(0, 0.42f * r, 0.11f * r, 0.16f * r, ArtPalette.Gold, 2.5f);
        FaceKit.MouthShape(b, h.P(0, 0.7f), r * 0.26f, h.MouthStyle);
    }

    public override void DrawBehind(PictureBuilder b, LookColours c, float width)
    {
        // The width spreads x and leaves y alone, so a broader body pushes the tail outwards
        // without lengthening its drop. The tuft starts at y 70, above the tail's end at 80, to
        // cover it.
        b.OutlinedCurve([new(50 * width, -30), new(95 * width, -20), new(118 * width, 30), new(112 * width, 80)], 10, c.Fur);
        b.Blob([new(104 * width, 70), new(126 * width, 72), new(124 * width, 106), new(110 * width, 110), new(100 * width, 96)], c.Dark);
    }
}
