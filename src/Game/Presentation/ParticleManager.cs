using CornerOffice.Platform.Scene;

namespace CornerOffice.Presentation;

/// <summary>
/// A pool of ready-made, inactive effects, rebuilt after every scene load, so a fight borrows its
/// effects and never creates one.
/// </summary>
public class ParticleManager : Component
{
    /// <summary>How many copies of one effect template to keep ready.</summary>
    public struct ParticlePoolItem
    {
        public int amountToPool;
        public Template particleToPool;
    }

    public static ParticleManager? SharedInstance;

    public List<ParticlePoolItem> itemsToPool = [];
    public List<SceneObject> pooledParticles = [];

    private readonly Action<Platform.Scene.Scene> _onSceneLoaded;
    private readonly Dictionary<Template, Template> _inactiveRecipes = [];
    private bool _duplicate;

    public ParticleManager() => _onSceneLoaded = OnSceneLoaded;

    protected override void OnCreate()
    {
        if (SharedInstance is { IsDestroyed: false } && SharedInstance != this)
        {
            _duplicate = true;
            Host.Destroy(Owner);
            return;
        }
        SharedInstance = this;
        if (Transform.Parent is null)
        {
            Host.KeepAlive(Owner);
        }
    }

    protected override void OnEnable()
    {
        if (_duplicate)
        {
            return;
        }
        Host.SceneLoaded -= _onSceneLoaded;
        Host.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnDisable() => Host.SceneLoaded -= _onSceneLoaded;

    protected override void OnDestroy()
    {
        if (SharedInstance == this)
        {
            SharedInstance = null;
        }
    }

    /// <summary>Lends a free (inactive) effect of that name and tag, or null when all are busy.</summary>
    public SceneObject? GetPooledParticle(string Name, string Tag)
    {
        for (var i = 0; i < pooledParticles.Count; i++)
        {
            var p = pooledParticles[i];
            if (!p.IsDestroyed && !p.ActiveInHierarchy && p.Name == Name && p.Tag == Tag)
            {
                return p;
            }
        }
        // No growth: callers ask by the copies' names, and an effect that finds the pool busy is
        // simply not shown, which keeps every creation out of the fight.
        return null;
    }

    private SceneObject InstantiateParticle(ParticlePoolItem item)
    {
        if (!_inactiveRecipes.TryGetValue(item.particleToPool, out var recipe))
        {
            // The copy must be inactive before its components are created, or an effect would
            // start playing in the pool.
            var template = item.particleToPool;
            recipe = new Template(template.Name, o =>
            {
                template.Build(o);
                o.SetActive(false);
            });
            _inactiveRecipes[template] = recipe;
        }
        var copy = Host.Instantiate(recipe);
        pooledParticles.Add(copy);
        return copy;
    }

    private void OnSceneLoaded(Platform.Scene.Scene scene)
    {
        pooledParticles.Clear();
        foreach (var item in itemsToPool)
        {
            if (item.particleToPool is null)
            {
                continue;
            }
            for (var i = 0; i < item.amountToPool; i++)
            {
                InstantiateParticle(item);
            }
        }
    }
}
