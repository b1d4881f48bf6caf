using CornerOffice.Content;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Flow;

/// <summary>
/// Holds, per story level, which mechanics each side may use. Lives in the initial scene for the
/// whole run; the combat components read the current fight's entry when the fight scene starts.
/// </summary>
public class MechanicManager : Component
{
    public enum Mechanics
    {
        Low_Punch = 0,
        High_Punch = 1,
        Low_Block = 2,
        High_Block = 3,
        Frenzy = 4,
    }

    /// <summary>The entry the player's frenzy and its screen shake read outside the story.</summary>
    public const int FrenzyEntryOutsideStory = 7;

    /// <summary>The least number of entries: the arcade and rematch lookups reach index 7.</summary>
    public const int MinimumLevels = 8;

    public const string ContentPath = "mechanics.json";

    public static MechanicManager? Instance;

    /// <summary>Entry i belongs to story level i + 1.</summary>
    public LevelMechanics[] Levels = [];

    protected override void OnCreate()
    {
        Instance = this;
        Host.KeepAlive(Owner);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// The entry of the coming fight, the one lookup every reader uses (controls, opponent, report,
    /// introduction, frenzy): the story level's own in the story; outside it the fixed entry a
    /// reader names (<see cref="GameManager.Tier2Threshold"/> for most readers,
    /// <see cref="FrenzyEntryOutsideStory"/> for the player's frenzy). A level past the entries
    /// takes the nearest one (the saved level is brought into range when bound, so this is only a
    /// guard), so every reader sees the same entry. Null only without any entries.
    /// </summary>
    public LevelMechanics? GetFightEntry(GameManager game, int indexOutsideStory)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (Levels.Length == 0)
        {
            return null;
        }
        var index = game.currentGameMode == GameMode.StoryMode ? game.StoryLevel.Value - 1 : indexOutsideStory;
        if (index < 0 || index >= Levels.Length)
        {
            Console.LogWarning($"No level mechanics at index {index}; the nearest entry is used.");
            index = Math.Clamp(index, 0, Levels.Length - 1);
        }
        return Levels[index];
    }

    /// <summary>The entry of the coming fight from the live managers, or null when either is missing.</summary>
    public static LevelMechanics? CurrentFightEntry(int indexOutsideStory) =>
        Instance is { } mechanics && GameManager.Instance is { } game ? mechanics.GetFightEntry(game, indexOutsideStory) : null;

    /// <summary>The entry of the coming fight, tier-2 entry outside the story, from the live managers.</summary>
    public static LevelMechanics? CurrentFightEntry() =>
        GameManager.Instance is { } game ? CurrentFightEntry(game.Tier2Threshold) : null;

    /// <summary>The entry of the coming fight for the readers that take the tier-2 entry outside the story.</summary>
    public LevelMechanics? GetFightEntry(GameManager game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return GetFightEntry(game, game.Tier2Threshold);
    }

    /// <summary>Reads and checks the authored entries.</summary>
    public static LevelMechanics[] LoadLevels() => ParseLevels(ContentFiles.ReadText(ContentPath), ContentPath);

    /// <summary>Parses and checks entries; bad data throws <see cref="ContentException"/> naming the entry.</summary>
    public static LevelMechanics[] ParseLevels(string json, string path)
    {
        var file = ContentReader.ReadFile(json, path, MechanicsJson.Read);
        var entries = file.Levels;
        if (entries is null || entries.Count < MinimumLevels)
        {
            throw new ContentException($"{path}: needs at least {MinimumLevels} levels, has {entries?.Count ?? 0}.");
        }
        var levels = new LevelMechanics[entries.Count];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var where = $"{path}: level {i + 1}";
            if (string.IsNullOrWhiteSpace(e.name))
            {
                throw new ContentException($"{where} has no name.");
            }
            if (!names.Add(e.name))
            {
                throw new ContentException($"{where} ('{e.name}') repeats a name.");
            }
            levels[i] = new LevelMechanics
            {
                name = e.name,
                PlayerMechanics = Checked(e.PlayerMechanics, $"{where} ('{e.name}') PlayerMechanics"),
                EnemyMechanics = Checked(e.EnemyMechanics, $"{where} ('{e.name}') EnemyMechanics"),
            };
        }
        return levels;
    }

    // Authored in ascending order, as the readers' data has always been; anything else is a slip.
    private static Mechanics[] Checked(Mechanics[]? mechanics, string where)
    {
        if (mechanics is null)
        {
            throw new ContentException($"{where} is missing.");
        }
        for (var i = 0; i < mechanics.Length; i++)
        {
            if (!Enum.IsDefined(mechanics[i]))
            {
                throw new ContentException($"{where} holds an unknown mechanic {(int)mechanics[i]}.");
            }
            if (i > 0 && mechanics[i] <= mechanics[i - 1])
            {
                throw new ContentException($"{where} must list each mechanic once, in ascending order ({mechanics[i - 1]} before {mechanics[i]}).");
            }
        }
        return mechanics;
    }

    /// <summary>
    /// Checks that the entries cover every story level that can be fought and the arcade and
    /// rematch lookups of a game with these thresholds.
    /// </summary>
    public static void CheckCoverage(LevelMechanics[] levels, int highestStoryLevel, int tier2Threshold)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var needed = Math.Max(Math.Max(highestStoryLevel, tier2Threshold + 1), MinimumLevels);
        if (levels.Length < needed)
        {
            throw new ContentException($"{ContentPath}: {levels.Length} levels do not cover story level {highestStoryLevel} and the arcade entry {tier2Threshold}; {needed} are needed.");
        }
    }
}
