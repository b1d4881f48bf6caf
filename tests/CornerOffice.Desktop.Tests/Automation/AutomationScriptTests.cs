/*
 * Checks that AutomationScript turns script text into timed steps and reports bad input as a
 * ScriptException. Parse is given text directly, so the syntax tests need no file, while Load is
 * tried only on a path that does not exist. The good script mixes comments, blank lines,
 * indentation and unordered times, and the bad ones hold one faulty line apiece.
 */
using CornerOffice.Desktop.Automation;
using CornerOffice.Platform.Input;

namespace CornerOffice.Desktop.Tests.Automation;

public class AutomationScriptTests
{
    [Fact]
    public void ReadsEveryActionInTimeOrderKeepingFileOrderForTies()
    {
        // In time order the steps are press at 0.5, release at 1, then click, key and screenshot
        // sharing 2, and quit at 3.25. The three ties must stay as written, so an unstable sort
        // could break this.
        var s = AutomationScript.Parse("""
            # warm up
            2 click PlayButton

            0.5 press Jab Button
              1e0 release Jab Button
            2 key escape
            2 screenshot out/menu shot.PNG
            3.25 quit
            """);
        var steps = s.Steps;
        Assert.Equal(
            [ScriptAction.Press, ScriptAction.Release, ScriptAction.Click, ScriptAction.Key, ScriptAction.Screenshot, ScriptAction.Quit],
            steps.Select(x => x.Action));
        Assert.Equal("Jab Button", steps[0].Argument);
        Assert.Equal(1f, steps[1].Seconds);
        Assert.Equal(Key.Escape, steps[3].Key);
        Assert.Equal("out/menu shot.PNG", steps[4].Argument);
        Assert.Equal(4, steps[0].Line);
    }

    [Theory]
    [InlineData("soon click A", 1, "not a time")]
    [InlineData("-1 quit", 1, "not a time")]
    [InlineData("NaN quit", 1, "not a time")]
    [InlineData("1", 1, "action is missing")]
    [InlineData("1 jump", 1, "unknown action")]
    [InlineData("1 click", 1, "control's name")]
    [InlineData("# ok\n\n1 key", 3, "key name")]
    [InlineData("1 key Hyper", 1, "not a key name")]
    [InlineData("1 key 5", 1, "not a key name")]
    [InlineData("1 key Count", 1, "not a key name")]
    [InlineData("1 screenshot", 1, "file path")]
    [InlineData("1 screenshot shot.jpg", 1, "PNG")]
    [InlineData("1 quit now", 1, "no argument")]
    public void BadLinesNameTheirLine(string text, int line, string why)
    {
        var ex = Assert.Throws<ScriptException>(() => AutomationScript.Parse(text, "s.txt"));
        Assert.StartsWith($"s.txt:{line}:", ex.Message, StringComparison.Ordinal);
        Assert.Contains(why, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsAScriptError()
    {
        // The new GUID makes the directory missing as well as the file, and the caller must still
        // see a ScriptException, not a raw I/O exception.
        var ex = Assert.Throws<ScriptException>(() => AutomationScript.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "none.txt")));
        Assert.Contains("Cannot read script", ex.Message, StringComparison.Ordinal);
    }
}
