/*
 * Draws the beaver's head and its cross-hatched tail, and supplies the body proportions and two
 * colour sets. DrawHead layers ears, skull, eyes, cheeks, nose and mouth in that order, with sizes
 * given as multiples of r. DrawBehind paints the tail separately, in fixed units, and shares no
 * state with the head.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The beaver: two great orange teeth, round ears, puffed cheeks and a flat cross-hatched tail.</summary>
internal sealed class BeaverLook : FighterLook
{
    public override string Name => "Beaver";
    public override Attire DefaultAttire => Attire.Staff;
    public override float Width => 1.08f;
    public override float Belly => 0.7f;

    public override float HeadTop => 0.95f;
    public override float HeadHalfWidth => 1.05f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#a86c42"), FurShade = Rgba.Hex("#875432"), Light = Rgba.Hex("#e6c7a2"), Dark = Rgba.Hex("#5a3620"), Iris = Rgba.Hex("#3b2a22"), Shirt = Rgba.Hex("#f3b74f"), Tie = Rgba.Hex("#2f6fb3"), Trousers = Rgba.Hex("#4f5a6a") },
        new() { Fur = Rgba.Hex("#7d5a45"), FurShade = Rgba.Hex("#634535"), Light = Rgba.Hex("#d8bea4"), Dark = Rgba.Hex("#3f2a1e"), Iris = Rgba.Hex("#3b2a22"), Shirt = Rgba.Hex("#d8e6ef"), Tie = Rgba.Hex("#e46b3f"), Trousers = Rgba.Hex("#3f4650"), Accessory = Accessory.Cap },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        // Ears go first so that the skull hides their lower inner part.
        b.Circle(-0.72f * r, -0.66f * r, 0.2f * r, c.Fur);
        b.Circle(0.72f * r, -0.66f * r, 0.2f * r, c.Fur);
        b.Circle(-0.72f * r, -0.66f * r, 0.1f * r, c.Dark, 0);
        b.Circle(0.72f * r, -0.66f * r, 0.1f * r, c.Dark, 0);
        b.Blob(Sym.Mirror(r, 0, -0.86f, 0.64f, -0.76f, 0.96f, -0.3f, 1.04f, 0.22f, 0.84f, 0.64f, 0.4f, 0.88f, 0, 0.92f), c.Fur);
        var el = h.P(-0.36f, -0.22f);
        var er = h.P(0.36f, -0.22f);
        FaceKit.Eyes(b, el, er, r * 0.15f, h.EyeStyle, c.Fur, c.Iris, h.Frenzy);
        FaceKit.Brows(b, el, er, r * 0.15f, h.BrowAngle, c.Dark);
        // Each cheek circle crosses the centre line by 0.04 r (0.26 - 0.22), so the two join into
        // one muzzle; the nose is painted later to cover the top of the join.
        b.Circle(-0.22f * r, 0.3f * r, 0.26f * r, c.Light);
        b.Circle(0.22f * r, 0.3f * r, 0.26f * r, c.Light);
        b.Blob(Sym.Mirror(r, 0, 0.06f, 0.16f, 0.06f, 0.1f, 0.18f, 0, 0.21f), c.Dark, 3);
        var mouth = h.MouthStyle;
        // The quiet mouths and Grit show the full teeth, two blocks meeting at x = 0 and running
        // from 0.46 to 0.78 r. The mouth line comes last to hide their top edges.
        if (mouth is Mouth.Neutral or Mouth.Smile or Mouth.Smirk or Mouth.Grit)
        {
            var teeth = Rgba.Hex("#f4a93f");
            b.RoundRect(-0.17f * r, 0.46f * r, 0.17f * r, 0.32f * r, 4, teeth, 3.5f);
            b.RoundRect(0, 0.46f * r, 0.17f * r, 0.32f * r, 4, teeth, 3.5f);
            b.Curve([h.P(-0.3f, 0.44f), h.P(0, 0.5f), h.P(0.3f, 0.44f)], 3.5f, ArtPalette.Ink);
        }
        else
        {
            FaceKit.MouthShape(b, h.P(0, 0.6f), r * 0.24f, mouth);
            // Over a mouth from MouthShape the teeth shrink to one block, painted afterwards so
            // the mouth does not cover it.
            b.RoundRect(-0.14f * r, 0.5f * r, 0.28f * r, 0.14f * r, 3, Rgba.Hex("#f4a93f"), 3);
        }
    }

    public override void DrawBehind(PictureBuilder b, LookColours c, float width)
    {
        using var s = b.Save();
        // Only the anchor moves with width; the tail keeps its size. The saved state is restored
        // when the method ends, so the shift and tilt do not reach later drawing.
        b.Translate(90 * width, -10).Rotate(-30);
        var tail = Rgba.Hex("#4a3a35");
        b.RoundRect(-30, -16, 130, 60, 28, tail);
        // The strokes step by 26: the first runs from x = -6 to 18 and the fourth from 72 to 96,
        // inside the tail's span of -30 to 100. The next loop mirrors them to complete the
        // hatching.
        for (var i = 0; i < 4; i++) b.Stroke([new(-6 + (i * 26), -10), new(18 + (i * 26), 38)], 2.5f, tail.Tint(0.25f));
        for (var i = 0; i < 4; i++) b.Stroke([new(18 + (i * 26), -10), new(-6 + (i * 26), 38)], 2.5f, tail.Tint(0.25f));
    }
}
