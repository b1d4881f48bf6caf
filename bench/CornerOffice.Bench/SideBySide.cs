using System.Diagnostics;

namespace CornerOffice.Bench;

/// <summary>
/// Times several operations in one run, interleaved round by round so that warm-up, frequency
/// changes and other load fall on all of them alike; reports each one's median time per call.
/// </summary>
internal sealed class SideBySide
{
    private readonly List<(string Name, Action Body)> cases = [];

    public SideBySide Add(string name, Action body)
    {
        cases.Add((name, body));
        return this;
    }

    /// <summary>Median nanoseconds per call of each case, in the order added.</summary>
    public double[] Measure(int rounds = 41, double roundMilliseconds = 30)
    {
        var iterations = new int[cases.Count];
        for (int c = 0; c < cases.Count; c++)
        {
            // Warm up long enough for the JIT's optimising tier, then size a round so each
            // takes about roundMilliseconds.
            var body = cases[c].Body;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalMilliseconds < 500)
            {
                body();
            }

            clock.Restart();
            int n = 0;
            while (clock.Elapsed.TotalMilliseconds < roundMilliseconds)
            {
                body();
                n++;
            }

            iterations[c] = Math.Max(1, n);
        }

        var samples = new double[cases.Count][];
        for (int c = 0; c < cases.Count; c++)
        {
            samples[c] = new double[rounds];
        }

        for (int r = 0; r < rounds; r++)
        {
            for (int c = 0; c < cases.Count; c++)
            {
                var body = cases[c].Body;
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < iterations[c]; i++)
                {
                    body();
                }

                samples[c][r] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / iterations[c];
            }
        }

        var medians = new double[cases.Count];
        for (int c = 0; c < cases.Count; c++)
        {
            Array.Sort(samples[c]);
            medians[c] = samples[c][rounds / 2];
        }

        return medians;
    }
}
