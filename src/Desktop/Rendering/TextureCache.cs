using System.Collections.Concurrent;
using System.Numerics;
using CornerOffice.Platform.Graphics;
using Raylib_cs;

namespace CornerOffice.Desktop.Rendering;

/// <summary>A picture made into a texture: the texture, the picture's pivot in texture pixels and the scale it was drawn at.</summary>
internal readonly record struct CachedTexture(Texture2D Texture, Vector2 Pivot, float Scale, int PictureWidth, int PictureHeight);

/// <summary>
/// Makes pictures into textures once. Recipes are built and rasterised on the thread pool;
/// <see cref="Pump"/>, called on the render thread (which owns the GL context), uploads what is
/// ready. A frame then draws textures only. Disposing unloads every texture.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Func<string, Picture> _recipes;
    private readonly Func<Picture, float> _scaleFor;
    private readonly ConcurrentDictionary<string, byte> _pending = new();
    private readonly ConcurrentQueue<(string Name, Picture Picture, PixelImage Image, float Scale)> _ready = new();
    private readonly Dictionary<string, CachedTexture> _textures = [];
    private bool _disposed;

    /// <param name="recipes">Builds a picture by name (the game's catalogue).</param>
    /// <param name="scaleFor">The scale to rasterise a picture at (its size on screen); 1 by default.</param>
    public TextureCache(Func<string, Picture> recipes, Func<Picture, float>? scaleFor = null)
    {
        _recipes = recipes;
        _scaleFor = scaleFor ?? (_ => 1f);
    }

    /// <summary>Number of textures on the GPU.</summary>
    public int Count => _textures.Count;

    /// <summary>Pictures asked for and not uploaded yet.</summary>
    public int Pending => _pending.Count;

    /// <summary>Asks for a picture to be made in the background (no-op if it is made or on its way).</summary>
    public void Request(string name)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_textures.ContainsKey(name) || !_pending.TryAdd(name, 0)) return;
        ThreadPool.QueueUserWorkItem(_ => _ready.Enqueue(Make(name)));
    }

    /// <summary>Asks for several pictures (a scene's set) in the background.</summary>
    public void RequestAll(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var n in names) Request(n);
    }

    /// <summary>
    /// Uploads up to <paramref name="maxUploads"/> finished pictures; call once a frame on the render
    /// thread. Returns how many were uploaded.
    /// </summary>
    public int Pump(int maxUploads = 16)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var n = 0;
        while (n < maxUploads && _ready.TryDequeue(out var item))
        {
            Upload(item.Name, item.Picture, item.Image, item.Scale);
            n++;
        }
        return n;
    }

    /// <summary>The texture if it is uploaded.</summary>
    public bool TryGet(string name, out CachedTexture texture) => _textures.TryGetValue(name, out texture);

    /// <summary>
    /// The texture, made on this thread at once if it is not there yet (for the first frame of a
    /// scene whose set was not requested ahead).
    /// </summary>
    public CachedTexture Get(string name)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_textures.TryGetValue(name, out var t)) return t;
        var (_, picture, image, scale) = Make(name);
        return Upload(name, picture, image, scale);
    }

    /// <summary>Unloads the textures whose names <paramref name="drop"/> accepts (a scene's set when it is left).</summary>
    public void Evict(Func<string, bool> drop)
    {
        ArgumentNullException.ThrowIfNull(drop);
        foreach (var name in _textures.Keys.Where(drop).ToList())
        {
            Raylib.UnloadTexture(_textures[name].Texture);
            _textures.Remove(name);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t.Texture);
        _textures.Clear();
    }

    private (string, Picture, PixelImage, float) Make(string name)
    {
        var picture = _recipes(name);
        var scale = _scaleFor(picture);
        var image = Rasteriser.Render(picture, scale);
        image.BleedEdges();
        return (name, picture, image, scale);
    }

    private unsafe CachedTexture Upload(string name, Picture picture, PixelImage image, float scale)
    {
        _pending.TryRemove(name, out _);
        if (_textures.TryGetValue(name, out var existing)) return existing;
        Texture2D texture;
        fixed (byte* data = image.Pixels)
        {
            var raw = new Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(raw);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var cached = new CachedTexture(texture, picture.Pivot * scale, scale, picture.Width, picture.Height);
        _textures[name] = cached;
        return cached;
    }
}
