/*
 * Checks the table of controls that player and opponent have at each level, and how a fight picks
 * its entry from it. The first tests work on the levels directly: the authored ones from
 * LoadLevels for their teaching order, faulty JSON given to ParseLevels, and CheckCoverage for the
 * length. Those on picking an entry and on lifetime launch to the menu first, because they need
 * the MechanicManager instance that the launch creates. Story levels count from 1 while the array
 * counts from 0, so level 4 reads entry 3.
 */
using CornerOffice.Content;
using CornerOffice.Flow;
using Mechanics = CornerOffice.Flow.MechanicManager.Mechanics;

namespace CornerOffice.Tests.Flow;

public class MechanicsTests : FlowTest
{
    private static readonly Mechanics[] All = Enum.GetValues<Mechanics>();

    [Fact]
    public void TheAuthoredLevelsTeachOneControlPerTrainingLevelAndTheOpponentLearnsAlongside()
    {
        var levels = MechanicManager.LoadLevels();
        Assert.Equal(12, levels.Length);
        // In teaching order, one control for each of the first five entries. The player's list at
        // entry i must equal the first i + 1 of these in enum order, so entry 1 holds the high
        // punch and the high block and nothing more.
        Mechanics[] taught = [Mechanics.High_Punch, Mechanics.High_Block, Mechanics.Low_Punch, Mechanics.Low_Block, Mechanics.Frenzy];
        for (var i = 0; i < taught.Length; i++)
        {
            Assert.Equal("Training_" + i, levels[i].name);
            Assert.Equal(taught[i], LevelMechanics.IntroducedBy(levels[i].DisplayName));
            // Exactly the new control is added for the player.
            Assert.Equal(taught[..(i + 1)].Order(), levels[i].PlayerMechanics);
        }
        for (var i = 0; i < levels.Length; i++)
        {
            // The opponent may not use a control that the player lacks at the same level.
            Assert.All(levels[i].EnemyMechanics, m => Assert.True(levels[i].PlayerHas(m), $"{levels[i].name}: the opponent uses {m} before the player learnt it"));
            if (i > 0)
            {
                // The opponent's controls may grow or stay from one level to the next, but one
                // once gained must not disappear.
                Assert.All(levels[i - 1].EnemyMechanics, m => Assert.True(levels[i].EnemyHas(m), $"{levels[i].name}: the opponent forgot {m}"));
            }
        }
        // A block needs a punch to practise on: each block lesson meets an opponent who punches at that height.
        Assert.True(levels[1].EnemyHas(Mechanics.High_Punch));
        Assert.True(levels[3].EnemyHas(Mechanics.Low_Punch));
        // Entries 7 and 9 are the fixed ones used outside the story, where no lesson precedes the
        // fight, so the player must have all controls in both. The opponent must have them all in
        // 9.
        Assert.All(All, m => Assert.True(levels[7].PlayerHas(m) && levels[9].PlayerHas(m) && levels[9].EnemyHas(m)));
    }

    /// <summary>
    /// The empty objects pad a list to eight entries so that it isn't turned away for its length.
    /// They are incomplete themselves, so the message must name the earlier entry. Levels in
    /// messages count from 1.
    /// </summary>
    [Theory]
    [InlineData("""{"Levels":[{"name":"a","PlayerMechanics":[],"EnemyMechanics":[]}]}""", "at least 8")]
    [InlineData("""{"Levels":[{"name":"a","PlayerMechanics":["Uppercut"],"EnemyMechanics":[]}]}""", "mechanics.json")]
    [InlineData("""{"Levels":[{"name":"a","PlayerMechanics":["High_Punch","Low_Punch"],"EnemyMechanics":[]},{},{},{},{},{},{},{}]}""", "level 1 ('a') PlayerMechanics")]
    [InlineData("""{"Levels":[{"name":"a","PlayerMechanics":[],"EnemyMechanics":[9]},{},{},{},{},{},{},{}]}""", "unknown mechanic 9")]
    [InlineData("""{"Levels":[{"name":"a","PlayerMechanics":[],"EnemyMechanics":[]},{"name":"a","PlayerMechanics":[],"EnemyMechanics":[]},{},{},{},{},{},{}]}""", "level 2 ('a') repeats")]
    [InlineData("""{"Levels":[{"name":"a","PlayerMechanics":[]},{},{},{},{},{},{},{}]}""", "EnemyMechanics is missing")]
    public void BadMechanicsDataIsRefusedNamingTheEntry(string json, string expected)
    {
        var ex = Assert.Throws<ContentException>(() => MechanicManager.ParseLevels(json, "mechanics.json"));
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void TheLevelsMustCoverEveryStoryLevelAndTheArcadeEntry()
    {
        var levels = MechanicManager.LoadLevels();
        MechanicManager.CheckCoverage(levels, 12, 9);
        // Twelve entries can't serve thirteen story levels.
        Assert.Throws<ContentException>(() => MechanicManager.CheckCoverage(levels, 13, 9));
        // Nine entries cover nine story levels, but the arcade entry 9 is an index, and the last
        // index here is 8.
        Assert.Throws<ContentException>(() => MechanicManager.CheckCoverage(levels[..9], 9, 9));
    }

    [Fact]
    public void TheFightEntryIsTheStoryLevelsOwnInTheStoryAndAFixedOneOutsideIt()
    {
        LaunchToMenu();
        var manager = MechanicManager.Instance!;
        Assert.Same(manager.Levels[0], manager.GetFightEntry(Game));
        Assert.False(manager.GetFightEntry(Game)!.PlayerHas(Mechanics.Low_Punch));
        Assert.Empty(manager.GetFightEntry(Game)!.EnemyMechanics);
        Game.StoryLevel.Value = 4;
        // The second argument names the entry to use outside the story, so within the story it
        // changes nothing.
        Assert.Same(manager.Levels[3], manager.GetFightEntry(Game, MechanicManager.FrenzyEntryOutsideStory));

        foreach (var mode in new[] { GameMode.ArcadeMode, GameMode.RematchMode })
        {
            Game.currentGameMode = mode;
            // The threshold is used directly as an index, which makes this the tenth entry and not
            // the ninth.
            Assert.Same(manager.Levels[Game.Tier2Threshold], manager.GetFightEntry(Game));
            Assert.Same(manager.Levels[7], manager.GetFightEntry(Game, MechanicManager.FrenzyEntryOutsideStory));
        }
        Assert.Equal(9, Game.Tier2Threshold);

        // A level beyond the entries (set after the saved one was brought into range) finds the
        // nearest one, the same for every reader.
        Game.currentGameMode = GameMode.StoryMode;
        // 12 + 5 = 17 would be far beyond the array and -5 below it; they are brought to the last
        // and the first entry.
        Game.StoryLevel.Value = manager.Levels.Length + 5;
        Assert.Same(manager.Levels[^1], manager.GetFightEntry(Game));
        Game.StoryLevel.Value = -5;
        Assert.Same(manager.Levels[0], manager.GetFightEntry(Game));
    }

    [Fact]
    public void TheMechanicManagerSurvivesSceneLoadsAndClearsItselfAtDestruction()
    {
        LaunchToMenu();
        Game.TransitionState(GameStates.Fight);
        Headless.Step(3);
        // Confirms that the fight scene really came up, as otherwise the instance would not have
        // been put to the test.
        Assert.Contains(2, Loaded);
        Assert.NotNull(MechanicManager.Instance);
        GameApp.Stop(Host);
        Assert.Null(MechanicManager.Instance);
    }

    /// <summary>
    /// The lesson is found from the display name alone, so an entry without any control lists will
    /// do. An empty name is accepted and counts as no lesson, which leaves two spaces after "aka".
    /// </summary>
    [Theory]
    [InlineData("Training_0", "Level has been determined to be 'Training_0', which introduces the Uppper Punch mechanic. There is not currently an animation to introduce this mechanic.")]
    [InlineData("Training_3", "Level has been determined to be 'Training_3', which introduces the Lower Block mechanic.")]
    [InlineData("Management_1", "Current fight [aka Management_1 (LevelMechanics)] has been determined to contained no new mechanics.")]
    [InlineData("", "Current fight [aka  (LevelMechanics)] has been determined to contained no new mechanics.")]
    public void TrainingLevelsAreRecognisedByTheirDisplayName(string name, string line)
    {
        var entry = new LevelMechanics { name = name };
        Assert.Equal(line, LevelMechanics.IntroductionLogLine(entry.DisplayName));
    }
}
