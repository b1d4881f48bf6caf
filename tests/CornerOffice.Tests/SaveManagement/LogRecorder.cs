namespace CornerOffice.Tests.SaveManagement;

/// <summary>Collects the game's diagnostic log while alive. Tests using it must not run in parallel.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly Action<CornerOffice.Console.Kind, string>? previous;

    public LogRecorder()
    {
        previous = CornerOffice.Console.Sink;
        CornerOffice.Console.Sink = (level, message) =>
        {
            lock (Lines)
            {
                Lines.Add(level + ": " + message);
            }
        };
    }

    public List<string> Lines { get; } = [];

    public void Dispose() => CornerOffice.Console.Sink = previous;
}
