using CornerOffice.Platform.Diagnostics;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.UI;

namespace CornerOffice.Platform.Scene;

/// <summary>
/// The scene host: owns the scenes and their objects, the clock, delayed calls, routines, input and
/// the interface, and steps them one frame at a time in a fixed order:
/// scene loads, input and pointer events, start calls, updates, delayed calls, routines, host systems
/// (tweens, animators, particles), late updates, destruction, end-of-frame work.
/// </summary>
public sealed class SceneHost : IDisposable
{
    private readonly Dictionary<int, SceneDefinition> _scenesByIndex = [];
    private readonly Dictionary<string, SceneDefinition> _scenesByName = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<IHostSystem> _systems = [];
    // Room for the end-of-frame work of a busy frame (a knock-out asks for several) from the start.
    private readonly List<Action> _endOfFrame = new(32);
    private readonly List<Action> _endOfFrameScratch = new(32);
    private readonly Queue<PendingLoad> _pendingLoads = new();
    private int _nextObjectId = 1;
    // Every live object by name, so finding a control by name costs a look-up, not a walk of the tree.
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private bool _disposed;

    private readonly record struct SceneDefinition(int Index, string Name, Action<SceneBuilder> Build);

    private readonly record struct PendingLoad(SceneDefinition Definition, bool Additive);

    /// <summary>Creates a host with the given input device.</summary>
    public SceneHost(IInputDevice? inputDevice = null)
    {
        Time = new GameTime();
        Scheduler = new Scheduler(Time);
        Routines = new RoutineRunner(this);
        Lifecycle = new Lifecycle(this);
        KeepAliveScene = new Scene("KeepAlive", -1);
        Input = new InputState(inputDevice ?? new NullInputDevice());
        UI = new UISystem(this);
    }

    /// <summary>The clock.</summary>
    public GameTime Time { get; }

    /// <summary>The diagnostic log.</summary>
    public DiagnosticLog Log { get; } = new();

    /// <summary>Delayed and repeating calls.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Timed routines.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>Lifecycle bookkeeping.</summary>
    public Lifecycle Lifecycle { get; }

    /// <summary>Keyboard, pointers and gamepad for this frame.</summary>
    public InputState Input { get; }

    /// <summary>Canvases, layout, hit testing and pointer events.</summary>
    public UISystem UI { get; }

    /// <summary>Free-form services the front end provides (audio, pictures, files); looked up by type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>
    /// When true, an exception from game code propagates (tests); when false it is logged and the
    /// frame goes on, so no exception reaches the player.
    /// </summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Set when the game asked to quit; the front end ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The scene that holds objects kept alive across loads.</summary>
    public Scene KeepAliveScene { get; }

    /// <summary>Loaded scenes in load order (the keep-alive scene is not among them).</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Whether a scene built from <paramref name="buildIndex"/> is loaded (no allocation: asked every frame).</summary>
    public bool HasLoaded(int buildIndex)
    {
        for (var i = 0; i < _loaded.Count; i++)
        {
            if (_loaded[i].BuildIndex == buildIndex)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The scene new objects join when created during play: the last loaded one.</summary>
    public Scene? ActiveScene => _loaded.Count > 0 ? _loaded[^1] : null;

    /// <summary>Raised after a scene has been built and its objects created and enabled.</summary>
    public event Action<Scene>? SceneLoaded;

    internal SceneBuilder? Batch { get; private set; }

    /// <summary>Sets where <see cref="GameTime.LocalNow"/> reads the date from.</summary>
    public void SetDateSource(Func<DateTime> now) => Time.NowSource = now ?? throw new ArgumentNullException(nameof(now));

    /// <summary>Registers a scene built in code under a build index and a name.</summary>
    public void RegisterScene(int buildIndex, string name, Action<SceneBuilder> build)
    {
        var def = new SceneDefinition(buildIndex, name, build);
        _scenesByIndex[buildIndex] = def;
        _scenesByName[name] = def;
    }

    /// <summary>Registers a per-frame system.</summary>
    public void AddSystem(IHostSystem system) => _systems.Add(system);

    /// <summary>The first registered system of a type, or null.</summary>
    public T? GetSystem<T>() where T : class, IHostSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>
    /// Loads a scene by build index at the start of the next frame, replacing every loaded scene;
    /// objects kept alive survive.
    /// </summary>
    public void LoadScene(int buildIndex)
    {
        if (!_scenesByIndex.TryGetValue(buildIndex, out var def))
        {
            Log.Error($"No scene with build index {buildIndex}.");
            return;
        }
        _pendingLoads.Enqueue(new PendingLoad(def, false));
    }

    /// <summary>Loads a scene by name on top of the loaded ones, at the start of the next frame.</summary>
    public void LoadSceneAdditive(string name)
    {
        if (!_scenesByName.TryGetValue(name, out var def))
        {
            Log.Error($"No scene named '{name}'.");
            return;
        }
        _pendingLoads.Enqueue(new PendingLoad(def, true));
    }

    /// <summary>Loads a scene at once (used to bring up the first scene before the first frame).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        LoadScene(buildIndex);
        ProcessLoads();
    }

    /// <summary>Creates an object in the scene being built or, during play, in the active scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var o = new SceneObject(this, name, _nextObjectId++);
        if (parent is not null)
        {
            o.Scene = parent.Owner.Scene;
            o.Transform.SetParent(parent);
        }
        else
        {
            o.Scene = Batch?.Scene ?? ActiveScene ?? KeepAliveScene;
            o.Scene.Roots.Add(o);
        }
        IndexName(o, o.Name);
        Batch?.Track(o);
        return o;
    }

    /// <summary>
    /// Builds a fresh copy of a template, named after it with "(Clone)". The whole copy is put together
    /// before any of its components is created, as a scene is.
    /// </summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var outer = Batch;
        var batch = new SceneBuilder(this, parent?.Owner.Scene ?? outer?.Scene ?? ActiveScene ?? KeepAliveScene);
        Batch = batch;
        SceneObject o;
        try
        {
            o = CreateObject(template.Name + "(Clone)", parent);
            template.Build(o);
        }
        finally
        {
            Batch = outer;
        }
        if (outer is not null)
        {
            outer.Absorb(batch);
        }
        else
        {
            batch.Finish();
        }
        return o;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void KeepAlive(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        if (o.Transform.Parent is not null)
        {
            Log.Warning($"KeepAlive only works for root objects; '{o.Name}' has a parent.");
            return;
        }
        o.Scene?.Roots.Remove(o);
        SetSceneRecursive(o, KeepAliveScene);
        KeepAliveScene.Roots.Add(o);
    }

    private static void SetSceneRecursive(SceneObject o, Scene s)
    {
        o.Scene = s;
        foreach (var c in o.Transform.Children)
        {
            SetSceneRecursive(c.Owner, s);
        }
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o is null || o.IsDestroyed)
        {
            return;
        }
        MarkQueued(o);
        _destroyQueue.Add(o);
    }

    private static void MarkQueued(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.Components)
        {
            c.DestroyQueued = true;
        }
        foreach (var child in o.Transform.Children)
        {
            MarkQueued(child.Owner);
        }
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component c)
    {
        if (c is null || c.IsDestroyed)
        {
            return;
        }
        c.DestroyQueued = true;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys an object at once (scene unloads and host disposal).</summary>
    public void DestroyImmediate(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        DestroyNow(o);
    }

    /// <summary>Finds the first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => FindInRoots(tag, byTag: true);

    /// <summary>Appends every active object with the tag.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var root in AllRoots())
        {
            CollectTagged(root, tag, results);
        }
    }

    /// <summary>Finds the first active object with the name, or null. Allocates nothing.</summary>
    public SceneObject? Find(string name)
    {
        if (name is null || !_byName.TryGetValue(name, out var named))
        {
            return null;
        }
        SceneObject? found = null;
        for (var i = 0; i < named.Count; i++)
        {
            if (!IsReachable(named[i]))
            {
                continue;
            }
            if (found is not null)
            {
                // Two of that name are live: the first in the tree's order wins, as in the walk.
                return FindInRoots(name, byTag: false);
            }
            found = named[i];
        }
        return found;
    }

    /// <summary>Whether a walk of the tree from the roots over active objects would meet the object.</summary>
    private bool IsReachable(SceneObject o)
    {
        var t = o.Transform;
        while (true)
        {
            if (!t.Owner.ActiveSelf || t.Owner.IsDestroyed)
            {
                return false;
            }
            if (t.Parent is null)
            {
                break;
            }
            t = t.Parent;
        }
        // A live object without a parent is one of its scene's roots.
        var scene = t.Owner.Scene;
        return scene is not null && (scene == KeepAliveScene || _loaded.Contains(scene));
    }

    internal void Renamed(SceneObject o, string? before)
    {
        if (before is not null && _byName.TryGetValue(before, out var list))
        {
            list.Remove(o);
        }
        if (!o.IsDestroyed)
        {
            IndexName(o, o.Name);
        }
    }

    private void IndexName(SceneObject o, string? name)
    {
        if (name is null)
        {
            return;
        }
        if (!_byName.TryGetValue(name, out var list))
        {
            list = [];
            _byName[name] = list;
        }
        list.Add(o);
    }

    // Searched every frame for key-bound controls, so it walks the root lists by index instead of
    // through an iterator.
    private SceneObject? FindInRoots(string key, bool byTag)
    {
        var roots = KeepAliveScene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var f = FindIn(roots[i], key, byTag);
            if (f is not null)
            {
                return f;
            }
        }
        for (var s = 0; s < _loaded.Count; s++)
        {
            roots = _loaded[s].Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var f = FindIn(roots[i], key, byTag);
                if (f is not null)
                {
                    return f;
                }
            }
        }
        return null;
    }

    /// <summary>Finds the first object with the name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var root in AllRoots())
        {
            var f = FindAny(root, name);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    /// <summary>The first live component of a type anywhere, active objects only.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in AllRoots())
        {
            var f = root.GetComponentInChildren<T>();
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    /// <summary>Every root object of the keep-alive scene and the loaded scenes.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        foreach (var r in KeepAliveScene.Roots)
        {
            yield return r;
        }
        foreach (var s in _loaded)
        {
            foreach (var r in s.Roots)
            {
                yield return r;
            }
        }
    }

    /// <summary>Visits every root object without allocating (keep-alive scene first).</summary>
    public void ForEachRoot<TState>(ref TState state, RootVisitor<TState> visit)
    {
        ArgumentNullException.ThrowIfNull(visit);
        var roots = KeepAliveScene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            visit(roots[i], ref state);
        }
        for (var s = 0; s < _loaded.Count; s++)
        {
            roots = _loaded[s].Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                visit(roots[i], ref state);
            }
        }
    }

    /// <summary>Visitor of root objects.</summary>
    public delegate void RootVisitor<TState>(SceneObject root, ref TState state);

    private static SceneObject? FindIn(SceneObject o, string key, bool byTag)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return null;
        }
        if ((byTag ? o.Tag : o.Name) == key)
        {
            return o;
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i].Owner, key, byTag);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    private static SceneObject? FindAny(SceneObject o, string name)
    {
        if (o.IsDestroyed)
        {
            return null;
        }
        if (o.Name == name)
        {
            return o;
        }
        foreach (var c in o.Transform.Children)
        {
            var f = FindAny(c.Owner, name);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    private static void CollectTagged(SceneObject o, string tag, List<SceneObject> results)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        if (o.Tag == tag)
        {
            results.Add(o);
        }
        foreach (var c in o.Transform.Children)
        {
            CollectTagged(c.Owner, tag, results);
        }
    }

    /// <summary>Runs an action after this frame's late updates and destruction (screen capture, for one).</summary>
    public void AtEndOfFrame(Action action) => _endOfFrame.Add(action);

    /// <summary>Asks the front end to quit after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Raised when the front end reports the application paused or resumed, before any component hears it.</summary>
    public event Action<bool>? ApplicationPauseNotified;

    /// <summary>
    /// Raised at the start of a frame when a scene is about to be built (its build index), once the
    /// scenes it replaces are gone: what the new scene's objects will find as they are created.
    /// </summary>
    public event Action<int>? SceneLoading;

    /// <summary>The application lost focus or was minimised (true), or came back (false).</summary>
    public void NotifyApplicationPause(bool paused)
    {
        ApplicationPauseNotified?.Invoke(paused);
        var live = Lifecycle.Live;
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.IsDestroyed && c.Owner.ActiveInHierarchy)
            {
                Guard(c, paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false));
            }
        }
    }

    /// <summary>The application is quitting: every live component hears it, then everything is destroyed.</summary>
    public void NotifyApplicationQuit()
    {
        var live = Lifecycle.Live;
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.IsDestroyed && c.Owner.ActiveInHierarchy)
            {
                Guard(c, static x => x.OnApplicationQuit());
            }
        }
    }

    /// <summary>Steps one frame.</summary>
    public void Step(float deltaTime, float realDeltaTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Time.Advance(deltaTime, realDeltaTime);
        ProcessLoads();
        Input.BeginFrame();
        UI.ProcessInput();
        Lifecycle.RunPendingStarts();

        var updating = Lifecycle.Updating;
        var n = updating.Count;
        for (var i = 0; i < n; i++)
        {
            var c = updating[i];
            if (c.State == ComponentState.Enabled && c.Started && !c.DestroyQueued)
            {
                Guard(c, static x => x.Update());
            }
        }
        Scheduler.RunDue(this);
        Routines.Tick();
        var dt = Time.DeltaTime;
        var rdt = Time.RealDeltaTime;
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].Update(dt, rdt);
        }
        var lateUpdating = Lifecycle.LateUpdating;
        n = lateUpdating.Count;
        for (var i = 0; i < n; i++)
        {
            var c = lateUpdating[i];
            if (c.State == ComponentState.Enabled && c.Started && !c.DestroyQueued)
            {
                Guard(c, static x => x.LateUpdate());
            }
        }
        FlushDestroyed();
        UI.LayoutIfNeeded();
        if (_endOfFrame.Count > 0)
        {
            _endOfFrameScratch.AddRange(_endOfFrame);
            _endOfFrame.Clear();
            foreach (var a in _endOfFrameScratch)
            {
                a();
            }
            _endOfFrameScratch.Clear();
        }
        Input.EndFrame();
    }

    private void ProcessLoads()
    {
        while (_pendingLoads.Count > 0)
        {
            var load = _pendingLoads.Dequeue();
            if (!load.Additive)
            {
                foreach (var scene in _loaded)
                {
                    for (var i = scene.Roots.Count - 1; i >= 0; i--)
                    {
                        DestroyNow(scene.Roots[i]);
                    }
                }
                _loaded.Clear();
                Lifecycle.CompactDestroyed();
            }
            SceneLoading?.Invoke(load.Definition.Index);
            var s = new Scene(load.Definition.Name, load.Definition.Index);
            _loaded.Add(s);
            var builder = new SceneBuilder(this, s);
            var outer = Batch;
            Batch = builder;
            try
            {
                load.Definition.Build(builder);
            }
            catch (Exception ex) when (!RethrowExceptions)
            {
                Log.Error($"Building scene '{s.Name}' failed: {ex}");
            }
            finally
            {
                Batch = outer;
            }
            builder.Finish();
            UI.MarkLayoutDirty();
            SceneLoaded?.Invoke(s);
        }
    }

    private void FlushDestroyed()
    {
        if (_componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < _componentDestroyQueue.Count; i++)
            {
                var c = _componentDestroyQueue[i];
                Lifecycle.Destroy(c);
                c.Owner.RemoveComponent(c);
            }
            _componentDestroyQueue.Clear();
        }
        if (_destroyQueue.Count > 0)
        {
            for (var i = 0; i < _destroyQueue.Count; i++)
            {
                DestroyNow(_destroyQueue[i]);
            }
            _destroyQueue.Clear();
            UI.MarkLayoutDirty();
        }
        Lifecycle.CompactDestroyed();
    }

    private void DestroyNow(SceneObject o)
    {
        if (o.Transform.Parent is null && o.Scene is not null)
        {
            o.Scene.Roots.Remove(o);
        }
        DestroyTree(o);
        o.Transform.DetachFromParentForDestroy();
    }

    private void DestroyTree(SceneObject o)
    {
        o.IsDestroyed = true;
        if (o.Name is not null && _byName.TryGetValue(o.Name, out var named))
        {
            named.Remove(o);
        }
        var children = o.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyTree(children[i].Owner);
        }
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            comps[i].DestroyQueued = true;
            Lifecycle.Destroy(comps[i]);
        }
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].ObjectDestroyed(o);
        }
        UI.ObjectDestroyed(o);
    }

    internal bool IsBatching(SceneObject o) => Batch is not null && Batch.Contains(o);

    /// <summary>Runs a call into game code; an exception is logged unless <see cref="RethrowExceptions"/>.</summary>
    internal void Guard(Component c, Action<Component> call)
    {
        if (RethrowExceptions)
        {
            call(c);
            return;
        }
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            Log.Error($"{c.GetType().Name} on '{c.Owner.Name}' failed: {ex}");
        }
    }

    internal void Guard(Component c, Action call)
    {
        if (RethrowExceptions)
        {
            call();
            return;
        }
        try
        {
            call();
        }
        catch (Exception ex)
        {
            Log.Error($"Delayed call {call.Method.Name} of {c.GetType().Name} on '{c.Owner.Name}' failed: {ex}");
        }
    }

    /// <summary>Destroys every object, kept-alive ones included, so their shut-down work runs.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        foreach (var scene in _loaded)
        {
            for (var i = scene.Roots.Count - 1; i >= 0; i--)
            {
                DestroyNow(scene.Roots[i]);
            }
        }
        _loaded.Clear();
        for (var i = KeepAliveScene.Roots.Count - 1; i >= 0; i--)
        {
            DestroyNow(KeepAliveScene.Roots[i]);
        }
        Lifecycle.CompactDestroyed();
        _disposed = true;
    }
}
