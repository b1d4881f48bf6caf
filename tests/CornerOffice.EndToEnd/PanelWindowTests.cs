using CornerOffice.EndToEnd.Support;
using CornerOffice.Platform.Files;
using CornerOffice.SaveManagement;

namespace CornerOffice.EndToEnd;

// The real executable: an open panel owns the keys and the pointer, and the keys that leave a
// screen work everywhere.
[Collection("Game window")]
public class PanelWindowTests
{
    private static readonly TimeSpan Timeout = DesktopProcess.HangTimeout;

    private static object? Saved(string data, string key)
    {
        var records = new SaveFile(new DiskDataDirectory(data), static () => DateTime.Now).Read();
        return records.Find(r => r.Key == key)?.Value;
    }

    [Fact]
    public void SettingsKeepsTheFocusAndThePointerWhileItIsOpen()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        // Down, Up, Enter once walked the focus onto the covered Play button and started a fight;
        // the Credits button, drawn over the shade, could be clicked through it.
        File.WriteAllText(tmp.File("script.txt"), """
            1.0 click SettingsButton
            1.6 key Down
            1.8 key Up
            2.0 key Enter
            2.2 key Left
            2.4 key Left
            2.6 key Down
            2.8 key Left
            3.0 click CreditsButton
            3.2 click PlayButton
            3.6 key Escape
            4.2 quit
            """);
        var data = tmp.File("data");
        var run = DesktopProcess.Run(Timeout, tmp.Path, GameWindowTests.NullSoundDevice(tmp), "--data-dir", data, "--log", "game.log", "--script", "script.txt");
        var log = File.ReadAllText(tmp.File("game.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");

        Assert.DoesNotContain("Scene loaded: Fight", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Panel opened: CreditsCanvas", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Panel opened: ChoosePanel", log, StringComparison.Ordinal);
        Assert.Contains("Panel opened: SettingsPanel", log, StringComparison.Ordinal);
        Assert.Contains("Panel closed: SettingsPanel", log, StringComparison.Ordinal);
        // Both sliders moved under the arrows: two steps off the music, one off the effects.
        Assert.Equal(0.9f, (float)Saved(data, "MusicVolumeSave")!, 3);
        Assert.Equal(0.95f, (float)Saved(data, "EffectVolumeSave")!, 3);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("PadB")]
    public void TheBackKeyLeavesTheBreakRoomForTheMenu(string key)
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        var data = tmp.File("data");
        // A story run at level 3: Play opens the break room, with no lift to ride first.
        var saved = new Dictionary<string, SaveData>
        {
            [SaveManager.RefreshKey] = new(SaveManager.RefreshKey, 1f),
            ["StoryLevel"] = new("StoryLevel", 3),
        };
        Assert.True(new SaveFile(new DiskDataDirectory(data), static () => DateTime.Now).Write(new Data(saved)));
        File.WriteAllText(tmp.File("script.txt"), $"""
            1.5 click PlayButton
            3.5 key {key}
            5 quit
            """);
        var run = DesktopProcess.Run(Timeout, tmp.Path, GameWindowTests.NullSoundDevice(tmp), "--data-dir", data, "--log", "game.log", "--script", "script.txt");
        var log = File.ReadAllText(tmp.File("game.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");
        var rest = log.IndexOf("Scene loaded: Respite", StringComparison.Ordinal);
        Assert.True(rest >= 0, $"The break room never opened.\n{log}");
        Assert.True(log.IndexOf("Scene loaded: Menu", rest, StringComparison.Ordinal) > rest, $"{key} did not go back to the menu.\n{log}");
    }
}
