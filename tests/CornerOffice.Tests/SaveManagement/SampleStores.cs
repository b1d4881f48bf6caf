/*
 * Builds lists of save records with known contents and renders any such list as text for
 * comparison. Each builder call makes new records and lists, so a test may overwrite a value
 * without touching what another call returns. The reference files are generated from these
 * builders, so after a change here they must be generated again, or they will no longer match what
 * the tests expect.
 */
using System.Globalization;
using System.Text;
using CornerOffice.SaveManagement;
using static CornerOffice.Fighters.EnemyInfo;
using static CornerOffice.History.HistoryManager;

namespace CornerOffice.Tests.SaveManagement;

/// <summary>
/// Stores used by the tests and by the fixture generator (which compiles this file too), so the
/// reference files and the tests agree on what the files hold.
/// </summary>
public static class SampleStores
{
    /// <summary>
    /// Holds the builders themselves, not their results. The name is also the stem of the reference
    /// files: "full" stands for full.dat, full.otherlib.dat and full.notypes.dat.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<List<SaveData>> Build)> All { get; } =
    [
        ("full", Full),
        ("small", Small),
        ("edges", Edges),
    ];

    /// <summary>Every key the game stores, in the order the game first binds them, with played-in values.</summary>
    public static List<SaveData> Full()
    {
        // Filled one by one, so the list's inner array grows in steps and ends larger than its 12
        // entries. BinaryFormatter stores that array with its spare slots, so building the list
        // another way can change the reference file.
        var ladder = new List<AnimalType>();
        foreach (var t in (ReadOnlySpan<AnimalType>)[AnimalType.PunchingBag, AnimalType.Bunny, AnimalType.Wolf, AnimalType.Panda,
            AnimalType.Pig, AnimalType.Cat, AnimalType.Snake, AnimalType.Hippo, AnimalType.Orca, AnimalType.Badger, AnimalType.Hawk, AnimalType.CEO])
        {
            ladder.Add(t);
        }

        var groups = new List<AnimalGroup>();
        // 7 and 17 share no factor, so i * 7 % 17 gives each of the 17 types once, in mixed order:
        // 0, 7, 14, 4 and so on. For i = 3 the group has type 4, 4 fights and last level 3.
        for (int i = 0; i < 17; i++)
        {
            groups.Add(new AnimalGroup
            {
                Type = (AnimalType)((i * 7) % 17),
                FightCount = i + 1,
                LastLevelFought = i % 12,
                Info = Fight(i),
            });
        }

        // Keys must stay unique, because tests look records up with Single. The numbers lie within
        // the limits the game enforces, such as StoryLevel 7 of 12 and HistoryIndex 5 of 0 to 16,
        // so a test sees only the damage it adds.
        return
        [
            new("SaveDataRefresh", 1f),
            new("StoryLevel", 7),
            new("JobExperience", 1234),
            new("AuxJobExperience", 56),
            new("UpgradesMade", 9),
            new("TypesDiscovered", new List<AnimalType> { AnimalType.PunchingBag, AnimalType.Bunny, AnimalType.Wolf, AnimalType.Panda, AnimalType.Pig }),
            new("LastRespiteScene", 6),
            new("HasFinishedStoryMode", true),
            new("BestArcadeRun", 23),
            new("PlayerHasEnteredResume", true),
            new("PlayerHasEnteredRematch", false),
            new("PlayerHasEnteredHistory", true),
            new("StoryModeAnimalList", ladder),
            new("PlayerHealth", 3),
            new("PlayerStamina", 2),
            new("PlayerPower", 4),
            new("PlayerAgility", 1),
            new("PlayerDefense", 0),
            new("MusicVolumeSave", 0.35f),
            new("EffectVolumeSave", 0.8f),
            new("HistoryIndex", 5),
            new("SavedLastFight", new List<FightInfo> { Fight(3) }),
            new("SavedAnimalGroups", groups),
        ];
    }

    public static List<SaveData> Small() =>
    [
        new("SaveDataRefresh", 1f),
        new("StoryLevel", 2),
    ];

    /// <summary>Extreme numbers, empty and over-allocated lists, a null value, odd keys.</summary>
    public static List<SaveData> Edges()
    {
        // One fight in a list with room for ten: a reader must take the count from the list's
        // size, not from the length of its array.
        var reserved = new List<FightInfo>(10) { Fight(1) };
        return
        [
            new("SaveDataRefresh", 1f),
            new("IntMin", int.MinValue),
            new("IntMax", int.MaxValue),
            new("NaN", float.NaN),
            new("NegativeZero", -0f),
            new("Epsilon", float.Epsilon),
            new("Infinity", float.PositiveInfinity),
            new("False", false),
            new("NoTypes", new List<AnimalType>()),
            new("NoGroups", new List<AnimalGroup>()),
            new("Reserved", reserved),
            new("UnknownType", new List<AnimalType> { (AnimalType)99, (AnimalType)(-1) }),
            new("Nothing", null),
            new("", 0),
            new("Clé ✓ 雪", 1),
        ];
    }

    /// <summary>
    /// Derives all six shares from the seed, so fights with different small seeds differ. Seed 1
    /// gives 1, 0.05, 0.25, 0.5, 1/17 and 16/17. Seeds 0 to 16 keep each share between 0 and 1, and
    /// adding 3 avoids a division by zero for seed 0.
    /// </summary>
    public static FightInfo Fight(int seed) => new()
    {
        WinPercentage = seed % 2,
        ScorePercentage = 0.05f * (seed % 20),
        JabInPercentage = 1f / (seed + 3),
        JabOutPercentage = 0.5f,
        BodyInPercentage = seed / 17f,
        BodyOutPercentage = 1f - (seed / 17f),
    };

    /// <summary>
    /// The store as text, one record a line, floats by their bits, lists with their capacity:
    /// equal texts mean equal stores, and a difference reads well in a failed assertion.
    /// </summary>
    public static string Describe(IEnumerable<SaveData> records)
    {
        var text = new StringBuilder();
        foreach (var record in records)
        {
            // A plain '\n' rather than AppendLine keeps the text the same on every platform.
            text.Append(record.Key).Append(" = ").Append(DescribeValue(record.Value)).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// The leading word keeps values of different types apart: an int 1 and a float 1 read
    /// differently, and an empty list gives "types " where a missing value gives "null". A type not
    /// listed becomes text too, so it shows up as a difference instead of an exception.
    /// </summary>
    private static string DescribeValue(object? value) => value switch
    {
        null => "null",
        int i => "int " + i.ToString(CultureInfo.InvariantCulture),
        bool b => "bool " + b,
        float f => "float " + Bits(f),
        List<AnimalType> list => "types " + string.Join(", ", list.Select(t => ((int)t).ToString(CultureInfo.InvariantCulture))),
        List<FightInfo> list => "fights " + string.Join(", ", list.Select(DescribeFight)),
        List<AnimalGroup> list => "groups " + string.Join(", ", list.Select(g =>
            $"({(int)g.Type} {g.FightCount} {g.LastLevelFought} {DescribeFight(g.Info)})")),
        _ => "unexpected " + value.GetType().FullName,
    };

    private static string DescribeFight(FightInfo f) =>
        $"<{Bits(f.WinPercentage)} {Bits(f.ScorePercentage)} {Bits(f.JabInPercentage)} {Bits(f.JabOutPercentage)} {Bits(f.BodyInPercentage)} {Bits(f.BodyOutPercentage)}>";

    /// <summary>
    /// Comparing bits separates what == treats as equal and matches what it treats as unequal: 0f
    /// gives 00000000 and -0f gives 80000000, while a NaN equals another with the same bits.
    /// </summary>
    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);
}
