using CornerOffice.AI.Simulation;
using CornerOffice.Fighters;
using CornerOffice.Platform.Files;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.AI.Simulation;

[Collection(HostCollection.Name)]
public sealed class AutoplayTests
{
    [Fact]
    public void The_autoplayer_climbs_the_story_to_the_credits_and_the_same_seed_plays_the_same_run()
    {
        var first = Autoplayed.Autoplay(seed: 3);
        Assert.True(first.Finished, "The autoplayer did not reach the credits:\n" + first.Story);
        Assert.True(first.StoryFinished);
        Assert.Equal(12, first.Fought.Distinct().Count());
        Assert.Equal(EnemyInfo.AnimalType.PunchingBag, first.Fought[0]);
        Assert.Equal(EnemyInfo.AnimalType.CEO, first.Fought[^1]);
        Assert.Equal(first.Fights, first.Fights_.Count);

        var second = Autoplayed.Autoplay(seed: 3);
        Assert.Equal(first.Events, second.Events);
        Assert.Equal(first.Save, second.Save);
    }

    [Fact]
    public void Arcade_autoplay_on_a_save_with_the_story_done_picks_arcade_and_ends_with_the_first_lost_fight()
    {
        var data = new MemoryDataDirectory();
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
