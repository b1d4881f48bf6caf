/*
 * Plays the ending in the real fight scene and checks its timing, its skip control and the
 * handover to the results and the report. A test starts it by raising the End cut-scene through
 * the manager, or by winning the last story fight, then steps simulated time and inspects the
 * handler's images. The listener writes each cut-scene event to _heard with the time it came, and
 * the durations are worked out from those entries. It is attached only once the fight scene
 * exists, so _heard starts with what the test itself sets off.
 */
using CornerOffice.Between;
using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Presentation;
using CornerOffice.Presentation.Cutscenes;
using CornerOffice.Scenes;
using CornerOffice.Tests.Flow;
using CutScene = CornerOffice.Presentation.Cutscenes.CutSceneManager.CutScene;

namespace CornerOffice.Tests.Presentation.Cutscenes;

public class EndSequenceTests : FlowTest
{
    private readonly List<(CutScene Scene, bool Start, float At)> _heard = [];
    private Action<CutScene, bool>? _listener;

    /// <summary>
    /// The event is static and would keep calling into a finished test. When no listener was
    /// attached, removing null does nothing.
    /// </summary>
    protected override void BeforeDispose() => CutSceneManager.OnCutScene -= _listener;

    private EndCutSceneHandler End => Host.FindComponent<EndCutSceneHandler>() ?? throw new InvalidOperationException("No end sequence.");

    private CutSceneManager Manager => CutSceneManager.Instance ?? throw new InvalidOperationException("No cut-scene manager.");

    /// <summary>The real fight scene, with the cut-scene events heard and timed.</summary>
    private void OpenFight()
    {
        LaunchToMenu();
        Game.TransitionState(GameStates.Fight);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.FightIndex), 10));
        Headless.Step();
        _listener = (scene, start) => _heard.Add((scene, start, Host.Time.Time));
        CutSceneManager.OnCutScene += _listener;
    }

    /// <summary>
    /// One simulated frame, taken off a wait when a frame has already been stepped.
    /// </summary>
    private const float HeadlessFrame = 1f / 60f;

    /// <summary>
    /// Single throws unless exactly one stop event was heard, so reading this also checks that the
    /// ending did not finish twice.
    /// </summary>
    private float Finished => _heard.Single(h => h is { Scene: CutScene.End, Start: false }).At;

    [Fact]
    public void TheSequenceRunsItsStepsAndEndsTwentySecondsAfterItStarts()
    {
        OpenFight();
        var end = End;
        var started = Host.Time.Time;
        // As the knock-out does: the sequence starts, then the fight ends, which frees the keys.
        Manager.SetCutScene(CutScene.End, true);
        Game.TransitionState(GameStates.Results);
        Assert.True(end.FadeImage!.Owner.ActiveSelf);
        Assert.False(end.CutSceneImage!.Owner.ActiveSelf);
        Headless.Step();
        Assert.False(Host.UI.NavigationEnabled);

        // With the frame already stepped, this lands 2.5 seconds into the sequence, where the
        // fight is about half faded out.
        Headless.StepSeconds(2.5f - HeadlessFrame);
        Assert.False(Host.UI.NavigationEnabled);
        Assert.InRange(end.FadeImage.Alpha, 0.45f, 0.55f);
        // A repeat while it plays changes nothing.
        Manager.SetCutScene(CutScene.End, true);

        // Eight seconds in: the picture is about half faded in and the pan has not left its
        // starting pivot.
        Headless.StepSeconds(5.5f);
        Assert.True(end.CutSceneImage.Owner.ActiveSelf);
        Assert.InRange(end.CutSceneImage.Alpha, 0.45f, 0.55f);
        Assert.Equal(EndCutSceneHandler.PanFromPivot, end.rT!.Pivot.Y);

        // 15.5 seconds in: the pan has arrived and the picture has its full brightness.
        Headless.StepSeconds(7.5f);
        Assert.Equal(EndCutSceneHandler.PanToPivot, end.rT.Pivot.Y, 3);
        Assert.Equal(1f, end.CutSceneImage.Color.R, 3);

        Assert.True(Headless.StepUntil(() => _heard.Any(h => !h.Start), 10 * 60));
        // The finish is noticed on a frame, so it may come slightly late but never early; 0.1
        // seconds allows six frames.
        Assert.InRange(Finished - started, EndCutSceneHandler.Length, EndCutSceneHandler.Length + 0.1f);
        Assert.Equal(20f, EndCutSceneHandler.Length);
        Assert.False(end.CutSceneImage.Owner.ActiveSelf);
        // The black lifts rather than vanishes.
        Assert.True(end.FadeImage.Owner.ActiveSelf);
        Headless.StepSeconds(EndCutSceneHandler.LiftTime + 0.05f);
        Assert.False(end.FadeImage.Owner.ActiveSelf);
        // The results and the report under it take the keys again.
        Assert.True(Host.UI.NavigationEnabled);
        // Playing the ending through leaves the credits due for the next time the menu comes up.
        Assert.True(Manager.CreditsPending);
    }

    [Fact]
    public void WinningTheLastStoryFightPlaysTheEndingAndOnlyThenTheReport()
    {
        LaunchToMenu();
        var sent = new List<float>();
        Action count = () => sent.Add(Host.Time.Time);
        // Also a static event, but BeforeDispose does not cover it; the finally block detaches it
        // even when an assertion fails.
        PerformanceReport.OnSendPerformanceReport += count;
        try
        {
            for (var i = 0; i < GameManager.MaxPlayerStat; i++)
            {
                Game.PlayerStats!.UpgradePower(true);
            }
            Game.currentGameMode = GameMode.StoryMode;
            Game.StoryLevel.Value = Game.HighestStoryLevel;
            Game.TransitionState(GameStates.Fight);
            Assert.True(Headless.StepUntil(() => Host.Find("Boss") is not null, 600));
            _listener = (scene, start) => _heard.Add((scene, start, Host.Time.Time));
            CutSceneManager.OnCutScene += _listener;
            // The CEO is one punch from the corner office; the player keeps punching after the bell too.
            Host.Find("Boss")!.GetComponent<Health>()!.availableHealth = 1f;
            var frame = 0;
            Assert.True(Headless.StepUntil(() =>
            {
                // One punch every 40 frames, with the keys taking turns. The counter has already
                // moved on when the key is chosen: frame 0 is seen as 1 and gives K, frame 40 as
                // 41 and gives J, frame 80 as 81 and gives K again.
                if (frame++ % 40 == 0)
                {
                    Headless.Input.Tap(frame % 80 == 1 ? Key.K : Key.J);
                }
                // The first event is the start of the ending, so the loop leaves off five seconds
                // into the sequence, with punches still coming in until then.
                return _heard.Count > 0 && Host.Time.Time > _heard[0].At + 5f;
            }, 60 * 60));

            var started = _heard[0];
            Assert.Equal((CutScene.End, true), (started.Scene, started.Start));
            Assert.True(Game.Win);
            // No report may go out while the ending is on screen, although the fight is already
            // won.
            Assert.Empty(sent);
            // The results card waits under the sequence rather than sliding up beneath its fade.
            Assert.False(Host.FindIncludingInactive("ResultsPanel")!.ActiveSelf);
            Assert.True(Headless.StepUntil(() => sent.Count > 0, 20 * 60));
            Assert.False(Host.FindIncludingInactive("ResultsPanel")!.ActiveSelf);
            // The black lifts as the report's backdrop darkens: the lit fight never shows between
            // the sequence and the report, not for one frame.
            var end = End;
            var backdrop = Host.Find("ReportBackdrop")!.GetComponent<CornerOffice.Platform.UI.Image>()!;
            for (var t = 0f; t < EndCutSceneHandler.LiftTime + 0.1f; t += HeadlessFrame)
            {
                // An inactive image draws nothing, whatever alpha it was left with.
                var fade = end.FadeImage!.Owner.ActiveSelf ? end.FadeImage.Alpha : 0f;
                // The two layers lie over each other, so the light they let through multiplies: a
                // fade of 0.5 over a backdrop of 0.6 lets through 0.5 * 0.4 = 0.2, a darkness of
                // 0.8. Adding the alphas would overstate it.
                var darkness = 1f - ((1f - fade) * (1f - backdrop.Alpha));
                Assert.True(darkness >= PerformanceReportJuice.BackgroundAlpha - 0.01f, $"darkness {darkness} at {t}");
                Headless.Step();
            }
            Assert.False(end.FadeImage!.Owner.ActiveSelf);
            // Confirms that the loop above ran longer than the card's delay, without which the
            // next check would come too early.
            Assert.True(EndCutSceneHandler.LiftTime + 0.1f > ResultsScreen.AfterEndingDelay);
            Assert.True(Host.FindIncludingInactive("ResultsPanel")!.ActiveSelf);
            Assert.InRange(Finished - started.At, EndCutSceneHandler.Length, EndCutSceneHandler.Length + 0.1f);
            // Exact equality holds only if the report is sent in the same frame in which the
            // ending finishes.
            Assert.Equal(Finished, sent[0]);
            Assert.True(Host.UI.NavigationEnabled);
        }
        finally
        {
            PerformanceReport.OnSendPerformanceReport -= count;
        }
    }

    /// <summary>
    /// The End scene with start set to true is the one pair left out here, being the pair that
    /// plays the sequence.
    /// </summary>
    [Theory]
    [InlineData(CutScene.End, false)]
    [InlineData(CutScene.Intro, true)]
    [InlineData(CutScene.Intro, false)]
    public void AnyOtherPairLeavesTheSequenceIdle(CutScene scene, bool start)
    {
        OpenFight();
        Manager.SetCutScene(scene, start);
        Headless.StepSeconds(1f);
        Assert.False(End.IsPlaying);
        Assert.False(End.FadeImage!.Owner.ActiveSelf);
    }

    [Fact]
    public void OnlyTheShownSkipControlSkipsAndStrayKeysNever()
    {
        OpenFight();
        Manager.SetCutScene(CutScene.End, true);
        // Still fading the fight out: not even the skip key works before its hint is there.
        Headless.StepSeconds(3f);
        Headless.Input.Tap(Key.Escape);
        Headless.Step();
        Assert.True(End.IsPlaying);

        // The picture is up and the hint has faded in: punches, Enter, Space and a click on the
        // picture are all stray.
        Headless.StepSeconds(4f);
        foreach (var key in new[] { Key.K, Key.J, Key.Enter, Key.Space, Key.A })
        {
            Headless.Input.Tap(key);
            Headless.Step();
        }
        Headless.Input.Click("EndPicture");
        Headless.Step();
        Assert.True(End.IsPlaying);

        Headless.Input.Tap(Key.Escape);
        Headless.Step();
        Assert.False(End.IsPlaying);
        Assert.False(End.CutSceneImage!.Owner.ActiveSelf);
        Headless.StepSeconds(15f);
        // About 22 seconds have passed since the start, more than the full length, so a skipped
        // sequence must not report its end a second time when its normal time comes.
        Assert.Single(_heard, h => !h.Start);
    }

    [Fact]
    public void AClickOnTheSkipHintSkips()
    {
        OpenFight();
        Manager.SetCutScene(CutScene.End, true);
        // Waits until the fight has faded out and the first hold has passed, since the button
        // cannot be clicked before it is shown.
        Headless.StepSeconds(EndCutSceneHandler.FadeOutTime + EndCutSceneHandler.FirstHold + 1f);
        Assert.True(Host.FindIncludingInactive("EndSkipButton")!.ActiveInHierarchy);
        Assert.True(Headless.Input.Click("EndSkipButton"));
        Headless.Step();
        Assert.False(End.IsPlaying);
        // The hint has to go with the picture, or it would stay clickable over the results.
        Assert.False(Host.FindIncludingInactive("EndSkipButton")!.ActiveInHierarchy);
    }
}
