using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.History;

/// <summary>The best arcade run, written once when its screen first shows.</summary>
public class BestRunTextScript : Component
{
    protected override void OnStart()
    {
        if (Managers.OrWarn(GameManager.Instance) is not { } game)
        {
            return;
        }
        if (GetComponent<Text>() is { } text)
        {
            text.Value = Describe(game.BestArcadeRun.Value);
        }
    }

    /// <summary>The label for a best run of <paramref name="wins"/> fights; a run not yet won reads as none.</summary>
    public static string Describe(int wins) => wins switch
    {
        <= 0 => "Best Run: none yet",
        1 => "Best Run: 1 win",
        _ => $"Best Run: {wins} wins",
    };
}
