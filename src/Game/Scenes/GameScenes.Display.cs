using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

public static partial class GameScenes
{
    /// <summary>The cover's canvas sorts above every scene's own canvases.</summary>
    public const int CoverSortOrder = 1000;

    /// <summary>The cover that fades over every change of game state, kept for the whole run.</summary>
    private static partial void BuildSceneCover(SceneBuilder b)
    {
        var canvas = Ui.Canvas(b, "SceneCover", CoverSortOrder);
        b.Host.KeepAlive(canvas);
        var cover = Ui.Fill(b, canvas, "Cover").AddComponent<Image>();
        cover.Color = Ui.Ink;
        var fader = canvas.AddComponent<MenuCoverAlpha>();
        fader.cover = cover;
        fader.holdsEntryWork = true;
    }
}
