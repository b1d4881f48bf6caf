using CornerOffice.Platform.Scene;
using CornerOffice.SaveManagement;

namespace CornerOffice.Scenes;

public static partial class GameScenes
{
    static partial void AddSaveManager(SceneBuilder b) => b.Create("SaveManager").AddComponent<SaveManager>();
}
