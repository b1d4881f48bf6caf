/*
 * Checks the progression rules: the tiers and the ladder of opponents drawn from them, the fall
 * back to a forced respite level, the earning and spending of points, and the setup of arcade and
 * rematch fights. Every test launches to the menu, sets values on Game and calls its methods
 * directly, without playing a fight. ResetAnimalPool keeps a usable stored ladder, so tests that
 * want a new draw first remove the saved one.
 */
using CornerOffice.Flow;
using CornerOffice.Platform.UI;
using CornerOffice.SaveManagement;
using AnimalType = CornerOffice.Fighters.EnemyInfo.AnimalType;

namespace CornerOffice.Tests.Flow;

public class ProgressionTests : FlowTest
{
    [Fact]
    public void DefaultTiersGiveTheThresholdsTheRespiteLevelsAndATwelveRungLadder()
    {
        LaunchToMenu();
        Assert.Equal([1, 6, 9, 12], new[] { Game.Tier0Threshold, Game.Tier1Threshold, Game.Tier2Threshold, Game.Tier3Threshold });
        // The same levels as the thresholds, except that the first is 2: level 1 is the training
        // fight and has no respite before it.
        Assert.Equal([2, 6, 9, 12], Game.ForcedRespiteLevels);
        Assert.Equal(12, Game.HighestStoryLevel);

        // Level n sits at index n - 1. Between the two fixed ends, indices 1 to 4 are levels 2 to
        // 5 from tier 0, 5 to 7 are levels 6 to 8 from tier 1, and 8 to 10 are levels 9 to 11 from
        // tier 2.
        var ladder = Game.StoryModeAnimalList.Value;
        Assert.Equal(12, ladder.Count);
        Assert.Equal(AnimalType.PunchingBag, ladder[0]);
        Assert.Equal(AnimalType.CEO, ladder[11]);
        // A fresh save draws every tier without repetition.
        Assert.All(ladder[1..5], t => Assert.Contains(t, GameManager.Tier0Animals));
        Assert.All(ladder[5..8], t => Assert.Contains(t, GameManager.Tier1Animals));
        Assert.All(ladder[8..11], t => Assert.Contains(t, GameManager.Tier2Animals));
        Assert.Equal(10, ladder[1..11].Distinct().Count());
    }

    [Fact]
    public void ATierShortOfNewTypesRepeatsFromTheBeatenOnes()
    {
        LaunchToMenu();
        // Bunny and Panda are marked as beaten in tier 2 and the first four types in tier 1, which
        // leaves one new type in either tier for three places.
        Game.TypesDiscovered.Value.AddRange([AnimalType.Bunny, AnimalType.Panda]);
        Game.TypesDiscovered.Value.AddRange(GameManager.Tier1Animals[..4]);
        SaveManager.RemoveData("StoryModeAnimalList");

        Game.ResetAnimalPool();
        var ladder = Game.StoryModeAnimalList.Value;
        Assert.Equal(12, ladder.Count);
        // Tier 1: the one fresh type (Cat) first, then beaten ones.
        Assert.Equal(AnimalType.Cat, ladder[5]);
        Assert.All(ladder[6..8], t => Assert.Contains(t, GameManager.Tier1Animals[..4]));
        // Tier 2: ChadRaccoon is the only fresh one, then Bunny or Panda, possibly both the same.
        Assert.Equal(AnimalType.ChadRaccoon, ladder[8]);
        Assert.All(ladder[9..11], t => Assert.Contains(t, new[] { AnimalType.Bunny, AnimalType.Panda }));
    }

    [Fact]
    public void ATierAskedForMoreThanItHasOnAFreshSaveRepeatsInsteadOfFailing()
    {
        LaunchToMenu();
        Game.EnemiesInTier2 = 5;
        SaveManager.RemoveData("StoryModeAnimalList");
        Game.ResetAnimalPool();
        // Five opponents are asked of a tier with three types: indices 8 to 12 must hold all
        // three, plus two repeats.
        var tier2 = Game.StoryModeAnimalList.Value[8..13];
        Assert.Equal(3, tier2.Distinct().Count());
        Assert.All(tier2, t => Assert.Contains(t, GameManager.Tier2Animals));
    }

    [Fact]
    public void AStoredLadderStaysWhenThePoolIsReset()
    {
        LaunchToMenu();
        List<AnimalType> stored = [.. Game.StoryModeAnimalList.Value];
        // Reversed, the ladder starts with the CEO, an order a new draw would not give, and the
        // reference check below shows that the very same list was kept.
        stored.Reverse();
        Game.StoryModeAnimalList.Value = stored;
        Game.ResetAnimalPool();
        Assert.Same(stored, Game.StoryModeAnimalList.Value);

        // A ladder that leaves levels without an opponent gives way to the fresh draw.
        foreach (List<AnimalType> broken in (List<AnimalType>[])[[AnimalType.PunchingBag, AnimalType.Hawk, AnimalType.CEO], [.. stored[..^1], (AnimalType)99]])
        {
            // The first broken ladder has 3 entries for 12 levels; the second has the right length
            // but ends in a value the enum does not define.
            Game.StoryModeAnimalList.Value = broken;
            Game.ResetAnimalPool();
            var ladder = Game.StoryModeAnimalList.Value;
            Assert.Equal(Game.HighestStoryLevel, ladder.Count);
            Assert.All(ladder, t => Assert.True(Enum.IsDefined(t)));
        }
    }

    /// <summary>
    /// Level 8 falls back to 6 and 3 to 2. Level 12 is itself a forced level and stays, and level 1
    /// lies below the first one, so it has nowhere to fall.
    /// </summary>
    [Theory]
    [InlineData(8, 6)]
    [InlineData(12, 12)]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void RevertToRespiteGoesBackToTheLatestForcedLevel(int level, int expected)
    {
        LaunchToMenu();
        Game.StoryLevel.Value = level;
        Game.RevertToRespite();
        Assert.Equal(expected, Game.StoryLevel.Value);
    }

    [Fact]
    public void PointsAreEarnedInTheResultsAndSpentAtTheRespite()
    {
        LaunchToMenu();
        var text = Host.CreateObject("Points").AddComponent<Text>();
        Game.lastPointsUpdate = 30;
        Game.TransitionState(GameStates.Results);
        // A change of zero is refused and leaves both the last update and the text as they were.
        Assert.False(Game.UpdatePoints(0, text));
        Assert.Equal(30, Game.lastPointsUpdate);
        Assert.Equal("", text.Value);
        Assert.True(Game.UpdatePoints(49, text));
        Assert.Equal("49", text.Value);
        Assert.Equal(49, Game.lastPointsUpdate);
        // Points earned in the results are held in AuxJobExperience until this call moves them
        // into the spendable total.
        Game.TransferJobExperience();
        Assert.Equal(49, Game.GetPoints());
        Assert.Equal(0, Game.AuxJobExperience.Value);

        Game.TransitionState(GameStates.Rest);
        Assert.False(Game.CanUpgrade());
        // Spending 50 with only 49 in hand is refused, so the total cannot go below zero.
        Assert.False(Game.UpdatePoints(-50, text));
        Assert.Equal("49", text.Value);
        Game.JobExperience.Value = 50;
        Assert.True(Game.CanUpgrade());
        // An upgrade costs 50, which takes the total from 50 to 0 and counts one upgrade.
        Game.UpdateUpgradesMade(text);
        Assert.Equal(0, Game.GetPoints());
        Assert.Equal(1, Game.GetUpgradesMade());
        Assert.Equal("0", text.Value);

        Game.TransitionState(GameStates.Menu);
        // In the menu the call returns false, yet the amount is still stored as the last update,
        // unlike the refused zero above.
        Assert.False(Game.UpdatePoints(10));
        Assert.Equal(10, Game.lastPointsUpdate);
    }

    [Fact]
    public void ArcadeAndRematchStartsSetTheModeAndThePlayersLevels()
    {
        LaunchToMenu();
        Game.StartRematch(5, 3, AnimalType.PunchingBag);
        Assert.Equal(GameMode.RematchMode, Game.currentGameMode);
        // The punching bag is fought at level 1 whatever level is asked for; the wolf below gets
        // the 5 it was given.
        Assert.Equal(1, Game.enemyRematchLevel);
        Assert.Equal(AnimalType.PunchingBag, Game.currentlyFightingType);
        Assert.True(Game.PlayerHasEnteredRematch.Value);
        Assert.Equal(GameStates.Fight, Game.CurrentState);
        Assert.Equal(4, Game.PlayerNotStoryStats!.TotalStats);

        Game.StartRematch(5, 3, AnimalType.Wolf);
        Assert.Equal(5, Game.enemyRematchLevel);

        // A count left over from an earlier run, which StartArcade has to clear.
        Game.ArcadeFightsCompleted = 4;
        Game.StartArcade();
        Assert.Equal(GameMode.ArcadeMode, Game.currentGameMode);
        Assert.Equal(0, Game.ArcadeFightsCompleted);
        // After a rematch spread a total, the arcade's zero spreads too: every level is 1.
        Assert.Equal(1, Game.PlayerNotStoryStats.Health);
        // The first check ties the arcade health to the player's stats, the second pins its value
        // at level 1.
        Assert.Equal(Game.PlayerNotStoryStats.GetMaxHealth(true), Game.PlayerHealthArcade);
        Assert.Equal(522f, Game.PlayerHealthArcade);
    }
}
