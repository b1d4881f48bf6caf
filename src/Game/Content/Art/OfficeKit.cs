/*
 * Draws the stage behind the fights as vector shapes: a room, then windows, furniture and a bird
 * placed in it. Backdrop makes a 1280 by 720 builder, and the other drawing methods add shapes to
 * whichever builder they are handed. Later shapes cover earlier ones, so Room, which paints the
 * full canvas, has to come before the furnishings, and the order of calls inside a method decides
 * what is hidden. Nothing is remembered between calls; the methods share only the ink, the line
 * width and the palette.
 */
using System.Numerics;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>
/// Furniture and fittings for the office backdrops, drawn with a lighter, softer line than the
/// fighters so that the fighters stand out in front of them.
/// </summary>
internal static class OfficeKit
{
    public const float Line = 3f;
    public static readonly Rgba SoftInk = Rgba.Hex("#4e4258");

    /// <summary>
    /// Y grows downward throughout: heights are subtracted from floorY, and negative y is above the
    /// origin in the scaled drawings.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Room writes the same 1280 and 720 as literals, so a change of canvas size has to be made in
    /// both. The pivot is the canvas centre.
    /// </summary>
    public static PictureBuilder Backdrop(string name) =>
        new PictureBuilder(name, 1280, 720) { Ink = SoftInk, Line = Line }.Pivot(640, 360);

    /// <summary>A back wall down to <paramref name="floorY"/> and a floor in perspective below it.</summary>
    public static void Room(PictureBuilder b, Rgba wall, Rgba floor, float floorY, bool boards)
    {
        b.Rect(0, 0, 1280, floorY, Paint.Linear(V(0, 0), wall.Tint(0.08f), V(0, floorY), wall.Shade(0.06f)), 0);
        b.Rect(0, floorY, 1280, 720 - floorY, Paint.Linear(V(0, floorY), floor.Tint(0.06f), V(0, 720), floor.Shade(0.12f)), 0);
        // The vanishing point is centred and 260 above the floor's edge; the board seams all aim
        // at it.
        var vp = V(640, floorY - 260);
        if (boards)
        {
            // Seams start far outside the canvas because they converge: with floorY 520, the one
            // at x = -1200 on the bottom edge meets the wall at x = -400. The range reaches 1840
            // to either side of 640, so the fan is symmetrical.
            for (var x = -1200; x <= 2480; x += 120)
            {
                // Scales the line from the vanishing point to the bottom edge so that it stops
                // exactly at floorY. For floorY 520 the factor is 260 / 460, about 0.57.
                var top = vp + ((V(x, 720) - vp) * ((floorY - vp.Y) / (720 - vp.Y)));
                b.Stroke([top, V(x, 720)], 2, floor.Shade(0.18f));
            }
        }
        foreach (var t in new[] { 0.18f, 0.42f, 0.72f })
        {
            // Squaring t widens the gaps towards the viewer: on a floor 200 deep the lines fall
            // about 10, 56 and 166 below the wall.
            var y = floorY + ((720 - floorY) * t * t * 1.6f);
            if (y < 720) b.Stroke([V(0, y), V(1280, y)], 1.6f, floor.Shade(0.12f));
        }
        // Painted after the boards so that the skirting covers their upper ends.
        b.Rect(0, floorY - 14, 1280, 16, wall.Shade(0.25f), 0);
        b.Stroke([V(0, floorY + 2), V(1280, floorY + 2)], Line, SoftInk);
    }

    /// <summary>A window onto the city; <paramref name="dusk"/> turns the sky orange and lights the towers.</summary>
    public static void Window(PictureBuilder b, float x, float y, float w, float h, bool dusk, int seed, int panes = 2)
    {
        var skyTop = dusk ? Rgba.Hex("#f08a5d") : Rgba.Hex("#7cc4ee");
        var skyLow = dusk ? Rgba.Hex("#ffd39a") : Rgba.Hex("#d7eef8");
        b.Rect(x, y, w, h, Paint.Linear(V(0, y), skyTop, V(0, y + h), skyLow), 0);
        if (!dusk)
        {
            b.Ellipse(x + (w * 0.3f), y + (h * 0.25f), w * 0.12f, h * 0.05f, ArtPalette.White.WithAlpha(0.85f), 0);
            b.Ellipse(x + (w * 0.36f), y + (h * 0.23f), w * 0.08f, h * 0.05f, ArtPalette.White.WithAlpha(0.85f), 0);
        }
        else
        {
            b.Circle(x + (w * 0.7f), y + (h * 0.62f), h * 0.16f, Rgba.Hex("#ffe9a8"), 0);
        }
        // The product is a long, cut to its low 32 bits by the cast. Adding 1 gives seed 0 a state
        // of 1; a state of zero would stay zero through the shifts below.
        var r = (uint)((seed * 2654435761u) + 1);
        // Xorshift step giving 0 to 0.999; seed 0 first yields 0.369. Every call moves the
        // sequence on, so an added or reordered call changes the rest of the skyline. No call
        // depends on dusk, so the same seed and size give the same towers by day and at dusk.
        float Next()
        {
            r ^= r << 13; r ^= r >> 17; r ^= r << 5;
            return (r % 1000) / 1000f;
        }
        var far = dusk ? Rgba.Hex("#c46a6a") : Rgba.Hex("#a9c6dc");
        var near = dusk ? Rgba.Hex("#7a4a66") : Rgba.Hex("#7f9fbd");
        // The far row goes first so that the near, generally lower row overlaps it.
        foreach (var (colour, minH, maxH) in new[] { (far, 0.25f, 0.55f), (near, 0.15f, 0.4f) })
        {
            var bx = x;
            while (bx < x + w)
            {
                var bw = w * (0.06f + (Next() * 0.08f));
                var bh = h * (minH + (Next() * (maxH - minH)));
                // Clips the last tower to the window's right edge. A tower is at least 6% of w
                // wide before clipping, so the loop advances and ends.
                var right = MathF.Min(bx + bw, x + w);
                b.Rect(bx, y + h - bh, right - bx, bh, colour, 0);
                if (colour == near)
                {
                    // Only the near row has lit panes. Roughly 55% of the grid positions pass the
                    // 0.45 test, and each position uses one random number whether drawn or not.
                    for (var wy = y + h - bh + 8; wy < y + h - 6; wy += 14)
                        for (var wx = bx + 5; wx < right - 6; wx += 11)
                            if (Next() > 0.45f) b.Rect(wx, wy, 5, 7, dusk ? Rgba.Hex("#ffd77a") : Rgba.Hex("#cfe3f1"), 0);
                }
                bx = right + (w * 0.01f);
            }
        }
        // The frame follows the skyline and overlaps its edges. The loop draws panes - 1 upright
        // bars, so 2 gives one in the middle and 1 gives none.
        var frame = Rgba.Hex("#f3efe7");
        b.Rect(x - 10, y - 10, w + 20, 14, frame);
        b.Rect(x - 10, y + h - 4, w + 20, 16, frame);
        b.Rect(x - 10, y - 10, 14, h + 20, frame);
        b.Rect(x + w - 4, y - 10, 14, h + 20, frame);
        for (var i = 1; i < panes; i++) b.Rect(x + (w * i / panes) - 5, y, 10, h, frame);
        b.Polygon([V(x + (w * 0.08f), y + h), V(x + (w * 0.22f), y), V(x + (w * 0.28f), y), V(x + (w * 0.14f), y + h)], ArtPalette.White.WithAlpha(0.18f), 0);
    }

    public static void Plant(PictureBuilder b, float x, float floorY, float s)
    {
        using var t = b.Save();
        // Puts the origin at the foot of the pot, so s scales the plant upwards from the floor.
        // The saved state ends with the method, and each leaf has its own so that rotations don't
        // add up.
        b.Translate(x, floorY).Scale(s, s);
        foreach (var (a, len) in new[] { (-50f, 120f), (-25f, 150f), (0f, 170f), (22f, 150f), (48f, 118f), (-8f, 130f), (12f, 120f) })
        {
            using var l = b.Save();
            b.Translate(0, -80).Rotate(a);
            // Of the angles listed only 0 is a multiple of 20, so just the upright leaf takes the
            // Plant colour.
            b.Blob([V(0, 0), V(-20, -len * 0.5f), V(0, -len), V(20, -len * 0.5f)], a % 20 == 0 ? ArtPalette.Plant : ArtPalette.PlantDark);
            b.Stroke([V(0, -8), V(0, -len * 0.85f)], 2, ArtPalette.PlantDark.Shade(0.2f));
        }
        // Drawn last to hide the leaf bases, which start 80 above the floor, inside the pot.
        b.Polygon([V(-44, -90), V(44, -90), V(34, 0), V(-34, 0)], Rgba.Hex("#d9805a"));
        b.Rect(-48, -96, 96, 16, Rgba.Hex("#c46a48"));
    }

    /// <summary>
    /// The marks and hands scale with r, but their stroke widths and the centre dot are fixed, so a
    /// small clock looks heavier. The hands always show the same time.
    /// </summary>
    public static void Clock(PictureBuilder b, float x, float y, float r)
    {
        b.Circle(x, y, r, ArtPalette.White);
        b.Circle(x, y, r * 0.82f, ArtPalette.White, 0);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            b.Stroke([V(x + (MathF.Cos(a) * r * 0.72f), y + (MathF.Sin(a) * r * 0.72f)), V(x + (MathF.Cos(a) * r * 0.82f), y + (MathF.Sin(a) * r * 0.82f))], 2.5f, SoftInk);
        }
        b.Stroke([V(x, y), V(x + (r * 0.35f), y - (r * 0.3f))], 4, SoftInk);
        b.Stroke([V(x, y), V(x, y - (r * 0.62f))], 3, SoftInk);
        b.Circle(x, y, 4, ArtPalette.Frenzy, 0);
    }

    public static void Poster(PictureBuilder b, float x, float y, float w, float h, Rgba colour, string text, float tilt = 0)
    {
        using var t = b.Save();
        // Turns about the poster's centre, so tilt leaves its middle in place; the pin is drawn
        // under the same rotation.
        b.Rotate(tilt, x + (w / 2), y + (h / 2));
        b.Rect(x, y, w, h, colour);
        b.Rect(x + 8, y + 8, w - 16, h * 0.55f, colour.Tint(0.35f), 0);
        FighterPainter.Star(b, V(x + (w / 2), y + 8 + (h * 0.27f)), h * 0.18f, ArtPalette.Star, 2.5f);
        // Measures the text at size 1 and divides the free width by it, with h * 0.16 as the
        // ceiling. On a 120 by 160 poster, text measuring 8 gets 100 / 8 = 12.5 instead of 25.6.
        // The floor of 1 avoids dividing by zero for empty text.
        var size = MathF.Min(h * 0.16f, (w - 20) / MathF.Max(1, Lettering.Measure(text, 1)));
        Lettering.DrawCentred(b, text, x + (w / 2), y + (h * 0.8f), size, MathF.Max(2, size * 0.2f), ArtPalette.White, 0, default);
        b.Circle(x + (w / 2), y + 4, 4, ArtPalette.Frenzy, 2);
    }

    public static void Door(PictureBuilder b, float x, float floorY, float w, float h, Rgba colour, string? sign = null)
    {
        // The surround is 8 wider on both sides and the top; the door painted over it leaves only
        // that border, and both end at floorY.
        b.Rect(x - 8, floorY - h - 8, w + 16, h + 8, colour.Shade(0.3f));
        b.Rect(x, floorY - h, w, h, colour);
        b.Rect(x + 14, floorY - h + 16, w - 28, h * 0.32f, ArtPalette.Glass.WithAlpha(0.85f));
        b.Circle(x + w - 16, floorY - (h * 0.48f), 6, ArtPalette.Gold, 2.5f);
        if (sign is not null)
        {
            // On the door below its window, not above it: the wall over the doors is where the
            // combo's count shows.
            var top = floorY - h + 24 + (h * 0.32f);
            b.RoundRect(x + 20, top, w - 40, 28, 6, ArtPalette.White);
            // The text may fill the plate less 6 at either end, and never exceeds size 14. A null
            // sign skips the plate; an empty one still draws it.
            var size = MathF.Min(14, (w - 52) / MathF.Max(1, Lettering.Measure(sign, 1)));
            Lettering.DrawCentred(b, sign, x + (w / 2), top + 15, size, 2.5f, SoftInk, 0, default);
        }
    }

    public static void CeilingLight(PictureBuilder b, float x, float y, float w)
    {
        // The glow widens from w to 1.4w, and its top edge is tucked behind the tube drawn next.
        b.Polygon([V(x - (w * 0.7f), y + 120), V(x + (w * 0.7f), y + 120), V(x + (w * 0.5f), y + 10), V(x - (w * 0.5f), y + 10)], ArtPalette.White.WithAlpha(0.14f), 0);
        b.RoundRect(x - (w / 2), y, w, 14, 6, ArtPalette.White);
    }

    public static void Desk(PictureBuilder b, float x, float floorY, float w, Rgba top, bool monitor)
    {
        // Desk height is fixed; only the width varies. Legs and drawers start 18 below the top, so
        // the 22-thick surface painted later covers the joins.
        var h = 110f;
        b.Rect(x + 10, floorY - h + 18, 14, h - 18, top.Shade(0.35f));
        b.Rect(x + w - 24, floorY - h + 18, 14, h - 18, top.Shade(0.35f));
        b.Rect(x + (w * 0.55f), floorY - h + 18, w * 0.4f, h - 30, top.Shade(0.2f));
        for (var i = 0; i < 3; i++) b.Stroke([V(x + (w * 0.6f), floorY - h + 44 + (i * 24)), V(x + (w * 0.9f), floorY - h + 44 + (i * 24))], 2.5f, top.Shade(0.45f));
        b.RoundRect(x, floorY - h, w, 22, 5, top);
        if (monitor)
        {
            // Positions follow w but sizes don't: the screen's case is 92 wide, centred at 0.2w,
            // so it stays within the left edge only from w = 230 up.
            b.Rect(x + (w * 0.2f) - 6, floorY - h - 22, 12, 24, ArtPalette.MetalDark);
            b.RoundRect(x + (w * 0.2f) - 46, floorY - h - 88, 92, 66, 6, Rgba.Hex("#3a3f5c"));
            b.Rect(x + (w * 0.2f) - 38, floorY - h - 80, 76, 50, Rgba.Hex("#7fd1e8"), 0);
            b.Stroke([V(x + (w * 0.2f) - 30, floorY - h - 66), V(x + (w * 0.2f) + 10, floorY - h - 66)], 4, ArtPalette.White.WithAlpha(0.7f));
            b.Stroke([V(x + (w * 0.2f) - 30, floorY - h - 52), V(x + (w * 0.2f) + 24, floorY - h - 52)], 4, ArtPalette.White.WithAlpha(0.7f));
            b.RoundRect(x + (w * 0.45f), floorY - h - 20, 40, 20, 4, ArtPalette.White);
            b.Rect(x + (w * 0.45f) + 4, floorY - h - 28, 14, 10, Rgba.Hex("#e8554e"), 2);
        }
    }

    public static void Chair(PictureBuilder b, float x, float floorY, Rgba colour, float s = 1)
    {
        using var t = b.Save();
        // The origin is on the floor midway between the wheels. The stem is drawn before the seat,
        // which hides its upper end.
        b.Translate(x, floorY).Scale(s, s);
        b.Stroke([V(0, -60), V(0, -12)], 8, ArtPalette.MetalDark);
        b.Stroke([V(-34, -4), V(34, -4)], 7, ArtPalette.MetalDark);
        b.Circle(-34, -4, 6, SoftInk, 0);
        b.Circle(34, -4, 6, SoftInk, 0);
        b.RoundRect(-40, -76, 80, 20, 8, colour);
        b.RoundRect(-36, -170, 72, 96, 18, colour);
        b.RoundRect(-26, -160, 20, 70, 10, colour.Tint(0.2f), 0);
    }

    /// <summary>
    /// The point given is the centre of the body, not the feet, and the bird faces right. wingsUp
    /// changes only the wing, so switching it between frames flaps without moving the rest.
    /// </summary>
    public static void Bird(PictureBuilder b, Vector2 at, float s, bool wingsUp)
    {
        using var t = b.Save();
        b.Translate(at.X, at.Y).Scale(s, s);
        var body = Rgba.Hex("#5a6fa8");
        b.Ellipse(0, 0, 26, 16, body, 3);
        b.Circle(22, -10, 12, body, 3);
        b.Polygon([V(32, -12), V(44, -8), V(32, -4)], ArtPalette.Star, 2.5f);
        b.Circle(25, -13, 2.5f, ArtPalette.Ink, 0);
        b.Polygon([V(-24, -4), V(-44, -14), V(-40, 6)], body.Shade(0.2f), 3);
        if (wingsUp) b.Blob([V(-6, -4), V(-24, -40), V(-2, -44), V(12, -6)], body.Tint(0.25f), 3);
        else b.Blob([V(-6, 2), V(-22, 34), V(0, 30), V(12, 4)], body.Tint(0.25f), 3);
        // Comes after the wing so that the pale belly overlaps the wing's root.
        b.Ellipse(4, 6, 14, 6, Rgba.Hex("#f3e6d0"), 0);
    }
}
