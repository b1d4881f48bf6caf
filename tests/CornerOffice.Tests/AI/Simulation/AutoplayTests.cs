/*
 * Plays the game from launch with the autoplayer and judges the run by its save, analytics events
 * and log. Autoplayed.Autoplay starts the game on a headless host, steps it until the player
 * finishes or the frame limit is reached, and returns a RunResult.
 */
using CornerOffice.AI.Simulation;
using CornerOffice.Fighters;
using CornerOffice.Platform.Files;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.AI.Simulation;

[Collection(HostCollection.Name)]
public sealed class AutoplayTests
{
    [Fact]
    public void TheAutoplayerClimbsTheStoryToTheCreditsAndTheSameSeedPlaysTheSameRun()
    {
        var first = Autoplayed.Autoplay(seed: 3);
        Assert.True(first.Finished, "The autoplayer did not reach the credits:\n" + first.Story);
        Assert.True(first.StoryFinished);
        Assert.Equal(12, first.Fought.Distinct().Count());
        Assert.Equal(EnemyInfo.AnimalType.PunchingBag, first.Fought[0]);
        Assert.Equal(EnemyInfo.AnimalType.CEO, first.Fought[^1]);
        Assert.Equal(first.Fights, first.Fights_.Count);

        // No data directory is passed, so this run also starts from an empty one; with a save
        // carried over, it could not match the first.
        var second = Autoplayed.Autoplay(seed: 3);
        Assert.Equal(first.Events, second.Events);
        Assert.Equal(first.Save, second.Save);
    }

    [Fact]
    public void ArcadeAutoplayOnASaveWithTheStoryDonePicksArcadeAndEndsWithTheFirstLostFight()
    {
        var data = new MemoryDataDirectory();
        // The story run leaves its save in the shared directory, and the arcade run depends on
        // finding it there.
        Assert.True(Autoplayed.Autoplay(seed: 5, data: data).Finished);
        var arcade = Autoplayed.Autoplay(seed: 6, AutoplayMode.Arcade, data);
        Assert.True(arcade.Finished, arcade.Story);
        Assert.Contains(arcade.Log, l => l == "Autoplay: click ArcadeButton");
        var fights = arcade.Fights_;
        Assert.Equal(arcade.Fights, fights.Count);
        Assert.Contains("Lost", fights[^1], StringComparison.Ordinal);
        Assert.All(fights.SkipLast(1), f => Assert.Contains("Won", f, StringComparison.Ordinal));
    }
}
