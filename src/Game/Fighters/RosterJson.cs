/*
 * Parses the authored roster and backdrop files into plain data objects and fails when a required
 * member is absent. Each static Read gives ContentReader.ReadMembers a callback that matches a
 * member by name and keeps its value in a nullable local. Once the members are read, the object is
 * built, and a local still null throws the reader's Missing error. RosterJson.Read passes
 * AnimalJson.Read to ReadList, so one incomplete animal stops the whole roster.
 */
using CornerOffice.Content;

namespace CornerOffice.Fighters;

// The shapes of the authored roster files as written; RosterContent checks them and turns them
// into the game's records. Every member is required (Gender aside) and none may be null.

internal sealed class RosterJson
{
    public required List<AnimalJson> Animals { get; init; }

    internal static RosterJson Read(ref ContentReader r)
    {
        List<AnimalJson>? animals = null;
        // The callback takes its own ref r because a lambda cannot capture a ref parameter; the
        // result leaves through the captured local.
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            // Property names are the file's keys, matched with case, so renaming a property
            // changes what the files must say.
            switch (name)
            {
                case nameof(Animals): animals = r.ReadList(AnimalJson.Read); break;
                // False reports a name this type does not know; a new member needs a case as well
                // as a property.
                default: return false;
            }
            return true;
        });
        // Only absence is caught here: an empty list is not null and passes.
        return new RosterJson { Animals = animals ?? throw r.Missing(nameof(Animals)) };
    }
}

internal sealed class AnimalJson
{
    public required EnemyInfo.AnimalType Type { get; init; }
    public required List<string> LastNames { get; init; }
    public required string Position { get; init; }
    public required float ScaleFactor { get; init; }
    public bool Gender { get; init; }
    public required string Stats { get; init; }
    public required List<string> Portraits { get; init; }
    public required List<string> Sprites { get; init; }
    public required List<string> Icons { get; init; }

    internal static AnimalJson Read(ref ContentReader r)
    {
        // Nullable, so an absent Type differs from the enum's zero member and an absent
        // ScaleFactor from an authored 0.
        EnemyInfo.AnimalType? type = null;
        float? scale = null;
        string? position = null, stats = null;
        List<string>? lastNames = null, portraits = null, sprites = null, icons = null;
        // Left out, Gender reads as false, just like an authored false.
        var gender = false;
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                case nameof(Type): type = r.ReadEnum<EnemyInfo.AnimalType>(); break;
                case nameof(LastNames): lastNames = r.ReadStrings(); break;
                case nameof(Position): position = r.ReadString(); break;
                case nameof(ScaleFactor): scale = r.ReadFloat(); break;
                case nameof(Gender): gender = r.ReadBool(); break;
                case nameof(Stats): stats = r.ReadString(); break;
                case nameof(Portraits): portraits = r.ReadStrings(); break;
                case nameof(Sprites): sprites = r.ReadStrings(); break;
                case nameof(Icons): icons = r.ReadStrings(); break;
                default: return false;
            }
            return true;
        });
        // The initialisers run from top to bottom, so the first gap is reported: with Position and
        // Stats both absent, the error names Position.
        return new AnimalJson
        {
            Type = type ?? throw r.Missing(nameof(Type)),
            LastNames = lastNames ?? throw r.Missing(nameof(LastNames)),
            Position = position ?? throw r.Missing(nameof(Position)),
            ScaleFactor = scale ?? throw r.Missing(nameof(ScaleFactor)),
            Gender = gender,
            Stats = stats ?? throw r.Missing(nameof(Stats)),
            Portraits = portraits ?? throw r.Missing(nameof(Portraits)),
            Sprites = sprites ?? throw r.Missing(nameof(Sprites)),
            Icons = icons ?? throw r.Missing(nameof(Icons)),
        };
    }
}

internal sealed class BackdropsJson
{
    /// <summary>
    /// The lower-case spelling matters, because nameof turns these names into the keys that Read
    /// matches.
    /// </summary>
    public required List<string> punchingBagBackgroundList { get; init; }
    public required List<string> tier0BackgroundList { get; init; }
    public required List<string> tier1BackgroundList { get; init; }
    public required List<string> tier2BackgroundList { get; init; }
    public required List<string> bossBackgroundList { get; init; }
    public required List<string> backgroundList { get; init; }

    internal static BackdropsJson Read(ref ContentReader r)
    {
        // The local any holds backgroundList, one more required list and not a fallback for an
        // absent tier.
        List<string>? bag = null, tier0 = null, tier1 = null, tier2 = null, boss = null, any = null;
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                case nameof(punchingBagBackgroundList): bag = r.ReadStrings(); break;
                case nameof(tier0BackgroundList): tier0 = r.ReadStrings(); break;
                case nameof(tier1BackgroundList): tier1 = r.ReadStrings(); break;
                case nameof(tier2BackgroundList): tier2 = r.ReadStrings(); break;
                case nameof(bossBackgroundList): boss = r.ReadStrings(); break;
                case nameof(backgroundList): any = r.ReadStrings(); break;
                default: return false;
            }
            return true;
        });
        return new BackdropsJson
        {
            punchingBagBackgroundList = bag ?? throw r.Missing(nameof(punchingBagBackgroundList)),
            tier0BackgroundList = tier0 ?? throw r.Missing(nameof(tier0BackgroundList)),
            tier1BackgroundList = tier1 ?? throw r.Missing(nameof(tier1BackgroundList)),
            tier2BackgroundList = tier2 ?? throw r.Missing(nameof(tier2BackgroundList)),
            bossBackgroundList = boss ?? throw r.Missing(nameof(bossBackgroundList)),
            backgroundList = any ?? throw r.Missing(nameof(backgroundList)),
        };
    }
}
