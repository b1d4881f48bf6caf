/*
 * Sets up the game manager and the mechanic manager while the initial scene is built. Tier sizes
 * are assigned and checked against the animal arrays first, then the roster is filled in, and last
 * the loaded mechanic levels are checked against levels worked out from those same sizes.
 */
using CornerOffice.Content;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Scenes;

public static partial class GameScenes
{
    /// <summary>The base stat total of every opponent before the level bonus.</summary>
    public const int EnemyStatTotal = 7;

    private static partial void BuildFlowManagers(SceneBuilder b)
    {
        var stats = StatsAssets.For(b.Host);
        var game = b.Create("GameManager").AddComponent<GameManager>();
        game.PlayerStats = stats.Get("PlayerStats");
        game.PlayerNotStoryStats = stats.Get("PlayerNotStoryStats");
        game.EnemyStatTotal = EnemyStatTotal;
        game.EnemiesInTier0 = 4;
        game.EnemiesInTier1 = 3;
        game.EnemiesInTier2 = 3;
        CheckTierSize(game.EnemiesInTier0, GameManager.Tier0Animals.Length, "EnemiesInTier0");
        CheckTierSize(game.EnemiesInTier1, GameManager.Tier1Animals.Length, "EnemiesInTier1");
        CheckTierSize(game.EnemiesInTier2, GameManager.Tier2Animals.Length, "EnemiesInTier2");
        BuildRoster(b, game);

        var mechanics = b.Create("MechanicManager").AddComponent<MechanicManager>();
        mechanics.Levels = MechanicManager.LoadLevels();
        // With tiers of 4, 3 and 3, tier2 is 4 + 3 + 2 = 9 and highest is 9 + 3 = 12, so changing
        // a tier size also moves the levels that the mechanics are checked against.
        var tier2 = game.EnemiesInTier0 + game.EnemiesInTier1 + 2;
        var highest = tier2 + game.EnemiesInTier2;
        MechanicManager.CheckCoverage(mechanics.Levels, highest, tier2);
    }

    /// <summary>The opponent roster on the game manager (<c>enemyInfo</c>), with its stat assets.</summary>
    private static partial void BuildRoster(SceneBuilder b, GameManager game);

    private static void CheckTierSize(int count, int available, string field)
    {
        // Zero and the full tier both pass; with 4 types available, a count of 5 or -1 throws and
        // stops the scene's build.
        if (count < 0 || count > available)
        {
            throw new ContentException($"InitializeScene: GameManager.{field} is {count}; the tier has {available} opponent types.");
        }
    }
}
