using System.Globalization;
using CornerOffice.Platform.Input;

namespace CornerOffice.Desktop.Automation;

/// <summary>
/// An automation script: lines of <c>SECONDS ACTION [ARGUMENT]</c>, blank lines and <c>#</c> comments
/// allowed. The whole file is checked before the session starts, so a typo fails at once with its
/// line number rather than minutes into a run.
/// </summary>
public sealed class AutomationScript
{
    private AutomationScript(IReadOnlyList<ScriptStep> steps) => Steps = steps;

    /// <summary>The steps in the order they run (by time; lines with equal times in file order).</summary>
    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Reads and checks a script file.</summary>
    public static AutomationScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException($"Cannot read script '{path}': {ex.Message}", ex);
        }
        return Parse(text, path);
    }

    /// <summary>Checks a script's text; <paramref name="source"/> names it in messages.</summary>
    public static AutomationScript Parse(string text, string source = "script")
    {
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<ScriptStep>();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            steps.Add(ParseLine(line, lineNo, source));
        }
        // A stable sort: steps sharing a time keep the order they were written in.
        var ordered = steps.OrderBy(s => s.Seconds).ToList();
        return new AutomationScript(ordered);
    }

    private static ScriptStep ParseLine(string line, int lineNo, string source)
    {
        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        ScriptException Fail(string why) => new($"{source}:{lineNo}: {why} (in \"{line}\")");

        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds) || seconds < 0)
        {
            throw Fail($"'{parts[0]}' is not a time in seconds");
        }
        if (parts.Length < 2)
        {
            throw Fail("an action is missing after the time");
        }
        var action = parts[1].ToLowerInvariant() switch
        {
            "click" => ScriptAction.Click,
            "press" => ScriptAction.Press,
            "release" => ScriptAction.Release,
            "key" => ScriptAction.Key,
            "screenshot" => ScriptAction.Screenshot,
            "quit" => ScriptAction.Quit,
            _ => throw Fail($"unknown action '{parts[1]}' (click, press, release, key, screenshot or quit)"),
        };
        var argument = parts.Length > 2 ? parts[2].Trim() : string.Empty;
        if (action == ScriptAction.Quit)
        {
            if (argument.Length > 0)
            {
                throw Fail("quit takes no argument");
            }
            return new ScriptStep(seconds, action, argument, Key.None, lineNo);
        }
        if (argument.Length == 0)
        {
            throw Fail($"{parts[1].ToLowerInvariant()} needs {(action == ScriptAction.Screenshot ? "a file path" : action == ScriptAction.Key ? "a key name" : "a control's name")}");
        }
        if (action == ScriptAction.Screenshot && !argument.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw Fail($"screenshots are PNG files: '{argument}' should end in .png");
        }
        var key = Key.None;
        if (action == ScriptAction.Key
            && (!Enum.TryParse(argument, ignoreCase: true, out key) || key is Key.None or Key.Count || !Enum.IsDefined(key) || int.TryParse(argument, out _)))
        {
            throw Fail($"'{argument}' is not a key name (for example Enter, Escape, Space, A, D1, F1, Up, PadA)");
        }
        return new ScriptStep(seconds, action, argument, key, lineNo);
    }
}
