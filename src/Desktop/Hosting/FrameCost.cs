using System.Globalization;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// Where one frame's time went, in milliseconds, and what ran beside it: the game's step, the
/// uploads of finished pictures, the check of a scene that waits for its pictures, drawing, and
/// handing the picture to the display (which waits for the cap); the collections that ran during
/// the frame and what the frame thread allocated. Kept for the slowest frame of each stretch, so a
/// long frame in the log says what it was.
/// </summary>
internal struct FrameCost
{
    /// <summary>The whole frame, as the player sees it (from the last frame's start to this one's).</summary>
    public double TotalMs;

    /// <summary>The game's steps (and a script's or autoplayer's turn before each).</summary>
    public double StepMs;

    /// <summary>Uploading finished pictures to the graphics card.</summary>
    public double UploadMs;

    /// <summary>Pictures uploaded.</summary>
    public int Uploads;

    /// <summary>The off-screen check of a scene waiting for its pictures.</summary>
    public double CheckMs;

    /// <summary>Drawing the frame, up to handing it over.</summary>
    public double DrawMs;

    /// <summary>Handing the frame to the display (the wait for the cap and vsync is here).</summary>
    public double PresentMs;

    /// <summary>Collections of each generation that began during the frame (any thread's).</summary>
    public int Gen0, Gen1, Gen2;

    /// <summary>Bytes the frame thread allocated during the frame, the run's driver's apart.</summary>
    public long Allocated;

    /// <summary>Bytes allocated by what drives the run (a script, the autoplayer, a replay), which a player's run does not have.</summary>
    public long DriverAllocated;

    /// <summary>The parts, for the log: "step 12.0 ms, 2 uploads 8.1 ms, ...".</summary>
    public readonly string Describe()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = string.Create(inv, $"step {StepMs:0.0} ms, {Uploads} uploads {UploadMs:0.0} ms, check {CheckMs:0.0} ms, draw {DrawMs:0.0} ms, present {PresentMs:0.0} ms");
        if (Gen0 + Gen1 + Gen2 > 0)
        {
            text += string.Create(inv, $", collections {Gen0}/{Gen1}/{Gen2}");
        }
        return Allocated > 0 ? text + string.Create(inv, $", {Allocated} bytes allocated") : text;
    }
}
