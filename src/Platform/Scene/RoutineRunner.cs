/*
 * Routines live in a growing array of slots that are recycled through a stack of free indices.
 * Start fills a slot and runs the body at once through Step, which asks the iterator for its next
 * wait and stores the time to resume. Tick, called once per frame, steps the routines that are
 * due, and Finish releases a slot. A routine is identified by slot and generation together, so
 * both must match before it is touched.
 */
namespace CornerOffice.Platform.Scene;

/// <summary>
/// Runs components' timed routines: iterators of <see cref="Wait"/>. A routine's first part runs when
/// it is started; afterwards routines resume once per frame after the delayed calls. Deactivating or
/// destroying the owner's object stops its routines.
/// </summary>
public sealed class RoutineRunner
{
    private struct Slot
    {
        /// <summary>
        /// Raised at each start in the slot, so an old handle can't reach a later routine: after
        /// slot 3 goes from generation 1 to 2, Stop(3, 1) does nothing.
        /// </summary>
        public int Generation;
        public bool Running;
        public Component? Owner;
        public IEnumerator<Wait>? Body;
        public float ResumeAt;
        public bool Real;
        public int StartedFrame;
    }

    private readonly SceneHost _host;
    private Slot[] _slots = new Slot[32];
    /// <summary>
    /// Slots handed out so far, finished ones included; it never shrinks, and scans stop here.
    /// </summary>
    private int _count;
    // As much room as the slots: a routine finishing for the first time must not grow it.
    private readonly Stack<int> _free = new(32);

    internal RoutineRunner(SceneHost host) => _host = host;

    /// <summary>Number of running routines.</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
            {
                if (_slots[i].Running)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || !owner.Owner.ActiveInHierarchy)
        {
            _host.Log.Warning($"Routine not started: '{owner.Owner.Name}' is inactive or destroyed.");
            return default;
        }
        int slot;
        if (_free.Count > 0)
        {
            slot = _free.Pop();
        }
        else
        {
            if (_count == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
            }
            slot = _count++;
        }
        ref var s = ref _slots[slot];
        s.Generation++;
        s.Running = true;
        s.Owner = owner;
        s.Body = body;
        // Makes Tick pass over the routine for the rest of this frame, even if its first wait is
        // zero seconds.
        s.StartedFrame = _host.Time.FrameCount;
        var handle = new Routine(this, slot, s.Generation);
        Step(slot, s.Generation);
        return handle;
    }

    internal bool IsRunning(int slot, int generation) => slot < _count && _slots[slot].Generation == generation && _slots[slot].Running;

    internal void Stop(int slot, int generation)
    {
        if (IsRunning(slot, generation))
        {
            Finish(slot);
        }
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_slots[i].Running && _slots[i].Owner == owner)
            {
                Finish(i);
            }
        }
    }

    internal void StopAllOn(SceneObject o)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_slots[i].Running && _slots[i].Owner!.Owner == o)
            {
                Finish(i);
            }
        }
    }

    internal void Tick()
    {
        var frame = _host.Time.FrameCount;
        var now = _host.Time.Time;
        var realNow = _host.Time.RealTimeSinceStartup;
        // Routines started during the pass may land beyond this bound or in a freed slot ahead;
        // the StartedFrame test covers the latter.
        var n = _count;
        for (var i = 0; i < n; i++)
        {
            ref var s = ref _slots[i];
            if (!s.Running || s.StartedFrame == frame)
            {
                continue;
            }
            if (s.Owner!.IsDestroyed)
            {
                Finish(i);
                continue;
            }
            // The small margin absorbs rounding: a routine due at 2.0 resumes at 1.9999995.
            if ((s.Real ? realNow : now) + 1e-6f < s.ResumeAt)
            {
                continue;
            }
            Step(i, s.Generation);
        }
    }

    private void Step(int slot, int generation)
    {
        // Copied out because the body can stop itself, and Finish then clears both fields while
        // the error message still needs the owner.
        var body = _slots[slot].Body!;
        var owner = _slots[slot].Owner!;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception ex) when (!_host.RethrowExceptions)
        {
            _host.Log.Error($"Routine of {owner.GetType().Name} on '{owner.Owner.Name}' failed: {ex}");
            more = false;
        }
        // The body may have stopped itself or started others (which can grow the array).
        ref var s = ref _slots[slot];
        // The slot may already hold a newer routine, whose state must not be overwritten.
        if (s.Generation != generation || !s.Running)
        {
            return;
        }
        if (!more)
        {
            Finish(slot);
            return;
        }
        var w = body.Current;
        s.Real = w.Real;
        // Counted from the current clock, so lateness carries over: due at 5.0 but resumed at
        // 5.02, a one-second wait ends at 6.02.
        s.ResumeAt = (w.Real ? _host.Time.RealTimeSinceStartup : _host.Time.Time) + w.Seconds;
    }

    /// <summary>
    /// Dispose comes last because it can run the iterator's finally blocks, which may start a
    /// routine in this very slot.
    /// </summary>
    private void Finish(int slot)
    {
        ref var s = ref _slots[slot];
        s.Running = false;
        var body = s.Body;
        s.Body = null;
        s.Owner = null;
        _free.Push(slot);
        body?.Dispose();
    }
}
