/*
 * Saves and reloads GameSettings through an in-memory directory, then overwrites the file with bad
 * texts and checks that each bad value falls back to its default. Every round goes through Load,
 * which replaces the static state with what the file yields. Both tests call Release in a finally
 * block, so the settings do not stay behind for the tests that follow.
 */
using System.Text;
using CornerOffice.Platform.Files;
using CornerOffice.Settings;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Settings;

// The settings are static: these run with the host tests, never beside them.
[Collection(HostCollection.Name)]
public class GameSettingsTests
{
    [Fact]
    public void TheOptionsAndTheWindowRoundTripAndNonsenseFallsBackToTheDefaults()
    {
        var directory = new MemoryDataDirectory();
        try
        {
            // The directory is still empty, so this load gives the defaults.
            GameSettings.Load(directory);
            Assert.Equal(GuardMode.Hold, GameSettings.Guards);
            GameSettings.Motion = Motion.Off;
            GameSettings.Guards = GuardMode.Toggle;
            GameSettings.Window = new WindowState(800, 600, 40, 30, true);
            GameSettings.Save();
            GameSettings.Load(directory);
            Assert.Equal(Motion.Off, GameSettings.Motion);
            Assert.Equal(GuardMode.Toggle, GameSettings.Guards);
            Assert.Equal(new WindowState(800, 600, 40, 30, true), GameSettings.Window);
            // ReadWindow is given the directory itself and must find the same window there as Load
            // did.
            Assert.Equal(GameSettings.Window, GameSettings.ReadWindow(directory));

            // The texts are broken JSON, an unknown motion with a guard mode given as a number in
            // quotes and a window of 10 by 10, and an unknown guard mode. Before the first, Off,
            // Toggle and a window are loaded, so Load must clear old values too.
            foreach (var text in new[] { "{ not json", """{"options":{"motion":"Wobbly","guards":"1"},"window":{"width":10,"height":10}}""", """{"options":{"guards":"Sticky"}}""" })
            {
                // The stream is closed before Load opens the file.
                using (var s = directory.Create(GameSettings.FileName))
                {
                    s.Write(Encoding.UTF8.GetBytes(text));
                }
                GameSettings.Load(directory);
                Assert.Equal(Motion.Full, GameSettings.Motion);
                Assert.Equal(GuardMode.Hold, GameSettings.Guards);
                Assert.Null(GameSettings.Window);
                Assert.True(GameSettings.Controls.IsDefault);
            }
        }
        finally
        {
            GameSettings.Release();
        }
    }

    [Fact]
    public void SpeedAndTextSizeAreKeptAndAValueTheGameDoesNotOfferFallsBackWithALine()
    {
        var directory = new MemoryDataDirectory();
        var lines = new List<string>();
        // Collects the console lines, so the warnings can be counted.
        Console.Sink = (_, line) => lines.Add(line);
        try
        {
            GameSettings.Load(directory);
            Assert.Equal((GameSpeed.Normal, false), (GameSettings.Speed, GameSettings.LargeText));
            GameSettings.Speed = GameSpeed.Slowest;
            GameSettings.LargeText = true;
            GameSettings.Save();
            GameSettings.Load(directory);
            Assert.Equal((GameSpeed.Slowest, true), (GameSettings.Speed, GameSettings.LargeText));
            Assert.Empty(lines);

            // The number is the count of warnings, one for each bad value. A speed of 50 is not
            // offered, "85" is a string and 85.5 is not whole; a missing option is no error and
            // gives no line.
            var cases = new[]
            {
                ("""{"options":{"speed":50,"largeText":"huge"}}""", 2),
                ("""{"options":{"speed":"85","largeText":1}}""", 2),
                ("""{"options":{"speed":85.5}}""", 1),
                ("""{"options":{}}""", 0),
            };
            foreach (var (text, warnings) in cases)
            {
                // Cleared for each case, or the counts would add up.
                lines.Clear();
                using (var s = directory.Create(GameSettings.FileName))
                {
                    s.Write(Encoding.UTF8.GetBytes(text));
                }
                GameSettings.Load(directory);
                Assert.Equal((GameSpeed.Normal, false), (GameSettings.Speed, GameSettings.LargeText));
                Assert.Equal(warnings, lines.Count);
            }
        }
        finally
        {
            // The sink is static and would go on filling this list after the test.
            Console.Sink = null;
            GameSettings.Release();
        }
    }
}
