namespace CornerOffice.Platform.Scene;

/// <summary>A recipe that builds a fresh object; cloning it names the copy after it with "(Clone)".</summary>
public sealed class Template
{
    /// <summary>Creates a template.</summary>
    public Template(string name, Action<SceneObject> build)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>The template's name.</summary>
    public string Name { get; }

    /// <summary>Fills a new object (already named) with children and components.</summary>
    public Action<SceneObject> Build { get; }
}
