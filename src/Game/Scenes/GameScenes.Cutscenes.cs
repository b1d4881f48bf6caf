/*
 * Puts the cutscene manager into the initial scene, just before the scene cover is built.
 */
using CornerOffice.Platform.Scene;
using CornerOffice.Presentation.Cutscenes;

namespace CornerOffice.Scenes;

public static partial class GameScenes
{
    private static partial void BuildCutSceneManager(SceneBuilder b) => b.Create("CutSceneManager").AddComponent<CutSceneManager>();
}
