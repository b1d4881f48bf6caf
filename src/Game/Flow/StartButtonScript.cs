using CornerOffice.Platform.Scene;

namespace CornerOffice.Flow;

/// <summary>The menu's play button: straight into the story, or a choice once the story is done.</summary>
public class StartButtonScript : UIButtonOnClickCalls
{
    /// <summary>The panel that offers story or arcade.</summary>
    public SceneObject? ChoosePanel;

    public void PlayOrChoose()
    {
        var game = GameManager.Instance;
        if (game is not null && game.HasFinishedStoryMode.Value)
        {
            ChoosePanel?.SetActive(true);
            return;
        }
        Story();
    }

    public void Story()
    {
        if (GameManager.Instance is not null)
        {
            GameManager.Instance.currentGameMode = GameMode.StoryMode;
        }
        Play();
    }

    public void Arcade()
    {
        GameManager.Instance?.StartArcade();
        Play();
    }

    /// <summary>The two choices of the panel: true for the story, false for arcade.</summary>
    public void PlayMode(bool b)
    {
        if (b)
        {
            Story();
        }
        else
        {
            Arcade();
        }
    }
}
