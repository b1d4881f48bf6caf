
namespace CornerOffice.History.Replays;

/// <summary>A replay that cannot be played: damaged, from another version, or not a replay at all.</summary>
public sealed class ReplayException : Exception
{
    public ReplayException()
    {
    }

    public ReplayException(string message)
        : base(message)
    {
    }

    public ReplayException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
