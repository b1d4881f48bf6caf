using System.Text;
using CornerOffice.Platform.Input;
using CornerOffice.Settings;

namespace CornerOffice.Presentation;

/// <summary>
/// Which device the prompts speak of: the one the player used last, and for a pad the family its
/// name tells. Texts that name controls are templates whose words in braces become the keys or
/// buttons of that device: <c>{HighPunch}</c>, <c>{LowPunch}</c>, <c>{HighBlock}</c>,
/// <c>{LowBlock}</c>, <c>{Pause}</c>, <c>{Back}</c> (Esc, or the pad's back button) and
/// <c>{Resume}</c> (the pause panel's "Esc or P"), and <c>{Hold}</c> ("Hold", or "Press" when the
/// guards toggle). Texts are made again only when the device, the
/// pad or a binding changes (<see cref="Changed"/>), never in a frame where nothing did.
/// </summary>
public static class ControlPrompts
{
    private static InputState? _input;
    private static readonly Action _deviceChanged = DeviceChanged;

    static ControlPrompts() => GameSettings.Controls.Changed += () => Changed?.Invoke();

    /// <summary>The device the prompts name.</summary>
    public static InputDeviceKind Device { get; private set; }

    /// <summary>The family of the pad used last (or connected), for naming its buttons.</summary>
    public static PadFamily Family { get; private set; }

    /// <summary>Raised when the device, the pad's family or a binding changes: prompts are made again.</summary>
    public static event Action? Changed;

    /// <summary>Follows the device a host's input was last given by (a launch); the prompts start on the keyboard.</summary>
    public static void Follow(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Release();
        _input = input;
        input.DeviceChanged += _deviceChanged;
        DeviceChanged();
    }

    /// <summary>Stops following (the host goes away); the prompts go back to the keyboard.</summary>
    public static void Release()
    {
        if (_input is not null)
        {
            _input.DeviceChanged -= _deviceChanged;
            _input = null;
        }
        Set(InputDeviceKind.Keyboard, PadFamily.Positional);
    }

    private static void DeviceChanged()
    {
        if (_input is { } input)
        {
            Set(input.LastDevice, PadFamilies.Of(input.PadName));
        }
    }

    private static void Set(InputDeviceKind device, PadFamily family)
    {
        if (device == Device && family == Family)
        {
            return;
        }
        Device = device;
        Family = family;
        Changed?.Invoke();
    }

    /// <summary>Makes every prompt again (an option they speak of has changed).</summary>
    public static void Refresh() => Changed?.Invoke();

    /// <summary>The key cap of a control for the device in use.</summary>
    public static string Cap(GameAction action) => GameSettings.Controls.CapText(action, Device, Family);

    /// <summary>The name of a pad button on the pad in use (also while the keyboard is the device).</summary>
    public static string PadButton(Key button) => ControlBindings.CapName(button, Family);

    /// <summary>A template with its words in braces made into the device's keys; unknown words stay as written.</summary>
    public static string Format(string template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.Contains('{', StringComparison.Ordinal))
        {
            return template;
        }
        var b = new StringBuilder(template.Length + 16);
        var at = 0;
        while (at < template.Length)
        {
            var open = template.IndexOf('{', at);
            var close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                b.Append(template, at, template.Length - at);
                break;
            }
            b.Append(template, at, open - at);
            var word = template.AsSpan(open + 1, close - open - 1);
            b.Append(Word(word) ?? template.Substring(open, close - open + 1));
            at = close + 1;
        }
        return b.ToString();
    }

    private static string? Word(ReadOnlySpan<char> word)
    {
        var controls = GameSettings.Controls;
        return word switch
        {
            "HighPunch" => Cap(GameAction.HighPunch),
            "LowPunch" => Cap(GameAction.LowPunch),
            "HighBlock" => Cap(GameAction.HighBlock),
            "LowBlock" => Cap(GameAction.LowBlock),
            "Pause" => Cap(GameAction.Pause),
            "Back" => Device == InputDeviceKind.Gamepad ? PadButton(Key.PadB) : "Esc",
            "Resume" => controls.ResumeHint(Device, Family),
            "Hold" => GameSettings.Guards == GuardMode.Toggle ? "Press" : "Hold",
            _ => null,
        };
    }
}
