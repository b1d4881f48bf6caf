using System.Numerics;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>
/// The floor maps of the tower (600 × 760): the building in section with four floors, the floor
/// of the map lit and marked, and sixteen window frames where the boss icons go. The slots are the
/// same on every map, so one set of icon objects serves all four.
/// </summary>
public static class FloorMapArt
{
    public const int Width = 600;
    public const int Height = 760;

    /// <summary>The icons' size on the map, in map pixels.</summary>
    public const float IconSize = 84;

    private static readonly string[] FloorNames = ["LOBBY", "MIDDLE MANAGEMENT", "PRESIDENTS", "EXECUTIVE SUITE"];

    /// <summary>Centres of the sixteen boss icon slots, in map pixels, by icon index.</summary>
    public static IReadOnlyList<Vector2> IconSlots { get; } = MakeSlots();

    private static Vector2 V(float x, float y) => new(x, y);

    private static float FloorTop(int floor) => 570 - (floor * 140);

    private static Vector2[] MakeSlots()
    {
        var slots = new Vector2[16];
        for (var i = 0; i < 16; i++)
        {
            var floor = 3 - (i / 4);
            slots[i] = V(120 + ((i % 4) * 120), FloorTop(floor) + 58);
        }
        return slots;
    }

    internal static Picture Build(string name, int current)
    {
        var b = new PictureBuilder(name, Width, Height) { Ink = ArtPalette.Ink, Line = 4 };
        b.Pivot(Width / 2f, Height / 2f);
        b.RoundRect(4, 4, Width - 8, Height - 8, 28, Paint.Linear(V(0, 0), Rgba.Hex("#9fd0f0"), V(0, Height), Rgba.Hex("#e8f4fa")));
        b.Ellipse(120, 90, 60, 18, ArtPalette.White.WithAlpha(0.8f), 0);
        b.Ellipse(480, 60, 50, 14, ArtPalette.White.WithAlpha(0.8f), 0);
        b.Rect(10, 712, Width - 20, 40, ArtPalette.Plant, 0);
        // The roof and antenna.
        b.Polygon([V(50, FloorTop(3)), V(300, FloorTop(3) - 90), V(550, FloorTop(3))], Rgba.Hex("#4a5578"));
        b.Stroke([V(300, FloorTop(3) - 90), V(300, FloorTop(3) - 130)], 5, ArtPalette.Ink);
        b.Circle(300, FloorTop(3) - 130, 7, ArtPalette.Frenzy, 3);
        Lettering.DrawCentred(b, "CORNER OFFICE", 300, FloorTop(3) - 30, 18, 4, ArtPalette.Star, 2.5f, ArtPalette.Ink);
        for (var floor = 0; floor < 4; floor++)
        {
            var top = FloorTop(floor);
            var lit = floor == current;
            var face = lit ? Rgba.Hex("#ffe6a0") : Rgba.Hex("#c9cfe0");
            b.Rect(50, top, 500, 140, face);
            b.Rect(50, top + 118, 500, 22, (lit ? Rgba.Hex("#f2b632") : Rgba.Hex("#a9b0c4")), 4);
            Lettering.DrawCentred(b, FloorNames[floor], 300, top + 129, 13, 2.8f, lit ? ArtPalette.Ink : ArtPalette.InkSoft);
            for (var k = 0; k < 4; k++)
            {
                var c = IconSlots[((3 - floor) * 4) + k];
                b.RoundRect(c.X - 48, c.Y - 48, 96, 96, 14, lit ? Rgba.Hex("#fff7dc") : Rgba.Hex("#e3e7f0"), 3.5f);
                b.Stroke([V(c.X - 48, c.Y + 26), V(c.X + 48, c.Y + 26)], 3, lit ? Rgba.Hex("#f2d08a") : Rgba.Hex("#c3c9d8"));
            }
            if (!lit) b.Rect(50, top, 500, 140, Rgba.Hex("#2b2233").WithAlpha(0.12f), 0);
            b.Rect(42, top, 12, 140, Rgba.Hex("#4a5578"), 3);
            b.Rect(546, top, 12, 140, Rgba.Hex("#4a5578"), 3);
        }
        foreach (var x in new[] { 70f, 200f, 400f, 530f })
        {
            b.Ellipse(x, 712, 34, 16, ArtPalette.Plant.Shade(0.1f), 3);
            b.Ellipse(x - 10, 706, 12, 6, ArtPalette.Plant.Tint(0.25f), 0);
        }
        // "You are here": a flag on the lit floor.
        var y = FloorTop(current) + 10;
        b.Stroke([V(566, y + 100), V(566, y)], 5, ArtPalette.Ink);
        b.Polygon([V(566, y), V(596, y + 14), V(566, y + 28)], ArtPalette.Frenzy, 3);
        b.Polygon([V(30, y + 50), V(48, y + 62), V(30, y + 74)], ArtPalette.Frenzy, 3);
        return b.Build();
    }
}
