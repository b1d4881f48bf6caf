namespace CornerOffice.Platform.Scene;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The build index, or -1 for the keep-alive scene.</summary>
    public int BuildIndex { get; }

    /// <summary>Root objects in creation order.</summary>
    public List<SceneObject> Roots { get; } = [];
}
