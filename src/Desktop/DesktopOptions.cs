using CornerOffice.AI.Simulation;

namespace CornerOffice.Desktop;

/// <summary>What the command line asked of a play session.</summary>
public sealed record DesktopOptions
{
    /// <summary>Where the save file and settings live.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Where what can be made again is kept (rendered songs, drawn pictures).</summary>
    public required string CacheDirectory { get; init; }

    /// <summary>The seed of the game's random numbers, when given.</summary>
    public ulong? Seed { get; init; }

    /// <summary>The diagnostic log file; null discards every message.</summary>
    public string? LogFile { get; init; }

    /// <summary>The window's client width in pixels.</summary>
    public int WindowWidth { get; init; } = 1280;

    /// <summary>The window's client height in pixels.</summary>
    public int WindowHeight { get; init; } = 720;

    /// <summary>Whether --window gave the size (else the size is the default).</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>Start in borderless fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>An automation script to run.</summary>
    public string? ScriptFile { get; init; }

    /// <summary>--fixed-step: every frame advances the game by exactly one 60th of a second.</summary>
    public bool FixedStepRequested { get; init; }

    /// <summary>
    /// --fast: a fixed-step run with no frame cap and no vsync, several steps to a drawn frame when
    /// drawing is the slow part, so it goes as fast as the machine allows; the outcome is the same.
    /// </summary>
    public bool Fast { get; init; }

    /// <summary>
    /// Whether the game is driven rather than played: every frame advances exactly one fixed step of
    /// game time, however long it took, so a run's outcome does not depend on the machine's speed.
    /// Every way of driving the game belongs here.
    /// </summary>
    public bool FixedStep => FixedStepRequested || Fast || ScriptFile is not null || Autoplay is not null || ReplayFile is not null;

    /// <summary>--autoplay: the run the autoplayer plays through the window, if any.</summary>
    public AutoplayMode? Autoplay { get; init; }

    /// <summary>--replay: the replay to play back, if any.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Print a marker on the first menu frame and quit (start-up benchmark).</summary>
    public bool BenchFirstFrame { get; init; }

    /// <summary>Show the renderer's test scene instead of the game.</summary>
    public bool DevScene { get; init; }

    /// <summary>Whether the game's development keys work (R reloads the initial scene).</summary>
    public bool DevelopmentKeys { get; init; }

    /// <summary>--art-sheet: draw every picture onto this PNG and exit, no window.</summary>
    public string? ArtSheet { get; init; }

    /// <summary>Write the program's icon to this PNG file and exit.</summary>
    public string? IconFile { get; init; }

    /// <summary>--simulate: play this many balance fights per opponent and print the results, no window.</summary>
    public int? SimulateFights { get; init; }
}
