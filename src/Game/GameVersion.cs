using System.Reflection;

namespace CornerOffice;

/// <summary>The game's version, as the build stamped it (the project's Version property).</summary>
public static class GameVersion
{
    /// <summary>The version text, e.g. "1.0.0" (a build's source revision after a '+' is left out).</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        var plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? stamped : stamped[..plus];
    }
}
