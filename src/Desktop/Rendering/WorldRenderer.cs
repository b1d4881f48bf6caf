using System.Numerics;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using Raylib_cs;
using GameColor = CornerOffice.Platform.Color;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera: every enabled sprite, by sorting order and then
/// hierarchy order, sized from its picture (pixels per unit, the transform's scale), placed by the
/// picture's pivot, mirrored, tinted and rotated. The draw list is reused from frame to frame.
/// </summary>
public sealed class WorldRenderer
{
    private static readonly GameColor Neutral = new(0.82f, 0.82f, 0.86f, 0.9f);

    private readonly SceneHost _host;
    private readonly TextureCache _textures;
    private readonly List<SpriteEntry> _sprites = [];
    private readonly SceneHost.RootVisitor<List<SpriteEntry>> _collect = Collect;

    /// <summary>Creates the world renderer.</summary>
    public WorldRenderer(SceneHost host, TextureCache textures)
    {
        _host = host;
        _textures = textures;
    }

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
            DrawSprite(_sprites[i].Sprite, cam, k);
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
