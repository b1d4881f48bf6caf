using CornerOffice.Platform.Diagnostics;
using Raylib_cs;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// The game's typeface: a TTF from the system, rasterised at a large size with mipmaps so it stays
/// smooth from small print to titles; raylib's own font when none is found. Finding the file and
/// rasterising the glyphs run on a worker while the window opens; only the upload waits for GL. On a
/// scaled display, where every text is drawn at more pixels, it is rasterised again at the display's
/// scale on a worker and swapped in once ready (<see cref="Sharpen"/>, <see cref="Pump"/>).
/// </summary>
public sealed unsafe class FontAsset : IGlyphMetrics, IDisposable
{
    /// <summary>The size glyphs are rasterised at on a display that is not scaled.</summary>
    public const int RasterSize = 64;

    /// <summary>The largest size they are rasterised at (a 4096-wide atlas).</summary>
    public const int MaxRasterSize = 192;

    private const int Padding = 4;
    private const int TableSize = 0x2200;

    private readonly DiagnosticLog _log;
    private readonly Task<Prepared?> _preparing;
    private readonly float[] _advances = new float[TableSize];
    private Font _font;
    private bool _owned;
    private bool _ready;
    private string? _path;
    private Task<Prepared?>? _sharper;

    private sealed class Prepared
    {
        public required string Path;
        public int Size;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public Image Atlas;
    }

    private FontAsset(DiagnosticLog log)
    {
        _log = log;
        _preparing = Task.Run(() => Prepare(null, RasterSize));
    }

    /// <summary>Starts finding and rasterising the font in the background.</summary>
    public static FontAsset StartLoading(DiagnosticLog log) => new(log ?? throw new ArgumentNullException(nameof(log)));

    /// <summary>The raylib font (valid after <see cref="Complete"/>).</summary>
    public Font Font => _font;

    /// <summary>Whether a system TTF is in use (false: raylib's own font).</summary>
    public bool IsSystemFont => _owned;

    /// <inheritdoc/>
    public float BaseSize => _font.BaseSize;

    /// <summary>Counts the fonts swapped in, so cached measurements know when to measure again.</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// The size to rasterise at for a display of <paramref name="pixelsPerPoint"/> pixels a point:
    /// the unscaled size times the scale, in steps of 16, at most <see cref="MaxRasterSize"/>.
    /// </summary>
    public static int RasterSizeFor(float pixelsPerPoint)
    {
        if (!float.IsFinite(pixelsPerPoint) || pixelsPerPoint <= 1f)
        {
            return RasterSize;
        }
        var size = (int)MathF.Ceiling(RasterSize * pixelsPerPoint / 16f) * 16;
        return Math.Min(size, MaxRasterSize);
    }

    /// <summary>
    /// Starts rasterising the system font again at <paramref name="size"/> on a worker, when that is
    /// larger than the size in use; <see cref="Pump"/> swaps it in once ready.
    /// </summary>
    public void Sharpen(int size)
    {
        if (!_owned || _path is null || _sharper is not null || size <= _font.BaseSize)
        {
            return;
        }
        var path = _path;
        _sharper = Task.Run(() => Prepare(path, size));
    }

    /// <summary>On the frame loop: swaps in the sharper font once it is ready; true on the frame it does.</summary>
    public bool Pump()
    {
        if (_sharper is not { IsCompleted: true } done)
        {
            return false;
        }
        _sharper = Task.FromResult<Prepared?>(null);
        Prepared? p;
        try
        {
            p = done.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The font could not be rasterised again: {ex.Message}");
            return false;
        }
        if (p is null || !_owned)
        {
            Free(p);
            return false;
        }
        var tex = Upload(p);
        if (tex.Id == 0)
        {
            Free(p);
            return false;
        }
        Raylib.UnloadFont(_font);
        _font = new Font { BaseSize = p.Size, GlyphCount = p.Count, GlyphPadding = Padding, Texture = tex, Recs = p.Recs, Glyphs = p.Glyphs };
        BuildAdvances();
        Generation++;
        _log.Info($"Font rasterised again at {p.Size} px for the display's scale.");
        return true;
    }

    /// <inheritdoc/>
    public float SpacingPerSize { get; private set; }

    /// <summary>The characters the game's texts use: Latin-1 and typographic punctuation.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        // ‘ ’ “ ” – — … • € ™ and the arrows shown beside key bindings.
        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026, 0x2022, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193]);
        return [.. list];
    }

    private Prepared? Prepare(string? found, int size)
    {
        var path = found ?? FontFinder.Find(_log.Info);
        if (path is null)
        {
            _log.Warning("No system font found; using raylib's built-in font.");
            return null;
        }
        try
        {
            var bytes = File.ReadAllBytes(path);
            var cps = Codepoints();
            GlyphInfo* glyphs;
            fixed (byte* data = bytes)
            fixed (int* cp = cps)
            {
                glyphs = Raylib.LoadFontData(data, bytes.Length, size, cp, cps.Length, FontType.Default);
            }
            if (glyphs is null)
            {
                _log.Warning($"'{path}' could not be read as a font; using raylib's built-in font.");
                return null;
            }
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, size, Padding, 0);
            Raylib.ImageMipmaps(&atlas);
            return new Prepared { Path = path, Size = size, Glyphs = glyphs, Recs = recs, Count = cps.Length, Atlas = atlas };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"'{path}' could not be read ({ex.Message}); using raylib's built-in font.");
            return null;
        }
    }

    /// <summary>Finishes loading on the frame loop (after the window exists): uploads the glyph atlas.</summary>
    public void Complete()
    {
        if (_ready)
        {
            return;
        }
        _ready = true;
        Prepared? p = null;
        try
        {
            p = _preparing.Wait(TimeSpan.FromSeconds(5)) ? _preparing.Result : null;
        }
        catch (AggregateException ex)
        {
            _log.Error($"Loading the font failed: {ex.InnerException?.Message}");
        }
        if (p is not null)
        {
            var tex = Upload(p);
            if (tex.Id != 0)
            {
                _font = new Font { BaseSize = p.Size, GlyphCount = p.Count, GlyphPadding = Padding, Texture = tex, Recs = p.Recs, Glyphs = p.Glyphs };
                _owned = true;
                _path = p.Path;
                SpacingPerSize = 0f;
                _log.Info($"Font: {p.Path}");
            }
            else
            {
                Free(p);
            }
        }
        if (!_owned)
        {
            _font = Raylib.GetFontDefault();
            // raylib's own font is drawn with a tenth of its size between letters, as raylib does.
            SpacingPerSize = 0.1f;
        }
        BuildAdvances();
    }

    // The atlas goes to the GPU (its pixels are let go either way); the glyph data stays with the font.
    private static Texture2D Upload(Prepared p)
    {
        var tex = Raylib.LoadTextureFromImage(p.Atlas);
        Raylib.UnloadImage(p.Atlas);
        p.Atlas = default;
        if (tex.Id != 0)
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        return tex;
    }

    private static void Free(Prepared? p)
    {
        if (p is null)
        {
            return;
        }
        if (p.Atlas.Data is not null)
        {
            Raylib.UnloadImage(p.Atlas);
            p.Atlas = default;
        }
        Raylib.UnloadFontData(p.Glyphs, p.Count);
        Raylib.MemFree(p.Recs);
    }

    private void BuildAdvances()
    {
        Array.Clear(_advances);
        var fallback = 0f;
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var g = _font.Glyphs[i];
            var adv = g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width;
            if (g.Value == '?')
            {
                fallback = adv;
            }
            if (g.Value is >= 0 and < TableSize)
            {
                _advances[g.Value] = adv;
            }
        }
        // Characters the font lacks draw as its '?', so they measure as one.
        for (var c = 0; c < TableSize; c++)
        {
            if (_advances[c] == 0 && c != '\n')
            {
                _advances[c] = fallback;
            }
        }
        _advances['\n'] = 0;
    }

    /// <inheritdoc/>
    public float Advance(int codepoint)
    {
        if (codepoint is >= 0 and < TableSize)
        {
            return _advances[codepoint];
        }
        var i = Raylib.GetGlyphIndex(_font, codepoint);
        var g = _font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(_font);
            _owned = false;
        }
        else if (!_ready && _preparing.IsCompletedSuccessfully)
        {
            // Never uploaded: free what the worker made.
            Free(_preparing.Result);
        }
        if (_sharper is { IsCompletedSuccessfully: true } sharper)
        {
            // Made but not swapped in (an empty result once it was).
            Free(sharper.Result);
        }
        _sharper = null;
        _font = default;
    }
}
