using System.Text.Json;
using CornerOffice.Content;

namespace CornerOffice.Simulation;

/// <summary>One fighter's numbers for a simulated fight.</summary>
internal readonly record struct FighterNumbers(float MaxHealth, float MaxStamina, float Power, float Agility, float Defense);

/// <summary>
/// The stat model the balance run fights with: the player's linear formulas, the opponents'
/// geometric ones and the spreading of an opponent's stat total over its build weights. The roster's
/// build weights are read from the roster's own content when the game carries it; otherwise every
/// opponent is an all-rounder.
/// </summary>
internal static class SimulatedStats
{
    /// <summary>Every opponent's stat total before the level bonus, as the initial scene sets it.</summary>
    public const int EnemyStatTotal = 5;

    /// <summary>Upgrades a story player has bought by a level: about one and a quarter per fight won.</summary>
    public static int UpgradesBy(int level) => (int)MathF.Round(1.25f * (level - 1), MidpointRounding.ToEven);

    public static FighterNumbers Player(int level)
    {
        // Bought in this order, round and round, nine at most each.
        Span<int> levels = stackalloc int[5];
        var upgrades = UpgradesBy(level);
        for (var i = 0; i < upgrades; i++)
        {
            var stat = i % 5;
            if (levels[stat] < 9)
            {
                levels[stat]++;
            }
        }
        var (health, power, stamina, defense, agility) = (levels[0], levels[1], levels[2], levels[3], levels[4]);
        return new FighterNumbers(400f + (122f * health), 200f + (33f * stamina), 16f + (3f * power), 0.42f - (0.02f * agility), 1.05f + (0.1f * defense));
    }

    public static FighterNumbers Opponent(EnemyInfo.AnimalType type, int level)
    {
        var build = BuildOf(type);
        var total = EnemyStatTotal + (3 * level) - 3;
        Span<int> stats = stackalloc int[5];
        Spread(total, build, stats);
        var health = Grow(400f, 1.2f, stats[0]);
        var stamina = Grow(200f, 1.2f, stats[1]);
        if (type == EnemyInfo.AnimalType.PunchingBag)
        {
            health *= 0.5f;
        }
        if (type == EnemyInfo.AnimalType.CEO)
        {
            health *= 2.25f;
            stamina *= 2.25f;
        }
        return new FighterNumbers(health, stamina, Grow(16f, 1.15f, stats[2]), Grow(0.42f, 0.95f, stats[3]), Grow(1.05f, 1.1f, stats[4]));
    }

    private static float Grow(float baseValue, float coefficient, int level) => baseValue * MathF.Pow(coefficient, level - (2 * (level / 4)));

    private static void Spread(int total, float[] w, Span<int> stats)
    {
        float r = total - 5;
        var used = 0f;
        for (var i = 0; i < 5; i++)
        {
            var share = i == 0 ? w[0] * r : w[i] * r / (1f - used);
            var v = Math.Clamp((int)MathF.Round(share, MidpointRounding.ToEven), 0, 35);
            stats[i] = v + 1;
            r -= v;
            used += w[i];
        }
    }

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
        var result = new Dictionary<EnemyInfo.AnimalType, float[]>();
        string rosterText, statsText;
        try
        {
            rosterText = ContentFiles.ReadText("roster.json");
            statsText = ContentFiles.ReadText("stats.json");
        }
        catch (ContentException)
        {
            return result;
        }
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var stats = JsonDocument.Parse(statsText, options);
        var byName = new Dictionary<string, float[]>(StringComparer.Ordinal);
        foreach (var s in stats.RootElement.GetProperty("Stats").EnumerateArray())
        {
            byName[s.GetProperty("Name").GetString() ?? ""] =
            [
                s.GetProperty("BuildHealth").GetSingle(), s.GetProperty("BuildStamina").GetSingle(), s.GetProperty("BuildPower").GetSingle(),
                s.GetProperty("BuildAgility").GetSingle(), s.GetProperty("BuildDefense").GetSingle(),
            ];
        }
        using var roster = JsonDocument.Parse(rosterText, options);
        foreach (var a in roster.RootElement.GetProperty("Animals").EnumerateArray())
        {
            if (Enum.TryParse<EnemyInfo.AnimalType>(a.GetProperty("Type").GetString(), out var t)
                && byName.TryGetValue(a.GetProperty("Stats").GetString() ?? "", out var w))
            {
                result.TryAdd(t, w);
            }
        }
        return result;
    }
}
