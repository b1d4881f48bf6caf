/*
 * Paints the small square pictures that stand for a fighter: bust portraits on a card and head
 * icons on a badge, with separate versions for the punching bag. Each public painter lays down the
 * background, fits the subject inside a Save scope, and returns the built picture; portraits add a
 * frame on top. Fighters are scaled from their look's head measurements, so large and small heads
 * fill a similar space, while the bag uses fixed positions. Portrait and Icon share CardColour,
 * which keeps a fighter's two pictures in the same colour.
 */
using System.Numerics;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>
/// Identity-card portraits (head and shoulders on a tinted card, 256 × 256) and round icons
/// (the head on a badge, 128 × 128). The card colour follows the attire, so rank reads at a glance.
/// </summary>
internal static class PortraitPainter
{
    public const int PortraitSize = 256;
    public const int IconSize = 128;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The card colour for an attire.</summary>
    public static Rgba CardColour(Attire attire, int variation) => (attire, variation % 2) switch
    {
        (Attire.Staff, 0) => Rgba.Hex("#8fd1c4"),
        (Attire.Staff, _) => Rgba.Hex("#a9d98f"),
        (Attire.Management, 0) => Rgba.Hex("#8fb8e8"),
        (Attire.Management, _) => Rgba.Hex("#9fa8e8"),
        (Attire.Executive, 0) => Rgba.Hex("#c3a3e0"),
        (Attire.Executive, _) => Rgba.Hex("#e0a3c8"),
        (_, 0) => Rgba.Hex("#f2c75c"),
        _ => Rgba.Hex("#f0a85c"),
    };

    public static Picture Portrait(string name, FighterLook look, int variation, Attire attire)
    {
        var b = new PictureBuilder(name, PortraitSize, PortraitSize) { Ink = ArtPalette.Ink, Line = ArtPalette.Line };
        b.Pivot(PortraitSize / 2f, PortraitSize / 2f);
        // CardColour looks at the variation modulo 2, so variation 2 would share the colour of
        // variation 0. An attire it does not name gets one of the two yellow-orange cards.
        Card(b, PortraitSize, CardColour(attire, variation));
        var r = look.HeadRadius;
        // Tall ears may run off the top of an ID photo; the face must not be small.
        var top = MathF.Min(look.HeadTop, 1.4f);
        // Takes the smaller of a height fit and a width fit, so neither limit is exceeded. With r
        // = 80, top = 1.4 and HeadHalfWidth = 1.2, height gives 168 / 188 = 0.89 and width 226 /
        // 192 = 1.18; the cap on the next line then brings 0.89 down to 0.86, which stops a small
        // head from being blown up.
        var u = MathF.Min(168 / ((top + 0.95f) * r), 226 / (2 * look.HeadHalfWidth * r));
        u = MathF.Min(u, 0.86f);
        // Head centre in figure space for the idle pose.
        var headY = -150 - 150 - (r * 0.8f);
        using (b.Save())
        {
            // Subtracting headY * u cancels the head's height in the figure, so its centre lands
            // at 16 + top * r * u and the measured top sits 16 pixels down. In the example above
            // the centre is at y = 112 and the feet at about 425, far below the card, which leaves
            // a bust. headY counts on Idle keeping the default hip of -150; moving that hip shifts
            // the face on the card.
            b.Translate(PortraitSize / 2f, 16 + (top * r * u) - (headY * u)).Scale(u, u);
            b.Line = ArtPalette.Line;
            var pose = PoseLibrary.Front("Idle") with { Face = new FaceStyle(Eyes.Open, Mouth.Smile) };
            FighterPainter.DrawFigure(b, look, look.Variations[variation], variation, attire, pose, frenzy: false, arms: false);
        }
        Frame(b, PortraitSize);
        return b.Build();
    }

    public static Picture BagPortrait(string name, int variation)
    {
        var b = new PictureBuilder(name, PortraitSize, PortraitSize) { Ink = ArtPalette.Ink, Line = ArtPalette.Line };
        b.Pivot(PortraitSize / 2f, PortraitSize / 2f);
        Card(b, PortraitSize, Rgba.Hex("#e8d6b0"));
        using (b.Save())
        {
            // The tape with the face is 215 down the bag, so it lands at 215 * 0.78 - 50 = 118, a
            // little above the card's middle. The bag's top and bottom both fall outside the card.
            b.Translate(128, -50).Scale(0.78f, 0.78f);
            PunchingBagPainter.Bag(b, PunchingBagPainter.Variations[variation], new FaceStyle(Eyes.Open, Mouth.Smile), false, 1, false);
        }
        Frame(b, PortraitSize);
        return b.Build();
    }

    public static Picture Icon(string name, FighterLook look, int variation, Attire attire)
    {
        var b = new PictureBuilder(name, IconSize, IconSize) { Ink = ArtPalette.Ink, Line = 3 };
        b.Pivot(IconSize / 2f, IconSize / 2f);
        Badge(b, CardColour(attire, variation));
        var r = look.HeadRadius;
        var u = MathF.Min(112 / ((look.HeadTop + 0.95f) * r), 118 / (2 * look.HeadHalfWidth * r));
        // Height left over when the width limit decides the scale; half of it goes above the head
        // to centre it. With r = 80, HeadTop = 1.4 and HeadHalfWidth = 1.5, u is 0.49, the head is
        // about 92 tall and extra is about 20. When height decides, extra is 0. Unlike in
        // Portrait, HeadTop is not capped, so tall ears shrink the whole head.
        var extra = 112 - ((look.HeadTop + 0.95f) * r * u);
        using (b.Save())
        {
            b.Translate(IconSize / 2f, 8 + (extra / 2) + (look.HeadTop * r * u)).Scale(u, u);
            // Dividing by u keeps Line * u at 0.405 of the palette's line for heads of different
            // scale. Below u = 0.35 the divisor stops shrinking, so the line no longer grows to
            // make up for it.
            b.Line = ArtPalette.Line * 0.9f / MathF.Max(u, 0.35f) * 0.45f;
            var h = new HeadContext(b, r, new FaceStyle(Eyes.Open, Mouth.Smile), look.Variations[variation], false, variation);
            look.DrawHead(h);
            FighterPainter.AccessoryOn(h);
        }
        return b.Build();
    }

    public static Picture BagIcon(string name, int variation)
    {
        var b = new PictureBuilder(name, IconSize, IconSize) { Ink = ArtPalette.Ink, Line = 3 };
        b.Pivot(IconSize / 2f, IconSize / 2f);
        Badge(b, Rgba.Hex("#e8d6b0"));
        using (b.Save())
        {
            b.Translate(64, -6).Scale(0.32f, 0.32f);
            // Offsets the small scale: 9 * 0.32 is about 2.9, close to the Line of 3 used for the
            // badge.
            b.Line = 9;
            PunchingBagPainter.Bag(b, PunchingBagPainter.Variations[variation], new FaceStyle(Eyes.Open, Mouth.Smile), false, 1, false);
        }
        return b.Build();
    }

    private static void Card(PictureBuilder b, int size, Rgba colour)
    {
        // The bands painted over this fill lean right by a full card width as they rise, so their
        // loop starts at -size; starting at 0 would leave the upper left half bare. Each band is
        // 22 wide in a step of 48.
        b.Rect(0, 0, size, size, colour, 0);
        // Soft diagonal bands, like the print on a company badge.
        for (var i = -size; i < size; i += 48)
            b.Polygon([V(i, size), V(i + 22, size), V(i + 22 + size, 0), V(i + size, 0)], colour.Tint(0.18f), 0);
        b.Circle(size / 2f, size * 0.42f, size * 0.36f, colour.Tint(0.3f), 0);
    }

    private static void Frame(PictureBuilder b, int size)
    {
        // The card is square so that the canvas edge cuts the bust cleanly; the frame goes on last.
        b.Rect(3, 3, size - 6, size - 6, Rgba.Transparent, 6);
    }

    private static void Badge(PictureBuilder b, Rgba colour)
    {
        // These numbers are laid out for a 128-pixel icon: the disc spans 6 to 122 across and 8 to
        // 124 down. They do not follow IconSize, so a change there needs new values here.
        b.Circle(64, 66, 58, colour, 3.5f);
        b.Circle(64, 66, 50, colour.Tint(0.25f), 0);
    }
}
