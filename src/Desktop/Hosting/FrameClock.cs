namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// How far the game moves in a frame. A player's run steps by the time the frame took (the host
/// clamps a stall); a driven run steps exactly <see cref="FixedStep"/> a frame whatever the frame
/// took, game and real clock alike, so what happens depends on the inputs and never on the machine.
/// A fast run also steps several times before it draws, for as long as a drawn frame may wait.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The game time of one driven frame.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>The most steps a fast run takes between two drawn frames.</summary>
    public const int MaxStepsPerDraw = 32;

    /// <summary>How long a fast run steps before it draws again, in wall seconds (the window stays live).</summary>
    public const double DrawInterval = 1.0 / 30.0;

    /// <summary>A clock for a player's run (<paramref name="fixedStep"/> false) or a driven one.</summary>
    public FrameClock(bool fixedStep, bool fast)
    {
        IsFixed = fixedStep || fast;
        IsFast = fast;
    }

    /// <summary>Whether every frame advances exactly <see cref="FixedStep"/>.</summary>
    public bool IsFixed { get; }

    /// <summary>Whether frames are neither capped nor synchronised, and a drawn frame may hold several steps.</summary>
    public bool IsFast { get; }

    /// <summary>The game step of a frame that took <paramref name="realSeconds"/>.</summary>
    public float Step(float realSeconds) => IsFixed ? FixedStep : realSeconds;

    /// <summary>
    /// Whether a fast run steps again before drawing, having taken <paramref name="steps"/> steps in
    /// <paramref name="wallSeconds"/> since the last drawn frame.
    /// </summary>
    public bool StepsAgain(int steps, double wallSeconds) =>
        IsFast && steps < MaxStepsPerDraw && wallSeconds < DrawInterval;
}
