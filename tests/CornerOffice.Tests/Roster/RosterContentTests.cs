/*
 * Parses the shipped roster, stat and backdrop files, then edited copies of them, to show which
 * content is accepted and which error text a refusal gives. The shipped texts are read once into
 * static fields; a test turns one into a JSON tree, changes it in memory and hands the result to
 * the matching Parse method. A roster can only be parsed with a set of stats, because its entries
 * refer to stat assets by name. Many edits go by position, so reordering the shipped lists changes
 * which entry they hit and which name the message must hold.
 */
using System.Text.Json.Nodes;
using CornerOffice.Content;
using static CornerOffice.EnemyInfo;

namespace CornerOffice.Tests.Roster;

public class RosterContentTests
{
    private static readonly string RosterText = ContentFiles.ReadText(RosterContent.RosterFile);
    private static readonly string StatsText = ContentFiles.ReadText(RosterContent.StatsFile);
    private static readonly string BackdropsText = ContentFiles.ReadText(RosterContent.BackdropsFile);

    [Fact]
    public void The_shipped_roster_has_every_type_once_with_the_bag_first_and_the_ceo_last()
    {
        var roster = RosterContent.LoadRoster();

        Assert.Equal(AnimalType.PunchingBag, roster.Animals[0].Type);
        Assert.Equal(AnimalType.CEO, roster.Animals[^1].Type);
        // Sorting both sides makes this a comparison of contents alone: a missing type and a
        // repeated one both fail, while the order between the first and last entries stays free.
        Assert.Equal(Enum.GetValues<AnimalType>().OrderBy(t => t), roster.Animals.Select(a => a.Type).OrderBy(t => t));
        foreach (var a in roster.Animals)
        {
            Assert.True(a.Portraits.Length >= 2, $"{a.Type} has fewer than two variations");
            Assert.NotNull(a.enemyStatsType);
            Assert.NotNull(a.FighterTemplate);
        }
    }

    /// <summary>
    /// Pointing all entries at one name shows that ParseRoster hands out the object from the given
    /// stats, not a copy. The last assertion loads twice and compares the same entry, so a cache
    /// kept between loads would fail it.
    /// </summary>
    [Fact]
    public void Entries_naming_one_stat_asset_share_it_and_each_load_makes_fresh_assets()
    {
        var stats = RosterContent.ParseStats(StatsText);
        var full = JsonNode.Parse(RosterText)!.AsObject();
        var animals = full["Animals"]!.AsArray();
        foreach (var a in animals)
        {
            a!["Stats"] = "Soaker";
        }

        var loaded = RosterContent.ParseRoster(full.ToJsonString(), stats);

        Assert.All(loaded.Animals, a => Assert.Same(stats["Soaker"], a.enemyStatsType));
        Assert.NotSame(RosterContent.LoadRoster().Animals[1].enemyStatsType, RosterContent.LoadRoster().Animals[1].enemyStatsType);
    }

    /// <summary>
    /// Each case holds a label, an edit of the roster text and a fragment the message must contain.
    /// Positions count from 0, in the edits as in the messages. Renaming entry 4 to Hippo also
    /// leaves no Beaver, yet the expected message is the one about the duplicate. The CEO node is
    /// removed before it is inserted at 1 because a JsonNode that still has a parent can't be added
    /// to an array.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BrokenRosters => new()
    {
        { "cut short", text => text[..40], "roster.json: " },
        { "a required field missing", Edit(r => Entry(r, 3).Remove("ScaleFactor")), "'ScaleFactor'. (at $.Animals[3]" },
        { "an unknown type name", Edit(r => Entry(r, 2)["Type"] = "Giraffe"), "$.Animals[2].Type" },
        { "an unknown field", Edit(r => Entry(r, 2)["Salary"] = 3), "'Salary'" },
        { "a null list", Edit(r => Entry(r, 2)["Icons"] = null), "Icons" },
        { "an unknown stat asset", Edit(r => Entry(r, 3)["Stats"] = "Nope"), "entry 3 (Hippo): no stat asset named 'Nope'" },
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
    public void A_broken_roster_stops_loading_with_the_file_and_the_entry_named(string fault, Func<string, string> breakIt, string expected)
    {
        // The edit runs outside Assert.Throws, so an exception from the edit itself is not taken
        // for the refusal under test.
        var text = breakIt(RosterText);

        var e = Assert.Throws<ContentException>(() => RosterContent.ParseRoster(text, RosterContent.ParseStats(StatsText)));

        Assert.StartsWith("roster.json", e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: '{e.Message}' does not name '{expected}'");
    }

    /// <summary>
    /// In the first row 0.55 and 0.15 make 0.70, so the weights left alone bring about 0.35 to the
    /// reported 1.05. The second row is refused for the range of one weight, not for the sum.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 0.15f, "add up to 1.05")]
    [InlineData(0.45f, 0.005f, "BuildStamina 0.005 is outside")]
    public void Stat_weights_that_cannot_spread_a_total_are_refused(float health, float stamina, string expected)
    {
        var s = JsonNode.Parse(StatsText)!.AsObject();
        // Single throws unless exactly one asset is called Soaker; the message below also needs it
        // to stay at index 3.
        var hippo = s["Stats"]!.AsArray().Single(x => (string?)x!["Name"] == "Soaker")!;
        hippo["BuildHealth"] = health;
        hippo["BuildStamina"] = stamina;

        var e = Assert.Throws<ContentException>(() => RosterContent.ParseStats(s.ToJsonString()));

        Assert.Contains("stats.json, entry 3 (Soaker)", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_stat_assets_of_one_name_are_refused()
    {
        var s = JsonNode.Parse(StatsText)!.AsObject();
        // This relies on another shipped asset already being called Training; the renamed entry,
        // 1, is the one the message must name.
        s["Stats"]![1]!["Name"] = "Training";

        var e = Assert.Throws<ContentException>(() => RosterContent.ParseStats(s.ToJsonString()));

        Assert.Contains("entry 1 (Training): another stat asset", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("tier1BackgroundList", 0, "tier1BackgroundList needs at least 1")]
    [InlineData("backgroundList", 1, "backgroundList needs at least 2")]
    public void Backdrop_lists_too_short_to_draw_from_are_refused(string list, int keep, string expected)
    {
        var d = JsonNode.Parse(BackdropsText)!.AsObject();
        var names = d[list]!.AsArray();
        // Trimming from the end leaves exactly one name fewer than the minimum in the expected
        // message: 0 where 1 is needed, 1 where 2 are.
        while (names.Count > keep)
        {
            names.RemoveAt(names.Count - 1);
        }

        var e = Assert.Throws<ContentException>(() => RosterContent.ParseBackdrops(d.ToJsonString()));

        Assert.StartsWith("backdrops.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_room_with_a_decoration_appears_in_the_shipped_backdrops()
    {
        var lists = RosterContent.LoadBackdrops();
        var all = lists.PunchingBag.Concat(lists.Tier0).Concat(lists.Tier1).Concat(lists.Tier2).Concat(lists.Boss).Concat(lists.Any).ToList();

        foreach (var key in new[] { BackgroundManager.CommonRoomKey, BackgroundManager.WaterCoolerKey, BackgroundManager.OpenFloorKey, BackgroundManager.ConferenceRoomKey })
        {
            // A match is the key followed by exactly two more characters, so a longer name that
            // merely begins with the key doesn't count.
            Assert.Contains(all, n => n.Length == key.Length + 2 && n.StartsWith(key, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Turns a change to the tree into a function from text to text. Parsing happens inside the
    /// returned function, so each call edits its own tree.
    /// </summary>
    private static Func<string, string> Edit(Action<JsonObject> change) => text =>
    {
        var r = JsonNode.Parse(text)!.AsObject();
        change(r);
        return r.ToJsonString();
    };

    /// <summary>
    /// Returns the live array, so removing or inserting through it changes the tree that Edit
    /// serializes.
    /// </summary>
    private static JsonArray Animals(JsonObject r) => r["Animals"]!.AsArray();

    private static JsonObject Entry(JsonObject r, int i) => Animals(r)[i]!.AsObject();
}
