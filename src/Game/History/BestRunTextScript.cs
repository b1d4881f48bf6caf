using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.History;

/// <summary>The best arcade run, written once when its screen first shows.</summary>
public class BestRunTextScript : Component
{
    protected override void OnStart()
    {
        if (GameManager.Instance is not { } game)
        {
            Console.LogWarning("GameManager uninitialized, ignore if moved to initialize scene.");
            return;
        }
        if (GetComponent<Text>() is { } text)
        {
            text.Value = $"Best Run: {game.BestArcadeRun.Value} wins";
        }
    }
}
