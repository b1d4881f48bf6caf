using System.Reflection;

namespace CornerOffice.Content;

/// <summary>
/// The authored data files (JSON under content/), embedded in the game's assembly. A missing file is
/// a build fault, reported with its name so it is found at once.
/// </summary>
public static class ContentFiles
{
    private static readonly Assembly Assembly = typeof(ContentFiles).Assembly;

    /// <summary>Opens a content file by its path under content/, e.g. "roster.json" or "AI/opponent.json".</summary>
    public static Stream Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = "content/" + path.Replace('\\', '/');
        return Assembly.GetManifestResourceStream(name)
            ?? throw new ContentException($"Content file '{path}' is missing from the game's assembly.");
    }

    /// <summary>Reads a content file as text.</summary>
    public static string ReadText(string path)
    {
        using var s = Open(path);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }
}

/// <summary>Authored data that is missing or breaks a rule; thrown at start-up, never mid-game.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ContentException()
    {
    }
}
