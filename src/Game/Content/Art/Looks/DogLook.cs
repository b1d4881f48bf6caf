/*
 * Draws the player's dog from the front and from behind, and supplies its proportions and two
 * colour sets. DrawHead and DrawHeadBack each build a whole head from back to front, ears and
 * skull first. Both call Band1 once the skull is down, so the sweatband has the same shape and
 * colour in either view. The front adds the face after the band, while the back adds the knot and
 * its loose ends.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>
/// The player: a ginger dog new to the tower, with a red sweatband. Mostly seen from behind,
/// so the back of the head (ears, band knot, pale nape) and the curled tail carry the silhouette.
/// </summary>
internal sealed class DogLook : FighterLook
{
    public override string Name => "Player";
    public override Attire DefaultAttire => Attire.Staff;
    public override float Width => 1.05f;
    public override float Shoulders => 1.14f;
    public override float Belly => 0.1f;
    public override float Limb => 32f;

    /// <summary>
    /// Kept out of LookColours, so the band stays the same red whichever variation is drawn.
    /// </summary>
    public static readonly Rgba Band = Rgba.Hex("#e23b3b");

    public override float HeadTop => 1.3f;
    public override float HeadHalfWidth => 1.08f;

    /// <summary>
    /// Both sets replace the default red glove with blue.
    /// </summary>
    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#e8924a"), FurShade = Rgba.Hex("#cc7533"), Light = Rgba.Hex("#f8e6c8"), Dark = Rgba.Hex("#8a4a22"), Iris = Rgba.Hex("#3b2a22"), Shirt = Rgba.Hex("#f7f5ef"), Tie = Rgba.Hex("#2e4a7a"), Trousers = Rgba.Hex("#55596b"), Glove = ArtPalette.GloveBlue },
        new() { Fur = Rgba.Hex("#3a3438"), FurShade = Rgba.Hex("#2a2528"), Light = Rgba.Hex("#f0dcc0"), Dark = Rgba.Hex("#1e1a1c"), Iris = Rgba.Hex("#3b2a22"), Shirt = Rgba.Hex("#f7f5ef"), Tie = Rgba.Hex("#7a2e4a"), Trousers = Rgba.Hex("#55596b"), Glove = ArtPalette.GloveBlue },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        foreach (var s in new[] { -1f, 1f })
        {
            b.Blob(Sym.Side(r, s, 0.3f, -0.76f, 0.7f, -1.3f, 0.92f, -0.4f), c.Fur);
            b.Blob(Sym.Side(r, s, 0.46f, -0.76f, 0.7f, -1.1f, 0.8f, -0.54f), c.Dark.Tint(0.2f), 0);
        }
        b.Blob(Sym.Mirror(r, 0, -0.9f, 0.64f, -0.78f, 0.96f, -0.3f, 1.06f, 0.2f, 0.84f, 0.64f, 0.4f, 0.9f, 0, 0.94f), c.Fur);
        b.Blob(Sym.Mirror(r, 0, -0.1f, 0.3f, -0.02f, 0.72f, 0.24f, 0.56f, 0.7f, 0, 0.92f), c.Light, 0);
        // The band has to cover the skull but stay under the pale spots above the eyes, whose
        // tops, at about -0.43 r, touch its lower edge.
        Band1(h);
        var el = h.P(-0.36f, -0.16f);
        var er = h.P(0.36f, -0.16f);
        // These fixed spots stand where other looks draw brows, so BrowAngle does not change this
        // face.
        b.Ellipse(-0.36f * r, -0.38f * r, 0.09f * r, 0.05f * r, c.Light, 0);
        b.Ellipse(0.36f * r, -0.38f * r, 0.09f * r, 0.05f * r, c.Light, 0);
        FaceKit.Eyes(b, el, er, r * 0.15f, h.EyeStyle, c.Fur, c.Iris, h.Frenzy);
        b.Blob(Sym.Mirror(r, 0, 0.14f, 0.14f, 0.14f, 0.1f, 0.26f, 0, 0.3f), ArtPalette.Ink, 3);
        // Neutral is drawn as a smile, so the dog looks friendly at rest.
        var mouth = h.MouthStyle == Mouth.Neutral ? Mouth.Smile : h.MouthStyle;
        FaceKit.MouthShape(b, h.P(0, 0.48f), r * 0.22f, mouth);
    }

    public override void DrawHeadBack(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        foreach (var s in new[] { -1f, 1f })
        {
            // The ear outline repeats the one in DrawHead, which keeps the silhouette the same
            // when the view changes; only the colour and the inner detail differ.
            b.Blob(Sym.Side(r, s, 0.3f, -0.76f, 0.7f, -1.3f, 0.92f, -0.4f), c.FurShade);
            b.Stroke(Sym.Side(r, s, 0.56f, -0.72f, 0.7f, -1.16f), 3, c.Dark.WithAlpha(0.5f));
        }
        b.Blob(Sym.Mirror(r, 0, -0.92f, 0.64f, -0.8f, 0.98f, -0.3f, 1.0f, 0.2f, 0.8f, 0.6f, 0.4f, 0.84f, 0, 0.88f), c.Fur);
        // The back of the skull: a darker nape and a crown swirl say "facing away".
        b.Curve([h.P(-0.06f, -0.74f), h.P(0.1f, -0.8f), h.P(0.16f, -0.66f), h.P(0.02f, -0.6f)], 3, c.Dark.WithAlpha(0.6f));
        foreach (var s in new[] { -1f, 1f })
        {
            // These paired curves suggest the fur's lie on the back of the skull, mirrored by s.
            b.Curve([h.P(s * 0.2f, -0.1f), h.P(s * 0.26f, 0.12f), h.P(s * 0.2f, 0.3f)], 3, c.FurShade);
            b.Curve([h.P(s * 0.56f, 0.0f), h.P(s * 0.62f, 0.2f), h.P(s * 0.54f, 0.38f)], 3, c.FurShade);
        }
        // The nape shade has no outline and dips just below the skull's edge, 0.92 against 0.88,
        // so it must follow the skull.
        b.Blob(Sym.Mirror(r, 0, 0.66f, 0.3f, 0.7f, 0.56f, 0.78f, 0.3f, 0.9f, 0, 0.92f), c.FurShade, 0);
        Band1(h);
        // The knot of the sweatband at the back, its tails blowing out past the head.
        b.OutlinedCurve([h.P(0.06f, -0.4f), h.P(0.5f, -0.22f), h.P(0.9f, -0.02f), h.P(1.32f, 0.02f)], 0.15f * r, Band, 3.5f);
        // Both loose ends start at (0.06, -0.4) and then part: the first sinks to y = 0.02, while
        // this one stays high and ends at -0.36.
        b.OutlinedCurve([h.P(0.06f, -0.4f), h.P(0.56f, -0.4f), h.P(1.0f, -0.3f), h.P(1.4f, -0.36f)], 0.13f * r, Band, 3.5f);
        // The knot is painted last to hide the point where the two ends meet.
        b.Ellipse(0.04f * r, -0.42f * r, 0.14f * r, 0.11f * r, Band);
    }

    private static void Band1(HeadContext h)
    {
        var b = h.B;
        var r = h.R;
        // The sides are straight and the long edges bow upward. A quadratic curve passes halfway
        // to its control point, so the top edge peaks at -0.64 r (between -0.5 and -0.78) and the
        // lower one at -0.43 r.
        b.Path(p => p.MoveTo(-0.99f * r, -0.5f * r).QuadTo(0, -0.78f * r, 0.99f * r, -0.5f * r)
            .LineTo(0.96f * r, -0.3f * r).QuadTo(0, -0.56f * r, -0.96f * r, -0.3f * r).Close(), Band, 3.5f);
        // The lighter line touches the band's top edge at the centre, at -0.64, and reads as a
        // highlight.
        b.Stroke(Geometry.Smooth([h.P(-0.9f, -0.42f), h.P(0, -0.64f), h.P(0.9f, -0.42f)], false), 3, Band.Tint(0.45f));
    }

    public override void DrawBehind(PictureBuilder b, LookColours c, float width)
    {
    }
}
