/*
 * Opens the fight scene on a host with no other scene and no GameManager, and checks that it still
 * plays its introduction, keeps the texts it was laid out with and survives a request for results.
 * The single test goes through this in order, since later checks read the state and log lines left
 * by earlier steps.
 */
using CornerOffice.AI;
using CornerOffice.Flow;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Tests.Flow;

public class AloneTests : FightFlowTest
{
    [Fact]
    public void AFightOpenedOnItsOwnKeepsEveryAuthoredDefaultAndStillEndsItsIntroduction()
    {
        OpenFightOnItsOwn();
        // The request for the initial scene, index 0, fails with a log line and no exception, so
        // the fight scene stays up.
        Assert.Contains("No scene with build index 0.", Lines);
        Assert.Null(GameManager.Instance);
        var ai = OpponentAI.Instance!;
        Assert.False(ai.Enabled);

        // Counted from when the scene came up; by then the introduction must have hidden itself
        // and switched the opponent on.
        StepTo(6f);
        Assert.True(ai.Enabled);
        Assert.False(Find("Introduction").ActiveSelf);
        Assert.DoesNotContain(Lines, l => l.Contains("determined", StringComparison.Ordinal));

        // The cards keep what the scene says: nobody chose an opponent or a title.
        var texts = IntroductionJson.Load();
        Assert.Equal(texts.PlayerTitles.Training, Find("PlayerIntroCard").Transform.Find("Title")!.Owner.GetComponent<Text>()!.Value);
        Assert.Equal("Mystery Guest", Find("OpponentIntroCard").Transform.Find("Name")!.Owner.GetComponent<Text>()!.Value);

        // Without a game to read, a win writes nothing and every button stays as laid out.
        Level.UpdatePerformanceText();
        Assert.Contains("GameManager uninitialized, ignore if moved to initialize scene.", Lines);
        Assert.Equal("", Get<Text>("ResultText").Value);
        Assert.Equal("", Get<Text>("TimerText").Value);
        Assert.False(Level.IsLastWin);
        Assert.All(["NextFightButton", "RespiteButton", "MenuButton"], n => Assert.True(ButtonNamed(n).Interactable));
        Assert.False(Find("ResultsPanel").ActiveSelf);
    }
}
