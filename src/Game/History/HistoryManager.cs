using CornerOffice.Between;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.SaveManagement;

namespace CornerOffice.History;

/// <summary>
/// The player's fight history: the latest fight's record and, per opponent type, running averages
/// over every fight against it. A fight is recorded when the game leaves the results, whatever
/// comes next and in every mode. Both lists are the very objects the save store holds, so editing
/// them in place is all it takes for the next write of the save file to carry them.
/// Lives on the initial scene's object and survives every scene load.
/// </summary>
public partial class HistoryManager : Component
{
    public static HistoryManager? Instance;

    /// <summary>The stamp pictures the resume shows a grade with.</summary>
    public StampInfo? stampInfo;

    /// <summary>The most recent fight; at most one entry, none before the first fight.</summary>
    public List<FightInfo> LastFight = [];

    /// <summary>One entry per opponent type ever fought, in the order first fought.</summary>
    public List<AnimalGroup> AnimalGroups = [];

    public SaveDataGeneric<List<FightInfo>> SavedLastFight = new("SavedLastFight");
    public SaveDataGeneric<List<AnimalGroup>> SavedAnimalGroups = new("SavedAnimalGroups");

    protected override void OnCreate()
    {
        GameManager.OnStateMove -= ReturnToMain;
        GameManager.OnStateMove += ReturnToMain;
        SaveManager.OnEraseSaveData -= ErasedData;
        SaveManager.OnEraseSaveData += ErasedData;
        Instance = this;
        Host.KeepAlive(Owner);
    }

    protected override void OnStart() => BindSavedData();

    protected override void OnDestroy()
    {
        GameManager.OnStateMove -= ReturnToMain;
        SaveManager.OnEraseSaveData -= ErasedData;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    // Quitting while the results show leaves them as surely as a button does: the fight goes into
    // the history before the last write of the save.
    protected override void OnApplicationQuit()
    {
        if (GameManager.Instance is { CurrentState: GameStates.Results })
        {
            Record();
        }
    }

    // Every move's line is made once: naming a state formats an enumeration, which allocates at
    // every move (the knock-out's included), and a great deal in a build compiled ahead of time.
    private static readonly Dictionary<(GameStates From, GameStates To), string> MoveLines = MakeMoveLines();

    private static Dictionary<(GameStates From, GameStates To), string> MakeMoveLines()
    {
        var states = Enum.GetValues<GameStates>();
        var lines = new Dictionary<(GameStates From, GameStates To), string>(states.Length * states.Length);
        foreach (var from in states)
        {
            foreach (var to in states)
            {
                lines[(from, to)] = MoveLine(from, to);
            }
        }
        return lines;
    }

    private static string MoveLine(GameStates current, GameStates next) => $"In GameState {current}, moving to {next}";

    public void ReturnToMain(GameStates current, GameStates next)
    {
        Console.Log(MoveLines.TryGetValue((current, next), out var line) ? line : MoveLine(current, next));
        if (current == GameStates.Results)
        {
            Record();
        }
    }

    private void Record()
    {
        // Both are there whenever a fight really ended; a results state entered any other way
        // (a scene opened on its own) has nothing to record.
        if (GameManager.Instance is null || PerformanceReport.Instance is null)
        {
            Console.LogWarning("No fight to record: the game manager or the performance report is missing.");
            return;
        }
        SaveRecent();
        SaveAnimalGroups();
    }

    /// <summary>Builds the record of the fight that just ended as the only entry of <see cref="LastFight"/>.</summary>
    public void SaveRecent()
    {
        var game = GameManager.Instance;
        var report = PerformanceReport.Instance;
        if (game is null || report is null)
        {
            return;
        }
        var fight = new FightInfo
        {
            WinPercentage = game.Win ? 1f : 0f,
            ScorePercentage = PerformanceReport.Percentage,
            JabInPercentage = MathFunctions.Ratio(report.JabBlockGood, report.JabBlockDone),
            JabOutPercentage = MathFunctions.Ratio(report.JabDoneGood, report.JabDoneDone),
            BodyInPercentage = MathFunctions.Ratio(report.BodyBlockGood, report.BodyBlockDone),
            BodyOutPercentage = MathFunctions.Ratio(report.BodyDoneGood, report.BodyDoneDone),
        };
        LastFight.Clear();
        LastFight.Add(fight);
    }

    /// <summary>Folds the latest fight into its opponent type's group, adding the group on a first meeting.</summary>
    public void SaveAnimalGroups()
    {
        if (LastFight.Count == 0)
        {
            return;
        }
        var type = EnemyCreator.Animal.Type;
        var index = IndexOf(type);
        if (index < 0)
        {
            AnimalGroups.Add(new AnimalGroup { Type = type });
            index = AnimalGroups.Count - 1;
        }
        var group = AnimalGroups[index];
        var c = group.FightCount;
        var old = group.Info;
        var latest = LastFight[0];
        var level = GameManager.Instance is { } game ? game.StoryLevel.Value - 1 : group.LastLevelFought;
        AnimalGroups[index] = new AnimalGroup
        {
            Type = type,
            FightCount = c + 1,
            LastLevelFought = level,
            Info = new FightInfo
            {
                WinPercentage = NewPercentage(c, old.WinPercentage, latest.WinPercentage),
                ScorePercentage = MathF.Max(old.ScorePercentage, latest.ScorePercentage),
                JabInPercentage = NewPercentage(c, old.JabInPercentage, latest.JabInPercentage),
                JabOutPercentage = NewPercentage(c, old.JabOutPercentage, latest.JabOutPercentage),
                BodyInPercentage = NewPercentage(c, old.BodyInPercentage, latest.BodyInPercentage),
                BodyOutPercentage = NewPercentage(c, old.BodyOutPercentage, latest.BodyOutPercentage),
            },
        };
    }

    /// <summary>The mean of <paramref name="t"/> samples averaging <paramref name="p"/> and one more, <paramref name="n"/>.</summary>
    public float NewPercentage(int t, float p, float n) => ((t * p) + n) / (t + 1f);

    /// <summary>The letter a score earns, by the report's own grading: exactly 0.95 is an 'A'.</summary>
    public static char GetStamp(float percentage) => PerformanceReport.LetterFor(percentage);

    /// <summary>The store was emptied: start a fresh history and store it under both keys again.</summary>
    public void ErasedData()
    {
        LastFight = [];
        AnimalGroups = [];
        BindSavedData();
    }

    // A stored history is picked up as it was; the empty defaults are stored only where nothing is.
    private void BindSavedData()
    {
        SavedLastFight = new SaveDataGeneric<List<FightInfo>>("SavedLastFight", []);
        LastFight = ReadList(SavedLastFight);
        SavedAnimalGroups = new SaveDataGeneric<List<AnimalGroup>>("SavedAnimalGroups", []);
        AnimalGroups = ReadList(SavedAnimalGroups);
        Correct(LastFight, AnimalGroups);
    }

    /// <summary>
    /// Brings a saved history into what the screens can show, in place: at most one latest fight,
    /// every share in 0..1, one group per opponent type, each with at least one fight. A type this
    /// build does not know (from a later one) stays: the screens show it as a stranger.
    /// </summary>
    public static void Correct(List<FightInfo> lastFight, List<AnimalGroup> groups)
    {
        ArgumentNullException.ThrowIfNull(lastFight);
        ArgumentNullException.ThrowIfNull(groups);
        if (lastFight.Count > 1)
        {
            SavedRanges.Report("SavedLastFight", $"holds {lastFight.Count} fights where one belongs");
            lastFight.RemoveRange(1, lastFight.Count - 1);
        }
        for (var i = 0; i < lastFight.Count; i++)
        {
            var fixedInfo = Shares(lastFight[i]);
            if (!fixedInfo.Equals(lastFight[i]))
            {
                SavedRanges.Report("SavedLastFight", "holds a share outside 0..1");
                lastFight[i] = fixedInfo;
            }
        }
        var seen = new HashSet<EnemyInfo.AnimalType>();
        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            if (!seen.Add(group.Type))
            {
                SavedRanges.Report("SavedAnimalGroups", $"holds opponent type {(int)group.Type} twice; the first is kept");
                groups.RemoveAt(i--);
                continue;
            }
            var corrected = group with { FightCount = Math.Max(1, group.FightCount), Info = Shares(group.Info) };
            if (!corrected.Equals(group))
            {
                SavedRanges.Report("SavedAnimalGroups", $"holds an impossible count or share for {group.Type}");
                groups[i] = corrected;
            }
        }
    }

    private static FightInfo Shares(FightInfo f) => new()
    {
        WinPercentage = Share(f.WinPercentage),
        ScorePercentage = Share(f.ScorePercentage),
        JabInPercentage = Share(f.JabInPercentage),
        JabOutPercentage = Share(f.JabOutPercentage),
        BodyInPercentage = Share(f.BodyInPercentage),
        BodyOutPercentage = Share(f.BodyOutPercentage),
    };

    private static float Share(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    // A save file that decodes can still hold something else under a history key (written by hand,
    // or by a build that stored another value there). That value cannot become a history, and
    // failing here would leave the lists outside the store, so nothing recorded from now on would
    // ever be saved: start that list afresh instead, and say so.
    private static List<T> ReadList<T>(SaveDataGeneric<List<T>> saved)
    {
        try
        {
            return saved.Value;
        }
        catch (InvalidCastException)
        {
            Console.LogError($"The saved \"{saved.name}\" holds {SaveManager.GetData(saved.name)?.GetType().Name ?? "nothing"}, not a fight history; it starts empty.");
            saved.Value = [];
            return saved.Value;
        }
    }

    private int IndexOf(EnemyInfo.AnimalType type)
    {
        for (var i = 0; i < AnimalGroups.Count; i++)
        {
            if (AnimalGroups[i].Type == type)
            {
                return i;
            }
        }
        return -1;
    }
}
