/*
 * Checks how CommandLine.Parse turns arguments into options, a help or version request, or an
 * error, and how DataDirectoryLocator picks the Linux directories. The command line tests go
 * through one helper that supplies fixed default directories. Good command lines are read through
 * Options, which is null when parsing fails. The directory tests pass the environment's values in
 * as arguments, so they neither read nor change the real environment.
 */
using CornerOffice.AI.Simulation;

namespace CornerOffice.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The two delegates stand for the default data and cache directories, so results do not depend
    /// on the user's account or machine.
    /// </summary>
    private static CommandLineResult Parse(params string[] args) => CommandLine.Parse(args, () => "/default/data", () => "/default/cache");

    [Fact]
    public void DefaultsAndEveryOption()
    {
        var d = Parse().Options!;
        // The expected path goes through GetFullPath too, because on Windows a path such as
        // /default/data gains a drive letter.
        Assert.Equal(Path.GetFullPath("/default/data"), d.DataDirectory);
        Assert.Equal((1280, 720), (d.WindowWidth, d.WindowHeight));
        Assert.Null(d.Seed);
        Assert.Null(d.LogFile);
        Assert.Null(d.ScriptFile);
        Assert.False(d.Fullscreen);

        Assert.False(d.DevelopmentKeys);

        // The relative data directory comes back as a full path, while the log and script paths
        // stay as typed. Both the directory's space and the split of 1600x900 into two numbers
        // must survive parsing.
        var o = Parse("--data-dir", "save here", "--seed", "42", "--log", "out.log", "--window", "1600x900", "--fullscreen", "--script", "s.txt", "--bench-first-frame", "--dev-keys").Options!;
        Assert.Equal(Path.GetFullPath("save here"), o.DataDirectory);
        Assert.Equal(42UL, o.Seed);
        Assert.Equal("out.log", o.LogFile);
        Assert.Equal((1600, 900), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Fullscreen);
        Assert.Equal("s.txt", o.ScriptFile);
        Assert.True(o.BenchFirstFrame);
        Assert.True(o.DevelopmentKeys);
    }

    [Fact]
    public void OptionsComeInAnyOrderWithTheModesAmongThem()
    {
        // The value -1 follows --seed as a separate argument here and is still taken as its value,
        // although it starts with a dash. The second command line gives the same options in
        // another order and with equals signs, and the two results must compare equal.
        var a = Parse("--data-dir", "d", "--simulate", "3", "--seed", "-1").Options!;
        var b = Parse("--seed=-1", "--simulate=3", "--data-dir", "d").Options!;
        Assert.Equal(a, b);
        Assert.Equal(3, a.SimulateFights);
        Assert.Equal(ulong.MaxValue, a.Seed);
        Assert.Equal("sheet.png", Parse("--window", "800x600", "--art-sheet", "sheet.png").Options!.ArtSheet);
        // WindowSizeGiven tells a size the user asked for from the 1280x720 default, which the
        // numbers alone could not do if the user typed that same size.
        Assert.True(Parse("--window", "800x600").Options!.WindowSizeGiven);
        Assert.False(Parse().Options!.WindowSizeGiven);
    }

    [Theory]
    // A player's run steps by the frame's time; a script, --fixed-step and --fast drive it fixed-step.
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--script", "s.txt" }, true, false)]
    [InlineData(new[] { "--fixed-step" }, true, false)]
    [InlineData(new[] { "--fast" }, true, true)]
    [InlineData(new[] { "--fast", "--script", "s.txt", "--fixed-step" }, true, true)]
    [InlineData(new[] { "--autoplay" }, true, false)]
    [InlineData(new[] { "--replay", "r.replay", "--fast" }, true, true)]
    public void DrivenRunsStepAFixedTime(string[] args, bool fixedStep, bool fast)
    {
        // Fast implies fixed-step: --fast alone gives (true, true), while --script, --fixed-step
        // or --autoplay alone gives (true, false).
        var o = Parse(args).Options!;
        Assert.Equal((fixedStep, fast), (o.FixedStep, o.Fast));
    }

    /// <summary>
    /// A seed may be written signed or unsigned. The 64 bits of -1 are all ones, which read as
    /// unsigned is 18446744073709551615, so the first two cases give the same seed.
    /// </summary>
    [Theory]
    [InlineData("-1", ulong.MaxValue)]
    [InlineData("18446744073709551615", ulong.MaxValue)]
    [InlineData("0", 0UL)]
    public void SeedsKeepTheirBits(string text, ulong expected) => Assert.Equal(expected, Parse("--seed", text).Options!.Seed);

    /// <summary>
    /// The cases cover unknown options, missing, empty or malformed values, sizes out of range,
    /// repeats, stray words and modes that exclude one another. An option's name is not taken as a
    /// value, so "--log --seed 3" leaves --log without one. An unknown option is an error on either
    /// side of --simulate, so a mode must not end the parsing early.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "0x720")]
    [InlineData("--window", "-5x720")]
    [InlineData("--window", "99999x720")]
    [InlineData("--log")]
    [InlineData("--data-dir", "")]
    [InlineData("--script")]
    [InlineData("--simulate", "1", "--bogus")]
    [InlineData("--bogus", "--simulate", "1")]
    [InlineData("--simulate", "0")]
    [InlineData("--simulate", "lots")]
    [InlineData("--art-sheet", "sheet.bmp")]
    [InlineData("--art-sheet", "a.png", "--simulate", "1")]
    [InlineData("--seed", "1", "--seed", "2")]
    [InlineData("--log", "--seed", "3")]
    [InlineData("--fullscreen=yes")]
    [InlineData("--fast", "--fast")]
    [InlineData("stray")]
    [InlineData("--autoplay", "rematch")]
    [InlineData("--autoplay", "--autoplay")]
    [InlineData("--replay")]
    [InlineData("--replay", "r.replay", "--script", "s.txt")]
    [InlineData("--autoplay", "--replay", "r.replay")]
    [InlineData("--data-dir", "d", "stray")]
    public void BadCommandLinesAreErrors(params string[] args)
    {
        var r = Parse(args);
        // A failed parse leaves no partial options to act on, does not turn into a help request,
        // and carries a message to show.
        Assert.Null(r.Options);
        Assert.False(r.ShowHelp);
        Assert.False(string.IsNullOrWhiteSpace(r.Error));
    }

    [Theory]
    // The run to autoplay is optional, wherever the option stands.
    [InlineData(new[] { "--autoplay" }, AutoplayMode.Story)]
    [InlineData(new[] { "--autoplay", "--fast", "--seed", "3" }, AutoplayMode.Story)]
    [InlineData(new[] { "--fast", "--autoplay", "arcade" }, AutoplayMode.Arcade)]
    [InlineData(new[] { "--autoplay=story" }, AutoplayMode.Story)]
    public void AutoplayTakesTheStoryUnlessToldArcade(string[] args, AutoplayMode mode) => Assert.Equal(mode, Parse(args).Options!.Autoplay);

    [Fact]
    public void HelpWinsAndDocumentsEveryOption()
    {
        // Help wins over valid options, over an unknown option that would otherwise be an error,
        // and over --version, even when --version comes first.
        Assert.True(Parse("--seed", "3", "--help").ShowHelp);
        Assert.True(Parse("--bogus", "--help").ShowHelp);
        Assert.True(Parse("-h").ShowHelp);
        Assert.True(Parse("--seed", "3", "--version").ShowVersion);
        Assert.True(Parse("--version", "--help").ShowHelp);
        Assert.Equal("/somewhere/cache", Parse("--cache-dir", "/somewhere/cache").Options!.CacheDirectory);
        Assert.Equal("/default/cache", Parse().Options!.CacheDirectory);
        // This list is kept by hand, so a new option's usage text is checked only once its name is
        // added here.
        foreach (var opt in new[] { "--data-dir", "--cache-dir", "--version", "--seed", "--log", "--window", "--fullscreen", "--script", "--fixed-step", "--fast", "--autoplay", "--replay", "--help", "--art-sheet", "--simulate" })
        {
            Assert.Contains(opt, CommandLine.Usage, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// An absolute XDG path is used as given. When it is null, empty or relative, the directory
    /// falls back to .local/share under the home directory.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/u", "/xdg/CornerOffice")]
    [InlineData("", "/home/u", "/home/u/.local/share/CornerOffice")]
    [InlineData(null, "/home/u", "/home/u/.local/share/CornerOffice")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share/CornerOffice")]
    public void LinuxDataDirectoryFollowsXdg(string? xdg, string home, string expected)
    {
        // The expected paths have Linux roots and separators, so on Windows the cases pass without
        // checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        Assert.Equal(expected, DataDirectoryLocator.ForLinux(xdg, home));
    }

    /// <summary>
    /// The cache follows the same rule as the data directory, but falls back to .cache under the
    /// home directory.
    /// </summary>
    [Theory]
    [InlineData("/xdg-cache", "/home/u", "/xdg-cache/CornerOffice")]
    [InlineData("", "/home/u", "/home/u/.cache/CornerOffice")]
    [InlineData("relative/dir", "/home/u", "/home/u/.cache/CornerOffice")]
    public void LinuxCacheDirectoryFollowsXdg(string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        Assert.Equal(expected, DataDirectoryLocator.CacheForLinux(xdg, home));
    }
}
