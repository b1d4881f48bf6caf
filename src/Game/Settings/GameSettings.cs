using System.Text.Json;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Settings;

/// <summary>How much the screen may shake and flash.</summary>
public enum Motion
{
    /// <summary>As the game is made (the default).</summary>
    Full,

    /// <summary>A third of the shake; bars that flash slowly and softly.</summary>
    Gentle,

    /// <summary>No shake and no flashing.</summary>
    Off,
}

/// <summary>How fast a fight runs, as a percentage of the game's own pace.</summary>
public enum GameSpeed
{
    /// <summary>The game's own pace (the default).</summary>
    Normal = 100,

    /// <summary>Every timing of the fight a little slower.</summary>
    Slower = 85,

    /// <summary>Every timing of the fight clearly slower: the most time to read the opponent.</summary>
    Slowest = 70,
}

/// <summary>The window as it was left: its size and place when not fullscreen, and whether it was.</summary>
public readonly record struct WindowState(int Width, int Height, int X, int Y, bool Fullscreen);

/// <summary>
/// The player's settings that are not progress: the controls, the options and the window. They live in their own file beside
/// the save (<see cref="FileName"/>), so that the save file holds only what the game's records
/// hold, and a damaged settings file costs the settings, never the progress.
/// </summary>
public static class GameSettings
{
    /// <summary>The settings file's name in the data directory.</summary>
    public const string FileName = "settings.json";

    /// <summary>The previous settings, kept when the file is written.</summary>
    public const string BackupName = FileName + ".bak";

    private static IDataDirectory? _directory;

    /// <summary>The controls in use.</summary>
    public static ControlBindings Controls { get; } = new();

    /// <summary>How much the screen shakes and flashes (off by default: the game as made).</summary>
    public static Motion Motion { get; set; }

    /// <summary>Whether the guards are held or toggled (held by default: the game as made).</summary>
    public static GuardMode Guards { get; set; }

    /// <summary>How fast fights run (the game's own pace by default).</summary>
    public static GameSpeed Speed { get; set; } = GameSpeed.Normal;

    /// <summary>
    /// A pace that holds for this session whatever the player chose, and is never saved (the
    /// autoplayer boxes at the game's own pace on a player's data directory).
    /// </summary>
    public static GameSpeed? SpeedOverride { get; set; }

    /// <summary>The pace fights run at now: the override when there is one, else the player's choice.</summary>
    public static GameSpeed FightSpeed => SpeedOverride ?? Speed;

    /// <summary>Game seconds per second of play at <paramref name="speed"/>.</summary>
    public static float TimeScaleOf(GameSpeed speed) => (int)speed / 100f;

    /// <summary>Whether the interface's text is drawn larger (normal by default).</summary>
    public static bool LargeText { get; set; }

    /// <summary>How much the interface's small text grows with <see cref="LargeText"/> (titles and banners grow less, see <see cref="Platform.UI.UISystem.TextScale"/>).</summary>
    public const float LargeTextScale = 1.3f;

    /// <summary>Draws <paramref name="host"/>'s interface text at the size <see cref="LargeText"/> asks for.</summary>
    public static void ApplyTextSize(SceneHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.UI.TextScale = LargeText ? LargeTextScale : 1f;
    }

    /// <summary>The window as the last session left it, when a front end with windows has said.</summary>
    public static WindowState? Window { get; set; }

    /// <summary>The share of a screen shake that is kept.</summary>
    public static float ShakeScale => Motion switch
    {
        Motion.Gentle => 1f / 3f,
        Motion.Off => 0f,
        _ => 1f,
    };

    /// <summary>Reads the settings from <paramref name="directory"/> (defaults where there are none) and saves there from now on.</summary>
    public static void Load(IDataDirectory directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        _directory = null;
        Motion = Motion.Full;
        Guards = GuardMode.Hold;
        Speed = GameSpeed.Normal;
        LargeText = false;
        Window = null;
        Controls.Reset();
        try
        {
            if (directory.FileExists(FileName))
            {
                using var stream = directory.OpenRead(FileName);
                using var doc = JsonDocument.Parse(stream);
                if (doc.RootElement.TryGetProperty("options", out var options) && options.ValueKind == JsonValueKind.Object
                    && options.TryGetProperty("motion", out var motion) && motion.ValueKind == JsonValueKind.String
                    && Enum.TryParse<Motion>(motion.GetString(), out var m) && Enum.IsDefined(m))
                {
                    Motion = m;
                }
                if (options.ValueKind == JsonValueKind.Object)
                {
                    ReadOptions(options);
                }
                Window = ReadWindow(doc.RootElement);
                // Last: the controls' change tells every screen the settings are in.
                if (doc.RootElement.TryGetProperty("controls", out var controls))
                {
                    Controls.Read(controls);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Console.LogWarning($"The settings file {FileName} could not be read ({ex.Message}); the default controls are used.");
            Controls.Reset();
        }
        _directory = directory;
    }

    /// <summary>Writes the settings file (atomically; a failure is logged and the settings stay as they are in memory).</summary>
    public static void Save()
    {
        if (_directory is not { } directory)
        {
            return;
        }
        try
        {
            AtomicFile.Write(directory, FileName, Serialize(), BackupName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.LogWarning($"The settings could not be saved to {FileName}: {ex.Message}");
        }
    }

    // The guards, speed and text options; a value this game does not know goes back to the default and says so.
    private static void ReadOptions(JsonElement options)
    {
        if (options.TryGetProperty("guards", out var guards))
        {
            if (guards.ValueKind == JsonValueKind.String && Enum.TryParse<GuardMode>(guards.GetString(), out var g) && Enum.IsDefined(g)
                && !int.TryParse(guards.GetString(), out _))
            {
                Guards = g;
            }
            else
            {
                Console.LogWarning($"The settings file {FileName} has a way of guarding this game does not know ({guards.GetRawText()}); the guards are held.");
            }
        }
        if (options.TryGetProperty("speed", out var speed))
        {
            if (speed.ValueKind == JsonValueKind.Number && speed.TryGetInt32(out var percent) && Enum.IsDefined((GameSpeed)percent))
            {
                Speed = (GameSpeed)percent;
            }
            else
            {
                Console.LogWarning($"The settings file {FileName} has a game speed this game does not offer ({speed.GetRawText()}); fights run at 100 %.");
            }
        }
        if (options.TryGetProperty("largeText", out var large))
        {
            if (large.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                LargeText = large.GetBoolean();
            }
            else
            {
                Console.LogWarning($"The settings file {FileName} has a text size this game does not know ({large.GetRawText()}); the text is drawn at its normal size.");
            }
        }
    }

    private static byte[] Serialize()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WritePropertyName("controls");
            Controls.Write(w);
            w.WriteStartObject("options");
            w.WriteString("motion", Motion.ToString());
            w.WriteString("guards", Guards.ToString());
            w.WriteNumber("speed", (int)Speed);
            w.WriteBoolean("largeText", LargeText);
            w.WriteEndObject();
            if (Window is { } state)
            {
                w.WriteStartObject("window");
                w.WriteNumber("width", state.Width);
                w.WriteNumber("height", state.Height);
                w.WriteNumber("x", state.X);
                w.WriteNumber("y", state.Y);
                w.WriteBoolean("fullscreen", state.Fullscreen);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>
    /// The window section of a settings file, read on its own (the window opens before the game
    /// has loaded its settings); null when there is none or it makes no sense.
    /// </summary>
    public static WindowState? ReadWindow(IDataDirectory directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        try
        {
            if (!directory.FileExists(FileName))
            {
                return null;
            }
            using var stream = directory.OpenRead(FileName);
            using var doc = JsonDocument.Parse(stream);
            return ReadWindow(doc.RootElement);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    private static WindowState? ReadWindow(JsonElement root)
    {
        if (!root.TryGetProperty("window", out var w) || w.ValueKind != JsonValueKind.Object
            || !w.TryGetProperty("width", out var width) || !width.TryGetInt32(out var wv)
            || !w.TryGetProperty("height", out var height) || !height.TryGetInt32(out var hv)
            || wv is < 320 or > 16384 || hv is < 180 or > 16384)
        {
            return null;
        }
        var x = w.TryGetProperty("x", out var xe) && xe.TryGetInt32(out var xv) ? xv : 0;
        var y = w.TryGetProperty("y", out var ye) && ye.TryGetInt32(out var yv) ? yv : 0;
        var full = w.TryGetProperty("fullscreen", out var fe) && fe.ValueKind == JsonValueKind.True;
        return new WindowState(wv, hv, x, y, full);
    }

    /// <summary>Forgets the file (a test's host going away); the controls go back to their defaults.</summary>
    public static void Release()
    {
        _directory = null;
        Controls.Reset();
        Motion = Motion.Full;
        Guards = GuardMode.Hold;
        Speed = GameSpeed.Normal;
        SpeedOverride = null;
        LargeText = false;
        Window = null;
    }
}
