using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;
using CornerOffice.Scenes;

namespace CornerOffice;

/// <summary>Development reset: "r" brings the initial scene up again on top of what is loaded.</summary>
public class ResetManager : Component
{
    protected override void Update()
    {
        if (Host.Input.WentDown(Key.R))
        {
            Log.Info("Resetting Run");
            Host.LoadSceneAdditive(GameScenes.InitializeSceneName);
        }
    }
}
