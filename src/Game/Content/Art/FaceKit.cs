/*
 * Draws eyes, brows, mouths and cheeks onto a PictureBuilder as flat shapes placed around points
 * the caller passes in. It keeps no state, so a result depends on the arguments and on the
 * builder's current transform. Eyes picks a style and assembles it from HappyArc, OpenEye and Lid;
 * MouthShape gets its two open mouths from OpenShape. BrowAngle draws nothing: it turns a mood
 * into degrees that a caller can hand to Brows. Shapes are painted back to front, so the order of
 * calls inside a method decides what covers what.
 */
using System.Numerics;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>Eyes, brows and mouths in the house style, shared by every animal's face.</summary>
internal static class FaceKit
{
    /// <summary>
    /// Offsets use screen direction: y grows downward, so a negative y lies above the anchor point.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// A pair of eyes at <paramref name="l"/> and <paramref name="r"/> of size <paramref name="s"/>
    /// (the eye's half-height). <paramref name="lid"/> is the colour of the fur round the eyes, used
    /// for lids; <paramref name="iris"/> the colour of the iris.
    /// </summary>
    public static void Eyes(PictureBuilder b, Vector2 l, Vector2 r, float s, Eyes style, Rgba lid, Rgba iris, bool frenzy = false)
    {
        // Styles without two open eyeballs are finished here and return; the rest go on to the
        // eyeball code below. The enum is written Art.Eyes because plain Eyes in an expression
        // would mean this method.
        switch (style)
        {
            case Art.Eyes.Squeezed:
                b.Stroke([l + V(-s * 0.8f, -s * 0.6f), l + V(s * 0.6f, 0), l + V(-s * 0.8f, s * 0.6f)], s * 0.32f, ArtPalette.Ink);
                b.Stroke([r + V(s * 0.8f, -s * 0.6f), r + V(-s * 0.6f, 0), r + V(s * 0.8f, s * 0.6f)], s * 0.32f, ArtPalette.Ink);
                return;
            case Art.Eyes.Happy:
                HappyArc(b, l, s);
                HappyArc(b, r, s);
                return;
            case Art.Eyes.Closed:
                // Angles between 0 and pi trace the lower half of a circle when y points down, so
                // a closed eye sags where a happy one arches.
                b.Stroke(Geometry.Arc(l, s * 0.75f, 0.15f, MathF.PI - 0.15f), s * 0.28f, ArtPalette.Ink);
                b.Stroke(Geometry.Arc(r, s * 0.75f, 0.15f, MathF.PI - 0.15f), s * 0.28f, ArtPalette.Ink);
                return;
            case Art.Eyes.Crossed:
                foreach (var c in new[] { l, r })
                {
                    b.Stroke([c + V(-s * 0.7f, -s * 0.7f), c + V(s * 0.7f, s * 0.7f)], s * 0.3f, ArtPalette.Ink);
                    b.Stroke([c + V(s * 0.7f, -s * 0.7f), c + V(-s * 0.7f, s * 0.7f)], s * 0.3f, ArtPalette.Ink);
                }
                return;
            case Art.Eyes.Wink:
                // Only the left eye stays open. It looks straight ahead, and a frenzy still
                // changes its iris.
                OpenEye(b, l, s, iris, 0, frenzy);
                HappyArc(b, r, s);
                return;
        }

        // The offset has opposite signs for the two eyes, so both pupils move towards the nose.
        // Tired eyes stare straight ahead.
        var lookIn = style == Art.Eyes.Tired ? 0 : 0.12f;
        OpenEye(b, l, s, iris, lookIn, frenzy || style == Art.Eyes.Angry);
        OpenEye(b, r, s, iris, -lookIn, frenzy || style == Art.Eyes.Angry);

        // Lids go on after both eyeballs because they work by covering them. Open has no case here
        // and keeps its whole eye.
        switch (style)
        {
            case Art.Eyes.Tired:
                Lid(b, l, s, lid, 0, 0.15f);
                Lid(b, r, s, lid, 0, 0.15f);
                b.Stroke(Geometry.Arc(l + V(0, s * 0.55f), s * 0.7f, 0.5f, MathF.PI - 0.5f), s * 0.12f, ArtPalette.Ink.WithAlpha(0.5f));
                b.Stroke(Geometry.Arc(r + V(0, s * 0.55f), s * 0.7f, 0.5f, MathF.PI - 0.5f), s * 0.12f, ArtPalette.Ink.WithAlpha(0.5f));
                break;
            case Art.Eyes.Focused:
                // The slant is mirrored between the eyes so that both inner ends drop. Angry uses
                // the same scheme with a steeper 28 degrees.
                Lid(b, l, s, lid, 16, -0.35f);
                Lid(b, r, s, lid, -16, -0.35f);
                break;
            case Art.Eyes.Angry:
                Lid(b, l, s, lid, 28, -0.3f);
                Lid(b, r, s, lid, -28, -0.3f);
                break;
        }
    }

    /// <summary>Brows over eyes at <paramref name="l"/> and <paramref name="r"/>; a positive <paramref name="angle"/> (degrees) drops their inner ends (cross), a negative one lifts them (worried).</summary>
    public static void Brows(PictureBuilder b, Vector2 l, Vector2 r, float s, float angle, Rgba colour, float lift = 1.45f, float width = 0.36f)
    {
        // The two direction vectors mirror each other in x and share the same y, so one angle
        // serves both brows. At 30 degrees and s = 20 the half-length is 17, and each inner end
        // sits 8.5 below the brow's middle.
        var (sn, cs) = MathF.SinCos(angle * MathF.PI / 180f);
        var half = s * 0.85f;
        var dl = V(cs, sn) * half;
        var dr = V(-cs, sn) * half;
        var bl = l + V(0, -s * lift);
        var br = r + V(0, -s * lift);
        b.OutlinedStroke([bl - dl, bl + dl], s * width, colour, 2.2f);
        b.OutlinedStroke([br - dr, br + dr], s * width, colour, 2.2f);
    }

    /// <summary>The brow angle that goes with an eye style.</summary>
    public static float BrowAngle(Eyes e, bool frenzy) => frenzy ? 30 : e switch
    {
        Art.Eyes.Focused => 18,
        Art.Eyes.Angry => 30,
        Art.Eyes.Squeezed => -18,
        Art.Eyes.Tired => -16,
        Art.Eyes.Crossed => -10,
        Art.Eyes.Happy or Art.Eyes.Wink => -8,
        Art.Eyes.Closed => -4,
        _ => 0,
    };

    /// <summary>A mouth centred on <paramref name="c"/> with half-width <paramref name="w"/>.</summary>
    public static void MouthShape(PictureBuilder b, Vector2 c, float w, Mouth style, float line = 3.2f)
    {
        var ink = ArtPalette.Ink;
        // A style without a case draws nothing.
        switch (style)
        {
            case Mouth.Neutral:
                b.Curve([c + V(-w * 0.7f, -w * 0.05f), c + V(0, w * 0.12f), c + V(w * 0.7f, -w * 0.05f)], line * 1.1f, ink);
                break;
            case Mouth.Smile:
                b.Curve([c + V(-w, -w * 0.25f), c + V(-w * 0.5f, w * 0.25f), c + V(0, w * 0.38f), c + V(w * 0.5f, w * 0.25f), c + V(w, -w * 0.25f)], line * 1.1f, ink);
                break;
            case Mouth.Smirk:
                b.Curve([c + V(-w * 0.8f, 0), c + V(0, w * 0.2f), c + V(w * 0.7f, -w * 0.05f), c + V(w, -w * 0.35f)], line * 1.1f, ink);
                break;
            case Mouth.Grin:
                {
                    var pts = OpenShape(c, w, w * 0.9f, flatTop: true);
                    b.Polygon(pts, ArtPalette.MouthDark, line);
                    b.Ellipse(c.X, c.Y + (w * 0.62f), w * 0.5f, w * 0.26f, ArtPalette.Tongue, 0);
                    b.Polygon([c + V(-w * 0.82f, w * 0.02f), c + V(w * 0.82f, w * 0.02f), c + V(w * 0.7f, w * 0.26f), c + V(-w * 0.7f, w * 0.26f)], ArtPalette.White, 0);
                    // The outline is stroked a second time because the tongue and teeth, which
                    // have no outline, may have painted over its inner edge.
                    b.Stroke(pts, line, ink, closed: true);
                    break;
                }
            case Mouth.Grit:
                {
                    b.RoundRect(c.X - w * 0.85f, c.Y - w * 0.28f, w * 1.7f, w * 0.56f, w * 0.22f, ArtPalette.White, line);
                    b.Stroke([c + V(-w * 0.78f, 0), c + V(w * 0.78f, 0)], line * 0.7f, ink);
                    // Five uprights at -0.6w, -0.3w, 0, 0.3w and 0.6w, with the horizontal line
                    // above, split the box into two rows of six teeth.
                    for (var i = -2; i <= 2; i++)
                        b.Stroke([c + V(i * w * 0.3f, -w * 0.26f), c + V(i * w * 0.3f, w * 0.26f)], line * 0.6f, ink);
                    break;
                }
            case Mouth.Ouch:
                b.Ellipse(c.X, c.Y + (w * 0.15f), w * 0.42f, w * 0.5f, ArtPalette.MouthDark, line);
                b.Ellipse(c.X, c.Y + (w * 0.45f), w * 0.24f, w * 0.14f, ArtPalette.Tongue, 0);
                break;
            case Mouth.Tongue:
                {
                    b.Curve([c + V(-w * 0.8f, w * 0.05f), c + V(-w * 0.3f, -w * 0.08f), c + V(w * 0.25f, w * 0.1f), c + V(w * 0.8f, -w * 0.02f)], line * 1.1f, ink);
                    // Painted after the lip line so that the tongue hangs over it.
                    b.Blob([c + V(-w * 0.1f, w * 0.02f), c + V(w * 0.42f, w * 0.06f), c + V(w * 0.42f, w * 0.6f), c + V(w * 0.16f, w * 0.82f), c + V(-w * 0.06f, w * 0.5f)], ArtPalette.Tongue, line * 0.9f);
                    b.Stroke([c + V(w * 0.17f, w * 0.12f), c + V(w * 0.18f, w * 0.45f)], line * 0.6f, ArtPalette.Ink.WithAlpha(0.6f));
                    break;
                }
            case Mouth.Shout:
                {
                    var pts = OpenShape(c, w * 0.85f, w * 1.05f, flatTop: false);
                    b.Polygon(pts, ArtPalette.MouthDark, line);
                    b.Ellipse(c.X, c.Y + (w * 0.55f), w * 0.42f, w * 0.25f, ArtPalette.Tongue, 0);
                    b.Polygon([c + V(-w * 0.55f, -w * 0.42f), c + V(w * 0.55f, -w * 0.42f), c + V(w * 0.45f, -w * 0.2f), c + V(-w * 0.45f, -w * 0.2f)], ArtPalette.White, 0);
                    b.Stroke(pts, line, ink, closed: true);
                    break;
                }
        }
    }

    /// <summary>A small rosy cheek.</summary>
    public static void Cheeks(PictureBuilder b, Vector2 l, Vector2 r, float s)
    {
        b.Ellipse(l.X, l.Y, s, s * 0.55f, ArtPalette.Blush, 0);
        b.Ellipse(r.X, r.Y, s, s * 0.55f, ArtPalette.Blush, 0);
    }

    /// <summary>
    /// Returns the outline of an open mouth with half-width w. With flatTop it is a half-ellipse
    /// hanging h below a straight lip; otherwise it is a full ellipse of total height h. Both
    /// callers fill this outline and then stroke it again.
    /// </summary>
    private static Vector2[] OpenShape(Vector2 c, float w, float h, bool flatTop)
    {
        var pts = new List<Vector2>();
        if (flatTop)
        {
            pts.Add(c + V(-w, -h * 0.1f));
            pts.Add(c + V(w, -h * 0.1f));
            // A unit arc is sampled, its centre subtracted, and the remainder stretched by w and
            // h, which turns the half-circle into a half-ellipse. It runs from the right corner
            // round the bottom to the left one.
            foreach (var p in Geometry.Arc(c + V(0, -h * 0.1f), 1, 0, MathF.PI, 16))
                pts.Add(c + V(0, -h * 0.1f) + V((p.X - c.X) * w, (p.Y - c.Y + (h * 0.1f)) * h));
        }
        else
        {
            for (var i = 0; i < 24; i++)
            {
                var a = i * MathF.Tau / 24;
                // The centre is lowered by a tenth of h, so the shape spans from -0.4h to 0.6h
                // around c.
                pts.Add(c + V(MathF.Cos(a) * w, (MathF.Sin(a) * h * 0.5f) + (h * 0.1f)));
            }
        }
        return [.. pts];
    }

    /// <summary>
    /// The arc's centre lies 0.35s below the eye and its radius is 0.75s, so the arch peaks 0.4s
    /// above the eye's centre.
    /// </summary>
    private static void HappyArc(PictureBuilder b, Vector2 c, float s) =>
        b.Stroke(Geometry.Arc(c + V(0, s * 0.35f), s * 0.75f, MathF.PI + 0.2f, MathF.Tau - 0.2f), s * 0.3f, ArtPalette.Ink);

    private static void OpenEye(PictureBuilder b, Vector2 c, float s, Rgba iris, float lookIn, bool angry)
    {
        b.Ellipse(c.X, c.Y, s * 0.78f, s, ArtPalette.White, s * 0.16f);
        // A lookIn of 0.12 shifts the pupil by 0.24s. With the normal iris of 0.52s it reaches
        // 0.76s, just within the white's half-width of 0.78s.
        var p = c + V(lookIn * s * 2, s * 0.12f);
        if (angry)
        {
            // The angry eye has a slightly larger iris in the frenzy colour and a smaller pupil;
            // the caller's iris colour is ignored.
            b.Circle(p.X, p.Y, s * 0.55f, ArtPalette.Frenzy, 0);
            b.Circle(p.X, p.Y, s * 0.26f, ArtPalette.Ink, 0);
        }
        else
        {
            b.Circle(p.X, p.Y, s * 0.52f, iris, 0);
            b.Circle(p.X, p.Y, s * 0.3f, ArtPalette.Ink, 0);
        }
        // The glint is last so that it lies over the pupil, and up to the left in both eyes so
        // that the light seems to come from one side.
        b.Circle(p.X - s * 0.2f, p.Y - s * 0.24f, s * 0.16f, ArtPalette.White, 0);
    }

    /// <summary>
    /// The cut is the lid's lower edge in units of s, measured from the eye's centre: -0.35 leaves
    /// the centre visible, while 0.15 covers the upper half and a little more.
    /// </summary>
    private static void Lid(PictureBuilder b, Vector2 c, float s, Rgba lid, float degrees, float cut)
    {
        // A lid is fur laid over the top of the eye down to a slanted line; the slant is the mood.
        using (b.Save())
        {
            b.Translate(c.X, c.Y).Rotate(degrees);
            var y = cut * s;
            // The lid is wider than the eye and rises past its top, so the white stays covered
            // when the lid is slanted.
            b.Polygon([V(-s * 1.05f, y), V(s * 1.05f, y), V(s * 1.05f, -s * 1.3f), V(-s * 1.05f, -s * 1.3f)], lid, 0);
            b.Stroke([V(-s * 0.85f, y), V(s * 0.85f, y)], s * 0.18f, ArtPalette.Ink);
        }
    }
}
