using System.Numerics;
using CornerOffice.Platform.Mathematics;

namespace CornerOffice.Platform.Tweening;

/// <summary>What a tween writes as its progress runs from 0 to 1.</summary>
internal enum TweenKind
{
    /// <summary>Interpolates from the start to the end value.</summary>
    Move,
    /// <summary>Oscillates around the start value and returns to it.</summary>
    Punch,
    /// <summary>Walks a colour gradient.</summary>
    Gradient,
}

internal enum TweenPhase
{
    /// <summary>In the pool, not in the live list.</summary>
    Free,
    /// <summary>Created; its delay has not yet run out, so its start value is not yet taken.</summary>
    Waiting,
    Running,
    /// <summary>Killed or finished; still in the live list until the next compaction.</summary>
    Dead,
}

/// <summary>
/// One tween's state. Records are pooled by the engine and reused; a class rather than a struct so that a
/// completion callback which grows the pool cannot leave the engine writing through a stale reference.
/// </summary>
internal sealed class TweenRecord
{
    public int Generation;
    public TweenPhase Phase;
    public TweenKind Kind;
    public object? Target;
    public ITweenAccessor? Accessor;
    public Gradient? Gradient;
    public Action? OnComplete;

    public Vector4 Start;
    // For a relative tween, the offset from the start until the tween begins; the absolute end after that.
    public Vector4 End;
    public Vector4 PunchAmount;
    public int Vibrato;
    public float Elasticity;

    public Ease Ease;
    public float Duration;
    public float DelayLeft;
    public float Time;
    public int Loops;
    public int LoopsDone;
    public LoopType LoopType;
    public bool HasFrom;
    public bool Relative;
    public bool Snapping;
    public bool Unscaled;
    public bool Paused;

    public bool IsLive => Phase is TweenPhase.Waiting or TweenPhase.Running;

    public void Reset(TweenKind kind, object target, ITweenAccessor accessor, float duration, Ease ease)
    {
        Phase = TweenPhase.Waiting;
        Kind = kind;
        Target = target;
        Accessor = accessor;
        Gradient = null;
        OnComplete = null;
        Start = default;
        End = default;
        PunchAmount = default;
        Vibrato = 0;
        Elasticity = 0f;
        Ease = ease;
        Duration = duration;
        DelayLeft = 0f;
        Time = 0f;
        Loops = 1;
        LoopsDone = 0;
        LoopType = LoopType.Restart;
        HasFrom = false;
        Relative = false;
        Snapping = false;
        Unscaled = false;
        Paused = false;
    }

    /// <summary>Retires the record: handles go stale at once, references are dropped for the collector.</summary>
    public void Retire()
    {
        Generation++;
        Phase = TweenPhase.Dead;
        Target = null;
        Accessor = null;
        Gradient = null;
        OnComplete = null;
    }
}
