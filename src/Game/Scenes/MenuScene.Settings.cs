using System.Numerics;
using CornerOffice.Flow;
using CornerOffice.Platform;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

public static partial class MenuScene
{
    private static partial void BuildSettings(SceneBuilder b, MenuParts parts)
    {
        // The button first, so the open panel's shade lies over it like over everything else.
        var open = Ui.Button(b, parts.Canvas, "SettingsButton", "Settings", new Vector2(1f, 0f), new Vector2(-110, 50), new Vector2(180, 56), Ui.Secondary,
            fontSize: 26f);
        var panel = SettingsPanel(b, parts.Canvas);
        open.AddListener(() => panel.SetActive(true));
        // Top left, clear of the corner buttons, on a band of its own so it reads over the sky.
        var holder = Ui.Node(b, parts.Canvas, "SaveProblem", new Vector2(0f, 0f), new Vector2(450, 50), new Vector2(860, 76));
        var band = Ui.Image(b, holder, "SaveProblemBand", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 76), Ui.Shade).Owner;
        var line = Ui.Label(b, band, "SaveProblemText", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 68), 19f, Ui.Paper);
        var notice = holder.AddComponent<SaveProblemNotice>();
        notice.Label = line;
        notice.Band = band;
    }

    // Music and effect volumes, applied live and saved; the window's fullscreen; and the one way to start over.
    private static SceneObject SettingsPanel(SceneBuilder b, SceneObject canvas)
    {
        var shade = Ui.Dim(b, canvas, "SettingsPanel").Owner;
        var card = Ui.Panel(b, shade, "SettingsCard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 520));
        Ui.Label(b, card, "SettingsTitle", "Settings", new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(560, 60), 42f);

        var music = Ui.Slider(b, card, "MusicSlider", "Music", new Vector2(0.5f, 0f), new Vector2(0, 150), 480);
        music.Owner.AddComponent<VolumeUpdater>().Type = VolumeUpdater.SoundType.Music;
        var effects = Ui.Slider(b, card, "EffectSlider", "Effects", new Vector2(0.5f, 0f), new Vector2(0, 250), 480);
        effects.Owner.AddComponent<VolumeUpdater>().Type = VolumeUpdater.SoundType.Effect;
        Fullscreen(b, card);
        SaveProblem(b, card, "SettingsSaveProblemText", new Vector2(0.5f, 0f), new Vector2(0, 398), 580f);

        var confirm = ConfirmErase(b, shade);
        var controls = ControlsPanel.Build(b, shade);
        b.Create("SettingsEscape").AddComponent<EscapeCloses>().panels = [controls, confirm, shade];
        Ui.Button(b, card, "ControlsButton", "Controls", new Vector2(0.5f, 1f), new Vector2(-205, -56), new Vector2(190, 56), Ui.Secondary,
            () => controls.SetActive(true), 24f);
        Ui.Button(b, card, "EraseButton", "Delete save", new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(190, 56), Ui.Danger,
            () => confirm.SetActive(true), 24f);
        Ui.Button(b, card, "SettingsBackButton", "Done", new Vector2(0.5f, 1f), new Vector2(205, -56), new Vector2(190, 56), Ui.Accent,
            () => Ui.Close(shade), 26f);
        shade.SetActive(false);
        return shade;
    }

    // A host without a window (a test, the balance run) has nothing to switch: the row is not shown.
    private static void Fullscreen(SceneBuilder b, SceneObject card)
    {
        var row = Ui.Node(b, card, "FullscreenRow", new Vector2(0.5f, 0f), new Vector2(0, 334), new Vector2(480, 56));
        // The switch sits on the sliders' middle line, so the arrows go straight down through it.
        Ui.Label(b, row, "FullscreenCaption", "Fullscreen", new Vector2(0f, 0.5f), new Vector2(78, 0), new Vector2(156, 40), 26f, Ui.Ink, TextAlignment.Left);
        var button = Ui.Button(b, row, "FullscreenButton", FullscreenSwitch.OffText, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 52), Ui.Secondary, fontSize: 24f);
        var flip = button.Owner.AddComponent<FullscreenSwitch>();
        flip.label = button.Owner.Transform.Find("Label")!.Owner.GetComponent<Text>();
        button.AddListener(flip.Flip);
        if (b.Host.Services.Get<IGameWindow>() is null)
        {
            row.SetActive(false);
        }
    }

    // Said where the player looks: on the menu, and in Settings beside the button that deletes the save.
    private static void SaveProblem(SceneBuilder b, SceneObject parent, string name, Vector2 anchor, Vector2 position, float width)
    {
        var text = Ui.Label(b, parent, name, "", anchor, position, new Vector2(width, 60), 18f, Ui.Danger);
        text.Owner.AddComponent<SaveProblemNotice>().Label = text;
    }

    // Erasing cannot be undone, so it asks once more.
    private static SceneObject ConfirmErase(SceneBuilder b, SceneObject parent)
    {
        var shade = Ui.Dim(b, parent, "ConfirmErase").Owner;
        var card = Ui.Panel(b, shade, "ConfirmCard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 300));
        Ui.Label(b, card, "ConfirmText", "Delete every bit of progress, stats and history? This cannot be undone.",
            new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(480, 110), 26f);
        var calls = card.AddComponent<UIButtonOnClickCalls>();
        Ui.Button(b, card, "ConfirmEraseButton", "Delete", new Vector2(0.5f, 1f), new Vector2(-120, -50), new Vector2(200, 56), Ui.Danger,
            () =>
            {
                calls.DeleteSaveData();
                shade.SetActive(false);
            }, 24f);
        Ui.Button(b, card, "CancelEraseButton", "Keep it", new Vector2(0.5f, 1f), new Vector2(120, -50), new Vector2(200, 56), Color.FromHex("#5A6070"),
            () => Ui.Close(shade), 24f);
        shade.SetActive(false);
        return shade;
    }
}
