using System.Globalization;
using CornerOffice.Fighters;
using CornerOffice.History;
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
    private readonly object gate = new();
    // Two copies of the store, reused write after write: one may wait while the writer's thread
    // encodes the other, so the frame that asks copies values and never encodes or allocates.
    private readonly StoreCopy[] copies = [new(), new()];
    private StoreCopy? pending;
    private StoreCopy? encoding;
    private bool busy;
    private Thread? worker;
    private volatile string? writeProblem;
    private bool erased;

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

    /// <summary>Whether <see cref="Submit(Data)"/> writes on a thread of its own (the desktop) or at once (tests, tools).</summary>
    public bool InBackground { get; init; }

    /// <summary>Why the last write failed, or null when it succeeded (or none was made).</summary>
    public string? WriteProblem
    {
        get => writeProblem;
        private set => writeProblem = value;
    }

    /// <summary>
    /// The stored records. A file that cannot be decoded is kept aside under a dated name and the
    /// backup is tried next, as it is for an empty save (a write cut short by another program, a
    /// copy that failed half-way: an erase never leaves an empty save beside a backup); with
    /// neither usable the save starts empty. Never throws.
    /// </summary>
    public List<SaveData> Read()
    {
        Drain();
        if (erased)
        {
            // The read that follows an erase finds nothing, whatever backup the erase left.
            erased = false;
            CreateEmpty();
            return [];
        }

        RemoveLeftovers();
        bool saveExists = Exists(FileName);
        bool saveEmpty = false;
        if (saveExists && TryLoad(FileName, CorruptPrefix, out var saved, out saveEmpty))
        {
            return saved;
        }

        if (Exists(BackupName))
        {
            Console.LogWarning(!saveExists
                ? $"{FileName} is missing; trying the backup {BackupName}."
                : saveEmpty ? $"{FileName} is empty; trying the backup {BackupName}." : $"Trying the backup {BackupName}.");
            if (TryLoad(BackupName, CorruptBackupPrefix, out var records, out _))
            {
                Console.LogWarning($"The save was restored from {BackupName}.");
                return records;
            }
        }

        if (saveExists && !saveEmpty)
        {
            Console.LogWarning("No readable save is left; starting with an empty one.");
        }

        CreateEmpty();
        return [];
    }

    /// <summary>
    /// Replaces the file with one holding <paramref name="data"/>, the old one kept as the backup,
    /// before returning. On failure the files on disk stay as they were and the failure is logged;
    /// the next write tries again. A write still waiting in the background is dropped: this one is newer.
    /// </summary>
    public bool Write(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        DropPending();
        return TryEncode(data, out byte[] message) && WriteMessage(message);
    }

    /// <summary>
    /// Takes what <paramref name="data"/> holds now and writes it: on a thread of its own when
    /// <see cref="InBackground"/> is set, so the frame that asks never waits for the disk; a write
    /// asked for while another is under way replaces any still waiting.
    /// </summary>
    public void Submit(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!InBackground)
        {
            if (TryEncode(data, out byte[] message))
            {
                WriteMessage(message);
            }

            return;
        }

        lock (gate)
        {
            var copy = Waiting();
            foreach (var record in data.savedObjectsArray)
            {
                copy.Add(record);
            }

            Hand(copy);
        }
    }

    /// <summary>
    /// <see cref="Submit(Data)"/> for the store itself, in its order. In the background the values
    /// are copied into room kept from the last write (the lists too, room for room, as the file
    /// mirrors a list's capacity) and encoded on the writer's thread: once the store has stopped
    /// growing, asking allocates nothing.
    /// </summary>
    public void Submit(Dictionary<string, SaveData> store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!InBackground)
        {
            Submit(new Data(store));
            return;
        }

        lock (gate)
        {
            var copy = Waiting();
            foreach (var record in store.Values)
            {
                copy.Add(record);
            }

            Hand(copy);
        }
    }

    // The copy to fill (under the gate): the one still waiting, which this write replaces, else
    // the one the writer is not encoding.
    private StoreCopy Waiting()
    {
        var copy = pending ?? (ReferenceEquals(encoding, copies[0]) ? copies[1] : copies[0]);
        copy.Clear();
        return copy;
    }

    private void Hand(StoreCopy copy)
    {
        pending = copy;
        if (worker is null)
        {
            worker = new Thread(WriteInBackground) { IsBackground = true, Name = "Save writer", Priority = ThreadPriority.BelowNormal };
            worker.Start();
        }

        Monitor.PulseAll(gate);
    }

    /// <summary>Waits until no write is waiting or under way.</summary>
    public void Drain()
    {
        lock (gate)
        {
            while (pending is not null || busy)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>
    /// Deletes the save and, unless <paramref name="keepBackup"/>, its backup; files kept aside as
    /// damaged stay. The next <see cref="Read"/> finds an empty save, backup or not.
    /// </summary>
    public void Delete(bool keepBackup = false)
    {
        DropPending();
        erased = true;
        foreach (string name in keepBackup ? (ReadOnlySpan<string>)[FileName] : [FileName, BackupName])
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

    // Temporary files a crash or a power cut left behind; only one game writes here (the
    // directory's lock), and it has none open when it reads.
    private void RemoveLeftovers()
    {
        try
        {
            foreach (string prefix in (ReadOnlySpan<string>)[FileName + AtomicFile.TemporarySuffix, BackupName + AtomicFile.TemporarySuffix])
            {
                foreach (string name in directory.FilesStartingWith(prefix))
                {
                    directory.Delete(name);
                    Console.Log($"Removed {name}, left by a write that did not finish.");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.LogWarning($"Could not remove what an unfinished write left in {directory.Path}: {e.Message}");
        }
    }

    private static bool TryEncode(Data data, out byte[] message)
    {
        try
        {
            message = SaveCodec.Encode(data);
            return true;
        }
        catch (ArgumentException e)
        {
            // A key the format cannot carry (a broken string); the file on disk stays as it was.
            Console.LogError($"Could not encode the save: {e.Message}");
            message = [];
            return false;
        }
    }

    // What is still waiting is older than what comes next; what is under way is let finish.
    private void DropPending()
    {
        lock (gate)
        {
            pending = null;
            while (busy)
            {
                Monitor.Wait(gate);
            }
        }
    }

    private bool WriteMessage(byte[] message)
    {
        try
        {
            if (!AtomicFile.Write(directory, FileName, message, BackupName))
            {
                Console.LogWarning($"{FileName} is written, but {BackupName} could not be brought up to date and keeps an older save.");
            }

            Console.Log($"Saved ({message.Length} bytes).");
            WriteProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteProblem = e.Message;
            Console.LogError($"Could not write {FileName} in {directory.Path}: {e.Message} The save on disk is unchanged; the next write tries again.");
            return false;
        }
    }

    private void WriteInBackground()
    {
        while (true)
        {
            StoreCopy copy;
            lock (gate)
            {
                while (pending is null)
                {
                    Monitor.Wait(gate);
                }

                copy = pending;
                pending = null;
                encoding = copy;
                busy = true;
            }

            try
            {
                if (TryEncode(copy.ToData(), out byte[] message))
                {
                    WriteMessage(message);
                }
            }
            catch (Exception e)
            {
                // Nothing the disk does may take the game down from here; the next write tries again.
                WriteProblem = e.Message;
                Console.LogError($"Could not write {FileName} in {directory.Path}: {e}");
            }
            finally
            {
                lock (gate)
                {
                    busy = false;
                    encoding = null;
                    Monitor.PulseAll(gate);
                }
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

    // The store's records as they were when a write was asked for. Keys, numbers and flags are
    // immutable objects, so their references are kept; each list's entries are copied into room
    // this slot kept from an earlier write (grown with some to spare, so a list that gains an entry
    // rarely grows it), with the list's own room noted, as the file mirrors it. The lists the
    // encoder reads are made on the writer's thread.
    private sealed class StoreCopy
    {
        private SaveData[] records = [];
        private int count;

        public void Clear() => count = 0;

        public void Add(SaveData? record)
        {
            if (record is null)
            {
                return;
            }

            if (count == records.Length)
            {
                // Every slot comes with the room: two copies take turns, and the one a write finds
                // free may have held fewer records than the store has now.
                var made = records.Length;
                Array.Resize(ref records, Math.Max(32, made * 2));
                for (var i = made; i < records.Length; i++)
                {
                    records[i] = new SaveData("", null);
                }
            }

            var slot = records[count];
            slot.Key = record.Key;
            slot.Value = record.Value switch
            {
                List<EnemyInfo.AnimalType> list => ListCopy<EnemyInfo.AnimalType>.Of(list, slot.Value),
                List<HistoryManager.FightInfo> list => ListCopy<HistoryManager.FightInfo>.Of(list, slot.Value),
                List<HistoryManager.AnimalGroup> list => ListCopy<HistoryManager.AnimalGroup>.Of(list, slot.Value),
                var value => value,
            };
            count++;
        }

        public Data ToData()
        {
            var array = new SaveData[count];
            for (int i = 0; i < count; i++)
            {
                var slot = records[i];
                array[i] = new SaveData(slot.Key, slot.Value is IListCopy copy ? copy.ToList() : slot.Value);
            }

            return new Data { savedObjectsArray = array };
        }
    }

    private interface IListCopy
    {
        object ToList();
    }

    private sealed class ListCopy<T> : IListCopy
    {
        private T[] items = [];
        private int count;
        private int capacity;

        public static ListCopy<T> Of(List<T> list, object? kept)
        {
            var copy = kept as ListCopy<T> ?? new ListCopy<T>();
            if (copy.items.Length < list.Count)
            {
                copy.items = new T[Math.Max(list.Count + 8, copy.items.Length * 2)];
            }

            list.CopyTo(copy.items);
            copy.count = list.Count;
            copy.capacity = list.Capacity;
            return copy;
        }

        public object ToList()
        {
            var list = new List<T>(capacity);
            list.AddRange(items.AsSpan(0, count));
            return list;
        }
    }
}
