/*
 * Pins down how the game's JSON content is read: what is forgiven, what keeps a default and what
 * is refused. Two tests read good text, and a table of faults drives one theory that expects a
 * ContentException naming the file and the place. The readers are wrapped as functions from text
 * to object, so that faults in stats, levels, hints and backdrops can share that table.
 */
using CornerOffice.Content;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using Mechanics = CornerOffice.Flow.MechanicManager.Mechanics;

namespace CornerOffice.Tests.Content;

public class ContentReaderTests
{
    [Fact]
    public void ReadsTheFilesAsTheyAreWritten()
    {
        // Comments, trailing commas, a name in another case, a number for an enum, a null list the
        // file's checks report themselves.
        const string Json = """
            // The levels.
            {
              "Levels": [
                { "name": "a", /* taught first */ "PlayerMechanics": ["High_Punch", "low_block", 4,], "EnemyMechanics": null, },
              ],
            }
            """;

        var level = Assert.Single(ContentReader.ReadFile(Json, "m.json", MechanicsJson.Read).Levels!);

        Assert.Equal("a", level.name);
        // Enum values are matched without regard to case and may also be given as numbers, 4 being
        // Frenzy. Member names are stricter: the fault table refuses health for Health.
        Assert.Equal([Mechanics.High_Punch, Mechanics.Low_Block, Mechanics.Frenzy], level.PlayerMechanics);
        // A null list passes through here as null, while the hints reader refuses one, so the
        // strictness belongs to the member being read.
        Assert.Null(level.EnemyMechanics);
    }

    [Fact]
    public void AMemberLeftOutKeepsItsDefault()
    {
        var stats = ContentReader.ReadFile("""{ "Health": 3, "BuildPower": 0.5 }""", "s.json", StatsJson.Read);

        // TotalStats and BuildHealth are not in the text and keep 5 and 0.2, so leaving out a
        // member of the stats is no fault.
        Assert.Equal((5, 3, 0.5f, 0.2f), (stats.TotalStats, stats.Health, stats.BuildPower, stats.BuildHealth));
    }

    /// <summary>
    /// Returning object lets readers of different result types fit one delegate type. They are all
    /// given the name f.json, which the theory looks for at the start of the message.
    /// </summary>
    private static readonly Func<string, object> Stats = json => ContentReader.ReadFile(json, "f.json", StatsJson.Read);
    private static readonly Func<string, object> Levels = json => ContentReader.ReadFile(json, "f.json", MechanicsJson.Read);
    private static readonly Func<string, object> Hints = json => ContentReader.ReadFile(json, "f.json", HintsJson.Read);
    private static readonly Func<string, object> Backdrops = json => RosterContent.ParseBackdrops(json, "f.json");

    public static TheoryData<string, Func<string, object>, string, string> Faults => new()
    {
        { "no value", Hints, "  // nothing\n", "f.json: " },
        { "cut short", Levels, """{ "Levels": [ { "name": "a" """, "(at $.Levels[0]" },
        { "two values", Hints, "{} {}", "f.json: " },
        { "an unknown member", Stats, """{ "Health": 1, "Luck": 2 }""", "'Luck' is not a member the game reads here. (at $.Luck, line 1)" },
        { "a member in another case", Stats, """{ "health": 1 }""", "'health' is not a member" },
        { "a string for a number", Stats, "{\n\"Health\": \"3\" }", "a whole number is expected, not the string \"3\". (at $.Health, line 2)" },
        { "a fraction for a whole number", Stats, """{ "Health": 1.5 }""", "1.5 is not a whole number the game can hold. (at $.Health" },
        { "a whole number too large", Stats, """{ "Health": 3000000000 }""", "3000000000 is not a whole number" },
        { "a lone surrogate", Hints, """{ "Hints": ["\uD800"] }""", "(at $.Hints[0]" },
        { "an object for a list", Hints, """{ "Hints": {} }""", "a list is expected, not an object. (at $.Hints" },
        { "a null list", Hints, """{ "Hints": null, "HintsArcade": ["a"] }""", "a list is expected, not null. (at $.Hints" },
        { "a null item", Hints, """{ "Hints": ["a", null] }""", "a string is expected, not null. (at $.Hints[1]" },
        { "a null name", Levels, """{ "Levels": [ {}, { "name": null } ] }""", "a string is expected, not null. (at $.Levels[1].name" },
        { "an unknown enum name", Levels, """{ "Levels": [ { "PlayerMechanics": ["Uppercut"] } ] }""", "'Uppercut' is not a Mechanics. (at $.Levels[0].PlayerMechanics[0]" },
        { "true for an enum", Levels, """{ "Levels": [ { "PlayerMechanics": [true] } ] }""", "a Mechanics name is expected, not true." },
        { "a required member missing", Backdrops, """{ "punchingBagBackgroundList": [], "tier0BackgroundList": [] }""", "a required member is missing: 'tier1BackgroundList'. (at $, line 1)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultStopsTheReadWithTheFileAndThePlaceNamed(string fault, Func<string, object> read, string json, string expected)
    {
        // Assert.Throws wants exactly ContentException, so a parser's own exception that slipped
        // through unwrapped would fail the test.
        var e = Assert.Throws<ContentException>(() => read(json));

        Assert.StartsWith("f.json: ", e.Message, StringComparison.Ordinal);
        // The label and the real message are put in the failure text, since the row's delegate
        // says little about which case broke. Rows that expect just the file name check no more
        // than the line above does.
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: '{e.Message}' does not hold '{expected}'");
    }
}
