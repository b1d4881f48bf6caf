/*
 * Checks a rematch started from the two level sliders. Each test launches to the menu, builds a
 * button object with sliders of its own, and records the state moves around the call. With a type
 * given, the levels, type and mode must be set by the time the fight state is entered. With no
 * type and no fight history on show, the state must not change and a message is logged.
 */
using CornerOffice.Platform.UI;

namespace CornerOffice.Tests.Flow;

public class RematchTests : FlowTest
{
    private RematchButtonScript Button(float player, float enemy)
    {
        var o = Host.CreateObject("Rematch");
        var script = o.AddComponent<RematchButtonScript>();
        script.PlayerSlider = Host.CreateObject("PlayerSlider").AddComponent<Slider>();
        script.EnemySlider = Host.CreateObject("EnemySlider").AddComponent<Slider>();
        // The ranges are widened before the values go in, so that a value such as 9 lies within
        // them when it is set.
        script.PlayerSlider.MaxValue = 20f;
        script.EnemySlider.MaxValue = 20f;
        script.PlayerSlider.Value = player;
        script.EnemySlider.Value = enemy;
        return script;
    }

    [Theory]
    // The sliders' values go to the nearest whole level, a half to the even one.
    [InlineData(2.5f, 3.5f, EnemyInfo.AnimalType.Wolf, 2, 4)]
    [InlineData(7.4f, 6.6f, EnemyInfo.AnimalType.Hippo, 7, 7)]
    // The punching bag is always fought at level 1.
    [InlineData(3f, 9f, EnemyInfo.AnimalType.PunchingBag, 3, 1)]
    public void TheRematchFightsTheTypeAtTheSlidersLevels(float player, float enemy, EnemyInfo.AnimalType type, int playerLevel, int enemyLevel)
    {
        LaunchToMenu();
        var moves = new MoveRecorder();
        using (moves)
        {
            Button(player, enemy).StartRematch(type);
        }
        Assert.Equal([(GameStates.Menu, GameStates.Fight)], moves.Moves);
        Assert.Equal(GameMode.RematchMode, Game.currentGameMode);
        Assert.Equal(type, Game.currentlyFightingType);
        Assert.Equal(enemyLevel, Game.enemyRematchLevel);
        // The player's total is one above the rounded slider level: 2.5 goes to level 2, so a
        // total of 3 is expected.
        Assert.Equal(playerLevel + 1, Game.PlayerNotStoryStats!.TotalStats);
        Assert.True(Game.PlayerHasEnteredRematch.Value);
    }

    [Fact]
    public void WithoutAHistoryToReadTheButtonStaysPut()
    {
        LaunchToMenu();
        Console.Sink = (_, message) => Lines.Add(message);
        using var moves = new MoveRecorder();
        Button(2f, 2f).StartRematch();
        Assert.Empty(moves.Moves);
        Assert.Contains("No fight history on show; there is nobody to rematch.", Lines);
    }
}
