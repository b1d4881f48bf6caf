using System.Numerics;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Tweening;

/// <summary>
/// Tweens of a transform, on its host's engine, with the transform as their target. Each returns the tween's
/// handle for the fluent settings: <c>transform.TweenLocalPositionY(0f, 1f).Ease(Ease.OutQuint).OnComplete(Next)</c>.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="position"/>.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 position, float duration) =>
        Engine(transform).To(transform, TweenAccessors.Position, new Vector4(position, 0f), duration);

    /// <summary>Moves the local position to <paramref name="position"/>.</summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 position, float duration) =>
        Engine(transform).To(transform, TweenAccessors.LocalPosition, new Vector4(position, 0f), duration);

    /// <summary>Moves the local horizontal position to <paramref name="x"/>, leaving the other axes free.</summary>
    public static Tween TweenLocalPositionX(this Transform transform, float x, float duration) =>
        Engine(transform).To(transform, TweenAccessors.LocalPositionX, x, duration);

    /// <summary>Moves the local vertical position to <paramref name="y"/>, leaving the other axes free.</summary>
    public static Tween TweenLocalPositionY(this Transform transform, float y, float duration) =>
        Engine(transform).To(transform, TweenAccessors.LocalPositionY, y, duration);

    /// <summary>Scales to <paramref name="scale"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 scale, float duration) =>
        Engine(transform).To(transform, TweenAccessors.LocalScale, new Vector4(scale, 0f), duration);

    /// <summary>Scales to <paramref name="scale"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float scale, float duration) =>
        transform.TweenScale(new Vector3(scale), duration);

    /// <summary>Turns the local rotation to <paramref name="degrees"/> (with <c>Relative()</c>: by them).</summary>
    public static Tween TweenLocalRotation(this Transform transform, float degrees, float duration) =>
        Engine(transform).To(transform, TweenAccessors.LocalRotation, degrees, duration);

    /// <summary>Turns the world rotation to <paramref name="degrees"/>.</summary>
    public static Tween TweenRotation(this Transform transform, float degrees, float duration) =>
        Engine(transform).To(transform, TweenAccessors.Rotation, degrees, duration);

    /// <summary>
    /// Punches the scale by <paramref name="punch"/> and returns it exactly to where it was;
    /// see <see cref="TweenEngine.Punch"/> for <paramref name="vibrato"/> and <paramref name="elasticity"/>.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Engine(transform).Punch(transform, TweenAccessors.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Kills this transform's tweens (or completes them); returns how many were stopped.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Engine(transform).Kill(transform, complete);

    /// <summary>Whether any tween of this transform is running.</summary>
    public static bool IsTweening(this Transform transform) => Engine(transform).IsTweening(transform);

    private static TweenEngine Engine(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.Owner.Host.Tweens();
    }
}
