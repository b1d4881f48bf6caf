/*
 * Checks where the game's buttons lead: the state, the mode and the scenes that follow a press.
 * Some tests call the UIButtonOnClickCalls handlers directly on a component made by Buttons,
 * others click the named on-screen buttons through the headless input. Most begin with
 * LaunchToMenu; those that need stored progress call Launch, then Store, and only then step until
 * the menu scene loads, so that the menu starts with those values. Loaded records scene build
 * indices in load order, where 0 is the initial scene and 1 the menu.
 */
using CornerOffice.Flow;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Presentation.Cutscenes;
using CornerOffice.SaveManagement;
using CornerOffice.Scenes;

namespace CornerOffice.Tests.Flow;

public class NavigationTests : FlowTest
{
    /// <summary>
    /// Puts the handlers on an object of their own, so a test can call them in states whose real
    /// buttons are not on screen.
    /// </summary>
    private UIButtonOnClickCalls Buttons() => Host.CreateObject("Buttons").AddComponent<UIButtonOnClickCalls>();

    /// <summary>
    /// In story mode the level decides: from the menu, level 1 goes straight to the fight while 2
    /// and 7 pass through the respite. From the results only a forced respite level stops there, so
    /// 6 rests and 7 fights on. Arcade and rematch ignore the story level, and from the respite the
    /// way leads to the fight.
    /// </summary>
    [Theory]
    [InlineData(GameStates.Menu, GameMode.StoryMode, 1, GameStates.Fight)]
    [InlineData(GameStates.Menu, GameMode.StoryMode, 2, GameStates.Rest)]
    [InlineData(GameStates.Menu, GameMode.StoryMode, 7, GameStates.Rest)]
    [InlineData(GameStates.Menu, GameMode.ArcadeMode, 6, GameStates.Fight)]
    [InlineData(GameStates.Results, GameMode.StoryMode, 6, GameStates.Rest)]
    [InlineData(GameStates.Results, GameMode.StoryMode, 7, GameStates.Fight)]
    [InlineData(GameStates.Results, GameMode.ArcadeMode, 6, GameStates.Fight)]
    [InlineData(GameStates.Results, GameMode.RematchMode, 9, GameStates.Fight)]
    [InlineData(GameStates.Rest, GameMode.StoryMode, 2, GameStates.Fight)]
    [InlineData(GameStates.Rest, GameMode.StoryMode, 7, GameStates.Fight)]
    // No cut-scene player in this scene: a forced level other than the first goes straight on.
    [InlineData(GameStates.Rest, GameMode.StoryMode, 6, GameStates.Fight)]
    public void PlayRoutesByStateModeAndLevel(GameStates state, GameMode mode, int level, GameStates expected)
    {
        LaunchToMenu();
        var buttons = Buttons();
        Game.TransitionState(state);
        // Mode and level are set after the transition, so these are the values Play reads,
        // whatever entering the state did.
        Game.currentGameMode = mode;
        Game.StoryLevel.Value = level;
        buttons.Play();
        Assert.Equal(expected, Game.CurrentState);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    public void LeavingTheRespiteAtALaterForcedLevelPlaysTheTierCutScene(int level)
    {
        LaunchToMenu();
        var buttons = Buttons();
        var handler = Host.CreateObject("Cutscenes").AddComponent<CutsceneHandler>();
        // The instance is static and would outlive this test, so the finally block clears it; left
        // set, it would send the forced-level row of the routing test into a cut-scene.
        CutsceneHandler.Instance = handler;
        try
        {
            Game.TransitionState(GameStates.Rest);
            Game.StoryLevel.Value = level;
            buttons.Play();
            // The cut-scene moves on to the fight when it ends, not the button.
            Assert.Equal(GameStates.Rest, Game.CurrentState);
        }
        finally
        {
            CutsceneHandler.Instance = null;
        }
    }

    [Fact]
    public void ReturnCountsAnArcadeRunLeftMidwayAndQuitAsksThePlatform()
    {
        LaunchToMenu();
        var buttons = Buttons();
        Game.BestArcadeRun.Value = 1;
        Game.currentGameMode = GameMode.ArcadeMode;
        // A run of 3 beats the stored best of 1 and replaces it.
        Game.ArcadeFightsCompleted = 3;
        Game.TransitionState(GameStates.Results);
        buttons.Return();
        Assert.Equal(GameStates.Menu, Game.CurrentState);
        Assert.Equal(3, Game.BestArcadeRun.Value);

        // A shorter run of 2 must leave the best at 3.
        Game.ArcadeFightsCompleted = 2;
        buttons.Return();
        Assert.Equal(3, Game.BestArcadeRun.Value);

        buttons.Respite();
        Assert.Equal(GameStates.Rest, Game.CurrentState);
        // Checked before the call as well, so the request seen afterwards can only come from Quit.
        Assert.False(Host.QuitRequested);
        buttons.Quit();
        Assert.True(Host.QuitRequested);
    }

    [Fact]
    public void DeleteSaveDataReturnsEveryValueToItsDefault()
    {
        LaunchToMenu();
        Game.StoryLevel.Value = 5;
        Game.BestArcadeRun.Value = 8;
        Buttons().DeleteSaveData();
        Assert.Equal(1, Game.StoryLevel.Value);
        Assert.Equal(0, Game.BestArcadeRun.Value);
    }

    [Fact]
    public void BeforeTheStoryIsFinishedPlayStartsTheStoryAtOnce()
    {
        LaunchToMenu();
        // Starts from the wrong mode on purpose: the story mode seen after the click must have
        // been set by Play itself.
        Game.currentGameMode = GameMode.ArcadeMode;
        Assert.True(Headless.Input.Click("PlayButton"));
        Headless.Step();
        Assert.Equal(GameMode.StoryMode, Game.currentGameMode);
        Assert.Equal(GameStates.Fight, Game.CurrentState);
        Assert.Null(Host.Find("ChoosePanel"));
    }

    [Fact]
    public void AfterTheStoryIsFinishedPlayOnlyShowsTheChoice()
    {
        Launch();
        // Stored between the launch and the loading of the menu scene, so the menu finds a
        // finished story from its first frame.
        Store("HasFinishedStoryMode", true);
        Store("StoryLevel", 2);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(1), 10));
        Headless.Step();

        Assert.True(Headless.Input.Click("PlayButton"));
        Headless.Step(2);
        // The first click only opens the panel; the state changes once a mode is picked there.
        Assert.Equal(GameStates.Menu, Game.CurrentState);
        Assert.NotNull(Host.Find("ChoosePanel"));

        Assert.True(Headless.Input.Click("ArcadeButton"));
        Headless.Step();
        Assert.Equal(GameMode.ArcadeMode, Game.currentGameMode);
        Assert.Equal(GameStates.Fight, Game.CurrentState);
    }

    [Fact]
    public void TheStoryChoiceFromThePanelGoesThroughTheRespiteAboveTheTrainingLevel()
    {
        Launch();
        Store("HasFinishedStoryMode", true);
        // Level 2 is the lowest above the training level, so the story choice has to rest first,
        // as it does for the same level in the routing test.
        Store("StoryLevel", 2);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(1), 10));
        Headless.Step();
        Headless.Input.Click("PlayButton");
        Headless.Step(2);
        Assert.True(Headless.Input.Click("StoryButton"));
        Headless.Step();
        Assert.Equal(GameStates.Rest, Game.CurrentState);
    }

    [Fact]
    public void AGateForTheFightDelaysItsSceneByTheMinimumTime()
    {
        LaunchToMenu();
        var gate = Host.CreateObject("Gate").AddComponent<WaitMinTime>();
        // Two entries with different times show that the gate picks by the state being entered:
        // using the respite's 0.5 seconds for the fight would load the scene too early.
        gate.info = [new WaitMinTime.Info { MinimumWaitTime = 0.5f, Next = GameStates.Rest }, new WaitMinTime.Info { MinimumWaitTime = 2f, Next = GameStates.Fight }];
        Headless.Step();
        var loadedAt = -1f;
        Host.SceneLoaded += s =>
        {
            if (s.BuildIndex == GameScenes.FightIndex)
            {
                // Takes the game time at the moment of loading, so the delay is measured in the
                // same clock as pressedAt.
                loadedAt = Host.Time.Time;
            }
        };

        var pressedAt = Host.Time.Time;
        Assert.True(Headless.Input.Click("PlayButton"));
        Headless.StepSeconds(1.9f);
        // The state changes at once; only the scene is held back by the gate.
        Assert.Equal(GameStates.Fight, Game.CurrentState);
        Assert.DoesNotContain(2, Loaded);
        // The training fight keeps the menu song; only the two launch requests so far, so its entry work waits.
        Assert.Equal(2, SongRequests(AudioManager.Clips.MainMenuBackground));

        Assert.True(Headless.StepUntil(() => loadedAt >= 0, 30));
        var delay = loadedAt - pressedAt;
        // The scene may come up to three frames late at 60 frames a second, which makes the
        // accepted range 2 to 2.05 seconds.
        Assert.InRange(delay, 2f, 2f + (3f / 60f));
    }

    [Fact]
    public void PauseButtonsAreUsableOnlyWhenPressingThemChangesSomething()
    {
        LaunchToMenu();
        var pauseObject = Host.CreateObject("PauseButton");
        var pauseButton = pauseObject.AddComponent<Button>();
        pauseObject.AddComponent<AddPause>().toPause = true;
        var resumeObject = Host.CreateObject("ResumeButton");
        var resumeButton = resumeObject.AddComponent<Button>();
        resumeObject.AddComponent<AddPause>().toPause = false;
        Headless.Step();

        var heard = new List<bool>();
        void Listen(bool paused) => heard.Add(paused);
        // The event is static, so the finally block must remove the listener or it would go on
        // hearing later tests.
        GameManager.OnPause += Listen;
        try
        {
            Assert.True(pauseButton.Click());
            Assert.Equal([true], heard);
            Assert.False(pauseButton.Interactable);
            Assert.True(resumeButton.Interactable);

            Assert.True(resumeButton.Click());
            Assert.Equal([true, false], heard);
            Assert.True(pauseButton.Interactable);
            Assert.False(resumeButton.Interactable);

            // A disabled button stops listening, and listens again when enabled.
            pauseObject.SetActive(false);
            Game.Pause(true);
            // The earlier resume left the button usable. It stays so through this pause because
            // the inactive object did not hear it; the repeated pause after enabling is what turns
            // it off.
            Assert.True(pauseButton.Interactable);
            pauseObject.SetActive(true);
            Game.Pause(true);
            Assert.False(pauseButton.Interactable);
        }
        finally
        {
            GameManager.OnPause -= Listen;
        }
    }

    [Fact]
    public void AMenuOpenedOnItsOwnGoesToTheInitialSceneFirst()
    {
        // This test skips the launch helpers, so it prepares the save manager and the scene list
        // itself before it loads a scene.
        Console.Sink = null;
        SaveManager.Reset(new SaveFile(new MemoryDataDirectory(), static () => default));
        GameScenes.Register(Host);
        Host.LoadSceneNow(GameScenes.MenuIndex);
        // Loading the menu directly pulls in the initial scene within the same call; the menu then
        // loads a second time from there.
        Assert.Equal([1, 0], Loaded);

        Assert.True(Headless.StepUntil(() => Loaded.Count == 3, 10));
        Assert.Equal([1, 0, 1], Loaded);
        Assert.NotNull(GameManager.Instance);
        Headless.Step();
        // The detector must be gone on the second visit and the load list unchanged, or the menu
        // would keep sending itself back to the initial scene.
        Assert.Null(Host.Find("DetectInitialize"));
        Assert.Equal([1, 0, 1], Loaded);
    }

    [Fact]
    public void TheMenuStartsWithTheKeysOnPlaySoTheArrowsGoOnFromThere()
    {
        LaunchToMenu();
        Headless.Step();
        var play = Host.Find("PlayButton")!.GetComponent<Button>();
        Assert.Same(play, Host.UI.Focused);
        // Play holds the focus from the start, but it is not shown as focused before a key is
        // used.
        Assert.False(Host.UI.FocusVisible);
        Headless.Input.Tap(Key.Down);
        Headless.Step();
        Assert.Same(Host.Find("QuitButton")!.GetComponent<Button>(), Host.UI.Focused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDevelopmentResetLoadsTheInitialSceneOnTopInADevelopmentRunOnly(bool development)
    {
        LaunchToMenu(developmentKeys: development);
        Headless.Input.Tap(Key.R);
        Headless.Step();
        // Comparing with the parameter covers both rows: the line is logged in a development run
        // and absent otherwise.
        Assert.Equal(development, Lines.Contains("Resetting Run"));
        Headless.Step();
        // The menu stays in the list beside the initial scene, which shows that the reset adds a
        // scene and does not replace one.
        Assert.Equal(development ? ["Menu", GameScenes.InitializeSceneName] : ["Menu"], Host.LoadedScenes.Select(s => s.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHintLineShowsAStoryHintOrAnArcadeHintOnceTheStoryIsDone(bool finished)
    {
        Launch();
        Store("HasFinishedStoryMode", finished);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(1), 10));
        var text = Host.Find("HintText")!.GetComponent<Text>()!;
        // The line is empty when the menu has just loaded and is filled within the next 0.06
        // seconds.
        Assert.Equal("", text.Value);
        Headless.StepSeconds(0.06f);
        var hints = HintUI.LoadHints();
        Assert.Contains(text.Value, finished ? hints.HintsArcade : hints.Hints);

        // An erase makes a player who has not finished the story.
        SaveManager.WipeFile();
        Headless.Step(2);
        // For the finished row the text has to move from the arcade list to the story list without
        // the menu being reloaded.
        Assert.Contains(text.Value, hints.Hints);
    }
}
