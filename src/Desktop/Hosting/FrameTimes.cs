using System.Globalization;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// How long frames took, kept as a histogram of tenths of a millisecond (up to half a second; longer
/// frames share the last bucket, and the worst is kept exactly) so that recording a frame allocates
/// nothing; summarised in the log when the window closes.
/// </summary>
public sealed class FrameTimes
{
    /// <summary>Buckets a millisecond.</summary>
    public const int Resolution = 10;

    // A frame twice the 60 Hz budget is a stutter a player sees.
    private const double StutterMs = 2000.0 / 60.0;
    private const int Buckets = (500 * Resolution) + 1;
    private readonly int[] _counts = new int[Buckets];

    /// <summary>Frames recorded.</summary>
    public int Count { get; private set; }

    /// <summary>The longest frame recorded, in milliseconds.</summary>
    public double WorstMs { get; private set; }

    /// <summary>Records one frame of <paramref name="seconds"/>.</summary>
    public void Add(double seconds)
    {
        var ms = Math.Max(0, seconds * 1000.0);
        _counts[(int)Math.Min(Buckets - 1, Math.Round(ms * Resolution))]++;
        WorstMs = Math.Max(WorstMs, ms);
        Count++;
    }

    /// <summary>Forgets every frame recorded, for the next stretch.</summary>
    public void Reset()
    {
        Array.Clear(_counts);
        Count = 0;
        WorstMs = 0;
    }

    /// <summary>
    /// The frame time in milliseconds (to a tenth) below which <paramref name="share"/> of the
    /// frames fall; 500 means half a second or more.
    /// </summary>
    public double Percentile(double share)
    {
        var wanted = (long)Math.Ceiling(Math.Clamp(share, 0d, 1d) * Count);
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += _counts[i];
            if (seen >= wanted && seen > 0)
            {
                return (double)i / Resolution;
            }
        }
        return 0;
    }

    /// <summary>Frames that took longer than two 60 Hz frames (a stutter a player sees).</summary>
    public int Stutters()
    {
        var n = 0;
        for (var i = (int)Math.Floor(StutterMs * Resolution) + 1; i < Buckets; i++)
        {
            n += _counts[i];
        }
        return n;
    }

    /// <summary>One line for the log, of frames called <paramref name="what"/>.</summary>
    public string Summary(string what = "Frames shown") => string.Create(CultureInfo.InvariantCulture,
        $"{what}: {Count}; median {Percentile(0.5):0.0} ms, 99th percentile {Percentile(0.99):0.0} ms, worst {WorstMs:0.0} ms, {Stutters()} over 33.3 ms.");
}
