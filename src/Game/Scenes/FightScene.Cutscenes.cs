using System.Numerics;
using CornerOffice.Platform;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Presentation.Cutscenes;

namespace CornerOffice.Scenes;

public static partial class FightScene
{
    /// <summary>Above the results and the report, which come up beneath it.</summary>
    public const int EndCutSceneSortOrder = 40;

    /// <summary>The end sequence's picture, made to be panned from the street up to the top of the tower.</summary>
    public const string EndScenePicture = "EndScene";

    private static partial void BuildEndCutscene(SceneBuilder b, FightParts parts)
    {
        var texts = CutscenesJson.Load();
        var root = Ui.Canvas(b, "EndCutSceneCanvas", EndCutSceneSortOrder);
        var handler = root.AddComponent<EndCutSceneHandler>();

        // The fade covers the whole screen and takes every pointer, so nothing below is pressed.
        var fade = Ui.Fill(b, root, "EndFade");
        handler.FadeImage = fade.AddComponent<Image>();
        handler.FadeImage.Color = Color.Black.WithAlpha(0f);

        var picture = Ui.Image(b, root, "EndPicture", EndScenePicture, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 1800f));
        picture.Rect.Pivot = new Vector2(0.5f, EndCutSceneHandler.PanFromPivot);
        handler.CutSceneImage = picture;

        (handler.FirstCaption, handler.FirstCaptionBand) = Caption(b, root, "EndCaptionStreet", texts.EndCaptions[0], new Vector2(0.5f, 1f), new Vector2(0f, -110f), 40f);
        (handler.SecondCaption, handler.SecondCaptionBand) = Caption(b, root, "EndCaptionTop", texts.EndCaptions[1], new Vector2(0.5f, 0f), new Vector2(0f, 76f), 56f);

        // The ending is skipped only on purpose: by the keys its hint names, or a click on the hint
        // itself, in the corner the captions and the tower's banner leave free all the way up.
        var skipArea = Ui.Image(b, root, "EndSkipButton", null, new Vector2(0f, 1f), new Vector2(206f, -30f), new Vector2(380f, 40f), Color.Black.WithAlpha(0f));
        skipArea.RaycastTarget = true;
        var skip = skipArea.Owner.AddComponent<CutsceneSkip>();
        skip.onlySkipKeys = true;
        handler.skip = skip;
        var hint = Ui.Label(b, skipArea.Owner, "EndSkipHint", texts.EndSkipHint, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 30f), 20f, Ui.Paper, TextAlignment.Left);
        hint.Outline = true;
        var hintKeys = hint.Owner.AddComponent<BindingText>();
        hintKeys.template = texts.EndSkipHint;
        hintKeys.padTemplate = texts.PadEndSkipHint;
        hint.Alpha = 0f;
        skip.hint = hint;

        // Laid out hidden: nothing of the sequence shows or takes a pointer until it starts.
        fade.SetActive(false);
        skipArea.Owner.SetActive(false);
        picture.Owner.SetActive(false);
        handler.FirstCaption.Owner.SetActive(false);
        handler.SecondCaption.Owner.SetActive(false);
    }

    // Each caption sits on a dark band of its own, so it reads over the bright sky and the street
    // alike; the band follows the caption's fades (the handler keeps it in step).
    private static (Text Caption, Image Band) Caption(SceneBuilder b, SceneObject root, string name, string text, Vector2 anchor, Vector2 position, float size)
    {
        var band = Ui.Image(b, root, name + "Band", null, anchor, position, new Vector2(1280f, size * 1.9f), Color.Black.WithAlpha(0f));
        var label = Ui.Label(b, band.Owner, name, text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1180f, size * 1.6f), size, Color.White);
        label.Outline = true;
        return (label, band);
    }
}
