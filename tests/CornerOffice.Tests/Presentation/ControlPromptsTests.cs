/*
 * Runs a story fight headlessly and reads its on-screen key captions back, to check that they
 * follow the device used last and the connected pad's own button names. The long test keeps one
 * fight going throughout, so each block starts from the device and pause state that the block
 * before it left. The short test needs only the menu and checks the template formatting by itself.
 */
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Tests.Flow;

namespace CornerOffice.Tests.Presentation;

public class ControlPromptsTests : FightFlowTest
{
    /// <summary>
    /// The first path segment is looked up in the whole scene, inactive objects included, and the
    /// rest is walked down from its Transform: "PauseButton/KeyCap/Keys" finds PauseButton, then
    /// KeyCap/Keys.
    /// </summary>
    private string TextOf(string path) => Host.FindIncludingInactive(path.Split('/')[0])!.Transform.Find(path[(path.IndexOf('/') + 1)..])!.Owner.GetComponent<Text>()!.Value;

    private string Cap(string control) => TextOf(control + "/KeyCap/Keys");

    [Fact]
    public void TheFightsPromptsNameTheDeviceUsedLastAndThePadsOwnButtons()
    {
        OpenFight(GameMode.StoryMode, 4);
        StepTo(IntroductionStartBattle.IntroTime + 0.1f);
        Assert.Equal("K / Up", Cap("HighPunchButton"));
        Assert.Equal("U / S", Cap("LowBlockArea"));
        Assert.Equal("Esc", Cap("PauseButton"));
        var chip = Host.Find("HighPunchButton")!.Transform.Find("KeyCap")!.Owner.GetComponent<RectTransform>()!;
        // Kept to show that the chip widens when "K / Up" gives way to the longer "Triangle".
        var keysWidth = chip.SizeDelta.X;

        // A PlayStation pad's first press: the caps and the pause panel's hint speak its language.
        Headless.Input.PadName = "Sony Interactive Entertainment Wireless Controller";
        Headless.Input.Tap(Key.PadX);
        Headless.Step(2);
        Assert.Equal("Triangle", Cap("HighPunchButton"));
        Assert.Equal("Cross", Cap("LowPunchButton"));
        Assert.Equal("R1", Cap("HighBlockArea"));
        Assert.Equal("L1", Cap("LowBlockArea"));
        Assert.Equal("Options", Cap("PauseButton"));
        Assert.True(chip.SizeDelta.X > keysWidth);
        Headless.Input.Tap(Key.PadStart);
        Headless.Step(2);
        Assert.Equal("Options or Circle to resume", Host.FindIncludingInactive("PauseKeys")!.GetComponent<Text>()!.Value);

        // Another pad, then the keyboard again.
        Headless.Input.PadName = "Nintendo Switch Pro Controller";
        // No button is pressed here: the pad is still the device used last, so its new name alone
        // must change the captions.
        Headless.Step();
        Assert.Equal("X", Cap("HighPunchButton"));
        Headless.Input.Tap(Key.P);
        Headless.Step(2);
        Assert.Equal("K / Up", Cap("HighPunchButton"));
        Assert.Equal("Esc or P to resume", Host.FindIncludingInactive("PauseKeys")!.GetComponent<Text>()!.Value);
        Headless.Input.Tap(Key.P);
        Headless.Step(2);

        // The lessons name the keys of the control they point at.
        Assert.Contains("(I / W)", Host.FindIncludingInactive("UpperBlockHint")!.Transform.Find("CaptionBack/Caption")!.Owner.GetComponent<Text>()!.Value, StringComparison.Ordinal);
        // Moving the stick, without a button press, is enough to make the pad the current device
        // again.
        Headless.Input.StickMoved = true;
        Headless.Step();
        Assert.Contains("(X)", Host.FindIncludingInactive("UpperPunchHint")!.Transform.Find("CaptionBack/Caption")!.Owner.GetComponent<Text>()!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void UnknownWordsInATemplateStayAsWritten()
    {
        LaunchToMenu();
        // {Back} is known and becomes Esc, while {Jump} and the unclosed brace pass through.
        Assert.Equal("Press {Jump} or Esc, {", ControlPrompts.Format("Press {Jump} or {Back}, {"));
    }
}
