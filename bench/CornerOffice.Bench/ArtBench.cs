/*
 * Prints what it costs to prepare the menu's textures next to loading them ready-made. Run draws
 * each picture once as reference pixels, fills a temporary disk cache through Prepared, then gives
 * SideBySide one action per step and subtracts one entry from another to isolate a step. Native
 * copies managed pixels into memory that raylib can resize and free, and OtherBleed optionally
 * brings in another build's bleed. Results are read by position, so the order of the Add calls and
 * the indices into times must change together.
 */
using System.Diagnostics;
using System.Numerics;
using CornerOffice.Content.Art;
using CornerOffice.Desktop.Rendering;
using CornerOffice.Platform.Diagnostics;
using CornerOffice.Platform.Graphics;
using Raylib_cs;

namespace CornerOffice.Bench;

/// <summary>
/// The menu's pictures made as the game makes them for the graphics card, step by step, side by
/// side in one run on one thread: drawn from the recipe at the game's resolution, edge-bled,
/// mipmapped, and beside all three the same textures read back from the disk cache. Then the
/// whole catalogue drawn on one thread and on all cores.
/// </summary>
internal sealed unsafe class ArtBench : IBenchmark
{
    public string Name => "art";

    public string Description => "the menu's pictures drawn, edge-bled, mipmapped and read from the disk cache, side by side; the catalogue on one and all cores [--before GAME_DIR]";

    public int Run(string[] args)
    {
        var menu = ArtCatalog.MenuNames.Select(n => (Name: n, Pixels: PictureSource.FromCatalogue(n)!)).ToArray();
        // Reference pixels, four bytes each. The measured steps copy from them and never write to
        // them, so every round starts from the same unbled input.
        var drawn = menu.Select(m =>
        {
            var px = new byte[m.Pixels.Width * m.Pixels.Height * 4];
            m.Pixels.WriteTo(px);
            return px;
        }).ToArray();
        // Scratch buffers are allocated ahead of the timing, so the draw and bleed entries do not
        // pay for them.
        var work = drawn.Select(d => new byte[d.Length]).ToArray();
        using var tmp = new TempFolder("art");
        var disk = new PictureDiskCache(tmp.Path, "bench", new DiagnosticLog(), reserveBytes: 0);
        // The cache has to be filled before measuring, or TryLoad would find nothing to read.
        foreach (var (m, i) in menu.Select((m, i) => (m, i)))
        {
            var (info, image) = Prepared(m.Pixels, drawn[i]);
            // The span points into the image's native memory, so Store must run before UnloadImage
            // frees it.
            disk.Store(m.Name, info, new ReadOnlySpan<byte>(image.Data, (int)info.Bytes));
            Raylib.UnloadImage(image);
        }

        // Another build's edge bleed beside this one's, on the same pictures (a before and after).
        var before = args.Length > 1 && args[0] == "--before" ? OtherBleed(args[1]) : null;
        var bench = new SideBySide()
            .Add("draw", () =>
            {
                for (var i = 0; i < menu.Length; i++) menu[i].Pixels.WriteTo(work[i]);
            })
            .Add("copy (the bleed's set-up here)", () =>
            {
                // Timed alone so that it can be subtracted from the next entry: the bleed works in
                // place and needs fresh pixels on each pass.
                for (var i = 0; i < menu.Length; i++) drawn[i].CopyTo(work[i], 0);
            })
            .Add("copy + edge bleed", () =>
            {
                for (var i = 0; i < menu.Length; i++)
                {
                    drawn[i].CopyTo(work[i], 0);
                    AlphaBleed.Apply(work[i], menu[i].Pixels.Width, menu[i].Pixels.Height);
                }
            })
            .Add("mipmaps", () =>
            {
                for (var i = 0; i < menu.Length; i++)
                {
                    // Pictures with a border get no mipmaps, the same rule as in Prepared.
                    if (menu[i].Pixels.Border != Vector4.Zero) continue;
                    var image = Native(drawn[i], menu[i].Pixels);
                    // ImageMipmaps can move the pixels to a larger block and updates the struct,
                    // hence the address and the later unload. The allocation and copy in Native
                    // count towards this entry.
                    Raylib.ImageMipmaps(&image);
                    Raylib.UnloadImage(image);
                }
            })
            .Add("read from the disk cache", () =>
            {
                foreach (var m in menu)
                {
                    if (disk.TryLoad(m.Name, out _, out var data)) Raylib.MemFree(data);
                }
            })
            ;
        if (before is not null)
        {
            // Added last, so it becomes times[5] and indices 0 to 4 mean the same with or without
            // --before.
            bench.Add("copy + the other build's edge bleed", () =>
            {
                for (var i = 0; i < menu.Length; i++)
                {
                    drawn[i].CopyTo(work[i], 0);
                    before(work[i], menu[i].Pixels.Width, menu[i].Pixels.Height);
                }
            });
        }
        var times = bench.Measure(rounds: 15, roundMilliseconds: 60);
        // If the copy takes 2 ms and copy plus bleed takes 10 ms, the bleed alone is 8 ms.
        var bleed = times[2] - times[1];
        var made = times[0] + bleed + times[3];
        System.Console.WriteLine($"the menu's {menu.Length} pictures ({menu.Sum(m => (long)m.Pixels.Width * m.Pixels.Height) / 1e6:F1} Mpx as uploaded), one thread, median per set:");
        System.Console.WriteLine($"  drawn from the recipe   {times[0] / 1e6,8:F1} ms");
        System.Console.WriteLine($"  edge bleed              {bleed / 1e6,8:F1} ms   ({bleed / times[0]:P0} of drawing)");
        if (before is not null)
        {
            var old = times[5] - times[1];
            System.Console.WriteLine($"  the other build's bleed {old / 1e6,8:F1} ms   (this one {bleed / old:F3}× it)");
        }
        System.Console.WriteLine($"  mipmaps                 {times[3] / 1e6,8:F1} ms   ({times[3] / times[0]:P0} of drawing)");
        System.Console.WriteLine($"  all three               {made / 1e6,8:F1} ms");
        System.Console.WriteLine($"  read from disk cache    {times[4] / 1e6,8:F1} ms   ({times[4] / made:F3}× making them)");

        var names = ArtCatalog.Names;
        var single = Time(() => { foreach (var n in names) Rasteriser.Render(ArtCatalog.Build(n)); });
        var parallel = Time(() => Parallel.ForEach(names, n => Rasteriser.Render(ArtCatalog.Build(n))));
        System.Console.WriteLine($"whole catalogue ({names.Count} pictures, at scale 1), one thread: {single:F0} ms; all {Environment.ProcessorCount} cores: {parallel:F0} ms (×{single / parallel:F2})");
        return 0;
    }

    /// <summary>
    /// Finds the other build's public Apply by reflection. Its own load context lets an assembly of
    /// the same name sit beside the one already loaded. A missing type or method prints a message
    /// and gives null, and Run then leaves out the extra entry; a missing DLL throws.
    /// </summary>
    private static Action<byte[], int, int>? OtherBleed(string dir)
    {
        var context = new System.Runtime.Loader.AssemblyLoadContext("before", isCollectible: false);
        // LoadFromAssemblyPath accepts only absolute paths, so a relative GAME_DIR is resolved
        // first.
        var assembly = context.LoadFromAssemblyPath(Path.GetFullPath(Path.Combine(dir, "CornerOffice.Desktop.dll")));
        var apply = assembly.GetType("CornerOffice.Desktop.Rendering.AlphaBleed")?.GetMethods().FirstOrDefault(m => m.Name == "Apply");
        if (apply is null)
        {
            System.Console.WriteLine($"No edge bleed in {dir}.");
            return null;
        }
        return (px, w, h) => apply.Invoke(null, [px, w, h, 4]);
    }

    /// <summary>
    /// The returned image owns native memory, which the caller must release with UnloadImage.
    /// </summary>
    private static (CachedPictureInfo Info, Image Image) Prepared(PicturePixels p, byte[] drawn)
    {
        var image = Native(drawn, p);
        AlphaBleed.Apply(new Span<byte>(image.Data, drawn.Length), p.Width, p.Height);
        // Must come before the info is built: it raises image.Mipmaps above the 1 set in Native,
        // and that count is stored with the picture.
        if (p.Border == Vector4.Zero) Raylib.ImageMipmaps(&image);
        return (new CachedPictureInfo(p.Width, p.Height, image.Mipmaps, p.Resolution, p.Pivot, p.Border), image);
    }

    private static Image Native(byte[] pixels, PicturePixels p)
    {
        // UnloadImage frees this block with raylib's own allocator, so a managed array cannot
        // stand in for it.
        var data = Raylib.MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        return new Image { Data = data, Width = p.Width, Height = p.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static double Time(Action a)
    {
        var sw = Stopwatch.StartNew();
        a();
        return sw.Elapsed.TotalMilliseconds;
    }
}
