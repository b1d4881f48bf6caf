/*
 * Adds the history manager to the initial scene and gives it the stamp data loaded here.
 */
using CornerOffice.Between;
using CornerOffice.History;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Scenes;

public static partial class GameScenes
{
    private static partial void BuildHistoryManager(SceneBuilder b) =>
        b.Create("HistoryManager").AddComponent<HistoryManager>().stampInfo = StampInfo.Load();
}
