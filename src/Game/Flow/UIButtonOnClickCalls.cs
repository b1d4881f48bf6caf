using CornerOffice.Platform.Scene;
using CornerOffice.Presentation.Cutscenes;
using CornerOffice.SaveManagement;

namespace CornerOffice.Flow;

/// <summary>The navigation operations that buttons are bound to in scene data.</summary>
public class UIButtonOnClickCalls : Component
{
    /// <summary>
    /// The play / next-fight button. A story game from the menu passes the respite screen unless it
    /// is at the training level; after a story fight the respite screen opens at a forced respite
    /// level; leaving the respite screen at a forced level other than the first plays the tier
    /// cut-scene; arcade and rematch go straight to the fight.
    /// </summary>
    public void Play()
    {
        var game = Managers.OrWarn(GameManager.Instance);
        if (game is null)
        {
            return;
        }
        var state = game.CurrentState;
        var story = game.currentGameMode == GameMode.StoryMode;
        var level = game.StoryLevel.Value;
        if (state != GameStates.Rest)
        {
            if (state == GameStates.Menu && story)
            {
                game.TransitionState(level < 2 ? GameStates.Fight : GameStates.Rest);
                return;
            }
            if (story && game.IsRespiteLevel())
            {
                game.TransitionState(GameStates.Rest);
                return;
            }
        }
        else if (game.IsRespiteLevel() && level != 2)
        {
            if (CutsceneHandler.Instance is not null)
            {
                // The cut-scene moves on to the fight when it ends.
                CutsceneHandler.Instance.StartExitCutscene();
                return;
            }
            Console.LogWarning("CutsceneHandler uninitialized, going straight to the fight.");
        }
        game.TransitionState(GameStates.Fight);
    }

    public void Respite() => GameManager.Instance?.TransitionState(GameStates.Rest);

    /// <summary>
    /// Back into the fight just lost, by the way the menu's Play and the break room's "Back to work"
    /// would take: the training floor fights again at once; above it the break room opens (its lift
    /// ride, and any job experience that must be spent first) and carries on by itself.
    /// </summary>
    public void TryAgain()
    {
        var game = Managers.OrWarn(GameManager.Instance);
        if (game is null)
        {
            return;
        }
        if (game.StoryLevel.Value < 2)
        {
            game.TransitionState(GameStates.Fight);
            return;
        }
        game.CarryOnFromRest = true;
        game.TransitionState(GameStates.Rest);
    }

    /// <summary>Back to the menu; an arcade run left this way still counts for the best run.</summary>
    public void Return()
    {
        var game = GameManager.Instance;
        if (game is null)
        {
            return;
        }
        if (game.currentGameMode == GameMode.ArcadeMode && game.ArcadeFightsCompleted > game.BestArcadeRun.Value)
        {
            game.BestArcadeRun.Value = game.ArcadeFightsCompleted;
        }
        game.TransitionState(GameStates.Menu);
    }

    public void Quit() => Host.Quit();

    /// <summary>Erases the whole save; every saved value returns to its default.</summary>
    public void DeleteSaveData() => SaveManager.WipeFile();
}
