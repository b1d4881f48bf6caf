/*
 * Works the menu's settings through simulated clicks, touches and keys, and checks both what is on
 * screen and what is saved. Each test launches to the menu and opens the settings panel, stepping
 * frames between inputs so that each one takes effect. Panels open and close over a short
 * animation, so positions and closed states are read only after it has run.
 */
using System.Numerics;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.SaveManagement;

namespace CornerOffice.Tests.Flow;

public class SettingsPanelTests : FlowTest
{
    [Fact]
    public void TheMusicSliderChangesAndSavesOnlyTheMusicVolume()
    {
        LaunchToMenu();
        Headless.Step(2);
        Headless.Input.Click("SettingsButton");
        // The panel grows open before a finger can find the slider's place on it.
        Headless.StepSeconds(DisableOnStart.PopTime + 0.05f);
        var slider = Host.Find("MusicSlider")!.GetComponent<Slider>()!;
        Assert.Equal(1f, slider.Value);
        // A press a quarter of the way along the drawn width should give 0.25 on a slider running
        // from 0 to 1. It is compared to three decimals because the position is computed from
        // screen coordinates.
        var rect = slider.Owner.GetComponent<RectTransform>()!.DrawnRect;
        Headless.Input.PressAt("finger", new Vector2(rect.X + (rect.Width * 0.25f), rect.Center.Y));
        Headless.Step(2);
        Headless.Input.Release("finger");
        Headless.Step(2);
        Assert.Equal(0.25f, (float)SaveManager.GetData("MusicVolumeSave")!, 3);
        Assert.Equal(1f, (float)SaveManager.GetData("EffectVolumeSave")!);
        Assert.Equal(0.25f, AudioManager.SharedInstance!.MusicVolume, 3);
    }

    [Fact]
    public void EscapeClosesTheTopmostPanelOnePressAtATime()
    {
        LaunchToMenu();
        Headless.Step(2);
        Headless.Input.Click("SettingsButton");
        Headless.Step(2);
        Headless.Input.Click("EraseButton");
        Headless.Step(2);
        // A closed panel is inactive, so the lookup has to include inactive objects.
        bool Open(string name) => Host.FindIncludingInactive(name)!.ActiveSelf;
        Assert.True(Open("ConfirmErase") && Open("SettingsPanel"));

        // Each panel shrinks shut before it is gone.
        Headless.Input.Tap(Key.Escape);
        Headless.StepSeconds(DisableOnStart.PopTime + 0.1f);
        Assert.False(Open("ConfirmErase"));
        Assert.True(Open("SettingsPanel"));
        Headless.Input.Tap(Key.Escape);
        Headless.StepSeconds(DisableOnStart.PopTime + 0.1f);
        Assert.False(Open("SettingsPanel"));

        // With the story finished, Play opens a panel to choose from, giving the pad's B button
        // something to close in place of Escape.
        Game.HasFinishedStoryMode.Value = true;
        Headless.Input.Click("PlayButton");
        Headless.Step(2);
        Assert.True(Open("ChoosePanel"));
        Headless.Input.Tap(Key.PadB);
        Headless.StepSeconds(DisableOnStart.PopTime + 0.1f);
        Assert.False(Open("ChoosePanel"));
        Assert.Equal(GameStates.Menu, Game.CurrentState);
    }

    [Fact]
    public void DeletingTheSaveAsksFirstThenBringsEveryValueBack()
    {
        LaunchToMenu();
        Game.StoryLevel.Value = 5;
        Headless.Step(2);
        Headless.Input.Click("SettingsButton");
        Headless.Step(2);
        Headless.Input.Click("EraseButton");
        Headless.Step(2);
        // The first click only opens the question, so level 5 must survive it; the confirming
        // click brings back 1.
        Assert.Equal(5, Game.StoryLevel.Value);
        Headless.Input.Click("ConfirmEraseButton");
        Headless.Step(2);
        Assert.Equal(1, Game.StoryLevel.Value);
        Assert.Null(Host.Find("ConfirmErase"));
    }
}
