/*
 * Compares ways of producing the game's sound and prints each pair as a serial/parallel ratio,
 * where 2.00 means the parallel way took half the time. Run times whole SoundBank preparations
 * against plain loops over the same catalogues. Time measures one call, and Best repeats it where
 * a warm figure is wanted.
 */
using System.Diagnostics;
using CornerOffice.Content.Audio;
using CornerOffice.Content.Audio.Effects;
using CornerOffice.Content.Audio.Music;
using CornerOffice.Content.Audio.Songs;
using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Bench;

/// <summary>
/// How long the sound takes to make: every effect, cold (first use, with the JIT) and warm, serial and
/// in parallel; then every song, serial and in parallel.
/// </summary>
internal sealed class AudioBench : IBenchmark
{
    public string Name => "audio";

    public string Description => "effects cold and warm, serial and parallel; songs serial and on the background task";

    public int Run(string[] args)
    {
        // Has to stay the first measurement, since any earlier synthesis would already have
        // compiled the code that the cold figure includes.
        var cold = Time(() => new SoundBank(1).PrepareEffects());
        var warmParallel = Best(() => new SoundBank(2).PrepareEffects());
        var warmSerial = Best(() =>
        {
            foreach (var (name, takes, recipe) in EffectCatalogue.Entries)
            {
                for (var take = 0; take < takes; take++)
                {
                    // Each take gets its own generator, derived from the name and take number, so
                    // its noise does not depend on the order of the loop.
                    var rng = new NoiseRandom(NoiseRandom.Derive(3, name, take));
                    _ = recipe(ref rng, take);
                }
            }
        });
        System.Console.WriteLine($"effects: cold {cold:F1} ms, warm parallel {warmParallel:F1} ms, warm serial {warmSerial:F1} ms, serial/parallel {warmSerial / warmParallel:F2}");

        var serial = Time(() =>
        {
            foreach (var (name, build) in SongCatalogue.Entries)
                _ = SongRenderer.Render(build(4), 4);
        });
        var bank = new SoundBank(5);
        // Blocks until the songs are done, so the time covers the work and not just starting the
        // task.
        var parallel = Time(() => bank.PrepareSongsAsync().GetAwaiter().GetResult());
        System.Console.WriteLine($"songs: serial {serial:F0} ms, background task {parallel:F0} ms, serial/parallel {serial / parallel:F2}");
        return 0;
    }

    private static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// The fastest of five runs, which leaves out the slower ones disturbed by compilation or other
    /// load.
    /// </summary>
    private static double Best(Action action)
    {
        var best = double.MaxValue;
        for (var i = 0; i < 5; i++)
            best = Math.Min(best, Time(action));
        return best;
    }
}
