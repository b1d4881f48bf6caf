using System.Text;
using System.Text.Json;
using CornerOffice.Platform.Input;

namespace CornerOffice.Settings;

/// <summary>The player's controls that can be rebound.</summary>
public enum GameAction
{
    HighPunch,
    LowPunch,
    HighBlock,
    LowBlock,
    Pause,
}

/// <summary>
/// Which keys and pad buttons do what: two keyboard keys and one pad button for each of the fight's
/// four controls and the pause. A key does one thing only, so binding a key that another control
/// had swaps the two. Escape always pauses and goes back, and the window's own keys (F11, F12) are
/// never bound.
/// </summary>
public sealed class ControlBindings
{
    /// <summary>Keyboard keys per control.</summary>
    public const int KeySlots = 2;

    /// <summary>Every control, in the order the controls screen lists them.</summary>
    public static readonly GameAction[] Actions = [GameAction.HighPunch, GameAction.LowPunch, GameAction.HighBlock, GameAction.LowBlock, GameAction.Pause];

    private static readonly Key[,] DefaultKeys =
    {
        { Key.K, Key.Up },
        { Key.J, Key.Down },
        { Key.I, Key.W },
        { Key.U, Key.S },
        { Key.P, Key.None },
    };

    private static readonly Key[] DefaultPad = [Key.PadY, Key.PadA, Key.PadRightShoulder, Key.PadLeftShoulder, Key.PadStart];

    private readonly Key[,] _keys = new Key[Actions.Length, KeySlots];
    private readonly Key[] _pad = new Key[Actions.Length];

    public ControlBindings() => Reset();

    /// <summary>Raised after any change (a rebinding, a reset, a load).</summary>
    public event Action? Changed;

    /// <summary>A keyboard key of a control (<see cref="Key.None"/> for an empty slot).</summary>
    public Key KeyboardKey(GameAction action, int slot) => _keys[(int)action, slot];

    /// <summary>The pad button of a control.</summary>
    public Key PadButton(GameAction action) => _pad[(int)action];

    /// <summary>Whether a key may be bound at all, and on the keyboard or the pad.</summary>
    public static bool Bindable(Key key, bool pad) => pad
        ? key is >= Key.PadA and <= Key.PadSelect
        : key is > Key.None and < Key.PadA and not (Key.Escape or Key.F11 or Key.F12);

    /// <summary>What a rebinding changed: the control that gave the key up, and what it has instead.</summary>
    public readonly record struct Swap(GameAction From, Key Given);

    /// <summary>
    /// Binds <paramref name="key"/> to a keyboard slot; another control that had the key gets this
    /// slot's old key instead (returned). False when the key cannot be bound there.
    /// </summary>
    public bool BindKey(GameAction action, int slot, Key key, out Swap? swap)
    {
        swap = null;
        if (!Bindable(key, pad: false) || slot is < 0 or >= KeySlots)
        {
            return false;
        }
        var old = _keys[(int)action, slot];
        if (old == key)
        {
            return true;
        }
        foreach (var other in Actions)
        {
            for (var s = 0; s < KeySlots; s++)
            {
                if (_keys[(int)other, s] == key)
                {
                    _keys[(int)other, s] = old;
                    if (other != action)
                    {
                        swap = new Swap(other, old);
                    }
                }
            }
        }
        _keys[(int)action, slot] = key;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Binds a pad button, swapping with the control that had it. False when it cannot be bound.</summary>
    public bool BindPad(GameAction action, Key button, out Swap? swap)
    {
        swap = null;
        if (!Bindable(button, pad: true))
        {
            return false;
        }
        var old = _pad[(int)action];
        if (old == button)
        {
            return true;
        }
        foreach (var other in Actions)
        {
            if (_pad[(int)other] == button)
            {
                _pad[(int)other] = old;
                swap = new Swap(other, old);
            }
        }
        _pad[(int)action] = button;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Every control back to its default keys and button.</summary>
    public void Reset()
    {
        Array.Copy(DefaultKeys, _keys, DefaultKeys.Length);
        Array.Copy(DefaultPad, _pad, DefaultPad.Length);
        Changed?.Invoke();
    }

    /// <summary>Whether every control has its default keys and button.</summary>
    public bool IsDefault
    {
        get
        {
            var fresh = new ControlBindings();
            return ToJson() == fresh.ToJson();
        }
    }

    /// <summary>Every key that does a control, keyboard and pad, for binding them in a fight.</summary>
    public IEnumerable<Key> KeysOf(GameAction action)
    {
        for (var s = 0; s < KeySlots; s++)
        {
            if (_keys[(int)action, s] != Key.None)
            {
                yield return _keys[(int)action, s];
            }
        }
        yield return _pad[(int)action];
        if (action == GameAction.Pause)
        {
            yield return Key.Escape;
        }
    }

    /// <summary>How a key cap names a key: "K", "Up", "L Shift"; a pad button as pads of <paramref name="family"/> print it.</summary>
    public static string CapName(Key key, PadFamily family = PadFamily.Positional) => key switch
    {
        Key.None => "",
        Key.Escape => "Esc",
        >= Key.PadA and < Key.Count => PadFamilies.ButtonName(key, family),
        >= Key.D0 and <= Key.D9 => key.ToString()[1..],
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        _ => key.ToString(),
    };

    /// <summary>
    /// The key cap text of a control for the device in use: its keyboard keys separated by slashes
    /// ("K / Up"), or its pad button as the pad's family names it ("Triangle").
    /// </summary>
    public string CapText(GameAction action, InputDeviceKind device, PadFamily family)
    {
        if (device == InputDeviceKind.Gamepad)
        {
            return CapName(_pad[(int)action], family);
        }
        var first = _keys[(int)action, 0];
        var second = _keys[(int)action, 1];
        if (action == GameAction.Pause)
        {
            // Escape always pauses, and is the key a player looks for first.
            return "Esc";
        }
        return first == Key.None ? CapName(second) : second == Key.None ? CapName(first) : CapName(first) + " / " + CapName(second);
    }

    /// <summary>
    /// The pause panel's hint for the device in use: "Esc or P to resume" after the keys bound, or
    /// the pad's pause button and its back button ("Options or Circle to resume").
    /// </summary>
    public string ResumeHint(InputDeviceKind device, PadFamily family)
    {
        if (device == InputDeviceKind.Gamepad)
        {
            var pause = _pad[(int)GameAction.Pause];
            return pause == Key.PadB
                ? CapName(Key.PadB, family) + " to resume"
                : CapName(pause, family) + " or " + CapName(Key.PadB, family) + " to resume";
        }
        var keys = new List<string> { "Esc" };
        for (var s = 0; s < KeySlots; s++)
        {
            if (_keys[(int)GameAction.Pause, s] != Key.None)
            {
                keys.Add(CapName(_keys[(int)GameAction.Pause, s]));
            }
        }
        return keys.Count == 1 ? "Esc to resume" : string.Join(", ", keys.GetRange(0, keys.Count - 1)) + " or " + keys[^1] + " to resume";
    }

    /// <summary>The bindings as the settings file holds them.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            Write(w);
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Writes the bindings as one JSON object.</summary>
    public void Write(Utf8JsonWriter w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.WriteStartObject();
        w.WriteStartObject("keyboard");
        foreach (var a in Actions)
        {
            w.WriteStartArray(a.ToString());
            for (var s = 0; s < KeySlots; s++)
            {
                w.WriteStringValue(_keys[(int)a, s].ToString());
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
        w.WriteStartObject("pad");
        foreach (var a in Actions)
        {
            w.WriteString(a.ToString(), _pad[(int)a].ToString());
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// Reads bindings written by <see cref="Write"/>. What is missing, unknown or not bindable keeps
    /// its default, and a key met twice keeps only its first control, so a hand-edited file can
    /// never leave a control without a key or two controls on one.
    /// </summary>
    public void Read(JsonElement e)
    {
        Reset();
        if (e.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        var fresh = new Key[Actions.Length, KeySlots];
        var pad = new Key[Actions.Length];
        var used = new HashSet<Key>();
        if (e.TryGetProperty("keyboard", out var keyboard) && keyboard.ValueKind == JsonValueKind.Object)
        {
            foreach (var a in Actions)
            {
                if (keyboard.TryGetProperty(a.ToString(), out var list) && list.ValueKind == JsonValueKind.Array)
                {
                    var s = 0;
                    foreach (var item in list.EnumerateArray())
                    {
                        if (s < KeySlots && item.ValueKind == JsonValueKind.String && Enum.TryParse<Key>(item.GetString(), out var k)
                            && (k == Key.None || (Bindable(k, false) && used.Add(k))))
                        {
                            fresh[(int)a, s] = k;
                        }
                        s++;
                    }
                }
            }
        }
        if (e.TryGetProperty("pad", out var padObject) && padObject.ValueKind == JsonValueKind.Object)
        {
            foreach (var a in Actions)
            {
                if (padObject.TryGetProperty(a.ToString(), out var item) && item.ValueKind == JsonValueKind.String
                    && Enum.TryParse<Key>(item.GetString(), out var k) && Bindable(k, true) && used.Add(k))
                {
                    pad[(int)a] = k;
                }
            }
        }
        // A control the file left without any key keeps its defaults (where they are still free).
        foreach (var a in Actions)
        {
            if (fresh[(int)a, 0] == Key.None && fresh[(int)a, 1] == Key.None)
            {
                for (var s = 0; s < KeySlots; s++)
                {
                    var k = DefaultKeys[(int)a, s];
                    fresh[(int)a, s] = k != Key.None && used.Add(k) ? k : Key.None;
                }
            }
            if (pad[(int)a] == Key.None && used.Add(DefaultPad[(int)a]))
            {
                pad[(int)a] = DefaultPad[(int)a];
            }
        }
        Array.Copy(fresh, _keys, fresh.Length);
        Array.Copy(pad, _pad, pad.Length);
        Changed?.Invoke();
    }
}
