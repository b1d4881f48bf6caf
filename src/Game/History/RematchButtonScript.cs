using CornerOffice.Flow;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.UI;

namespace CornerOffice.History;

/// <summary>Fights the opponent type on show in the resume again, at the levels the two sliders choose.</summary>
public class RematchButtonScript : UIButtonOnClickCalls
{
    public Slider? PlayerSlider;
    public Slider? EnemySlider;

    public void StartRematch()
    {
        if (Managers.OrWarn(GameManager.Instance) is not { } game)
        {
            return;
        }
        // The button shows only once there is a history; a pager index past its end has nothing to fight.
        if (!ResumeHead.TryGetGroup(ResumeHead.GetIndex(), out var group))
        {
            Console.LogWarning("No fight history to rematch.");
            return;
        }
        game.StartRematch(Level(EnemySlider), Level(PlayerSlider), group.Type);
    }

    private static int Level(Slider? slider) => slider is null ? 0 : GameMath.RoundToEven(slider.Value);
}
