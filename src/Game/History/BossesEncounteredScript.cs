using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.History;

/// <summary>How many of the roster's types the player has beaten, written once when its screen first shows.</summary>
public class BossesEncounteredScript : Component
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
            text.Value = $"Bosses Defeated: {game.TypesDiscovered.Value.Count}/{game.enemyInfo?.Animals.Length ?? 0}";
        }
    }
}
