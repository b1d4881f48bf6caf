using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Presentation.Cutscenes;
using CornerOffice.Scenes;
using CornerOffice.Tests.Flow;

namespace CornerOffice.Tests.Between;

// Escape and the pad's B leave the break room for the menu, as they leave every other screen;
// while the lift's video plays they skip the video and nothing else.
public class BreakRoomBackTests : FlowTest
{
    private void OpenRest(int level)
    {
        LaunchToMenu();
        Game.currentGameMode = GameMode.StoryMode;
        Game.StoryLevel.Value = level;
        Game.TransitionState(GameStates.Rest);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.RestIndex), 10));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadB)]
    public void TheBackKeyGoesToTheMenu(Key key)
    {
        OpenRest(3);
        Headless.Step(2);
        Headless.Input.Tap(key);
        Headless.Step(2);
        Assert.Equal(GameStates.Menu, Game.CurrentState);
    }

    [Fact]
    public void EscapeHeldToSkipTheLiftVideoStaysInTheBreakRoom()
    {
        OpenRest(6);
        var handler = CutsceneHandler.Instance!;
        Headless.StepSeconds(CutsceneHandler.SkipGrace + 0.1f);
        Assert.True(handler.Owner.ActiveSelf);

        // A real key stays down for some frames after the video it skipped has gone.
        Headless.Input.HoldKey(Key.Escape);
        Headless.Step(10);
        Headless.Input.ReleaseKey(Key.Escape);
        Headless.Step(2);
        Assert.False(handler.Owner.ActiveSelf);
        Assert.Equal(GameStates.Rest, Game.CurrentState);

        Headless.Input.Tap(Key.Escape);
        Headless.Step(2);
        Assert.Equal(GameStates.Menu, Game.CurrentState);
    }
}
