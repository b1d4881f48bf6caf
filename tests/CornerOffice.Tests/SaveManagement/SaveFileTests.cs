/*
 * Drives SaveFile against an in-memory directory to check which store a read returns and which
 * files remain after good writes, damage, refused operations and crashes. FaultyDataDirectory
 * wraps that directory to make chosen operations fail, while the assertions usually look at the
 * wrapped directory itself to see what really landed. The samples Small, Full and Edges differ in
 * content, so the described text tells whether the save, the backup or the new data was read.
 * Background writing is covered by submitting several stores and then forcing a wait with Read,
 * Drain or Write.
 */
using CornerOffice.Platform.Files;
using CornerOffice.SaveManagement;

namespace CornerOffice.Tests.SaveManagement;

[Collection(SaveCollection.Name)]
public class SaveFileTests
{
    /// <summary>
    /// A fixed clock makes the names of files set aside predictable: this moment becomes the suffix
    /// 20261223-120005 expected below.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 5);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with an
    /// empty directory.
    /// </summary>
    private readonly MemoryDataDirectory disk = new();

    [Fact]
    public void WriteThenReadGivesTheStoreBackAndKeepsThePreviousFileAsBackup()
    {
        var file = new SaveFile(disk, () => Noon);
        Assert.True(file.Write(Data(SampleStores.Small())));
        // Taken before the second write, because these exact bytes must turn up under the backup
        // name afterwards.
        byte[] first = disk.ReadAllBytes(SaveFile.FileName);

        Assert.True(file.Write(Data(SampleStores.Full())));

        Assert.Equal(SampleStores.Describe(SampleStores.Full()), SampleStores.Describe(file.Read()));
        Assert.Equal(first, disk.ReadAllBytes(SaveFile.BackupName));
        // The full list of names also proves that no temporary file is left behind. Ordinal order
        // puts the save first because its name is a prefix of the backup's.
        Assert.Equal([SaveFile.FileName, SaveFile.BackupName], disk.FileNames.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AMissingFileIsCreatedEmptyAndAnEmptyFileIsAnEmptyStore()
    {
        var file = new SaveFile(disk, () => Noon);

        Assert.Empty(file.Read());
        // The first read has to create the file, with no bytes in it; the read after this one then
        // covers the case of a file that exists but is empty.
        Assert.Empty(disk.ReadAllBytes(SaveFile.FileName));
        Assert.Empty(file.Read());
    }

    [Fact]
    public void AnEmptyFileBesideAReadableBackupReadsTheBackupAndKeepsIt()
    {
        // An erase deletes the backup too, so an empty save beside one is damage (a write cut
        // short by another program), not an erase.
        disk.WriteAllBytes(SaveFile.FileName, []);
        disk.WriteAllBytes(SaveFile.BackupName, Fixtures.Read("full.dat"));
        var file = new SaveFile(disk, () => Noon);

        Assert.Equal(SampleStores.Describe(SampleStores.Full()), SampleStores.Describe(file.Read()));
        // This write replaces an empty save. Rotating that empty file into the backup's place
        // would destroy the only good copy, so the backup must still hold full.dat afterwards.
        Assert.True(file.Write(Data(SampleStores.Small())));

        Assert.Equal(Fixtures.Read("full.dat"), disk.ReadAllBytes(SaveFile.BackupName));
    }

    [Fact]
    public void ACorruptFileIsKeptAsideAndTheBackupRead()
    {
        // Cutting the message off after 300 bytes leaves a valid beginning without its end, as an
        // interrupted write would.
        byte[] damaged = Fixtures.Read("full.dat")[..300];
        disk.WriteAllBytes(SaveFile.FileName, damaged);
        disk.WriteAllBytes(SaveFile.BackupName, Fixtures.Read("small.dat"));
        using var log = new LogRecorder();

        var records = new SaveFile(disk, () => Noon).Read();

        Assert.Equal(SampleStores.Describe(SampleStores.Small()), SampleStores.Describe(records));
        Assert.Equal(damaged, disk.ReadAllBytes("SaveData.dat.corrupt-20261223-120005"));
        // The damaged file is moved, not copied: its name is free after the read, and the data
        // came from the backup.
        Assert.False(disk.FileExists(SaveFile.FileName));
        Assert.Contains(log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("SaveData.dat.corrupt-20261223-120005", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("restored", StringComparison.Ordinal));
    }

    [Fact]
    public void WithBothFilesCorruptBothAreKeptAndTheStoreStartsEmpty()
    {
        disk.WriteAllBytes(SaveFile.FileName, "not a save"u8);
        disk.WriteAllBytes(SaveFile.BackupName, "nor this"u8);
        // Occupies the name the damaged save would get at this second. The save must then take the
        // same name with -2 added, while the backup's own name is still free and needs no number.
        disk.WriteAllBytes("SaveData.dat.corrupt-20261223-120005", "an earlier one"u8);

        Assert.Empty(new SaveFile(disk, () => Noon).Read());

        Assert.Equal("not a save"u8.ToArray(), disk.ReadAllBytes("SaveData.dat.corrupt-20261223-120005-2"));
        Assert.Equal("nor this"u8.ToArray(), disk.ReadAllBytes("SaveData.dat.bak.corrupt-20261223-120005"));
        Assert.Equal("an earlier one"u8.ToArray(), disk.ReadAllBytes("SaveData.dat.corrupt-20261223-120005"));
        // With both files moved aside, the read ends as it does on an empty directory, by creating
        // an empty save.
        Assert.Empty(disk.ReadAllBytes(SaveFile.FileName));
    }

    [Fact]
    public void AMissingFileWithABackupReadsTheBackup()
    {
        disk.WriteAllBytes(SaveFile.BackupName, Fixtures.Read("small.dat"));

        Assert.Equal(SampleStores.Describe(SampleStores.Small()), SampleStores.Describe(new SaveFile(disk, () => Noon).Read()));
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsNeverDeletedAndTheBackupRead()
    {
        disk.WriteAllBytes(SaveFile.FileName, Fixtures.Read("full.dat"));
        disk.WriteAllBytes(SaveFile.BackupName, Fixtures.Read("small.dat"));

        // The disk refuses everything on it: it stays where it is.
        var refused = new FaultyDataDirectory(disk) { Refuse = name => name == SaveFile.FileName };
        Assert.Equal(SampleStores.Describe(SampleStores.Small()), SampleStores.Describe(new SaveFile(refused, () => Noon).Read()));
        // Checked on the inner directory, since the faulty one would refuse this name to the test
        // as well. Both files are still in place, so the second half can start from the same disk.
        Assert.Equal(Fixtures.Read("full.dat"), disk.ReadAllBytes(SaveFile.FileName));

        // Only reading it is refused: it is moved out of the way of the erase that follows.
        var locked = new FaultyDataDirectory(disk) { RefuseOpen = name => name == SaveFile.FileName };
        Assert.Equal(SampleStores.Describe(SampleStores.Small()), SampleStores.Describe(new SaveFile(locked, () => Noon).Read()));
        Assert.Equal(Fixtures.Read("full.dat"), disk.ReadAllBytes("SaveData.dat.corrupt-20261223-120005"));
    }

    [Fact]
    public void AnUnwritableDirectoryLeavesTheFilesAloneAndTheNextWriteTriesAgain()
    {
        disk.WriteAllBytes(SaveFile.FileName, Fixtures.Read("full.dat"));
        disk.WriteAllBytes(SaveFile.BackupName, Fixtures.Read("small.dat"));
        // Matches names with the temporary suffix only, so the write fails before it has a
        // finished file to put in place of the save or the backup.
        var faulty = new FaultyDataDirectory(disk) { Refuse = name => name.Contains(AtomicFile.TemporarySuffix, StringComparison.Ordinal) };
        var file = new SaveFile(faulty, () => Noon);
        using var log = new LogRecorder();

        Assert.False(file.Write(Data(SampleStores.Edges())));

        Assert.Equal(Fixtures.Read("full.dat"), disk.ReadAllBytes(SaveFile.FileName));
        Assert.Equal(Fixtures.Read("small.dat"), disk.ReadAllBytes(SaveFile.BackupName));
        Assert.Contains(log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("next write", StringComparison.Ordinal));

        // The same SaveFile is used again once the fault is lifted, which shows that a failed
        // write leaves no state that blocks the next one.
        faulty.Refuse = null;
        Assert.True(file.Write(Data(SampleStores.Edges())));
        Assert.Equal(SampleStores.Describe(SampleStores.Edges()), SampleStores.Describe(file.Read()));
    }

    [Fact]
    public void AFailedRenameKeepsTheSaveAndTheBackupAsTheyWere()
    {
        disk.WriteAllBytes(SaveFile.FileName, Fixtures.Read("full.dat"));
        disk.WriteAllBytes(SaveFile.BackupName, Fixtures.Read("small.dat"));
        // The condition looks at the destination of a move, so the temporary file can be written
        // in full and the failure comes at the step that would put it in place.
        var faulty = new FaultyDataDirectory(disk) { RefuseMoveTo = name => name == SaveFile.FileName };
        using var log = new LogRecorder();

        Assert.False(new SaveFile(faulty, () => Noon).Write(Data(SampleStores.Edges())));

        Assert.Equal(Fixtures.Read("full.dat"), disk.ReadAllBytes(SaveFile.FileName));
        Assert.Equal(Fixtures.Read("small.dat"), disk.ReadAllBytes(SaveFile.BackupName));
        // Exactly two names means the temporary file was removed after the failed rename.
        Assert.Equal([SaveFile.FileName, SaveFile.BackupName], disk.FileNames.Order(StringComparer.Ordinal));
        Assert.Contains(log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("Input/output error", StringComparison.Ordinal));

        // When only the backup's rename fails, the new save is in place and the backup keeps the older one.
        faulty.RefuseMoveTo = name => name == SaveFile.BackupName;
        // The write reports success although the backup could not be replaced, since the new data
        // is safely under the save's name. The backup is therefore still small.dat and not the
        // full.dat that was just replaced.
        Assert.True(new SaveFile(faulty, () => Noon).Write(Data(SampleStores.Edges())));
        Assert.Equal(SampleStores.Describe(SampleStores.Edges()), SampleStores.Describe(new SaveFile(disk, () => Noon).Read()));
        Assert.Equal(Fixtures.Read("small.dat"), disk.ReadAllBytes(SaveFile.BackupName));
    }

    [Fact]
    public void InTheBackgroundTheNewestWriteWinsAndAWriteOrReadInTheFrameWaitsForIt()
    {
        var file = new SaveFile(disk, () => Noon) { InBackground = true };
        file.Submit(Data(SampleStores.Small()));
        file.Submit(Data(SampleStores.Edges()));
        file.Submit(Data(SampleStores.Full()));
        // Nothing drains the queue before this read, so getting Full back shows that Read waits
        // for the pending write and that the two earlier submissions do not win.
        Assert.Equal(SampleStores.Describe(SampleStores.Full()), SampleStores.Describe(file.Read()));
        // The copy the writer encodes keeps every list's room: the bytes are the store's own.
        Assert.Equal(SaveCodec.Encode(Data(SampleStores.Full())), disk.ReadAllBytes(SaveFile.FileName));

        // What is taken is what the store held when asked, not what it holds when the disk gets to it.
        var records = SampleStores.Small();
        var data = Data(records);
        file.Submit(data);
        // Changes a record after Submit has returned and before Drain. The expected text comes
        // from a newly built Small, so a 99 on disk would fail the test.
        data.savedObjectsArray[1].Value = 99;
        file.Drain();
        Assert.Equal(SampleStores.Describe(SampleStores.Small()), SampleStores.Describe(new SaveFile(disk, () => Noon).Read()));

        // The last write of a run replaces anything still waiting, and is on disk when it returns.
        file.Submit(Data(SampleStores.Edges()));
        Assert.True(file.Write(Data(SampleStores.Full())));
        Assert.Equal(SampleStores.Describe(SampleStores.Full()), SampleStores.Describe(new SaveFile(disk, () => Noon).Read()));
        // Each background write in this test was meant to succeed, so no problem may have been
        // recorded along the way.
        Assert.Null(file.WriteProblem);
    }

    [Fact]
    public void TwoWritersNeverShareATemporaryFile()
    {
        string[] names = [AtomicFile.TemporaryName(SaveFile.FileName), AtomicFile.TemporaryName(SaveFile.FileName)];
        Assert.NotEqual(names[0], names[1]);
        // Both names carry the same process id, so what follows the dash has to tell two writers
        // in one process apart.
        Assert.All(names, n => Assert.StartsWith(SaveFile.FileName + AtomicFile.TemporarySuffix + Environment.ProcessId + "-", n, StringComparison.Ordinal));
    }

    public static TheoryData<string> StartingPoints() => ["nothing", "empty file", "save", "save and backup"];

    [Theory]
    [MemberData(nameof(StartingPoints))]
    public void ACrashAtAnyStepOfAWriteLeavesTheOldOrTheNewStore(string start)
    {
        // A missing file and an empty file both count as an empty old store; the other two
        // starting points hold full.dat.
        List<SaveData> old = start is "save" or "save and backup" ? SampleStores.Full() : [];
        var next = SampleStores.Edges();
        string[] acceptable = [SampleStores.Describe(old), SampleStores.Describe(next)];
        // A run without a crash counts the steps, so the loop below covers each one, from 0 to
        // steps - 1, even if the write gains or loses a step.
        int steps = CountSteps(start, next);
        // Guards the loop: with too few steps counted it would pass while testing almost nothing.
        Assert.True(steps >= 4, $"only {steps} steps");

        for (int crash = 0; crash < steps; crash++)
        {
            // Each crash gets a newly prepared directory, because an earlier round has already
            // changed its own.
            var before = Prepare(start);
            var faulty = new FaultyDataDirectory(before) { CrashAtStep = crash };
            // The result is ignored, since a crash may come before or after the new save is in
            // place. Only what a later read finds matters.
            new SaveFile(faulty, () => Noon).Write(Data(next));
            Assert.True(faulty.Crashed);

            // After the restart: a fresh reader, and a write that must still work.
            var reader = new SaveFile(before, () => Noon);
            // Reads the inner directory, which holds whatever had reached it before the crash. An
            // older backup is not an acceptable answer here.
            Assert.Contains(SampleStores.Describe(reader.Read()), acceptable);
            // Checked after the read, so a temporary file left by the crash must be gone by the
            // time the first read returns.
            Assert.DoesNotContain(before.FileNames, n => n.Contains(AtomicFile.TemporarySuffix, StringComparison.Ordinal));
            Assert.True(reader.Write(Data(next)));
            Assert.Equal(SampleStores.Describe(next), SampleStores.Describe(new SaveFile(before, () => Noon).Read()));
        }
    }

    /// <summary>
    /// Must be given the same starting point and data as the crash loop, or the count would not
    /// match the steps taken there.
    /// </summary>
    private static int CountSteps(string start, List<SaveData> next)
    {
        var faulty = new FaultyDataDirectory(Prepare(start));
        Assert.True(new SaveFile(faulty, () => Noon).Write(Data(next)));
        return faulty.Steps;
    }

    private static MemoryDataDirectory Prepare(string start)
    {
        var disk = new MemoryDataDirectory();
        if (start == "empty file")
        {
            disk.WriteAllBytes(SaveFile.FileName, []);
        }
        else if (start != "nothing")
        {
            disk.WriteAllBytes(SaveFile.FileName, Fixtures.Read("full.dat"));
        }

        // The backup holds Small, which is neither the old nor the new store in the crash test, so
        // falling back to it there is caught as a loss.
        if (start == "save and backup")
        {
            disk.WriteAllBytes(SaveFile.BackupName, Fixtures.Read("small.dat"));
        }

        return disk;
    }

    private static Data Data(List<SaveData> records) => new() { savedObjectsArray = [.. records] };
}
