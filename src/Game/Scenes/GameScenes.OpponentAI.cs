using CornerOffice.AI;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Scenes;

public static partial class GameScenes
{
    // Read and checked while the game starts, so a fault in the opponent's content names its entry
    // before any fight rather than in the middle of opening one.
    private static partial void BuildOpponentContent(SceneBuilder b) => OpponentContent.Load();
}
