/*
 * Checks the fight history: one group per opponent type with running rates, and a separate record
 * of the latest fight. A fight is booked when the game leaves the results state, from the current
 * performance report, opponent and win flag, so these must be set before that move. The Fight
 * helper does all of it in order, while some tests make the moves by hand to look in between. The
 * later tests cover erasing, loading stored values, and the history reaching the save file.
 */
using CornerOffice.Between;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.History;
using CornerOffice.Platform.Files;
using CornerOffice.SaveManagement;
using CornerOffice.Tests.Flow;
using AnimalGroup = CornerOffice.History.HistoryManager.AnimalGroup;
using AnimalType = CornerOffice.Fighters.EnemyInfo.AnimalType;
using FightInfo = CornerOffice.History.HistoryManager.FightInfo;

namespace CornerOffice.Tests.History;

/// <summary>The eight counters of one fight's report, good before done, in the report's order.</summary>
public readonly record struct Tally(
    int JabBlockGood = 0, int JabBlockDone = 0, int JabDoneGood = 0, int JabDoneDone = 0,
    int BodyBlockGood = 0, int BodyBlockDone = 0, int BodyDoneGood = 0, int BodyDoneDone = 0);

public class HistoryTests : FlowTest
{
    /// <summary>
    /// Created by the first simulated fight and reused by later ones; a test that never sets it
    /// runs without a report.
    /// </summary>
    private PerformanceReport? _report;

    private HistoryManager History => HistoryManager.Instance ?? throw new InvalidOperationException("No history manager.");

    /// <summary>
    /// The end of one fight against <paramref name="type"/>: the report's tally and score, the
    /// outcome, the results, and leaving them for <paramref name="next"/>. Returns the score.
    /// </summary>
    private float Fight(AnimalType type, bool win, int health = 100, Tally tally = default, GameStates next = GameStates.Menu)
    {
        var r = _report ??= Host.CreateObject("Report").AddComponent<PerformanceReport>();
        EnemyCreator.Animal = new EnemyInfo.Animal { Type = type };
        (r.PlayerHealth, r.PlayerMaxHealth) = (health, 100);
        (r.JabBlockGood, r.JabBlockDone, r.JabDoneGood, r.JabDoneDone) = (tally.JabBlockGood, tally.JabBlockDone, tally.JabDoneGood, tally.JabDoneDone);
        (r.BodyBlockGood, r.BodyBlockDone, r.BodyDoneGood, r.BodyDoneDone) = (tally.BodyBlockGood, tally.BodyBlockDone, tally.BodyDoneGood, tally.BodyDoneDone);
        // The percentages must be worked out after the counters are filled and before the results
        // are left, because leaving is what books the fight.
        r.CalculatePercentage();
        Game.Win = win;
        Game.TransitionState(GameStates.Results);
        Game.TransitionState(next);
        return PerformanceReport.Percentage;
    }

    private static Tally Landed(int good, int done) => new(JabDoneGood: good, JabDoneDone: done);

    [Fact]
    public void EachTypeKeepsOneGroupInTheOrderFirstFoughtWithRunningRatesAndTheBestScore()
    {
        LaunchToMenu();
        Game.StoryLevel.Value = 5;
        // The story level is 5 here, yet the group is expected to hold 4: the last level fought is
        // stored as one less than the story level.
        var best = Fight(AnimalType.Wolf, win: true, health: 90, Landed(1, 2));
        Fight(AnimalType.Pig, win: false, health: 0);

        Game.StoryLevel.Value = 6;
        Fight(AnimalType.Wolf, win: false, health: 50, Landed(0, 0));
        var latest = Fight(AnimalType.Wolf, win: false, health: 60, Landed(3, 3));

        Assert.Equal([AnimalType.Wolf, AnimalType.Pig], History.AnimalGroups.Select(g => g.Type));
        var wolf = History.AnimalGroups[0];
        Assert.Equal((3, 5), (wolf.FightCount, wolf.LastLevelFought));
        // One win in three fights. The landed jabs average 1/2, 0 out of 0 taken as 0, and 3/3,
        // which makes 1.5 / 3 = 0.5.
        Assert.Equal(1f / 3f, wolf.Info.WinPercentage, 6);
        Assert.Equal((0.5f + 0f + 1f) / 3f, wolf.Info.JabOutPercentage, 6);
        // The best score stays, and with it the grade: an A after a C.
        Assert.Equal(best, wolf.Info.ScorePercentage);
        Assert.Equal(('A', 'C'), (HistoryManager.GetStamp(wolf.Info.ScorePercentage), HistoryManager.GetStamp(latest)));

        var pig = History.AnimalGroups[1];
        Assert.Equal((1, 4, 0f), (pig.FightCount, pig.LastLevelFought, pig.Info.WinPercentage));

        // Only the latest fight is kept as the last one, and both lists are the store's own.
        Assert.Equal(latest, Assert.Single(History.LastFight).ScorePercentage);
        Assert.Same(History.AnimalGroups, SaveManager.GetData("SavedAnimalGroups"));
        Assert.Same(History.LastFight, SaveManager.GetData("SavedLastFight"));
    }

    [Fact]
    public void AFirstFightIsItsOwnGroupAndEachRateIsGoodOverDoneWithNothingGoodAsZero()
    {
        LaunchToMenu();
        // No high punch faced but something blocked low out of nothing counted: 0, not 1; then 1.
        var score = Fight(AnimalType.Cat, win: true, tally: new Tally(0, 0, 1, 4, 3, 0, 2, 3));

        var fight = Assert.Single(History.LastFight);
        var expected = new FightInfo
        {
            WinPercentage = 1f,
            ScorePercentage = score,
            JabInPercentage = 0f,
            JabOutPercentage = 0.25f,
            BodyInPercentage = 1f,
            BodyOutPercentage = 2f / 3f,
        };
        Assert.Equal(expected, fight);
        var group = Assert.Single(History.AnimalGroups);
        Assert.Equal(new AnimalGroup { Type = AnimalType.Cat, FightCount = 1, LastLevelFought = 0, Info = expected }, group);

        Fight(AnimalType.Cat, win: false, tally: new Tally(0, 7));
        // Seven faced and none blocked is a plain 0 / 7.
        Assert.Equal(0f, History.LastFight[0].JabInPercentage);
    }

    [Theory]
    [InlineData(GameStates.Rest)]
    [InlineData(GameStates.Menu)]
    [InlineData(GameStates.Fight)]
    [InlineData(GameStates.History)]
    [InlineData(GameStates.Initialize)]
    public void LeavingTheResultsRecordsOneFightWhereverTheGameGoes(GameStates next)
    {
        LaunchToMenu();
        _report = Host.CreateObject("Report").AddComponent<PerformanceReport>();
        EnemyCreator.Animal = new EnemyInfo.Animal { Type = AnimalType.Ox };
        Game.TransitionState(GameStates.Fight);
        Game.TransitionState(GameStates.Results);
        // Entering the results must not book anything; only leaving them does.
        Assert.Empty(History.AnimalGroups);
        Assert.Empty(History.LastFight);

        Game.TransitionState(next);
        Assert.Equal(1, Assert.Single(History.AnimalGroups).FightCount);
        Assert.Contains($"In GameState Results, moving to {next}", Lines);
        // A further move, not out of the results, must not book the same fight again.
        Game.TransitionState(GameStates.Menu);
        Assert.Equal(1, History.AnimalGroups[0].FightCount);
    }

    [Fact]
    public void WithoutAReportLeavingTheResultsRecordsNothing()
    {
        LaunchToMenu();
        // No report object exists in this test, so there is nothing to take a fight from and both
        // lists stay empty.
        Game.TransitionState(GameStates.Results);
        Game.TransitionState(GameStates.Menu);
        Assert.Empty(History.AnimalGroups);
        Assert.Empty(History.LastFight);
    }

    /// <summary>
    /// A score equal to a threshold gets the lower grade: 0.95 is an A, 0.8 a B, 0.7 a C and 0.55 a
    /// D.
    /// </summary>
    [Theory]
    [InlineData(1f, 'S')]
    [InlineData(0.951f, 'S')]
    [InlineData(0.95f, 'A')]
    [InlineData(0.81f, 'A')]
    [InlineData(0.8f, 'B')]
    [InlineData(0.7f, 'C')]
    [InlineData(0.56f, 'C')]
    [InlineData(0.55f, 'D')]
    [InlineData(0f, 'D')]
    public void GradesAreStrictlyAboveTheirThresholds(float score, char letter) =>
        Assert.Equal(letter, HistoryManager.GetStamp(score));

    [Fact]
    public void AnEraseEmptiesBothListsAndTheNextFightStartsAFreshGroup()
    {
        LaunchToMenu();
        Fight(AnimalType.Wolf, win: true);
        Fight(AnimalType.Pig, win: true);

        SaveManager.WipeFile();
        Assert.Empty(History.AnimalGroups);
        Assert.Empty(History.LastFight);
        // After the wipe the manager and the store must hold the same list object again; otherwise
        // later fights would go into a list that is not saved.
        Assert.Same(History.AnimalGroups, SaveManager.GetData("SavedAnimalGroups"));

        Fight(AnimalType.Pig, win: false);
        var pig = Assert.Single(History.AnimalGroups);
        Assert.Equal((AnimalType.Pig, 1, 0f), (pig.Type, pig.FightCount, pig.Info.WinPercentage));
        Assert.Same(History.AnimalGroups, SaveManager.GetData("SavedAnimalGroups"));
    }

    [Fact]
    public void AStoredHistoryIsPickedUpAsItWasAndAWrongValueStartsItAfresh()
    {
        // A win rate of 0.75 over 4 fights stands for 3 wins, so a fifth fight won gives 4 / 5 =
        // 0.8.
        var groups = new List<AnimalGroup> { new() { Type = AnimalType.Hawk, FightCount = 4, Info = new FightInfo { WinPercentage = 0.75f } } };
        Launch();
        Store("SavedAnimalGroups", groups);
        // A number where a list belongs: it must be replaced by an empty list, with a log line
        // naming the key and the type found. The other key is unaffected.
        Store("SavedLastFight", 12);
        // The values are stored after launch but before scene 1 has loaded, early enough for the
        // history to pick them up.
        Assert.True(Headless.StepUntil(() => Loaded.Contains(1), 10));

        Assert.Same(groups, History.AnimalGroups);
        Assert.Empty(History.LastFight);
        Assert.Contains(Lines, l => l.Contains("\"SavedLastFight\"", StringComparison.Ordinal) && l.Contains("Int32", StringComparison.Ordinal));

        Fight(AnimalType.Hawk, win: true);
        Assert.Equal((5, 0.8f), (groups[0].FightCount, groups[0].Info.WinPercentage));
        // The fresh list has to be put in the store as well, or the fight just booked would not be
        // saved.
        Assert.Same(History.LastFight, SaveManager.GetData("SavedLastFight"));
        Assert.Single(History.LastFight);
    }

    [Fact]
    public void QuittingWhileTheResultsShowBooksTheFightBeforeTheLastWrite()
    {
        var disk = new MemoryDataDirectory();
        GameApp.Start(Host, new GameSetup { Seed = 7, DataDirectory = disk });
        Assert.True(Headless.StepUntil(() => Loaded.Contains(1), 10));
        _report = Host.CreateObject("Report").AddComponent<PerformanceReport>();
        EnemyCreator.Animal = new EnemyInfo.Animal { Type = AnimalType.Ox };
        Game.Win = true;
        // The game stays in the results with the fight not yet booked, so stopping must book it
        // first and write afterwards.
        Game.TransitionState(GameStates.Results);
        Headless.Step();

        // The window closes (or a signal arrives) on the results.
        GameApp.Stop(Host);

        // A second save file object reads the same directory, so the check sees only what was
        // really written and not the lists in memory.
        var saved = new SaveFile(disk, static () => default).Read();
        var group = Assert.Single(Assert.IsType<List<AnimalGroup>>(saved.Single(s => s.Key == "SavedAnimalGroups").Value));
        Assert.Equal((AnimalType.Ox, 1, 1f), (group.Type, group.FightCount, group.Info.WinPercentage));
    }

    [Fact]
    public void TheHistoryReachesTheSaveFile()
    {
        var disk = new MemoryDataDirectory();
        GameApp.Start(Host, new GameSetup { Seed = 7, DataDirectory = disk });
        Assert.True(Headless.StepUntil(() => Loaded.Contains(1), 10));
        Fight(AnimalType.Snake, win: true, tally: Landed(1, 2));
        Fight(AnimalType.Badger, win: false);

        // Pausing the application makes the store write its values out without ending the game.
        Host.NotifyApplicationPause(true);
        var saved = new SaveFile(disk, static () => default).Read();
        var groups = Assert.IsType<List<AnimalGroup>>(saved.Single(s => s.Key == "SavedAnimalGroups").Value);
        // What was read back consists of new objects, so the lists are compared by their contents.
        Assert.Equal(History.AnimalGroups, groups);
        Assert.Equal(History.LastFight, Assert.IsType<List<FightInfo>>(saved.Single(s => s.Key == "SavedLastFight").Value));
    }
}
