/*
 * Tests the performance report piece by piece: counting punches, scoring, letters, pay, the
 * entrance animation, the greyed bars, the layout and the stamps file. Unlike a played fight,
 * tallies are written straight into the report with SetTally or raised as punch events with Hit,
 * and EndFight then moves the game to the results. So the usual order is OpenFight, SetTally,
 * EndFight, then the checks. The constructor counts two static events, reports sent and reports
 * entered, and Dispose unsubscribes from both. Scoring, ratio and parsing tests need no fight
 * scene.
 */
using System.Numerics;
using System.Reflection;
using CornerOffice.Between;
using CornerOffice.Combat;
using CornerOffice.Content;
using CornerOffice.Flow;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation.Cutscenes;
using CornerOffice.Scenes;
using CornerOffice.Tests.Flow;

namespace CornerOffice.Tests.Between;

public class ReportTests : FlowTest, IDisposable
{
    /// <summary>
    /// Sending and entering are separate moments: the report is sent when its contents are settled,
    /// and enters once its panels have slid in.
    /// </summary>
    private int _reportsSent;
    private int _reportEnters;

    public ReportTests()
    {
        PerformanceReport.OnSendPerformanceReport += CountSent;
        PerformanceReportJuice.OnReportEnter += CountEnter;
    }

    private void CountSent() => _reportsSent++;

    private void CountEnter() => _reportEnters++;

    /// <summary>
    /// Listing IDisposable again on the class routes the interface call here, so the base clean-up
    /// has to be called explicitly.
    /// </summary>
    void IDisposable.Dispose()
    {
        PerformanceReport.OnSendPerformanceReport -= CountSent;
        PerformanceReportJuice.OnReportEnter -= CountEnter;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    private PerformanceReport Report => PerformanceReport.Instance ?? throw new InvalidOperationException("No report.");

    // The punch's judge is another component; the report only hears its event.
    private static void Hit(bool punchedIsPlayer, bool high, bool landed)
    {
        // An event can be raised only by its own class, so the private field behind it, which has
        // the same name, is read by reflection. It is null while nobody listens, and then the
        // punch goes unheard.
        var field = typeof(Block).GetField(nameof(Block.OnHit), BindingFlags.Static | BindingFlags.NonPublic)!;
        ((Action<bool, float, bool, bool>?)field.GetValue(null))?.Invoke(punchedIsPlayer, landed ? 20f : 0f, high, landed);
    }

    /// <summary>Launches and opens the real fight scene, with the report waiting for the fight's end.</summary>
    private void OpenFight(GameMode mode = GameMode.StoryMode, int level = 3)
    {
        LaunchToMenu();
        // Mode and level are set before the transition, because the scene is opened for the values
        // it finds.
        Game.currentGameMode = mode;
        Game.StoryLevel.Value = level;
        Game.TransitionState(GameStates.Fight);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.FightIndex), 10));
        // One more frame after loading lets the scene's components start before a test touches
        // them.
        Headless.Step();
    }

    /// <summary>
    /// Replaces health and the high-punch counters only; the body counters keep their values, zero
    /// in a fresh fight. Call it after OpenFight, since the report must exist.
    /// </summary>
    private void SetTally(int health, int maxHealth, int landed, int thrown, int blocked, int faced)
    {
        var r = Report;
        (r.PlayerHealth, r.PlayerMaxHealth) = (health, maxHealth);
        (r.JabDoneGood, r.JabDoneDone) = (landed, thrown);
        (r.JabBlockGood, r.JabBlockDone) = (blocked, faced);
    }

    private void EndFight(bool win)
    {
        // The outcome is set first because the results read it on entry. The frame stepped
        // afterwards is needed, as the entry work does not run inside the transition.
        Game.Win = win;
        Game.TransitionState(GameStates.Results);
        Headless.Step();
    }

    /// <summary>
    /// Built anew on each use around the current host, so it holds nothing between calls.
    /// </summary>
    private SceneObjectLookup Find => new(Host);

    [Fact]
    public void EachResolvedPunchCountsOnceByHeightSideAndOutcome()
    {
        OpenFight();
        // n punches of each kind, so every counter shows which kinds reached it.
        (bool Player, bool High, bool Landed, int Times)[] punches =
        [
            (true, true, true, 1), (true, true, false, 2), (true, false, true, 3), (true, false, false, 4),
            (false, true, true, 5), (false, true, false, 6), (false, false, true, 7), (false, false, false, 8),
        ];
        // The counts 1 to 8 differ by kind, so a counter fed by the wrong kind shows a wrong sum.
        foreach (var (player, high, landed, times) in punches)
        {
            for (var i = 0; i < times; i++)
            {
                Hit(player, high, landed);
            }
        }
        var r = Report;
        // High punches at the player: 1 landed and 2 were stopped, so 2 good blocks of 3.
        Assert.Equal((2, 3), (r.JabBlockGood, r.JabBlockDone));
        // Body punches at the player: 4 stopped of 3 + 4.
        Assert.Equal((4, 7), (r.BodyBlockGood, r.BodyBlockDone));
        // For the player's own punches the landed ones are good: 5 of 5 + 6 high, and below 7 of 7
        // + 8 to the body.
        Assert.Equal((5, 11), (r.JabDoneGood, r.JabDoneDone));
        Assert.Equal((7, 15), (r.BodyDoneGood, r.BodyDoneDone));
    }

    [Theory]
    // Nobody threw a punch and the player kept every point of health: a perfect score.
    [InlineData(100, 100, 0, 0, 0, 0, 1.0f, 'S', 100)]
    [InlineData(70, 100, 10, 20, 5, 10, 0.67f, 'C', 67)]
    // A lost fight is worth the punch share at most.
    [InlineData(0, 100, 10, 10, 4, 4, 0.15f, 'D', 15)]
    [InlineData(0, 100, 0, 0, 0, 0, 0.15f, 'D', 15)]
    [InlineData(0, 100, 0, 5, 0, 5, 0f, 'D', 0)]
    // The knock-out punch leaves the player below zero: no health kept, and no less.
    [InlineData(-30, 100, 2, 10, 0, 0, 0.03f, 'D', 3)]
    [InlineData(-30, 100, 0, 10, 0, 0, 0f, 'D', 0)]
    // Health never told (no fighter wrote it) counts as kept.
    [InlineData(0, 0, 1, 2, 0, 0, 0.925f, 'A', 92)]
    public void TheScoreWeighsHealthKeptOverPunches(int health, int max, int landed, int thrown, int blocked, int faced, float score, char letter, int points)
    {
        // A bare component is enough, since the score depends on the counters alone. In the second
        // case 15 good of 30 gives 0.5 × 0.15 = 0.075, and 70 of 100 health gives 0.595, together
        // 0.67. With no punches at all the punch share counts in full, and with a maximum health
        // of zero the health share does.
        var report = Host.CreateObject("Report").AddComponent<PerformanceReport>();
        (report.PlayerHealth, report.PlayerMaxHealth) = (health, max);
        (report.BodyDoneGood, report.BodyDoneDone) = (landed, thrown);
        (report.BodyBlockGood, report.BodyBlockDone) = (blocked, faced);
        Assert.Equal(score, report.CalculatePercentage(), 5);
        // The result is returned and also left in a static, which is the value handed on for the
        // points below.
        Assert.Equal(score, PerformanceReport.Percentage, 5);
        report.SetStamp();
        Assert.Equal(letter, report.Stamp);
        Assert.Equal(points, PerformanceReport.PointsFor(PerformanceReport.Percentage));
    }

    [Theory]
    [InlineData(0.95f, 'A', 'S')]
    [InlineData(0.8f, 'B', 'A')]
    [InlineData(0.7f, 'C', 'B')]
    [InlineData(0.55f, 'D', 'C')]
    public void AThresholdItselfGetsTheLowerLetter(float threshold, char at, char above)
    {
        // The comparison is strict: exactly 0.95 is still an A, and the next larger float, which
        // BitIncrement gives, is an S.
        Assert.Equal(at, PerformanceReport.LetterFor(threshold));
        Assert.Equal(above, PerformanceReport.LetterFor(MathF.BitIncrement(threshold)));
    }

    [Theory]
    [InlineData(GameMode.StoryMode, 67, "67 job experience earned!")]
    [InlineData(GameMode.ArcadeMode, 0, "0 job experience earned!")]
    [InlineData(GameMode.RematchMode, 0, "0 job experience earned!")]
    public void TheResultsGradeTheFightAndPayOnlyInTheStory(GameMode mode, int earned, string line)
    {
        OpenFight(mode);
        Game.JobExperience.Value = 10;
        // A story fight before this one earned 30; this one's line must show its own amount.
        Game.lastPointsUpdate = 30;
        // Punches 15 of 30 and health 70 of 100 make 0.67: a C, and 67 points where the mode pays.
        SetTally(health: 70, maxHealth: 100, landed: 10, thrown: 20, blocked: 5, faced: 10);
        EndFight(win: true);

        Assert.Equal('C', Report.Stamp);
        // The starting 10 shows that pay is added to the balance and that the other modes leave it
        // alone.
        Assert.Equal(10 + earned, Game.JobExperience.Value);
        Assert.Equal(0, Game.AuxJobExperience.Value);
        Assert.Equal(earned, Game.lastPointsUpdate);
        Assert.Equal(line, Report.pointsText!.Value);
        // Only the story earns job experience, so only the story shows the line and its panel.
        var story = mode == GameMode.StoryMode;
        // The text is filled in for all three modes, but shown for the story alone.
        Assert.Equal(story, Report.pointsText.Enabled);
        Assert.Equal(story, Report.pointsPanel!.Enabled);
        Assert.True(Host.Find("ReportPanel")!.ActiveSelf);
        Assert.Equal(1, _reportsSent);
    }

    [Fact]
    public void AStoryFightWorthNothingSaysSo()
    {
        OpenFight();
        Game.lastPointsUpdate = 30;
        // No health kept and none of 16 punches good gives a score of exactly zero, and the line
        // must then say 0 and not the 30 left from before.
        SetTally(health: 0, maxHealth: 100, landed: 0, thrown: 8, blocked: 0, faced: 8);
        EndFight(win: false);
        Assert.Equal(0, Game.JobExperience.Value);
        Assert.Equal("0 job experience earned!", Report.pointsText!.Value);
    }

    [Fact]
    public void TheLastStoryFightsReportWaitsForTheEndCutScene()
    {
        OpenFight();
        // The level manager is made by hand so that the last win can be declared without playing
        // up to it.
        var level = Host.CreateObject("Level").AddComponent<LevelManager>();
        var cutScenes = Host.CreateObject("CutScenes").AddComponent<CutSceneManager>();
        LevelManager.Instance = level;
        try
        {
            // This flag together with a present cut-scene manager is what holds the report back.
            level.IsLastWin = true;
            SetTally(health: 100, maxHealth: 100, landed: 0, thrown: 0, blocked: 0, faced: 0);
            EndFight(win: true);
            Assert.True(Host.Find("ReportPanel")!.ActiveSelf);
            Assert.Equal(0, _reportsSent);
            var stamp = Host.Find("Stamp")!.GetComponent<Image>()!;
            // No picture yet: the stamp is chosen when the report is sent, not when the panel
            // appears.
            Assert.Null(stamp.Picture);

            // Neither the start of the End scene nor the close of another scene may release the
            // report; the close of End does.
            cutScenes.SetCutScene(CutSceneManager.CutScene.End, true);
            cutScenes.SetCutScene(CutSceneManager.CutScene.Intro, false);
            Assert.Equal(0, _reportsSent);
            cutScenes.SetCutScene(CutSceneManager.CutScene.End, false);
            Assert.Equal(1, _reportsSent);
            // Full health and no punches is a perfect score, hence the S.
            Assert.Equal("Stamp_S", stamp.Picture);
        }
        finally
        {
            // Both instances are static and would otherwise point into this test's host from the
            // next test.
            LevelManager.Instance = null;
            CutSceneManager.Instance = null;
        }
    }

    [Theory]
    [InlineData(true, "Report_Trend_Win", "Report_Raccoon_Win")]
    [InlineData(false, "Report_Trend_Loss", "Report_Raccoon_Loss")]
    public void TheEntranceRunsStepByStepAndTheBarsFillWhenTheStampComesDown(bool win, string trend, string raccoon)
    {
        OpenFight(level: 1);
        // Health gives 0.4 × 0.85 = 0.34 and punches 4 of 6 give 0.1, so the score is 0.44 and the
        // stamp a D even when the fight is won.
        SetTally(health: 40, maxHealth: 100, landed: 3, thrown: 4, blocked: 1, faced: 2);
        EndFight(win);

        var stamp = Find.Image("Stamp");
        Assert.Equal("Stamp_D", stamp.Picture);
        Assert.Equal(trend, Find.Image("Stonks").Picture);
        Assert.Equal(raccoon, Find.Image("Raccoon").Picture);

        var bars = new Dictionary<Stat, Image>();
        foreach (var stat in Enum.GetValues<Stat>())
        {
            // The fill is looked up beneath its own bar, since the child has the same name in all
            // of them.
            bars[stat] = Host.Find(stat + "Bar")!.Transform.Find("Fill")!.Owner.GetComponent<Image>()!;
        }
        var juice = Host.FindComponent<PerformanceReportJuice>()!;
        // The chain of steps alone: finishing tweens moves no clock, so the banner's pass is not waited for.
        juice.knockOutBanner = null;
        var body = juice.bodyPanel!;
        var tweens = Host.Tweens();

        // Each CompleteAll ends the tweens now running, and their completion starts the next step.
        // The checks therefore follow the chain: backdrop, report, raccoon, buttons, stamp, then
        // the three legs of the jolt.
        tweens.CompleteAll();
        Assert.Equal(100f / 255f, juice.background!.Alpha, 5);
        tweens.CompleteAll();
        Assert.Equal(Vector2.Zero, juice.reportPanel!.AnchoredPosition);
        tweens.CompleteAll();
        Assert.Equal(Vector2.Zero, juice.raccoonPanel!.AnchoredPosition);
        // Three steps are done, yet the entrance is not announced and the bars are still empty.
        Assert.Equal(0, _reportEnters);
        Assert.All(bars.Values, b => Assert.Equal(0f, b.FillAmount));

        tweens.CompleteAll();
        Assert.Equal(Vector2.Zero, juice.buttonPanel!.AnchoredPosition);
        Assert.Equal(1f, juice.stonks!.FillAmount);
        // The event comes with the end of the third slide, before the stamp lands.
        Assert.Equal(1, _reportEnters);

        tweens.CompleteAll();
        Assert.Equal(1f, stamp.Alpha);
        Assert.Equal(1f, juice.rating!.Alpha);
        Assert.Equal(Vector3.One, juice.stampPanel!.Transform.LocalScale);
        // One of two high punches was blocked and three of four landed. The body tallies are 0 of
        // 0 and show as empty bars.
        Assert.Equal(0.5f, bars[Stat.JabIn].FillAmount);
        Assert.Equal(0.75f, bars[Stat.JabOut].FillAmount);
        Assert.Equal(0f, bars[Stat.BodyIn].FillAmount);
        Assert.Equal(0f, bars[Stat.BodyOut].FillAmount);

        // The jolt: down by the panel's own amount, up by up to twenty more, and home.
        Assert.InRange(juice.random, 10f, 19f);
        // Rounding changes nothing, so the amount is a whole number, 10 to 19.
        Assert.Equal(MathF.Round(juice.random), juice.random);
        tweens.CompleteAll();
        // Y grows downwards on this screen, so adding the amount moves the panel down.
        Assert.Equal(juice.pos.Y + juice.random, body.AnchoredPosition.Y);
        tweens.CompleteAll();
        // With an amount of 15 the panel ends 15 to 35 above its resting place.
        Assert.InRange(body.AnchoredPosition.Y, juice.pos.Y - 20f - juice.random, juice.pos.Y - juice.random);
        tweens.CompleteAll();
        Assert.Equal(juice.pos, body.AnchoredPosition);
        // Nothing is left running, so the chain does not loop, and the entrance was announced just
        // once.
        Assert.Equal(0, tweens.ActiveCount);
        Assert.Equal(1, _reportEnters);
    }

    [Theory]
    [InlineData(GameMode.StoryMode, false)]
    // The knock-out has moved the story on to the level that adds the high block; this fight had none.
    [InlineData(GameMode.StoryMode, true)]
    // The arcade gives the player every control whatever the story level, and so greys nothing.
    [InlineData(GameMode.ArcadeMode, true)]
    public void BarsForMovesTheLevelLacksAreGreyedButStillFill(GameMode mode, bool win)
    {
        // The training fight gives the player the high punch only.
        OpenFight(mode, level: 1);
        SetTally(health: 40, maxHealth: 100, landed: 0, thrown: 0, blocked: 0, faced: 0);
        // A tally for a move this level does not offer, so that a greyed bar has something to
        // fill.
        Report.BodyBlockGood = 2;
        Report.BodyBlockDone = 2;
        if (win)
        {
            // Changed before the results are entered, as a real win would do; the greying must
            // still follow the level that was fought.
            Game.StoryLevel.Value = 2;
        }
        EndFight(win);
        var greyed = Host.FindComponent<PerformanceFill>()!.Greyed;
        foreach (var stat in Enum.GetValues<Stat>())
        {
            var bar = Host.Find(stat + "Bar")!;
            var fill = bar.Transform.Find("Fill")!.Owner.GetComponent<Image>()!;
            // In the story's first level the high punch is the one move available, so the other
            // three bars turn grey. In the arcade none do.
            var expected = mode == GameMode.StoryMode && stat != Stat.JabOut;
            Assert.Equal(expected, fill.Color == greyed);
            Assert.Equal(expected, bar.GetComponent<Image>()!.Color == greyed);
        }
        Headless.StepSeconds(5f);
        // Two blocks of two fill the body bar although it is grey; the high block's 0 of 0 stays
        // empty.
        Assert.Equal(1f, Host.Find("BodyInBar")!.Transform.Find("Fill")!.Owner.GetComponent<Image>()!.FillAmount);
        Assert.Equal(0f, Host.Find("JabInBar")!.Transform.Find("Fill")!.Owner.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void EveryReportOfOnePanelJoltsAlikeAndEachPanelDrawsItsOwnAtCreation()
    {
        OpenFight();
        // Reseeded after the fight has opened, so draws made while loading do not count. The panel
        // takes its amount on appearing in EndFight and must get the first number of seed 99,
        // which the second generator predicts.
        GameRandom.Presentation.Reseed(99);
        var expected = new GameRandom(99).Range(10, 20);
        SetTally(health: 100, maxHealth: 100, landed: 0, thrown: 0, blocked: 0, faced: 0);
        EndFight(win: true);
        var juice = Host.FindComponent<PerformanceReportJuice>()!;
        Assert.Equal(expected, juice.random);
        // The first entrance plays to its end, so the second starts from panels at rest.
        Headless.StepSeconds(4f);

        juice.JuiceReport();
        var tweens = Host.Tweens();
        // Six completions cover the five entrance steps and the first leg of the jolt, which
        // leaves the panel at its lowest point.
        for (var i = 0; i < 6; i++)
        {
            tweens.CompleteAll();
        }
        // Playing the entrance again draws no new number.
        Assert.Equal(expected, juice.random);
        Assert.Equal(juice.pos.Y + expected, juice.bodyPanel!.AnchoredPosition.Y);
    }

    [Fact]
    public void TheReportAndTheResultsShareTheScreenWithoutCoveringEachOther()
    {
        OpenFight();
        SetTally(health: 50, maxHealth: 100, landed: 1, thrown: 2, blocked: 1, faced: 2);
        EndFight(win: true);
        Headless.StepSeconds(4f);

        // Measured after four seconds, when the slides are over and the rectangles are where the
        // player sees them.
        var card = Host.Find("ResultsCard")!.GetComponent<RectTransform>()!.DrawnRect;
        var body = Host.Find("ReportBody")!.GetComponent<RectTransform>()!.DrawnRect;
        var screen = new Rect(0f, 0f, 1280f, 720f);
        foreach (var (name, r) in new[] { ("results", card), ("report", body) })
        {
            Assert.True(r.X >= screen.X && r.Y >= screen.Y && r.Right <= screen.Right && r.Bottom <= screen.Bottom, $"the {name} lies outside the screen: {r}");
        }
        // The card lies wholly to the left of the report; touching edges are allowed.
        Assert.True(card.Right <= body.X, $"the results {card} run into the report {body}");
        // Every way on is reached by a finger: nothing of the report lies over it.
        foreach (var name in new[] { "NextFightButton", "RespiteButton", "MenuButton" })
        {
            var at = Host.Find(name)!.GetComponent<RectTransform>()!.DrawnRect.Center;
            // The hit test asks what a press at the button's centre reaches, so a panel lying over
            // it would give another name or none.
            Assert.Equal(name, Host.UI.HitTest(at)?.Name);
        }
    }

    /// <summary>
    /// A zero below the line is not divided by: 0 of 0 gives 0, and 3 of 0 gives a full 1. Swapped
    /// arguments would turn 1 of 4 into something other than 0.25.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 5, 0f)]
    [InlineData(3, 0, 1f)]
    [InlineData(1, 4, 0.25f)]
    [InlineData(4, 4, 1f)]
    public void TheSafeRatioPutsTheNumeratorFirst(int good, int done, float ratio) =>
        Assert.Equal(ratio, PerformanceFill.SafeRatio(good, done));

    [Fact]
    public void TheStampsAssetGivesEveryLetterItsPicture()
    {
        var info = StampInfo.Load();
        Assert.All(StampInfo.Letters, l => Assert.Equal("Stamp_" + l, info.GetStamp(l)));
        // A letter that is not a grade yields null instead of throwing.
        Assert.Null(info.GetStamp('E'));
    }

    /// <summary>
    /// The broken files in turn: a grade missing, a letter of two characters, a blank picture, a
    /// letter given twice, and a wrong property name. For the last one the test asks no more than
    /// the file's name.
    /// </summary>
    [Theory]
    [InlineData("""{ "Stamps": [ { "Letter": "S", "Sprite": "Stamp_S" } ] }""", "the grade 'A' has no stamp")]
    [InlineData("""{ "Stamps": [ { "Letter": "SS", "Sprite": "x" } ] }""", "stamp 0 has the letter \"SS\"")]
    [InlineData("""{ "Stamps": [ { "Letter": "S", "Sprite": " " } ] }""", "stamp 'S' has no picture")]
    [InlineData("""{ "Stamps": [ { "Letter": "S", "Sprite": "a" }, { "Letter": "S", "Sprite": "b" } ] }""", "stamp 'S' is given twice")]
    [InlineData("""{ "Stamp": [] }""", "stamps.json: ")]
    public void ABrokenStampsFileNamesTheFileAndTheEntry(string json, string message)
    {
        var ex = Assert.Throws<ContentException>(() => StampInfo.Parse(json, "stamps.json"));
        // The file name passed to Parse must lead the message, so whoever edits the content knows
        // where to look.
        Assert.StartsWith("stamps.json: ", ex.Message);
        Assert.Contains(message, ex.Message);
    }

    private readonly struct SceneObjectLookup(global::CornerOffice.Platform.Scene.SceneHost host)
    {
        /// <summary>
        /// A missing object or image fails the test here with a null reference.
        /// </summary>
        public Image Image(string name) => host.Find(name)!.GetComponent<Image>()!;
    }
}
