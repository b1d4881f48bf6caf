namespace CornerOffice.Platform.Scene;

/// <summary>
/// Puts a scene (or a template copy) together. Objects and components created while it is open get
/// their scene data first; their creation and enable calls run together when it finishes, in the
/// order the objects were created, so every object exists before any component is first active.
/// </summary>
public sealed class SceneBuilder
{
    private readonly HashSet<SceneObject> _members = [];
    private readonly List<SceneObject> _order = [];

    internal SceneBuilder(SceneHost host, Scene scene)
    {
        Host = host;
        Scene = scene;
    }

    /// <summary>The host.</summary>
    public SceneHost Host { get; }

    /// <summary>The scene being built.</summary>
    public Scene Scene { get; }

    /// <summary>Creates an object in the scene, optionally under a parent.</summary>
    public SceneObject Create(string name, SceneObject? parent = null) => Host.CreateObject(name, parent?.Transform);

    internal void Track(SceneObject o)
    {
        if (_members.Add(o))
        {
            _order.Add(o);
        }
    }

    internal bool Contains(SceneObject o) => _members.Contains(o);

    internal void Add(Component c) => Track(c.Owner);

    internal void Absorb(SceneBuilder inner)
    {
        foreach (var o in inner._order)
        {
            Track(o);
        }
    }

    internal void Finish()
    {
        var lifecycle = Host.Lifecycle;
        _members.Clear();
        foreach (var o in _order)
        {
            if (o.IsDestroyed)
            {
                continue;
            }
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i].State == ComponentState.Attached)
                {
                    lifecycle.Refresh(comps[i]);
                }
            }
        }
        _order.Clear();
    }
}
