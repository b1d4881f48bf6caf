using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using CornerOffice.Desktop.Hosting;
using CornerOffice.Platform.Diagnostics;
using Raylib_cs;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// Pictures by name, drawn once into textures and kept. The recipe runs on a worker thread (it is a
/// software rasteriser and may take a while); its pixels are prepared there too (transparent edges
/// bled, mipmaps built) and kept on disk when a disk cache is given, so the next run reads them
/// instead; only the upload happens on the frame loop, which owns the GL context.
/// Every texture is unloaded with the cache.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    // Uploads are cheap but not free: spread a burst of new pictures over a few frames.
    private const double UploadBudgetMs = 6.0;

    // The longest the cache's disposal waits for pictures still being written to the disk.
    private const double KeepWaitSeconds = 2.0;

    // Larger than any texture the graphics card takes.
    private const int MaxSide = 16384;

    // A picture larger than this goes to the card a band of rows at a time, over as many frames as
    // the budget needs: one whole backdrop with its mipmaps (20 MB) is a frame a player sees stall.
    private const long BandBytes = 1 << 20;

    private readonly Func<string, PicturePixels?> _provider;
    private readonly PictureDiskCache? _disk;
    private readonly DiagnosticLog _log;
    private readonly Dictionary<string, PictureTexture> _entries = new(StringComparer.Ordinal);
    // Pictures ready to upload; those drawn rather than read are kept on disk once uploaded.
    private readonly ConcurrentQueue<(PictureTexture Entry, Image Image, CachedPictureInfo? Keep)> _prepared = new();
    private readonly List<PictureTexture> _evictScratch = [];
    // The picture being uploaded band by band, if any: its texture exists, its levels fill in.
    private BandedUpload _banded;
    private readonly Queue<Texture2D> _unload = new();
    private int _inFlight;
    private int _keeping;
    private int _use;
    private bool _disposed;
    private bool _keepForWarmUp;
    private bool _warmedText;
    private readonly List<Texture2D> _fresh = [];

    /// <summary>
    /// Creates a cache over a picture provider (null for unknown names), keeping what it makes in
    /// <paramref name="disk"/> for the next run when one is given.
    /// </summary>
    public TextureCache(Func<string, PicturePixels?> provider, DiagnosticLog log, PictureDiskCache? disk = null)
    {
        _disk = disk;
        _provider = provider ?? throw new ArgumentNullException(nameof(provider));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Pictures still being drawn off the loop.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Pictures kept (ready, missing or still being drawn).</summary>
    public int Count => _entries.Count;

    /// <summary>Bytes of the textures uploaded and not let go (every mipmap level counted).</summary>
    public long TextureBytes { get; private set; }

    /// <summary>
    /// How many times a picture that is still being drawn was asked for since
    /// <see cref="ResetPendingSeen"/>: a frame drawn with this above zero would show a gap.
    /// </summary>
    public int PendingSeen { get; private set; }

    /// <summary>Starts counting <see cref="PendingSeen"/> afresh.</summary>
    public void ResetPendingSeen() => PendingSeen = 0;

    /// <summary>The cache entry of a picture, starting its recipe the first time it is asked for.</summary>
    public PictureTexture Get(string name)
    {
        var e = Entry(name);
        e.LastUse = _use;
        if (e.State == PictureState.Pending)
        {
            PendingSeen++;
        }
        return e;
    }

    private PictureTexture Entry(string name)
    {
        if (_entries.TryGetValue(name, out var e))
        {
            return e;
        }
        e = new PictureTexture(name);
        _entries.Add(name, e);
        Interlocked.Increment(ref _inFlight);
        ThreadPool.UnsafeQueueUserWorkItem(static s => s.Cache.Prepare(s.Entry), (Cache: this, Entry: e), preferLocal: false);
        return e;
    }

    /// <summary>Whether any of <paramref name="names"/> is still being made (asking for those not asked for yet).</summary>
    public bool AnyPending(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var any = false;
        for (var i = 0; i < names.Count; i++)
        {
            any |= Entry(names[i]).State == PictureState.Pending;
        }
        return any;
    }

    /// <summary>
    /// Whether each texture uploaded from now on is kept aside for <see cref="WarmUp"/> (until set
    /// false, which lets the kept ones go).
    /// </summary>
    public bool KeepForWarmUp
    {
        get => _keepForWarmUp;
        set
        {
            _keepForWarmUp = value;
            if (!value)
            {
                _fresh.Clear();
            }
        }
    }

    /// <summary>
    /// Draws each texture uploaded since the last call once, a few pixels big, into the back buffer
    /// (which the next frame clears), text with <paramref name="font"/> and a shade too. A software
    /// OpenGL builds its drawing code for each kind of texture the first time one is drawn: done
    /// while the window waits for the launch, it is not done in the first frame.
    /// </summary>
    public void WarmUp(Font font)
    {
        if (_fresh.Count == 0 && _warmedText)
        {
            return;
        }
        var at = new Rectangle(0, 0, 4, 4);
        foreach (var t in _fresh)
        {
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), at, Vector2.Zero, 0f, Color.White);
        }
        _fresh.Clear();
        if (!_warmedText)
        {
            _warmedText = true;
            Raylib.DrawTextEx(font, "Aa", Vector2.Zero, 20f, 0f, Color.White);
            Raylib.DrawRectangleRec(at, new Color(0, 0, 0, 128));
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Asks for pictures ahead of time, in order, so they are ready when first drawn.</summary>
    public void Preload(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var n in names)
        {
            Entry(n);
        }
    }

    /// <summary>
    /// Lets go of the textures that were not drawn since <see cref="MarkUse"/> and are not in
    /// <paramref name="keep"/>, so a long session does not hold every opponent it ever met.
    /// Pictures still being drawn stay. Returns how many were let go.
    /// </summary>
    public int Evict(IReadOnlySet<string> keep)
    {
        ArgumentNullException.ThrowIfNull(keep);
        _evictScratch.Clear();
        foreach (var e in _entries.Values)
        {
            if (e.State != PictureState.Pending && e.LastUse != _use && !keep.Contains(e.Name))
            {
                _evictScratch.Add(e);
            }
        }
        foreach (var e in _evictScratch)
        {
            if (e.State == PictureState.Ready)
            {
                // Let go of on the next frames, within the upload budget: freeing a fight's worth
                // of textures at once is a long frame of its own.
                _unload.Enqueue(e.Texture);
                TextureBytes -= e.Bytes;
            }
            e.State = PictureState.Missing;
            _entries.Remove(e.Name);
        }
        var n = _evictScratch.Count;
        _evictScratch.Clear();
        return n;
    }

    /// <summary>Starts a new period of use: pictures drawn from now on count as in use for <see cref="Evict"/>.</summary>
    public void MarkUse() => _use++;

    /// <summary>
    /// Lets go of the textures evicted and uploads prepared pictures (frame loop only), large ones a
    /// band of rows at a time, for about <paramref name="budgetMs"/> milliseconds; returns how many
    /// pictures it uploaded or went on uploading.
    /// </summary>
    public int Pump(double budgetMs = UploadBudgetMs)
    {
        if (_prepared.IsEmpty && _banded.Entry is null && _unload.Count == 0)
        {
            return 0;
        }
        var start = Stopwatch.GetTimestamp();
        while (_unload.TryDequeue(out var old))
        {
            Raylib.UnloadTexture(old);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > budgetMs)
            {
                return 0;
            }
        }
        var n = 0;
        while (true)
        {
            if (_banded.Entry is not null)
            {
                // The picture under way goes on first, a band at a time, for as long as the budget lasts.
                n++;
                while (_banded.Entry is not null && !ContinueBanded())
                {
                    if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > budgetMs)
                    {
                        return n;
                    }
                }
            }
            else if (_prepared.TryDequeue(out var item))
            {
                Upload(item.Entry, item.Image, item.Keep);
                n++;
            }
            else
            {
                return n;
            }
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > budgetMs)
            {
                return n;
            }
        }
    }

    private void Prepare(PictureTexture e)
    {
        try
        {
            if (_disk is not null && _disk.TryLoad(e.Name, out var cached, out var cachedData))
            {
                Finish(e, cached, new Image { Data = cachedData, Width = cached.Width, Height = cached.Height, Mipmaps = cached.Mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 }, keep: false);
                return;
            }
            if (!TryDraw(e.Name, out var info, out var image))
            {
                e.State = PictureState.Missing;
                return;
            }
            // Written to the disk cache after the upload, not before: a first launch's pictures
            // reach the screen without waiting for their compression.
            Finish(e, info, image, keep: _disk is not null);
        }
        catch (Exception ex)
        {
            _log.Error($"Picture '{e.Name}' could not be prepared: {ex.Message}");
            e.State = PictureState.Missing;
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    // Draws a picture from its recipe into a buffer of raylib's, edge-bled and mipmapped; false
    // (with the reason logged) when there is no such picture or it cannot be drawn.
    private bool TryDraw(string name, out CachedPictureInfo info, out Image image)
    {
        info = default;
        image = default;
        PicturePixels? p;
        try
        {
            p = _provider(name);
        }
        catch (Exception ex)
        {
            _log.Error($"Picture '{name}' failed to draw: {ex.Message}");
            return false;
        }
        if (p is null || p.Width <= 0 || p.Height <= 0 || p.Width > MaxSide || p.Height > MaxSide)
        {
            if (p is not null)
            {
                _log.Error($"Picture '{name}' has a bad size ({p.Width}×{p.Height}).");
            }
            else
            {
                _log.Warning($"No picture named '{name}'; drawing a stand-in.");
            }
            return false;
        }
        var bytes = p.Width * p.Height * 4;
        // The picture is drawn straight into the buffer raylib takes over (ImageMipmaps
        // reallocates it, UnloadImage frees it), so no picture-sized managed array is made.
        image = new Image { Data = Raylib.MemAlloc((uint)bytes), Width = p.Width, Height = p.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            var pixels = new Span<byte>(image.Data, bytes);
            p.WriteTo(pixels);
            AlphaBleed.Apply(pixels, p.Width, p.Height);
            // Mipmaps built here on the worker: generating them on the GPU stalls the frame on software GL.
            // Frames drawn in nine slices get none: they stay near their own size but stretch one way
            // and squeeze the other, and an isotropic mip level would blur their rims.
            if (p.Border == Vector4.Zero)
            {
                var level = image;
                Raylib.ImageMipmaps(&level);
                image = level;
            }
        }
        catch (Exception ex)
        {
            Raylib.UnloadImage(image);
            image = default;
            _log.Error($"Picture '{name}' failed to draw: {ex.Message}");
            return false;
        }
        info = new CachedPictureInfo(p.Width, p.Height, image.Mipmaps, p.Resolution, p.Pivot, p.Border);
        return true;
    }

    /// <summary>
    /// Draws, on one thread of the lowest priority, the pictures of <paramref name="names"/> that the
    /// disk cache lacks and keeps them there only (nothing is uploaded or held in memory), so a
    /// scene that needs them later reads them instead of drawing them while the player waits.
    /// Without a disk cache it does nothing; it stops early when the cache is disposed. The names
    /// are listed on that thread too: the list runs through the whole catalogue, which the frame
    /// that asks need not pay for.
    /// </summary>
    public void WarmDisk(Func<IEnumerable<string>> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (_disk is null)
        {
            return;
        }
        var thread = new Thread(() =>
        {
            NativeHeap.YieldThisThread();
            List<string> list;
            try
            {
                list = names().ToList();
            }
            catch (Exception ex)
            {
                _log.Error($"The pictures to draw ahead of need could not be listed: {ex.Message}");
                return;
            }
            var drawn = 0;
            var clock = Stopwatch.StartNew();
            foreach (var name in list)
            {
                if (Volatile.Read(ref _disposed))
                {
                    return;
                }
                if (_disk.Has(name) || !TryDraw(name, out var info, out var image))
                {
                    continue;
                }
                _disk.Store(name, info, new ReadOnlySpan<byte>(image.Data, (int)info.Bytes));
                Raylib.UnloadImage(image);
                drawn++;
            }
            if (drawn > 0)
            {
                _log.Info($"Drew {drawn} pictures ahead of need into the disk cache in {clock.Elapsed.TotalSeconds:0.0} s.");
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.Lowest,
            Name = "Pictures ahead",
        };
        thread.Start();
    }

    private void Finish(PictureTexture e, in CachedPictureInfo info, Image image, bool keep)
    {
        e.Width = info.Width / info.Resolution;
        e.Height = info.Height / info.Resolution;
        e.Pivot = info.Pivot;
        e.Border = info.Border;
        _prepared.Enqueue((e, image, keep ? info : null));
    }

    private void Upload(PictureTexture e, Image image, CachedPictureInfo? keep)
    {
        if (_disposed)
        {
            Raylib.UnloadImage(image);
            return;
        }
        var bytes = new CachedPictureInfo(image.Width, image.Height, image.Mipmaps, 1f, default, default).Bytes;
        if (bytes > BandBytes && GlUpload.Available)
        {
            // The texture is made empty (every level) and filled band by band by ContinueBanded.
            var id = Rlgl.LoadTexture(null, image.Width, image.Height, image.Format, image.Mipmaps);
            if (id != 0)
            {
                _banded = new BandedUpload(e, image, id, keep);
                return;
            }
        }
        var tex = Raylib.LoadTextureFromImage(image);
        LetGo(e.Name, image, keep);
        Ready(e, tex);
    }

    // Uploads the next band of the picture under way; true once it is whole (and ready to draw).
    private bool ContinueBanded()
    {
        ref var b = ref _banded;
        var w = Math.Max(1, b.Image.Width >> b.Level);
        var h = Math.Max(1, b.Image.Height >> b.Level);
        var rows = (int)Math.Clamp(BandBytes / (w * 4L), 1, h - b.Row);
        Rlgl.EnableTexture(b.Texture);
        GlUpload.SubImage(b.Level, b.Row, w, rows, (byte*)b.Image.Data + b.Offset + ((long)b.Row * w * 4));
        Rlgl.DisableTexture();
        b.Row += rows;
        if (b.Row < h)
        {
            return false;
        }
        b.Offset += (long)w * h * 4;
        b.Row = 0;
        if (++b.Level < b.Image.Mipmaps)
        {
            return false;
        }
        var tex = new Texture2D { Id = b.Texture, Width = b.Image.Width, Height = b.Image.Height, Mipmaps = b.Image.Mipmaps, Format = b.Image.Format };
        var entry = b.Entry!;
        LetGo(entry.Name, b.Image, b.Keep);
        b = default;
        Ready(entry, tex);
        return true;
    }

    // The pixels once on the card: those drawn rather than read go to the disk cache on a worker,
    // which then frees them; the others are freed now.
    private void LetGo(string name, Image image, CachedPictureInfo? keep)
    {
        if (keep is { } info && _disk is { } disk)
        {
            // The pixels go to the disk cache on a worker, which then frees them.
            Interlocked.Increment(ref _keeping);
            ThreadPool.UnsafeQueueUserWorkItem(
                static s =>
                {
                    try
                    {
                        s.Disk.Store(s.Name, s.Info, new ReadOnlySpan<byte>(s.Image.Data, (int)s.Info.Bytes));
                    }
                    catch (Exception ex)
                    {
                        // Only the next launch is slower for it.
                        s.Cache._log.Error($"Picture '{s.Name}' could not be kept on disk: {ex.Message}");
                    }
                    finally
                    {
                        Raylib.UnloadImage(s.Image);
                        Interlocked.Decrement(ref s.Cache._keeping);
                    }
                },
                (Cache: this, Disk: disk, Name: name, Info: info, Image: image),
                preferLocal: false);
        }
        else
        {
            Raylib.UnloadImage(image);
        }
    }

    private void Ready(PictureTexture e, Texture2D tex)
    {
        if (tex.Id == 0)
        {
            _log.Error($"Picture '{e.Name}' could not be uploaded.");
            e.State = PictureState.Missing;
            return;
        }
        Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        e.Texture = tex;
        e.Bytes = new CachedPictureInfo(tex.Width, tex.Height, tex.Mipmaps, 1f, default, default).Bytes;
        TextureBytes += e.Bytes;
        e.State = PictureState.Ready;
        if (_keepForWarmUp)
        {
            _fresh.Add(tex);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var e in _entries.Values)
        {
            if (e.State == PictureState.Ready)
            {
                Raylib.UnloadTexture(e.Texture);
                e.State = PictureState.Missing;
            }
        }
        while (_prepared.TryDequeue(out var item))
        {
            Raylib.UnloadImage(item.Image);
        }
        while (_unload.TryDequeue(out var old))
        {
            Raylib.UnloadTexture(old);
        }
        if (_banded.Entry is not null)
        {
            Rlgl.UnloadTexture(_banded.Texture);
            Raylib.UnloadImage(_banded.Image);
            _banded = default;
        }
        _entries.Clear();
        // Pictures still being written to the disk cache are finished, so a session that ends at
        // once (a first frame timed, a quick quit) still leaves them for the next launch.
        var waited = Stopwatch.StartNew();
        while (Volatile.Read(ref _keeping) > 0 && waited.Elapsed.TotalSeconds < KeepWaitSeconds)
        {
            Thread.Sleep(1);
        }
    }

    // A picture on its way to the card in bands: the level and row reached, and where that level's
    // pixels start in the picture's buffer (the levels lie one after the other).
    private struct BandedUpload(PictureTexture entry, Image image, uint texture, CachedPictureInfo? keep)
    {
        public PictureTexture? Entry = entry;
        public Image Image = image;
        public uint Texture = texture;
        public CachedPictureInfo? Keep = keep;
        public int Level;
        public int Row;
        public long Offset;
    }
}
