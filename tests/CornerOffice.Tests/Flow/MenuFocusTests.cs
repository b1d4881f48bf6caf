/*
 * Drives the menu with simulated key taps and clicks, then reads which object holds the UI focus
 * and which panels are active. Every test starts from LaunchToMenu; OpenSettings goes further and
 * clicks its way into the settings panel. After a panel opens or closes, the tests wait for at
 * least DisableOnStart.PopTime before they look at the focus, so a longer pop is followed without
 * edits here.
 */
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Tests.Flow;

// The menu's panels own the keys, the pad and the pointer while they show: nothing they cover is
// focused, pressed or clicked through them.
public class MenuFocusTests : FlowTest
{
    private void Tap(Key key)
    {
        // Two frames pass after the tap, before the caller reads the focus or the game state.
        Headless.Input.Tap(key);
        Headless.Step(2);
    }

    /// <summary>
    /// Null when nothing is focused, so a lost focus fails the name checks instead of throwing.
    /// </summary>
    private string? FocusedName => Host.UI.Focused?.Owner.Name;

    private void OpenSettings()
    {
        LaunchToMenu();
        Headless.Step(2);
        Headless.Input.Click("SettingsButton");
        Headless.StepSeconds(DisableOnStart.PopTime + 0.05f);
    }

    [Fact]
    public void InSettingsTheArrowsMoveBothSlidersAndEnterNeverReachesPlay()
    {
        OpenSettings();
        var music = Host.Find("MusicSlider")!.GetComponent<Slider>()!;
        var effects = Host.Find("EffectSlider")!.GetComponent<Slider>()!;
        Assert.Equal("MusicSlider", FocusedName);

        // What once walked the focus onto the covered Play button and started a fight.
        Tap(Key.Down);
        Tap(Key.Up);
        // Down and Up cancel out, so Enter lands on the music slider, where it must not change the
        // game state.
        Tap(Key.Enter);
        Assert.Equal(GameStates.Menu, Game.CurrentState);
        Assert.Equal("MusicSlider", FocusedName);

        Tap(Key.Left);
        Tap(Key.Down);
        Assert.Equal("EffectSlider", FocusedName);
        // Music got one press to the left; effects gets two, one from the pad and one from the
        // keyboard, so it must end strictly below music.
        Tap(Key.PadLeft);
        Tap(Key.Left);
        Assert.True(music.Value < 1f && effects.Value < music.Value, $"music {music.Value}, effects {effects.Value}");

        // Below the sliders only the panel's own buttons, however many presses.
        for (var i = 0; i < 6; i++)
        {
            Tap(i % 2 == 0 ? Key.Down : Key.Tab);
            Assert.True(FocusedName is "MusicSlider" or "EffectSlider" or "ControlsButton" or "EraseButton" or "SettingsBackButton", $"Focus leaked to {FocusedName}.");
        }
        Assert.Equal(GameStates.Menu, Game.CurrentState);
    }

    [Fact]
    public void ClosingAPanelGivesTheFocusBackToWhatOpenedIt()
    {
        LaunchToMenu();
        Headless.Step(2);
        // The opener is focused and pressed by key, so it is the one the focus has to return to at
        // the end.
        Host.UI.SetFocus(Host.Find("SettingsButton")!.GetComponent<Button>());
        Tap(Key.Enter);
        Headless.StepSeconds(DisableOnStart.PopTime);
        Assert.Equal("MusicSlider", FocusedName);
        Host.UI.SetFocus(Host.Find("EraseButton")!.GetComponent<Button>());
        Tap(Key.Enter);
        Headless.StepSeconds(DisableOnStart.PopTime);
        Assert.Equal("ConfirmEraseButton", FocusedName);
        for (var i = 0; i < 3; i++)
        {
            Tap(Key.Tab);
            Assert.True(FocusedName is "ConfirmEraseButton" or "CancelEraseButton", $"Tab reached {FocusedName} behind the confirmation.");
        }
        Tap(Key.Escape);
        Headless.StepSeconds(DisableOnStart.PopTime + 0.1f);
        Assert.Equal("EraseButton", FocusedName);
        // Escape unwinds one layer at a time: the first closed the confirmation, this one closes
        // the settings.
        Tap(Key.Escape);
        Headless.StepSeconds(DisableOnStart.PopTime + 0.1f);
        Assert.Equal("SettingsButton", FocusedName);
    }

    [Fact]
    public void WhichWayUpKeepsTabAndClicksInside()
    {
        LaunchToMenu();
        // With the story finished, Play opens the choice panel instead of starting a fight.
        Game.HasFinishedStoryMode.Value = true;
        Headless.Step(2);
        Headless.Input.Click("PlayButton");
        Headless.StepSeconds(DisableOnStart.PopTime + 0.05f);
        for (var i = 0; i < 5; i++)
        {
            Tap(Key.Tab);
            Assert.True(FocusedName is "StoryButton" or "ArcadeButton" or "ChooseBackButton", $"Tab reached {FocusedName} behind the panel.");
        }
        Headless.Input.Click("CreditsButton");
        Headless.Input.Click("SettingsButton");
        Headless.Step(3);
        // The lookup includes inactive objects because the canvas is expected to be switched off.
        Assert.False(Host.FindIncludingInactive("CreditsCanvas")!.ActiveSelf);
        Assert.False(Host.FindIncludingInactive("SettingsPanel")!.ActiveSelf);
    }

    [Fact]
    public void TheCornerButtonsDrawUnderTheSettingsShadeAndCannotBeClickedThroughIt()
    {
        OpenSettings();
        var shade = Host.Find("SettingsPanel")!.Transform;
        foreach (var name in new[] { "CreditsButton", "SettingsButton", "HintStrip" })
        {
            // A lower sibling index is drawn earlier, and so underneath.
            Assert.True(Host.Find(name)!.Transform.SiblingIndex < shade.SiblingIndex, $"{name} draws over the settings shade.");
        }
        Headless.Input.Click("CreditsButton");
        Headless.Step(3);
        Assert.False(Host.FindIncludingInactive("CreditsCanvas")!.ActiveSelf);
        Assert.True(Host.Find("SettingsPanel")!.ActiveSelf);
    }
}
