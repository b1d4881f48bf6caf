using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.UI;

namespace CornerOffice;

/// <summary>
/// The rematch button of the history screen: refights the opponent type on show, at the levels
/// chosen on the two sliders.
/// </summary>
public partial class RematchButtonScript : UIButtonOnClickCalls
{
    /// <summary>The player's level for the rematch.</summary>
    public Slider? PlayerSlider;

    /// <summary>The opponent's level for the rematch.</summary>
    public Slider? EnemySlider;

    public void StartRematch()
    {
        var type = EnemyInfo.AnimalType.Bunny;
        var found = false;
        ShownType(ref type, ref found);
        if (!found)
        {
            Console.LogWarning("No fight history on show; there is nobody to rematch.");
            return;
        }
        StartRematch(type);
    }

    /// <summary>Starts the rematch against <paramref name="type"/> at the sliders' levels, each to the nearest whole level.</summary>
    public void StartRematch(EnemyInfo.AnimalType type)
    {
        var game = GameManager.Instance;
        if (game is null)
        {
            Console.LogWarning("GameManager uninitialized, ignore if moved to initialize scene.");
            return;
        }
        var enemyLevel = GameMath.RoundToEven(EnemySlider?.Value ?? 0f);
        var playerLevel = GameMath.RoundToEven(PlayerSlider?.Value ?? 0f);
        game.StartRematch(enemyLevel, playerLevel, type);
    }

    /// <summary>
    /// The type of the history entry on show (the pager's index into the history's groups); left
    /// unfound when there is no history to read.
    /// </summary>
    static partial void ShownType(ref EnemyInfo.AnimalType type, ref bool found);
}
