/*
 * Paints the orca's head and holds its proportions and two colour sets. DrawHead lays down the
 * fin, the dark head and the pale markings, then decides whether eyes are needed and which kind of
 * mouth to draw. Both decisions depend on state passed in through the head context: the accessory
 * in the colours, the eye style and the mouth style.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The orca: black and white, white eye patches, a pale chin, and a dorsal fin on the crown.</summary>
internal sealed class OrcaLook : FighterLook
{
    public override string Name => "Orca";
    public override Attire DefaultAttire => Attire.Management;
    public override float Width => 1.22f;
    public override float Belly => 0.6f;
    public override float HeadRadius => 96f;
    public override float Limb => 34f;

    /// <summary>
    /// The fin's tip at y -1.62 sets this; the head outline itself stops at -0.9.
    /// </summary>
    public override float HeadTop => 1.62f;
    public override float HeadHalfWidth => 1.05f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#2e3142"), FurShade = Rgba.Hex("#22242f"), Light = Rgba.Hex("#f4f6fa"), Dark = Rgba.Hex("#1b1c25"), Iris = Rgba.Hex("#2e3142"), Suit = Rgba.Hex("#2d6c8f"), Tie = Rgba.Hex("#f2f2f2"), Trousers = Rgba.Hex("#2d6c8f") },
        new() { Fur = Rgba.Hex("#3b3350"), FurShade = Rgba.Hex("#2c263d"), Light = Rgba.Hex("#f3eefa"), Dark = Rgba.Hex("#1f1a2b"), Iris = Rgba.Hex("#3b3350"), Suit = Rgba.Hex("#a8b3bf"), Tie = Rgba.Hex("#2c67b5"), Trousers = Rgba.Hex("#a8b3bf"), Accessory = Accessory.Shades },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        // The fin's base at y -0.8 lies below the crown, so the head painted next hides the join.
        b.Blob([h.P(-0.3f, -0.8f), h.P(0.02f, -1.62f), h.P(0.22f, -1.6f), h.P(0.3f, -0.8f)], c.Fur);
        b.Blob(Sym.Mirror(r, 0, -0.9f, 0.7f, -0.78f, 1.02f, -0.24f, 1.02f, 0.3f, 0.8f, 0.7f, 0.4f, 0.9f, 0, 0.94f), c.Fur);
        b.Blob(Sym.Mirror(r, 0, 0.2f, 0.5f, 0.16f, 0.88f, 0.26f, 0.74f, 0.66f, 0.4f, 0.88f, 0, 0.92f), c.Light, 0);
        b.Ellipse(-0.6f * r, -0.36f * r, 0.3f * r, 0.16f * r, c.Light, 0, 20);
        b.Ellipse(0.6f * r, -0.36f * r, 0.3f * r, 0.16f * r, c.Light, 0, -20);
        var el = h.P(-0.38f, -0.08f);
        var er = h.P(0.38f, -0.08f);
        // Shades replace the eyes, except that crossed and squeezed eyes are drawn even when
        // shades are worn. Open eyes with shades therefore draw nothing here, while squeezed eyes
        // get their pads and strokes.
        if (c.Accessory != Accessory.Shades || h.EyeStyle is Eyes.Crossed or Eyes.Squeezed)
        {
            var eyes = h.EyeStyle;
            if (eyes is Eyes.Happy or Eyes.Closed or Eyes.Squeezed or Eyes.Crossed or Eyes.Wink)
            {
                // Dark strokes vanish on black skin; these eyes are drawn on small pale pads.
                b.Ellipse(el.X, el.Y, r * 0.16f, r * 0.14f, c.Light.WithAlpha(0.9f), 0);
                b.Ellipse(er.X, er.Y, r * 0.16f, r * 0.14f, c.Light.WithAlpha(0.9f), 0);
            }
            // Both colour sets give the iris the same colour as the fur, so it is tinted to stand
            // out.
            FaceKit.Eyes(b, el, er, r * 0.13f, eyes, c.Fur, c.Iris.Tint(0.4f), h.Frenzy);
        }
        FaceKit.Brows(b, el, er, r * 0.13f, h.BrowAngle, c.Light, 1.9f, 0.3f);
        var mouth = h.MouthStyle;
        // The three quiet mouths share one wide line. Its middle is at (0, 0.48), the same point
        // where the other mouths are centred.
        if (mouth is Mouth.Neutral or Mouth.Smile or Mouth.Smirk)
            b.Curve([h.P(-0.62f, 0.26f), h.P(-0.3f, 0.44f), h.P(0, 0.48f), h.P(0.3f, 0.44f), h.P(0.62f, 0.26f)], 4, ArtPalette.Ink);
        else
            FaceKit.MouthShape(b, h.P(0, 0.48f), r * 0.28f, mouth);
    }
}
