namespace CornerOffice.Desktop;

/// <summary>What parsing the command line came to: options to run with, a request for help, or an error.</summary>
public sealed record CommandLineResult(DesktopOptions? Options, bool ShowHelp, string? Error, bool ShowVersion = false)
{
    /// <summary>--version was given.</summary>
    public static CommandLineResult Version() => new(null, false, null, ShowVersion: true);

    /// <summary>Parsed options.</summary>
    public static CommandLineResult Run(DesktopOptions options) => new(options, false, null);

    /// <summary>--help was given.</summary>
    public static CommandLineResult Help() => new(null, true, null);

    /// <summary>The command line was wrong.</summary>
    public static CommandLineResult Fail(string error) => new(null, false, error);
}
