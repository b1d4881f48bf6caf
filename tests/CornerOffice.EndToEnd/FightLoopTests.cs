using System.Globalization;
using System.Text;
using CornerOffice.EndToEnd.Support;

namespace CornerOffice.EndToEnd;

// The whole way through one story fight in the real window: menu, introduction, the training fight
// against the punching bag to a knock-out with a pause on the way, the results, the respite screen;
// as fast as the machine goes, which plays the same run as a paced one.
[Collection("Game window")]
public class FightLoopTests
{
    private static readonly TimeSpan Timeout = DesktopProcess.HangTimeout;

    [Fact]
    public void AStoryRunBoxesTheTrainingBagToAKnockOutAndGoesOnToTheRespite()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        var script = new StringBuilder();
        script.AppendLine("""
            2 click PlayButton
            4 screenshot shots/intro.png
            8.5 screenshot shots/fight.png
            9 key Escape
            9.5 screenshot shots/paused.png
            10 key P
            """);
        // A high punch every quarter of a second, the only control the training level gives.
        for (var t = 10.3; t < 26; t += 0.25)
        {
            script.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{t:0.00} key K"));
        }
        script.AppendLine("""
            27 screenshot shots/results.png
            27.5 click NextFightButton
            29 screenshot shots/respite.png
            29.2 quit
            """);
        File.WriteAllText(tmp.File("script.txt"), script.ToString());

        var run = DesktopProcess.Run(Timeout, tmp.Path, "--data-dir", tmp.File("data"), "--log", "game.log", "--script", "script.txt", "--fast");
        var log = File.Exists(tmp.File("game.log")) ? File.ReadAllText(tmp.File("game.log")) : "(no log)";
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");

        Assert.Contains("Scene loaded: Fight (build index 2)", log, StringComparison.Ordinal);
        Assert.Contains("Level has been determined to be 'Training_0'", log, StringComparison.Ordinal);
        Assert.Contains("Scene loaded: Respite (build index 3)", log, StringComparison.Ordinal);

        var shots = new[] { "intro", "fight", "paused", "results", "respite" }
            .ToDictionary(n => n, n => PngImage.Read(tmp.File(Path.Combine("shots", n + ".png"))));
        foreach (var (name, png) in shots)
        {
            Assert.Equal((1280, 720), (png.Width, png.Height));
            Assert.True(png.DistinctColours() >= 32, $"The {name} shot has only {png.DistinctColours()} colours.");
            Assert.True(png.LuminanceStdDev() > 8, $"The {name} shot is nearly flat (σ = {png.LuminanceStdDev():0.0}).");
        }
        // Each step shows something of its own: the cards, the open ring, the pause panel, the results.
        string[] order = ["intro", "fight", "paused", "results", "respite"];
        for (var i = 1; i < order.Length; i++)
        {
            var changed = ChangedShare(shots[order[i - 1]], shots[order[i]]);
            Assert.True(changed > 0.1, $"'{order[i]}' looks like '{order[i - 1]}' ({changed:P0} of the pixels changed).");
        }
    }

    // The share of pixels whose colour moved by more than a little between two shots.
    private static double ChangedShare(PngImage a, PngImage b)
    {
        var changed = 0;
        var pixels = a.Width * a.Height;
        for (var i = 0; i < pixels * 4; i += 4)
        {
            var d = Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]);
            if (d > 24)
            {
                changed++;
            }
        }
        return (double)changed / pixels;
    }
}
