/*
 * Turns the program's argument words into one CommandLineResult: help, version, a failure message,
 * or a run with filled-in DesktopOptions. Parse first looks for the help and version words, then
 * walks the rest from left to right, finding each word's row in Table through Split and Find. The
 * row's Apply checks the value and stores it in a Builder that belongs to that one call, and the
 * first mistake ends the parse. Clashes between options are checked after the walk, because
 * options come in any order, and defaults are filled in only when the options object is built.
 */
using System.Globalization;
using CornerOffice.AI.Simulation;

namespace CornerOffice.Desktop;

/// <summary>
/// The executable's options, in any order. Each option is one row of <see cref="Table"/>: its name,
/// the name of its value (none for a switch) and what it sets. Every word that is not an option or
/// an option's value is an error.
/// </summary>
public static class CommandLine
{
    /// <summary>The text of --help.</summary>
    public const string Usage = """
        Usage: CornerOffice.Desktop [options]

        Options (in any order):
          --data-dir DIR    where the save file and settings live
                            (default: Linux $XDG_DATA_HOME/CornerOffice or ~/.local/share/CornerOffice,
                             Windows %APPDATA%\CornerOffice, macOS ~/Library/Application Support/CornerOffice)
          --cache-dir DIR   where rendered songs and drawn pictures are kept (made again when missing)
                            (default: Linux $XDG_CACHE_HOME/CornerOffice or ~/.cache/CornerOffice,
                             Windows %LOCALAPPDATA%\CornerOffice, macOS ~/Library/Caches/CornerOffice)
          --seed N          seed the game's random numbers (a whole number)
          --log FILE        write the diagnostic log to FILE as well (the data directory always
                            holds the last session's, CornerOffice.log)
          --window WxH      window size in pixels, e.g. 1600x900 (default 1280x720)
          --fullscreen      start in borderless fullscreen (F11 or Alt+Enter toggles it)
          --script FILE     run an automation script (see docs/automation.md)
          --fixed-step      advance the game exactly 1/60 s a frame, however long frames take
                            (always so with --script)
          --fast            a fixed-step run as fast as the machine goes: no frame cap, no vsync
          --autoplay [story|arcade]
                            let the balance run's cue reader play, through the menus, to the
                            credits (or to the first lost arcade fight), then quit; fixed-step
          --replay FILE     play back a fight kept in the data directory's replays/ folder
                            (see docs/replay-format.md) and quit; the save is not touched
          --bench-first-frame
                            print "first-frame" when the menu's first frame is shown, then quit
          --dev-scene       show the renderer's test scene instead of the game
          --dev-keys        turn on the development keys (R reloads the initial scene)
          --version         print the game's version
          -h, --help        show this help

        Other modes (no window):
          --art-sheet FILE.png   draw every picture onto one sheet and exit
          --simulate N           play N fights per opponent and print the results
          --icon FILE.png        write the program's icon (256x256), e.g. for a desktop entry
        """;

    // A row of the option table. Apply returns an error message, or null when the value was taken.
    // Optional marks a value that may be left out (then Apply gets "").
    private sealed record Option(string Name, string? Value, Func<Builder, string, string?> Apply, bool Optional = false);

    // Options are looked up by name; "--name=value" works as "--name value" does.
    private static readonly Option[] Table =
    [
        new("--data-dir", "DIR", static (b, v) => Take(b.DataDir = v)),
        new("--cache-dir", "DIR", static (b, v) => Take(b.CacheDir = v)),
        new("--log", "FILE", static (b, v) => Take(b.Log = v)),
        new("--script", "FILE", static (b, v) => Take(b.Script = v)),
        new("--seed", "N", static (b, v) => TryParseSeed(v, out var s) ? Take(b.Seed = s) : $"--seed needs a whole number, not '{v}'."),
        new("--window", "WxH", static (b, v) => TryParseSize(v, out var w, out var h) ? Take(b.Size = (w, h)) : $"--window needs WIDTHxHEIGHT between 160x90 and 16384x16384, not '{v}'."),
        new("--fullscreen", null, static (b, _) => Take(b.Fullscreen = true)),
        new("--fixed-step", null, static (b, _) => Take(b.FixedStep = true)),
        new("--fast", null, static (b, _) => Take(b.Fast = true)),
        new("--autoplay", "story|arcade", static (b, v) => v switch
        {
            "" or "story" => Take(b.Autoplay = AutoplayMode.Story),
            "arcade" => Take(b.Autoplay = AutoplayMode.Arcade),
            _ => $"--autoplay plays the story or arcade, not '{v}'.",
        }, Optional: true),
        new("--replay", "FILE", static (b, v) => Take(b.Replay = v)),
        new("--bench-first-frame", null, static (b, _) => Take(b.Bench = true)),
        new("--dev-scene", null, static (b, _) => Take(b.DevScene = true)),
        new("--dev-keys", null, static (b, _) => Take(b.DevKeys = true)),
        new("--icon", "FILE.png", static (b, v) => v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? Take(b.Icon = v) : $"--icon needs a file name ending in .png, not '{v}'."),
        new("--art-sheet", "FILE.png", static (b, v) => v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? Take(b.ArtSheet = v) : $"--art-sheet needs a file name ending in .png, not '{v}'."),
        new("--simulate", "N", static (b, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 ? Take(b.Simulate = n) : $"--simulate needs a number of fights of at least 1, not '{v}'."),
    ];

    // An option's value was taken: no error.
    private static string? Take<T>(T _) => null;

    // What has been read so far.
    private sealed class Builder
    {
        /// <summary>
        /// Null in the nullable fields means the option was not given. Parse relies on this both to
        /// count how many of a clashing group are present and to decide where a default applies, so
        /// a default set here would make an absent option look given.
        /// </summary>
        public string? DataDir;
        public string? CacheDir;
        public string? Log;
        public string? Script;
        public ulong? Seed;
        /// <summary>
        /// One nullable pair rather than two numbers, so width and height are given or absent
        /// together and WindowSizeGiven can tell an explicit 1280x720 from the default.
        /// </summary>
        public (int Width, int Height)? Size;
        public bool Fullscreen;
        public bool FixedStep;
        public bool Fast;
        public AutoplayMode? Autoplay;
        public string? Replay;
        public bool Bench;
        public bool DevScene;
        public bool DevKeys;
        public string? ArtSheet;
        public string? Icon;
        public int? Simulate;
    }

    /// <summary>Parses the arguments.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<string>? defaultDataDirectory = null, Func<string>? defaultCacheDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        // --help wins wherever it is, even over a mistake elsewhere on the line.
        foreach (var a in args)
        {
            if (a is "-h" or "--help")
            {
                return CommandLineResult.Help();
            }
        }
        // A second pass, not another test in the first, so that "--version --help" still shows the
        // help. Version in turn wins over mistakes elsewhere, since no option has been checked
        // yet.
        foreach (var a in args)
        {
            if (a is "--version")
            {
                return CommandLineResult.Version();
            }
        }
        var b = new Builder();
        // Holds row names rather than the words as typed, so "--seed=1 --seed 2" counts as the
        // same option twice.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            var (option, inline) = Split(a);
            if (option is null)
            {
                // A stray word also ends up here when it follows a switch: in "--fullscreen yes"
                // the switch takes no value, so "yes" is looked up as an option of its own and
                // reported as unexpected.
                return CommandLineResult.Fail(a.StartsWith('-') ? $"Unknown option '{a}'." : $"Unexpected argument '{a}' (options start with --).");
            }
            var name = option.Name;
            if (!seen.Add(name))
            {
                // Two values for one option is a slip in a script or shortcut, never something to guess at.
                return CommandLineResult.Fail($"{name} is given more than once.");
            }
            var value = "";
            if (option.Value is null)
            {
                // Tests for null, not for emptiness: "--fullscreen=" has an empty inline value and
                // is refused just like "--fullscreen=1".
                if (inline is not null)
                {
                    return CommandLineResult.Fail($"{name} takes no value.");
                }
            }
            else
            {
                // The next word is the value unless it is itself an option ("--log --seed 3" forgot the file).
                value = inline ?? (i + 1 < args.Count && Split(args[i + 1]).Option is null ? args[++i] : "");
                // Empty covers three cases: nothing follows, the next word is a known option, or
                // the value was written as "--log=". For --autoplay the empty text goes on to
                // Apply, which reads it as story. Only names in Table stop a word from being
                // taken, so "--seed -5" works, and a value that equals an option name has to be
                // written with "=".
                if (value.Length == 0 && !option.Optional)
                {
                    return CommandLineResult.Fail($"{name} needs a value ({option.Value}).");
                }
            }
            // Apply both checks and stores: null means the value is now in the builder, and any
            // text is the message to show. Switches arrive here with an empty value, which their
            // rows ignore.
            if (option.Apply(b, value) is { } error)
            {
                return CommandLineResult.Fail(error);
            }
        }
        // Counted after the loop so that the result does not depend on the order of the words.
        // Giving none of the three is fine; the sum only has to stay at 1 or below.
        if ((b.Script is not null ? 1 : 0) + (b.Autoplay is not null ? 1 : 0) + (b.Replay is not null ? 1 : 0) > 1)
        {
            return CommandLineResult.Fail("--script, --autoplay and --replay each drive the game: give one of them.");
        }
        if ((b.ArtSheet is not null ? 1 : 0) + (b.Simulate is not null ? 1 : 0) + (b.Icon is not null ? 1 : 0) > 1)
        {
            return CommandLineResult.Fail("--art-sheet, --simulate and --icon are different modes: give one of them.");
        }
        // The directory defaults are functions, called only when the option is absent, so a given
        // --data-dir never triggers the lookup. Both directories become absolute against the
        // current directory here, while the log, script, replay and picture paths pass through as
        // typed. FixedStepRequested carries the switch alone; --script and --autoplay do not set
        // it here.
        return CommandLineResult.Run(new DesktopOptions
        {
            DataDirectory = Path.GetFullPath(b.DataDir ?? (defaultDataDirectory ?? DataDirectoryLocator.Default)()),
            CacheDirectory = Path.GetFullPath(b.CacheDir ?? (defaultCacheDirectory ?? DataDirectoryLocator.DefaultCache)()),
            LogFile = b.Log,
            ScriptFile = b.Script,
            Seed = b.Seed,
            WindowWidth = b.Size?.Width ?? 1280,
            WindowHeight = b.Size?.Height ?? 720,
            WindowSizeGiven = b.Size is not null,
            Fullscreen = b.Fullscreen,
            FixedStepRequested = b.FixedStep,
            Fast = b.Fast,
            Autoplay = b.Autoplay,
            ReplayFile = b.Replay,
            BenchFirstFrame = b.Bench,
            DevScene = b.DevScene,
            DevelopmentKeys = b.DevKeys,
            ArtSheet = b.ArtSheet,
            IconFile = b.Icon,
            SimulateFights = b.Simulate,
        });
    }

    // The option a word names, and the value written into it after "=", if any.
    private static (Option? Option, string? Inline) Split(string word)
    {
        // Only the first "=" divides the word, so "--log=a=b.txt" gives the value "a=b.txt".
        // Requiring a position above 2 means at least one character of name after the dashes;
        // "--=x" is looked up whole and matches nothing. A word without leading dashes keeps its
        // "=", so a file name containing one can still be a value.
        var eq = word.IndexOf('=', StringComparison.Ordinal);
        return word.StartsWith("--", StringComparison.Ordinal) && eq > 2
            ? (Find(word[..eq]), word[(eq + 1)..])
            : (Find(word), null);
    }

    /// <summary>
    /// Exact, case-sensitive match against the rows; null tells Parse that the word is either a
    /// value or a mistake.
    /// </summary>
    private static Option? Find(string name)
    {
        foreach (var o in Table)
        {
            if (o.Name == name)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>
    /// Accepts a decimal number from -9223372036854775808 to 18446744073709551615, without spaces
    /// or separators.
    /// </summary>
    private static bool TryParseSeed(string s, out ulong seed)
    {
        // Unsigned is tried first because seeds above the largest long fit only there. This style
        // allows no sign, so "-1" falls through to the signed parse and becomes
        // 18446744073709551615; "+5" takes the same path and gives 5.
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
        // Rejects both a missing separator (-1) and one at the very start (0), which would leave
        // no width to read.
        if (x <= 0)
        {
            return false;
        }
        // For "1600x900" the separator is at 4, giving 1600 and 900. The single & runs both parses
        // even when the first fails, so each output is set by its own parse. A second separator,
        // as in "1600x900x2", fails because "900x2" is not all digits.
        var ok = int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            & int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height);
        // These limits are repeated in the --window error text in Table, so change both together.
        // The outputs can hold the parsed numbers even when the result is false: "100x900" leaves
        // 100 and 900, so callers must go by the return value.
        return ok && width is >= 160 and <= 16384 && height is >= 90 and <= 16384;
    }
}
