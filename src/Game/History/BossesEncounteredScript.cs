using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.History;

/// <summary>How many of the roster's types the player has beaten, written once when its screen first shows.</summary>
public class BossesEncounteredScript : Component
{
    protected override void OnStart()
    {
        if (Managers.OrWarn(GameManager.Instance) is not { } game)
        {
            return;
        }
        if (GetComponent<Text>() is { } text)
        {
            text.Value = Describe(game.TypesDiscovered.Value, game.enemyInfo?.Animals ?? []);
        }
    }

    /// <summary>
    /// The co-workers beaten out of those on the roster. The training bag is on the roster but is
    /// no boss, so it counts on neither side; a type counted twice in the save counts once.
    /// </summary>
    public static string Describe(List<EnemyInfo.AnimalType> beaten, IReadOnlyList<EnemyInfo.Animal> roster)
    {
        var total = 0;
        var defeated = 0;
        for (var i = 0; i < roster.Count; i++)
        {
            var type = roster[i].Type;
            if (type == EnemyInfo.AnimalType.PunchingBag)
            {
                continue;
            }
            total++;
            if (beaten.Contains(type))
            {
                defeated++;
            }
        }
        return $"Bosses Defeated: {defeated}/{total}";
    }
}
