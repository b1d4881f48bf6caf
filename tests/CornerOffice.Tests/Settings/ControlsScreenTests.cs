/*
 * Drives the controls panel through real clicks and key taps in a headless host and compares three
 * places: the labels on screen, the static GameSettings and the settings file. Each test starts
 * with OpenControls, which goes from the menu through the settings to the panel. After every input
 * some frames are stepped, because the screen reacts only as the host runs. GameSettings.Load on
 * the same directory stands for the next launch.
 */
using System.Text.Json;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Settings;
using CornerOffice.Tests.Flow;

namespace CornerOffice.Tests.Settings;

public class ControlsScreenTests : FlowTest
{
    /// <summary>
    /// Each wait is a little longer than the pop time, so a panel has finished opening before
    /// something on it is clicked.
    /// </summary>
    private void OpenControls()
    {
        LaunchToMenu();
        Headless.Step(2);
        Headless.Input.Click("SettingsButton");
        Headless.StepSeconds(DisableOnStart.PopTime + 0.05f);
        Headless.Input.Click("ControlsButton");
        Headless.StepSeconds(DisableOnStart.PopTime + 0.05f);
    }

    /// <summary>
    /// Reads the text of the child called Label; a slot that is missing ends the test with an
    /// exception.
    /// </summary>
    private string Label(string slot) => Host.Find(slot)!.Transform.Find("Label")!.Owner.GetComponent<Text>()!.Value;

    [Fact]
    public void ARebindingShowsItsSwapIsSavedBesideTheSaveAndSurvivesTheNextLaunch()
    {
        OpenControls();
        Assert.Equal("K", Label("BindHighPunch0"));
        // The first click only arms the slot. The next key tapped becomes its binding, so the
        // frames between the two are needed.
        Headless.Input.Click("BindHighPunch0");
        Headless.Step(2);
        // The slot waits: arrows and Escape are its keys now, not the menus'.
        Headless.Input.Tap(Key.J);
        Headless.Step(2);
        Assert.Equal("J", Label("BindHighPunch0"));
        Assert.Equal("K", Label("BindLowPunch0"));
        Assert.Contains("Low punch now has K", Host.Find("ControlsStatus")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);

        var directory = Host.Services.Get<IDataDirectory>()!;
        // Nothing here calls Save: the rebinding itself must have written the file. Entry 0 of the
        // list is the slot just changed.
        using (var doc = JsonDocument.Parse(directory.OpenRead(GameSettings.FileName)))
        {
            Assert.Equal("J", doc.RootElement.GetProperty("controls").GetProperty("keyboard").GetProperty("HighPunch")[0].GetString());
        }
        // Bindings belong in the settings file, so no key of the save store may mention them.
        Assert.Null(SaveManagementHas("Controls"));

        // Escape while a slot waits gives up, and leaves the panel open.
        Headless.Input.Click("BindPause0");
        Headless.Step(2);
        Headless.Input.Tap(Key.Escape);
        // Waits past the pop time, so that a panel wrongly closed by Escape would have had time to
        // go inactive.
        Headless.StepSeconds(DisableOnStart.PopTime + 0.1f);
        Assert.True(Host.Find("ControlsPanel")!.ActiveSelf);
        Assert.Equal("P", Label("BindPause0"));

        // The next launch reads the file back.
        GameSettings.Load(directory);
        Assert.Equal(Key.J, GameSettings.Controls.KeyboardKey(GameAction.HighPunch, 0));
        Assert.Equal("J / Up", FightControls.CapText(FightControls.HighPunch));

        // The option beside the controls is kept in the same file.
        Headless.Input.Click("MotionButton");
        Headless.Step(2);
        Assert.Equal(Motion.Gentle, GameSettings.Motion);
        // The value in memory is changed without saving, so Gentle can only come back from the
        // file.
        GameSettings.Motion = Motion.Full;
        GameSettings.Load(directory);
        Assert.Equal(Motion.Gentle, GameSettings.Motion);
        Assert.Equal("Gentle", Label("MotionButton"));

        // So is the guards' hold or toggle, beside it.
        Assert.Equal("Hold", Label("GuardsButton"));
        Headless.Input.Click("GuardsButton");
        Headless.Step(2);
        Assert.Equal("Toggle", Label("GuardsButton"));
        // The same check as for the motion: Toggle has to come from the file.
        GameSettings.Guards = GuardMode.Hold;
        GameSettings.Load(directory);
        Assert.Equal(GuardMode.Toggle, GameSettings.Guards);

        Headless.Input.Click("ResetControlsButton");
        Headless.Step(2);
        Assert.True(GameSettings.Controls.IsDefault);
        Assert.Equal("K", Label("BindHighPunch0"));
    }

    [Fact]
    public void SpeedAndTextSizeStepThroughTheirChoicesAndAreSavedAtOnce()
    {
        OpenControls();
        var directory = Host.Services.Get<IDataDirectory>()!;
        var hint = Host.Find("ControlsStatus")!.GetComponent<Text>()!;
        Assert.Equal(("100 %", "Normal"), (Label("SpeedButton"), Label("TextSizeButton")));
        // The third step goes from the slowest choice round to the normal one. The fourth leaves
        // the speed at 85 %, which the checks further down rely on.
        foreach (var (speed, label) in new[] { (GameSpeed.Slower, "85 %"), (GameSpeed.Slowest, "70 %"), (GameSpeed.Normal, "100 %"), (GameSpeed.Slower, "85 %") })
        {
            Headless.Input.Click("SpeedButton");
            Headless.Step(2);
            Assert.Equal(speed, GameSettings.Speed);
            Assert.Equal(label, Label("SpeedButton"));
        }
        Assert.Contains("85 %", hint.Value, StringComparison.Ordinal);
        // The menu is not a fight: it keeps the game's own pace.
        Assert.Equal(1f, Host.Time.TimeScale);

        // Small text grows by the whole of the option, titles by less, banners not at all.
        Headless.Input.Click("TextSizeButton");
        Headless.Step(2);
        Assert.Equal("Large", Label("TextSizeButton"));
        Assert.Equal(GameSettings.LargeTextScale, Host.UI.TextScale);
        // The hint is 21 units high at normal size and takes the full scale, whereas a size of 30
        // grows only to 34.5 and 72 stays as it is.
        Assert.Equal(21f * GameSettings.LargeTextScale, hint.ShownFontSize, 1e-4f);
        var title = Host.Find("ControlsTitle")!.GetComponent<Text>()!;
        Assert.Equal(40f, title.ShownFontSize);
        Assert.Equal(30f * 1.15f, Host.UI.ShownSize(30f), 1e-4f);
        Assert.Equal(72f, Host.UI.ShownSize(72f));

        GameSettings.Load(directory);
        Assert.Equal((GameSpeed.Slower, true), (GameSettings.Speed, GameSettings.LargeText));
        // There are two sizes, so a second click leads back to the normal one and to exactly 21.
        Headless.Input.Click("TextSizeButton");
        Headless.Step(2);
        Assert.Equal(21f, hint.ShownFontSize);
    }

    private static object? SaveManagementHas(string fragment)
    {
        // The full name is needed, because plain SaveManagement would mean the test namespace
        // CornerOffice.Tests.SaveManagement here. The search ignores case and returns the key it
        // finds, so a failing Assert.Null shows the culprit.
        foreach (var key in global::CornerOffice.SaveManagement.SaveManager.savedItems.Keys)
        {
            if (key.Contains(fragment, StringComparison.OrdinalIgnoreCase))
            {
                return key;
            }
        }
        return null;
    }
}
