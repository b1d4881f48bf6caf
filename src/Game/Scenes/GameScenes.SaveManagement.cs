/*
 * Adds the save manager, built before every other object of the initial scene.
 */
using CornerOffice.Platform.Scene;
using CornerOffice.SaveManagement;

namespace CornerOffice.Scenes;

public static partial class GameScenes
{
    private static partial void BuildSaveManager(SceneBuilder b) => b.Create("SaveManager").AddComponent<SaveManager>();
}
