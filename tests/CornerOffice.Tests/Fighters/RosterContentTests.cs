/*
 * Checks the shipped roster and backdrops against the rules that fights rely on, and the loader's
 * refusal of damaged content. Tests of good data load it through RosterContent and compare
 * entries, stat spreads and strengths within a tier. Tests of bad data damage a copy of the
 * shipped JSON text and feed it to ParseRoster or ParseBackdrops, expecting a ContentException
 * that names the file and the fault. Because the damage builds on the shipped roster, the entry
 * numbers and names expected in the errors depend on its order.
 */
using System.Text.Json.Nodes;
using CornerOffice.Content;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Scenes;
using static CornerOffice.Fighters.EnemyInfo;

namespace CornerOffice.Tests.Fighters;

public class RosterContentTests
{
    /// <summary>
    /// Kept as text, not as a parsed tree: each test parses its own copy, so an edit in one cannot
    /// leak into another.
    /// </summary>
    private static readonly string RosterText = ContentFiles.ReadText(RosterContent.RosterFile);
    private static readonly string BackdropsText = ContentFiles.ReadText(RosterContent.BackdropsFile);

    [Fact]
    public void TheShippedRosterHasEveryTypeOnceWithTheBagFirstAndTheCeoLast()
    {
        var roster = RosterContent.LoadRoster(new StatsAssets());

        Assert.Equal(AnimalType.PunchingBag, roster.Animals[0].Type);
        Assert.Equal(AnimalType.CEO, roster.Animals[^1].Type);
        // Comparing both sides sorted, with duplicates kept, catches a type that is missing as
        // well as one listed twice.
        Assert.Equal(Enum.GetValues<AnimalType>().OrderBy(t => t), roster.Animals.Select(a => a.Type).OrderBy(t => t));
        foreach (var a in roster.Animals)
        {
            Assert.True(a.Portraits.Length >= 2, $"{a.Type} has fewer than two variations");
            Assert.NotNull(a.enemyStatsType);
            Assert.NotNull(a.FighterTemplate);
        }
    }

    [Fact]
    public void EntriesNamingOneStatAssetShareIt()
    {
        var full = JsonNode.Parse(RosterText)!.AsObject();
        foreach (var a in full["Animals"]!.AsArray())
        {
            a!["Stats"] = "EnemySoaker";
        }

        var loaded = RosterContent.ParseRoster(full.ToJsonString(), new StatsAssets().Get);

        // Sharing means one instance, so a total set through one entry changes the stats of the
        // others that name the same asset.
        Assert.All(loaded.Animals, a => Assert.Same(loaded.Animals[0].enemyStatsType, a.enemyStatsType));
    }

    [Fact]
    public void EveryOpponentSpendsItsWholeStatTotal()
    {
        // Weights that do not add up to 1 lose points in the spread (or invent them), and that
        // opponent quietly falls out of step with the ladder.
        foreach (var a in RosterContent.LoadRoster(new StatsAssets()).Animals)
        {
            var stats = a.enemyStatsType!;
            for (var total = 5; total <= 70; total++)
            {
                // The asset is changed in place, so each pass replaces the spread of the one
                // before. The five stats must add up to the total exactly, with no allowance for
                // rounding.
                stats.SetTotalStats(total);
                Assert.True(total == stats.Health + stats.Stamina + stats.Power + stats.Agility + stats.Defense, $"{a.Type} ({stats.name}) spreads {total} to {stats}");
            }
        }
    }

    public static TheoryData<AnimalType, string, int> Personalities => new()
    {
        // Who, what it is known for, and the first story level of its tier.
        { AnimalType.Hippo, "health", 2 },
        { AnimalType.Ox, "power", 6 },
        { AnimalType.Snake, "stamina", 6 },
        { AnimalType.Panda, "health", 9 },
        { AnimalType.ChadRaccoon, "power", 9 },
        { AnimalType.Bunny, "stamina", 9 },
    };

    [Theory]
    [MemberData(nameof(Personalities))]
    public void EachTiersSpecialistsLeadTheirFloorAtEveryLevelItIsFought(AnimalType who, string stat, int firstLevel)
    {
        // The opponent formula is not monotonic in the level (level 4 is worth level 2), so a bigger
        // weight can give less: check the ladder's real totals, level by level.
        var roster = RosterContent.LoadRoster(new StatsAssets());
        var tier = firstLevel switch
        {
            2 => GameManager.Tier0Animals,
            6 => GameManager.Tier1Animals,
            _ => GameManager.Tier2Animals,
        };
        // The last level of a tier is one below the first of the next: 2 to 5, 6 to 8 and 9 to 11.
        var lastLevel = firstLevel switch { 2 => 5, 6 => 8, _ => 11 };
        Func<Stats, float> value = stat switch
        {
            "health" => s => s.GetMaxHealth(false),
            "power" => s => s.GetPower(false),
            _ => s => s.GetMaxStamina(false),
        };

        for (var level = firstLevel; level <= lastLevel; level++)
        {
            // The base holds at level 1 and each later level adds 3: level 2 adds 3, level 5 adds
            // 12 and level 11 adds 30.
            var total = GameScenes.EnemyStatTotal + (3 * level) - 3;
            // Totals are set for the whole roster before any value is read, so the specialist and
            // its rivals are compared at the same level. Entries sharing an asset just get the
            // same total twice.
            foreach (var a in roster.Animals)
            {
                a.enemyStatsType!.SetTotalStats(total);
            }
            var mine = value(roster.GetAnimalFromType(who).enemyStatsType!);
            foreach (var other in tier)
            {
                var theirs = value(roster.GetAnimalFromType(other).enemyStatsType!);
                // A tie passes, which also lets the specialist be compared with itself where the
                // tier list contains it.
                Assert.True(mine >= theirs, $"level {level}: {who} {stat} {mine} is below {other}'s {theirs}");
            }
        }
    }

    /// <summary>
    /// Each row holds a label for the failure message, the damage, and a fragment the error must
    /// contain. Entry 3 is the Hippo and entry 4 the Beaver, so reordering the shipped file means
    /// updating these rows. Overwriting Beaver with Hippo also leaves Beaver missing, and the
    /// expected text requires the duplicate to be reported. The CEO is removed before it is
    /// inserted, since a JsonNode that still has a parent cannot be added elsewhere; index 1 keeps
    /// the bag in front.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BrokenRosters => new()
    {
        { "cut short", text => text[..40], "roster.json: " },
        { "a required field missing", Edit(r => Entry(r, 3).Remove("ScaleFactor")), "'ScaleFactor'. (at $.Animals[3]" },
        { "an unknown type name", Edit(r => Entry(r, 2)["Type"] = "Giraffe"), "$.Animals[2].Type" },
        { "an unknown field", Edit(r => Entry(r, 2)["Salary"] = 3), "'Salary'" },
        { "a null list", Edit(r => Entry(r, 2)["Icons"] = null), "Icons" },
        { "an unknown stat asset", Edit(r => Entry(r, 3)["Stats"] = "Nope"), "entry 3 (Hippo): its stat asset 'Nope' cannot be used: Content file 'Stats/Nope.json' is missing" },
        { "one variation", Edit(r => Entry(r, 3)["Portraits"] = new JsonArray("Portrait_Hippo_0")), "entry 3 (Hippo): 1 portrait(s)" },
        { "fewer icons than portraits", Edit(r => Entry(r, 3)["Icons"] = new JsonArray("Icon_Hippo_0")), "entry 3 (Hippo): 2 portraits need as many" },
        { "an empty shown name", Edit(r => Entry(r, 3)["LastNames"] = new JsonArray("")), "entry 3 (Hippo): the first of LastNames" },
        { "an empty picture name", Edit(r => Entry(r, 3)["Sprites"] = new JsonArray("Body_Hippo_0", " ")), "entry 3 (Hippo): Sprites[1] is empty" },
        { "no title", Edit(r => Entry(r, 3)["Position"] = ""), "entry 3 (Hippo): Position" },
        { "a zero scale", Edit(r => Entry(r, 3)["ScaleFactor"] = 0), "entry 3 (Hippo): ScaleFactor 0" },
        { "a type twice", Edit(r => Entry(r, 4)["Type"] = "Hippo"), "entry 4 (Hippo): the type is listed twice" },
        { "a type missing", Edit(r => Animals(r).RemoveAt(4)), "no entry for Beaver" },
        { "the CEO not last", Edit(r => { var ceo = Animals(r)[^1]!; Animals(r).RemoveAt(Animals(r).Count - 1); Animals(r).Insert(1, ceo); }), "the last CEO" },
    };

    [Theory]
    [MemberData(nameof(BrokenRosters))]
    public void ABrokenRosterStopsLoadingWithTheFileAndTheEntryNamed(string fault, Func<string, string> breakIt, string expected)
    {
        // The damage is done outside Assert.Throws, so an exception from the edit itself fails the
        // test and cannot pass for a refusal.
        var text = breakIt(RosterText);

        var e = Assert.Throws<ContentException>(() => RosterContent.ParseRoster(text, new StatsAssets().Get));

        Assert.StartsWith("roster.json", e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: '{e.Message}' does not name '{expected}'");
    }

    /// <summary>
    /// Each list is left one name short. A tier list needs 1 name, the general list 2, because its
    /// last name is never drawn.
    /// </summary>
    [Theory]
    [InlineData("tier1BackgroundList", 0, "tier1BackgroundList needs at least 1")]
    [InlineData("backgroundList", 1, "backgroundList needs at least 2")]
    public void BackdropListsTooShortToDrawFromAreRefused(string list, int keep, string expected)
    {
        var d = JsonNode.Parse(BackdropsText)!.AsObject();
        var names = d[list]!.AsArray();
        while (names.Count > keep)
        {
            names.RemoveAt(names.Count - 1);
        }

        var e = Assert.Throws<ContentException>(() => RosterContent.ParseBackdrops(d.ToJsonString()));

        Assert.StartsWith("backdrops.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryRoomWithADecorationAppearsInTheShippedBackdrops()
    {
        var lists = RosterContent.LoadBackdrops();
        var all = lists.PunchingBag.Concat(lists.Tier0).Concat(lists.Tier1).Concat(lists.Tier2).Concat(lists.Boss).Concat(lists.Any).ToList();

        foreach (var key in new[] { BackgroundManager.CommonRoomKey, BackgroundManager.WaterCoolerKey, BackgroundManager.OpenFloorKey, BackgroundManager.ConferenceRoomKey })
        {
            // Same rule as when decorations are shown: the room key plus exactly two characters. A
            // longer name would start with the key and still show nothing.
            Assert.Contains(all, n => n.Length == key.Length + 2 && n.StartsWith(key, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Nothing is changed until the returned function is called. It parses its text anew on each
    /// call, changes that tree and writes it back as text.
    /// </summary>
    private static Func<string, string> Edit(Action<JsonObject> change) => text =>
    {
        var r = JsonNode.Parse(text)!.AsObject();
        change(r);
        return r.ToJsonString();
    };

    private static JsonArray Animals(JsonObject r) => r["Animals"]!.AsArray();

    /// <summary>
    /// Returns the live node, not a copy, so a change made to it lands in the tree that Edit writes
    /// out.
    /// </summary>
    private static JsonObject Entry(JsonObject r, int i) => Animals(r)[i]!.AsObject();
}
