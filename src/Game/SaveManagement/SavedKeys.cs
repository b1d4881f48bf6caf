using CornerOffice.Fighters;
using CornerOffice.History;

namespace CornerOffice.SaveManagement;

/// <summary>
/// The keys the game stores and the one type it keeps under each. A value of another type under
/// one of them (written by hand, by a tool, by a build that stored something else there) cannot be
/// used; reading the save treats it as absent, so the key's owner binds its default. The refresh
/// marker is not among them: only its presence counts, whatever it holds.
/// </summary>
public static class SavedKeys
{
    private static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal)
    {
        ["StoryLevel"] = typeof(int),
        ["JobExperience"] = typeof(int),
        ["AuxJobExperience"] = typeof(int),
        ["UpgradesMade"] = typeof(int),
        ["TypesDiscovered"] = typeof(List<EnemyInfo.AnimalType>),
        ["LastRespiteScene"] = typeof(int),
        ["HasFinishedStoryMode"] = typeof(bool),
        ["BestArcadeRun"] = typeof(int),
        ["PlayerHasEnteredResume"] = typeof(bool),
        ["PlayerHasEnteredRematch"] = typeof(bool),
        ["PlayerHasEnteredHistory"] = typeof(bool),
        ["StoryModeAnimalList"] = typeof(List<EnemyInfo.AnimalType>),
        ["PlayerHealth"] = typeof(int),
        ["PlayerStamina"] = typeof(int),
        ["PlayerPower"] = typeof(int),
        ["PlayerAgility"] = typeof(int),
        ["PlayerDefense"] = typeof(int),
        ["MusicVolumeSave"] = typeof(float),
        ["EffectVolumeSave"] = typeof(float),
        ["HistoryIndex"] = typeof(int),
        ["SavedLastFight"] = typeof(List<HistoryManager.FightInfo>),
        ["SavedAnimalGroups"] = typeof(List<HistoryManager.AnimalGroup>),
    };

    /// <summary>Every key the game stores.</summary>
    public static IEnumerable<string> All => Types.Keys;

    /// <summary>The type the game keeps under <paramref name="key"/>, or null for a key it does not know.</summary>
    public static Type? TypeOf(string key) => Types.GetValueOrDefault(key);

    /// <summary>
    /// Whether the record can be used as read: a key the game does not know holds anything; a known
    /// one holds a value of its type. Otherwise <paramref name="problem"/> says what is wrong.
    /// </summary>
    public static bool Fits(SaveData record, out string problem)
    {
        ArgumentNullException.ThrowIfNull(record);
        problem = "";
        Type? expected = TypeOf(record.Key);
        if (expected is null || record.Value?.GetType() == expected)
        {
            return true;
        }

        problem = $"Saved value {record.Key} is {Describe(record.Value?.GetType())}, not the {Describe(expected)} the game keeps there; its default is used.";
        return false;
    }

    /// <summary>A type as the warnings name it: "System.Int32", "List&lt;CornerOffice.Fighters.EnemyInfo+AnimalType&gt;".</summary>
    public static string Describe(Type? type) => type switch
    {
        null => "empty",
        { IsGenericType: true } => $"{type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)]}<{string.Join(", ", type.GetGenericArguments().Select(a => a.FullName))}>",
        _ => type.FullName ?? type.Name,
    };
}
