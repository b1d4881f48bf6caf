using CornerOffice.Content;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Fighters;

/// <summary>
/// The <see cref="Stats"/> assets of one run of the game, read from Content/Stats/&lt;name&gt;.json
/// the first time they are asked for and shared from then on: roster entries that name one asset
/// share its levels, and run-time changes last until the application quits. The library belongs
/// to the host, so a second host (a test) starts from the authored values again.
/// </summary>
public sealed class StatsAssets
{
    private readonly Dictionary<string, Stats> _loaded = new(StringComparer.Ordinal);

    /// <summary>The library of this host, made on first use.</summary>
    public static StatsAssets For(SceneHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var library = host.Services.Get<StatsAssets>();
        if (library is null)
        {
            library = new StatsAssets();
            host.Services.Add(library);
        }
        return library;
    }

    /// <summary>The asset of that name, loaded once.</summary>
    public Stats Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_loaded.TryGetValue(name, out var stats))
        {
            stats = Load(name);
            _loaded.Add(name, stats);
        }
        return stats;
    }

    /// <summary>Reads and checks one stat asset file.</summary>
    public static Stats Load(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var path = "Stats/" + name + ".json";
        var data = ContentReader.ReadFile(ContentFiles.ReadText(path), path, StatsJson.Read);
        return FromData(path, name, data);
    }

    /// <summary>Builds an asset from its data, checking the authoring ranges.</summary>
    public static Stats FromData(string path, string name, StatsJson data)
    {
        ArgumentNullException.ThrowIfNull(data);
        CheckRange(path, "TotalStats", data.TotalStats, 0, 35);
        CheckRange(path, "Health", data.Health, 0, 30);
        CheckRange(path, "Stamina", data.Stamina, 0, 30);
        CheckRange(path, "Power", data.Power, 0, 30);
        CheckRange(path, "Agility", data.Agility, 0, 30);
        CheckRange(path, "Defense", data.Defense, 0, 30);
        CheckWeight(path, "BuildHealth", data.BuildHealth);
        CheckWeight(path, "BuildStamina", data.BuildStamina);
        CheckWeight(path, "BuildPower", data.BuildPower);
        CheckWeight(path, "BuildAgility", data.BuildAgility);
        CheckWeight(path, "BuildDefense", data.BuildDefense);
        // Spreading divides by what the first four weights leave over.
        var used = data.BuildHealth + data.BuildStamina + data.BuildPower + data.BuildAgility;
        if (!(used < 1f))
        {
            throw new ContentException($"{path}: BuildHealth + BuildStamina + BuildPower + BuildAgility is {used}; it must stay below 1.");
        }
        return new Stats
        {
            name = name,
            TotalStats = data.TotalStats,
            Health = data.Health,
            Stamina = data.Stamina,
            Power = data.Power,
            Agility = data.Agility,
            Defense = data.Defense,
            BuildHealth = data.BuildHealth,
            BuildStamina = data.BuildStamina,
            BuildPower = data.BuildPower,
            BuildAgility = data.BuildAgility,
            BuildDefense = data.BuildDefense,
        };
    }

    private static void CheckRange(string path, string field, int value, int min, int max)
    {
        if (value < min || value > max)
        {
            throw new ContentException($"{path}: {field} is {value}; it must be from {min} to {max}.");
        }
    }

    private static void CheckWeight(string path, string field, float value)
    {
        if (!(value >= 0.01f && value <= 1f))
        {
            throw new ContentException($"{path}: {field} is {value}; it must be from 0.01 to 1.");
        }
    }
}
