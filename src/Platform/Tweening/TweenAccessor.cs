using System.Numerics;

namespace CornerOffice.Platform.Tweening;

/// <summary>
/// An accessor built from two static lambdas, for properties that have no dedicated accessor class.
/// Keep instances in static readonly fields: one per property, shared by every tween of it.
/// </summary>
/// <typeparam name="TTarget">The target's type; tweens on other types throw when applied.</typeparam>
public sealed class TweenAccessor<TTarget> : ITweenAccessor
    where TTarget : class
{
    private readonly Func<TTarget, Vector4> getter;
    private readonly Action<TTarget, Vector4> setter;
    private readonly Func<TTarget, bool>? alive;

    /// <summary>Creates an accessor from a getter, a setter and an optional liveness test.</summary>
    public TweenAccessor(Func<TTarget, Vector4> get, Action<TTarget, Vector4> set, Func<TTarget, bool>? isAlive = null)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        getter = get;
        setter = set;
        alive = isAlive;
    }

    /// <inheritdoc />
    public Vector4 Get(object target) => getter((TTarget)target);

    /// <inheritdoc />
    public void Set(object target, Vector4 value) => setter((TTarget)target, value);

    /// <inheritdoc />
    public bool IsAlive(object target) => alive is null || alive((TTarget)target);
}
