namespace CornerOffice.Platform.Scene;

/// <summary>
/// The host's clock. Game time advances by the frame's duration, which the host clamps so that a
/// stalled or minimised window cannot produce a giant step; real time keeps the wall's pace.
/// Seconds are floats, as the game's arithmetic is single precision.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest step one frame may take, in seconds.</summary>
    public const float MaxFrameDuration = 0.1f;

    /// <summary>Game seconds since the host started.</summary>
    public float Time { get; private set; }

    /// <summary>The duration of the current frame in game seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>
    /// How fast game time runs against the steps the front end gives (1 as made; below 1 slower).
    /// Every game-time timer (updates' steps, delayed calls, routines, tweens, animators) follows
    /// it; real time does not. It takes effect from the next step.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    private float _timeScale = 1f;

    /// <summary>The current frame's step as the front end gave it (clamped), before <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public float RealTimeSinceStartup { get; private set; }

    /// <summary>The current frame's real duration (clamped like <see cref="DeltaTime"/>).</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The local date and time, from the host's date source.</summary>
    public DateTime LocalNow => NowSource();

    internal Func<DateTime> NowSource { get; set; } = static () => new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>The clock as it reads now, for a run to be taken up again at this very moment.</summary>
    public ClockReading Reading => new(Time, DeltaTime, RealTimeSinceStartup, RealDeltaTime, FrameCount);

    /// <summary>
    /// Sets the clock to a reading taken earlier (a replay takes up a fight at the game time it was
    /// recorded at, so every sum and comparison of times rounds as it did then).
    /// </summary>
    public void Restore(ClockReading reading)
    {
        Time = reading.Time;
        DeltaTime = reading.DeltaTime;
        RealTimeSinceStartup = reading.RealTimeSinceStartup;
        RealDeltaTime = reading.RealDeltaTime;
        FrameCount = reading.FrameCount;
    }

    internal void Advance(float dt, float realDt)
    {
        UnscaledDeltaTime = Math.Clamp(dt, 0f, MaxFrameDuration);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        RealDeltaTime = Math.Clamp(realDt, 0f, MaxFrameDuration);
        Time += DeltaTime;
        RealTimeSinceStartup += realDt < 0 ? 0 : realDt;
        FrameCount++;
    }
}
