using CornerOffice.Platform.Scene;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

/// <summary>The respite scene (build index 3): upgrades between story fights.</summary>
public static partial class RestScene
{
    public static void Build(SceneBuilder b)
    {
        ArgumentNullException.ThrowIfNull(b);
        var canvas = Ui.Canvas(b, "RespiteCanvas");
        BuildRest(b, canvas);
        BuildCutscenes(b, canvas);
    }

    /// <summary>The respite screen's contents.</summary>
    private static partial void BuildRest(SceneBuilder b, Platform.Scene.SceneObject canvas);

    /// <summary>The tier cut-scenes played on the way out of a respite.</summary>
    private static partial void BuildCutscenes(SceneBuilder b, Platform.Scene.SceneObject canvas);
}
