/*
 * Paints the wolf's head and tail and holds its proportions and colour sets. DrawHead sets the
 * ears behind the head, then lays the pale mask, the forehead mark and the eyes, and ends with the
 * raised muzzle, nose and mouth. Outlines are written point by point on both sides, so symmetry
 * depends on keeping each pair of points equal and opposite in x. DrawBehind adds the tail in
 * picture units.
 */
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art.Looks;

/// <summary>The wolf: tall pointed ears, cheek ruffs, a long pale muzzle, amber eyes, bushy tail.</summary>
internal sealed class WolfLook : FighterLook
{
    public override string Name => "Wolf";
    public override Attire DefaultAttire => Attire.Management;
    public override float Shoulders => 1.12f;

    /// <summary>
    /// The ear tips at y -1.42 set this value, and the cheek ruffs at x 1.18 set the half width.
    /// </summary>
    public override float HeadTop => 1.42f;
    public override float HeadHalfWidth => 1.18f;

    public override IReadOnlyList<LookColours> Variations { get; } =
    [
        new() { Fur = Rgba.Hex("#8c93a6"), FurShade = Rgba.Hex("#6c7388"), Light = Rgba.Hex("#e6e4ea"), Dark = Rgba.Hex("#4e5468"), Iris = Rgba.Hex("#f0a530"), Suit = Rgba.Hex("#2f3b58"), Tie = Rgba.Hex("#c8343f"), Trousers = Rgba.Hex("#2f3b58") },
        new() { Fur = Rgba.Hex("#a5764f"), FurShade = Rgba.Hex("#835a3b"), Light = Rgba.Hex("#efdcc3"), Dark = Rgba.Hex("#5e3e29"), Iris = Rgba.Hex("#7cc46a"), Suit = Rgba.Hex("#5b5d63"), Tie = Rgba.Hex("#2f8fc4"), Trousers = Rgba.Hex("#5b5d63"), Accessory = Accessory.Earring },
    ];

    public override void DrawHead(HeadContext h)
    {
        var b = h.B;
        var c = h.C;
        foreach (var s in new[] { -1f, 1f })
        {
            // Multiplying x by s mirrors the ear; its lower corners lie inside the head, which
            // covers them.
            b.Polygon([h.P(s * 0.92f, -0.35f), h.P(s * 0.78f, -1.42f), h.P(s * 0.18f, -0.78f)], c.Fur);
            b.Polygon([h.P(s * 0.76f, -0.5f), h.P(s * 0.72f, -1.16f), h.P(s * 0.36f, -0.78f)], c.Dark, 0);
        }
        // The ruffs come from the step in at 0.98 between the points at 1.18 and 1.1. The second
        // row repeats the right side in reverse order with x negated.
        b.Blob([h.P(0, -0.96f), h.P(0.62f, -0.84f), h.P(0.96f, -0.36f), h.P(1.18f, 0.08f), h.P(0.98f, 0.24f), h.P(1.1f, 0.5f), h.P(0.62f, 0.72f), h.P(0, 0.92f),
            h.P(-0.62f, 0.72f), h.P(-1.1f, 0.5f), h.P(-0.98f, 0.24f), h.P(-1.18f, 0.08f), h.P(-0.96f, -0.36f), h.P(-0.62f, -0.84f)], c.Fur);
        // Pale mask round the eyes and down the muzzle.
        b.Blob([h.P(-0.78f, 0.02f), h.P(-0.5f, -0.34f), h.P(-0.14f, -0.2f), h.P(0, -0.5f), h.P(0.14f, -0.2f), h.P(0.5f, -0.34f), h.P(0.78f, 0.02f), h.P(0.6f, 0.56f), h.P(0, 0.9f), h.P(-0.6f, 0.56f)], c.Light, 0);
        b.Polygon([h.P(-0.12f, -0.92f), h.P(0.12f, -0.92f), h.P(0, -0.55f)], c.FurShade, 0);
        var el = h.P(-0.36f, -0.14f);
        var er = h.P(0.36f, -0.14f);
        // The eyes get the light colour because the pale mask, not the fur, surrounds them.
        FaceKit.Eyes(b, el, er, h.R * 0.17f, h.EyeStyle, c.Light, c.Iris, h.Frenzy);
        FaceKit.Brows(b, el, er, h.R * 0.17f, h.BrowAngle, c.Dark);
        b.Blob([h.P(-0.46f, 0.14f), h.P(0.46f, 0.14f), h.P(0.5f, 0.5f), h.P(0, 0.72f), h.P(-0.5f, 0.5f)], c.Light);
        // Neither colour set gives a nose colour, so this uses the initial value in LookColours.
        b.Blob([h.P(-0.17f, 0.12f), h.P(0.17f, 0.12f), h.P(0.1f, 0.28f), h.P(0, 0.32f), h.P(-0.1f, 0.28f)], c.Nose, 3);
        b.Ellipse(h.P(-0.05f, 0.16f).X, h.P(0, 0.16f).Y, h.R * 0.05f, h.R * 0.025f, ArtPalette.White.WithAlpha(0.7f), 0);
        FaceKit.MouthShape(b, h.P(0, 0.5f), h.R * 0.26f, h.MouthStyle);
    }

    public override void DrawBehind(PictureBuilder b, LookColours c, float width)
    {
        b.Blob([new(40, -10), new(90, -40), new(150, -40), new(190, -10), new(176, 6), new(130, -6), new(70, 14)], c.Fur);
        // The pale tip reuses three of the tail's own points, from (150, -40) to (176, 6), so its
        // outer edge matches only while both lists agree.
        b.Blob([new(150, -40), new(190, -10), new(176, 6), new(150, -12)], c.Light, 0);
    }
}
