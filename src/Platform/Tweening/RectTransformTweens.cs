using System.Numerics;
using CornerOffice.Platform.UI;

namespace CornerOffice.Platform.Tweening;

/// <summary>
/// Tweens of an interface panel's layout rectangle, with the rectangle as their target. Its transform's
/// position, scale and rotation can be tweened from here too, so that every tween of a panel stops with
/// <c>rect.KillTweens()</c>.
/// </summary>
public static class RectTransformTweens
{
    /// <summary>Moves the anchored position to <paramref name="position"/>.</summary>
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 position, float duration) =>
        Engine(rect).To(rect, TweenAccessors.AnchoredPosition, new Vector4(position, 0f, 0f), duration);

    /// <summary>Moves the anchored horizontal position to <paramref name="x"/>.</summary>
    public static Tween TweenAnchoredPositionX(this RectTransform rect, float x, float duration) =>
        Engine(rect).To(rect, TweenAccessors.AnchoredPositionX, x, duration);

    /// <summary>Moves the anchored vertical position to <paramref name="y"/>.</summary>
    public static Tween TweenAnchoredPositionY(this RectTransform rect, float y, float duration) =>
        Engine(rect).To(rect, TweenAccessors.AnchoredPositionY, y, duration);

    /// <summary>Moves the pivot to <paramref name="pivot"/>.</summary>
    public static Tween TweenPivot(this RectTransform rect, Vector2 pivot, float duration) =>
        Engine(rect).To(rect, TweenAccessors.Pivot, new Vector4(pivot, 0f, 0f), duration);

    /// <summary>Moves the horizontal pivot to <paramref name="x"/>.</summary>
    public static Tween TweenPivotX(this RectTransform rect, float x, float duration) =>
        Engine(rect).To(rect, TweenAccessors.PivotX, x, duration);

    /// <summary>Moves the vertical pivot to <paramref name="y"/>.</summary>
    public static Tween TweenPivotY(this RectTransform rect, float y, float duration) =>
        Engine(rect).To(rect, TweenAccessors.PivotY, y, duration);

    /// <summary>Moves the transform's local position to <paramref name="position"/>.</summary>
    public static Tween TweenLocalPosition(this RectTransform rect, Vector3 position, float duration) =>
        Engine(rect).To(rect, TweenAccessors.RectLocalPosition, new Vector4(position, 0f), duration);

    /// <summary>Moves the transform's local horizontal position to <paramref name="x"/>.</summary>
    public static Tween TweenLocalPositionX(this RectTransform rect, float x, float duration) =>
        Engine(rect).To(rect, TweenAccessors.RectLocalPositionX, x, duration);

    /// <summary>Moves the transform's local vertical position to <paramref name="y"/>.</summary>
    public static Tween TweenLocalPositionY(this RectTransform rect, float y, float duration) =>
        Engine(rect).To(rect, TweenAccessors.RectLocalPositionY, y, duration);

    /// <summary>Scales the transform to <paramref name="scale"/>.</summary>
    public static Tween TweenScale(this RectTransform rect, Vector3 scale, float duration) =>
        Engine(rect).To(rect, TweenAccessors.RectLocalScale, new Vector4(scale, 0f), duration);

    /// <summary>Scales the transform to <paramref name="scale"/> on all three axes.</summary>
    public static Tween TweenScale(this RectTransform rect, float scale, float duration) =>
        rect.TweenScale(new Vector3(scale), duration);

    /// <summary>Turns the transform's local rotation to <paramref name="degrees"/> (with <c>Relative()</c>: by them).</summary>
    public static Tween TweenLocalRotation(this RectTransform rect, float degrees, float duration) =>
        Engine(rect).To(rect, TweenAccessors.RectLocalRotation, degrees, duration);

    /// <summary>Punches the transform's scale by <paramref name="punch"/> and returns it exactly to where it was.</summary>
    public static Tween PunchScale(this RectTransform rect, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Engine(rect).Punch(rect, TweenAccessors.RectLocalScale, punch, duration, vibrato, elasticity);

    private static TweenEngine Engine(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.Host.Tweens();
    }
}
