using CornerOffice.Platform.Files;
using CornerOffice.Platform.Scene;

namespace CornerOffice.SaveManagement;

/// <summary>
/// Owns the saved-value store and decides when it meets the file. The store is static: it is
/// there from the first use to the end of the run, whether or not a manager object exists. The
/// component on the initial scene sets the store up once and writes the file whenever the
/// application is paused, resumed or quits.
/// </summary>
public class SaveManager : Component
{
    public const string RefreshKey = "SaveDataRefresh";

    public static readonly Dictionary<string, SaveData> savedItems = new(StringComparer.Ordinal);

    public static bool canWrite;
    public static bool hasBeenInstantiated;
    public static bool hasFileBeenRead;

    // Until the executable names a directory the save lives in memory, so code that runs without
    // one (a tool, a test) never touches the user's real save.
    private static SaveFile file = new(new MemoryDataDirectory(), static () => default);

    public static event Action? OnEraseSaveData;

    /// <summary>The file the store reads and writes.</summary>
    public static SaveFile File => file;

    /// <summary>
    /// Points the store at <paramref name="saveFile"/> and forgets everything read so far, as at
    /// launch. For the executable before the first scene loads, and for tests.
    /// </summary>
    public static void Reset(SaveFile saveFile)
    {
        ArgumentNullException.ThrowIfNull(saveFile);
        file = saveFile;
        savedItems.Clear();
        canWrite = false;
        hasBeenInstantiated = false;
        hasFileBeenRead = false;
    }

    public static object? GetData(string key)
    {
        ReadFromFile();
        return savedItems.TryGetValue(key, out var record) ? record.Value : null;
    }

    public static void SetData(string key, object? value)
    {
        ReadFromFile();
        if (savedItems.TryGetValue(key, out var record))
        {
            record.Value = value;
        }
        else
        {
            savedItems.Add(key, new SaveData(key, value));
        }
    }

    public static void RemoveData(string key)
    {
        ReadFromFile();
        savedItems.Remove(key);
    }

    public static void ReadFromFile()
    {
        if (hasFileBeenRead)
        {
            return;
        }

        Console.Log("Reading from file.");
        foreach (var record in file.Read())
        {
            if (!savedItems.TryAdd(record.Key, record))
            {
                Console.LogWarning($"The save file holds {record.Key} twice; the first is kept.");
            }
        }

        hasFileBeenRead = true;
    }

    public static void WriteToFile()
    {
        if (!canWrite)
        {
            Console.Log("Writing disabled");
            return;
        }

        // A write before any read would replace the file with whatever the store holds so far.
        ReadFromFile();
        Console.Log("Writing to file.");
        file.Write(new Data(savedItems));
    }

    public static void WipeFile()
    {
        Console.Log("Wiping file.");
        savedItems.Clear();
        file.Delete();
        hasFileBeenRead = false;
        OnEraseSaveData?.Invoke();
    }

    public static void DisableWriting() => canWrite = false;

    protected override void OnCreate()
    {
        if (hasBeenInstantiated)
        {
            // The initial scene loaded again (the development reset): the first manager stays.
            Host.Destroy(this);
            return;
        }

        Host.KeepAlive(Owner);
        hasBeenInstantiated = true;
        ReadFromFile();
        if (!savedItems.ContainsKey(RefreshKey))
        {
            // A first launch, or a save from before the marker existed: start clean.
            WipeFile();
            SetData(RefreshKey, 1f);
        }

        ReadFromFile();
        canWrite = true;
    }

    // Focus lost or regained, or the window minimised: a player may be walking away, so the save
    // is written now.
    protected override void OnApplicationPause(bool paused) => WriteToFile();

    protected override void OnDestroy() => WriteToFile();
}
