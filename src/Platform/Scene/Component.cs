using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using CornerOffice.Platform.Diagnostics;

namespace CornerOffice.Platform.Scene;

/// <summary>
/// A piece of behaviour attached to a <see cref="SceneObject"/>. The host calls, in order:
/// <see cref="OnCreate"/> when the object is first active, <see cref="OnEnable"/> each time it becomes
/// enabled in an active hierarchy, <see cref="OnStart"/> once before its first <see cref="Update"/>,
/// <see cref="Update"/> and <see cref="LateUpdate"/> each frame, <see cref="OnDisable"/>, and
/// <see cref="OnDestroy"/> once at the end. Scene data is set on the fields before the creation call.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> FrameCallsByType = new();

    private bool _enabled = true;
    private SceneObject? _owner;

    /// <summary>Sets up a component; whether its type has frame calls of its own is read once per type.</summary>
    protected Component()
    {
        var type = GetType();
        if (!FrameCallsByType.TryGetValue(type, out var calls))
        {
            calls = (FrameCalls.Overrides(type, nameof(Update)), FrameCalls.Overrides(type, nameof(LateUpdate)));
            FrameCallsByType.TryAdd(type, calls);
        }
        (HasUpdate, HasLateUpdate) = calls;
    }

    // Most components never act per frame; the frame loop only walks the ones whose type does.
    internal bool HasUpdate { get; }

    internal bool HasLateUpdate { get; }

    // Apart from the component's own methods, which the trimmer keeps for this very lookup: a kept
    // method that asks for kept members of its argument would be a warning of its own.
    private static class FrameCalls
    {
        public static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name) =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException("Component is not attached to an object.");

    /// <summary>The owner's transform.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>The host that runs this component.</summary>
    public SceneHost Host => Owner.Host;

    /// <summary>The host's clock.</summary>
    public GameTime Time => Owner.Host.Time;

    /// <summary>The host's diagnostic log.</summary>
    public DiagnosticLog Log => Owner.Host.Log;

    /// <summary>Where the component is in its life.</summary>
    public ComponentState State { get; private set; } = ComponentState.Attached;

    /// <summary>Whether the start call has run.</summary>
    public bool Started { get; private set; }

    /// <summary>True once destroyed (or while its destruction is queued).</summary>
    public bool IsDestroyed => State == ComponentState.Destroyed || DestroyQueued;

    internal bool DestroyQueued { get; set; }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => State == ComponentState.Enabled;

    /// <summary>
    /// The component's own switch. Turning it on or off while the object is active calls
    /// <see cref="OnEnable"/> or <see cref="OnDisable"/>.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (_owner is not null && State != ComponentState.Attached && State != ComponentState.Destroyed && !_owner.Host.IsBatching(_owner))
            {
                _owner.Host.Lifecycle.Refresh(this);
            }
        }
    }

    internal void Attach(SceneObject owner) => _owner = owner;

    internal void MoveTo(ComponentState next)
    {
        var ok = (State, next) switch
        {
            (ComponentState.Attached, ComponentState.Created) => true,
            (ComponentState.Created, ComponentState.Enabled) => true,
            (ComponentState.Disabled, ComponentState.Enabled) => true,
            (ComponentState.Enabled, ComponentState.Disabled) => true,
            (not ComponentState.Destroyed, ComponentState.Destroyed) => true,
            _ => false,
        };
        if (!ok)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{_owner?.Name}' cannot move from {State} to {next}.");
        }
        State = next;
    }

    internal void MarkStarted() => Started = true;

    /// <summary>Called once, when the object is first active. Publish singletons and subscribe here.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Called each time the component becomes enabled in an active hierarchy.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the first frame call, after every object of its scene was created.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Called every frame while enabled.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called every frame after all updates, delayed calls, routines and tweens.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called when the component stops being enabled in an active hierarchy.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once when the component or its object is destroyed (only if it was created).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The application was paused (focus lost, minimised) or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    // Delayed calls. They are keyed by the method's name, as the game cancels them by that name,
    // and belong to this component: destroying it cancels them.

    /// <summary>Calls <paramref name="method"/> after <paramref name="seconds"/> of game time.</summary>
    public DelayedCall Invoke(Action method, float seconds) => Host.Scheduler.Schedule(this, method, seconds, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds.</summary>
    public DelayedCall InvokeRepeating(Action method, float delay, float rate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rate);
        return Host.Scheduler.Schedule(this, method, delay, rate);
    }

    /// <summary>Cancels every pending call of this component to the method of that name.</summary>
    public void CancelInvoke(Action method) => Host.Scheduler.CancelCallsTo(this, method);

    /// <summary>Cancels every pending call of this component to the method of that name.</summary>
    public void CancelInvoke(string methodName) => Host.Scheduler.Cancel(this, methodName);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => Host.Scheduler.Cancel(this, null);

    /// <summary>Whether a call of this component to the method of that name is pending.</summary>
    public bool IsInvoking(Action method) => Host.Scheduler.IsPendingCallTo(this, method);

    /// <summary>Whether a call of this component to the method of that name is pending.</summary>
    public bool IsInvoking(string methodName) => Host.Scheduler.IsPending(this, methodName);

    /// <summary>Whether any call of this component is pending.</summary>
    public bool IsInvoking() => Host.Scheduler.IsPending(this, null);

    /// <summary>Stops the clock of this component's pending calls (a pause): each keeps the time it had left.</summary>
    public void HoldInvokes() => Host.Scheduler.Hold(this);

    /// <summary>Sets this component's held calls counting again, each with the time it had left.</summary>
    public void ResumeInvokes() => Host.Scheduler.Resume(this);

    // Timed routines: stopped when the object is deactivated or destroyed.

    /// <summary>Starts a routine; its first part runs at once, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Host.Routines.Start(this, routine);

    /// <summary>Stops a routine of this component; a stale handle is ignored.</summary>
    public void StopRoutine(Routine routine) => routine.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
}
