using System.Numerics;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>
/// Stills for the six tier transitions, named after the transitions' videos: on reaching a
/// tier's last respite the player steps into the lift from behind ("Enter…"); on leaving it the
/// lift opens on the next floor and the player steps out ("Exit…").
/// </summary>
internal static class CutsceneArt
{
    private static Vector2 V(float x, float y) => new(x, y);

    private sealed record Floor(string Sign, Rgba Wall, Rgba Trim, Rgba FloorColour);

    private static readonly Dictionary<string, Floor> Floors = new()
    {
        ["Super"] = new("LOBBY", Rgba.Hex("#efe0c4"), Rgba.Hex("#b9784a"), Rgba.Hex("#a8a29a")),
        ["Manager"] = new("MIDDLE MANAGEMENT", Rgba.Hex("#cfdbe8"), Rgba.Hex("#3b4a6b"), Rgba.Hex("#8a8fa8")),
        ["Exec"] = new("PRESIDENTS", Rgba.Hex("#cfe3d2"), Rgba.Hex("#2d5a4a"), Rgba.Hex("#7c6a8a")),
        ["CEO"] = new("EXECUTIVE SUITE", Rgba.Hex("#6e2a50"), Rgba.Hex("#f2b632"), Rgba.Hex("#8a2a3a")),
    };

    /// <summary>The six video names: enter and exit of each transition, in transition order.</summary>
    public static readonly IReadOnlyList<string> Videos =
        ["EnterOnSuper", "ExitOnManager", "EnterOnManager", "ExitOnExec", "EnterOnExec", "ExitOnCEO"];

    public static void Register(Action<string, string, Func<Picture>> add)
    {
        foreach (var video in Videos)
        {
            var v = video;
            add("Cut-scenes", $"Video_{v}", () => Lift($"Video_{v}", v.StartsWith("Enter", StringComparison.Ordinal), Floors[v[(v.IndexOf("On", StringComparison.Ordinal) + 2)..]]));
        }
        add("Cut-scenes", LiftDoor, Door);
    }

    /// <summary>
    /// One leaf of the lift's doors as seen from inside the car, filling the left half of the screen
    /// (its inner edge on the right); mirrored, it is the right leaf. Shut, the halves of the emblem meet.
    /// </summary>
    public const string LiftDoor = "Video_LiftDoor";

    private static Picture Door()
    {
        var b = new PictureBuilder(LiftDoor, 640, 720) { Ink = OfficeKit.SoftInk, Line = 3 };
        b.Rect(0, 0, 640, 720, Paint.Linear(V(0, 0), Rgba.Hex("#a9b0c0"), V(640, 0), Rgba.Hex("#d5dae4")), 0);
        // Brushed steel: faint light and dark grain.
        for (var x = 14f; x < 620; x += 22)
        {
            var light = ((int)x / 22) % 2 == 0;
            b.Stroke([V(x, 0), V(x, 720)], light ? 3 : 2, light ? ArtPalette.White.WithAlpha(0.16f) : ArtPalette.MetalDark.WithAlpha(0.12f));
        }
        b.RoundRect(36, 40, 560, 560, 8, Rgba.Transparent, 3);
        b.Rect(0, 624, 640, 96, Paint.Linear(V(0, 624), ArtPalette.MetalDark, V(0, 720), Rgba.Hex("#5f6679")), 3);
        for (var y = 646f; y < 712; y += 18)
            b.Stroke([V(20, y), V(600, y)], 2, ArtPalette.White.WithAlpha(0.18f));
        // The company's emblem, cut in half down the seam.
        b.Circle(640, 300, 86, ArtPalette.Gold, 4);
        b.Circle(640, 300, 70, Rgba.Hex("#2c3049"), 3);
        var star = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (MathF.PI * i / 5f) - (MathF.PI / 2f);
            var r = i % 2 == 0 ? 46f : 19f;
            star[i] = V(640 + (MathF.Cos(a) * r), 302 + (MathF.Sin(a) * r));
        }
        b.Polygon(star, ArtPalette.Star, 3);
        // The rubber edge where the leaves meet.
        b.Rect(632, 0, 8, 720, Rgba.Hex("#343846"), 0);
        return b.Build();
    }

    private static Picture Lift(string name, bool entering, Floor floor)
    {
        var b = OfficeKit.Backdrop(name);
        OfficeKit.Room(b, floor.Wall, floor.FloorColour, 560, boards: false);
        OfficeKit.Plant(b, 160, 570, 1.1f);
        OfficeKit.Plant(b, 1120, 570, 1.1f);
        // The lift: a frame, the car's lit inside, and doors part-way open.
        b.Rect(380, 90, 520, 480, floor.Trim);
        b.Rect(410, 120, 460, 450, Rgba.Hex("#f6e7b8"));
        b.Rect(410, 120, 460, 20, Rgba.Hex("#fff6d8"), 0);
        b.Rect(430, 500, 420, 70, Rgba.Hex("#c9b58a"), 0);
        var gap = entering ? 150f : 226f;
        b.Rect(410, 120, 230 - gap, 450, ArtPalette.Metal);
        b.Rect(640 + gap, 120, 230 - gap, 450, ArtPalette.Metal);
        b.Stroke([V(410 + (230 - gap) - 6, 130), V(410 + (230 - gap) - 6, 560)], 3, ArtPalette.MetalDark);
        b.Stroke([V(646 + gap, 130), V(646 + gap, 560)], 3, ArtPalette.MetalDark);
        // The floor sign and the lit arrow.
        b.RoundRect(470, 26, 340, 56, 12, Rgba.Hex("#2c3049"));
        var size = MathF.Min(26, 280 / MathF.Max(1, Lettering.Measure(floor.Sign, 1)));
        Lettering.DrawCentred(b, floor.Sign, 640, 54, size, 4.5f, ArtPalette.Star);
        b.Polygon([V(930, 250), V(956, 290), V(904, 290)], entering ? ArtPalette.Star : ArtPalette.MetalDark, 3);
        b.Polygon([V(904, 310), V(956, 310), V(930, 350)], ArtPalette.MetalDark, 3);
        b.RoundRect(890, 230, 80, 140, 12, Rgba.Transparent, 3);
        // The player: from behind walking in, or front-on stepping out, with a wave.
        using (b.Save())
        {
            b.Ink = ArtPalette.Ink;
            if (entering)
            {
                b.Translate(640, 600).Scale(0.62f, 0.62f).Translate(-PlayerPainter.PivotPoint.X, -PlayerPainter.PivotPoint.Y);
                b.Draw(PlayerPainter.Back("player", Cast.Player, 0, PoseLibrary.Back("Idle")));
            }
            else
            {
                b.Translate(640, 610).Scale(0.8f, 0.8f);
                var pose = PoseLibrary.Front("Victory_1") with { Face = new FaceStyle(Eyes.Happy, Mouth.Grin), Sparkle = false };
                FighterPainter.DrawFigure(b, Cast.Player, Cast.Player.Variations[0], 0, Attire.Staff, pose, false, arms: true);
            }
            b.Ink = OfficeKit.SoftInk;
        }
        return b.Build();
    }
}
