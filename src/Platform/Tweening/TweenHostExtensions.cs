using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Tweening;

/// <summary>Reaches a host's tween engine.</summary>
public static class TweenHostExtensions
{
    /// <summary>
    /// The host's tween engine, registered as a host system on first use: from then on the host advances it
    /// every frame after routines and before late updates, and it drops the tweens of destroyed objects.
    /// A failing completion call is logged and the frame goes on, unless the host rethrows game exceptions.
    /// </summary>
    public static TweenEngine Tweens(this SceneHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<TweenEngine>() ?? Register(host);
    }

    // Apart from the lookup: the handler's closure over the host would otherwise be allocated on
    // every call, and tweens are started from per-frame code.
    private static TweenEngine Register(SceneHost host)
    {
        var engine = new TweenEngine
        {
            CallbackFailed = ex =>
            {
                if (host.RethrowExceptions)
                {
                    return false;
                }
                host.Log.Error($"A tween's completion call failed: {ex}");
                return true;
            },
        };
        host.AddSystem(engine);
        return engine;
    }
}
