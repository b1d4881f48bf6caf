using System.Text.Json;
using CornerOffice.Content;

namespace CornerOffice.Simulation;

/// <summary>One fighter's numbers for a simulated fight.</summary>
internal readonly record struct FighterNumbers(float MaxHealth, float MaxStamina, float Power, float Agility, float Defense);

/// <summary>
/// The fighters of the balance run, made with the game's own stat assets: a story player with the
/// upgrades a fair run has bought by a level, and opponents spread from the level's stat total over
/// their build weights. The roster's weights are read from the roster's own content when the game
/// carries it; otherwise every opponent is an all-rounder.
/// </summary>
internal static class SimulatedStats
{
    /// <summary>Every opponent's stat total before the level bonus, as the initial scene sets it.</summary>
    public const int EnemyStatTotal = Scenes.GameScenes.EnemyStatTotal;

    /// <summary>Upgrades a story player has bought by a level: about one and a quarter per fight won.</summary>
    public static int UpgradesBy(int level) => (int)MathF.Round(1.25f * (level - 1), MidpointRounding.ToEven);

    public static FighterNumbers Player(int level)
    {
        var stats = new Stats { name = "Simulated player" };
        ApplyUpgrades(stats, level);
        return Numbers(stats, true, 1f, 1f);
    }

    /// <summary>Buys a story player's upgrades by a level: in a fixed order, round and round, nine at most each.</summary>
    public static void ApplyUpgrades(Stats stats, int level)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var upgrades = UpgradesBy(level);
        for (var i = 0; i < upgrades; i++)
        {
            switch (i % 5)
            {
                case 0 when stats.Health < GameManager.MaxPlayerStat:
                    stats.UpgradeHealth(false);
                    break;
                case 1 when stats.Power < GameManager.MaxPlayerStat:
                    stats.UpgradePower(false);
                    break;
                case 2 when stats.Stamina < GameManager.MaxPlayerStat:
                    stats.UpgradeStamina(false);
                    break;
                case 3 when stats.Defense < GameManager.MaxPlayerStat:
                    stats.UpgradeDefense(false);
                    break;
                case 4 when stats.Agility < GameManager.MaxPlayerStat:
                    stats.UpgradeAgility(false);
                    break;
                default:
                    break;
            }
        }
    }

    public static FighterNumbers Opponent(EnemyInfo.AnimalType type, int level)
    {
        var stats = OpponentStats(type, level);
        var health = type switch
        {
            EnemyInfo.AnimalType.PunchingBag => 0.5f,
            EnemyInfo.AnimalType.CEO => 2.25f,
            _ => 1f,
        };
        return Numbers(stats, false, health, type == EnemyInfo.AnimalType.CEO ? 2.25f : 1f);
    }

    /// <summary>An opponent's stat asset at a story level: its build, spread from the level's total.</summary>
    public static Stats OpponentStats(EnemyInfo.AnimalType type, int level)
    {
        var w = BuildOf(type);
        var stats = new Stats
        {
            name = type.ToString(),
            BuildHealth = w[0],
            BuildStamina = w[1],
            BuildPower = w[2],
            BuildAgility = w[3],
            BuildDefense = w[4],
        };
        stats.SetTotalStats(EnemyStatTotal + (3 * level) - 3);
        return stats;
    }

    private static FighterNumbers Numbers(Stats s, bool player, float healthFactor, float staminaFactor) =>
        new(s.GetMaxHealth(player) * healthFactor, s.GetMaxStamina(player) * staminaFactor, s.GetPower(player), s.GetAgility(player), s.GetDefense(player));

    private static Dictionary<EnemyInfo.AnimalType, float[]>? _builds;

    /// <summary>Health, stamina, power, agility and defence weights of a type.</summary>
    public static float[] BuildOf(EnemyInfo.AnimalType type)
    {
        _builds ??= ReadBuilds();
        return _builds.TryGetValue(type, out var b) ? b : [0.2f, 0.2f, 0.2f, 0.2f, 0.2f];
    }

    /// <summary>Whether the roster's own builds were found.</summary>
    public static bool HasRosterBuilds
    {
        get
        {
            _builds ??= ReadBuilds();
            return _builds.Count > 0;
        }
    }

    private static Dictionary<EnemyInfo.AnimalType, float[]> ReadBuilds()
    {
        // The roster names each type's stat asset (content/stats/<name>.json).
        var result = new Dictionary<EnemyInfo.AnimalType, float[]>();
        string rosterText;
        try
        {
            rosterText = ContentFiles.ReadText("roster.json");
        }
        catch (ContentException)
        {
            return result;
        }
        using var roster = JsonDocument.Parse(rosterText, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var a in roster.RootElement.GetProperty("Animals").EnumerateArray())
        {
            if (!Enum.TryParse<EnemyInfo.AnimalType>(a.GetProperty("Type").GetString(), out var type)
                || !a.TryGetProperty("Stats", out var name) || result.ContainsKey(type))
            {
                continue;
            }
            try
            {
                var st = StatsAssets.Load(name.GetString() ?? "");
                result.Add(type, [st.BuildHealth, st.BuildStamina, st.BuildPower, st.BuildAgility, st.BuildDefense]);
            }
            catch (ContentException)
            {
                // A roster that names its builds some other way: all-rounders for now.
            }
        }
        return result;
    }
}
