namespace CornerOffice.EndToEnd.Support;

/// <summary>Reading what a game's log says.</summary>
public static class LogText
{
    /// <summary>How many times <paramref name="what"/> stands in <paramref name="text"/>.</summary>
    public static int Count(string text, string what) => text.Split(what).Length - 1;

    /// <summary>The whole of <paramref name="path"/>, shared with a game still writing it; <paramref name="whenMissing"/> if there is no such file.</summary>
    public static string Read(string path, string whenMissing = "")
    {
        if (!File.Exists(path))
        {
            return whenMissing;
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The session's log in <paramref name="dataDirectory"/>.</summary>
    public static string Of(string dataDirectory) => Read(Path.Combine(dataDirectory, "CornerOffice.log"), "(no log)");
}
