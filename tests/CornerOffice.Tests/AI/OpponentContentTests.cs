/*
 * Checks the opponent profiles that ship with the game and the parser that reads them. The first
 * tests look up profiles by level and compare their durations and combo steps with the rules of
 * the ladder and with each level's mechanics. The rest parse a small valid JSON text, then break
 * it one replacement at a time and expect a ContentException whose message points at the fault. No
 * host or scene is needed, since this is plain data.
 */
using CornerOffice.AI;
using CornerOffice.Content;
using CornerOffice.Flow;
using State = CornerOffice.AI.OpponentAI.State;

namespace CornerOffice.Tests.AI;

public sealed class OpponentContentTests
{
    [Fact]
    public void TheShippedProfilesCoverEveryLevelAndGetQuickerUpTheLadder()
    {
        var profiles = OpponentContent.Profiles;
        Assert.Equal(1, profiles[0].FromLevel);
        // Starting from the largest float lets the first level compared pass whatever its
        // durations are.
        var previousRest = float.MaxValue;
        var previousPunch = float.MaxValue;
        for (var level = 2; level <= 12; level++)
        {
            var p = OpponentContent.ForLevel(level);
            var rest = p.Duration(State.Idle);
            // Wind-up and punch are judged as one sum, so a longer wind-up is allowed if the punch
            // shortens by at least as much. Equal totals also pass, which lets neighbouring levels
            // share a profile.
            var punch = p.Duration(State.PunchPrepHigh) + p.Duration(State.PunchHigh);
            Assert.True(rest <= previousRest && punch <= previousPunch, $"level {level} ({p.Name}) is slower than the level before");
            previousRest = rest;
            previousPunch = punch;
        }
        // A level far beyond the ones in the loop must still resolve to a profile instead of
        // failing.
        Assert.Equal("CEO", OpponentContent.ForLevel(40).Name);
    }

    [Fact]
    public void EarlyOpponentsThatOnlyPunchHighHaveHighCombosWithoutLowPunches()
    {
        // Levels 2 and 3 let the opponent punch high only, and the player cannot guard low yet.
        foreach (var level in new[] { 2, 3 })
        {
            var combos = OpponentContent.ForLevel(level).Combos;
            foreach (var list in new[] { combos.HighCombos, combos.HighCombosLowHealth })
            {
                Assert.All(list, c => Assert.DoesNotContain(State.PunchPrepLow, c.states));
            }
            Assert.DoesNotContain(State.PunchPrepLow, combos.FrenzyCombo.states);
        }
    }

    [Fact]
    public void ShippedCombosGuardOnlyAtHeightsTheLevelLetsTheOpponentBlock()
    {
        // The automatic blocks follow the level's mechanics; a combo's own guard must not teach the
        // player a defence the opponent has not learnt yet.
        var levels = MechanicManager.LoadLevels();
        for (var level = 1; level <= levels.Length; level++)
        {
            var mechanics = levels[level - 1].EnemyMechanics;
            var combos = OpponentContent.ForLevel(level).Combos;
            // Gathers the steps of all four lists and the frenzy combo into one set, because a
            // guard hidden in any of them would break the rule.
            var steps = new[] { combos.HighCombos, combos.LowCombos, combos.HighCombosLowHealth, combos.LowCombosLowHealth }
                .SelectMany(list => list).Append(combos.FrenzyCombo).SelectMany(c => c.states).ToHashSet();
            foreach (var (block, mechanic) in new[] { (State.BlockHigh, MechanicManager.Mechanics.High_Block), (State.BlockLow, MechanicManager.Mechanics.Low_Block) })
            {
                // Fails only when a guard is used and its mechanic is missing. A level that allows
                // a block its combos never use is fine.
                Assert.False(steps.Contains(block) && !mechanics.Contains(mechanic), $"level {level} ({OpponentContent.ForLevel(level).Name}) guards with {block} before the opponent may block there");
            }
        }
    }

    /// <summary>
    /// The smallest layout the tests rely on: a node for each of the eight states, three combos in
    /// each list, and a profile that starts at level 1 and names an existing combo set. The frenzy
    /// cursor is 1, not 0, so a cursor that was never read would be noticed. The refusal cases
    /// search this text literally, so changing its spacing or wording means changing their search
    /// strings too.
    /// </summary>
    private const string Good = """
        {
          "comboSets": { "s": {
            "HighCombos": [ { "states": ["PunchPrepHigh"] }, { "states": ["PunchPrepHigh"] }, { "states": ["PunchPrepHigh"] } ],
            "LowCombos": [ { "states": ["PunchPrepLow"] }, { "states": ["PunchPrepLow"] }, { "states": ["PunchPrepLow"] } ],
            "HighCombosLowHealth": [ { "states": ["PunchPrepHigh"] }, { "states": ["PunchPrepHigh"] }, { "states": ["PunchPrepHigh"] } ],
            "LowCombosLowHealth": [ { "states": ["PunchPrepLow"] }, { "states": ["PunchPrepLow"] }, { "states": ["PunchPrepLow"] } ],
            "FrenzyCombo": { "states": ["PunchPrepHigh", "PunchHigh"], "currentState": 1 } } },
          "profiles": [ { "name": "p", "fromLevel": 1, "combos": "s", "States": [
            { "state": "Idle", "nextStates": ["Idle", "PunchPrepHigh"], "duration": 1 },
            { "state": "BlockHigh", "nextStates": ["Idle"], "duration": 1 },
            { "state": "BlockLow", "nextStates": ["Idle"], "duration": 1 },
            { "state": "PunchPrepHigh", "nextStates": ["PunchHigh"], "duration": 0.6 },
            { "state": "PunchHigh", "nextStates": ["Idle"], "duration": 0.4 },
            { "state": "PunchPrepLow", "nextStates": ["PunchLow"], "duration": 0.6 },
            { "state": "PunchLow", "nextStates": ["Idle"], "duration": 0.4 },
            { "state": "Random", "nextStates": ["Idle"], "duration": 0.2 } ] } ]
        }
        """;

    [Fact]
    public void AWellFormedFileReadsBackItsGraphAndCombos()
    {
        var p = Assert.Single(OpponentContent.Parse(Good, "test.json"));
        Assert.Equal(8, p.States.Count);
        Assert.Equal([State.Idle, State.PunchPrepHigh], p.States[0].nextStates);
        Assert.Equal(1, p.Combos.FrenzyCombo.currentState);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected message. Some
    /// rows depend on more than the rule they name. Removing the Random node leaves a trailing
    /// comma, which the parser must accept to reach the missing-node check. Renaming BlockHigh to
    /// Idle also leaves BlockHigh without a node, yet the duplicate must be the fault reported.
    /// Cursor 2 is just past the end of a two-step combo, whose last index is 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"state\": \"Random\", \"nextStates\": [\"Idle\"], \"duration\": 0.2 } ] } ]", "] } ]", "no node for Random")]
    [InlineData("\"state\": \"BlockLow\", \"nextStates\": [\"Idle\"]", "\"state\": \"BlockLow\", \"nextStates\": []", "BlockLow has no next states")]
    [InlineData("\"state\": \"BlockLow\", \"nextStates\": [\"Idle\"], \"duration\": 1", "\"state\": \"BlockLow\", \"nextStates\": [\"Idle\"], \"duration\": 0", "must be above 0")]
    [InlineData("\"state\": \"PunchPrepLow\", \"nextStates\": [\"PunchLow\"], \"duration\": 0.6", "\"state\": \"PunchPrepLow\", \"nextStates\": [\"PunchLow\"], \"duration\": 0.2", "needs at least")]
    [InlineData("\"state\": \"BlockHigh\"", "\"state\": \"Idle\"", "two nodes for Idle")]
    [InlineData("\"LowCombos\": [ { \"states\": [\"PunchPrepLow\"] }, ", "\"LowCombos\": [ ", "LowCombos holds 2 combos")]
    [InlineData("\"HighCombosLowHealth\": [ { \"states\": [\"PunchPrepHigh\"] }", "\"HighCombosLowHealth\": [ { \"states\": [] }", "HighCombosLowHealth combo 1 has no steps")]
    [InlineData("\"currentState\": 1", "\"currentState\": 2", "stored cursor 2")]
    [InlineData("\"nextStates\": [\"Idle\", \"PunchPrepHigh\"]", "\"nextStates\": [\"Idle\", \"Punch\"]", "test.json")]
    [InlineData("\"fromLevel\": 1", "\"fromLevel\": 2", "must start at level 1")]
    [InlineData("\"combos\": \"s\"", "\"combos\": \"t\"", "combo set 't'")]
    public void BadDataIsRefusedWithAMessageNamingTheEntry(string find, string replace, string message)
    {
        // Without this check, a search string that no longer matches would leave the text valid,
        // and the test would fail with a misleading complaint that nothing was thrown.
        Assert.Contains(find, Good);
        var ex = Assert.Throws<ContentException>(() => OpponentContent.Parse(Good.Replace(find, replace, StringComparison.Ordinal), "test.json"));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }
}
