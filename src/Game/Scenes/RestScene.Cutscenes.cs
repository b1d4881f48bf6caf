using System.Numerics;
using CornerOffice.Content.Art;
using CornerOffice.Platform;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Presentation.Cutscenes;

namespace CornerOffice.Scenes;

public static partial class RestScene
{
    /// <summary>Above the respite screen, so the video covers it and takes its pointers.</summary>
    public const int CutsceneSortOrder = 30;

    /// <summary>The floor indicator's amber.</summary>
    private static readonly Color IndicatorLight = Color.FromHex("#FFB02E");

    private static partial void BuildCutscenes(SceneBuilder b, SceneObject canvas)
    {
        var videos = CutscenesJson.Load();
        // The handler's own object is the canvas that shows the video; it starts active.
        var root = Ui.Canvas(b, "CutsceneCanvas", CutsceneSortOrder);
        // While a video plays it owns the keys: Escape skips it and never reaches the menu button below.
        root.AddComponent<Modal>();
        var handler = root.AddComponent<CutsceneHandler>();
        var player = root.AddComponent<VideoPlayer>();
        handler.CutscenePlayer = player;
        handler.EnterOnSuper = videos.Video("EnterOnSuper");
        handler.ExitOnManager = videos.Video("ExitOnManager");
        handler.EnterOnManager = videos.Video("EnterOnManager");
        handler.ExitOnExec = videos.Video("ExitOnExec");
        handler.EnterOnExec = videos.Video("EnterOnExec");
        handler.ExitOnCEO = videos.Video("ExitOnCEO");

        // The backdrop swallows every pointer meant for the respite screen and turns it into a skip.
        var backdrop = Ui.Fill(b, root, "VideoBackdrop");
        player.backdrop = backdrop.AddComponent<Image>();
        player.backdrop.Color = Color.Black;
        var skip = backdrop.AddComponent<CutsceneSkip>();
        handler.skip = skip;

        // The camera pushes in on, and pulls back from, the lift in the middle of the still.
        var still = Ui.Fill(b, root, "VideoStill");
        player.still = still.AddComponent<Image>();
        player.still.RaycastTarget = false;
        player.still.Rect.Pivot = new Vector2(0.5f, 0.45f);

        var band = Ui.Image(b, root, "VideoCaptionBand", null, new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(1280f, 132f), Ui.Ink);
        player.captionBand = band;
        player.title = Ui.Label(b, band.Owner, "VideoTitle", "", new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(1160f, 56f), 44f, Ui.Paper);
        player.title.Outline = true;
        player.subtitle = Ui.Label(b, band.Owner, "VideoSubtitle", "", new Vector2(0.5f, 0f), new Vector2(0f, 98f), new Vector2(1160f, 36f), 24f, Ui.Paper);

        player.leftDoor = Door(b, root, "LiftDoorLeft", -320f, flip: false);
        player.rightDoor = Door(b, root, "LiftDoorRight", 320f, flip: true);

        var indicator = Ui.Image(b, root, "FloorIndicator", "Frame_PanelDark", new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(240f, 104f), Color.White);
        player.indicator = indicator;
        var arrow = Ui.Image(b, indicator.Owner, "FloorArrow", FightScene.HintArrowPicture, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(48f, 56f), IndicatorLight);
        arrow.PreserveAspect = true;
        // The arrow is drawn pointing down; the lift goes up.
        arrow.Transform.LocalRotation = 180f;
        player.indicatorArrow = arrow;
        player.indicatorText = Ui.Label(b, indicator.Owner, "FloorNumber", "", new Vector2(0f, 0.5f), new Vector2(160f, 2f), new Vector2(130f, 80f), 60f, IndicatorLight);
        player.doorCaption = Ui.Label(b, root, "DoorCaption", "", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(900f, 60f), 40f, Ui.Paper);
        player.doorCaption.Outline = true;

        var hint = Ui.Label(b, root, "VideoSkipHint", videos.SkipHint, new Vector2(1f, 0f), new Vector2(-196f, 28f), new Vector2(360f, 30f), 20f, Ui.Paper, TextAlignment.Right);
        hint.Outline = true;
        var hintKeys = hint.Owner.AddComponent<BindingText>();
        hintKeys.template = videos.SkipHint;
        hintKeys.padTemplate = videos.PadSkipHint;
        hint.Alpha = 0f;
        skip.hint = hint;

        // Over everything, so the fades take the hint with them.
        player.cover = Ui.Image(b, root, "VideoCover", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Color.Black);
    }

    private static Image Door(SceneBuilder b, SceneObject root, string name, float x, bool flip)
    {
        var door = Ui.Image(b, root, name, CutsceneArt.LiftDoor, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(640f, 720f));
        door.FlipX = flip;
        return door;
    }
}
