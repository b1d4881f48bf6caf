using System.Numerics;

namespace CornerOffice.Platform.Animation;

/// <summary>One pose of a state: a picture shown for a while, optionally nudged and scaled.</summary>
/// <param name="Picture">The picture's name in the art catalogue.</param>
/// <param name="Duration">Seconds the pose is held (at speed 1).</param>
/// <param name="Offset">World offset of the drawn picture from its resting place.</param>
/// <param name="Scale">Uniform scale of the drawn picture (1 is its own size).</param>
public readonly record struct AnimationFrame(string Picture, float Duration, Vector2 Offset = default, float Scale = 1f);

/// <summary>
/// A call made at a moment of a state: the animator hands it to the components on its object that
/// implement <see cref="IAnimationEventReceiver"/> (a punch's moment of impact, the return to idle).
/// </summary>
/// <param name="Time">Seconds into the state.</param>
/// <param name="Function">The operation's name, as the receiver knows it.</param>
/// <param name="IntParameter">An integer argument (1 or 0 for a high or low punch, say).</param>
public readonly record struct AnimationEvent(float Time, string Function, int IntParameter = 0);

/// <summary>Kinds of animator parameter.</summary>
public enum AnimationParameterKind
{
    /// <summary>Set by a call and cleared by the transition that uses it.</summary>
    Trigger,

    /// <summary>A bool flag that stays as set.</summary>
    Flag,
}

/// <summary>How a condition tests its parameter.</summary>
public enum AnimationConditionMode
{
    /// <summary>The trigger is set (it is consumed when the transition is taken).</summary>
    Trigger,

    /// <summary>The flag is true.</summary>
    IsTrue,

    /// <summary>The flag is false.</summary>
    IsFalse,
}

/// <summary>A test of one parameter of the animator.</summary>
public readonly record struct AnimationCondition(string Parameter, AnimationConditionMode Mode)
{
    /// <summary>A trigger condition.</summary>
    public static AnimationCondition OnTrigger(string trigger) => new(trigger, AnimationConditionMode.Trigger);

    /// <summary>A flag that must be true.</summary>
    public static AnimationCondition WhenTrue(string flag) => new(flag, AnimationConditionMode.IsTrue);

    /// <summary>A flag that must be false.</summary>
    public static AnimationCondition WhenFalse(string flag) => new(flag, AnimationConditionMode.IsFalse);
}

/// <summary>
/// A way out of a state. It is taken when every condition holds and, if it has an exit time, once
/// the state has played at least that far (a fraction of the state's length; 1 is its end).
/// A transition with neither conditions nor exit time is never taken.
/// </summary>
public sealed class AnimationTransition
{
    /// <summary>Creates a transition to the named state.</summary>
    public AnimationTransition(string to, float? exitTime = null, params AnimationCondition[] conditions)
    {
        To = to ?? throw new ArgumentNullException(nameof(to));
        ExitTime = exitTime;
        Conditions = conditions ?? [];
    }

    /// <summary>The state entered.</summary>
    public string To { get; }

    /// <summary>The fraction of the state that must have played, or null to leave at any time.</summary>
    public float? ExitTime { get; }

    /// <summary>Conditions that must all hold.</summary>
    public IReadOnlyList<AnimationCondition> Conditions { get; }

    internal int ToIndex;
    internal int[] ParameterIndices = [];
}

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

/// <summary>
/// A fighter's animation data: its states, its parameters (triggers and flags) and the state it
/// starts in. Build it, then <see cref="Compile"/> it once: names are resolved to indices so that
/// playing it allocates nothing. A compiled set is read only and may be shared by many animators.
/// </summary>
public sealed class AnimationSet
{
    private readonly List<AnimationState> _states = [];
    private readonly List<(string Name, AnimationParameterKind Kind)> _parameters = [];
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    /// <summary>Creates an empty set.</summary>
    public AnimationSet(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    /// <summary>The set's name (for messages).</summary>
    public string Name { get; }

    /// <summary>The states in the order they were added.</summary>
    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The parameters in the order they were declared.</summary>
    public IReadOnlyList<(string Name, AnimationParameterKind Kind)> Parameters => _parameters;

    /// <summary>The state an animator starts in: the first one added unless named otherwise.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Whether <see cref="Compile"/> has run.</summary>
    public bool IsCompiled { get; private set; }

    internal int DefaultIndex { get; private set; }

    /// <summary>Adds a state and returns it for its poses, events and transitions.</summary>
    public AnimationState State(string name, bool loop = false)
    {
        ThrowIfCompiled();
        if (_stateIndex.ContainsKey(name))
        {
            throw new ArgumentException($"Animation set '{Name}' already has a state '{name}'.", nameof(name));
        }
        var s = new AnimationState(name, loop);
        _stateIndex[name] = _states.Count;
        _states.Add(s);
        return s;
    }

    /// <summary>Declares a trigger.</summary>
    public AnimationSet Trigger(string name) => Parameter(name, AnimationParameterKind.Trigger);

    /// <summary>Declares a bool flag (false at the start).</summary>
    public AnimationSet Flag(string name) => Parameter(name, AnimationParameterKind.Flag);

    private AnimationSet Parameter(string name, AnimationParameterKind kind)
    {
        ThrowIfCompiled();
        ArgumentNullException.ThrowIfNull(name);
        if (_parameterIndex.ContainsKey(name))
        {
            throw new ArgumentException($"Animation set '{Name}' already has a parameter '{name}'.", nameof(name));
        }
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add((name, kind));
        return this;
    }

    /// <summary>The index of a state, or -1.</summary>
    public int IndexOfState(string name) => name is not null && _stateIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The index of a parameter, or -1.</summary>
    public int IndexOfParameter(string name) => name is not null && _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>
    /// Checks the set and resolves every name once. Throws <see cref="InvalidOperationException"/>
    /// naming the set and the state when a state has no pose, a transition leads nowhere, a
    /// condition names an undeclared parameter or tests it the wrong way, or an event lies past
    /// its state's end. Compiling twice does nothing.
    /// </summary>
    public AnimationSet Compile()
    {
        if (IsCompiled)
        {
            return this;
        }
        if (_states.Count == 0)
        {
            throw new InvalidOperationException($"Animation set '{Name}' has no states.");
        }
        DefaultIndex = DefaultState is null ? 0 : IndexOfState(DefaultState);
        if (DefaultIndex < 0)
        {
            throw new InvalidOperationException($"Animation set '{Name}': default state '{DefaultState}' does not exist.");
        }
        foreach (var s in _states)
        {
            if (s.Frames.Count == 0)
            {
                throw new InvalidOperationException($"Animation set '{Name}', state '{s.Name}': no poses.");
            }
            foreach (var e in s.Events)
            {
                if (e.Time > s.Length + 1e-5f)
                {
                    throw new InvalidOperationException($"Animation set '{Name}', state '{s.Name}': event '{e.Function}' at {e.Time} s lies past the state's end ({s.Length} s).");
                }
            }
            foreach (var t in s.Transitions)
            {
                t.ToIndex = IndexOfState(t.To);
                if (t.ToIndex < 0)
                {
                    throw new InvalidOperationException($"Animation set '{Name}', state '{s.Name}': transition to unknown state '{t.To}'.");
                }
                if (t.Conditions.Count == 0 && t.ExitTime is null)
                {
                    throw new InvalidOperationException($"Animation set '{Name}', state '{s.Name}': the transition to '{t.To}' has neither a condition nor an exit time.");
                }
                t.ParameterIndices = new int[t.Conditions.Count];
                for (var i = 0; i < t.Conditions.Count; i++)
                {
                    var c = t.Conditions[i];
                    var p = IndexOfParameter(c.Parameter);
                    if (p < 0)
                    {
                        throw new InvalidOperationException($"Animation set '{Name}', state '{s.Name}': the transition to '{t.To}' tests undeclared parameter '{c.Parameter}'.");
                    }
                    var isTrigger = _parameters[p].Kind == AnimationParameterKind.Trigger;
                    if (isTrigger != (c.Mode == AnimationConditionMode.Trigger))
                    {
                        throw new InvalidOperationException($"Animation set '{Name}', state '{s.Name}': the transition to '{t.To}' tests '{c.Parameter}' as a {(isTrigger ? "flag" : "trigger")}, but it is a {(isTrigger ? "trigger" : "flag")}.");
                    }
                    t.ParameterIndices[i] = p;
                }
            }
        }
        IsCompiled = true;
        return this;
    }

    private void ThrowIfCompiled()
    {
        if (IsCompiled)
        {
            throw new InvalidOperationException($"Animation set '{Name}' is compiled and can no longer change.");
        }
    }
}
