using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Tweening;

/// <summary>Stopping and querying the tweens of components and objects.</summary>
public static class TweenTargets
{
    /// <summary>
    /// Kills the tweens whose target is this component (an image, a label, a panel's rectangle), or completes
    /// them; returns how many were stopped.
    /// </summary>
    public static int KillTweens(this Component component, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.Host.Tweens().Kill(component, complete);
    }

    /// <summary>Whether any tween of this component is running.</summary>
    public static bool IsTweening(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.Host.Tweens().IsTweening(component);
    }

    /// <summary>Kills, without completion calls, every tween of the object, its transform and its components.</summary>
    public static int KillAllTweens(this SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.Host.Tweens().KillOwnedBy(obj);
    }
}
