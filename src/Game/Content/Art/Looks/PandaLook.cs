/*
 * Paints the panda's head and holds its proportions and colour sets. The dark parts depend on
 * paint order: ears go under the head, eye patches go over it, and the eyes sit on the patches.
 * The arm colour is given in the colour sets, equal to the dark colour in both, so arms, ears and
 * patches match.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The panda: black round ears, black eye patches and black arms on a white face.</summary>
internal sealed class PandaLook : FighterLook
{
    public override string Name => "Panda";
    public override Attire DefaultAttire => Attire.Executive;
    public override float Width => 1.15f;
    public override float Belly => 0.7f;
    public override float HeadRadius => 98f;

    /// <summary>
    /// The ears set the top: centre 0.72 plus radius 0.3 gives 1.02, just inside this value.
    /// </summary>
    public override float HeadTop => 1.05f;
    public override float HeadHalfWidth => 1.05f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#f7f5f0"), FurShade = Rgba.Hex("#dedbd2"), Light = Rgba.Hex("#ffffff"), Dark = Rgba.Hex("#2f2c36"), Iris = Rgba.Hex("#3b2a22"), Suit = Rgba.Hex("#2d5a4a"), Tie = Rgba.Hex("#e0a72e"), Trousers = Rgba.Hex("#2d5a4a"), ArmFur = Rgba.Hex("#2f2c36") },
        new() { Fur = Rgba.Hex("#f7f5f0"), FurShade = Rgba.Hex("#dedbd2"), Light = Rgba.Hex("#ffffff"), Dark = Rgba.Hex("#5a3a30"), Iris = Rgba.Hex("#3b2a22"), Suit = Rgba.Hex("#7a2637"), Tie = Rgba.Hex("#efe2c4"), Trousers = Rgba.Hex("#7a2637"), ArmFur = Rgba.Hex("#5a3a30"), Accessory = Accessory.Monocle },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        var r = h.R;
        b.Circle(-0.72f * r, -0.72f * r, 0.3f * r, c.Dark);
        b.Circle(0.72f * r, -0.72f * r, 0.3f * r, c.Dark);
        b.Blob(Sym.Mirror(r, 0, -0.9f, 0.62f, -0.8f, 0.98f, -0.3f, 1.02f, 0.24f, 0.82f, 0.64f, 0.4f, 0.88f, 0, 0.92f), c.Fur);
        // The two patches take opposite tilts, 30 and -30, to mirror each other; change both
        // together.
        b.Ellipse(-0.4f * r, -0.02f * r, 0.25f * r, 0.32f * r, c.Dark, 0, 30);
        b.Ellipse(0.4f * r, -0.02f * r, 0.25f * r, 0.32f * r, c.Dark, 0, -30);
        var el = h.P(-0.38f, -0.06f);
        var er = h.P(0.38f, -0.06f);
        // The eyes are given the dark colour where many looks pass the fur, because a patch
        // surrounds them here.
        FaceKit.Eyes(b, el, er, r * 0.14f, h.EyeStyle, c.Dark, c.Iris, h.Frenzy);
        FaceKit.Brows(b, el, er, r * 0.14f, h.BrowAngle, c.Dark, 2.6f);
        b.Ellipse(0, 0.42f * r, 0.32f * r, 0.24f * r, c.Light, 0);
        b.Blob(Sym.Mirror(r, 0, 0.22f, 0.13f, 0.22f, 0.08f, 0.34f, 0, 0.37f), c.Dark, 3);
        // This line runs from the nose tip at y 0.37 towards the mouth at 0.54, so it depends on
        // both positions.
        b.Stroke([h.P(0, 0.37f), h.P(0, 0.46f)], 3.5f, ArtPalette.Ink);
        FaceKit.MouthShape(b, h.P(0, 0.54f), r * 0.2f, h.MouthStyle);
    }
}
