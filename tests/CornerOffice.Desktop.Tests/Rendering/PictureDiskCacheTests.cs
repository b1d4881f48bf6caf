/*
 * Checks the disk cache of pictures against real files: a stored picture comes back byte for byte,
 * a damaged file counts as a miss, tidying clears leftovers, and a short disk stores nothing. Each
 * test has a temporary directory of its own as the cache's root. Make builds a cache without a
 * disk reserve, and Load turns a hit into a managed array and a miss into null. The tests share
 * Info and the bytes of Levels, so a result can be compared with a freshly made copy.
 */
using System.Numerics;
using CornerOffice.Desktop.Rendering;
using CornerOffice.EndToEnd.Support;
using CornerOffice.Platform.Diagnostics;
using Raylib_cs;

namespace CornerOffice.Desktop.Tests.Rendering;

public sealed unsafe class PictureDiskCacheTests
{
    private static readonly CachedPictureInfo Info = new(5, 3, 3, 2f, new Vector2(0.5f, 1f), new Vector4(1, 2, 3, 4));

    private static byte[] Levels()
    {
        // 5×3, 2×1 and 1×1 levels, each byte telling its place.
        var data = new byte[Info.Bytes];
        for (var i = 0; i < data.Length; i++)
        {
            // The cast wraps past 255 (i = 37 gives 259, kept as 3), but 7 is odd, so no value
            // repeats within 256 bytes and a shifted or swapped level would show.
            data[i] = (byte)(i * 7);
        }
        return data;
    }

    private static (PictureDiskCache Cache, List<string> Log) Make(string root, string version = "v1")
    {
        var log = new DiagnosticLog();
        var lines = new List<string>();
        // The returned list stays attached to the log, so it also shows what later calls on the
        // cache write.
        log.AddSink((level, m) => lines.Add($"{level}: {m}"));
        return (new PictureDiskCache(root, version, log, reserveBytes: 0), lines);
    }

    private static byte[]? Load(PictureDiskCache cache, string name, out CachedPictureInfo info)
    {
        if (!cache.TryLoad(name, out info, out var data))
        {
            return null;
        }
        try
        {
            // A hit hands over unmanaged memory that the caller must free; the bytes are copied
            // out first because the finally block releases it.
            return new ReadOnlySpan<byte>(data, (int)info.Bytes).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    [Fact]
    public void AStoredPictureReadsBackWholeWithItsLevelsAndPlacement()
    {
        using var tmp = new TempDirectory();
        var (cache, log) = Make(tmp.Path);
        Assert.Equal((5 * 3 * 4) + (2 * 1 * 4) + 4, Info.Bytes);
        Assert.Null(Load(cache, "Frame_Panel", out _));
        cache.Store("Frame_Panel", Info, Levels());
        Assert.Equal(Levels(), Load(cache, "Frame_Panel", out var info));
        Assert.Equal(Info, info);
        // Names the file system would mangle are kept apart by the name stored inside.
        cache.Store("a/b", Info, Levels());
        Assert.Null(Load(cache, "a~b", out _));
        Assert.NotNull(Load(cache, "a/b", out _));
        Assert.Empty(Directory.GetFiles(tmp.Path, "*.tmp", SearchOption.AllDirectories));
        Assert.Empty(log);
    }

    public static readonly TheoryData<string> Damage = new() { "truncated", "longer", "empty", "header" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsDrawnAgain(string damage)
    {
        using var tmp = new TempDirectory();
        var (cache, _) = Make(tmp.Path);
        cache.Store("Pic", Info, Levels());
        var file = Directory.GetFiles(tmp.Path, "Pic.pix", SearchOption.AllDirectories).Single();
        var bytes = File.ReadAllBytes(file);
        bytes = damage switch
        {
            "truncated" => bytes[..^3],
            "longer" => [.. bytes, 0, 0, 0],
            "empty" => [],
            _ => [.. bytes[..8], 0xff, 0xff, 0xff, 0x7f, .. bytes[12..]],
        };
        File.WriteAllBytes(file, bytes);
        Assert.Null(Load(cache, "Pic", out _));
    }

    [Fact]
    public void TidyingRemovesOtherBuildsAndStaleUnfinishedFilesButKeepsThisBuild()
    {
        using var tmp = new TempDirectory();
        var (old, _) = Make(tmp.Path, "old");
        old.Store("Pic", Info, Levels());
        var (cache, _) = Make(tmp.Path, "new");
        cache.Store("Pic", Info, Levels());
        var stale = Path.Combine(tmp.Path, "new", "Other.pix.1.2.tmp");
        var fresh = Path.Combine(tmp.Path, "new", "Other.pix.3.4.tmp");
        File.WriteAllText(stale, "");
        File.WriteAllText(fresh, "");
        // Only the age tells the two unfinished files apart: this one is set back two hours, the
        // other keeps the time of its writing.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-2));

        cache.Tidy();
        Assert.False(Directory.Exists(Path.Combine(tmp.Path, "old")));
        Assert.False(File.Exists(stale));
        // Another game may be writing this one right now.
        Assert.True(File.Exists(fresh));
        Assert.NotNull(Load(cache, "Pic", out _));
    }

    [Fact]
    public void AShortDiskKeepsNothingAndSaysSoOnce()
    {
        using var tmp = new TempDirectory();
        var log = new DiagnosticLog();
        var lines = new List<string>();
        log.AddSink((_, m) => lines.Add(m));
        // A reserve of about 4.6 × 10^18 bytes is more than any disk has free, so both stores are
        // turned away on every machine.
        var cache = new PictureDiskCache(tmp.Path, "v1", log, reserveBytes: long.MaxValue / 2);
        cache.Store("A", Info, Levels());
        cache.Store("B", Info, Levels());
        Assert.Empty(Directory.GetFiles(tmp.Path, "*", SearchOption.AllDirectories));
        Assert.Single(lines, m => m.Contains("nearly full", StringComparison.Ordinal));
    }
}
