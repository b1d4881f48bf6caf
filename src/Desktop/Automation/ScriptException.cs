namespace CornerOffice.Desktop.Automation;

/// <summary>An automation script that cannot be run, with the line at fault.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message)
        : base(message)
    {
    }

    public ScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ScriptException()
    {
    }
}
