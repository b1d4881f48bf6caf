/*
 * Runs SaveManager inside a headless host and checks when it erases, binds defaults and writes,
 * from launch to quit. The manager's state is static, so the constructor gives it a new SaveFile
 * over an in-memory directory before any scene loads. DefaultsBinder plays the part of a game
 * component that listens for erases, and the tests compare the live store and the decoded file
 * with the text its defaults produce. Most tests prepare the directory, call Launch for one frame,
 * then change values and trigger a pause, a wipe or a quit.
 */
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Scene;
using CornerOffice.SaveManagement;
using CornerOffice.Tests.Support;
using static CornerOffice.Fighters.EnemyInfo;

namespace CornerOffice.Tests.SaveManagement;

/// <summary>Binds three saved values when first active and again after every erase, as the game's listeners do.</summary>
public sealed class DefaultsBinder : Component
{
    /// <summary>
    /// Lets a test tell a kept save (0) from one erased at launch (1), even where the values alone
    /// would look alike.
    /// </summary>
    public int Erases;
    public SaveDataGeneric<int> StoryLevel = null!;
    public SaveDataGeneric<float> Music = null!;
    public SaveDataGeneric<List<AnimalType>> Types = null!;

    protected override void OnCreate()
    {
        // Removing before adding keeps the handler subscribed once, so one erase counts once.
        // Removing a handler that is not there does nothing.
        SaveManager.OnEraseSaveData -= Erased;
        SaveManager.OnEraseSaveData += Erased;
    }

    protected override void OnStart() => Bind();

    /// <summary>
    /// The event is static and outlives the host, so a binder left subscribed would still react to
    /// erases in later launches.
    /// </summary>
    protected override void OnDestroy() => SaveManager.OnEraseSaveData -= Erased;

    private void Erased()
    {
        Erases++;
        Bind();
    }

    /// <summary>
    /// Creates new wrappers each time, so tests must read the fields again after an erase instead
    /// of holding on to an old wrapper. The second argument counts only where the store has no
    /// value: with full.dat loaded, StoryLevel stays 7, not 1. The order of these lines is the
    /// order of the records in Defaults.
    /// </summary>
    private void Bind()
    {
        StoryLevel = new SaveDataGeneric<int>("StoryLevel", 1);
        Music = new SaveDataGeneric<float>("MusicVolumeSave", 1f);
        Types = new SaveDataGeneric<List<AnimalType>>("TypesDiscovered", []);
    }
}

public sealed class SaveManagerHostTests : HostTest
{
    /// <summary>
    /// Follows the order in Bind. 3f800000 is the bit pattern of the float 1, and the space after
    /// "types" stays because the list is empty.
    /// </summary>
    private const string Defaults = "StoryLevel = int 1\nMusicVolumeSave = float 3f800000\nTypesDiscovered = types \n";

    private readonly MemoryDataDirectory disk = new();

    public SaveManagerHostTests()
    {
        // Comes before any scene is loaded, so the manager works on this test's directory and not
        // on one from an earlier test.
        SaveManager.Reset(new SaveFile(disk, () => default));
        Host.RegisterScene(0, "InitializeScene", b =>
        {
            b.Create("Binder").AddComponent<DefaultsBinder>();
            b.Create("SaveManager").AddComponent<SaveManager>();
        });
        // Holds a manager and no binder, for loading on top of the first scene to get a second
        // manager.
        Host.RegisterScene(1, "Again", b => b.Create("SaveManager").AddComponent<SaveManager>());
    }

    private DefaultsBinder Binder => Host.Find("Binder")!.GetComponent<DefaultsBinder>()!;

    [Fact]
    public void FirstLaunchErasesBindsTheDefaultsStoresTheMarkerAndWritesThemAtTheEndOfTheFirstFrame()
    {
        Launch();

        Assert.Equal(1, Binder.Erases);
        Assert.True(SaveManager.canWrite);
        Assert.Equal(Defaults + "SaveDataRefresh = float 3f800000\n", SampleStores.Describe(SaveManager.savedItems.Values));
        Assert.Equal(Defaults + "SaveDataRefresh = float 3f800000\n", OnDisk());

        Binder.StoryLevel.Value = 2;
        // No frame runs between this call and the check of the file, so the notification itself
        // has to write the save.
        Host.NotifyApplicationPause(false);
        Assert.StartsWith("StoryLevel = int 2\n", OnDisk());
    }

    [Fact]
    public void ALaterLaunchKeepsTheSave()
    {
        disk.WriteAllBytes(SaveFile.FileName, Fixtures.Read("full.dat"));

        Launch();

        Assert.Equal(0, Binder.Erases);
        Assert.Equal(7, Binder.StoryLevel.Value);
        Assert.Equal(SampleStores.Describe(SampleStores.Full()), SampleStores.Describe(SaveManager.savedItems.Values));
    }

    [Fact]
    public void ASaveWithoutTheMarkerIsErasedAtLaunch()
    {
        // Save, backup and default hold 5, 9 and 1, so the value found after launch shows which of
        // them was used.
        disk.WriteAllBytes(SaveFile.FileName, SaveCodec.Encode(new Data { savedObjectsArray = [new("StoryLevel", 5)] }));
        byte[] backup = SaveCodec.Encode(new Data { savedObjectsArray = [new("StoryLevel", 9)] });
        disk.WriteAllBytes(SaveFile.BackupName, backup);

        Launch();

        // Erased, and the backup's old values are not read back in after the erase; the backup
        // itself is not deleted.
        Assert.Equal(1, Binder.Erases);
        Assert.Equal(1, Binder.StoryLevel.Value);
        Assert.Equal(backup, disk.ReadAllBytes(SaveFile.BackupName));
        Assert.Equal(Defaults + "SaveDataRefresh = float 3f800000\n", OnDisk());
    }

    [Fact]
    public void DeletingTheSaveBringsEveryValueBackToItsDefaultAtOnce()
    {
        disk.WriteAllBytes(SaveFile.FileName, Fixtures.Read("full.dat"));
        Launch();
        // The pause writes the save and so moves the loaded one into the backup. Without it there
        // would be no backup whose deletion could be checked.
        Host.NotifyApplicationPause(true);
        Assert.True(disk.FileExists(SaveFile.BackupName));

        SaveManager.WipeFile();

        // No frame has run since the wipe, so the erase event and the rebinding must happen inside
        // WipeFile.
        Assert.Equal(1, Binder.StoryLevel.Value);
        Assert.Equal(1f, Binder.Music.Value);
        Assert.Empty(Binder.Types.Value);
        const string Fresh = Defaults + "SaveDataRefresh = float 3f800000\n";
        Assert.Equal(Fresh, SampleStores.Describe(SaveManager.savedItems.Values));
        Assert.False(disk.FileExists(SaveFile.BackupName));

        // The erase is written by the end of the frame, marker and all: the next launch keeps
        // whatever is earned from here on instead of erasing it again.
        Headless.Step();
        Assert.Equal(Fresh, OnDisk());
        Binder.StoryLevel.Value = 4;
        // The first host is closed before the static manager gets a new SaveFile over the same
        // directory. This stands for a restart, and the 4 has to come back from the disk.
        Headless.Dispose();
        SaveManager.Reset(new SaveFile(disk, () => default));
        using var again = new CornerOffice.Platform.Hosting.HeadlessHost();
        again.Host.RegisterScene(0, "InitializeScene", b =>
        {
            b.Create("Binder").AddComponent<DefaultsBinder>();
            b.Create("SaveManager").AddComponent<SaveManager>();
        });
        again.Host.LoadScene(0);
        again.Step();
        Assert.Equal(0, again.Host.Find("Binder")!.GetComponent<DefaultsBinder>()!.Erases);
        Assert.Equal(4, SaveManager.GetData("StoryLevel"));
        again.Host.NotifyApplicationQuit();
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndTheFirstWritesAtQuit()
    {
        Launch();
        Host.LoadSceneAdditive("Again");
        Headless.Step();

        var managers = new List<SaveManager>();
        foreach (var root in Host.AllRoots())
        {
            // A destroyed manager may still be reachable from its root, so only those not marked
            // as destroyed are counted.
            if (root.GetComponent<SaveManager>() is { IsDestroyed: false } manager)
            {
                managers.Add(manager);
            }
        }

        Assert.Single(managers);
        // Still the one erase from the first launch: the second manager must not erase the store
        // before it removes itself.
        Assert.Equal(1, Binder.Erases);

        Binder.StoryLevel.Value = 3;
        Host.NotifyApplicationQuit();
        Headless.Dispose();
        Assert.StartsWith("StoryLevel = int 3\n", OnDisk());
    }

    [Fact]
    public void TheGameLaunchedOnAnEmptyDirectoryLeavesASaveWithTheMarkerAtQuit()
    {
        var fresh = new MemoryDataDirectory();
        using var headless = new CornerOffice.Platform.Hosting.HeadlessHost();

        // Starts the whole game on a host and directory of its own, so the fields set up by the
        // constructor play no part here.
        GameApp.Start(headless.Host, new GameSetup { DataDirectory = fresh, Now = () => default });
        headless.Step();
        Assert.True(fresh.FileExists(SaveFile.FileName));
        GameApp.Stop(headless.Host);

        Assert.True(SaveCodec.TryDecode(fresh.ReadAllBytes(SaveFile.FileName), out var records, out string error), error);
        // The pattern checks type and value together: a marker stored as the integer 1 would not
        // match.
        Assert.Contains(records, r => r.Key == SaveManager.RefreshKey && r.Value is 1f);
    }

    [Fact]
    public void AWriteInTheBackgroundCopiesTheStoreWithoutAllocatingAndTheWriterTakesThatCopy()
    {
        // Replaces the SaveFile from the constructor, and has to do so before Launch for the first
        // write to go to the background as well.
        SaveManager.Reset(new SaveFile(disk, () => default) { InBackground = true });
        Launch();
        SaveManager.File.Drain();
        // This is the list the store itself holds: items added to it are saved without assigning
        // Value again.
        var types = Binder.Types.Value;
        types.AddRange([AnimalType.Wolf, AnimalType.Panda, AnimalType.Wolf]);
        // The first write makes the copy's room; the next ones reuse it.
        SaveManager.Checkpoint();
        Headless.Step(3);
        SaveManager.File.Drain();

        // The counter covers this thread only, so encoding on the writer's thread is not measured.
        // The whole frame is, so Step must not allocate either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        SaveManager.Checkpoint();
        Headless.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Changed before the writer may have got to it: the file holds the store as it was asked for.
        types[0] = AnimalType.Bunny;
        types.Add(AnimalType.Bunny);
        Binder.StoryLevel.Value = 9;
        // OnDisk reads the directory without waiting for the writer, so the queue has to be
        // emptied first.
        SaveManager.File.Drain();

        Assert.Equal(0, allocated);
        Assert.Equal("StoryLevel = int 1\nMusicVolumeSave = float 3f800000\nTypesDiscovered = types 1, 2, 1\nSaveDataRefresh = float 3f800000\n", OnDisk());
    }

    /// <summary>
    /// One frame is enough for the binder to start and for the write at the end of the first frame
    /// to be made.
    /// </summary>
    private void Launch()
    {
        Host.LoadScene(0);
        Headless.Step();
    }

    /// <summary>
    /// Decodes the bytes directly instead of going through SaveFile, so a fallback to the backup
    /// cannot hide a bad save.
    /// </summary>
    private string OnDisk()
    {
        Assert.True(SaveCodec.TryDecode(disk.ReadAllBytes(SaveFile.FileName), out var records, out string error), error);
        return SampleStores.Describe(records);
    }
}
