using System.Runtime.InteropServices;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// The game reads no typed text, so it has no use for the X input method's compose table. With a
/// UTF-8 locale libX11 parses half a megabyte of it, a character at a time and twice over, while
/// raylib opens the window: a fifth of that opening. So while the window opens libX11 is pointed at
/// an empty table (XCOMPOSEFILE, which it reads only when an input method opens), and the process's
/// own setting is put back afterwards. Keys, pads and the mouse are untouched; only composed
/// characters (dead keys), which nothing in the game reads, are off. Where the C library is not
/// glibc's, or the window system not X11, nothing changes.
/// </summary>
internal static partial class ComposeTable
{
    /// <summary>The variable libX11 reads its compose table's path from.</summary>
    public const string Variable = "XCOMPOSEFILE";

    /// <summary>An empty table.</summary>
    public const string Empty = "/dev/null";

    /// <summary>Runs <paramref name="open"/> (the window's opening) with the empty table, then puts the setting back.</summary>
    public static void SkipWhile(Action open)
    {
        ArgumentNullException.ThrowIfNull(open);
        var changed = false;
        string? previous = null;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                previous = Current();
                changed = setenv(Variable, Empty, 1) == 0;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }
        try
        {
            open();
        }
        finally
        {
            if (changed)
            {
                _ = previous is null ? unsetenv(Variable) : setenv(Variable, previous, 1);
            }
        }
    }

    /// <summary>
    /// The variable as the C library sees it (the runtime keeps a copy of its own, read at start,
    /// which libX11 never sees).
    /// </summary>
    public static string? Current() => Marshal.PtrToStringUTF8(getenv(Variable));

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
