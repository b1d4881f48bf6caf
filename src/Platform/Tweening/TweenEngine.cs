using System.Numerics;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Tweening;

/// <summary>
/// Owns and advances every tween of a host. The host calls <see cref="Update(float, float)"/> once per frame;
/// tweens then write their targets through their accessors. As a host system it also drops the tweens of every
/// destroyed object; <see cref="TweenHostExtensions.Tweens"/> finds or registers a host's engine.
/// </summary>
/// <remarks>
/// Records are pooled: after the pool has grown to the number of tweens alive at once, starting, running and
/// finishing tweens allocates nothing. Completion calls may start, kill or complete any tweens: a tween started
/// during an update first moves on the next update, and one killed during an update is not written again.
/// </remarks>
public sealed class TweenEngine : IHostSystem
{
    private const int InitialCapacity = 64;

    private TweenRecord[] records = new TweenRecord[InitialCapacity];
    private int recordCount;
    private int[] free = new int[InitialCapacity];
    private int freeCount;
    // Indices of live records in the order they were started (updates run in that order), plus dead ones
    // awaiting compaction: records are never recycled while the list may still name them.
    private int[] live = new int[InitialCapacity];
    private int liveCount;
    private int deadCount;
    private int activeCount;

    /// <summary>Creates an engine whose first records are made now, so a new peak of tweens mid-fight allocates nothing.</summary>
    public TweenEngine() => FillRecords(0);

    private void FillRecords(int from)
    {
        for (var i = from; i < records.Length; i++)
        {
            records[i] = new TweenRecord();
        }
    }
    private bool updating;

    /// <summary>The easing of tweens that set none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The number of tweens waiting or running.</summary>
    public int ActiveCount => activeCount;

    /// <summary>
    /// Decides the fate of an exception thrown by a completion call: true swallows it (the handler logs it) and
    /// the update goes on; false, or no handler, lets it propagate.
    /// </summary>
    public Func<Exception, bool>? CallbackFailed { get; set; }

    /// <summary>Starts a tween of <paramref name="target"/>'s property from its current value to <paramref name="end"/>.</summary>
    public Tween To(object target, ITweenAccessor accessor, Vector4 end, float duration)
    {
        var r = Allocate(TweenKind.Move, target, accessor, duration, DefaultEase, out var handle);
        r.End = end;
        return handle;
    }

    /// <summary>Starts a tween of a one-value property (X of the accessor's value) to <paramref name="end"/>.</summary>
    public Tween To(object target, ITweenAccessor accessor, float end, float duration) =>
        To(target, accessor, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>
    /// A punch: the property swings by up to <paramref name="punch"/> from its start value and comes back to it
    /// exactly. <paramref name="vibrato"/> is the number of swings after the first (0: one out-and-back);
    /// <paramref name="elasticity"/> (0..1) is how far the swings go to the far side of the start value.
    /// Each swing is smaller than the one before. Runs linearly unless an easing is set.
    /// </summary>
    public Tween Punch(object target, ITweenAccessor accessor, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var r = Allocate(TweenKind.Punch, target, accessor, duration, Ease.Linear, out var handle);
        r.PunchAmount = new Vector4(punch, 0f);
        r.Vibrato = Math.Max(0, vibrato);
        r.Elasticity = GameMath.Clamp01(elasticity);
        return handle;
    }

    /// <summary>Starts a tween that walks a colour property through <paramref name="gradient"/> from its start to its end.</summary>
    public Tween ToGradient(object target, ITweenAccessor accessor, Gradient gradient, float duration)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        var r = Allocate(TweenKind.Gradient, target, accessor, duration, Ease.Linear, out var handle);
        r.Gradient = gradient;
        return handle;
    }

    /// <summary>
    /// Kills every tween of <paramref name="target"/>, or completes each when <paramref name="complete"/> is set.
    /// Tweens that the completions start are left running. Returns the number of tweens stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var stopped = 0;
        var count = liveCount;
        for (var i = 0; i < count; i++)
        {
            var r = records[live[i]];
            if (r.IsLive && ReferenceEquals(r.Target, target))
            {
                KillRecord(r, complete);
                stopped++;
            }
        }
        return stopped;
    }

    /// <summary>Whether any tween of <paramref name="target"/> is waiting or running.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < liveCount; i++)
        {
            var r = records[live[i]];
            if (r.IsLive && ReferenceEquals(r.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Kills every tween without completion calls (a host shutting down).</summary>
    public void KillAll()
    {
        for (var i = 0; i < liveCount; i++)
        {
            var r = records[live[i]];
            if (r.IsLive)
            {
                Drop(r);
            }
        }
    }

    /// <summary>
    /// Completes every tween alive now, in the order they were started. Tweens that the completions start are
    /// left running, so a tween chain advances one link per call.
    /// </summary>
    public void CompleteAll()
    {
        var count = liveCount;
        for (var i = 0; i < count; i++)
        {
            var r = records[live[i]];
            if (r.IsLive)
            {
                KillRecord(r, complete: true);
            }
        }
    }

    /// <summary>Advances game-time and real-time tweens alike by <paramref name="deltaTime"/>.</summary>
    public void Update(float deltaTime) => Update(deltaTime, deltaTime);

    /// <summary>
    /// Advances every tween alive at the call: game-time tweens by <paramref name="deltaTime"/>, tweens set to
    /// unscaled time by <paramref name="realDeltaTime"/>.
    /// </summary>
    public void Update(float deltaTime, float realDeltaTime)
    {
        if (updating)
        {
            throw new InvalidOperationException("The tween engine cannot be updated from inside its own update.");
        }
        deltaTime = deltaTime > 0f ? deltaTime : 0f;
        realDeltaTime = realDeltaTime > 0f ? realDeltaTime : 0f;
        updating = true;
        try
        {
            Compact();
            var count = liveCount;
            for (var i = 0; i < count; i++)
            {
                var r = records[live[i]];
                if (r.IsLive)
                {
                    Step(r, r.Unscaled ? realDeltaTime : deltaTime);
                }
            }
        }
        finally
        {
            updating = false;
            Compact();
        }
    }

    /// <summary>
    /// Kills, without completion calls, every tween whose target is <paramref name="obj"/>, its transform or one
    /// of its components. Returns the number of tweens stopped.
    /// </summary>
    public int KillOwnedBy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var stopped = 0;
        for (var i = 0; i < liveCount; i++)
        {
            var r = records[live[i]];
            if (r.IsLive && IsOwnedBy(r.Target!, obj))
            {
                Drop(r);
                stopped++;
            }
        }
        return stopped;
    }

    /// <inheritdoc />
    void IHostSystem.ObjectDestroyed(SceneObject obj) => KillOwnedBy(obj);

    private static bool IsOwnedBy(object target, SceneObject obj)
    {
        if (ReferenceEquals(target, obj) || ReferenceEquals(target, obj.Transform))
        {
            return true;
        }
        if (target is Component)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (ReferenceEquals(components[i], target))
                {
                    return true;
                }
            }
        }
        return false;
    }

    internal TweenRecord? Resolve(int index, int generation)
    {
        if ((uint)index >= (uint)recordCount)
        {
            return null;
        }
        var r = records[index];
        return r.Generation == generation && r.IsLive ? r : null;
    }

    internal void SetFrom(int index, int generation, Vector4 start)
    {
        if (Resolve(index, generation) is not { } r)
        {
            return;
        }
        r.Start = start;
        r.HasFrom = true;
        if (r.Accessor!.IsAlive(r.Target!))
        {
            r.Accessor.Set(r.Target!, r.Snapping ? Round(start) : start);
        }
    }

    internal void KillRecord(TweenRecord r, bool complete)
    {
        if (!complete)
        {
            Drop(r);
            return;
        }
        if (!r.Accessor!.IsAlive(r.Target!))
        {
            Drop(r);
            return;
        }
        if (r.Phase == TweenPhase.Waiting)
        {
            Begin(r);
        }
        Finish(r);
    }

    private TweenRecord Allocate(TweenKind kind, object target, ITweenAccessor accessor, float duration, Ease ease, out Tween handle)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(accessor);
        int index;
        if (freeCount > 0)
        {
            index = free[--freeCount];
        }
        else
        {
            if (recordCount == records.Length)
            {
                Array.Resize(ref records, records.Length * 2);
                Array.Resize(ref free, records.Length);
                FillRecords(recordCount);
            }
            index = recordCount++;
        }
        if (liveCount == live.Length)
        {
            Array.Resize(ref live, live.Length * 2);
        }
        live[liveCount++] = index;
        activeCount++;

        var r = records[index];
        r.Reset(kind, target, accessor, float.IsFinite(duration) && duration > 0f ? duration : 0f, ease);
        handle = new Tween(this, index, r.Generation);
        return r;
    }

    private void Step(TweenRecord r, float step)
    {
        if (r.Paused)
        {
            return;
        }
        if (!r.Accessor!.IsAlive(r.Target!))
        {
            Drop(r);
            return;
        }
        if (r.Phase == TweenPhase.Waiting)
        {
            r.DelayLeft -= step;
            if (r.DelayLeft > 0f)
            {
                return;
            }
            // The part of the frame left after the delay runs the tween, so a delay does not cost a frame.
            step = -r.DelayLeft;
            r.DelayLeft = 0f;
            Begin(r);
        }
        if (r.Duration <= 0f)
        {
            if (r.Loops < 0)
            {
                Write(r, 1f);
            }
            else
            {
                Finish(r);
            }
            return;
        }

        r.Time += step;
        if (r.Time >= r.Duration)
        {
            var cycles = r.Time / r.Duration;
            var wraps = cycles < (1 << 30) ? (int)cycles : 1 << 30;
            r.LoopsDone += wraps;
            r.Time = MathF.Max(0f, r.Time - (wraps * r.Duration));
            if (r.Loops > 0 && r.LoopsDone >= r.Loops)
            {
                Finish(r);
                return;
            }
            if (r.Loops < 0)
            {
                // Only the parity matters to an endless loop (which way a yoyo runs); keep the count from growing.
                r.LoopsDone &= 1;
            }
        }
        var progress = r.Time / r.Duration;
        var backwards = r.LoopType == LoopType.Yoyo && (r.LoopsDone & 1) == 1;
        Write(r, Easing.Evaluate(r.Ease, backwards ? 1f - progress : progress));
    }

    private void Begin(TweenRecord r)
    {
        if (r.Kind != TweenKind.Gradient)
        {
            if (!r.HasFrom)
            {
                r.Start = r.Accessor!.Get(r.Target!);
            }
            if (r.Relative)
            {
                r.End = r.Start + r.End;
            }
        }
        r.Phase = TweenPhase.Running;
    }

    private void Finish(TweenRecord r)
    {
        // A yoyo with an even number of cycles ends where it began.
        var endsAtStart = r.LoopType == LoopType.Yoyo && r.Loops > 0 && (r.Loops & 1) == 0;
        Write(r, endsAtStart ? 0f : 1f);
        if (!r.IsLive)
        {
            // The write itself killed the tween (a setter that reacts); it is gone without completing.
            return;
        }
        var callback = r.OnComplete;
        Drop(r);
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception ex) when (CallbackFailed is { } handler && handler(ex))
        {
            // Logged by the handler; one faulty completion must not stop the other tweens or the frame.
        }
    }

    private void Write(TweenRecord r, float eased)
    {
        Vector4 value;
        switch (r.Kind)
        {
            case TweenKind.Punch:
                value = r.Start + (r.PunchAmount * PunchWave(eased, r.Vibrato, r.Elasticity));
                break;
            case TweenKind.Gradient:
                value = r.Gradient!.Evaluate(eased).ToVector4();
                break;
            default:
                // The ends are written as given, not recomputed, so a finished tween sits exactly on its value.
                value = eased == 1f ? r.End : eased == 0f ? r.Start : r.Start + ((r.End - r.Start) * eased);
                break;
        }
        r.Accessor!.Set(r.Target!, r.Snapping ? Round(value) : value);
    }

    private void Drop(TweenRecord r)
    {
        if (!r.IsLive)
        {
            return;
        }
        r.Retire();
        activeCount--;
        deadCount++;
    }

    private void Compact()
    {
        if (deadCount == 0)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < liveCount; i++)
        {
            var index = live[i];
            var r = records[index];
            if (r.IsLive)
            {
                live[kept++] = index;
            }
            else
            {
                r.Phase = TweenPhase.Free;
                free[freeCount++] = index;
            }
        }
        liveCount = kept;
        deadCount = 0;
    }

    // Swings that alternate sides and shrink linearly: swing k of n reaches (n - k) / n of the punch, swings on
    // the far side are scaled by the elasticity, and each swing is a half sine, so the value is continuous and
    // 0 at both ends.
    private static float PunchWave(float t, int vibrato, float elasticity)
    {
        if (!(t > 0f) || t >= 1f)
        {
            return 0f;
        }
        var swings = vibrato + 1;
        var x = t * swings;
        var k = Math.Min((int)x, swings - 1);
        var amplitude = (swings - k) / (float)swings;
        var s = MathF.Sin(MathF.PI * (x - k));
        return (k & 1) == 0 ? amplitude * s : -amplitude * elasticity * s;
    }

    private static Vector4 Round(Vector4 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
}
