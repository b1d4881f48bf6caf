using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> of a host once per frame, in the order they were
/// enabled. It registers itself with the host the first time an animator is enabled.
/// </summary>
public sealed class AnimatorSystem : IHostSystem
{
    private readonly List<Animator?> _animators = [];
    private bool _holes;

    /// <summary>The host's animator system, registering one if there is none yet.</summary>
    public static AnimatorSystem For(SceneHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var s = host.GetSystem<AnimatorSystem>();
        if (s is null)
        {
            s = new AnimatorSystem();
            host.AddSystem(s);
        }
        return s;
    }

    /// <summary>Number of animators being advanced.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var a in _animators)
            {
                if (a is not null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal void Add(Animator a) => _animators.Add(a);

    internal void Remove(Animator a)
    {
        // Leave a hole rather than shift the list: an animation event may disable an animator
        // while the list is being walked.
        var i = _animators.IndexOf(a);
        if (i >= 0)
        {
            _animators[i] = null;
            _holes = true;
        }
    }

    /// <inheritdoc/>
    public void Update(float deltaTime, float realDeltaTime)
    {
        var n = _animators.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a is not null && !a.IsDestroyed)
            {
                a.Advance(deltaTime);
            }
        }
        if (_holes)
        {
            _animators.RemoveAll(static a => a is null);
            _holes = false;
        }
    }

    /// <inheritdoc/>
    public void ObjectDestroyed(SceneObject obj)
    {
        // Destruction disables the animator first, which already took it off the list.
    }
}
