using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.UI;
using CornerOffice.SaveManagement;
using AnimalType = CornerOffice.Fighters.EnemyInfo.AnimalType;

namespace CornerOffice.Flow;

// The run's progress: the story ladder with its tiers and forced respite levels, the arcade and
// rematch starts, and the job-experience account that pays for upgrades.
public partial class GameManager
{
    public const int UpgradeCost = 50;

    /// <summary>The opponent types of each tier, in the order a fresh draw takes them from.</summary>
    public static readonly AnimalType[] Tier0Animals =
        [AnimalType.Badger, AnimalType.Pig, AnimalType.Hippo, AnimalType.Beaver, AnimalType.Sloth, AnimalType.Walrus, AnimalType.Hawk];

    public static readonly AnimalType[] Tier1Animals =
        [AnimalType.Orca, AnimalType.Wolf, AnimalType.Ox, AnimalType.Snake, AnimalType.Cat];

    public static readonly AnimalType[] Tier2Animals =
        [AnimalType.Bunny, AnimalType.Panda, AnimalType.ChadRaccoon];

    /// <summary>The most job experience an account holds: six digits, as the screens show it.</summary>
    public const int MaxPoints = 999_999;

    public int EnemiesInTier0 = 4;
    public int EnemiesInTier1 = 3;
    public int EnemiesInTier2 = 3;

    public int Tier0Threshold;
    public int Tier1Threshold;
    public int Tier2Threshold;
    public int Tier3Threshold;

    /// <summary>Story levels at which the respite screen is forced; appended to, never cleared.</summary>
    public List<int> ForcedRespiteLevels = [];

    public int enemyRematchLevel;
    public int ArcadeFightsCompleted;
    public float PlayerHealthArcade;

    /// <summary>The last positive amount of job experience earned.</summary>
    public int lastPointsUpdate;

    // The ladder being drawn by ResetAnimalPool.
    private List<AnimalType> _drawnLadder = [];

    /// <summary>The level of the final boss.</summary>
    public int HighestStoryLevel => ForcedRespiteLevels[^1];

    public void DesignateRespiteLevelsAndTierThresholds()
    {
        Tier0Threshold = 1;
        Tier1Threshold = EnemiesInTier0 + 2;
        Tier2Threshold = EnemiesInTier0 + EnemiesInTier1 + 2;
        Tier3Threshold = EnemiesInTier0 + EnemiesInTier1 + EnemiesInTier2 + 2;
        ForcedRespiteLevels.Add(2);
        ForcedRespiteLevels.Add(Tier1Threshold);
        ForcedRespiteLevels.Add(Tier2Threshold);
        ForcedRespiteLevels.Add(Tier3Threshold);
        Log.Info("Forced Respite Levels are set to {2, " + Tier1Threshold + ", " + Tier2Threshold + ", " + Tier3Threshold + "}");
    }

    public bool IsRespiteLevel() => ForcedRespiteLevels.Contains(StoryLevel.Value);

    /// <summary>Sends the story back to the latest forced respite level not above it.</summary>
    public void RevertToRespite()
    {
        var level = StoryLevel.Value;
        for (var i = ForcedRespiteLevels.Count - 1; i >= 0; i--)
        {
            if (ForcedRespiteLevels[i] <= level)
            {
                StoryLevel.Value = ForcedRespiteLevels[i];
                return;
            }
        }
        StoryLevel.Value = 1;
    }

    /// <summary>
    /// Binds the story ladder, drawing a fresh one as the default. A stored ladder stays in use, so
    /// a new draw takes effect only on a fresh or erased save.
    /// </summary>
    public void ResetAnimalPool()
    {
        _drawnLadder = [AnimalType.PunchingBag];
        FillAnimalTier(EnemiesInTier0, Tier0Animals);
        FillAnimalTier(EnemiesInTier1, Tier1Animals);
        FillAnimalTier(EnemiesInTier2, Tier2Animals);
        _drawnLadder.Add(AnimalType.CEO);
        StoryModeAnimalList = new SaveDataGeneric<List<AnimalType>>("StoryModeAnimalList", _drawnLadder);
        // A stored ladder of another length, or naming types the roster does not have, leaves
        // levels without an opponent: the fresh draw takes its place.
        var ladder = StoryModeAnimalList.Value;
        if (ladder.Count != _drawnLadder.Count || !ladder.TrueForAll(Enum.IsDefined))
        {
            SavedRanges.Report("StoryModeAnimalList", $"holds {ladder.Count} opponents where the ladder has {_drawnLadder.Count}, or an unknown one");
            StoryModeAnimalList.Value = _drawnLadder;
        }
    }

    // Values a hand-edited save or another build may hold that the game cannot show: a level past
    // the ladder gives a fight with no opponent, a negative account a purchase that never comes.
    private void CorrectSavedProgress()
    {
        var highest = ForcedRespiteLevels.Count > 0 ? HighestStoryLevel : int.MaxValue;
        StoryLevel.Clamp(1, highest);
        JobExperience.Clamp(0, MaxPoints);
        AuxJobExperience.Clamp(0, MaxPoints);
        UpgradesMade.Clamp(0, 5 * MaxPlayerStat);
        BestArcadeRun.Clamp(0, MaxPoints);
        LastRespiteScene.Clamp(0, int.MaxValue);
    }

    /// <summary>
    /// Appends <paramref name="number"/> types of one tier to the ladder being drawn: first the
    /// types not beaten yet, without repetition, then beaten ones, possibly repeated.
    /// </summary>
    public void FillAnimalTier(int number, IReadOnlyList<AnimalType> tierList)
    {
        ArgumentNullException.ThrowIfNull(tierList);
        var discovered = TypesDiscovered.Value ?? [];
        var fresh = new List<AnimalType>();
        var known = new List<AnimalType>();
        foreach (var type in tierList)
        {
            (discovered.Contains(type) ? known : fresh).Add(type);
        }
        var k = Math.Min(fresh.Count, number);
        for (var i = 0; i < k; i++)
        {
            var index = GameRandom.Gameplay.Range(0, fresh.Count);
            _drawnLadder.Add(fresh[index]);
            fresh.RemoveAt(index);
        }
        // A tier asked for more opponents than it has would find nothing to repeat on a fresh
        // save; it repeats from the whole tier instead of failing.
        var repeatFrom = known.Count > 0 ? (IReadOnlyList<AnimalType>)known : tierList;
        for (var i = k; i < number && repeatFrom.Count > 0; i++)
        {
            _drawnLadder.Add(repeatFrom[GameRandom.Gameplay.Range(0, repeatFrom.Count)]);
        }
    }

    public void StartArcade()
    {
        currentGameMode = GameMode.ArcadeMode;
        ArcadeFightsCompleted = 0;
        if (PlayerNotStoryStats is null)
        {
            Console.LogWarning("PlayerNotStoryStats is not set; the arcade run keeps the last health.");
            return;
        }
        PlayerNotStoryStats.SetTotalStats(0);
        PlayerHealthArcade = PlayerNotStoryStats.GetMaxHealth(true);
    }

    public void StartRematch(int enemyLevel, int playerLevel, AnimalType type)
    {
        PlayerHasEnteredRematch.Value = true;
        currentGameMode = GameMode.RematchMode;
        enemyRematchLevel = type == AnimalType.PunchingBag ? 1 : enemyLevel;
        PlayerNotStoryStats?.SetTotalStats(playerLevel + 1);
        currentlyFightingType = type;
        TransitionState(GameStates.Fight);
    }

    public int GetPoints() => JobExperience.Value;

    public bool CanUpgrade() => GetPoints() >= UpgradeCost;

    public int AmountToUpgrade() => UpgradeCost;

    public int GetUpgradesMade() => UpgradesMade.Value;

    /// <summary>
    /// Earns (in the results) or spends (at the respite screen) job experience. Refuses a change
    /// that would leave the pending account below 1 or the spendable one below 0.
    /// </summary>
    public bool UpdatePoints(int amount, Text? text = null)
    {
        if (amount > 0)
        {
            lastPointsUpdate = amount;
        }
        SaveDataGeneric<int> account;
        switch (CurrentState)
        {
            case GameStates.Results:
                if (amount + AuxJobExperience.Value < 1)
                {
                    return false;
                }
                account = AuxJobExperience;
                break;
            case GameStates.Rest:
                if (amount + JobExperience.Value < 0)
                {
                    return false;
                }
                account = JobExperience;
                break;
            default:
                return false;
        }
        account.Value += amount;
        if (text is not null)
        {
            text.Value = account.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return true;
    }

    public void UpdateUpgradesMade(Text? text = null)
    {
        UpgradesMade.Value += 1;
        UpdatePoints(-UpgradeCost, text);
    }

    public void TransferJobExperience()
    {
        JobExperience.Value += AuxJobExperience.Value;
        AuxJobExperience.Value = 0;
    }

    public void ResetJobExperience()
    {
        JobExperience.Value = 0;
        AuxJobExperience.Value = 0;
    }

    public void ResetUpgradesMade() => UpgradesMade.Value = 0;
}
