using CornerOffice.Flow;

namespace CornerOffice.AI;

/// <summary>
/// The level readings the opponent shares: which mechanics entry the fight uses, the level its
/// combos are chosen by, the level of its automatic blocks and the level its content is chosen by.
/// </summary>
public static class FightLevel
{
    /// <summary>The level entry whose mechanics the opponent may use, or null when there is none.</summary>
    public static LevelMechanics? Mechanics() => MechanicManager.CurrentFightEntry();

    public static bool Has(MechanicManager.Mechanics[]? list, MechanicManager.Mechanics mechanic)
    {
        if (list is null)
        {
            return false;
        }
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i] == mechanic)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Story level, rematch level, or 8 in arcade: the level by which the combos are chosen.</summary>
    public static int LevelInMode()
    {
        var gm = GameManager.Instance;
        if (gm is null)
        {
            return 1;
        }
        return gm.currentGameMode switch
        {
            GameMode.StoryMode => gm.StoryLevel.Value,
            GameMode.RematchMode => gm.enemyRematchLevel,
            _ => 8,
        };
    }

    /// <summary>The level term of the automatic-block odds.</summary>
    public static int BlockingLevel()
    {
        var gm = GameManager.Instance;
        if (gm is null)
        {
            return 0;
        }
        return gm.currentGameMode switch
        {
            GameMode.StoryMode => gm.StoryLevel.Value - 1,
            GameMode.RematchMode => gm.enemyRematchLevel - 1,
            _ => Math.Min(gm.ArcadeFightsCompleted + 4, 16),
        };
    }

    /// <summary>
    /// The level whose authored behaviour (tempo and combos) the opponent uses: the story or rematch
    /// level, and in arcade a ramp that starts at the first tier and climbs one level per win.
    /// </summary>
    public static int ContentLevel()
    {
        var gm = GameManager.Instance;
        if (gm is null)
        {
            return 1;
        }
        return gm.currentGameMode switch
        {
            GameMode.StoryMode => gm.StoryLevel.Value,
            GameMode.RematchMode => Math.Max(1, gm.enemyRematchLevel),
            _ => Math.Min(2 + gm.ArcadeFightsCompleted, 11),
        };
    }
}
