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
        var card = Ui.Panel(b, shade, "ControlsCard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 620));
        Ui.Label(b, card, "ControlsTitle", "Controls", new Vector2(0.5f, 0f), new Vector2(0, 48), new Vector2(800, 56), 40f);
        var screen = card.AddComponent<ControlsScreen>();
        var muted = Color.FromHex("#5A6070");
        screen.keysHeading = Ui.Label(b, card, "KeysHeading", "Keys", new Vector2(0f, 0f), new Vector2(480, 104), new Vector2(300, 30), 22f, muted);
        screen.padHeading = Ui.Label(b, card, "PadHeading", "Pad", new Vector2(0f, 0f), new Vector2(760, 104), new Vector2(220, 30), 22f, muted);
        screen.headingMuted = muted;
        screen.headingLit = Ui.Ink;
        var slots = new List<Button>();
        var labels = new List<Text>();
        for (var row = 0; row < ControlBindings.Actions.Length; row++)
        {
            var y = 150 + (row * 64);
            var action = ControlBindings.Actions[row];
            Ui.Label(b, card, "ControlName" + action, ControlsScreen.ActionName(action), new Vector2(0f, 0f), new Vector2(180, y), new Vector2(260, 48), 26f, Ui.Ink, TextAlignment.Left);
            for (var column = 0; column < ControlsScreen.Columns; column++)
            {
                var index = (row * ControlsScreen.Columns) + column;
                var x = column == ControlBindings.KeySlots ? 760 : 410 + (column * 140);
                var slot = Ui.Button(b, card, $"Bind{action}{column}", "", new Vector2(0f, 0f), new Vector2(x, y), new Vector2(column == ControlBindings.KeySlots ? 160 : 128, 52),
                    column == ControlBindings.KeySlots ? Ui.Secondary : Color.FromHex("#5A6070"), () => screen.Capture(index), 22f);
                slots.Add(slot);
                labels.Add(slot.Owner.Transform.Find("Label")!.Owner.GetComponent<Text>()!);
            }
        }
        // An option for every player: how much the screen shakes and flashes.
        var motionY = 150 + (ControlBindings.Actions.Length * 64);
        Ui.Label(b, card, "MotionName", "Shake and flashes", new Vector2(0f, 0f), new Vector2(180, motionY), new Vector2(260, 48), 26f, Ui.Ink, TextAlignment.Left);
        var motion = Ui.Button(b, card, "MotionButton", "", new Vector2(0f, 0f), new Vector2(410, motionY), new Vector2(150, 52), Ui.Secondary, screen.NextMotion, 22f);
        screen.motionLabel = motion.Owner.Transform.Find("Label")!.Owner.GetComponent<Text>();
        // Beside it, for players who cannot keep a control held: the guards held or toggled.
        Ui.Label(b, card, "GuardsName", "Guards", new Vector2(0f, 0f), new Vector2(600, motionY), new Vector2(120, 48), 26f, Ui.Ink, TextAlignment.Left);
        var guards = Ui.Button(b, card, "GuardsButton", "", new Vector2(0f, 0f), new Vector2(760, motionY), new Vector2(160, 52), Ui.Secondary, screen.NextGuards, 22f);
        screen.guardsLabel = guards.Owner.Transform.Find("Label")!.Owner.GetComponent<Text>();
        screen.slots = [.. slots];
        screen.labels = [.. labels];
        screen.status = Ui.Label(b, card, "ControlsStatus", "", new Vector2(0.5f, 1f), new Vector2(0, -104), new Vector2(820, 34), 21f, muted);
        Ui.Button(b, card, "ResetControlsButton", "Reset to defaults", new Vector2(0.5f, 1f), new Vector2(-130, -46), new Vector2(240, 56), Ui.Danger,
            screen.ResetToDefaults, 22f);
        Ui.Button(b, card, "ControlsBackButton", "Done", new Vector2(0.5f, 1f), new Vector2(130, -46), new Vector2(240, 56), Ui.Accent,
            () => Ui.Close(shade), 26f);
        shade.SetActive(false);
        return shade;
    }

}
