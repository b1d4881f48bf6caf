using CornerOffice.Platform;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Settings;

namespace CornerOffice.Presentation;

/// <summary>
/// The controls screen: each of the fight's controls and the pause with its two keys and its pad
/// button. Pressing one waits for the key (or button) to put there; Escape gives up. A key another
/// control had is swapped onto that control, and the line below says so. Every change is saved to
/// the settings file at once.
/// </summary>
public class ControlsScreen : Component
{
    /// <summary>Columns of a row: two keyboard keys, then the pad button.</summary>
    public const int Columns = ControlBindings.KeySlots + 1;

    /// <summary>The slot buttons, row by row (in <see cref="ControlBindings.Actions"/> order), <see cref="Columns"/> a row.</summary>
    public Button[] slots = [];

    /// <summary>The slot buttons' labels, in the same order.</summary>
    public Text[] labels = [];

    /// <summary>The line that says what the last change did.</summary>
    public Text? status;

    /// <summary>The columns' headings; the one of the device in use is lit, the pad's names the pad's family.</summary>
    public Text? keysHeading;

    public Text? padHeading;

    /// <summary>The colours of a heading of the device in use, and of the other one.</summary>
    public Color headingLit = Color.FromHex("#2A6FDB");

    public Color headingMuted = Color.FromHex("#5A6070");

    private readonly Action _promptsChanged;

    public ControlsScreen() => _promptsChanged = Refresh;

    /// <summary>The label of the shake-and-flashes option's button.</summary>
    public Text? motionLabel;

    /// <summary>How the option's button names each choice.</summary>
    public static string MotionName(Motion motion) => motion switch
    {
        Motion.Gentle => "Gentle",
        Motion.Off => "None",
        _ => "As made",
    };

    /// <summary>The shake-and-flashes option's next choice (bound to its button); saved at once.</summary>
    public void NextMotion()
    {
        GameSettings.Motion = GameSettings.Motion switch
        {
            Motion.Full => Motion.Gentle,
            Motion.Gentle => Motion.Off,
            _ => Motion.Full,
        };
        GameSettings.Save();
        SetStatus(GameSettings.Motion == Motion.Full ? "The screen shakes and flashes as the game is made." : $"Shake and flashes: {MotionName(GameSettings.Motion).ToLowerInvariant()}.");
        Refresh();
    }

    /// <summary>The label of the guards option's button.</summary>
    public Text? guardsLabel;

    /// <summary>How the guards option's button names each choice.</summary>
    public static string GuardsName(GuardMode mode) => mode == GuardMode.Toggle ? "Toggle" : "Hold";

    /// <summary>The guards option's other choice (bound to its button); saved at once.</summary>
    public void NextGuards()
    {
        GameSettings.Guards = GameSettings.Guards == GuardMode.Hold ? GuardMode.Toggle : GuardMode.Hold;
        GameSettings.Save();
        SetStatus(GameSettings.Guards == GuardMode.Toggle
            ? "Guards: a press raises a guard, the next press lowers it."
            : "Guards: a guard is up while its control is held.");
        // The lessons say "hold" or "press" as the guards work.
        ControlPrompts.Refresh();
        Refresh();
    }

    /// <summary>The label of the game-speed option's button.</summary>
    public Text? speedLabel;

    /// <summary>The label of the text-size option's button.</summary>
    public Text? textSizeLabel;

    /// <summary>How the speed option's button names each pace.</summary>
    public static string SpeedName(GameSpeed speed) => speed switch
    {
        GameSpeed.Slower => "85 %",
        GameSpeed.Slowest => "70 %",
        _ => "100 %",
    };

    /// <summary>How the text-size option's button names each choice.</summary>
    public static string TextSizeName(bool large) => large ? "Large" : "Normal";

    /// <summary>The game-speed option's next pace (bound to its button); saved at once, and a paused fight goes on at it.</summary>
    public void NextSpeed()
    {
        GameSettings.Speed = GameSettings.Speed switch
        {
            GameSpeed.Normal => GameSpeed.Slower,
            GameSpeed.Slower => GameSpeed.Slowest,
            _ => GameSpeed.Normal,
        };
        GameSettings.Save();
        SetStatus(GameSettings.Speed == GameSpeed.Normal
            ? "Fights run at the game's own pace."
            : $"Fights run at {SpeedName(GameSettings.Speed)}: more time to read the opponent.");
        Refresh();
    }

    /// <summary>Switches the larger interface text on or off (bound to its button); saved at once.</summary>
    public void NextTextSize()
    {
        GameSettings.LargeText = !GameSettings.LargeText;
        GameSettings.ApplyTextSize(Host);
        GameSettings.Save();
        SetStatus(GameSettings.LargeText ? "The interface's text is drawn larger." : "The interface's text is at its normal size.");
        Refresh();
    }

    private int _capturing = -1;
    private int _capturedAt;

    /// <summary>Whether a slot waits for its key.</summary>
    public bool IsCapturing => _capturing >= 0;

    /// <summary>Names an action as the screen lists it.</summary>
    public static string ActionName(GameAction action) => action switch
    {
        GameAction.HighPunch => "High punch",
        GameAction.LowPunch => "Low punch",
        GameAction.HighBlock => "High guard",
        GameAction.LowBlock => "Low guard",
        _ => "Pause",
    };

    protected override void OnEnable()
    {
        // A pad picked up while the screen is open renames its column at once.
        ControlPrompts.Changed -= _promptsChanged;
        ControlPrompts.Changed += _promptsChanged;
        StopCapture();
        SetStatus("Choose a control, then press its new key or pad button.");
        Refresh();
    }

    protected override void OnDisable()
    {
        ControlPrompts.Changed -= _promptsChanged;
        StopCapture();
    }

    // The hold is counted in this host's frames: it must not outlive the screen.
    protected override void OnDestroy() => EscapeHold.For(Host).UntilFrame = -1;

    /// <summary>Starts waiting for the key of slot <paramref name="index"/> (bound to the slot buttons).</summary>
    public void Capture(int index)
    {
        _capturing = index;
        _capturedAt = Time.FrameCount;
        // The keys are the slot's now: the menus must not move on them, nor Escape close the panel.
        Host.UI.NavigationEnabled = false;
        EscapeHold.For(Host).UntilFrame = int.MaxValue;
        SetStatus(index % Columns == ControlBindings.KeySlots ? "Press a pad button (Escape gives up)." : "Press a key (Escape gives up).");
        Refresh();
    }

    /// <summary>Every control back to its defaults.</summary>
    public void ResetToDefaults()
    {
        StopCapture();
        GameSettings.Controls.Reset();
        GameSettings.Save();
        SetStatus("Every control is back on its default keys.");
        Refresh();
    }

    protected override void Update()
    {
        if (_capturing < 0 || Time.FrameCount == _capturedAt)
        {
            return;
        }
        var input = Host.Input;
        if (!input.AnyKeyWentDown)
        {
            return;
        }
        var action = ControlBindings.Actions[_capturing / Columns];
        var column = _capturing % Columns;
        var pad = column == ControlBindings.KeySlots;
        if (input.WentDown(Key.Escape))
        {
            StopCapture();
            SetStatus("Nothing changed.");
            Refresh();
            return;
        }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!input.WentDown(k) || !ControlBindings.Bindable(k, pad))
            {
                continue;
            }
            var controls = GameSettings.Controls;
            var bound = pad ? controls.BindPad(action, k, out var swap) : controls.BindKey(action, column, k, out swap);
            if (!bound)
            {
                continue;
            }
            StopCapture();
            GameSettings.Save();
            SetStatus(swap is { } s
                ? $"{Name(k)} was {ActionName(s.From)}'s: {ActionName(s.From)} now has {(s.Given == Key.None ? "no other key" : Name(s.Given))}."
                : $"{ActionName(action)}: {Name(k)}.");
            Refresh();
            return;
        }
    }

    // Pad buttons as the pad in use prints them.
    private static string Name(Key key) => ControlBindings.CapName(key, ControlPrompts.Family);

    private void StopCapture()
    {
        if (_capturing < 0)
        {
            return;
        }
        _capturing = -1;
        Host.UI.NavigationEnabled = true;
        // The key that ended the wait is still down this frame: it closes nothing either.
        EscapeHold.For(Host).UntilFrame = Time.FrameCount + 1;
    }

    private void SetStatus(string line)
    {
        if (status is not null)
        {
            status.Value = line;
        }
    }

    private void Refresh()
    {
        if (motionLabel is not null)
        {
            motionLabel.Value = MotionName(GameSettings.Motion);
        }
        if (guardsLabel is not null)
        {
            guardsLabel.Value = GuardsName(GameSettings.Guards);
        }
        if (speedLabel is not null)
        {
            speedLabel.Value = SpeedName(GameSettings.Speed);
        }
        if (textSizeLabel is not null)
        {
            textSizeLabel.Value = TextSizeName(GameSettings.LargeText);
        }
        var controls = GameSettings.Controls;
        for (var i = 0; i < labels.Length && i < ControlBindings.Actions.Length * Columns; i++)
        {
            var action = ControlBindings.Actions[i / Columns];
            var column = i % Columns;
            var key = column == ControlBindings.KeySlots ? controls.PadButton(action) : controls.KeyboardKey(action, column);
            labels[i].Value = i == _capturing ? "…" : key == Key.None ? "—" : Name(key);
        }
        var pad = ControlPrompts.Device == InputDeviceKind.Gamepad;
        if (keysHeading is not null)
        {
            keysHeading.Color = pad ? headingMuted : headingLit;
        }
        if (padHeading is not null)
        {
            var family = PadFamilies.Title(ControlPrompts.Family);
            padHeading.Value = family.Length == 0 ? "Pad" : "Pad (" + family + ")";
            padHeading.Color = pad ? headingLit : headingMuted;
        }
    }
}
