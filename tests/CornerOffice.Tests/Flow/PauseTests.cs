/*
 * Plays fights headlessly and checks what pauses them, what a pause holds back and how it ends. A
 * test opens a fight with OpenFight, calls Record if it needs the events, and uses StepTo to get
 * past IntroductionStartBattle.IntroTime, before which no pause may happen. The recording lists
 * fill in the order the events arrive, so comparing a whole list checks both the sequence and the
 * absence of extra events. BeforeDispose takes the handlers off again.
 */
using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Tests.Flow;

public class PauseTests : FightFlowTest
{
    private readonly List<bool> _pauses = [];
    /// <summary>
    /// Holds the game state at the moment of each pause event, index for index with _pauses.
    /// </summary>
    private readonly List<GameStates> _pausedIn = [];
    private readonly List<(bool IsPlayer, bool High)> _punches = [];

    private FightPause Pause => Get<FightPause>("Pause");

    /// <summary>
    /// Called after OpenFight, so events raised while the fight is being opened are not in the
    /// lists.
    /// </summary>
    private void Record()
    {
        GameManager.OnPause += Paused;
        PlayerInput.OnInputPunch += PunchThrown;
    }

    private void Paused(bool paused)
    {
        _pauses.Add(paused);
        _pausedIn.Add(Game.CurrentState);
    }

    private void PunchThrown(bool isPlayer, bool high) => _punches.Add((isPlayer, high));

    protected override void BeforeDispose()
    {
        // Both events are static and would keep this instance subscribed after the test. Removing
        // a handler that was never added does nothing, so tests that skip Record need no special
        // case.
        GameManager.OnPause -= Paused;
        PlayerInput.OnInputPunch -= PunchThrown;
        base.BeforeDispose();
    }

    private void TapAndStep(Key key)
    {
        Headless.Input.Tap(key);
        Headless.Step();
    }

    [Fact]
    public void TheControlsRebindFromThePausePanelAndTheFightUsesThemOnResume()
    {
        OpenFight(GameMode.StoryMode, 3);
        Record();
        StepTo(IntroductionStartBattle.IntroTime + 0.1f);
        TapAndStep(Key.P);
        Headless.StepSeconds(DisableOnStart.PopTime);
        Headless.Input.Click("PauseControlsButton");
        Headless.StepSeconds(DisableOnStart.PopTime + 0.05f);
        // The click makes the first high punch slot wait for a key, and the next key tapped, L,
        // becomes its binding.
        Headless.Input.Click("BindHighPunch0");
        Headless.Step(2);
        TapAndStep(Key.L);
        Headless.Step();
        // L has taken the place of K in the first slot, while Up in the second is untouched.
        Assert.Equal("L / Up", Find("HighPunchButton").Transform.Find("KeyCap/Keys")!.Owner.GetComponent<Text>()!.Value);

        // Escape closes the controls first; the next one resumes.
        TapAndStep(Key.Escape);
        Headless.StepSeconds(DisableOnStart.PopTime + 0.1f);
        Assert.Equal([true], _pauses);
        TapAndStep(Key.Escape);
        Assert.Equal([true, false], _pauses);
        TapAndStep(Key.L);
        Headless.Step(2);
        Assert.Contains((true, true), _punches);
        _punches.Clear();
        // The second of waiting keeps a punch still in progress from being the reason that K
        // throws nothing.
        Headless.StepSeconds(1f);
        TapAndStep(Key.K);
        Headless.Step(2);
        Assert.Empty(_punches);
    }

    /// <summary>
    /// Each row resumes with a different key from the one that paused, so the keys must share one
    /// pause state.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, Key.P)]
    [InlineData(Key.P, Key.PadStart)]
    [InlineData(Key.PadStart, Key.PadB)]
    public void TheKeysPauseOnlyOnceTheFightRunsAndToggleThePanel(Key pauseKey, Key resumeKey)
    {
        OpenFight(GameMode.StoryMode, 3);
        Record();
        // Two seconds in, the introduction is still running.
        StepTo(2f);
        TapAndStep(pauseKey);
        Assert.Empty(_pauses);
        Assert.False(Find("PauseButton").ActiveInHierarchy);

        StepTo(IntroductionStartBattle.IntroTime + 0.1f);
        Assert.True(Find("PauseButton").ActiveInHierarchy);
        TapAndStep(pauseKey);
        // The early tap must not have been saved up: had it paused the fight at its start, this
        // tap would have resumed it and the list would read true, false.
        Assert.Equal([true], _pauses);
        Assert.True(Find("PausePanel").ActiveInHierarchy);
        Assert.Same(Get<Button>("ResumeButton"), Host.UI.Focused);
        Assert.False(ButtonNamed("PauseButton").Interactable);

        TapAndStep(resumeKey);
        Assert.Equal([true, false], _pauses);
        Assert.False(Find("PausePanel").ActiveInHierarchy);
        Assert.True(ButtonNamed("PauseButton").Interactable);
    }

    [Fact]
    public void TheButtonsPauseAndResumeAndNoPunchIsThrownBehindThePanel()
    {
        OpenFight(GameMode.StoryMode, 3);
        Record();
        StepTo(IntroductionStartBattle.IntroTime + 0.1f);
        Assert.True(Headless.Input.Click("PauseButton"));
        Headless.Step();
        Assert.Equal([true], _pauses);

        // The punch keys are the pause menu's now; the panel also covers the controls.
        for (var i = 0; i < 6; i++)
        {
            TapAndStep(Key.K);
            Headless.Step();
        }
        Headless.Input.Click(FightControls.HighPunch);
        Headless.Step(2);
        // Neither the six key presses nor the click on the covered control may get through.
        Assert.Empty(_punches);

        Assert.True(Headless.Input.Click("ResumeButton"));
        Headless.Step();
        Assert.Equal([true, false], _pauses);
        TapAndStep(Key.K);
        // Exactly one punch: none of the presses made during the pause is played back on resume.
        Assert.Equal([(true, true)], _punches);

        // Every later pause can be left by the mouse too, not only the first.
        for (var round = 2; round <= 3; round++)
        {
            StepTo(IntroductionStartBattle.IntroTime + round);
            Assert.True(Headless.Input.Click("PauseButton"));
            Headless.Step();
            Assert.True(ButtonNamed("ResumeButton").Interactable);
            Assert.True(Headless.Input.Click("ResumeButton"));
            Headless.Step();
            Assert.False(Find("PausePanel").ActiveInHierarchy);
        }
        Assert.Equal([true, false, true, false, true, false], _pauses);
    }

    [Fact]
    public void TheTimerCountsOnlyTheBoxing()
    {
        OpenFight(GameMode.StoryMode, 3);
        StartStillFight();
        // Ten seconds of boxing, sixty paused and five more of boxing must read as 15 seconds, not
        // 75.
        StepTo(IntroductionStartBattle.IntroTime + 10f);
        Pause.SetPaused(true);
        StepTo(IntroductionStartBattle.IntroTime + 70f);
        Pause.SetPaused(false);
        StepTo(IntroductionStartBattle.IntroTime + 75f);
        // Refreshes the label just before it is read.
        Level.UpdateTimeText();
        Assert.Equal("Time elapsed: 15 seconds", Get<Text>("TimerText").Value);
    }

    [Fact]
    public void LosingTheWindowDuringTheIntroductionPausesTheFightAsItStarts()
    {
        OpenFight(GameMode.StoryMode, 3);
        Record();
        StepTo(2f);
        // Unlike a key press during the introduction, losing the window is remembered and takes
        // effect when the fight starts.
        Host.NotifyApplicationPause(true);
        Assert.Empty(_pauses);
        StepTo(IntroductionStartBattle.IntroTime + 0.1f);
        Assert.Equal([true], _pauses);
        Assert.True(Find("PausePanel").ActiveInHierarchy);

        // However the pause and the start fell in that frame, the fight's clock only runs once resumed.
        StepTo(IntroductionStartBattle.IntroTime + 10f);
        // The fight has been paused since it began, so only the three seconds from here to
        // IntroTime + 13 count.
        Pause.SetPaused(false);
        StepTo(IntroductionStartBattle.IntroTime + 13f);
        Level.UpdateTimeText();
        Assert.Equal("Time elapsed: 3 seconds", Get<Text>("TimerText").Value);
    }

    [Fact]
    public void LosingTheWindowPausesARunningFightOnly()
    {
        OpenFight(GameMode.StoryMode, 3);
        Record();
        Host.NotifyApplicationPause(true);
        Host.NotifyApplicationPause(false);
        Assert.Empty(_pauses);

        StepTo(IntroductionStartBattle.IntroTime + 0.1f);
        // Losing the window twice with a return in between still raises a single pause event,
        // because the fight is already paused the second time.
        Host.NotifyApplicationPause(true);
        Host.NotifyApplicationPause(false);
        Host.NotifyApplicationPause(true);
        // Coming back does not resume by itself: the player resumes when ready.
        Assert.Equal([true], _pauses);
        Assert.True(Pause.IsPaused);
    }

    [Fact]
    public void LeavingFromThePauseResumesFirstThenGoesToTheMenuKeepingTheArcadeRun()
    {
        // The run of 3 given here is what must come back as the best arcade run after leaving.
        OpenFight(GameMode.ArcadeMode, 1, 3);
        Record();
        StepTo(IntroductionStartBattle.IntroTime + 0.1f);
        TapAndStep(Key.Escape);

        Assert.True(Headless.Input.Click("LeaveFightButton"));
        Headless.Step();
        Assert.Equal([true, false], _pauses);
        // The resume is raised while the state is still Fight, so its listeners run before the
        // change to the menu.
        Assert.Equal([GameStates.Fight, GameStates.Fight], _pausedIn);
        Assert.Equal(GameStates.Menu, Game.CurrentState);
        Assert.Equal(3, Game.BestArcadeRun.Value);
        Assert.True(Headless.StepUntil(() => Host.Find("PlayButton") is not null, 30));
        // The fight's key bindings must be gone and navigation on again, or the menu's keys would
        // not walk the focus.
        Assert.True(Host.UI.NavigationEnabled);
        Assert.Empty(Host.UI.KeyBindings);
    }

    [Fact]
    public void AfterTheKnockOutThereIsNoPausing()
    {
        OpenFight(GameMode.StoryMode, 3);
        Record();
        StepTo(IntroductionStartBattle.IntroTime + 0.1f);
        // Moves to the results directly instead of playing the fight to its end.
        Game.TransitionState(GameStates.Results);
        Headless.Step();
        Assert.False(Find("PauseButton").ActiveInHierarchy);
        TapAndStep(Key.Escape);
        Assert.Empty(_pauses);
    }
}
