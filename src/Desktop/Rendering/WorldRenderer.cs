using System.Numerics;
using CornerOffice.Platform.Effects;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using Raylib_cs;
using GameColor = CornerOffice.Platform.Color;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera: every enabled sprite, by sorting order and then
/// hierarchy order, sized from its picture (pixels per unit, the transform's scale), placed by the
/// picture's pivot, mirrored, tinted and rotated; and every running particle burst, each particle
/// its effect's picture (or a soft dot) at its place, size, colour and spin. The draw list is
/// reused from frame to frame.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    // The soft dot a particle without a picture is drawn as: a small radial fade, made once.
    private const int DotSize = 32;

    private static readonly GameColor Neutral = new(0.82f, 0.82f, 0.86f, 0.9f);

    private readonly SceneHost _host;
    private readonly TextureCache _textures;
    // Room for a crowded fight from the start: the first burst of effects must not grow it.
    private readonly List<SpriteEntry> _sprites = new(512);
    private readonly SceneHost.RootVisitor<List<SpriteEntry>> _collect = Collect;
    private Texture2D _dot;

    /// <summary>Creates the world renderer (the window's GL context must be current).</summary>
    public WorldRenderer(SceneHost host, TextureCache textures)
    {
        _host = host;
        _textures = textures;
    }

    /// <summary>
    /// Makes the particles' dot now, once the window is open, rather than at the first burst, so a
    /// fight's first hit costs the frame nothing.
    /// </summary>
    public void PrepareDevice() => _ = Dot();

    /// <summary>Sprites drawn last frame.</summary>
    public int SpriteCount => _sprites.Count;

    /// <summary>Draws the world (in canvas units; the letterbox is applied by the caller).</summary>
    public void Draw()
    {
        var cam = Camera.Main;
        if (cam is null || !cam.IsActiveAndEnabled)
        {
            return;
        }
        _sprites.Clear();
        var list = _sprites;
        _host.ForEachRoot(ref list, _collect);
        SortStable(_sprites);
        var k = cam.CanvasUnitsPerWorldUnit;
        for (var i = 0; i < _sprites.Count; i++)
        {
            var e = _sprites[i];
            if (e.Sprite is { } sprite)
            {
                DrawSprite(sprite, cam, k);
            }
            else if (e.Particles is { } particles)
            {
                DrawParticles(particles, cam, k);
            }
        }
    }

    /// <summary>
    /// What the last frame drew in the world, back to front: each picture (or particle burst, by
    /// its object's name) with its canvas position, for the log of a scripted screenshot.
    /// </summary>
    public string DescribeLastFrame()
    {
        var cam = Camera.Main;
        var b = new System.Text.StringBuilder();
        foreach (var e in _sprites)
        {
            if (b.Length > 0)
            {
                b.Append(", ");
            }
            var at = cam?.WorldToCanvas(e.Sprite?.Transform.Position ?? e.Particles!.Transform.Position) ?? Vector2.Zero;
            b.Append(e.Sprite is { } s ? s.Picture : "particles of " + e.Particles!.Owner.Name);
            b.Append(System.Globalization.CultureInfo.InvariantCulture, $"@{at.X:0},{at.Y:0}");
        }
        return b.ToString();
    }

    /// <summary>Unloads the soft dot (the window's GL context must still be current).</summary>
    public void Dispose()
    {
        if (_dot.Id != 0)
        {
            Raylib.UnloadTexture(_dot);
            _dot = default;
        }
    }

    private Texture2D Dot()
    {
        if (_dot.Id == 0)
        {
            var image = Raylib.GenImageGradientRadial(DotSize, DotSize, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
            _dot = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        }
        return _dot;
    }

    private void DrawParticles(ParticleEffect effect, Camera cam, float k)
    {
        var t = effect.Transform;
        var origin = t.Position;
        var (sin, cos) = MathF.SinCos(t.Rotation * (MathF.PI / 180f));
        PictureTexture? picture = null;
        if (effect.Picture is { } name)
        {
            picture = _textures.Get(name);
            if (picture.State != PictureState.Ready)
            {
                // Never a stand-in square per particle: a picture not ready yet shows as dots.
                picture = null;
            }
        }
        var tex = picture?.Texture ?? Dot();
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        var aspect = picture is not null && picture.Width > 0 ? picture.Height / picture.Width : 1f;
        for (var i = 0; i < effect.Count; i++)
        {
            var p = effect.GetParticle(i);
            if (p.Color.A <= 0.002f || p.Size <= 0f)
            {
                continue;
            }
            // Offsets are world units in the effect's own orientation.
            var world = origin + new Vector3((p.Position.X * cos) - (p.Position.Y * sin), (p.Position.X * sin) + (p.Position.Y * cos), 0f);
            var at = cam.WorldToCanvas(world);
            var w = p.Size * k;
            var h = w * aspect;
            Raylib.DrawTexturePro(tex, src, new Rectangle(at.X, at.Y, w, h), new Vector2(w / 2f, h / 2f), -p.Rotation, Painter.ToRaylib(p.Color));
        }
    }

    // Insertion sort: stable, allocation-free (List.Sort wraps its comparer in a new delegate), and
    // quick on a list that is already nearly in order from the frame before.
    private static void SortStable(List<SpriteEntry> list)
    {
        var order = SpriteOrder.Instance;
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && order.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static void Collect(SceneObject root, ref List<SpriteEntry> list) => Walk(root, list);

    private static void Walk(SceneObject o, List<SpriteEntry> list)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is SpriteRenderer s && s.IsActiveAndEnabled && s.Picture is not null)
            {
                list.Add(new SpriteEntry(s, s.SortingOrder, list.Count));
            }
            else if (comps[i] is ParticleEffect p && p.IsPlaying && p.IsActiveAndEnabled && p.Count > 0)
            {
                list.Add(new SpriteEntry(null, p, p.SortingOrder, list.Count));
            }
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].Owner, list);
        }
    }

    private void DrawSprite(SpriteRenderer s, Camera cam, float k)
    {
        if (s.Color.A <= 0.002f)
        {
            return;
        }
        var t = s.Transform;
        var at = cam.WorldToCanvas(t.Position);
        var scale = t.LossyScale;
        var flipX = s.FlipX ^ (scale.X < 0f);
        var flipY = scale.Y < 0f;
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        var rotation = -t.Rotation;
        var entry = _textures.Get(s.Picture!);
        switch (entry.State)
        {
            case PictureState.Ready:
                {
                    var w = entry.Width / SpriteRenderer.PixelsPerUnit * sx * k;
                    var h = entry.Height / SpriteRenderer.PixelsPerUnit * sy * k;
                    var px = flipX ? 1f - entry.Pivot.X : entry.Pivot.X;
                    var py = flipY ? 1f - entry.Pivot.Y : entry.Pivot.Y;
                    var tex = entry.Texture;
                    var src = new Rectangle(0, 0, flipX ? -tex.Width : tex.Width, flipY ? -tex.Height : tex.Height);
                    Raylib.DrawTexturePro(tex, src, new Rectangle(at.X, at.Y, w, h), new Vector2(px * w, py * h), rotation, Painter.ToRaylib(s.Color));
                    break;
                }
            case PictureState.Missing:
                {
                    // A stand-in one world unit across, centred on the object, so the scene can still be read.
                    var w = sx * k;
                    var h = sy * k;
                    Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, w, h), new Vector2(w / 2f, h / 2f), rotation, Painter.ToRaylib(s.Color * Neutral));
                    break;
                }
            default:
                break;
        }
    }
}
