using CornerOffice.Platform.Scene;

namespace CornerOffice.Presentation;

/// <summary>
/// Up to <see cref="UntilFrame"/> Escape and the pad's B belong to something else (a control being
/// rebound) and neither close a panel nor pause. One per host, kept among its services, so a
/// rebinding left half-done in one game never swallows the keys of another.
/// </summary>
public sealed class EscapeHold
{
    public int UntilFrame { get; set; } = -1;

    /// <summary>The host's hold, made the first time it is asked for.</summary>
    public static EscapeHold For(SceneHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Get<EscapeHold>() is { } hold)
        {
            return hold;
        }
        hold = new EscapeHold();
        host.Services.Add(hold);
        return hold;
    }
}
