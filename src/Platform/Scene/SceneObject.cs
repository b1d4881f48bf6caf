namespace CornerOffice.Platform.Scene;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a transform placing it in the hierarchy, and
/// components. Create objects through <see cref="SceneHost.CreateObject"/>; they belong to the scene
/// being built, or to the active scene when created during play.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private string _name;

    internal SceneObject(SceneHost host, string name, int id)
    {
        Host = host;
        _name = name;
        Id = id;
        Transform = new Transform(this);
    }

    /// <summary>The host that owns this object.</summary>
    public SceneHost Host { get; }

    /// <summary>A unique identifier for the life of the host.</summary>
    public int Id { get; }

    /// <summary>The object's name, used to find it.</summary>
    public string Name
    {
        get => _name;
        set
        {
            var before = _name;
            _name = value;
            Host.Renamed(this, before);
        }
    }

    /// <summary>The object's tag ("Untagged" unless set), used to find it.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True once destroyed, or while its destruction is queued for the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Owner._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Activates or deactivates the object; its components are enabled or disabled accordingly.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        var was = ActiveInHierarchy;
        _activeSelf = active;
        if (!Host.IsBatching(this))
        {
            Host.Lifecycle.HierarchyActivityChanged(this, was);
        }
    }

    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        if (!Host.IsBatching(this) && wasActiveInHierarchy != ActiveInHierarchy)
        {
            Host.Lifecycle.HierarchyActivityChanged(this, wasActiveInHierarchy);
        }
    }

    /// <summary>Adds a component. Outside a scene build its creation call runs at once if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds a component instance made by the caller (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }
        component.Attach(this);
        _components.Add(component);
        Host.Lifecycle.Attached(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.Owner._activeSelf)
            {
                continue;
            }
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> here and below to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
        foreach (var child in Transform.Children)
        {
            if (includeInactive || child.Owner._activeSelf)
            {
                child.Owner.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <inheritdoc/>
    public override string ToString() => $"{Name} #{Id}";
}
