/*
 * Paints the sloth's head and holds its proportions and colour sets. DrawHead stacks the shaggy
 * head, the pale mask and the dark eye patches before the features. It also swaps the resting eye
 * and mouth styles for sleepier, friendlier ones, so the default expression differs from what the
 * caller asked for.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The sloth: a pale face mask with dark patches sloping down from the eyes, shaggy crown, long arms.</summary>
internal sealed class SlothLook : FighterLook
{
    public override string Name => "Sloth";
    public override Attire DefaultAttire => Attire.Staff;
    public override float Width => 1.0f;
    public override float Limb => 27f;
    public override float Belly => 0.5f;

    public override float HeadTop => 1.05f;
    public override float HeadHalfWidth => 1.05f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#b49a7b"), FurShade = Rgba.Hex("#957c60"), Light = Rgba.Hex("#ede0c9"), Dark = Rgba.Hex("#5b4535"), Iris = Rgba.Hex("#3b2a22"), Shirt = Rgba.Hex("#c9e4b4"), Tie = Rgba.Hex("#8b5fbf"), Trousers = Rgba.Hex("#6a6f5a") },
        new() { Fur = Rgba.Hex("#a08f7f"), FurShade = Rgba.Hex("#84735f"), Light = Rgba.Hex("#e6dccf"), Dark = Rgba.Hex("#4a3b31"), Iris = Rgba.Hex("#3b2a22"), Shirt = Rgba.Hex("#d5c6f0"), Tie = Rgba.Hex("#2f8f8a"), Trousers = Rgba.Hex("#57506b"), Accessory = Accessory.Headband },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        // The crown's height alternates between -1.04, -0.9, -1.02 and -0.82 to make the tufts;
        // the highest one fits just inside HeadTop.
        b.Blob(Sym.Mirror(r, 0, -1.04f, 0.26f, -0.9f, 0.44f, -1.02f, 0.6f, -0.82f, 0.84f, -0.74f, 0.98f, -0.3f, 1.02f, 0.2f, 0.84f, 0.64f, 0.4f, 0.9f, 0, 0.92f), c.Fur);
        b.Blob(Sym.Mirror(r, 0, -0.5f, 0.5f, -0.56f, 0.84f, -0.2f, 0.82f, 0.3f, 0.5f, 0.72f, 0, 0.82f), c.Light, 0);
        // Both patches use the same points with opposite side signs, so an edit here must be
        // repeated in the next call or the face turns lopsided.
        b.Blob(Sym.Side(r, -1, -0.14f, -0.22f, -0.5f, -0.36f, -0.74f, -0.1f, -0.72f, 0.16f, -0.48f, 0.12f, -0.2f, 0.02f), c.Dark, 0);
        b.Blob(Sym.Side(r, 1, -0.14f, -0.22f, -0.5f, -0.36f, -0.74f, -0.1f, -0.72f, 0.16f, -0.48f, 0.12f, -0.2f, 0.02f), c.Dark, 0);
        var el = h.P(-0.4f, -0.12f);
        var er = h.P(0.4f, -0.12f);
        // Open eyes become tired ones; other styles, such as happy, are kept.
        var eyes = h.EyeStyle == Eyes.Open ? Eyes.Tired : h.EyeStyle;
        FaceKit.Eyes(b, el, er, r * 0.13f, eyes, c.Dark, c.Iris, h.Frenzy);
        FaceKit.Brows(b, el, er, r * 0.13f, h.BrowAngle - 6, c.FurShade, 2.4f);
        b.Ellipse(0, 0.2f * r, 0.16f * r, 0.11f * r, c.Dark, 3);
        // A neutral mouth becomes a smile, and the rest pass through.
        var mouth = h.MouthStyle == Mouth.Neutral ? Mouth.Smile : h.MouthStyle;
        FaceKit.MouthShape(b, h.P(0, 0.44f), r * 0.22f, mouth);
    }
}
