using System.Numerics;

namespace CornerOffice.Platform.Animation;

/// <summary>A named state: its poses, whether it loops, its timed events and its ways out.</summary>
public sealed class AnimationState
{
    private readonly List<AnimationFrame> _frames = [];
    private readonly List<AnimationEvent> _events = [];
    private readonly List<AnimationTransition> _transitions = [];

    /// <summary>Creates a state.</summary>
    public AnimationState(string name, bool loop)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Loop = loop;
    }

    /// <summary>The state's name, by which the game plays it.</summary>
    public string Name { get; }

    /// <summary>Whether it starts over at its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>The poses in order.</summary>
    public IReadOnlyList<AnimationFrame> Frames => _frames;

    /// <summary>Timed events, in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Ways out, tested in order; the first that holds is taken.</summary>
    public IReadOnlyList<AnimationTransition> Transitions => _transitions;

    /// <summary>Seconds from the first pose to the end of the last.</summary>
    public float Length { get; private set; }

    /// <summary>Adds a pose.</summary>
    public AnimationState Frame(string picture, float duration, Vector2 offset = default, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (!(duration > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"State '{Name}': a pose lasts longer than 0 seconds.");
        }
        _frames.Add(new AnimationFrame(picture, duration, offset, scale));
        Length += duration;
        return this;
    }

    /// <summary>Adds a timed event, kept in time order.</summary>
    public AnimationState Event(float time, string function, int intParameter = 0)
    {
        ArgumentNullException.ThrowIfNull(function);
        if (time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"State '{Name}': events happen at or after its start.");
        }
        var e = new AnimationEvent(time, function, intParameter);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time)
        {
            i--;
        }
        _events.Insert(i, e);
        return this;
    }

    /// <summary>Adds a way out.</summary>
    public AnimationState To(string state, float? exitTime = null, params AnimationCondition[] conditions)
    {
        _transitions.Add(new AnimationTransition(state, exitTime, conditions));
        return this;
    }

    /// <summary>The pose shown at a time into the state (the last one at or past its end).</summary>
    public int FrameAt(float time)
    {
        var t = 0f;
        for (var i = 0; i < _frames.Count; i++)
        {
            t += _frames[i].Duration;
            if (time < t - 1e-6f)
            {
                return i;
            }
        }
        return _frames.Count - 1;
    }
}
