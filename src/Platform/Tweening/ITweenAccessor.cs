using System.Numerics;

namespace CornerOffice.Platform.Tweening;

/// <summary>
/// Reads and writes one tweenable property of a target object. Accessors are stateless singletons, so
/// starting a tween stores a reference to a shared object and applying a value calls it through the
/// interface: no delegates, closures or boxing per tween or per frame.
/// </summary>
/// <remarks>
/// Every value travels as a <see cref="Vector4"/>: a float uses X, a 2D vector X and Y, a 3D vector X, Y and Z,
/// a colour R, G, B, A in X, Y, Z, W. An accessor that tweens part of a value (one axis, only the alpha)
/// reads and writes just that part and leaves the rest of the target's value alone.
/// </remarks>
public interface ITweenAccessor
{
    /// <summary>The property's current value.</summary>
    Vector4 Get(object target);

    /// <summary>Writes a value to the property.</summary>
    void Set(object target, Vector4 value);

    /// <summary>
    /// Whether the target can still be tweened. A tween whose target has gone (a destroyed object) is dropped
    /// without applying a value or calling its completion.
    /// </summary>
    bool IsAlive(object target) => true;
}
