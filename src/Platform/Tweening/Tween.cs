using System.Numerics;

namespace CornerOffice.Platform.Tweening;

/// <summary>
/// A handle to one tween of a <see cref="TweenEngine"/>. Handles are small values that name a pooled record by
/// index and generation: once the tween has finished or been killed, every method of an old handle does nothing
/// and <see cref="IsActive"/> is false, even after the record has been reused. The fluent setters return the
/// same handle so that a tween is configured in one expression.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenEngine? engine;
    private readonly int index;
    private readonly int generation;

    internal Tween(TweenEngine engine, int index, int generation)
    {
        this.engine = engine;
        this.index = index;
        this.generation = generation;
    }

    /// <summary>Whether the tween is still waiting or running (false for a finished, killed or default handle).</summary>
    public bool IsActive => Record is not null;

    /// <summary>Whether the tween is active and not paused.</summary>
    public bool IsPlaying => Record is { Paused: false };

    private TweenRecord? Record => engine?.Resolve(index, generation);

    /// <summary>The easing curve of each cycle (the engine's default when not set).</summary>
    public Tween Ease(Ease ease)
    {
        if (Record is { } r)
        {
            r.Ease = ease;
        }
        return this;
    }

    /// <summary>
    /// Runs the tween <paramref name="count"/> times in all (1 is a single run; -1, or any negative count, repeats
    /// until killed). Completion fires once, after the last cycle.
    /// </summary>
    public Tween Loops(int count, LoopType type = LoopType.Restart)
    {
        if (Record is { } r)
        {
            r.Loops = count < 0 ? -1 : Math.Max(1, count);
            r.LoopType = type;
        }
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; the start value is read when the wait is over.</summary>
    public Tween Delay(float seconds)
    {
        if (Record is { Phase: TweenPhase.Waiting } r)
        {
            r.DelayLeft = seconds > 0f ? seconds : 0f;
        }
        return this;
    }

    /// <summary>Rounds every written value to whole numbers (pixel-exact panel slides).</summary>
    public Tween Snapping(bool snapping = true)
    {
        if (Record is { } r)
        {
            r.Snapping = snapping;
        }
        return this;
    }

    /// <summary>The call made once when the tween finishes (or is completed); replaces any earlier one. Not made when it is killed.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Record is { } r)
        {
            r.OnComplete = callback;
        }
        return this;
    }

    /// <summary>Whether the tween runs on real time (menus while the game clock is slowed) instead of game time.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Record is { } r)
        {
            r.Unscaled = unscaled;
        }
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value read when the tween starts.</summary>
    public Tween Relative(bool relative = true)
    {
        if (Record is { Phase: TweenPhase.Waiting } r)
        {
            r.Relative = relative;
        }
        return this;
    }

    /// <summary>Starts from <paramref name="start"/> instead of the target's value, and writes it to the target at once.</summary>
    public Tween From(Vector4 start)
    {
        engine?.SetFrom(index, generation, start);
        return this;
    }

    /// <summary>Starts a one-value tween from <paramref name="start"/>; see <see cref="From(Vector4)"/>.</summary>
    public Tween From(float start) => From(new Vector4(start, 0f, 0f, 0f));

    /// <summary>Freezes the tween where it is, delay included.</summary>
    public Tween Pause()
    {
        if (Record is { } r)
        {
            r.Paused = true;
        }
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        if (Record is { } r)
        {
            r.Paused = false;
        }
        return this;
    }

    /// <summary>
    /// Stops the tween where it is, without its completion call; with <paramref name="complete"/> it is
    /// completed instead (see <see cref="Complete"/>).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Record is { } r)
        {
            engine!.KillRecord(r, complete);
        }
    }

    /// <summary>
    /// Finishes the tween now: the target takes the value the last cycle ends on and the completion call is made.
    /// </summary>
    public void Complete()
    {
        if (Record is { } r)
        {
            engine!.KillRecord(r, complete: true);
        }
    }

    /// <inheritdoc />
    public bool Equals(Tween other) =>
        ReferenceEquals(engine, other.engine) && index == other.index && generation == other.generation;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(engine, index, generation);

    /// <summary>Whether two handles name the same tween.</summary>
    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    /// <summary>Whether two handles name different tweens.</summary>
    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
