/*
 * Draws the hawk's head and fanned tail feathers, and supplies its proportions and two colour
 * sets. DrawHead paints crown, skull and pale face, then eyes and brows, and builds the mouth from
 * the beak itself instead of calling FaceKit.MouthShape. DrawBehind places one feather shape at
 * several angles. Neither method keeps anything for the other.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The hawk: a hooked yellow beak, a hard brow ridge, swept crown feathers and a fan of tail feathers.</summary>
internal sealed class HawkLook : FighterLook
{
    public override string Name => "Hawk";
    public override Attire DefaultAttire => Attire.Staff;
    public override float Width => 0.98f;
    public override float Shoulders => 1.16f;
    public override float Belly => 0.2f;
    public override float HeadRadius => 86f;

    /// <summary>
    /// Matches the tallest crown feather, at -1.36 r.
    /// </summary>
    public override float HeadTop => 1.36f;
    public override float HeadHalfWidth => 1.05f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#9a6a43"), FurShade = Rgba.Hex("#7b5233"), Light = Rgba.Hex("#f3e6cf"), Dark = Rgba.Hex("#4f3320"), Iris = Rgba.Hex("#f2c230"), Shirt = Rgba.Hex("#e9eef2"), Tie = Rgba.Hex("#2f6fb3"), Trousers = Rgba.Hex("#44505e") },
        new() { Fur = Rgba.Hex("#5f5a68"), FurShade = Rgba.Hex("#4a4552"), Light = Rgba.Hex("#f5f5f2"), Dark = Rgba.Hex("#2e2a33"), Iris = Rgba.Hex("#f28c30"), Shirt = Rgba.Hex("#f0d3a5"), Tie = Rgba.Hex("#c0392b"), Trousers = Rgba.Hex("#3a3340"), Accessory = Accessory.Headband },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        // The crown is one zigzag painted before the skull, which hides its base and leaves only
        // the points showing.
        b.Polygon([h.P(-0.5f, -0.7f), h.P(-0.36f, -1.26f), h.P(-0.12f, -0.86f), h.P(0.06f, -1.36f), h.P(0.22f, -0.86f), h.P(0.5f, -1.2f), h.P(0.56f, -0.66f)], c.Fur);
        b.Blob(Sym.Mirror(r, 0, -0.9f, 0.64f, -0.78f, 0.96f, -0.3f, 1.04f, 0.16f, 0.82f, 0.6f, 0.4f, 0.86f, 0, 0.9f), c.Fur);
        b.Blob(Sym.Mirror(r, 0, -0.06f, 0.42f, -0.3f, 0.72f, 0, 0.74f, 0.36f, 0.44f, 0.74f, 0, 0.88f), c.Light, 0);
        var el = h.P(-0.4f, -0.16f);
        var er = h.P(0.4f, -0.16f);
        FaceKit.Eyes(b, el, er, r * 0.16f, h.EyeStyle, c.Fur, c.Iris, h.Frenzy);
        // The extra 16 is added to every pose, so the hard brow remains when BrowAngle is 0.
        FaceKit.Brows(b, el, er, r * 0.16f, h.BrowAngle + 16, c.Dark, 1.25f, 0.5f);
        var beak = Rgba.Hex("#f4c23a");
        var mouth = h.MouthStyle;
        // These four styles open the beak. The others keep it closed, and of those only Grit adds
        // a mark.
        var open = mouth is Mouth.Shout or Mouth.Ouch or Mouth.Grin or Mouth.Tongue;
        if (open)
        {
            // The open mouth is built in layers: the dark gap, the lower beak reaching 0.66 r, and
            // then the upper beak, which is drawn for every style and covers the top of both.
            b.Polygon([h.P(-0.2f, 0.3f), h.P(0.2f, 0.3f), h.P(0.1f, 0.62f), h.P(-0.1f, 0.62f)], ArtPalette.MouthDark);
            b.Blob([h.P(-0.18f, 0.44f), h.P(0.18f, 0.44f), h.P(0.06f, 0.66f), h.P(-0.06f, 0.66f)], beak.Shade(0.1f));
        }
        // The outline arches over the top, runs down the right side to (0.04, 0.52), rounds the
        // tip to (-0.02, 0.46) and returns up the left to its start. The uneven end points give
        // the beak its hook.
        b.Path(p => p.MoveTo(h.P(-0.24f, 0.02f).X, h.P(0, 0.02f).Y)
            .QuadTo(0, h.P(0, -0.12f).Y, h.P(0.24f, 0.02f).X, h.P(0, 0.02f).Y)
            .QuadTo(h.P(0.24f, 0.3f).X, h.P(0, 0.3f).Y, h.P(0.04f, 0.52f).X, h.P(0, 0.52f).Y)
            .QuadTo(0, h.P(0, 0.6f).Y, h.P(-0.02f, 0.46f).X, h.P(0, 0.46f).Y)
            .QuadTo(h.P(-0.24f, 0.3f).X, h.P(0, 0.3f).Y, h.P(-0.24f, 0.02f).X, h.P(0, 0.02f).Y), beak);
        // Nostrils lie on the beak, so they must be painted after it.
        b.Ellipse(-0.08f * r, 0.1f * r, 0.035f * r, 0.025f * r, ArtPalette.Ink, 0);
        b.Ellipse(0.08f * r, 0.1f * r, 0.035f * r, 0.025f * r, ArtPalette.Ink, 0);
        // Gritting is a straight line across the closed beak.
        if (mouth == Mouth.Grit) b.Stroke([h.P(-0.18f, 0.32f), h.P(0.18f, 0.32f)], 3, ArtPalette.Ink);
    }

    public override void DrawBehind(PictureBuilder b, LookColours c, float width)
    {
        foreach (var a in new[] { -78f, -62f, -46f })
        {
            // The state is restored at the end of each pass, so every feather starts from the same
            // transform and the angles do not add up.
            using var s = b.Save();
            // The feather is modelled with its base at the origin, so shifting before rotating
            // makes it swing about its root. The angles are 16 degrees apart, and width moves only
            // the root.
            b.Translate(46 * width, -16).Rotate(a);
            b.Blob([new(-14, 0), new(14, 0), new(18, 90), new(0, 110), new(-18, 90)], a > 0 ? c.FurShade : c.Fur);
        }
    }
}
