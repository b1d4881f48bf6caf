/*
 * Draws the office scenery in code and offers it to a catalogue by name. Register hands over a
 * group, a name and a builder function for each picture, and a picture is painted only when its
 * builder is called. Each builder makes a PictureBuilder, paints from back to front and returns
 * the built result, so the order of calls decides what covers what. Paired rooms share one method,
 * where v is 0 or 1 and picks colours and details. The skylines use number sequences with fixed
 * seeds, so they come out the same on each build.
 */
using System.Numerics;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Content.Art;

/// <summary>
/// The office backdrops (1280 × 720), their decorations and the floor maps. Backdrops keep the
/// middle of the back wall quiet, where the opponent stands, and put the floor line at y 430.
/// </summary>
public static class OfficeArt
{
    /// <summary>The wall/floor line of every backdrop; fighters stand in front of it.</summary>
    public const float FloorY = 430;

    /// <summary>Where each decoration goes, by the backdrop names it is shown on.</summary>
    public static IReadOnlyList<DecorationSlot> DecorationSlots { get; } =
    [
        new("Deco_Fan", "e_CommonRoom_", new Vector2(1110, 600)),
        new("Deco_WaterCooler", "e_WaterCooler_", new Vector2(1040, 560)),
        new("Deco_Bird_0", "e_OpenFloor_", new Vector2(1060, 150)),
        new("Deco_Bird_0", "e_ConferenceRoom_", new Vector2(240, 140)),
    ];

    /// <summary>The backdrop lists by story stage, as the fight scene's backdrop chooser holds them.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<string>> BackdropLists { get; } = new Dictionary<string, IReadOnlyList<string>>
    {
        ["punchingBag"] = ["e_Gym_01", "e_Gym_02"],
        ["tier0"] = ["e_CommonRoom_01", "e_CommonRoom_02", "e_WaterCooler_01", "e_WaterCooler_02"],
        ["tier1"] = ["e_OpenFloor_01", "e_OpenFloor_02"],
        ["tier2"] = ["e_ConferenceRoom_01", "e_ConferenceRoom_02"],
        ["boss"] = ["e_BossOffice_01"],
        ["all"] = ["e_CommonRoom_01", "e_CommonRoom_02", "e_WaterCooler_01", "e_WaterCooler_02", "e_OpenFloor_01", "e_OpenFloor_02", "e_ConferenceRoom_01", "e_ConferenceRoom_02", "e_BossOffice_01"],
    };

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Connects the names used in BackdropLists and DecorationSlots to the code that draws them. A
    /// new backdrop needs an entry here and in its stage list, and in the "all" list if it should
    /// appear there. A slot names a backdrop by its prefix, so "e_OpenFloor_" covers both 01 and
    /// 02.
    /// </summary>
    internal static void Register(Action<string, string, Func<Picture>> add)
    {
        ArgumentNullException.ThrowIfNull(add);
        add("Backdrops", "Menu_Backdrop", MenuBackdrop);
        add("Backdrops", "EndScene", EndScene);
        // Numbered names start at 01 while v starts at 0, so 01 passes 0 and 02 passes 1. The name
        // is given twice, as the catalogue key and as the picture's own name, and the two should
        // agree.
        add("Backdrops", "e_Gym_01", () => Gym("e_Gym_01", 0));
        add("Backdrops", "e_Gym_02", () => Gym("e_Gym_02", 1));
        add("Backdrops", "e_CommonRoom_01", () => CommonRoom("e_CommonRoom_01", 0));
        add("Backdrops", "e_CommonRoom_02", () => CommonRoom("e_CommonRoom_02", 1));
        add("Backdrops", "e_WaterCooler_01", () => WaterCooler("e_WaterCooler_01", 0));
        add("Backdrops", "e_WaterCooler_02", () => WaterCooler("e_WaterCooler_02", 1));
        add("Backdrops", "e_OpenFloor_01", () => OpenFloor("e_OpenFloor_01", 0));
        add("Backdrops", "e_OpenFloor_02", () => OpenFloor("e_OpenFloor_02", 1));
        add("Backdrops", "e_ConferenceRoom_01", () => Conference("e_ConferenceRoom_01", 0));
        add("Backdrops", "e_ConferenceRoom_02", () => Conference("e_ConferenceRoom_02", 1));
        add("Backdrops", "e_BossOffice_01", BossOffice);
        add("Decorations", "Deco_Fan", () => Fan("Deco_Fan", blades: true, stand: true));
        // The blades alone form a separate picture with its pivot on the hub, so turning it about
        // the pivot spins it in place.
        add("Decorations", "Deco_FanBlades", () => Fan("Deco_FanBlades", blades: true, stand: false));
        add("Decorations", "Deco_WaterCooler", WaterCoolerDeco);
        add("Decorations", "Deco_Bird_0", () => BirdDeco("Deco_Bird_0", true));
        add("Decorations", "Deco_Bird_1", () => BirdDeco("Deco_Bird_1", false));
        for (var i = 0; i < ArtNames.FloorMaps.Count; i++)
        {
            // A for loop has one shared i, and the builder runs later. Without this copy each
            // builder would read the final i, equal to Count, and index past the end of the list.
            var floor = i;
            add("Floor maps", ArtNames.FloorMaps[floor], () => FloorMapArt.Build(ArtNames.FloorMaps[floor], floor));
        }
    }

    /// <summary>
    /// Version 0 has a warm wall and blue lockers; version 1 has a grey wall, orange lockers,
    /// another slogan and a second bag.
    /// </summary>
    private static Picture Gym(string name, int v)
    {
        var b = OfficeKit.Backdrop(name);
        var wall = v == 0 ? Rgba.Hex("#c4735a") : Rgba.Hex("#9aa0ad");
        OfficeKit.Room(b, wall, v == 0 ? Rgba.Hex("#4f6fa8") : Rgba.Hex("#5f8a5a"), FloorY, boards: false);
        // Bricks or blocks, in courses.
        for (var row = 0; row * 34 < FloorY - 20; row++)
        {
            var y = 60 + (row * 34);
            b.Stroke([V(0, y), V(1280, y)], 2, wall.Shade(0.2f));
            // Odd rows start at 45, half a brick, so the upright joints are staggered from one
            // course to the next.
            for (var x = (row % 2) * 45; x < 1280; x += 90) b.Stroke([V(x, y), V(x, y + 34)], 2, wall.Shade(0.2f));
        }
        b.Rect(0, 0, 1280, 60, Rgba.Hex("#4a4452"));
        b.Rect(0, 52, 1280, 16, Rgba.Hex("#6a6474"));
        b.Rect(580, 40, 120, 40, Rgba.Hex("#6a6474"));
        // Mats in squares.
        for (var x = 0; x < 1280; x += 160) b.Stroke([V(x, FloorY), V(x + ((x - 640) * 0.8f), 720)], 2.5f, ArtPalette.White.WithAlpha(0.25f));
        // Left: a dumbbell rack.
        b.Rect(70, 300, 240, 16, ArtPalette.MetalDark);
        b.Rect(80, 316, 14, 110, ArtPalette.MetalDark);
        b.Rect(286, 316, 14, 110, ArtPalette.MetalDark);
        for (var i = 0; i < 4; i++)
        {
            // A dumbbell runs from x - 6 to x + 46, which is 52 long, the same as the step, so
            // neighbours touch without overlapping. The fourth ends at 302, within the rack's 310.
            var x = 100 + (i * 52);
            b.Rect(x, 284, 40, 8, ArtPalette.Metal);
            b.RoundRect(x - 6, 274, 14, 26, 4, ArtPalette.Ink.Tint(0.2f));
            b.RoundRect(x + 32, 274, 14, 26, 4, ArtPalette.Ink.Tint(0.2f));
        }
        // Right: lockers.
        for (var i = 0; i < 4; i++)
        {
            // Lockers are 66 wide on a step of 70, leaving a gap of 4. Their top at 190 plus 240
            // of height puts the feet on the floor line.
            var x = 940 + (i * 70);
            b.Rect(x, 190, 66, 240, v == 0 ? Rgba.Hex("#5d8fc4") : Rgba.Hex("#d98a4a"));
            for (var k = 0; k < 3; k++) b.Stroke([V(x + 16, 210 + (k * 8)), V(x + 50, 210 + (k * 8))], 2.5f, OfficeKit.SoftInk.WithAlpha(0.6f));
            b.Rect(x + 52, 300, 6, 22, ArtPalette.Metal, 2);
        }
        // The banner hangs over the lockers: the middle of the wall above the bag is where the
        // combo's count and rank show, and lettering under them would be read as one.
        var banner = v == 0 ? "TRAINING DAY" : "NO PAIN NO RAISE";
        // The points at x 919 and 1151 cut a notch into each end of the ribbon. Its middle is
        // (1035, 136), where the lettering is centred.
        b.Polygon([V(905, 96), V(1165, 96), V(1151, 136), V(1165, 176), V(905, 176), V(919, 136)], v == 0 ? Rgba.Hex("#e8554e") : Rgba.Hex("#3a6fb0"));
        Lettering.DrawCentred(b, banner, 1035, 136, 18, 4.5f, ArtPalette.White, 2.5f, OfficeKit.SoftInk, 0.1f);
        if (v == 1)
        {
            // A second bag at the back, for company.
            b.Stroke([V(440, 68), V(440, 150)], 4, ArtPalette.MetalDark);
            b.RoundRect(400, 150, 80, 200, 36, Rgba.Hex("#c8413a"));
            b.Rect(400, 180, 80, 14, Rgba.Hex("#3a3036"));
        }
        b.Ellipse(200, 690, 160, 24, Rgba.Hex("#e0e0e0").WithAlpha(0.18f), 0);
        OfficeKit.Plant(b, 40, FloorY + 10, 0.8f);
        return b.Build();
    }

    /// <summary>
    /// Version 1 swaps the colours and shows the window at dusk. Furniture that stands against the
    /// wall is given heights that end at the floor line, such as the fridge at 110 + 320 = 430.
    /// </summary>
    private static Picture CommonRoom(string name, int v)
    {
        var b = OfficeKit.Backdrop(name);
        var wall = v == 0 ? Rgba.Hex("#f0d6b0") : Rgba.Hex("#cfe2d2");
        OfficeKit.Room(b, wall, ArtPalette.Wood.Tint(0.1f), FloorY, boards: true);
        b.Rect(0, 250, 1280, 10, wall.Shade(0.15f), 0);
        OfficeKit.Window(b, 120, 80, 300, 200, v == 1, 3);
        OfficeKit.Clock(b, 640, 110, 40);
        // A poster of the star alone: the wall under the combo's count and rank carries no lettering.
        OfficeKit.Poster(b, 470, 60, 110, 150, v == 0 ? Rgba.Hex("#3a6fb0") : Rgba.Hex("#a8302f"), string.Empty, -3);
        // Kitchenette on the right.
        var cab = v == 0 ? Rgba.Hex("#6fa8a0") : Rgba.Hex("#d98a6a");
        b.Rect(820, 90, 260, 80, cab);
        b.Stroke([V(950, 90), V(950, 170)], 3, OfficeKit.SoftInk);
        b.Rect(820, 300, 260, 130, cab);
        // The worktop is 10 wider than the cabinets on each side and is painted after them to
        // cover their top edge. Its surface is at y 290, and the microwave, coffee machine and cup
        // all have bottoms at 290; move them with it.
        b.Rect(810, 290, 280, 18, Rgba.Hex("#efe8dc"));
        for (var i = 0; i < 3; i++) b.Rect(836 + (i * 84), 330, 70, 80, cab.Tint(0.15f), 2.5f);
        b.RoundRect(850, 232, 90, 58, 6, ArtPalette.MetalDark);
        b.Rect(862, 242, 56, 38, Rgba.Hex("#2c3049"), 0);
        b.RoundRect(980, 220, 60, 70, 8, Rgba.Hex("#3a3f5c"));
        b.Circle(1010, 246, 10, ArtPalette.Frenzy, 2);
        b.RoundRect(996, 272, 28, 18, 3, ArtPalette.White, 2.5f);
        b.RoundRect(1110, 110, 130, 320, 12, ArtPalette.White);
        b.Stroke([V(1110, 230), V(1240, 230)], 3, OfficeKit.SoftInk);
        b.Rect(1124, 150, 8, 50, ArtPalette.Metal, 2);
        b.Rect(1124, 260, 8, 60, ArtPalette.Metal, 2);
        b.Rect(1160, 140, 40, 50, ArtPalette.Star.WithAlpha(0.8f), 2);
        // Couch and coffee table on the left.
        var couch = v == 0 ? Rgba.Hex("#8a6fb5") : Rgba.Hex("#e0a34a");
        // The back comes first, then the arms, then the seat, which runs 10 under each arm's inner
        // edge in x and is painted over it. The seam at 205 is the middle of the seat.
        b.RoundRect(40, 300, 330, 90, 28, couch.Shade(0.1f));
        b.RoundRect(20, 340, 60, 100, 22, couch);
        b.RoundRect(330, 340, 60, 100, 22, couch);
        b.RoundRect(70, 360, 270, 70, 18, couch.Tint(0.1f));
        b.Stroke([V(205, 364), V(205, 426)], 3, couch.Shade(0.2f));
        b.Rect(60, 428, 14, 16, OfficeKit.SoftInk, 0);
        b.Rect(336, 428, 14, 16, OfficeKit.SoftInk, 0);
        // The table top lies below the floor line, which makes the table read as standing nearer
        // than the couch.
        b.RoundRect(150, 470, 220, 22, 10, ArtPalette.Wood);
        b.Rect(170, 490, 12, 40, ArtPalette.WoodDark);
        b.Rect(338, 490, 12, 40, ArtPalette.WoodDark);
        b.RoundRect(200, 450, 32, 22, 4, ArtPalette.White);
        b.Rect(232, 456, 8, 10, ArtPalette.White, 2);
        OfficeKit.Plant(b, 760, FloorY + 6, 0.9f);
        return b.Build();
    }

    /// <summary>
    /// The cooler itself is not painted here: it is the Deco_WaterCooler decoration, whose slot at
    /// (1040, 560) falls in the gap between the right door and the vending machine.
    /// </summary>
    private static Picture WaterCooler(string name, int v)
    {
        var b = OfficeKit.Backdrop(name);
        var wall = v == 0 ? Rgba.Hex("#dfe5ec") : Rgba.Hex("#efdcc8");
        OfficeKit.Room(b, wall, v == 0 ? Rgba.Hex("#8d92ab") : Rgba.Hex("#a88f7a"), FloorY, boards: false);
        b.Rect(0, 300, 1280, 130, wall.Shade(0.08f), 0);
        b.Stroke([V(0, 300), V(1280, 300)], 3, wall.Shade(0.25f));
        for (var x = 0; x < 1280; x += 320) OfficeKit.CeilingLight(b, x + 160, 0, 120);
        // Notice board.
        b.Rect(80, 120, 300, 180, Rgba.Hex("#c99a6a"));
        b.Rect(92, 132, 276, 156, Rgba.Hex("#d9b080"), 0);
        foreach (var (x, y, c, t) in new[] { (110f, 146f, "#fff3a8", -4f), (200f, 150f, "#ffffff", 3f), (290f, 140f, "#a8e0ff", -2f), (130f, 220f, "#ffc0c8", 5f), (250f, 214f, "#ffffff", -6f) })
        {
            // The saved state is restored at the end of each pass, so a note's tilt applies to
            // that note alone. Without it the rotations would add up across the board.
            using var s = b.Save();
            // The turn is about the note's own centre, half of 70 by 60, so the note tilts without
            // shifting.
            b.Rotate(t, x + 35, y + 30);
            b.Rect(x, y, 70, 60, Rgba.Hex(c), 2.5f);
            b.Stroke([V(x + 10, y + 20), V(x + 58, y + 20)], 2.5f, OfficeKit.SoftInk.WithAlpha(0.5f));
            b.Stroke([V(x + 10, y + 34), V(x + 48, y + 34)], 2.5f, OfficeKit.SoftInk.WithAlpha(0.5f));
            b.Circle(x + 35, y + 4, 4, ArtPalette.Frenzy, 1.5f);
        }
        OfficeKit.Door(b, 480, FloorY, 130, 260, v == 0 ? Rgba.Hex("#b9784a") : Rgba.Hex("#6f8fb0"), "HR");
        OfficeKit.Door(b, 680, FloorY, 130, 260, v == 0 ? Rgba.Hex("#b9784a") : Rgba.Hex("#6f8fb0"), v == 0 ? "PRINT ROOM" : "IT");
        // A vending machine, the water cooler's rival.
        b.RoundRect(1140, 160, 130, 270, 10, v == 0 ? Rgba.Hex("#d94a4a") : Rgba.Hex("#3a8a6a"));
        b.Rect(1156, 180, 80, 170, Rgba.Hex("#2c3049"), 2.5f);
        // Adding row and column shifts the four colours by one place on each shelf, so no product
        // stands directly above one of the same colour.
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 3; c++)
                b.RoundRect(1162 + (c * 25), 188 + (r * 40), 18, 30, 4, new[] { ArtPalette.Star, ArtPalette.Sky, ArtPalette.Pink, ArtPalette.Plant }[(r + c) % 4], 1.5f);
        b.Rect(1244, 220, 16, 40, ArtPalette.Metal, 2);
        OfficeKit.Plant(b, 432, FloorY + 4, 0.7f);
        OfficeKit.Clock(b, 900, 110, 34);
        return b.Build();
    }

    /// <summary>
    /// Fills the wall with windows and places the desk row in front of them. The rail is painted
    /// after the desks and partitions so that it crosses all of them, and the chairs come last
    /// because they stand nearest.
    /// </summary>
    private static Picture OpenFloor(string name, int v)
    {
        var b = OfficeKit.Backdrop(name);
        var wall = v == 0 ? Rgba.Hex("#e6e1d8") : Rgba.Hex("#d8d2e6");
        OfficeKit.Room(b, wall, ArtPalette.Carpet, FloorY, boards: false);
        for (var i = 0; i < 4; i++) OfficeKit.Window(b, 40 + (i * 310), 60, 270, 240, v == 1, 11 + i, 2);
        for (var x = 0; x < 1280; x += 256) OfficeKit.CeilingLight(b, x + 128, 0, 140);
        // Cubicle partitions and desks in a row along the windows.
        var part = v == 0 ? Rgba.Hex("#8fa8c8") : Rgba.Hex("#a89fc8");
        for (var i = 0; i < 5; i++)
        {
            // The row starts at -40 and its fifth desk ends at 1320, so desks are cut off at both
            // sides and the office seems to continue.
            var x = -40 + (i * 290);
            OfficeKit.Desk(b, x, FloorY - 6, 200, ArtPalette.Wood.Tint(0.2f), true);
            b.RoundRect(x + 210, 300, 22, 130, 6, part);
        }
        b.Rect(0, 330, 1280, 18, part.Shade(0.1f), 0);
        for (var i = 0; i < 3; i++) OfficeKit.Chair(b, 140 + (i * 480), FloorY + 40, Rgba.Hex("#3a3f5c"), 0.8f);
        return b.Build();
    }

    private static Picture Conference(string name, int v)
    {
        var b = OfficeKit.Backdrop(name);
        var wall = v == 0 ? Rgba.Hex("#d9dfe8") : Rgba.Hex("#3e4566");
        OfficeKit.Room(b, wall, v == 0 ? Rgba.Hex("#7c6a8a") : Rgba.Hex("#5a4e6a"), FloorY, boards: false);
        OfficeKit.Window(b, 60, 50, 520, 300, v == 1, 21, 3);
        // Whiteboard with the quarter's chart.
        b.Rect(690, 70, 380, 230, ArtPalette.White);
        b.Stroke([V(720, 270), V(720, 100)], 3, OfficeKit.SoftInk);
        b.Stroke([V(720, 270), V(1040, 270)], 3, OfficeKit.SoftInk);
        for (var i = 0; i < 5; i++)
        {
            // Bars grow upwards from the axis at y 270, so the top is 270 minus the height. The
            // fourth bar is 130 tall, at x 919 with its top at 140. Heights and colours are
            // separate lists that both need five entries.
            var h = new[] { 60f, 90f, 70f, 130f, 150f }[i];
            b.Rect(745 + (i * 58), 270 - h, 36, h, new[] { ArtPalette.Sky, ArtPalette.Plant, ArtPalette.Star, ArtPalette.GloveRed, ArtPalette.GloveBlue }[i], 2.5f);
        }
        Lettering.Draw(b, v == 0 ? "Q4 GOALS" : "SYNERGY", 840, 88, 22, 4, ArtPalette.GloveRed);
        b.Rect(1100, 90, 150, 100, Rgba.Hex("#2c3049"));
        b.Rect(1110, 100, 130, 80, Rgba.Hex("#5fa8d8"), 0);
        FighterPainter.Star(b, V(1175, 140), 24, ArtPalette.Star, 2.5f);
        // The long table with its chairs.
        var wood = v == 0 ? ArtPalette.WoodDark : Rgba.Hex("#6a3a2a");
        // The chairs come before the table so that the table top hides their lower parts and they
        // appear to be behind it.
        for (var i = 0; i < 6; i++) OfficeKit.Chair(b, 160 + (i * 190), 400, Rgba.Hex("#2c3049"), 0.8f);
        b.RoundRect(80, 360, 1120, 40, 18, wood);
        b.RoundRect(96, 366, 1088, 10, 5, wood.Tint(0.25f), 0);
        b.Rect(200, 398, 24, 40, wood.Shade(0.3f));
        b.Rect(1056, 398, 24, 40, wood.Shade(0.3f));
        // Papers and cups both end at y 362, just below the table's top edge at 360, and are drawn
        // after it so they rest on the surface.
        foreach (var x in new[] { 230f, 540f, 820f, 1010f })
        {
            b.RoundRect(x, 342, 44, 20, 4, ArtPalette.White);
            b.RoundRect(x + 60, 336, 22, 26, 4, ArtPalette.Sky, 2.5f);
        }
        return b.Build();
    }

    /// <summary>
    /// There is one version of this room, so the name and colours are written in place. The carpet,
    /// desk and name plate are all centred on x 640.
    /// </summary>
    private static Picture BossOffice()
    {
        var b = OfficeKit.Backdrop("e_BossOffice_01");
        var wall = Rgba.Hex("#5a2448");
        OfficeKit.Room(b, wall, Rgba.Hex("#8a2a3a"), FloorY, boards: false);
        OfficeKit.Window(b, 300, 40, 680, 320, dusk: true, 31, 4);
        // Red carpet up the middle, gold trim along the wall.
        b.Polygon([V(560, FloorY), V(720, FloorY), V(900, 720), V(380, 720)], Rgba.Hex("#b8323f"), 0);
        // The gold lines reuse the carpet's slanted sides, from 560 to 380 and from 720 to 900, so
        // they must change with the carpet.
        b.Stroke([V(560, FloorY), V(380, 720)], 4, ArtPalette.Gold);
        b.Stroke([V(720, FloorY), V(900, 720)], 4, ArtPalette.Gold);
        b.Rect(0, 396, 1280, 8, ArtPalette.Gold, 0);
        // Bookshelves either side.
        foreach (var x in new[] { 30f, 1040f })
        {
            b.Rect(x, 80, 210, 350, ArtPalette.WoodDark);
            for (var s = 0; s < 4; s++)
            {
                var y = 100 + (s * 80);
                b.Rect(x + 10, y + 62, 190, 10, ArtPalette.Wood, 0);
                for (var k = 0; k < 7; k++)
                {
                    var c = new[] { "#c0392b", "#2f6fb3", "#e9b949", "#3e8a48", "#8e44ad", "#d35400", "#ecf0f1" }[(k + s) % 7];
                    // The same amount is added to the top and taken off the height, so each book
                    // ends at y + 62, on the shelf board. For k = 5 it is 35 % 12 = 11, which
                    // gives a top of y + 21 and a height of 41.
                    b.Rect(x + 16 + (k * 26), y + 10 + ((k * 7) % 12), 20, 52 - ((k * 7) % 12), Rgba.Hex(c), 2);
                }
            }
        }
        // A trophy, and the chief's own portrait.
        b.Polygon([V(272, 250), V(316, 250), V(306, 290), V(282, 290)], ArtPalette.Gold);
        b.Rect(280, 290, 28, 20, ArtPalette.GoldDeep);
        b.Rect(268, 310, 52, 14, ArtPalette.WoodDark);
        b.Rect(1000, 60, 0.1f, 0.1f, Rgba.Transparent, 0);
        // The grand desk.
        b.RoundRect(470, 330, 340, 30, 10, ArtPalette.WoodDark);
        b.Rect(490, 358, 300, 72, ArtPalette.Wood);
        b.Rect(610, 372, 60, 26, ArtPalette.Gold, 2.5f);
        Lettering.DrawCentred(b, "CEO", 640, 385, 14, 3, OfficeKit.SoftInk);
        b.RoundRect(530, 300, 60, 32, 5, ArtPalette.Ink.Tint(0.15f));
        b.Circle(740, 316, 14, ArtPalette.Gold, 2.5f);
        OfficeKit.Plant(b, 1000, FloorY + 6, 0.8f);
        return b.Build();
    }

    /// <summary>
    /// Layers a night sky, two rows of buildings and the central tower.
    /// </summary>
    private static Picture MenuBackdrop()
    {
        var b = OfficeKit.Backdrop("Menu_Backdrop");
        b.Rect(0, 0, 1280, 720, Paint.Linear(V(0, 0), Rgba.Hex("#1f2350"), V(0, 720), Rgba.Hex("#c4607a")), 0);
        foreach (var (x, y) in new[] { (100f, 80f), (260f, 40f), (420f, 120f), (900f, 60f), (1040f, 140f), (1180f, 50f), (760f, 30f), (60f, 200f) })
            FighterPainter.Sparkle(b, V(x, y), 7);
        b.Circle(1100, 120, 46, Rgba.Hex("#fff3c4"), 0);
        // A second disc in a sky colour, shifted 18 right and 12 up, covers most of the moon and
        // leaves a crescent.
        b.Circle(1118, 108, 40, Rgba.Hex("#1f2350").Mix(Rgba.Hex("#3a3a6a"), 0.5f), 0);
        // The seed must not be zero, because shifting and combining zero gives zero for ever. Each
        // call to Next moves the sequence on, so one extra call changes all the buildings and
        // windows that follow.
        var r = 7u;
        float Next()
        {
            r ^= r << 13; r ^= r >> 17; r ^= r << 5;
            // Gives steps of a thousandth from 0 to 0.999, never 1, so the ranges below exclude
            // their upper end.
            return (r % 1000) / 1000f;
        }
        // The taller, far row is painted first, at 200 to 420 high, and the lower, near row at 120
        // to 300 covers its base.
        foreach (var (colour, lo, hi) in new[] { (Rgba.Hex("#5a3a6a"), 200f, 420f), (Rgba.Hex("#3a2a50"), 120f, 300f) })
        {
            var x = -20f;
            // Starting at -20 and running to 1300 leaves no bare strip at either edge of the 1280
            // canvas.
            while (x < 1300)
            {
                var w = 60 + (Next() * 90);
                var h = lo + (Next() * (hi - lo));
                b.Rect(x, 720 - h, w, h, colour, 0);
                // Windows start 14 below the roof, and about four in ten are lit. The limit of 12
                // from the right keeps an 8-wide window inside the wall.
                for (var wy = 720 - h + 14; wy < 710; wy += 24)
                    for (var wx = x + 10; wx < x + w - 12; wx += 18)
                        if (Next() > 0.6f) b.Rect(wx, wy, 8, 12, Rgba.Hex("#ffd77a").WithAlpha(0.8f), 0);
                x += w + 6;
            }
        }
        // The tower, with the corner office lit at the top.
        b.Polygon([V(540, 720), V(540, 150), V(640, 100), V(740, 150), V(740, 720)], Rgba.Hex("#2a2040"), 4);
        // Only the first row, at y 170, is below 200 and gets the lit colour; the next, at 206, is
        // already dark.
        for (var y = 170; y < 720; y += 36)
            for (var x = 556; x < 730; x += 30)
                b.Rect(x, y, 18, 22, y < 200 ? ArtPalette.Star : Rgba.Hex("#6a6aa8"), 0);
        b.Stroke([V(640, 100), V(640, 40)], 5, Rgba.Hex("#2a2040"));
        b.Circle(640, 40, 8, ArtPalette.Frenzy, 0);
        b.Circle(640, 40, 18, ArtPalette.Frenzy.WithAlpha(0.3f), 0);
        return b.Build();
    }

    /// <summary>
    /// The end sequence's picture: 1280 × 1800, panned from bottom to top. The city at street
    /// level, the tower climbing through its floors, and the player in the corner office at dawn.
    /// </summary>
    private static Picture EndScene()
    {
        // Taller than the other backdrops, so it sets up its builder directly, with the pivot in
        // the middle of 1280 by 1800.
        var b = new PictureBuilder("EndScene", 1280, 1800) { Ink = OfficeKit.SoftInk, Line = 4 }.Pivot(640, 900);
        b.Rect(0, 0, 1280, 1800, Paint.Linear(V(0, 0), Rgba.Hex("#ffb36b"), V(0, 1100), Rgba.Hex("#7cc4ee")), 0);
        b.Circle(1040, 300, 110, Rgba.Hex("#fff0b8").WithAlpha(0.9f), 0);
        b.Circle(1040, 300, 150, Rgba.Hex("#fff0b8").WithAlpha(0.3f), 0);
        foreach (var (x, y, w) in new[] { (160f, 200f, 160f), (300f, 420f, 120f), (980f, 620f, 180f) })
        {
            b.Ellipse(x, y, w, w * 0.22f, ArtPalette.White.WithAlpha(0.8f), 0);
            b.Ellipse(x + (w * 0.3f), y - (w * 0.12f), w * 0.5f, w * 0.22f, ArtPalette.White.WithAlpha(0.8f), 0);
        }
        // A separate sequence with its own seed, so changes to the menu's skyline do not disturb
        // this one.
        var r = 17u;
        float Next()
        {
            r ^= r << 13; r ^= r >> 17; r ^= r << 5;
            return (r % 1000) / 1000f;
        }
        // Buildings stand on the bottom edge at y 1800, far row first, as in the menu picture but
        // larger.
        foreach (var (colour, lo, hi) in new[] { (Rgba.Hex("#9fb6cf"), 500f, 900f), (Rgba.Hex("#6f86a8"), 260f, 560f) })
        {
            var x = -20f;
            while (x < 1300)
            {
                var w = 70 + (Next() * 110);
                var h = lo + (Next() * (hi - lo));
                b.Rect(x, 1800 - h, w, h, colour, 0);
                for (var wy = 1800 - h + 16; wy < 1790; wy += 28)
                    for (var wx = x + 10; wx < x + w - 14; wx += 20)
                        if (Next() > 0.5f) b.Rect(wx, wy, 9, 14, Rgba.Hex("#dceaf5"), 0);
                x += w + 8;
            }
        }
        // The tower, floor after floor up to the corner office.
        b.Rect(420, 520, 440, 1280, Rgba.Hex("#4a5578"));
        // Lit windows come in whole floors: the x step of 42 divides by 3, so only y affects the
        // remainder. At y 560 the sum starts at 1004, remainder 2; at 606 it is 1050, remainder 0,
        // so that row is lit, and then each third row after it.
        for (var y = 560f; y < 1790; y += 46)
            for (var x = 444f; x < 840; x += 42)
                b.Rect(x, y, 26, 30, (((int)(x + y)) % 3 == 0) ? ArtPalette.Star.WithAlpha(0.8f) : Rgba.Hex("#8fb0d8"), 0);
        // The corner office: a glass box on top with the new chief inside.
        b.Rect(400, 250, 480, 280, ArtPalette.Glass.WithAlpha(0.9f));
        b.Rect(400, 250, 480, 280, Paint.Linear(V(400, 250), ArtPalette.White.WithAlpha(0.5f), V(880, 530), ArtPalette.White.WithAlpha(0)), 0);
        // The roof and floor slabs stick out 20 past the glass on each side and cover its top and
        // bottom edges. The lower slab also hides where the tower begins.
        b.Rect(380, 230, 520, 28, Rgba.Hex("#3a4160"));
        b.Rect(380, 524, 520, 24, Rgba.Hex("#3a4160"));
        b.Stroke([V(640, 230), V(640, 120)], 7, OfficeKit.SoftInk);
        b.Circle(640, 120, 12, ArtPalette.Frenzy, 3);
        b.RoundRect(470, 440, 180, 24, 8, ArtPalette.WoodDark);
        b.Rect(486, 462, 148, 62, ArtPalette.Wood);
        b.Rect(536, 476, 48, 20, ArtPalette.Gold, 2.5f);
        // Move and scale apply to the figure only and end with this block, so the banner and
        // confetti keep full picture coordinates.
        using (b.Save())
        {
            b.Translate(730, 526).Scale(0.46f, 0.46f);
            b.Ink = ArtPalette.Ink;
            // The with expression makes a changed copy, so the library's pose keeps its own face.
            var pose = PoseLibrary.Front("Victory_0") with { Face = new FaceStyle(Eyes.Happy, Mouth.Grin) };
            FighterPainter.DrawFigure(b, Cast.Player, Cast.Player.Variations[0], 0, Attire.Chief, pose, false, arms: true);
            // The figure is drawn with a different ink; the soft one is put back for the shapes
            // that follow.
            b.Ink = OfficeKit.SoftInk;
        }
        // Inside the last frame of the pan, which shows the top 720 rows.
        b.Polygon([V(500, 600), V(1260, 570), V(1240, 690), V(520, 710)], Rgba.Hex("#e8403a"), 5);
        // The banner's corners average to x 880, so the lettering is centred there and must move
        // with it.
        Lettering.DrawCentred(b, "THE CORNER OFFICE", 880, 640, 40, 9, ArtPalette.White, 5, ArtPalette.Ink, 0.12f);
        for (var i = 0; i < 12; i++)
        {
            var x = 80 + (i * 105f);
            // Multiplying by 137 and wrapping at 300 scatters the confetti without random numbers:
            // the first four heights are 90, 227, 364 and 201.
            var y = 90 + ((i * 137) % 300);
            b.Rect(x, y, 14, 8, new[] { ArtPalette.GloveRed, ArtPalette.Star, ArtPalette.GloveBlue, ArtPalette.Plant }[i % 4], 0);
        }
        return b.Build();
    }

    /// <summary>
    /// Builds either the whole fan or the blades alone. The canvas, hub position and pivot all
    /// depend on stand: 200 by 340 with the hub at (100, 90), or 180 by 180 with the hub at the
    /// centre.
    /// </summary>
    private static Picture Fan(string name, bool blades, bool stand)
    {
        var w = stand ? 200 : 180;
        var h = stand ? 340 : 180;
        var b = new PictureBuilder(name, w, h) { Ink = OfficeKit.SoftInk, Line = 3.5f };
        var c = stand ? V(100, 90) : V(90, 90);
        if (stand)
        {
            b.Pivot(100, 336);
            b.Ellipse(100, 326, 70, 14, ArtPalette.MetalDark);
            b.Rect(94, 150, 12, 176, ArtPalette.Metal);
            b.RoundRect(84, 150, 32, 26, 8, ArtPalette.MetalDark);
            b.Circle(c.X, c.Y, 84, Rgba.Hex("#e0e6ee").WithAlpha(0.55f));
        }
        else
        {
            b.Pivot(90, 90);
        }
        if (blades)
        {
            for (var i = 0; i < 3; i++)
            {
                // Each blade is the same upright shape turned about the hub by 0, 120 or 240
                // degrees; restoring the state after each one stops the turns from adding up.
                using var s = b.Save();
                b.Rotate(i * 120, c.X, c.Y);
                b.Blob([c + V(0, -8), c + V(26, -58), c + V(4, -76), c + V(-18, -52)], Rgba.Hex("#7fb8e0"));
            }
            // The hub cap follows the blades to cover their inner ends.
            b.Circle(c.X, c.Y, 14, Rgba.Hex("#3a6fb0"));
        }
        if (stand)
        {
            for (var i = 0; i < 8; i++)
            {
                // Eight full diameters over half a turn look like sixteen wires. They end at 82,
                // under the rim that spans 80 to 86, and lie over the blades.
                var a = i * MathF.PI / 8;
                var d = V(MathF.Cos(a), MathF.Sin(a)) * 82;
                b.Stroke([c - d, c + d], 2, OfficeKit.SoftInk.WithAlpha(0.6f));
            }
            b.Ring(c.X, c.Y, 80, 86, ArtPalette.Metal, 2.5f);
        }
        return b.Build();
    }

    private static Picture WaterCoolerDeco()
    {
        var b = new PictureBuilder("Deco_WaterCooler", 180, 340) { Ink = OfficeKit.SoftInk, Line = 3.5f };
        // The pivot is near the foot, so the cooler is placed by where it stands.
        b.Pivot(90, 336);
        b.Ellipse(90, 330, 70, 10, ArtPalette.Shadow, 0);
        b.RoundRect(30, 140, 120, 190, 12, ArtPalette.White);
        b.RoundRect(44, 210, 92, 90, 8, Rgba.Hex("#e6ebf0"));
        b.Rect(58, 176, 18, 20, Rgba.Hex("#4a90e2"), 2.5f);
        b.Rect(104, 176, 18, 20, ArtPalette.GloveRed, 2.5f);
        // The bottle is half transparent in effect, so the water drawn next keeps to its straight
        // sides, x 50 to 130, and starts at y 60, below the curved shoulders.
        b.Path(p => p.MoveTo(50, 140).LineTo(50, 40).QuadTo(50, 14, 90, 14).QuadTo(130, 14, 130, 40).LineTo(130, 140).Close(), Rgba.Hex("#8fd3f5").WithAlpha(0.85f));
        b.Rect(50, 60, 80, 70, Rgba.Hex("#5fb8e8").WithAlpha(0.7f), 0);
        b.Stroke([V(62, 30), V(62, 120)], 6, ArtPalette.White.WithAlpha(0.7f));
        b.Circle(100, 80, 6, ArtPalette.White.WithAlpha(0.8f), 2);
        b.Circle(84, 104, 4, ArtPalette.White.WithAlpha(0.8f), 2);
        b.Rect(146, 160, 24, 60, ArtPalette.Metal);
        b.Polygon([V(150, 150), V(168, 150), V(164, 166), V(154, 166)], ArtPalette.White, 2.5f);
        return b.Build();
    }

    /// <summary>
    /// Two frames differ only in up. They share the canvas and the central pivot, so swapping one
    /// for the other does not move the bird.
    /// </summary>
    private static Picture BirdDeco(string name, bool up)
    {
        var b = new PictureBuilder(name, 120, 100) { Ink = OfficeKit.SoftInk, Line = 3 };
        b.Pivot(60, 50);
        OfficeKit.Bird(b, V(56, 56), 1f, up);
        return b.Build();
    }
}
