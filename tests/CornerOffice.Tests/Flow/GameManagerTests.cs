/*
 * Checks the game manager's state moves, the work done on entering a state, its saved values and
 * its analytics. A call to TransitionState announces the move through OnStateMove, but the song
 * request, scene load, opponent totals and fight report follow in later frames, so the step counts
 * in these tests are part of what they check. Most tests launch to the menu, set values on Game,
 * move to a state, step, and then read the log lines, the loaded scene numbers or the recorded
 * events. Tests about stored values write them between Launch and the first step, before the
 * manager has read the save.
 */
using CornerOffice.Between;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Analytics;
using CornerOffice.SaveManagement;
using Clips = CornerOffice.Presentation.AudioManager.Clips;

namespace CornerOffice.Tests.Flow;

public class GameManagerTests : FlowTest
{
    [Fact]
    public void LaunchEntersInitializeThenMenuAndLoadsTheMenuOneFrameAfterTheMove()
    {
        using var moves = new MoveRecorder();
        Launch();

        Headless.Step();
        // The first move goes from Initialize to itself, so launch enters its starting state
        // through an ordinary transition. Both moves happen within the first frame.
        Assert.Equal([(GameStates.Initialize, GameStates.Initialize), (GameStates.Initialize, GameStates.Menu)], moves.Moves);
        Assert.Equal(GameStates.Menu, Game.CurrentState);
        // This request comes before the menu's entry work, which adds the second one. SongRequests
        // counts both the "doesn't exist" and the "Already playing" line, so a repeated request is
        // counted too.
        Assert.Equal(1, SongRequests(Clips.MainMenuBackground));
        Assert.DoesNotContain(1, Loaded);

        // The menu's entry work runs after the next frame's updates; the scene comes up at the start of the one after.
        Headless.Step();
        Assert.Equal(2, SongRequests(Clips.MainMenuBackground));
        Assert.DoesNotContain(1, Loaded);
        Headless.Step();
        Assert.Equal([0, 1], Loaded);
        Assert.Equal(2, moves.Moves.Count);
        Assert.Equal(2, SongRequests(Clips.MainMenuBackground));
        Assert.Contains("Forced Respite Levels are set to {2, 6, 9, 12}", Lines);
    }

    [Fact]
    public void TwoTransitionsInOneFrameRaiseTwoMovesAndRunOnlyTheLastEntryWork()
    {
        LaunchToMenu();
        // Created after the launch, so the moves made while starting up are not in the list.
        using var moves = new MoveRecorder();

        Game.TransitionState(GameStates.Rest);
        Game.TransitionState(GameStates.Fight);
        Headless.Step(3);

        Assert.Equal([(GameStates.Menu, GameStates.Rest), (GameStates.Rest, GameStates.Fight)], moves.Moves);
        // Had Rest's entry work run as well, its song would be in the log and scene 3 would be
        // among the loaded ones. The second transition replaces the pending work of the first,
        // though both moves are announced.
        Assert.Equal(0, SongRequests(Clips.RestBackground));
        Assert.Equal([0, 1, 2], Loaded);
    }

    [Fact]
    public void ABlockerInCounterHoldsTheEntryWorkForAsLongAsItStays()
    {
        LaunchToMenu();
        Game.TransitionState(GameStates.Rest);
        // While an entry stands in counter, the manager has already moved to Rest but doesn't
        // start its work. The same value has to be taken out again to release it.
        Game.counter.Add(-5);

        Headless.Step(30);
        Assert.Equal(0, SongRequests(Clips.RestBackground));
        Assert.DoesNotContain(3, Loaded);

        Game.counter.Remove(-5);
        // One step after the blocker is gone, the held work starts with its song request. The
        // scene follows within the next five frames, and the work isn't repeated in them.
        Headless.Step();
        Assert.Equal(1, SongRequests(Clips.RestBackground));
        Headless.Step(5);
        Assert.Equal([0, 1, 3], Loaded);
        Assert.Equal(1, SongRequests(Clips.RestBackground));
    }

    [Fact]
    public void ATransitionToTheCurrentStateRunsItsEntryWorkAgain()
    {
        LaunchToMenu();
        Game.TransitionState(GameStates.Menu);
        Headless.Step(2);
        // The second 1 is the menu scene loaded again, so a move to the current state can serve to
        // restart it.
        Assert.Equal([0, 1, 1], Loaded);
    }

    /// <summary>
    /// The rows stand on both sides of each boundary: level 1 keeps the menu song, 2 to 5 use the
    /// first fight song, 6 to 8 the second, 9 to 11 the third, and 12 upwards the fourth. Level 13
    /// shows that a level past the last boundary still gets the fourth.
    /// </summary>
    [Theory]
    [InlineData(1, Clips.MainMenuBackground)]
    [InlineData(2, Clips.FightBackground)]
    [InlineData(5, Clips.FightBackground)]
    [InlineData(6, Clips.FightBackground2)]
    [InlineData(8, Clips.FightBackground2)]
    [InlineData(9, Clips.FightBackground3)]
    [InlineData(11, Clips.FightBackground3)]
    [InlineData(12, Clips.FightBackground4)]
    [InlineData(13, Clips.FightBackground4)]
    public void TheStoryFightMusicFollowsTheTier(int level, Clips song)
    {
        LaunchToMenu();
        Game.StoryLevel.Value = level;
        // The menu song was already requested during launch, so the level 1 row needs the increase
        // rather than the plain count.
        var before = SongRequests(song);
        Game.TransitionState(GameStates.Fight);
        Headless.Step();
        Assert.Equal(before + 1, SongRequests(song));
    }

    [Fact]
    public void OutsideTheStoryTheFightMusicIsDrawnFromTheThreeFightSongs()
    {
        LaunchToMenu();
        Game.currentGameMode = GameMode.ArcadeMode;
        var seen = new HashSet<Clips>();
        // Sixty draws make it very unlikely that one of three songs stays out if the chances are
        // roughly equal. The set drops repeats, and a fourth song turning up even once fails the
        // comparison.
        for (var i = 0; i < 60; i++)
        {
            seen.Add(Game.FightMusic());
        }
        // Order sorts by enum value, so the outcome doesn't depend on which song was drawn first.
        Assert.Equal([Clips.FightBackground, Clips.FightBackground2, Clips.FightBackground3], seen.Order());
    }

    /// <summary>
    /// The bonus is what is added to EnemyStatTotal. The rows fit 3 points for each story level
    /// past the first (level 4 gives 3 x 3 = 9), 4 for each arcade fight completed (3 give 12) and
    /// 3 for each rematch level (2 give 6).
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMode, 1, 0)]
    [InlineData(GameMode.StoryMode, 4, 9)]
    [InlineData(GameMode.ArcadeMode, 0, 0)]
    [InlineData(GameMode.ArcadeMode, 3, 12)]
    [InlineData(GameMode.RematchMode, 2, 6)]
    public void EnteringAFightSetsEveryOpponentsTotalForTheModeAndLevel(GameMode mode, int level, int bonus)
    {
        LaunchToMenu();
        // Used by two animals below, to show that the total is set and not added up per animal. In
        // the story row for level 4 it must end at 29; adding the bonus once for each user would
        // give 38.
        var shared = new Stats { BuildHealth = 0.2f, BuildStamina = 0.2f, BuildPower = 0.2f, BuildAgility = 0.2f, BuildDefense = 0.2f };
        var own = new Stats { BuildHealth = 0.2f, BuildStamina = 0.2f, BuildPower = 0.2f, BuildAgility = 0.2f, BuildDefense = 0.2f };
        Game.enemyInfo = new EnemyInfo
        {
            Animals =
            [
                new EnemyInfo.Animal { Type = EnemyInfo.AnimalType.PunchingBag, enemyStatsType = shared },
                new EnemyInfo.Animal { Type = EnemyInfo.AnimalType.Wolf, enemyStatsType = own },
                new EnemyInfo.Animal { Type = EnemyInfo.AnimalType.CEO, enemyStatsType = shared },
            ],
        };
        Game.EnemyStatTotal = 20;
        Game.currentGameMode = mode;
        // Each mode takes its level from a different property, so the row's level goes to the one
        // its mode reads.
        switch (mode)
        {
            case GameMode.StoryMode:
                Game.StoryLevel.Value = level;
                break;
            case GameMode.ArcadeMode:
                Game.ArcadeFightsCompleted = level;
                break;
            default:
                Game.enemyRematchLevel = level;
                break;
        }

        Game.TransitionState(GameStates.Fight);
        Headless.Step();

        Assert.Equal(20 + bonus, shared.TotalStats);
        Assert.Equal(20 + bonus, own.TotalStats);
    }

    /// <summary>
    /// Both rows report one below StoryLevel at the time of the results: 6 gives 5 after the win,
    /// and 5 gives 4 after the loss.
    /// </summary>
    [Theory]
    [InlineData(true, Clips.WinBackground, "Won", 5)]
    [InlineData(false, Clips.LoseBackground, "Lost", 4)]
    public void EnteringResultsPlaysTheOutcomeSongAndReportsTheFight(bool win, Clips song, string outcome, int reportedLevel)
    {
        LaunchToMenu();
        // A story win at level 5 has already advanced the level to 6 when the results come in.
        Game.StoryLevel.Value = win ? 6 : 5;
        Game.Win = win;
        // The report component has to be in the scene before the move to Results, because the
        // entry work reads its figures.
        var report = Host.CreateObject("Report").AddComponent<PerformanceReport>();
        // Done counts attempts and Good counts successes. Punches hit are 6 + 1 = 7 of 11 + 9 =
        // 20, leaving 13 whiffed; blocks made are 2 + 1 = 3, and hits taken are 5 + 2 = 7. The
        // grade uses the sums of both: 6 + 1 + 2 + 1 = 10 of 11 + 9 + 5 + 2 = 27.
        report.JabDoneDone = 11;
        report.JabDoneGood = 6;
        report.BodyDoneDone = 9;
        report.BodyDoneGood = 1;
        report.JabBlockDone = 5;
        report.JabBlockGood = 2;
        report.BodyBlockDone = 2;
        report.BodyBlockGood = 1;
        // Graded on entry: 10 of 27 with four fifths of the health left is a 'B'.
        report.PlayerHealth = 80;
        report.PlayerMaxHealth = 100;
        Game.TransitionState(GameStates.Results);
        // The launch has already sent OpenedGame, so a count above one means that the fight's
        // event has arrived.
        Headless.StepUntil(() => Analytics.Events.Count > 1, 60);

        Assert.Equal(1, SongRequests(song));
        var fight = Assert.Single(Analytics.Events, e => e.Name == "CombatFinished");
        // Compared as a sequence, so the order of the parameters is fixed as well as their names.
        Assert.Equal(
            ["User", "Level", "Won/Lost", "Time Alive", "Punches Hit", "Punches Whiffed", "Punch Favorability", "Hits Taken", "Hits Blocked", "Highest Combo", "Stamp"],
            fight.Parameters.Select(p => p.Key));
        Assert.Equal("Test Rig - 42", fight["User"].Value);
        Assert.Equal(reportedLevel, fight["Level"].Value);
        Assert.Equal(outcome, fight["Won/Lost"].Value);
        Assert.Equal(7, fight["Punches Hit"].Value);
        Assert.Equal(13, fight["Punches Whiffed"].Value);
        // 11 / 9 truncated to 1.22, sent as the float's shortest form rather than its exact value.
        Assert.Equal(1.22, fight["Punch Favorability"].Value);
        Assert.Equal(7, fight["Hits Taken"].Value);
        // The blocks made, not blocks less hits taken.
        Assert.Equal(3, fight["Hits Blocked"].Value);
        Assert.Equal("B", fight["Stamp"].Value);
        Assert.Equal(AnalyticsValueKind.Decimal, fight["Punch Favorability"].Kind);
    }

    [Fact]
    public void TheWinThatEndsTheStoryReportsTheTopLevelAlthoughTheClimbHasStartedAgain()
    {
        LaunchToMenu();
        Game.currentGameMode = GameMode.StoryMode;
        // The results reset the climb to 1 and the knock-out lifted it to 2.
        Game.StoryLevel.Value = 2;
        Game.Win = true;
        Host.CreateObject("Report").AddComponent<PerformanceReport>();
        // The flag on the level manager marks the win that ended the story. Without it, a
        // StoryLevel of 2 would be reported as 1, as in the ordinary results above.
        Host.CreateObject("Level").AddComponent<LevelManager>().IsLastWin = true;
        Game.TransitionState(GameStates.Results);
        Headless.StepUntil(() => Analytics.Events.Any(e => e.Name == "CombatFinished"), 60);

        var fight = Assert.Single(Analytics.Events, e => e.Name == "CombatFinished");
        Assert.Equal(Game.HighestStoryLevel, fight["Level"].Value);
    }

    [Fact]
    public void BindingKeepsStoredValuesAndBothPlayerAssetsLoadTheSavedUpgrades()
    {
        Launch();
        // Launch has only loaded the initial scene, and the manager first runs in the step below.
        // Values stored here are therefore in the save when it binds its own, and must not be
        // overwritten by defaults.
        Store("StoryLevel", 7);
        Store("PlayerPower", 3);
        Store("HasFinishedStoryMode", true);
        Headless.Step();

        Assert.Equal(7, Game.StoryLevel.Value);
        Assert.True(Game.HasFinishedStoryMode.Value);
        // Never stored, so binding has to supply the default.
        Assert.Equal(0, Game.JobExperience.Value);
        // The story and the non-story player assets are separate objects, and both must take over
        // the same saved upgrade.
        Assert.Equal(3, Game.PlayerStats!.Power);
        Assert.Equal(3, Game.PlayerNotStoryStats!.Power);
    }

    [Fact]
    public void ErasingTheSaveRebindsEveryValueToItsDefaultAndReloadsThePlayerStats()
    {
        LaunchToMenu();
        Game.StoryLevel.Value = 9;
        Game.JobExperience.Value = 120;
        Game.HasFinishedStoryMode.Value = true;
        Game.TypesDiscovered.Value.Add(EnemyInfo.AnimalType.Wolf);
        Game.PlayerStats!.UpgradeHealth(true);
        Game.PlayerStats.UpgradeHealth(true);
        var ladder = Game.StoryModeAnimalList.Value;

        // No frame is stepped between the wipe and the checks, so rebinding and reloading the
        // stats must happen within this call.
        SaveManager.WipeFile();

        Assert.Equal(1, Game.StoryLevel.Value);
        Assert.Equal(0, Game.JobExperience.Value);
        Assert.False(Game.HasFinishedStoryMode.Value);
        Assert.Empty(Game.TypesDiscovered.Value);
        Assert.Equal(0, Game.PlayerStats.Health);
        Assert.Equal(0, Game.PlayerNotStoryStats!.Health);
        Assert.Equal(12, Game.StoryModeAnimalList.Value.Count);
        // The ladder must be a newly built list of twelve. Keeping the old object would carry the
        // erased climb into the next one.
        Assert.NotSame(ladder, Game.StoryModeAnimalList.Value);
    }

    [Fact]
    public void PauseIsOnlyAnnounced()
    {
        LaunchToMenu();
        var heard = new List<bool>();
        void Listen(bool paused) => heard.Add(paused);
        GameManager.OnPause += Listen;
        try
        {
            var time = Host.Time.Time;
            Game.Pause(true);
            Headless.Step();
            Game.Pause(false);
            Assert.Equal([true, false], heard);
            // Game time still advances while paused is announced: Pause raises the event and
            // leaves stopping to its listeners.
            Assert.True(Host.Time.Time > time);
        }
        finally
        {
            // The event is static and outlives this test's game, so a handler left on it would go
            // on hearing later tests.
            GameManager.OnPause -= Listen;
        }
    }

    [Fact]
    public void OpeningAndClosingAreReportedWithTheSessionFigures()
    {
        LaunchToMenu();
        Game.StoryLevel.Value = 4;
        Game.BattleCount = 5;
        Game.BattlesWon = 3;
        Game.BattlesLost = 2;
        Game.Win = true;
        // Real time runs on regardless of the clamped game step.
        Host.Step(0f, 150.5f - Host.Time.RealTimeSinceStartup);

        // Stopping is what sends ClosedGame, so it is done here and not left to Dispose. Dispose
        // calls it again afterwards, so a second stop must be harmless.
        GameApp.Stop(Host);

        Assert.Equal(["OpenedGame", "ClosedGame"], Analytics.Events.Select(e => e.Name));
        Assert.Equal("Test Rig - 42", Analytics.Events[0]["User"].Value);
        var closed = Analytics.Events[1];
        Assert.Equal(150, closed["Session Length (seconds)"].Value);
        Assert.Equal(3.0, closed["Session Length (minutes)"].Value);
        Assert.Equal(5, closed["Battles Done"].Value);
        Assert.Equal("Won", closed["Last Battle Won/Lost"].Value);
        // The closing report takes StoryLevel as it stands, unlike the fight report, which gives
        // one less.
        Assert.Equal(4, closed["Last Battle Level"].Value);
        // Three battles won to two lost is 3 / 2 = 1.5.
        Assert.Equal((double)1.5f, closed["Session Win/Lost Ratio"].Value);
        Assert.Null(GameManager.Instance);
    }
}
