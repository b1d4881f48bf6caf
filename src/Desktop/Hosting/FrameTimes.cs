using System.Globalization;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// How long the shown frames took, kept as a histogram of whole milliseconds so that recording a
/// frame allocates nothing; summarised in the log when the window closes.
/// </summary>
public sealed class FrameTimes
{
    private const int Buckets = 101;
    private readonly int[] _counts = new int[Buckets];

    /// <summary>Frames recorded.</summary>
    public int Count { get; private set; }

    /// <summary>Records one frame of <paramref name="seconds"/>.</summary>
    public void Add(float seconds)
    {
        var ms = (int)MathF.Round(seconds * 1000f);
        _counts[Math.Clamp(ms, 0, Buckets - 1)]++;
        Count++;
    }

    /// <summary>The frame time in milliseconds below which <paramref name="share"/> of the frames fall (100 means 100 or more).</summary>
    public int Percentile(double share)
    {
        var wanted = (long)Math.Ceiling(Math.Clamp(share, 0d, 1d) * Count);
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += _counts[i];
            if (seen >= wanted && seen > 0)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>Frames that took longer than two 60 Hz frames (a stutter a player sees).</summary>
    public int Stutters()
    {
        var n = 0;
        for (var i = 34; i < Buckets; i++)
        {
            n += _counts[i];
        }
        return n;
    }

    /// <summary>One line for the log.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"Frames shown: {Count}; median {Percentile(0.5)} ms, 99th percentile {Percentile(0.99)} ms, {Stutters()} over 33 ms.");
}
