using System.Text.Json;
using CornerOffice.Platform.Files;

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

/// <summary>
/// The player's settings that are not progress: the controls and the options. They live in their own file beside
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
        Controls.Reset();
        Motion = Motion.Full;
        try
        {
            if (directory.FileExists(FileName))
            {
                using var stream = directory.OpenRead(FileName);
                using var doc = JsonDocument.Parse(stream);
                if (doc.RootElement.TryGetProperty("controls", out var controls))
                {
                    Controls.Read(controls);
                }
                if (doc.RootElement.TryGetProperty("options", out var options) && options.ValueKind == JsonValueKind.Object
                    && options.TryGetProperty("motion", out var motion) && motion.ValueKind == JsonValueKind.String
                    && Enum.TryParse<Motion>(motion.GetString(), out var m) && Enum.IsDefined(m))
                {
                    Motion = m;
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
            using var stream = new MemoryStream();
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("version", 1);
                w.WritePropertyName("controls");
                Controls.Write(w);
                w.WriteStartObject("options");
                w.WriteString("motion", Motion.ToString());
                w.WriteEndObject();
                w.WriteEndObject();
            }
            AtomicFile.Write(directory, FileName, stream.ToArray(), BackupName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.LogWarning($"The settings could not be saved to {FileName}: {ex.Message}");
        }
    }

    /// <summary>Forgets the file (a test's host going away); the controls go back to their defaults.</summary>
    public static void Release()
    {
        _directory = null;
        Controls.Reset();
        Motion = Motion.Full;
    }
}
