/*
 * Checks the picture catalogue by name and by pixel: the names the game asks for must exist, and
 * what they draw must be visible, distinct and interchangeable where poses are swapped. The name
 * tests build names with ArtNames from the States and Types tables and look them up in the
 * catalogue. The pixel tests build a picture, rasterise it and measure the result. The slot and
 * sheet tests check geometry, so that icons stay on their map and cells do not overlap.
 */
using System.Numerics;
using CornerOffice.Content.Art;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Tests.Content.Art;

public class ArtCatalogTests
{
    /// <summary>
    /// A state added to the catalogue's fighters has to be added here and in the art sheet test,
    /// which counts eleven poses for each look.
    /// </summary>
    private static readonly string[] States =
    [
        "Idle", "Upper_Punch", "Lower_Punch", "Upper_Block", "Lower_Block",
        "Flinch", "Faint", "Exhausted", "Victory_0", "Victory_1", "Victory_2",
    ];

    private static readonly string[] Types =
    [
        "Bunny", "Wolf", "Panda", "Pig", "ChadRaccoon", "Hippo", "Snake", "Cat", "Sloth", "Ox",
        "PunchingBag", "Beaver", "Walrus", "Orca", "Badger", "CEO", "Hawk",
    ];

    [Fact]
    public void EveryPictureBuildsAndRasterisesToSomethingDrawn()
    {
        var names = ArtCatalog.Names;
        Assert.Equal(names.Count, names.Distinct().Count());
        // Pictures are checked in parallel, so problems go into a thread-safe bag and are asserted
        // once at the end, which reports all the bad pictures in one run.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(names, name =>
        {
            var picture = ArtCatalog.Build(name);
            if (picture.Name != name) failures.Add($"{name}: built as '{picture.Name}'");
            if (picture.Ops.Count < 2) failures.Add($"{name}: only {picture.Ops.Count} operations");
            // The longer side is cut to 160 pixels at most and smaller pictures keep their size:
            // 1280 x 720 is drawn at 0.125 as 160 x 90.
            var image = Rasteriser.Render(picture, MathF.Min(1, 160f / MathF.Max(picture.Width, picture.Height)));
            var first = image[0, 0];
            var drawn = 0;
            var differs = false;
            for (var i = 0; i < image.Pixels.Length; i += 4)
            {
                if (image.Pixels[i + 3] > 0) drawn++;
                var p = new Rgba(image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]);
                // Alpha is part of the comparison, so a shape in one colour on a transparent
                // ground still counts as differing from the first pixel.
                differs |= p != first;
            }
            // At least 2% must be drawn: 288 pixels of a 160 x 90 image.
            if (drawn < image.Width * image.Height / 50) failures.Add($"{name}: almost empty ({drawn} pixels)");
            if (!differs) failures.Add($"{name}: a single colour");
        });
        Assert.Empty(failures);
    }

    [Fact]
    public void EveryTypeHasEveryPoseInTwoVariationsWithItsFrenzyLookPortraitAndIcon()
    {
        foreach (var type in Types)
        {
            for (var v = 0; v < 2; v++)
            {
                foreach (var state in States)
                {
                    Assert.True(ArtCatalog.Contains(ArtNames.Pose(type, v, state)), ArtNames.Pose(type, v, state));
                    Assert.True(ArtCatalog.Contains(ArtNames.Pose(type, v, state, frenzy: true)), ArtNames.Pose(type, v, state, true));
                }
                Assert.True(ArtCatalog.Contains(ArtNames.Portrait(type, v)));
                Assert.True(ArtCatalog.Contains(ArtNames.Icon(type, v)));
                Assert.True(ArtCatalog.Contains(ArtNames.Body(type, v)));
            }
        }
        foreach (var state in States) Assert.True(ArtCatalog.Contains(ArtNames.PlayerPose(state)), state);
    }

    [Fact]
    public void PosesOfOneFighterShareCanvasAndPivotSoTheyCanBeSwapped()
    {
        // PlayerPose takes only a state. For the other fighters, plain poses of variation 0 are
        // mixed with frenzy poses of variation 1, so swaps between looks are covered too.
        foreach (var type in Types.Append("Player"))
        {
            var names = type == "Player"
                ? States.Select(ArtNames.PlayerPose)
                : States.SelectMany(s => new[] { ArtNames.Pose(type, 0, s), ArtNames.Pose(type, 1, s, frenzy: true) });
            var pictures = names.Select(ArtCatalog.Build).ToList();
            Assert.All(pictures, p => Assert.Equal((pictures[0].Width, pictures[0].Height, pictures[0].Pivot), (p.Width, p.Height, p.Pivot)));
        }
    }

    [Fact]
    public void NamesTheGameLooksUpExist()
    {
        foreach (var prefix in new[] { "e_CommonRoom_", "e_WaterCooler_", "e_OpenFloor_", "e_ConferenceRoom_" })
        {
            var backdrops = ArtCatalog.Names.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).ToList();
            Assert.True(backdrops.Count >= 2, prefix);
            // Exactly two characters must follow the prefix, as in e_CommonRoom_02; the check
            // below relies on that when it cuts the last two off a name.
            Assert.All(backdrops, n => Assert.Equal(prefix.Length + 2, n.Length));
        }
        foreach (var list in OfficeArt.BackdropLists.Values)
        {
            Assert.NotEmpty(list);
            Assert.All(list, n => Assert.True(ArtCatalog.Contains(n), n));
        }
        // No other backdrop may carry one of the decoration prefixes by accident.
        Assert.All(OfficeArt.BackdropLists["punchingBag"].Concat(OfficeArt.BackdropLists["boss"]),
            n => Assert.DoesNotContain(n[..^2], new[] { "e_CommonRoom_", "e_WaterCooler_", "e_OpenFloor_", "e_ConferenceRoom_" }));
        // The order is compared as well as the names.
        Assert.Equal(["FloorMap_Lobby", "FloorMap_Middle", "FloorMap_Presidents", "FloorMap_Executive"], ArtNames.FloorMaps);
        var required = new[]
        {
            "Stamp_S", "Stamp_A", "Stamp_B", "Stamp_C", "Stamp_D", "Report_Trend_Win", "Report_Trend_Loss",
            "Report_Raccoon_Win", "Report_Raccoon_Loss", "Blocked", "Hit_Taken", "Upper_Block_Cue", "Lower_Block_Cue",
            "Upper_Attack_Cue", "Lower_Attack_Cue", "Frenzy_RingTrack", "Frenzy_RingFill", "Frenzy_Banner", "KO_Banner",
            "Versus", "Logo", "Deco_Fan", "Deco_WaterCooler", "Deco_Bird_0", "Deco_Bird_1",
            "Control_HighPunch", "Control_LowPunch", "Control_HighBlock", "Control_LowBlock", "EndScene",
            "Video_EnterOnSuper", "Video_ExitOnManager", "Video_EnterOnManager", "Video_ExitOnExec", "Video_EnterOnExec", "Video_ExitOnCEO",
        };
        Assert.All(required.Concat(ArtNames.FloorMaps).Concat(ArtNames.StatIcons.Values).Concat(ArtCatalog.MenuNames),
            n => Assert.True(ArtCatalog.Contains(n), n));
        Assert.Throws<KeyNotFoundException>(() => ArtCatalog.Build("NoSuchPicture"));
    }

    [Fact]
    public void DecorationsAndFloorMapSlotsFitTheirPictures()
    {
        foreach (var slot in OfficeArt.DecorationSlots)
        {
            Assert.True(ArtCatalog.Contains(slot.Picture), slot.Picture);
            Assert.Contains(ArtCatalog.Names, n => n.StartsWith(slot.BackdropPrefix, StringComparison.Ordinal));
            Assert.InRange(slot.Position.X, 0, 1280);
            Assert.InRange(slot.Position.Y, 0, 720);
        }
        var slots = FloorMapArt.IconSlots;
        Assert.Equal(16, slots.Count);
        foreach (var s in slots)
        {
            // Slots are icon centres, so half an icon is taken off and added to test both edges on
            // each axis.
            Assert.InRange(s.X - (FloorMapArt.IconSize / 2), 0, FloorMapArt.Width);
            Assert.InRange(s.X + (FloorMapArt.IconSize / 2), 0, FloorMapArt.Width);
            Assert.InRange(s.Y - (FloorMapArt.IconSize / 2), 0, FloorMapArt.Height);
            Assert.InRange(s.Y + (FloorMapArt.IconSize / 2), 0, FloorMapArt.Height);
        }
        // Starting j after i takes each pair once and never compares a slot with itself. Centres
        // must lie at least one icon size apart.
        for (var i = 0; i < slots.Count; i++)
            for (var j = i + 1; j < slots.Count; j++)
                Assert.True(Vector2.Distance(slots[i], slots[j]) >= FloorMapArt.IconSize, $"slots {i} and {j} overlap");
    }

    /// <summary>Mean height (0 top .. 1 bottom) of the pixels close to <paramref name="colour"/>.</summary>
    private static float HeightOf(string name, Rgba colour)
    {
        var image = Rasteriser.Render(ArtCatalog.Build(name), 0.25f);
        double sum = 0;
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                // Only opaque pixels within 7 steps of the colour in each channel count, which
                // leaves out half-transparent edges.
                if (p.A == 255 && Math.Abs(p.R - colour.R) < 8 && Math.Abs(p.G - colour.G) < 8 && Math.Abs(p.B - colour.B) < 8)
                {
                    sum += y;
                    count++;
                }
            }
        }
        // Keeps the division below from dividing by zero, and a few stray pixels from passing as a
        // glove.
        Assert.True(count > 20, $"{name}: no glove pixels");
        // Rows count down from the top, so a mean row of 45 in an image 180 high gives 0.25.
        return (float)(sum / count / image.Height);
    }

    [Fact]
    public void HighPunchesAndGuardsSitVisiblyAboveLowOnes()
    {
        var red = Rgba.Hex("#e0393e");
        var blue = Rgba.Hex("#2f7fdc");
        foreach (var type in Types.Where(t => t != "PunchingBag"))
        {
            // A smaller value is higher up, so the margin is added to the high pose: if its gloves
            // sit at 0.35, those of the low one must lie beyond 0.45.
            Assert.True(HeightOf(ArtNames.Pose(type, 0, "Upper_Punch"), red) + 0.1f < HeightOf(ArtNames.Pose(type, 0, "Lower_Punch"), red), type);
            Assert.True(HeightOf(ArtNames.Pose(type, 0, "Upper_Block"), red) + 0.1f < HeightOf(ArtNames.Pose(type, 0, "Lower_Block"), red), type);
        }
        // The player's punches need only half the margin that the guards do.
        Assert.True(HeightOf("Player_Upper_Punch", blue) + 0.05f < HeightOf("Player_Lower_Punch", blue));
        Assert.True(HeightOf("Player_Upper_Block", blue) + 0.1f < HeightOf("Player_Lower_Block", blue));
    }

    [Fact]
    public void AttireIsAParameterThatChangesThePicture()
    {
        // Taking all values of the enum covers a new attire without a change here. Type, variation
        // and pose stay fixed, so only the attire can make the pixels differ.
        var images = Enum.GetValues<Attire>()
            .Select(a => Rasteriser.Render(ArtCatalog.BuildFighter("Pig", 0, "Idle", a), 0.25f).Pixels)
            .ToList();
        for (var i = 0; i < images.Count; i++)
            for (var j = i + 1; j < images.Count; j++)
                Assert.NotEqual(images[i], images[j]);
    }

    [Fact]
    public void ArtSheetLaysOutLabelledCellsWithEveryPictureDrawn()
    {
        using var png = new MemoryStream();
        static bool Pick(string n) => n.StartsWith("Stamp_", StringComparison.Ordinal) || n.StartsWith("Wolf_0_", StringComparison.Ordinal) || n == "e_Gym_01";
        var cells = ArtSheet.Render(png, Pick);
        // Five stamps, eleven plain and eleven frenzy poses of Wolf variation 0, and one backdrop.
        Assert.Equal(5 + 11 + 11 + 1, cells.Count);
        Assert.Equal(cells, ArtSheet.Layout(Pick).Cells);
        var bytes = png.ToArray();
        // The first four bytes of the PNG signature.
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, bytes[..4]);
        for (var i = 0; i < cells.Count; i++)
            for (var j = i + 1; j < cells.Count; j++)
            {
                var a = cells[i];
                var b = cells[j];
                // Two cells overlap only if each begins before the other ends on both axes. Cells
                // that merely touch do not: with one ending at 100 and the next starting there,
                // 100 < 100 is false.
                var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{a.Name} overlaps {b.Name}");
            }
    }

    [Fact]
    public void SceneSetsNameOnlyPicturesThatExist()
    {
        // The set depends on the backdrop: this common room brings the fan but not the water
        // cooler.
        var fight = ScenePictures.Fight("Wolf", 1, "e_CommonRoom_02");
        Assert.Contains("Wolf_1_Frenzy_Faint", fight);
        Assert.Contains("Deco_Fan", fight);
        Assert.DoesNotContain("Deco_WaterCooler", fight);
        Assert.Equal(fight.Count, fight.Distinct().Count());
        Assert.All(fight.Concat(ScenePictures.Respite()).Concat(ScenePictures.Menu), n => Assert.True(ArtCatalog.Contains(n), n));
        // Matches the sixteen icon slots of the floor map.
        Assert.Equal(16, ScenePictures.Respite().Count(n => n.StartsWith("Icon_", StringComparison.Ordinal)));
    }
}
