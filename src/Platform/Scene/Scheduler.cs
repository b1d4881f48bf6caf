using System.Runtime.CompilerServices;

namespace CornerOffice.Platform.Scene;

/// <summary>
/// Runs components' delayed and repeating calls on game time. Calls due in a frame run in the order
/// of their due time (ties in the order they were made); a call made while calls run, even with no
/// delay, waits for the next frame, so a repeating call can never spin within one frame.
/// </summary>
public sealed class Scheduler
{
    private struct Entry
    {
        public long Id;
        public Component Owner;
        public Action Method;
        public float Due;
        public float Rate;
        public bool Cancelled;
        public bool Held;
    }

    private readonly GameTime _time;
    // Room for a busy fight's pending calls from the start, so the first calls a fight makes never grow it.
    private readonly List<Entry> _entries = new(256);
    private long _nextId = 1;
    private bool _running;
    // Whether any entry has been cancelled or run since the list was last swept.
    private bool _anyCancelled;

    internal Scheduler(GameTime time) => _time = time;

    /// <summary>Number of pending calls (for tests and diagnostics).</summary>
    public int PendingCount
    {
        get
        {
            var n = 0;
            foreach (var e in _entries)
            {
                if (!e.Cancelled)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal DelayedCall Schedule(Component owner, Action method, float delay, float rate)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (owner.IsDestroyed)
        {
            return default;
        }
        var id = _nextId++;
        _entries.Add(new Entry
        {
            Id = id,
            Owner = owner,
            Method = method,
            Due = _time.Time + Math.Max(0f, delay),
            Rate = rate,
        });
        return new DelayedCall(this, id);
    }

    internal void Cancel(Component owner, string? name)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            if (e.Owner == owner && (name is null || HasName(e.Method, name)))
            {
                e.Cancelled = true;
                _anyCancelled = true;
            }
        }
    }

    // A call made with the same delegate (or an equal one: the same object's same method) has its
    // name without asking: only another delegate of the same owner needs its name looked up, so a
    // component cancelling the one call it keeps making allocates nothing, even in its first fight.
    internal void CancelCallsTo(Component owner, Action method)
    {
        ArgumentNullException.ThrowIfNull(method);
        string? name = null;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            if (Calls(e, owner, method, ref name))
            {
                e.Cancelled = true;
                _anyCancelled = true;
            }
        }
    }

    internal bool IsPendingCallTo(Component owner, Action method)
    {
        ArgumentNullException.ThrowIfNull(method);
        string? name = null;
        foreach (var e in _entries)
        {
            if (Calls(e, owner, method, ref name))
            {
                return true;
            }
        }
        return false;
    }

    // Whether a pending entry calls the method: the same delegate, or one of its name (looked up
    // once, the first time another delegate of the owner is met).
    private static bool Calls(in Entry e, Component owner, Action method, ref string? name) =>
        !e.Cancelled && e.Owner == owner && (e.Method.Equals(method) || HasName(e.Method, name ??= NameOf(method)));

    // A delegate's method is looked up, at a small allocation the first time for each delegate, only
    // when a call is cancelled or asked about by name, never when one is made: components keep their
    // delegates and make calls all through a fight, and a pooled effect's first call would otherwise
    // allocate in the middle of one.
    private static bool HasName(Action method, string name) => NameOf(method) == name;

    // Names found, per delegate. Asking a delegate for its method is reflection: the JIT's runtime
    // remembers the answer in the delegate, a build compiled ahead of time makes a new one every
    // time (hundreds of bytes at every cancelled combo or cool-down); so the name is kept here.
    private static readonly ConditionalWeakTable<Action, string> Names = new();

    /// <summary>The name of the method <paramref name="method"/> calls, looked up once per delegate.</summary>
    internal static string NameOf(Action method)
    {
        if (Names.TryGetValue(method, out var name))
        {
            return name;
        }
        name = method.Method.Name;
        Names.AddOrUpdate(method, name);
        return name;
    }

    internal void CancelAllOf(Component owner) => Cancel(owner, null);

    internal void Cancel(long id)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Id == id)
            {
                span[i].Cancelled = true;
                _anyCancelled = true;
                return;
            }
        }
    }

    /// <summary>
    /// Stops the clock of every pending call of a component: each keeps the time it had left, and
    /// <see cref="Resume"/> starts it counting again from there.
    /// </summary>
    internal void Hold(Component owner)
    {
        var now = _time.Time;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            if (e.Owner == owner && !e.Cancelled && !e.Held)
            {
                e.Held = true;
                e.Due = Math.Max(0f, e.Due - now);
            }
        }
    }

    /// <summary>Sets a component's held calls counting again, each with the time it had left.</summary>
    internal void Resume(Component owner)
    {
        var now = _time.Time;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            if (e.Owner == owner && e.Held)
            {
                e.Held = false;
                e.Due += now;
            }
        }
    }

    internal bool IsPending(long id)
    {
        foreach (var e in _entries)
        {
            if (e.Id == id)
            {
                return !e.Cancelled;
            }
        }
        return false;
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Owner == owner && (name is null || HasName(e.Method, name)))
            {
                return true;
            }
        }
        return false;
    }

    internal void RunDue(SceneHost host)
    {
        if (_running)
        {
            return;
        }
        _running = true;
        try
        {
            var now = _time.Time;
            // Calls made while this frame's calls run are held back until the next frame.
            var limit = _nextId;
            while (true)
            {
                var best = -1;
                for (var i = 0; i < _entries.Count; i++)
                {
                    var e = _entries[i];
                    if (e.Cancelled || e.Held || e.Due > now || e.Id >= limit)
                    {
                        continue;
                    }
                    if (best < 0 || e.Due < _entries[best].Due)
                    {
                        best = i;
                    }
                }
                if (best < 0)
                {
                    break;
                }
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
                ref var chosen = ref span[best];
                var owner = chosen.Owner;
                var method = chosen.Method;
                if (chosen.Rate > 0f)
                {
                    chosen.Due += chosen.Rate;
                    // A repeating call that fell far behind (a long stall) runs once, not in a burst.
                    if (chosen.Due <= now)
                    {
                        chosen.Due = now + chosen.Rate;
                    }
                }
                else
                {
                    chosen.Cancelled = true;
                    _anyCancelled = true;
                }
                if (!owner.IsDestroyed)
                {
                    host.Guard(owner, method);
                }
            }
            if (_anyCancelled)
            {
                _anyCancelled = false;
                _entries.RemoveAll(static e => e.Cancelled);
            }
        }
        finally
        {
            _running = false;
        }
    }
}
