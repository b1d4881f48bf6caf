using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Hosting;

/// <summary>
/// A host for tests and simulations: a manual clock stepped by a fixed frame (1/60 s), no window,
/// scripted input, and exceptions that propagate so faults are not hidden. Disposing it destroys
/// every object, kept-alive ones included.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The fixed frame.</summary>
    public const float FrameDuration = 1f / 60f;

    /// <summary>Creates a host; <paramref name="rethrow"/> lets game exceptions reach the caller.</summary>
    public HeadlessHost(bool rethrow = true)
    {
        Host = new SceneHost { RethrowExceptions = rethrow };
        Input = new ScriptedInput(Host);
        Host.Input.Device = Input;
    }

    /// <summary>The scene host.</summary>
    public SceneHost Host { get; }

    /// <summary>The scripted input device.</summary>
    public ScriptedInput Input { get; }

    /// <summary>Steps one frame.</summary>
    public void Step() => Host.Step(FrameDuration, FrameDuration);

    /// <summary>Steps <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var end = Host.Time.Time + seconds - 1e-5f;
        while (Host.Time.Time < end)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <inheritdoc/>
    public void Dispose() => Host.Dispose();
}
