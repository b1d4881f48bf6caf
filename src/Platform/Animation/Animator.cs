using System.Numerics;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimationSet"/> on a <see cref="SpriteRenderer"/>: one state at a time, its
/// poses in turn, its timed events handed to the components of its object that implement
/// <see cref="IAnimationEventReceiver"/>, and its transitions taken on triggers, flags and exit times.
/// <para>
/// Animators are advanced by the host's <see cref="AnimatorSystem"/> once per frame, after the
/// updates, delayed calls and routines and before the late updates, so whatever the game asked for
/// during the frame shows in that frame. In each advance the animator first takes at most one
/// transition, then moves the state's clock by the frame's game time times <see cref="Speed"/> and
/// fires the events it passed. Names are looked up in tables built when the set is compiled;
/// playing allocates nothing.
/// </para>
/// <para>
/// A pose's offset and scale move the renderer only when the renderer sits on another object (a
/// child "body"), so the animator never fights the code that places the fighter itself.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    private const float Epsilon = 1e-5f;

    private AnimationSet? _set;
    private int _state = -1;
    private float _time;
    private int _loops;
    private bool _fresh;
    private int _frame = -1;
    private int _generation;
    private bool[] _values = [];
    private bool[] _scratch = [];
    private SpriteRenderer? _renderer;
    private bool _moveRenderer;
    private Vector3 _restPosition;
    private Vector3 _restScale = Vector3.One;
    private bool _registered;

    /// <summary>Playback speed: 1 is normal, 0 freezes the state's clock (events and exit times wait too).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// The animation data. Setting it compiles it if needed and swaps it in: flags keep their values
    /// by name, pending triggers are dropped, and the state being played goes on at the same time
    /// if the new set has a state of that name (else the new set's default state starts).
    /// </summary>
    public AnimationSet? Set
    {
        get => _set;
        set => Swap(value);
    }

    /// <summary>
    /// The renderer whose picture follows the poses. If none is given, the first one on this object
    /// or below it is taken when the animator is created.
    /// </summary>
    public SpriteRenderer? Renderer
    {
        get => _renderer;
        set
        {
            _renderer = value;
            _moveRenderer = value is not null && value.Owner != Owner;
            if (value is not null)
            {
                _restPosition = value.Transform.LocalPosition;
                _restScale = value.Transform.LocalScale;
            }
            ApplyFrame(force: true);
        }
    }

    /// <summary>The state being played, or null before a set is given.</summary>
    public AnimationState? CurrentState => _set is null || _state < 0 ? null : _set.States[_state];

    /// <summary>The name of the state being played, or null.</summary>
    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds into the current pass of the state.</summary>
    public float StateTime => _time;

    /// <summary>How far the state has played as a fraction of its length; loops count whole units.</summary>
    public float NormalizedTime
    {
        get
        {
            var s = CurrentState;
            return s is null ? 0f : _loops + (_time / s.Length);
        }
    }

    /// <summary>The index of the pose on show, or -1.</summary>
    public int FrameIndex => _frame;

    /// <summary>The pose on show.</summary>
    public AnimationFrame? CurrentFrame => CurrentState is { } s && _frame >= 0 ? s.Frames[_frame] : null;

    /// <summary>Whether the animator has the state.</summary>
    public bool HasState(string name) => _set is not null && _set.IndexOfState(name) >= 0;

    /// <summary>
    /// Starts a state at once from its beginning (a state that is already playing starts over).
    /// An unknown name is reported on the host's log and changes nothing.
    /// </summary>
    public void Play(string stateName)
    {
        if (_set is null)
        {
            return;
        }
        var i = _set.IndexOfState(stateName);
        if (i < 0)
        {
            Warn("state", stateName);
            return;
        }
        Enter(i);
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => SetParameter(name, AnimationParameterKind.Trigger, true);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => SetParameter(name, AnimationParameterKind.Trigger, false);

    /// <summary>Sets a flag.</summary>
    public void SetBool(string name, bool value) => SetParameter(name, AnimationParameterKind.Flag, value);

    /// <summary>Reads a flag (false when unknown).</summary>
    public bool GetBool(string name) => ReadParameter(name, AnimationParameterKind.Flag);

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => ReadParameter(name, AnimationParameterKind.Trigger);

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        if (_renderer is null)
        {
            var r = Owner.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            if (r is not null)
            {
                Renderer = r;
            }
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (!_registered)
        {
            AnimatorSystem.For(Host).Add(this);
            _registered = true;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (_registered)
        {
            Host.GetSystem<AnimatorSystem>()?.Remove(this);
            _registered = false;
        }
    }

    private void SetParameter(string name, AnimationParameterKind kind, bool value)
    {
        if (_set is null)
        {
            return;
        }
        var p = _set.IndexOfParameter(name);
        if (p < 0 || _set.Parameters[p].Kind != kind)
        {
            Warn(kind == AnimationParameterKind.Trigger ? "trigger" : "flag", name);
            return;
        }
        _values[p] = value;
    }

    private bool ReadParameter(string name, AnimationParameterKind kind)
    {
        if (_set is null)
        {
            return false;
        }
        var p = _set.IndexOfParameter(name);
        return p >= 0 && _set.Parameters[p].Kind == kind && _values[p];
    }

    private void Warn(string what, string name)
    {
        if (Owner.Host.Log.HasSinks)
        {
            Owner.Host.Log.Warning($"Animator on '{Owner.Name}': animation set '{_set!.Name}' has no {what} '{name}'.");
        }
    }

    private void Swap(AnimationSet? next)
    {
        if (next == _set)
        {
            return;
        }
        next?.Compile();
        var old = _set;
        var oldName = CurrentStateName;
        var count = next?.Parameters.Count ?? 0;
        // Flags survive a swap by name; the buffers only ever grow, so swapping back and forth
        // (a frenzy starting and ending) allocates nothing once both sets have been seen. The copy
        // buffer is sized for the incoming set as well, so the first swap after the set is given
        // (the first frenzy, in the middle of a fight) finds it ready.
        var size = Math.Max(_values.Length, count);
        if (_scratch.Length < size)
        {
            _scratch = new bool[size];
        }
        Array.Copy(_values, _scratch, _values.Length);
        if (_values.Length < count)
        {
            _values = new bool[count];
        }
        Array.Clear(_values);
        _set = next;
        if (next is null)
        {
            _state = -1;
            _frame = -1;
            return;
        }
        if (old is not null)
        {
            for (var i = 0; i < count; i++)
            {
                var (name, kind) = next.Parameters[i];
                var j = old.IndexOfParameter(name);
                if (kind == AnimationParameterKind.Flag && j >= 0 && old.Parameters[j].Kind == AnimationParameterKind.Flag)
                {
                    _values[i] = _scratch[j];
                }
            }
        }
        var keep = oldName is null ? -1 : next.IndexOfState(oldName);
        if (keep < 0)
        {
            Enter(next.DefaultIndex);
            return;
        }
        _state = keep;
        _generation++;
        var s = next.States[keep];
        if (_time > s.Length)
        {
            _time = s.Loop ? _time % s.Length : s.Length;
        }
        ApplyFrame(force: true);
    }

    private void Enter(int index)
    {
        _state = index;
        _time = 0f;
        _loops = 0;
        _fresh = true;
        _generation++;
        ApplyFrame(force: true);
    }

    /// <summary>Advances by one frame of game time; called by <see cref="AnimatorSystem"/>.</summary>
    internal void Advance(float deltaTime)
    {
        if (_set is null || _state < 0)
        {
            return;
        }
        TryTransition();
        var step = deltaTime * Speed;
        if (!(step > 0f))
        {
            return;
        }
        var s = _set.States[_state];
        var generation = _generation;
        var prev = _fresh ? -1f : _time;
        _fresh = false;
        var now = _time + step;
        var length = s.Length;
        if (s.Loop)
        {
            while (now >= length - Epsilon)
            {
                if (!Fire(s, prev, length, generation))
                {
                    return;
                }
                now -= length;
                if (now < 0f)
                {
                    now = 0f;
                }
                _loops++;
                prev = -1f;
            }
        }
        else if (now > length)
        {
            now = length;
        }
        if (!Fire(s, prev, now, generation))
        {
            return;
        }
        _time = now;
        ApplyFrame(force: false);
    }

    // Fires the events in (from, to]; false when an event moved the animator to another state.
    private bool Fire(AnimationState s, float from, float to, int generation)
    {
        var events = s.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > from + Epsilon && e.Time <= to + Epsilon)
            {
                _time = e.Time;
                Dispatch(e);
                if (_generation != generation || _set is null)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private void Dispatch(in AnimationEvent e)
    {
        var comps = Owner.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IAnimationEventReceiver r && !comps[i].IsDestroyed)
            {
                r.OnAnimationEvent(e);
            }
        }
    }

    private void TryTransition()
    {
        var s = _set!.States[_state];
        var transitions = s.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.ExitTime is { } exit && NormalizedTime + Epsilon < exit)
            {
                continue;
            }
            var ok = true;
            var conditions = t.Conditions;
            for (var c = 0; c < conditions.Count && ok; c++)
            {
                var v = _values[t.ParameterIndices[c]];
                ok = conditions[c].Mode == AnimationConditionMode.IsFalse ? !v : v;
            }
            if (!ok)
            {
                continue;
            }
            for (var c = 0; c < conditions.Count; c++)
            {
                if (conditions[c].Mode == AnimationConditionMode.Trigger)
                {
                    _values[t.ParameterIndices[c]] = false;
                }
            }
            Enter(t.ToIndex);
            return;
        }
    }

    private void ApplyFrame(bool force)
    {
        var s = CurrentState;
        if (s is null)
        {
            return;
        }
        var f = s.FrameAt(_time);
        if (f == _frame && !force)
        {
            return;
        }
        _frame = f;
        if (_renderer is null)
        {
            return;
        }
        var frame = s.Frames[f];
        _renderer.Picture = frame.Picture;
        if (_moveRenderer)
        {
            _renderer.Transform.LocalPosition = _restPosition + ToParentSpace(_renderer.Transform, new Vector3(frame.Offset, 0f));
            _renderer.Transform.LocalScale = _restScale * frame.Scale;
        }
    }

    // Frame offsets are in world units; the renderer may sit under a scaled parent (a fighter sized
    // to its room), where the same local offset would throw the picture off the screen.
    private static Vector3 ToParentSpace(Transform transform, Vector3 offset)
    {
        if (transform.Parent is not { } parent)
        {
            return offset;
        }
        var scale = parent.LossyScale;
        return new Vector3(
            scale.X != 0f ? offset.X / scale.X : 0f,
            scale.Y != 0f ? offset.Y / scale.Y : 0f,
            scale.Z != 0f ? offset.Z / scale.Z : 0f);
    }
}
