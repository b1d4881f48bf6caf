using CornerOffice.Platform.Scene;

namespace CornerOffice.Presentation.Cutscenes;

/// <summary>
/// The persistent hub of the end cut-scene: the knock-out that wins the story asks for it, the
/// fight's end sequence plays it, and the report waits for its end. It also remembers, for the rest
/// of the run, that the ending has played, so the menu can roll the credits once afterwards.
/// </summary>
public class CutSceneManager : Component
{
    public enum CutScene
    {
        Intro = 0,
        End = 1,
    }

    public static CutSceneManager? Instance;

    /// <summary>Raised with (cut-scene, true) when it begins and (cut-scene, false) when it has finished.</summary>
    public static event Action<CutScene, bool>? OnCutScene;

    /// <summary>Set when the end cut-scene finishes; the menu clears it as it rolls the credits.</summary>
    public bool CreditsPending;

    protected override void OnCreate()
    {
        Instance = this;
        Host.KeepAlive(Owner);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void SetCutScene(CutScene cutScene, bool start)
    {
        if (cutScene == CutScene.End && !start)
        {
            CreditsPending = true;
        }
        OnCutScene?.Invoke(cutScene, start);
    }

    /// <summary>Whether the credits are due after the ending; answering yes clears it.</summary>
    public bool TakeCreditsPending()
    {
        var pending = CreditsPending;
        CreditsPending = false;
        return pending;
    }
}
