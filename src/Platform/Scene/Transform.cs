using System.Numerics;

namespace CornerOffice.Platform.Scene;

/// <summary>
/// Where an object sits: local position, rotation (degrees about the screen's normal) and scale
/// relative to its parent, and the parent/children links of the hierarchy. World space is 2D with
/// a depth component that the renderer ignores; z is kept so effects may offset it freely.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;

    internal Transform(SceneObject owner) => Owner = owner;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject Owner { get; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get; set; }

    /// <summary>Rotation relative to the parent, degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent => _parent;

    /// <summary>Children in hierarchy (and so drawing) order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The child at an index.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => _parent is null ? LocalPosition : _parent.TransformPoint(LocalPosition);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => _parent is null ? LocalRotation : _parent.Rotation + LocalRotation;
        set => LocalRotation = _parent is null ? value : value - _parent.Rotation;
    }

    /// <summary>World scale (the product of the scales up the hierarchy; rotation is not folded in).</summary>
    public Vector3 LossyScale => _parent is null ? LocalScale : _parent.LossyScale * LocalScale;

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * LocalScale;
        var rotated = Rotate(scaled, LocalRotation);
        var p = rotated + LocalPosition;
        return _parent is null ? p : _parent.TransformPoint(p);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent is null ? world : _parent.InverseTransformPoint(world);
        p -= LocalPosition;
        p = Rotate(p, -LocalRotation);
        return new Vector3(
            LocalScale.X == 0 ? 0 : p.X / LocalScale.X,
            LocalScale.Y == 0 ? 0 : p.Y / LocalScale.Y,
            LocalScale.Z == 0 ? 0 : p.Z / LocalScale.Z);
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorldPosition"/> the world position is kept,
    /// otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        if (parent == _parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant.");
            }
        }
        var world = Position;
        var wasActive = Owner.ActiveInHierarchy;
        // A root object is listed by its scene; one that gains a parent is reached through it
        // instead, and one that loses its parent becomes a root again, or scene unloads and
        // searches would miss it or meet it twice.
        var roots = Owner.Scene?.Roots;
        if (_parent is null && parent is not null)
        {
            roots?.Remove(Owner);
        }
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (parent is null && roots is not null && !roots.Contains(Owner))
        {
            roots.Add(Owner);
        }
        if (keepWorldPosition)
        {
            Position = world;
        }
        Owner.OnParentChanged(wasActive);
    }

    /// <summary>The sibling index within the parent's children.</summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? -1;

    /// <summary>Moves this transform to the end of its parent's children, so it draws on top.</summary>
    public void SetAsLastSibling()
    {
        if (_parent is null)
        {
            return;
        }
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    /// <summary>Finds a direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Owner.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    private static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }
        var r = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector3((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c), v.Z);
    }
}
