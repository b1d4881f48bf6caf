using CornerOffice.Flow;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.UI;
using CornerOffice.SaveManagement;
using CornerOffice.Scenes;
using CornerOffice.Tests.Flow;

namespace CornerOffice.Tests.SaveManagement;

/// <summary>What the player would call saved is on disk by the end of the frame it happened in.</summary>
public sealed class CheckpointTests : FlowTest
{
    private readonly MemoryDataDirectory disk = new();

    [Fact]
    public void ASettingAPurchaseAndAChangeOfStateReachTheDiskAtTheEndOfTheirFrame()
    {
        Launch(data: disk);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(1), 10));
        Assert.Equal(1, OnDisk("StoryLevel"));

        // A setting: the slider moved by a key (no drag to wait for), saved that frame.
        Assert.True(Headless.Input.Click("SettingsButton"));
        Headless.Step(2);
        Host.FindIncludingInactive("MusicSlider")!.GetComponent<Slider>()!.Value = 0.25f;
        Headless.Step();
        Assert.Equal(0.25f, OnDisk("MusicVolumeSave"));

        // A purchase at the respite screen.
        Game.StoryLevel.Value = 3;
        Game.JobExperience.Value = 60;
        Game.TransitionState(GameStates.Rest);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.RestIndex), 10));
        Headless.Step();
        int writes = Writes();
        Assert.True(Host.Find("PowerUpgrade")!.GetComponent<Button>()!.Click());
        Headless.Step();
        Assert.Equal((1, 10, 1), (OnDisk("UpgradesMade"), OnDisk("JobExperience"), OnDisk("PlayerPower")));
        Assert.Equal(writes + 1, Writes());

        // Any number of asks in one frame make one write, after everything the frame changed.
        writes = Writes();
        SaveManager.Checkpoint();
        Game.JobExperience.Value = 7;
        SaveManager.Checkpoint();
        Assert.Equal(writes, Writes());
        Headless.Step();
        Assert.Equal(writes + 1, Writes());
        Assert.Equal(7, OnDisk("JobExperience"));
    }

    private int Writes() => Lines.Count(l => l == "Writing to file.");

    private object? OnDisk(string key)
    {
        Assert.True(SaveCodec.TryDecode(disk.ReadAllBytes(SaveFile.FileName), out var records, out string error), error);
        return records.SingleOrDefault(r => r.Key == key)?.Value;
    }
}
