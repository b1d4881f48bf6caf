namespace CornerOffice.Platform.Scene;

/// <summary>
/// Moves components through their life and keeps the lists the frame loop walks. Every lifecycle
/// call the game sees goes through here, so the order rules live in one place.
/// </summary>
public sealed class Lifecycle
{
    private readonly SceneHost _host;
    private readonly List<Component> _live = [];
    // The lists a component joins when its object is first activated start with a busy fight's
    // room: an effect taken from a pool mid-fight, or the pause button shown as the fight begins,
    // must not grow them.
    private readonly List<Component> _updating = new(1024);
    private readonly List<Component> _lateUpdating = new(256);
    private readonly List<Component> _pendingStart = new(256);
    private readonly List<Component> _startScratch = new(256);
    private bool _destroyedSinceCompact;

    internal Lifecycle(SceneHost host) => _host = host;

    /// <summary>Components that receive frame calls, in creation order (destroyed ones are removed at frame end).</summary>
    internal List<Component> Live => _live;

    /// <summary>The live components whose type has an update of its own, in the same order.</summary>
    internal List<Component> Updating => _updating;

    /// <summary>The live components whose type has a late update of its own, in the same order.</summary>
    internal List<Component> LateUpdating => _lateUpdating;

    internal void Attached(Component c)
    {
        if (_host.IsBatching(c.Owner))
        {
            _host.Batch!.Add(c);
            return;
        }
        Refresh(c);
    }

    /// <summary>Brings a component's state in line with its flag and its object's activity.</summary>
    internal void Refresh(Component c)
    {
        if (c.State == ComponentState.Destroyed)
        {
            return;
        }
        var active = c.Owner.ActiveInHierarchy && !c.Owner.IsDestroyed;
        if (active && c.State == ComponentState.Attached)
        {
            c.MoveTo(ComponentState.Created);
            _live.Add(c);
            if (c.HasUpdate)
            {
                _updating.Add(c);
            }
            if (c.HasLateUpdate)
            {
                _lateUpdating.Add(c);
            }
            Call(c, static x => x.OnCreate());
            if (c.State == ComponentState.Destroyed)
            {
                return;
            }
        }
        var shouldRun = active && c.Enabled && c.State != ComponentState.Attached;
        if (shouldRun && c.State is ComponentState.Created or ComponentState.Disabled)
        {
            c.MoveTo(ComponentState.Enabled);
            if (!c.Started)
            {
                _pendingStart.Add(c);
            }
            Call(c, static x => x.OnEnable());
        }
        else if (!shouldRun && c.State == ComponentState.Enabled)
        {
            c.MoveTo(ComponentState.Disabled);
            Call(c, static x => x.OnDisable());
        }
    }

    internal void HierarchyActivityChanged(SceneObject root, bool wasActive)
    {
        var now = root.ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }
        Walk(root, now);
    }

    private void Walk(SceneObject o, bool becameActive)
    {
        if (!becameActive)
        {
            _host.Routines.StopAllOn(o);
        }
        // Components may add or remove siblings from their calls; walk a snapshot by index.
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            Refresh(comps[i]);
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (child.ActiveSelf)
            {
                Walk(child, becameActive);
            }
        }
    }

    internal void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }
        _startScratch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startScratch)
        {
            if (!c.Started && c.State == ComponentState.Enabled)
            {
                c.MarkStarted();
                Call(c, static x => x.OnStart());
            }
        }
        _startScratch.Clear();
    }

    internal void Destroy(Component c)
    {
        if (c.State == ComponentState.Destroyed)
        {
            return;
        }
        var wasCreated = c.State != ComponentState.Attached;
        if (c.State == ComponentState.Enabled)
        {
            c.MoveTo(ComponentState.Disabled);
            Call(c, static x => x.OnDisable());
        }
        if (c.State == ComponentState.Destroyed)
        {
            return;
        }
        c.MoveTo(ComponentState.Destroyed);
        _destroyedSinceCompact = true;
        _host.Scheduler.CancelAllOf(c);
        _host.Routines.StopAll(c);
        if (wasCreated)
        {
            Call(c, static x => x.OnDestroy());
        }
    }

    // Called at the end of every frame: the walk over every live component is only worth it when one died.
    internal void CompactDestroyed()
    {
        if (_destroyedSinceCompact)
        {
            _destroyedSinceCompact = false;
            _live.RemoveAll(static c => c.State == ComponentState.Destroyed);
            _updating.RemoveAll(static c => c.State == ComponentState.Destroyed);
            _lateUpdating.RemoveAll(static c => c.State == ComponentState.Destroyed);
        }
    }

    internal void Call(Component c, Action<Component> call) => _host.Guard(c, call);
}
