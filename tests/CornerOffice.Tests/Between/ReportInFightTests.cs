/*
 * Drives complete fights through key presses and checks the performance report against an
 * independent record of the same punches. The constructor subscribes to Block.OnHit and the
 * report's entrance event, so _hits and _enters fill while the game runs. A test launches the
 * game, opens a fight with OpenFight, plays it with FightToTheEnd and then compares tallies,
 * score, pay and pictures with what those lists imply. The second test covers the last story win,
 * where an end cut-scene holds the report back. The events and instances are static, so clean-up
 * has to release them for the next test.
 */
using CornerOffice.AI;
using CornerOffice.Between;
using CornerOffice.Combat;
using CornerOffice.Display;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation.Cutscenes;
using CornerOffice.Scenes;
using CornerOffice.Tests.Flow;

namespace CornerOffice.Tests.Between;

/// <summary>The report in the launched game's fight: real punches, real guards, the real knock-out.</summary>
public class ReportInFightTests : FlowTest, IDisposable
{
    /// <summary>
    /// One entry per resolved punch, in order. PunchedIsPlayer names the side that was hit, so a
    /// true there with Landed false is a block by the player.
    /// </summary>
    private readonly List<(bool PunchedIsPlayer, bool High, bool Landed)> _hits = [];
    /// <summary>
    /// Holds host times rather than a count, so a test can check both how often the report came in
    /// and when.
    /// </summary>
    private readonly List<float> _enters = [];

    public ReportInFightTests()
    {
        Block.OnHit += RecordHit;
        PerformanceReportJuice.OnReportEnter += RecordEnter;
    }

    private void RecordHit(bool isPlayer, float damage, bool position, bool success) => _hits.Add((isPlayer, position, success));

    private void RecordEnter() => _enters.Add(Host.Time.Time);

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and not in the
    /// base class. The base clean-up must therefore be called by hand.
    /// </summary>
    void IDisposable.Dispose()
    {
        // A static event would keep this instance alive and go on feeding its lists from later
        // tests' fights.
        Block.OnHit -= RecordHit;
        PerformanceReportJuice.OnReportEnter -= RecordEnter;
        base.Dispose();
        OpponentAI.Instance = null;
        GC.SuppressFinalize(this);
    }

    private PerformanceReport Report => PerformanceReport.Instance ?? throw new InvalidOperationException("No report.");

    private void OpenFight(GameMode mode, int level)
    {
        Game.currentGameMode = mode;
        Game.StoryLevel.Value = level;
        if (mode == GameMode.ArcadeMode)
        {
            // The arcade run is started once the mode is set and before the fight state is
            // entered.
            Game.StartArcade();
        }
        Game.TransitionState(GameStates.Fight);
        // The limit counts frames: 600 is ten seconds at sixty a second, the rate the ten-minute
        // limit of FightToTheEnd also uses.
        Assert.True(Headless.StepUntil(() => Host.Find("Boss") is not null, 600));
    }

    /// <summary>
    /// Fights through the keys until somebody is knocked out: both punches and both guards in turn,
    /// so the opponent's punches meet a guard now and then and the player's meet the opponent's.
    /// </summary>
    private void FightToTheEnd(bool guard)
    {
        var input = Headless.Input;
        var frame = 0;
        Assert.True(Headless.StepUntil(() =>
        {
            // A punch's cool-down passes before the next one.
            switch (frame++ % 100)
            {
                case 0:
                    input.Tap(Key.K);
                    break;
                case 35:
                    input.Tap(Key.J);
                    break;
                case 60 when guard:
                    input.HoldKey(Key.I);
                    break;
                case 78 when guard:
                    // One guard is let go before the other is held, so the two are not down
                    // together.
                    input.ReleaseKey(Key.I);
                    input.HoldKey(Key.U);
                    break;
                case 96 when guard:
                    input.ReleaseKey(Key.U);
                    break;
            }
            return Game.CurrentState == GameStates.Results;
        }, 60 * 600), "nobody was knocked out in ten minutes");
        // The knock-out can come in the middle of a guard, so both keys are released here for the
        // frames that follow.
        input.ReleaseKey(Key.I);
        input.ReleaseKey(Key.U);
    }

    /// <summary>
    /// Passing null for landed counts hits and misses together, which gives the "done" half of a
    /// tally; true or false gives the "good" half.
    /// </summary>
    private int Count(bool punchedIsPlayer, bool high, bool? landed) =>
        _hits.Count(h => h.PunchedIsPlayer == punchedIsPlayer && h.High == high && (landed is null || h.Landed == landed));

    [Theory]
    // A fully upgraded player wins the story fights; the arcade's new hire loses (usually below zero health).
    [InlineData(GameMode.StoryMode, 4, true, true)]
    [InlineData(GameMode.StoryMode, 7, false, true)]
    [InlineData(GameMode.StoryMode, 7, true, false)]
    [InlineData(GameMode.ArcadeMode, 1, true, false)]
    public void ARealFightIsTalliedGradedAndPaidAtTheKnockOut(GameMode mode, int level, bool guard, bool upgraded)
    {
        LaunchToMenu();
        if (upgraded)
        {
            // Raises both stats as often as the maximum allows, which decides who wins the story
            // fights in the cases above.
            for (var i = 0; i < GameManager.MaxPlayerStat; i++)
            {
                Game.PlayerStats!.UpgradePower(true);
                Game.PlayerStats.UpgradeHealth(true);
            }
        }
        OpenFight(mode, level);
        // Set after the upgrades and the opening of the fight, so the pay check below starts from
        // exactly 20.
        Game.JobExperience.Value = 20;
        var player = Host.FindWithTag("PlayerTag")!.GetComponent<Health>()!;
        FightToTheEnd(guard);
        // The results' entry work runs after the frame of the knock-out.
        Headless.Step();
        // The entrance is timed from here, so this is read right after the frame that sends the
        // report.
        var sentAt = Host.Time.Time;

        var r = Report;
        Assert.True(_hits.Count > 10, $"only {_hits.Count} punches resolved");
        // For the player's guard a good result is a punch that did not land, hence false here and
        // true for the punches thrown below.
        Assert.Equal((Count(true, true, false), Count(true, true, null)), (r.JabBlockGood, r.JabBlockDone));
        Assert.Equal((Count(true, false, false), Count(true, false, null)), (r.BodyBlockGood, r.BodyBlockDone));
        Assert.Equal((Count(false, true, true), Count(false, true, null)), (r.JabDoneGood, r.JabDoneDone));
        Assert.Equal((Count(false, false, true), Count(false, false, null)), (r.BodyDoneGood, r.BodyDoneDone));
        // The report keeps whole numbers, so the fighter's health is rounded in the same way
        // before comparing.
        Assert.Equal(GameMath.RoundToEven(player.GetHealth()), r.PlayerHealth);
        Assert.Equal(GameMath.RoundToEven(player.GetMaxHealth()), r.PlayerMaxHealth);

        // The score from the tallies and the health kept, worked out here from the events alone.
        float good = _hits.Count(h => h.PunchedIsPlayer != h.Landed);
        // The two flags differ in just the good cases: player hit but not landed is a block,
        // opponent hit and landed is a clean punch. More than ten hits were asserted above, so the
        // division has no zero below it.
        float done = _hits.Count;
        // A knock-out can leave health below zero. Without the floor, -30 of 100 would take 0.255
        // off the score instead of adding nothing.
        var health = MathF.Max(r.PlayerHealth / (float)r.PlayerMaxHealth, 0f);
        // With 30 good of 50 punches and 70 of 100 health, this is 0.09 + 0.595 = 0.685.
        var score = ((good / done) * 0.15f) + (health * 0.85f);
        Assert.Equal(score, PerformanceReport.Percentage, 4);
        Assert.InRange(PerformanceReport.Percentage, 0f, 1f);
        Assert.Equal(PerformanceReport.LetterFor(PerformanceReport.Percentage), r.Stamp);
        if (!Game.Win)
        {
            // A loser keeps no health, so the punches can give 0.15 at most, far below the 0.55 a
            // C has to exceed.
            Assert.Equal('D', r.Stamp);
        }

        // Arcade fights are graded like the others but pay nothing.
        var earned = mode == GameMode.StoryMode ? Math.Max(PerformanceReport.PointsFor(PerformanceReport.Percentage), 0) : 0;
        Assert.Equal(20 + earned, Game.JobExperience.Value);
        Assert.Equal(0, Game.AuxJobExperience.Value);
        Assert.Equal($"{earned} job experience earned!", r.pointsText!.Value);
        Assert.True(Host.Find("ReportPanel")!.ActiveSelf);

        // The entrance: the backdrop, three slides, then the stamp comes down and the bars fill.
        Headless.StepSeconds(5f);
        // The sheet waits for the knock-out banner to fall past before it slides in.
        var entrance = MathF.Max(PerformanceReportJuice.FadeDuration, KOPanScreen.DropTime + KOPanScreen.FallTime) + (3 * PerformanceReportJuice.SlideDuration);
        // Assert.Single demands exactly one entrance and hands back its time. The tolerance is
        // 0.05 seconds, about three frames.
        Assert.Equal(sentAt + entrance, Assert.Single(_enters), 0.05f);
        Assert.Equal("Stamp_" + r.Stamp, Host.Find("Stamp")!.GetComponent<Image>()!.Picture);
        Assert.Equal(Game.Win ? FightScene.TrendWinPicture : FightScene.TrendLossPicture, Host.Find("Stonks")!.GetComponent<Image>()!.Picture);
        foreach (var stat in Enum.GetValues<Stat>())
        {
            // Bars and captions are checked against the report's own tally for the stat, which the
            // counts above have already tied to the punches.
            var (g, d) = PerformanceFill.Tally(r, stat);
            var fill = Host.Find(stat + "Bar")!.Transform.Find("Fill")!.Owner.GetComponent<Image>()!;
            Assert.Equal(PerformanceFill.SafeRatio(g, d), fill.FillAmount, 4);
            Assert.Equal($"{g}/{d}", Host.Find(stat + "Count")!.GetComponent<Text>()!.Value);
        }
    }

    /// <summary>
    /// Runs one ending twice: with a cut-scene manager the report waits for the End scene to close,
    /// without one it is sent at once and a log line says so.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLastStoryWinsReportWaitsForTheEndCutSceneWhenOneWillPlay(bool cutScenes)
    {
        LaunchToMenu();
        if (!cutScenes)
        {
            // The initial scene has its own: take it away.
            Host.DestroyImmediate(CutSceneManager.Instance!.Owner);
        }
        var manager = cutScenes ? Host.CreateObject("CutScenes").AddComponent<CutSceneManager>() : null;
        if (manager is not null)
        {
            // The manager is created before the fight scene loads and has to survive that change
            // of scenes.
            Host.KeepAlive(manager.Owner);
        }
        var played = new List<(CutSceneManager.CutScene, bool)>();
        // The delegates are kept in variables because the finally block must unsubscribe the very
        // same ones.
        Action<CutSceneManager.CutScene, bool> record = (c, start) => played.Add((c, start));
        CutSceneManager.OnCutScene += record;
        var sent = 0;
        Action count = () => sent++;
        PerformanceReport.OnSendPerformanceReport += count;
        try
        {
            for (var i = 0; i < GameManager.MaxPlayerStat; i++)
            {
                Game.PlayerStats!.UpgradePower(true);
            }
            OpenFight(GameMode.StoryMode, Game.HighestStoryLevel);
            // The CEO is one punch from the corner office.
            Host.Find("Boss")!.GetComponent<Health>()!.availableHealth = 1f;
            FightToTheEnd(guard: false);
            Headless.Step();

            Assert.True(Game.Win);
            // The level manager reaches this by the real win; the flag is what makes this fight's
            // report special.
            Assert.True(LevelManager.Instance!.IsLastWin);
            Assert.True(Host.Find("ReportPanel")!.ActiveSelf);
            var stamp = Host.Find("Stamp")!.GetComponent<Image>()!;
            if (manager is null)
            {
                Assert.Equal(1, sent);
                Assert.Contains("CutSceneManager uninitialized, the last fight's report is shown at once.", Lines);
                return;
            }
            // The End scene has been started and nothing has closed it yet.
            Assert.Equal([(CutSceneManager.CutScene.End, true)], played);
            // The climb starts over with nothing banked, and the results say so.
            Assert.Equal((0, 0), (Game.JobExperience.Value, Game.AuxJobExperience.Value));
            Assert.Equal(PerformanceReport.FreshStartText, Host.Find("PointsText")!.GetComponent<CornerOffice.Platform.UI.Text>()!.Value);
            // Ten seconds is twice what the entrance was given in the other test, so a report that
            // was merely late would show up here.
            Headless.StepSeconds(10f);
            Assert.Equal(0, sent);
            Assert.Null(stamp.Picture);
            Assert.Empty(_enters);

            // Closing the scene sends the report within this call: the count is checked before
            // another frame runs.
            manager.SetCutScene(CutSceneManager.CutScene.End, false);
            Assert.Equal(1, sent);
            Headless.StepSeconds(3f);
            Assert.Equal("Stamp_" + Report.Stamp, stamp.Picture);
            Assert.Single(_enters);
        }
        finally
        {
            CutSceneManager.OnCutScene -= record;
            PerformanceReport.OnSendPerformanceReport -= count;
            // Static, and set by a manager that belongs to this test's host.
            CutSceneManager.Instance = null;
        }
    }
}
