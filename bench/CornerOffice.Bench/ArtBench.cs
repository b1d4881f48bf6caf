using System.Diagnostics;
using CornerOffice.Content.Art;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Bench;

/// <summary>Times building and rasterising the whole picture catalogue: one thread against all cores, side by side.</summary>
internal sealed class ArtBench : IBenchmark
{
    public string Name => "art";

    public string Description => "the picture catalogue rasterised on one thread and on all cores";

    public int Run(string[] args)
    {
        var names = ArtCatalog.Names;
        // Warm up the JIT on a few pictures so the first measurement is not mostly compilation.
        foreach (var n in names.Take(20)) Rasteriser.Render(ArtCatalog.Build(n));

        var menu = Time(() => Parallel.ForEach(ArtCatalog.MenuNames, n => Rasteriser.Render(ArtCatalog.Build(n))));
        var build = Time(() => { foreach (var n in names) ArtCatalog.Build(n); });
        var single = Time(() => { foreach (var n in names) Rasteriser.Render(ArtCatalog.Build(n)); });
        var parallel = Time(() => Parallel.ForEach(names, n => Rasteriser.Render(ArtCatalog.Build(n))));
        long pixels = 0;
        foreach (var n in names)
        {
            var p = ArtCatalog.Build(n);
            pixels += (long)p.Width * p.Height;
        }
        var fight = ArtCatalog.Names.Where(n => n.StartsWith("Wolf_0_", StringComparison.Ordinal) || n.StartsWith("Player_", StringComparison.Ordinal)).ToList();
        var fightTime = Time(() => Parallel.ForEach(fight, n => Rasteriser.Render(ArtCatalog.Build(n))));

        System.Console.WriteLine($"pictures: {names.Count}, {pixels / 1e6:F1} Mpx at scale 1, {Environment.ProcessorCount} cores");
        System.Console.WriteLine($"menu set ({ArtCatalog.MenuNames.Count}), parallel: {menu:F0} ms");
        System.Console.WriteLine($"one fight's fighters ({fight.Count}), parallel: {fightTime:F0} ms");
        System.Console.WriteLine($"build recipes only: {build:F0} ms");
        System.Console.WriteLine($"whole catalogue, one thread: {single:F0} ms");
        System.Console.WriteLine($"whole catalogue, parallel:   {parallel:F0} ms  (x{single / parallel:F2})");
        return 0;
    }

    private static double Time(Action a)
    {
        var sw = Stopwatch.StartNew();
        a();
        return sw.Elapsed.TotalMilliseconds;
    }
}
