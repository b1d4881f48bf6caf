/*
 * Creates an object named CutSceneManager carrying a CutSceneManager component in the scene being
 * built.
 */
using CornerOffice.Platform.Scene;
using CornerOffice.Presentation.Cutscenes;

namespace CornerOffice.Scenes;

public static partial class GameScenes
{
    static partial void AddCutSceneManager(SceneBuilder b) => b.Create("CutSceneManager").AddComponent<CutSceneManager>();
}
