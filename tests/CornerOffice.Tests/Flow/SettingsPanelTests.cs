using System.Numerics;
using CornerOffice.Platform.UI;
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
    public void DeletingTheSaveAsksFirstThenBringsEveryValueBack()
    {
        LaunchToMenu();
        Game.StoryLevel.Value = 5;
        Headless.Step(2);
        Headless.Input.Click("SettingsButton");
        Headless.Step(2);
        Headless.Input.Click("EraseButton");
        Headless.Step(2);
        Assert.Equal(5, Game.StoryLevel.Value);
        Headless.Input.Click("ConfirmEraseButton");
        Headless.Step(2);
        Assert.Equal(1, Game.StoryLevel.Value);
        Assert.Null(Host.Find("ConfirmErase"));
    }
}
