using System.Numerics;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Platform.Tweening;

/// <summary>
/// The accessors of the scene host's tweenable properties, shared by every tween of each property. Single-axis
/// and alpha accessors write only their part and leave the rest of the value as it is at that moment, so an
/// alpha fade keeps whatever colour the channels have and a vertical jolt keeps the horizontal position.
/// A tween stops by itself once its object or component is destroyed.
/// </summary>
public static class TweenAccessors
{
    /// <summary>World position of a transform (X, Y, Z).</summary>
    public static readonly ITweenAccessor Position = new TweenAccessor<Transform>(
        static t => new Vector4(t.Position, 0f), static (t, v) => t.Position = Xyz(v), Alive);

    /// <summary>Local position of a transform (X, Y, Z).</summary>
    public static readonly ITweenAccessor LocalPosition = new TweenAccessor<Transform>(
        static t => new Vector4(t.LocalPosition, 0f), static (t, v) => t.LocalPosition = Xyz(v), Alive);

    /// <summary>Local horizontal position of a transform (X).</summary>
    public static readonly ITweenAccessor LocalPositionX = new TweenAccessor<Transform>(
        static t => new Vector4(t.LocalPosition.X, 0f, 0f, 0f), static (t, v) => t.LocalPosition = t.LocalPosition with { X = v.X }, Alive);

    /// <summary>Local vertical position of a transform (X carries the value).</summary>
    public static readonly ITweenAccessor LocalPositionY = new TweenAccessor<Transform>(
        static t => new Vector4(t.LocalPosition.Y, 0f, 0f, 0f), static (t, v) => t.LocalPosition = t.LocalPosition with { Y = v.X }, Alive);

    /// <summary>Local scale of a transform (X, Y, Z).</summary>
    public static readonly ITweenAccessor LocalScale = new TweenAccessor<Transform>(
        static t => new Vector4(t.LocalScale, 0f), static (t, v) => t.LocalScale = Xyz(v), Alive);

    /// <summary>Local rotation of a transform in degrees (X).</summary>
    public static readonly ITweenAccessor LocalRotation = new TweenAccessor<Transform>(
        static t => new Vector4(t.LocalRotation, 0f, 0f, 0f), static (t, v) => t.LocalRotation = v.X, Alive);

    /// <summary>World rotation of a transform in degrees (X).</summary>
    public static readonly ITweenAccessor Rotation = new TweenAccessor<Transform>(
        static t => new Vector4(t.Rotation, 0f, 0f, 0f), static (t, v) => t.Rotation = v.X, Alive);

    /// <summary>Anchored position of a layout rectangle (X, Y).</summary>
    public static readonly ITweenAccessor AnchoredPosition = new TweenAccessor<RectTransform>(
        static r => new Vector4(r.AnchoredPosition, 0f, 0f), static (r, v) => r.AnchoredPosition = Xy(v), Alive);

    /// <summary>Anchored horizontal position of a layout rectangle (X).</summary>
    public static readonly ITweenAccessor AnchoredPositionX = new TweenAccessor<RectTransform>(
        static r => new Vector4(r.AnchoredPosition.X, 0f, 0f, 0f), static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v.X }, Alive);

    /// <summary>Anchored vertical position of a layout rectangle (X carries the value).</summary>
    public static readonly ITweenAccessor AnchoredPositionY = new TweenAccessor<RectTransform>(
        static r => new Vector4(r.AnchoredPosition.Y, 0f, 0f, 0f), static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v.X }, Alive);

    /// <summary>Pivot of a layout rectangle (X, Y).</summary>
    public static readonly ITweenAccessor Pivot = new TweenAccessor<RectTransform>(
        static r => new Vector4(r.Pivot, 0f, 0f), static (r, v) => r.Pivot = Xy(v), Alive);

    /// <summary>Horizontal pivot of a layout rectangle (X).</summary>
    public static readonly ITweenAccessor PivotX = new TweenAccessor<RectTransform>(
        static r => new Vector4(r.Pivot.X, 0f, 0f, 0f), static (r, v) => r.Pivot = r.Pivot with { X = v.X }, Alive);

    /// <summary>Vertical pivot of a layout rectangle (X carries the value).</summary>
    public static readonly ITweenAccessor PivotY = new TweenAccessor<RectTransform>(
        static r => new Vector4(r.Pivot.Y, 0f, 0f, 0f), static (r, v) => r.Pivot = r.Pivot with { Y = v.X }, Alive);

    // The same transform properties reached through a layout rectangle, so that tweens started on a panel are
    // the panel's own: killing the panel's tweens stops them.

    /// <summary>Local position of a layout rectangle's transform (X, Y, Z).</summary>
    public static readonly ITweenAccessor RectLocalPosition = new TweenAccessor<RectTransform>(
        static r => new Vector4(r.Transform.LocalPosition, 0f), static (r, v) => r.Transform.LocalPosition = Xyz(v), Alive);

    /// <summary>Local horizontal position of a layout rectangle's transform (X).</summary>
    public static readonly ITweenAccessor RectLocalPositionX = new TweenAccessor<RectTransform>(
        static r => new Vector4(r.Transform.LocalPosition.X, 0f, 0f, 0f),
        static (r, v) => r.Transform.LocalPosition = r.Transform.LocalPosition with { X = v.X },
        Alive);

    /// <summary>Local vertical position of a layout rectangle's transform (X carries the value).</summary>
    public static readonly ITweenAccessor RectLocalPositionY = new TweenAccessor<RectTransform>(
        static r => new Vector4(r.Transform.LocalPosition.Y, 0f, 0f, 0f),
        static (r, v) => r.Transform.LocalPosition = r.Transform.LocalPosition with { Y = v.X },
        Alive);

    /// <summary>Local scale of a layout rectangle's transform (X, Y, Z).</summary>
    public static readonly ITweenAccessor RectLocalScale = new TweenAccessor<RectTransform>(
        static r => new Vector4(r.Transform.LocalScale, 0f), static (r, v) => r.Transform.LocalScale = Xyz(v), Alive);

    /// <summary>Local rotation of a layout rectangle's transform in degrees (X).</summary>
    public static readonly ITweenAccessor RectLocalRotation = new TweenAccessor<RectTransform>(
        static r => new Vector4(r.Transform.LocalRotation, 0f, 0f, 0f), static (r, v) => r.Transform.LocalRotation = v.X, Alive);

    /// <summary>Colour of an image or label (R, G, B, A).</summary>
    public static readonly ITweenAccessor GraphicColor = new TweenAccessor<Graphic>(
        static g => g.Color.ToVector4(), static (g, v) => g.Color = v.ToColor(), Alive);

    /// <summary>Opacity of an image or label (X); the colour channels are left alone.</summary>
    public static readonly ITweenAccessor GraphicAlpha = new TweenAccessor<Graphic>(
        static g => new Vector4(g.Color.A, 0f, 0f, 0f), static (g, v) => g.Color = g.Color.WithAlpha(v.X), Alive);

    /// <summary>Fill amount of an image (X).</summary>
    public static readonly ITweenAccessor ImageFill = new TweenAccessor<Image>(
        static i => new Vector4(i.FillAmount, 0f, 0f, 0f), static (i, v) => i.FillAmount = v.X, Alive);

    /// <summary>Value of a slider (X); listeners hear every step, as they would a drag.</summary>
    public static readonly ITweenAccessor SliderValue = new TweenAccessor<Slider>(
        static s => new Vector4(s.Value, 0f, 0f, 0f), static (s, v) => s.Value = v.X, Alive);

    /// <summary>Colour of a sprite (R, G, B, A).</summary>
    public static readonly ITweenAccessor SpriteColor = new TweenAccessor<SpriteRenderer>(
        static s => s.Color.ToVector4(), static (s, v) => s.Color = v.ToColor(), Alive);

    /// <summary>Opacity of a sprite (X); the colour channels are left alone.</summary>
    public static readonly ITweenAccessor SpriteAlpha = new TweenAccessor<SpriteRenderer>(
        static s => new Vector4(s.Color.A, 0f, 0f, 0f), static (s, v) => s.Color = s.Color.WithAlpha(v.X), Alive);

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Vector2 Xy(Vector4 v) => new(v.X, v.Y);

    private static bool Alive(Transform t) => !t.Owner.IsDestroyed;

    private static bool Alive(Component c) => !c.IsDestroyed;
}
