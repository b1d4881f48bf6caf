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

    protected override bool CoverHoldsEntryWork => true;

    [Fact]
    public void AMoveToAnotherSceneFadesTheCoverOverTheOldScreenBeforeTheNewSceneLoadsAndIsRevealed()
    {
        LaunchToMenu();
        // The game's cover holds every entry work for its fade.
        Assert.True(Fader.holdsEntryWork);
        // Nothing was on screen to cover at launch.
        Assert.Equal(0f, Cover.Alpha);
        Assert.False(Cover.RaycastTarget);

        Game.TransitionState(GameStates.Rest);
        // Presses on the old screen would start another move.
        Assert.True(Cover.RaycastTarget);
        // A fade, not a cut: the old screen darkens over the 0.3 s, in-cubic (slow at first).
        Headless.Step();
        Assert.InRange(Cover.Alpha, 0f, 0.05f);
        Headless.StepSeconds(MenuCoverAlpha.FadeTime / 2f);
        Assert.InRange(Cover.Alpha, 0.05f, 0.3f);
        Assert.DoesNotContain(GameScenes.RestIndex, Loaded);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.RestIndex), 30));
        // Opaque when the new scene came in; its reveal has only just begun.
        Assert.True(Cover.Alpha > 0.95f, $"{Cover.Alpha}");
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
