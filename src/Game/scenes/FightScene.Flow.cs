using CornerOffice.Platform.Scene;

namespace CornerOffice.Scenes;

public static partial class FightScene
{
    static partial void BuildFlow(SceneBuilder b, FightParts parts)
    {
        // A fight opened on its own has no managers to fight for; send it to the initial scene.
        b.Create("DetectInitialize").AddComponent<DetectInitialize>();
        b.Create("ResetManager").AddComponent<ResetManager>();
    }
}
