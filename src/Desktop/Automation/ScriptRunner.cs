using CornerOffice.Platform.Diagnostics;
using CornerOffice.Platform.Hosting;

namespace CornerOffice.Desktop.Automation;

/// <summary>
/// Plays an automation script against the scene host: before each frame it runs every step whose
/// time has come (game seconds since launch), pressing controls through the scripted input device;
/// screenshots wait for the frame to be drawn.
/// </summary>
public sealed class ScriptRunner
{
    private readonly AutomationScript _script;
    private readonly ScriptedInput _input;
    private readonly DiagnosticLog _log;
    private readonly List<string> _screenshots = [];
    private int _next;

    /// <summary>Creates a runner that drives <paramref name="input"/>.</summary>
    public ScriptRunner(AutomationScript script, ScriptedInput input, DiagnosticLog log)
    {
        _script = script ?? throw new ArgumentNullException(nameof(script));
        _input = input ?? throw new ArgumentNullException(nameof(input));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>A quit step has run.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Screenshots to take once this frame is drawn.</summary>
    public IReadOnlyList<string> PendingScreenshots => _screenshots;

    /// <summary>Whether every step has run.</summary>
    public bool Finished => _next >= _script.Steps.Count;

    /// <summary>Runs the steps due at <paramref name="gameTime"/>.</summary>
    public void RunDue(float gameTime)
    {
        var steps = _script.Steps;
        while (_next < steps.Count && steps[_next].Seconds <= gameTime)
        {
            Run(steps[_next++]);
        }
    }

    /// <summary>Forgets the screenshots once taken.</summary>
    public void ScreenshotsTaken() => _screenshots.Clear();

    private void Run(ScriptStep step)
    {
        _log.Info($"Script line {step.Line}: {step.Action} {step.Argument}");
        switch (step.Action)
        {
            case ScriptAction.Click:
                _input.Click(step.Argument);
                break;
            case ScriptAction.Press:
                _input.Press(step.Argument);
                break;
            case ScriptAction.Release:
                _input.Release(step.Argument);
                break;
            case ScriptAction.Key:
                _input.Tap(step.Key);
                break;
            case ScriptAction.Screenshot:
                _screenshots.Add(step.Argument);
                break;
            case ScriptAction.Quit:
                QuitRequested = true;
                break;
        }
    }
}
