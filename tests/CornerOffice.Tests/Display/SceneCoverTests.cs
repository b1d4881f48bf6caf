using CornerOffice.Flow;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Scenes;
using CornerOffice.Tests.Flow;

namespace CornerOffice.Tests.Display;

public class SceneCoverTests : FlowTest
{
    private Image Cover => Host.Find("Cover")!.GetComponent<Image>()!;

    private MenuCoverAlpha Fader => Host.Find("SceneCover")!.GetComponent<MenuCoverAlpha>()!;

    [Fact]
    public void AMoveToAnotherSceneCoversTheOldScreenAndTheNewSceneIsRevealed()
    {
        LaunchToMenu();
        // Nothing was on screen to cover at launch.
        Assert.Equal(0f, Cover.Alpha);
        Assert.False(Cover.RaycastTarget);

        Game.TransitionState(GameStates.Rest);
        Assert.Equal(1f, Cover.Alpha);
        Assert.True(Cover.RaycastTarget);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.RestIndex), 10));
        Headless.Step();
        // The new screen takes presses while it clears.
        Assert.False(Cover.RaycastTarget);
        Assert.True(Cover.Alpha > 0.5f);
        Headless.StepSeconds(MenuCoverAlpha.RevealTime);
        Assert.Equal(0f, Cover.Alpha);

        // A move that stays in its scene shows nothing.
        Game.TransitionState(GameStates.History);
        Headless.StepSeconds(0.5f);
        Assert.Equal(0f, Cover.Alpha);
    }

    [Fact]
    public void AHoldingCoverDelaysEveryMoveByItsFadeAndHoldsOnceForMovesInOneFrame()
    {
        LaunchToMenu();
        Fader.holdsEntryWork = true;
        Game.TransitionState(GameStates.History);
        Game.TransitionState(GameStates.Rest);
        Headless.StepSeconds(MenuCoverAlpha.FadeTime - 0.05f);
        Assert.DoesNotContain(GameScenes.RestIndex, Loaded);
        Assert.True(Fader.Holding);
        Assert.InRange(Cover.Alpha, 0.5f, 0.99f);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.RestIndex), 8));
        Assert.False(Fader.Holding);
        Headless.StepSeconds(MenuCoverAlpha.RevealTime + 0.05f);
        Assert.Equal(0f, Cover.Alpha);

        // A move within the scene waits as long, unseen.
        Game.TransitionState(GameStates.History);
        Headless.Step(2);
        Assert.True(Fader.Holding);
        Assert.Equal(0f, Cover.Alpha);
        Headless.StepSeconds(MenuCoverAlpha.FadeTime);
        Assert.False(Fader.Holding);
    }
}
