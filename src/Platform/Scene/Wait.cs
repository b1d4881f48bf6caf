namespace CornerOffice.Platform.Scene;

/// <summary>What a timed routine waits for before it goes on.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool real)
    {
        Seconds = seconds;
        Real = real;
    }

    /// <summary>Seconds to wait (0 waits for the next frame).</summary>
    public float Seconds { get; }

    /// <summary>Whether the seconds are real time rather than game time.</summary>
    public bool Real { get; }

    /// <summary>Wait for the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Wait this many seconds of game time.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, false);

    /// <summary>Wait this many seconds of real time.</summary>
    public static Wait ForRealSeconds(float seconds) => new(seconds, true);
}
