namespace CornerOffice.Platform.Animation;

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
