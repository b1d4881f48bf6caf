using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;
using CornerOffice.Scenes;

namespace CornerOffice.Flow;

/// <summary>
/// Development reset: "r" brings the initial scene up again on top of what is loaded. Only in a
/// development run: for a player "r" is just a letter, and a stray press must not wreck a fight.
/// </summary>
public class ResetManager : Component
{
    /// <summary>Set at launch from the game's setup.</summary>
    public static bool Allowed;

    protected override void Update()
    {
        if (Allowed && Host.Input.WentDown(Key.R))
        {
            Log.Info("Resetting Run");
            Host.LoadSceneAdditive(GameScenes.InitializeSceneName);
        }
    }
}
