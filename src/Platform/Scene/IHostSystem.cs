namespace CornerOffice.Platform.Scene;

/// <summary>A per-frame service of the host (tweens, animators, particles), advanced after routines.</summary>
public interface IHostSystem
{
    /// <summary>Advances the system by one frame.</summary>
    void Update(float deltaTime, float realDeltaTime);

    /// <summary>An object is being destroyed: drop everything that targets it.</summary>
    void ObjectDestroyed(SceneObject obj);
}
