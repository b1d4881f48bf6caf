/*
 * Checks the settings panel's fullscreen switch against a fake window that records what it is
 * asked. OpenSettings launches the game and opens the panel; the first test registers its window
 * before that call, while the second registers none and expects the row to stay hidden. After each
 * key press, click or outside change, a frame or two is stepped before the label is read.
 */
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Tests.Flow;

// The Settings panel's Fullscreen switch asks the host's window, and shows what the window is.
public class FullscreenSwitchTests : FlowTest
{
    private sealed class FakeWindow : IGameWindow
    {
        public bool Fullscreen { get; set; }

        /// <summary>
        /// Filled by SetFullscreen alone. Assigning Fullscreen directly leaves it as it was, which
        /// is how the test imitates a change made outside the switch.
        /// </summary>
        public List<bool> Asked { get; } = [];

        public void SetFullscreen(bool fullscreen)
        {
            Asked.Add(fullscreen);
            Fullscreen = fullscreen;
        }
    }

    private void OpenSettings()
    {
        LaunchToMenu();
        Headless.Step(2);
        Headless.Input.Click("SettingsButton");
        // Waits out the panel's pop plus 0.05 s, so that input doesn't arrive while it is still
        // opening.
        Headless.StepSeconds(DisableOnStart.PopTime + 0.05f);
    }

    private string Shown => Host.Find("FullscreenButton")!.Transform.Find("Label")!.Owner.GetComponent<Text>()!.Value;

    [Fact]
    public void TheSwitchFlipsTheWindowByPointerAndKeysAndFollowsChangesMadeElsewhere()
    {
        var window = new FakeWindow();
        Host.Services.Add<IGameWindow>(window);
        OpenSettings();
        Assert.Equal(FullscreenSwitch.OffText, Shown);

        // Inside the panel's focus: below the effects slider, pressed with Enter.
        Headless.Input.Tap(Key.Down);
        Headless.Step(2);
        Headless.Input.Tap(Key.Down);
        Headless.Step(2);
        Assert.Equal("FullscreenButton", Host.UI.Focused?.Owner.Name);
        Headless.Input.Tap(Key.Enter);
        Headless.Step(2);
        Assert.Equal([true], window.Asked);
        Assert.Equal(FullscreenSwitch.OnText, Shown);

        Headless.Input.Click("FullscreenButton");
        Headless.Step(2);
        Assert.Equal([true, false], window.Asked);
        Assert.Equal(FullscreenSwitch.OffText, Shown);

        // F11 or the window manager changed the window: the switch says so without being touched.
        window.Fullscreen = true;
        Headless.Step(1);
        Assert.Equal(FullscreenSwitch.OnText, Shown);
        Assert.Equal(2, window.Asked.Count);
    }

    [Fact]
    public void AHostWithoutAWindowShowsNoSwitch()
    {
        OpenSettings();
        // The row is inactive, so it takes the lookup that includes inactive objects to reach it.
        Assert.False(Host.FindIncludingInactive("FullscreenRow")!.ActiveSelf);
        Assert.Null(Host.Find("FullscreenButton"));
    }
}
