using System.Globalization;
using CornerOffice.Content;

namespace CornerOffice.Fighters;

/// <summary>
/// Reads the roster, its stat assets and the backdrop lists from content/, checking every rule the
/// fight scene relies on so that a slip in the data stops the game at start-up with the file and the
/// entry named, never mid-fight.
/// </summary>
public static class RosterContent
{
    public const string RosterFile = "roster.json";
    public const string BackdropsFile = "backdrops.json";

    /// <summary>Fewest variations an entry may have: a rematch should not always look the same.</summary>
    public const int MinVariations = 2;

    private static BackdropLists? backdrops;

    /// <summary>The game's roster, its entries bound to the stat assets of <paramref name="stats"/>.</summary>
    public static EnemyInfo LoadRoster(StatsAssets stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        return ParseRoster(ContentFiles.ReadText(RosterFile), stats.Get);
    }

    /// <summary>The game's backdrop lists, read once.</summary>
    public static BackdropLists LoadBackdrops() => backdrops ??= ParseBackdrops(ContentFiles.ReadText(BackdropsFile));

    /// <summary>
    /// The roster, each entry bound to the stat asset it names; <paramref name="stats"/> gives the
    /// asset of a name (entries naming one name share one asset) and throws if there is none.
    /// </summary>
    public static EnemyInfo ParseRoster(string json, Func<string, Stats> stats, string file = RosterFile)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var data = ContentReader.ReadFile(json, file, RosterJson.Read);
        var list = data.Animals;
        var animals = new EnemyInfo.Animal[list.Count];
        var seen = new HashSet<EnemyInfo.AnimalType>();
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            var entry = $"{file}, entry {i}";
            if (!Enum.IsDefined(a.Type))
            {
                throw new ContentException($"{entry}: {(int)a.Type} is not an opponent type.");
            }
            entry += $" ({a.Type})";
            if (!seen.Add(a.Type))
            {
                throw new ContentException($"{entry}: the type is listed twice; only its first entry would ever be used.");
            }
            if (a.LastNames.Count == 0 || string.IsNullOrWhiteSpace(a.LastNames[0]))
            {
                throw new ContentException($"{entry}: the first of LastNames is the name on the identity card and must not be empty.");
            }
            if (string.IsNullOrWhiteSpace(a.Position))
            {
                throw new ContentException($"{entry}: Position (the job title on the identity card) is empty.");
            }
            if (!(a.ScaleFactor > 0f && a.ScaleFactor <= 1.5f))
            {
                throw new ContentException(string.Create(CultureInfo.InvariantCulture,
                    $"{entry}: ScaleFactor {a.ScaleFactor} is outside (0, 1.5]; it is the body's height as a share of the screen's."));
            }
            Stats asset;
            try
            {
                asset = stats(a.Stats);
            }
            catch (ContentException e)
            {
                throw new ContentException($"{entry}: its stat asset '{a.Stats}' cannot be used: {e.Message}", e);
            }
            if (a.Portraits.Count < MinVariations)
            {
                throw new ContentException($"{entry}: {a.Portraits.Count} portrait(s); every opponent needs at least {MinVariations} variations.");
            }
            if (a.Sprites.Count < a.Portraits.Count || a.Icons.Count < a.Portraits.Count)
            {
                throw new ContentException($"{entry}: {a.Portraits.Count} portraits need as many body pictures (Sprites: {a.Sprites.Count}) and icons (Icons: {a.Icons.Count}).");
            }
            CheckNames(entry, "LastNames", a.LastNames);
            CheckNames(entry, "Portraits", a.Portraits);
            CheckNames(entry, "Sprites", a.Sprites);
            CheckNames(entry, "Icons", a.Icons);
            animals[i] = new EnemyInfo.Animal
            {
                Type = a.Type,
                FighterTemplate = FighterTemplates.Opponent(a.Type),
                LastNames = [.. a.LastNames],
                Portraits = [.. a.Portraits],
                Sprites = [.. a.Sprites],
                Icons = [.. a.Icons],
                Gender = a.Gender,
                Position = a.Position,
                ScaleFactor = a.ScaleFactor,
                enemyStatsType = asset,
            };
        }
        foreach (var type in Enum.GetValues<EnemyInfo.AnimalType>())
        {
            if (!seen.Contains(type))
            {
                throw new ContentException($"{file}: no entry for {type}; the game may ask for any type.");
            }
        }
        // Arcade draws strictly between the first and the last entry.
        if (animals[0].Type != EnemyInfo.AnimalType.PunchingBag || animals[^1].Type != EnemyInfo.AnimalType.CEO)
        {
            throw new ContentException($"{file}: the first entry must be PunchingBag and the last CEO, so that arcade never draws them (found {animals[0].Type} and {animals[^1].Type}).");
        }
        return new EnemyInfo { Animals = animals };
    }

    /// <summary>The backdrop lists, each with at least one picture.</summary>
    public static BackdropLists ParseBackdrops(string json, string file = BackdropsFile)
    {
        var d = ContentReader.ReadFile(json, file, BackdropsJson.Read);
        CheckBackdrops(file, "punchingBagBackgroundList", d.punchingBagBackgroundList, 1);
        CheckBackdrops(file, "tier0BackgroundList", d.tier0BackgroundList, 1);
        CheckBackdrops(file, "tier1BackgroundList", d.tier1BackgroundList, 1);
        CheckBackdrops(file, "tier2BackgroundList", d.tier2BackgroundList, 1);
        CheckBackdrops(file, "bossBackgroundList", d.bossBackgroundList, 1);
        // Arcade and rematch draw among all entries but the last, so one is not enough.
        CheckBackdrops(file, "backgroundList", d.backgroundList, 2);
        return new BackdropLists
        {
            PunchingBag = d.punchingBagBackgroundList.AsReadOnly(),
            Tier0 = d.tier0BackgroundList.AsReadOnly(),
            Tier1 = d.tier1BackgroundList.AsReadOnly(),
            Tier2 = d.tier2BackgroundList.AsReadOnly(),
            Boss = d.bossBackgroundList.AsReadOnly(),
            Any = d.backgroundList.AsReadOnly(),
        };
    }

    private static void CheckNames(string entry, string field, List<string> names)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(names[i]))
            {
                throw new ContentException($"{entry}: {field}[{i}] is empty.");
            }
        }
    }

    private static void CheckBackdrops(string file, string list, List<string> names, int min)
    {
        if (names.Count < min)
        {
            throw new ContentException($"{file}: {list} needs at least {min} picture(s), has {names.Count}.");
        }
        for (var i = 0; i < names.Count; i++)
        {
            // The decorations key on the name without its last two characters.
            if (string.IsNullOrWhiteSpace(names[i]) || names[i].Length < 3)
            {
                throw new ContentException($"{file}: {list}[{i}] '{names[i]}' is not a picture name.");
            }
        }
    }
}
