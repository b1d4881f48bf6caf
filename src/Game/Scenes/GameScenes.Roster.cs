/*
 * Fills the game manager's enemyInfo from the roster content, which is loaded with the host's stat
 * assets.
 */
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Scenes;

public static partial class GameScenes
{
    private static partial void BuildRoster(SceneBuilder b, GameManager game) =>
        game.enemyInfo = RosterContent.LoadRoster(StatsAssets.For(b.Host));
}
