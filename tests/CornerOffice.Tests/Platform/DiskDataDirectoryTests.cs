/*
 * Runs the save file and the instance lock against a real file system. Each test works below a
 * root folder of its own, which Dispose removes afterwards. The tests write through SaveFile or
 * DiskDataDirectory and then look at the folder with plain file calls, so that leftovers, backups
 * and links are checked as they lie on disk. Failure is brought about by handing the directory a
 * flush function that answers with an error text.
 */
using CornerOffice.Platform.Files;
using CornerOffice.SaveManagement;
using CornerOffice.Tests.SaveManagement;

namespace CornerOffice.Tests.Platform;

/// <summary>The real directory, in a temporary folder of its own.</summary>
public sealed class DiskDataDirectoryTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets a new Guid and no two
    /// share files. Nothing creates the folder here; that is left to the code under test or to the
    /// test itself.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "corner-office-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing folder throws, which would hide the real failure of a test that
        // stopped before it wrote anything.
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void TheSaveIsWrittenIntoAFreshDirectoryAndReplacedKeepingABackup()
    {
        // The folder does not exist yet, so the first write has to create it.
        var directory = new DiskDataDirectory(Path.Combine(root, "data"));
        var file = new SaveFile(directory, () => default);

        Assert.True(file.Write(new Data { savedObjectsArray = [.. SampleStores.Small()] }));
        Assert.True(file.Write(new Data { savedObjectsArray = [.. SampleStores.Full()] }));

        Assert.Equal(SampleStores.Describe(SampleStores.Full()), SampleStores.Describe(file.Read()));
        // The second write turned the first save into the backup and left no other file behind.
        // The names are sorted because the listing has no guaranteed order.
        Assert.Equal(
            ["SaveData.dat", "SaveData.dat.bak"],
            Directory.GetFiles(Path.Combine(root, "data")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void SubdirectoriesWorkAndNamesCannotLeaveTheDirectory()
    {
        var directory = new DiskDataDirectory(root);
        directory.CreateDirectory("Screenshots/2026");
        Assert.True(directory.DirectoryExists("Screenshots"));
        // The stream is closed before the length is read, so the byte has been written out by
        // then.
        using (var stream = directory.Create("Screenshots/2026/a.png"))
        {
            stream.WriteByte(1);
        }

        Assert.Equal(1, directory.GetLength("Screenshots/2026/a.png"));
        // The names try a step up, an absolute path, a climb from inside, an empty name, a drive
        // with a backslash and an empty segment. Each must be refused before the disk is asked.
        foreach (string name in (ReadOnlySpan<string>)["../x", "/etc/passwd", "a/../../b", "", "C:\\x", "a//b"])
        {
            Assert.ThrowsAny<ArgumentException>(() => directory.FileExists(name));
        }
    }

    [Fact]
    public void ASaveThatIsALinkIsReadThroughItAndReplacedWhereItPoints()
    {
        // The save lives elsewhere (a synced folder, say) and the data directory links to it.
        string elsewhere = Path.Combine(root, "synced");
        Directory.CreateDirectory(elsewhere);
        string target = Path.Combine(elsewhere, "mine.dat");
        File.WriteAllBytes(target, Fixtures.Read("small.dat"));
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        string link = Path.Combine(data, SaveFile.FileName);
        // A relative link target is resolved from the link's own folder, so the path climbs out of
        // data before it goes into synced.
        File.CreateSymbolicLink(link, Path.Combine("..", "synced", "mine.dat"));
        var file = new SaveFile(new DiskDataDirectory(data), () => default);

        Assert.Equal(SampleStores.Describe(SampleStores.Small()), SampleStores.Describe(file.Read()));
        Assert.True(file.Write(new Data { savedObjectsArray = [.. SampleStores.Full()] }));

        // The link is still a link, its target holds the new save, and the backup sits beside it.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        // A new SaveFile does the reading, so the answer comes through the link and not from
        // anything the writer remembers.
        Assert.Equal(SampleStores.Describe(SampleStores.Full()), SampleStores.Describe(new SaveFile(new DiskDataDirectory(data), () => default).Read()));
        Assert.True(SaveCodec.TryDecode(File.ReadAllBytes(target), out var records, out _));
        Assert.Equal(SampleStores.Describe(SampleStores.Full()), SampleStores.Describe(records));
        Assert.Equal(Fixtures.Read("small.dat"), File.ReadAllBytes(target + ".bak"));
        // The backup went beside the target, which leaves the link alone in the data folder.
        Assert.Equal([SaveFile.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
    }

    [Fact]
    public void AFlushTheDiskRefusesKeepsTheOldSaveAndIsLogged()
    {
        string data = Path.Combine(root, "data");
        var good = new SaveFile(new DiskDataDirectory(data), () => default);
        // A good save has to be there first; its bytes are the ones the failed write must leave
        // untouched.
        Assert.True(good.Write(new Data { savedObjectsArray = [.. SampleStores.Small()] }));
        byte[] before = File.ReadAllBytes(Path.Combine(data, SaveFile.FileName));

        // The system call's answer, as fsync gives it after an I/O error.
        var failing = new SaveFile(new DiskDataDirectory(data, _ => "Input/output error"), () => default);
        // The recorder is set up before the failing write so that it hears the error line.
        using var log = new LogRecorder();
        Assert.False(failing.Write(new Data { savedObjectsArray = [.. SampleStores.Full()] }));

        Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, SaveFile.FileName)));
        // A refused write leaves neither a half-made file nor a backup.
        Assert.Equal([SaveFile.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
        Assert.Contains(log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("Input/output error", StringComparison.Ordinal));
        Assert.StartsWith("The disk did not keep", failing.WriteProblem, StringComparison.Ordinal);
    }

    [Fact]
    public void OneRunningGameHoldsTheDirectoryAndTheNextOneIsToldSo()
    {
        string data = Path.Combine(root, "data");
        Assert.True(InstanceLock.TryAcquire(data, out var first, out _));
        using (first)
        {
            Assert.True(first.IsHeld);
            Assert.False(InstanceLock.TryAcquire(data, out var second, out string? why));
            // A failed attempt still hands out a lock object, one that is not held, along with a
            // reason in words.
            Assert.False(second.IsHeld);
            Assert.False(string.IsNullOrEmpty(why));
        }

        // Gone with the game that held it.
        Assert.True(InstanceLock.TryAcquire(data, out var again, out _));
        // Released before Dispose deletes the folder the lock lives in.
        again.Dispose();
    }
}
