/*
 * Exercises the static SaveManager and the SaveDataGeneric handles over an in-memory directory.
 * xUnit makes a new instance for each test, so the constructor gives every test an empty disk and
 * a reset store, and Dispose detaches the store from that disk again. Because the store is shared
 * by the whole process, the class sits in a collection, whose tests do not run in parallel. Tests
 * that need the file to change set canWrite first; a second Reset on the same disk plays the part
 * of a new launch.
 */
using CornerOffice.Platform.Files;
using CornerOffice.SaveManagement;
using static CornerOffice.Fighters.EnemyInfo;
using static CornerOffice.History.HistoryManager;

namespace CornerOffice.Tests.SaveManagement;

/// <summary>The static store and its typed handles, without a host.</summary>
[Collection(SaveCollection.Name)]
public sealed class SaveStoreTests : IDisposable
{
    private readonly MemoryDataDirectory disk = new();
    private readonly LogRecorder log = new();

    /// <summary>
    /// The field initialisers have run by now, so the disk and the log recorder exist before the
    /// store is reset.
    /// </summary>
    public SaveStoreTests() => SaveManager.Reset(new SaveFile(disk, () => default));

    public void Dispose()
    {
        log.Dispose();
        SaveManager.Reset(new SaveFile(new MemoryDataDirectory(), () => default));
    }

    [Fact]
    public void BindingWithADefaultKeepsAStoredValueOfAnyType()
    {
        SaveManager.SetData("StoryLevel", 5);
        SaveManager.SetData("Odd", true);

        Assert.Equal(5, new SaveDataGeneric<int>("StoryLevel", 1).Value);
        Assert.True(new SaveDataGeneric<bool>("Odd", false).Value);
        // Only the construction matters: binding a float default to a key that holds a bool must
        // leave the bool in place.
        _ = new SaveDataGeneric<float>("Odd", 2f);
        Assert.Equal(true, SaveManager.GetData("Odd"));
    }

    [Fact]
    public void HandlesOnOneKeyShareTheValueAndAnotherTypeFailsWithTheMessage()
    {
        var a = new SaveDataGeneric<int>("JobExperience", 0);
        var b = new SaveDataGeneric<int>("JobExperience");
        a.Value = 40;
        Assert.Equal(40, b.Value);

        // Binding with the wrong type does not throw; the failure comes when Value is read.
        var wrong = new SaveDataGeneric<float>("JobExperience", 1f);
        var error = Assert.Throws<InvalidCastException>(() => wrong.Value);
        // The expected start ends where a stack trace line begins, so the message must carry the
        // trace as well.
        Assert.StartsWith(
            "Error converting saved value to the correct saved data JobExperience is saved as a type System.Int32. This can be caused by data be saved under the same name or a variable changing what variable is saved there.\n   at ",
            error.Message);
    }

    [Fact]
    public void AListReadThroughAHandleIsTheStoredListAndReachesTheFile()
    {
        SaveManager.canWrite = true;
        var types = new SaveDataGeneric<List<AnimalType>>("TypesDiscovered", []);
        // No SetData follows, so the new entry reaches the file only if Value returned the stored
        // list and not a copy.
        types.Value.Add(AnimalType.Hawk);

        SaveManager.WriteToFile();

        // The bytes on the disk are decoded directly, so the store in memory cannot answer for the
        // file.
        Assert.True(SaveCodec.TryDecode(disk.ReadAllBytes(SaveFile.FileName), out var records, out _));
        Assert.Equal("TypesDiscovered = types 16\n", SampleStores.Describe(records));
    }

    [Fact]
    public void AfterRemovalAListHandleReadsNullAndANumberHandleFails()
    {
        var list = new SaveDataGeneric<List<FightInfo>>("SavedLastFight", []);
        var number = new SaveDataGeneric<int>("HistoryIndex", 0);
        // Both keys were just given defaults by the handles, so the removal has something to take
        // away and the handles outlive their values.
        SaveManager.RemoveData("SavedLastFight");
        SaveManager.RemoveData("HistoryIndex");

        Assert.Null(list.Value);
        // A list variable can hold null but an int cannot, so the missing number has to be
        // reported as an error.
        Assert.Contains("HistoryIndex is saved as a type null", Assert.Throws<InvalidCastException>(() => number.Value).Message);
    }

    [Fact]
    public void EveryKeyOfTheGameSurvivesAWriteAndAFreshLaunch()
    {
        SaveManager.canWrite = true;
        foreach (var record in SampleStores.Full())
        {
            SaveManager.SetData(record.Key, record.Value);
        }

        SaveManager.WriteToFile();
        // Must come after the write: it drops the values in memory, and the read below can then
        // only get them from the disk.
        SaveManager.Reset(new SaveFile(disk, () => default));

        SaveManager.ReadFromFile();
        Assert.Equal(SampleStores.Describe(SampleStores.Full()), SampleStores.Describe(SaveManager.savedItems.Values));
    }

    [Fact]
    public void TheFileIsReadOnFirstUseOnly()
    {
        disk.WriteAllBytes(SaveFile.FileName, Fixtures.Read("small.dat"));

        Assert.Equal(2, SaveManager.GetData("StoryLevel"));
        disk.WriteAllBytes(SaveFile.FileName, Fixtures.Read("full.dat"));
        Assert.Equal(2, SaveManager.GetData("StoryLevel"));
        // Exactly one such line shows that the second GetData did not go back to the replaced
        // file.
        Assert.Single(log.Lines, "Log: Reading from file.");
    }

    [Fact]
    public void WithWritingDisabledTheFileKeepsItsContentWhileTheStoreChanges()
    {
        disk.WriteAllBytes(SaveFile.FileName, Fixtures.Read("small.dat"));
        // Writing is switched on first, so that DisableWriting is what stops the write below.
        SaveManager.canWrite = true;
        SaveManager.DisableWriting();

        SaveManager.SetData("StoryLevel", 9);
        SaveManager.WriteToFile();

        Assert.Equal(9, SaveManager.GetData("StoryLevel"));
        Assert.Equal(Fixtures.Read("small.dat"), disk.ReadAllBytes(SaveFile.FileName));
        Assert.Contains("Log: Writing disabled", log.Lines);
    }

    [Fact]
    public void AKeyTwiceInAFileKeepsTheFirstAndSaysSo()
    {
        byte[] twice = SaveCodec.Encode(new Data { savedObjectsArray = [new("StoryLevel", 3), new("StoryLevel", 4)] });
        disk.WriteAllBytes(SaveFile.FileName, twice);

        // This first access loads the file. Of the values 3 and 4 stored under the key, the
        // earlier one stays.
        Assert.Equal(3, SaveManager.GetData("StoryLevel"));
        Assert.Contains(log.Lines, l => l.StartsWith("Warning", StringComparison.Ordinal) && l.Contains("StoryLevel", StringComparison.Ordinal));
    }

    [Fact]
    public void WipingEmptiesTheStoreDeletesTheFilesTellsTheListenersAndStoresTheMarkerAgain()
    {
        disk.WriteAllBytes(SaveFile.FileName, Fixtures.Read("full.dat"));
        disk.WriteAllBytes(SaveFile.BackupName, Fixtures.Read("small.dat"));
        SaveManager.ReadFromFile();
        // Both start at values the asserts reject, so a listener that is never called fails the
        // test.
        int storedWhenTold = -1;
        bool fileWhenTold = true;
        void Listener()
        {
            storedWhenTold = SaveManager.savedItems.Count;
            fileWhenTold = disk.FileExists(SaveFile.FileName) || disk.FileExists(SaveFile.BackupName);
        }

        SaveManager.OnEraseSaveData += Listener;
        try
        {
            SaveManager.WipeFile();
        }
        finally
        {
            // The event is static, so the listener is removed even when the wipe throws; otherwise
            // it would be called in later tests.
            SaveManager.OnEraseSaveData -= Listener;
        }

        Assert.Equal(0, storedWhenTold);
        Assert.False(fileWhenTold);
        Assert.Null(SaveManager.GetData("StoryLevel"));
        // The listener counted 0 items, so the marker is stored only after the listeners have been
        // told.
        Assert.Equal(1f, SaveManager.GetData(SaveManager.RefreshKey));
        Assert.Empty(disk.ReadAllBytes(SaveFile.FileName));
    }
}
