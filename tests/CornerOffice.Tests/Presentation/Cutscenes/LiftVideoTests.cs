/*
 * Checks the lift videos around the respite screen: one plays on the way in and hides itself,
 * another plays after Play is pressed and leads to the fight. Most tests open the real respite
 * scene at a chosen story level, which decides whether there is a video and which one. The last
 * two build a handler and a player by hand on one object, so that clips and speed can be set
 * freely. Lengths are measured in simulated time, within a few frames.
 */
using CornerOffice.Between;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Presentation.Cutscenes;
using CornerOffice.Scenes;
using CornerOffice.Tests.Flow;

namespace CornerOffice.Tests.Presentation.Cutscenes;

public class LiftVideoTests : FlowTest
{
    private CutsceneHandler Handler => CutsceneHandler.Instance ?? throw new InvalidOperationException("No cut-scene handler.");

    private VideoPlayer Player => Handler.CutscenePlayer!;

    /// <summary>
    /// The handler sits on the canvas object itself, so hiding the canvas deactivates the handler
    /// too.
    /// </summary>
    private bool CanvasShown => Handler.Owner.ActiveSelf;

    /// <summary>Opens the real respite screen at a story level; its first frame has run.</summary>
    private void OpenRest(int level)
    {
        LaunchToMenu();
        Game.currentGameMode = GameMode.StoryMode;
        // The level has to be set before the transition, because the respite screen picks its
        // video as it opens.
        Game.StoryLevel.Value = level;
        Game.TransitionState(GameStates.Rest);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.RestIndex), 10));
    }

    private void PressPlay() => Assert.True(RestScript.Instance!.NextFightButton!.Click());

    /// <summary>Seconds stepped until the condition holds.</summary>
    private float SecondsUntil(Func<bool> condition, float limit = 30f)
    {
        // Fails the test if the condition is not met within the limit, which is turned into
        // frames: 30 seconds are 1800. The result is only as fine as one frame.
        var start = Host.Time.Time;
        Assert.True(Headless.StepUntil(condition, (int)(limit * 60)));
        return Host.Time.Time - start;
    }

    /// <summary>
    /// Each row leaves by the floor on which the next row enters: level 6 exits on Manager, and
    /// level 9 enters on it.
    /// </summary>
    [Theory]
    [InlineData(6, "EnterOnSuper", "ExitOnManager")]
    [InlineData(9, "EnterOnManager", "ExitOnExec")]
    [InlineData(12, "EnterOnExec", "ExitOnCEO")]
    public void AForcedRespiteRidesInThenOutOfTheLiftOfItsFloor(int level, string enter, string exit)
    {
        OpenRest(level);
        Assert.True(CanvasShown);
        Assert.Equal(enter, Player.clip!.Name);
        Assert.Equal("Video_" + enter, Player.still!.Picture);
        Assert.False(Host.UI.NavigationEnabled);

        // The enter video ends hidden, leaving the respite screen as it was.
        var shown = SecondsUntil(() => !CanvasShown);
        // The margin is three frames either way.
        Assert.InRange(shown, VideoPlayer.EnterBaseLength - 0.05f, VideoPlayer.EnterBaseLength + 0.05f);
        Assert.Equal(GameStates.Rest, Game.CurrentState);
        Assert.True(Host.UI.NavigationEnabled);

        PressPlay();
        Assert.True(CanvasShown);
        Assert.Equal(exit, Player.clip!.Name);
        Assert.Equal(GameStates.Rest, Game.CurrentState);
        // The exit video moves on to the fight a tenth of a second before its end.
        var ride = SecondsUntil(() => Game.CurrentState == GameStates.Fight);
        // The window is centred on 0.1 seconds before the end, so a change of state exactly at the
        // end would fail.
        Assert.InRange(ride, VideoPlayer.ExitBaseLength - 0.15f, VideoPlayer.ExitBaseLength - 0.05f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void ARespiteWithoutATransitionHidesTheCanvasAtOnce(int level)
    {
        OpenRest(level);
        Assert.False(CanvasShown);
        Assert.True(Host.UI.NavigationEnabled);
    }

    [Fact]
    public void TheLiftsDoorsCloseOverTheFloorAndOpenOnTheBreakRoom()
    {
        OpenRest(6);
        var left = Player.leftDoor!;
        var right = Player.rightDoor!;
        // A fill of 0 is an open door and 1 a shut one; the ride starts open.
        Assert.Equal(0f, left.FillAmount);
        Headless.StepSeconds(5.5f);
        Assert.Equal(1f, left.FillAmount, 3);
        Assert.Equal(1f, right.FillAmount, 3);
        // Shut, the two leaves meet in the middle of the screen.
        Assert.Equal(left.Rect.LayoutRect.Right, right.Rect.LayoutRect.X, 1);
        Assert.Equal(640f, left.Rect.LayoutRect.Right, 1);
        // Behind the shut doors the floor is gone, so they open on the respite screen.
        Assert.Equal(0f, Player.still!.Alpha);
        Assert.Equal(0f, Player.backdrop!.Alpha);
        // 7.45 seconds in, the doors have opened again.
        Headless.StepSeconds(1.95f);
        Assert.Equal(0f, left.FillAmount, 3);
        Assert.Equal(0f, right.FillAmount, 3);
    }

    [Fact]
    public void AClickOrAKeyAfterTheGraceSkipsButNotTheOneThatStartedIt()
    {
        OpenRest(6);
        // This key comes within the grace period after the video started, so it must be ignored.
        Headless.Input.Tap(Key.Space);
        Headless.Step();
        Assert.True(CanvasShown);
        Headless.StepSeconds(CutsceneHandler.SkipGrace);

        // F11 is the window's own key.
        Headless.Input.Tap(Key.F11);
        Headless.Step();
        Assert.True(CanvasShown);

        Headless.Input.Click("VideoBackdrop");
        Headless.Step();
        Assert.False(CanvasShown);
        Assert.Equal(GameStates.Rest, Game.CurrentState);
        Assert.True(Host.UI.NavigationEnabled);

        // The press on Play does not skip the exit video it starts; a key a moment later goes straight to the fight.
        Host.UI.SetFocus(RestScript.Instance!.NextFightButton);
        // Enter reaches the focused Play button and starts the exit video; the same press must not
        // count as a skip.
        Headless.Input.Tap(Key.Enter);
        Headless.Step();
        Assert.True(CanvasShown);
        Assert.Equal(GameStates.Rest, Game.CurrentState);
        Headless.StepSeconds(CutsceneHandler.SkipGrace);
        Headless.Input.Tap(Key.Enter);
        Headless.Step();
        Assert.Equal(GameStates.Fight, Game.CurrentState);
    }

    [Fact]
    public void TheExitVideoOfAFreshHandlerIsExitOnManagerAndIsTimedByThePlayersSpeed()
    {
        LaunchToMenu();
        var o = Host.CreateObject("Lift");
        var handler = o.AddComponent<CutsceneHandler>();
        var player = o.AddComponent<VideoPlayer>();
        handler.CutscenePlayer = player;
        handler.ExitOnManager = new VideoClip { Name = "ExitOnManager", Length = 10f };
        handler.ExitOnExec = new VideoClip { Name = "ExitOnExec", Length = 10f };
        // At double speed a ten-second clip lasts five seconds.
        player.playbackSpeed = 2f;

        handler.StartExitCutscene();
        Assert.Same(handler.ExitOnManager, player.clip);
        // A second press while the doors close changes nothing.
        handler.StartExitCutscene();
        var wait = SecondsUntil(() => Game.CurrentState == GameStates.Fight);
        // 10 / 2 - 0.1 = 4.9: the tenth of a second is real time and is not divided by the speed.
        // Scaling it as well would give 4.95, outside the margin.
        Assert.InRange(wait, 4.9f - 0.02f, 4.9f + 0.02f);
    }

    [Fact]
    public void ATransitionOutsideTheThreeLeavesThePlayersClipAndPlaysIt()
    {
        LaunchToMenu();
        var o = Host.CreateObject("Lift");
        var handler = o.AddComponent<CutsceneHandler>();
        var player = o.AddComponent<VideoPlayer>();
        handler.CutscenePlayer = player;
        var held = new VideoClip { Name = "EnterOnSomewhere", Length = 2f };
        player.clip = held;

        // 7 stands for none of the three known transitions, so no clip is chosen and the player
        // keeps the one it holds.
        handler.StartEnterCutscene((CutsceneClip)7);
        Assert.Same(held, player.clip);
        Assert.True(player.isPlaying);
        Assert.True(handler.IsPlaying);
        // The held clip lasts two seconds; three more frames let the handler notice the end and
        // hide the object.
        Headless.StepSeconds(2.05f);
        Assert.False(o.ActiveSelf);
    }
}
