using System.Numerics;
using CornerOffice.Platform;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Settings;

namespace CornerOffice.Scenes;

/// <summary>The controls screen's pop-up, opened from the menu's Settings and from the fight's pause.</summary>
public static class ControlsPanel
{
    /// <summary>Every control with its two keys and its pad button; a press on one waits for its new key.</summary>
    public static SceneObject Build(SceneBuilder b, SceneObject parent)
    {
        var shade = Ui.Dim(b, parent, "ControlsPanel").Owner;
        var card = Ui.Panel(b, shade, "ControlsCard", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        Ui.Label(b, card, "ControlsTitle", "Controls", new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(800, 56), 40f);
        var screen = card.AddComponent<ControlsScreen>();
        var muted = Color.FromHex("#5A6070");
        screen.keysHeading = Ui.Label(b, card, "KeysHeading", "Keys", new Vector2(0f, 0f), new Vector2(580, 96), new Vector2(300, 30), 22f, muted);
        screen.padHeading = Ui.Label(b, card, "PadHeading", "Pad", new Vector2(0f, 0f), new Vector2(865, 96), new Vector2(230, 30), 22f, muted);
        screen.headingMuted = muted;
        screen.headingLit = Ui.Ink;
        var slots = new List<Button>();
        var labels = new List<Text>();
        for (var row = 0; row < ControlBindings.Actions.Length; row++)
        {
            var y = RowTop + (row * RowPitch);
            var action = ControlBindings.Actions[row];
            Ui.Label(b, card, "ControlName" + action, ControlsScreen.ActionName(action), new Vector2(0f, 0f), new Vector2(280, y), new Vector2(260, 48), 26f, Ui.Ink, TextAlignment.Left);
            for (var column = 0; column < ControlsScreen.Columns; column++)
            {
                var index = (row * ControlsScreen.Columns) + column;
                var x = column == ControlBindings.KeySlots ? 865 : 510 + (column * 140);
                var slot = Ui.Button(b, card, $"Bind{action}{column}", "", new Vector2(0f, 0f), new Vector2(x, y), new Vector2(column == ControlBindings.KeySlots ? 230 : 128, 52),
                    column == ControlBindings.KeySlots ? Ui.Secondary : Color.FromHex("#5A6070"), () => screen.Capture(index), 22f);
                slots.Add(slot);
                labels.Add(slot.Owner.Transform.Find("Label")!.Owner.GetComponent<Text>()!);
            }
        }
        // Options for every player, two to a row under the controls.
        screen.motionLabel = Option(b, card, 0, "Motion", "Shake and flashes", screen.NextMotion);
        screen.speedLabel = Option(b, card, 1, "Speed", "Game speed", screen.NextSpeed);
        screen.textSizeLabel = Option(b, card, 2, "TextSize", "Text size", screen.NextTextSize);
        // For players who cannot keep a control held: the guards held or toggled.
        screen.guardsLabel = Option(b, card, 3, "Guards", "Guards", screen.NextGuards);
        screen.slots = [.. slots];
        screen.labels = [.. labels];
        screen.status = Ui.Label(b, card, "ControlsStatus", "", new Vector2(0.5f, 1f), new Vector2(0, -112), new Vector2(1000, 34), 21f, muted);
        Ui.Button(b, card, "ResetControlsButton", "Reset to defaults", new Vector2(0.5f, 1f), new Vector2(-165, -56), new Vector2(300, 56), Ui.Danger,
            screen.ResetToDefaults, 22f);
        Ui.Button(b, card, "ControlsBackButton", "Done", new Vector2(0.5f, 1f), new Vector2(165, -56), new Vector2(300, 56), Ui.Accent,
            () => Ui.Close(shade), 26f);
        shade.SetActive(false);
        return shade;
    }

    /// <summary>The card's size: the controls' table, then the options under it.</summary>
    public static readonly Vector2 CardSize = new(1100, 660);

    // The controls' rows: the first one's middle, and the room each takes.
    private const float RowTop = 140f;
    private const float RowPitch = 58f;

    /// <summary>
    /// The option in cell <paramref name="index"/> of the grid under the controls (two to a row):
    /// its name, then the button that steps through its choices. Returns the button's label.
    /// </summary>
    private static Text Option(SceneBuilder b, SceneObject card, int index, string name, string caption, Action next)
    {
        var x = index % 2 == 0 ? 40f : 570f;
        var y = RowTop + (ControlBindings.Actions.Length * RowPitch) + 6f + (index / 2 * RowPitch);
        Ui.Label(b, card, name + "Name", caption, new Vector2(0f, 0f), new Vector2(x + 145f, y), new Vector2(290, 48), 24f, Ui.Ink, TextAlignment.Left);
        var button = Ui.Button(b, card, name + "Button", "", new Vector2(0f, 0f), new Vector2(x + 395f, y), new Vector2(190, 52), Ui.Secondary, next, 22f);
        return button.Owner.Transform.Find("Label")!.Owner.GetComponent<Text>()!;
    }
}
