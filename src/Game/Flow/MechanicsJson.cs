/*
 * Builds the per-level mechanics lists from content through a ContentReader. MechanicsJson.Read
 * walks the outer members and passes LevelMechanicsJson.Read to ReadList, which yields the level
 * entries. Both match names against nameof of their properties, so renaming a property changes the
 * accepted content.
 */
using CornerOffice.Content;

namespace CornerOffice.Flow;

/// <summary>The mechanics file as authored.</summary>
public sealed class MechanicsJson
{
    public List<LevelMechanicsJson>? Levels { get; set; }

    internal static MechanicsJson Read(ref ContentReader r)
    {
        var file = new MechanicsJson();
        // The lambda declares its own r because a ref parameter cannot be captured; only the
        // object being filled is shared.
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                case nameof(Levels): file.Levels = r.IsNull ? null : r.ReadList(LevelMechanicsJson.Read); break;
                default: return false;
            }
            return true;
        });
        return file;
    }
}

/// <summary>One level's entry as authored.</summary>
public sealed class LevelMechanicsJson
{
    public string name { get; set; } = "";
    public MechanicManager.Mechanics[]? PlayerMechanics { get; set; }
    public MechanicManager.Mechanics[]? EnemyMechanics { get; set; }

    internal static LevelMechanicsJson Read(ref ContentReader r)
    {
        var level = new LevelMechanicsJson();
        r.ReadMembers((ref ContentReader r, string member) =>
        {
            switch (member)
            {
                case nameof(name): level.name = r.ReadString(); break;
                // An explicit null stays null, as does an absent member, so users of either array
                // must handle null as well as empty.
                case nameof(PlayerMechanics): level.PlayerMechanics = r.IsNull ? null : r.ReadEnumArray<MechanicManager.Mechanics>(); break;
                case nameof(EnemyMechanics): level.EnemyMechanics = r.IsNull ? null : r.ReadEnumArray<MechanicManager.Mechanics>(); break;
                default: return false;
            }
            return true;
        });
        return level;
    }
}
