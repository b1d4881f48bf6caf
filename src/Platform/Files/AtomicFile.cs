using System.Globalization;

namespace CornerOffice.Platform.Files;

/// <summary>
/// Replaces a file's content so that a crash or power cut at any moment leaves either the old
/// content or the new, never a mix or nothing.
/// </summary>
public static class AtomicFile
{
    /// <summary>What every temporary file's name has after the name of the file it stands in for.</summary>
    public const string TemporarySuffix = ".tmp-";

    private static int _sequence;

    /// <summary>
    /// Writes <paramref name="content"/> in full to a temporary file beside <paramref name="name"/>,
    /// flushes it to the disk and only then renames it into the target's place. The previous content
    /// becomes <paramref name="backupName"/>, unless it was empty: an empty file is worth nothing as
    /// a backup, and keeping it would push out a useful one. On failure the target and the backup
    /// are as they were and the temporary files are removed where possible; the exception
    /// propagates. When only the backup cannot be brought up to date the write still succeeds and
    /// the backup keeps its older content; the result is then false.
    /// </summary>
    /// <returns>Whether the backup, if one was due, was brought up to date.</returns>
    public static bool Write(IDataDirectory directory, string name, ReadOnlySpan<byte> content, string backupName)
    {
        ArgumentNullException.ThrowIfNull(directory);
        string temporary = TemporaryName(name);
        string? backupTemporary = null;
        bool backupDue = false;
        try
        {
            using (Stream stream = directory.Create(temporary))
            {
                stream.Write(content);
                stream.Flush();
            }

            if (directory.FileExists(name) && directory.GetLength(name) > 0)
            {
                // The old content goes to a copy first, so the backup is only ever replaced in one
                // rename, and only once the new file is in place: a failure in between leaves it as it was.
                backupDue = true;
                backupTemporary = TemporaryName(backupName);
                if (!TryCopy(directory, name, backupTemporary))
                {
                    backupTemporary = null;
                }
            }

            directory.Move(temporary, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(directory, temporary);
            if (backupTemporary is not null)
            {
                TryDelete(directory, backupTemporary);
            }

            throw;
        }

        if (backupTemporary is null)
        {
            return !backupDue;
        }

        try
        {
            directory.Move(backupTemporary, backupName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(directory, backupTemporary);
            return false;
        }
    }

    /// <summary>
    /// A name beside <paramref name="name"/> that no other writer uses: this process's id and a
    /// sequence number, so two processes (or two writes of one) never share a temporary file.
    /// </summary>
    public static string TemporaryName(string name) =>
        name + TemporarySuffix
        + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
        + Interlocked.Increment(ref _sequence).ToString(CultureInfo.InvariantCulture);

    private static bool TryCopy(IDataDirectory directory, string source, string destination)
    {
        try
        {
            using Stream from = directory.OpenRead(source);
            using Stream to = directory.Create(destination);
            from.CopyTo(to);
            to.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without room for the copy the backup stays as it was; the new save matters more.
            TryDelete(directory, destination);
            return false;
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
            // The disk refused the write; it may refuse the clean-up too.
        }
    }
}
