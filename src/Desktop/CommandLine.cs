using System.Globalization;

namespace CornerOffice.Desktop;

/// <summary>The play session's options. Other modes (picture sheets, simulations) dispatch before this.</summary>
public static class CommandLine
{
    /// <summary>The text of --help.</summary>
    public const string Usage = """
        Usage: CornerOffice.Desktop [options]

        Options:
          --data-dir DIR    where the save file and settings live
                            (default: Linux $XDG_DATA_HOME/CornerOffice or ~/.local/share/CornerOffice,
                             Windows %APPDATA%\CornerOffice, macOS ~/Library/Application Support/CornerOffice)
          --cache-dir DIR   where rendered songs and drawn pictures are kept (made again when missing)
                            (default: Linux $XDG_CACHE_HOME/CornerOffice or ~/.cache/CornerOffice,
                             Windows %LOCALAPPDATA%\CornerOffice, macOS ~/Library/Caches/CornerOffice)
          --seed N          seed the game's random numbers (a whole number)
          --log FILE        write the diagnostic log to FILE (without it, messages are discarded)
          --window WxH      window size in pixels, e.g. 1600x900 (default 1280x720)
          --fullscreen      start in borderless fullscreen (F11 or Alt+Enter toggles it)
          --script FILE     run an automation script (see docs/automation.md)
          --bench-first-frame
                            print "first-frame" when the menu's first frame is shown, then quit
          --dev-scene       show the renderer's test scene instead of the game
          --dev-keys        turn on the development keys (R reloads the initial scene)
          -h, --help        show this help

        Other modes (the first argument):
          --art-sheet FILE.png   draw every picture onto one sheet and exit
          --simulate N           play N fights without a window and print the results
        """;

    /// <summary>Parses the arguments of a play session.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<string>? defaultDataDirectory = null, Func<string>? defaultCacheDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? dataDir = null;
        string? cacheDir = null;
        string? log = null;
        string? script = null;
        ulong? seed = null;
        int width = 1280;
        int height = 720;
        var fullscreen = false;
        var bench = false;
        var dev = false;
        var devKeys = false;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "-h":
                case "--help":
                    return CommandLineResult.Help();
                case "--fullscreen":
                    fullscreen = true;
                    continue;
                case "--bench-first-frame":
                    bench = true;
                    continue;
                case "--dev-scene":
                    dev = true;
                    continue;
                case "--dev-keys":
                    devKeys = true;
                    continue;
                case "--data-dir":
                case "--cache-dir":
                case "--log":
                case "--script":
                case "--seed":
                case "--window":
                    break;
                default:
                    return CommandLineResult.Fail($"Unknown option '{a}'.");
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                return CommandLineResult.Fail($"{a} needs a value.");
            }
            var value = args[++i];
            switch (a)
            {
                case "--data-dir":
                    dataDir = value;
                    break;
                case "--cache-dir":
                    cacheDir = value;
                    break;
                case "--log":
                    log = value;
                    break;
                case "--script":
                    script = value;
                    break;
                case "--seed":
                    if (!TryParseSeed(value, out var s))
                    {
                        return CommandLineResult.Fail($"--seed needs a whole number, not '{value}'.");
                    }
                    seed = s;
                    break;
                default:
                    if (!TryParseSize(value, out width, out height))
                    {
                        return CommandLineResult.Fail($"--window needs WIDTHxHEIGHT between 160x90 and 16384x16384, not '{value}'.");
                    }
                    break;
            }
        }
        return CommandLineResult.Run(new DesktopOptions
        {
            DataDirectory = Path.GetFullPath(dataDir ?? (defaultDataDirectory ?? DataDirectoryLocator.Default)()),
            CacheDirectory = Path.GetFullPath(cacheDir ?? (defaultCacheDirectory ?? DataDirectoryLocator.DefaultCache)()),
            LogFile = log,
            ScriptFile = script,
            Seed = seed,
            WindowWidth = width,
            WindowHeight = height,
            Fullscreen = fullscreen,
            BenchFirstFrame = bench,
            DevScene = dev,
            DevelopmentKeys = devKeys,
        });
    }

    private static bool TryParseSeed(string s, out ulong seed)
    {
        if (ulong.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out seed))
        {
            return true;
        }
        // Negative seeds are accepted too and keep their bit pattern, so any 64-bit value can be replayed.
        if (long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var signed))
        {
            seed = unchecked((ulong)signed);
            return true;
        }
        return false;
    }

    /// <summary>Parses "WxH" (an upper-case X or × also works).</summary>
    public static bool TryParseSize(string s, out int width, out int height)
    {
        width = height = 0;
        var x = s.AsSpan().IndexOfAny("xX×");
        if (x <= 0)
        {
            return false;
        }
        var ok = int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            & int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height);
        return ok && width is >= 160 and <= 16384 && height is >= 90 and <= 16384;
    }
}
