namespace CornerOffice.Platform.Files;

/// <summary>
/// Replaces a file's content so that a crash or power cut at any moment leaves either the old
/// content or the new, never a mix or nothing.
/// </summary>
public static class AtomicFile
{
    /// <summary>The suffix of the temporary file written beside the target.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="content"/> in full to a temporary file beside <paramref name="name"/>,
    /// flushes it to the disk and only then puts it in the target's place. The previous content is
    /// kept as <paramref name="backupName"/>, unless it was empty: an empty file is worth nothing as
    /// a backup, and keeping it would push out a useful one. On failure the target and the backup
    /// are as they were and the temporary file is removed where possible; the exception propagates.
    /// </summary>
    public static void Write(IDataDirectory directory, string name, ReadOnlySpan<byte> content, string backupName)
    {
        ArgumentNullException.ThrowIfNull(directory);
        string temporary = name + TemporarySuffix;
        try
        {
            using (Stream stream = directory.Create(temporary))
            {
                stream.Write(content);
                stream.Flush();
            }

            if (directory.FileExists(name) && directory.GetLength(name) > 0)
            {
                directory.Replace(temporary, name, backupName);
            }
            else
            {
                directory.Move(temporary, name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(directory, temporary);
            throw;
        }
    }

    private static void TryDelete(IDataDirectory directory, string name)
    {
        try
        {
            directory.Delete(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The disk refused the write; it may refuse the clean-up too. The next write reuses the name.
        }
    }
}
