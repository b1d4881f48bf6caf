using System.Globalization;
using CornerOffice.Platform.Files;

namespace CornerOffice.SaveManagement;

/// <summary>
/// The save file on disk: reading it with recovery, writing it so that no crash can lose it, and
/// deleting it. Knows nothing of when those happen; <see cref="SaveManager"/> decides that.
/// </summary>
public sealed class SaveFile
{
    public const string FileName = "SaveData.dat";
    public const string BackupName = FileName + ".bak";
    public const string CorruptPrefix = FileName + ".corrupt-";
    public const string CorruptBackupPrefix = BackupName + ".corrupt-";

    // Far beyond any real save (a few kilobytes); a bigger file is damage, not progress.
    private const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly IDataDirectory directory;
    private readonly Func<DateTime> now;

    /// <param name="directory">The persistent-data directory.</param>
    /// <param name="now">The local date and time, for naming files kept aside.</param>
    public SaveFile(IDataDirectory directory, Func<DateTime> now)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(now);
        this.directory = directory;
        this.now = now;
    }

    public IDataDirectory Directory => directory;

    /// <summary>
    /// The stored records. A file that cannot be decoded is kept aside under a dated name and the
    /// backup is tried next; with neither usable the save starts empty. Never throws.
    /// </summary>
    public List<SaveData> Read()
    {
        bool saveExists = Exists(FileName);
        if (saveExists)
        {
            if (TryLoad(FileName, CorruptPrefix, out var records, out bool empty))
            {
                return records;
            }

            if (empty)
            {
                // Written empty on purpose (a first launch, an erase): the backup is older than that.
                return [];
            }
        }

        if (Exists(BackupName))
        {
            Console.LogWarning(saveExists
                ? $"Trying the backup {BackupName}."
                : $"{FileName} is missing; trying the backup {BackupName}.");
            if (TryLoad(BackupName, CorruptBackupPrefix, out var records, out _))
            {
                Console.LogWarning($"The save was restored from {BackupName}.");
                return records;
            }
        }

        if (saveExists)
        {
            Console.LogWarning("No readable save is left; starting with an empty one.");
        }

        CreateEmpty();
        return [];
    }

    /// <summary>
    /// Replaces the file with one holding <paramref name="data"/>, the old one kept as the backup.
    /// On failure the files on disk stay as they were and the failure is logged; the next write
    /// tries again.
    /// </summary>
    public bool Write(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        byte[] message;
        try
        {
            message = SaveCodec.Encode(data);
        }
        catch (ArgumentException e)
        {
            // A key the format cannot carry (a broken string); the file on disk stays as it was.
            Console.LogError($"Could not encode the save: {e.Message}");
            return false;
        }

        try
        {
            AtomicFile.Write(directory, FileName, message, BackupName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.LogError($"Could not write {FileName} in {directory.Path}: {e.Message} The save on disk is unchanged; the next write tries again.");
            return false;
        }
    }

    /// <summary>Deletes the save and its backup; files kept aside as damaged stay.</summary>
    public void Delete()
    {
        foreach (string name in (ReadOnlySpan<string>)[FileName, BackupName])
        {
            try
            {
                directory.Delete(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.LogError($"Could not delete {name} in {directory.Path}: {e.Message}");
            }
        }
    }

    private bool Exists(string name)
    {
        try
        {
            return directory.FileExists(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.LogError($"Could not look for {name} in {directory.Path}: {e.Message}");
            return false;
        }
    }

    private bool TryLoad(string name, string corruptPrefix, out List<SaveData> records, out bool empty)
    {
        records = [];
        empty = false;
        byte[] bytes;
        try
        {
            long length = directory.GetLength(name);
            if (length == 0)
            {
                empty = true;
                return false;
            }

            if (length > MaxFileBytes)
            {
                return KeepAside(name, corruptPrefix, $"it is {length} bytes long");
            }

            using Stream stream = directory.OpenRead(name);
            bytes = new byte[length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The store comes up without it, and an erase at launch would delete it: move it
            // out of the way if the disk lets us, so it can be recovered by hand.
            return KeepAside(name, corruptPrefix, "it cannot be opened: " + e.Message);
        }

        if (SaveCodec.TryDecode(bytes, out records, out string error))
        {
            return true;
        }

        return KeepAside(name, corruptPrefix, error);
    }

    private bool KeepAside(string name, string corruptPrefix, string why)
    {
        string kept = corruptPrefix + now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            for (int n = 2; directory.FileExists(kept); n++)
            {
                kept = corruptPrefix + now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            directory.Move(name, kept);
            Console.LogError($"{name} cannot be read ({why}); it is kept as {kept}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.LogError($"{name} cannot be read ({why}) and could not be kept aside: {e.Message}");
        }

        return false;
    }

    private void CreateEmpty()
    {
        try
        {
            if (!directory.FileExists(FileName))
            {
                directory.Create(FileName).Dispose();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.LogError($"Could not create {FileName} in {directory.Path}: {e.Message}");
        }
    }
}
