using CornerOffice.Flow;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Scene;

namespace CornerOffice.SaveManagement;

/// <summary>
/// Owns the saved-value store and decides when it meets the file. The store is static: it is
/// there from the first use to the end of the run, whether or not a manager object exists. The
/// component on the initial scene sets the store up once and writes the file at every point a
/// player would call saved (<see cref="Checkpoint"/>: a fight's outcome, a purchase, a setting, an
/// erase, a change of state or scene) and whenever the application is paused, resumed or quits.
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

    // The manager that writes the checkpoints at the end of the frame that asked for them.
    private static SaveManager? _live;
    private static bool _checkpointDue;

    private Action? _writeCheckpoint;
    private Action<Scene>? _sceneLoaded;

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
        _live = null;
        _checkpointDue = false;
    }

    /// <summary>
    /// Why the save could not be written the last time it was tried, or null while writes succeed.
    /// </summary>
    public static string? WriteProblem => file.WriteProblem;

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
            if (!SavedKeys.Fits(record, out string problem))
            {
                // Written back, it would break the game at every launch; its owner binds the default.
                Console.LogWarning(problem);
                continue;
            }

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
        file.Submit(savedItems);
    }

    /// <summary>
    /// Asks for the store to reach the file at the end of this frame: one write however many ask in
    /// a frame, made after everything the frame changed. The disk's part runs off the frame's thread
    /// where the front end allows it, so asking never costs a frame.
    /// </summary>
    public static void Checkpoint()
    {
        if (!canWrite)
        {
            return;
        }

        if (_live is not { IsDestroyed: false } manager)
        {
            WriteToFile();
            return;
        }

        if (!_checkpointDue)
        {
            _checkpointDue = true;
            manager.Host.AtEndOfFrame(manager._writeCheckpoint ??= manager.WriteCheckpoint);
        }
    }

    /// <summary>
    /// Erases the whole save: the store is emptied, the file and its backup deleted, every listener
    /// binds its defaults again and the refresh marker is stored, so the next launch keeps what is
    /// earned from now on; the fresh store is written at once.
    /// </summary>
    public static void WipeFile()
    {
        Wipe(keepBackup: false);
        Checkpoint();
    }

    // The erase at launch of a save without the marker keeps the backup: it may be all that is
    // left of a save the player still wants.
    private static void Wipe(bool keepBackup)
    {
        Console.Log("Wiping file.");
        savedItems.Clear();
        file.Delete(keepBackup);
        hasFileBeenRead = false;
        OnEraseSaveData?.Invoke();
        SetData(RefreshKey, 1f);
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
            Wipe(keepBackup: true);
        }

        ReadFromFile();
        canWrite = true;
        _live = this;
        GameManager.OnStateMove -= StateMoved;
        GameManager.OnStateMove += StateMoved;
        _sceneLoaded ??= SceneLoaded;
        Host.SceneLoaded -= _sceneLoaded;
        Host.SceneLoaded += _sceneLoaded;
    }

    // Focus lost or regained, or the window minimised: a player may be walking away, so the save
    // is written now.
    protected override void OnApplicationPause(bool paused) => WriteToFile();

    protected override void OnDestroy()
    {
        if (_live != this)
        {
            WriteToFile();
            return;
        }

        GameManager.OnStateMove -= StateMoved;
        if (_sceneLoaded is not null)
        {
            Host.SceneLoaded -= _sceneLoaded;
        }

        _live = null;
        _checkpointDue = false;

        // The last write of the run: made before the process may end, whatever is still queued.
        if (!canWrite)
        {
            Console.Log("Writing disabled");
            return;
        }

        ReadFromFile();
        Console.Log("Writing to file.");
        file.Write(new Data(savedItems));
    }

    private static void StateMoved(GameStates from, GameStates to) => Checkpoint();

    private void SceneLoaded(Scene scene) => Checkpoint();

    private void WriteCheckpoint()
    {
        _checkpointDue = false;
        if (_live == this)
        {
            WriteToFile();
        }
    }
}
