/*
 * Passes each SetCutScene call straight to the subscribers of OnCutScene, keeping no record of
 * which scene is running.
 */
using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Stand-in until the cut-scene work lands.
public class CutSceneManager : Component
{
    public enum CutScene
    {
        Intro,
        End,
    }

    public static CutSceneManager? Instance;

    public static event Action<CutScene, bool>? OnCutScene;

    /// <summary>
    /// A component created later replaces the earlier one.
    /// </summary>
    protected override void OnCreate() => Instance = this;

    public void SetCutScene(CutScene cutScene, bool start) => OnCutScene?.Invoke(cutScene, start);
}
