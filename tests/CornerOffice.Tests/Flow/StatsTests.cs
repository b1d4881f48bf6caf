/*
 * Checks how fighter stats turn levels into values, spread a total over five levels by weight, and
 * keep the player's levels in the save store. Player values grow in a straight line, while
 * opponent values follow powers that rise in blocks of four levels. Spreading remembers the last
 * total and skips a repeat of it. Every test gets a fresh store in memory, and the shared console
 * sink is cleared afterwards. The last test covers loading authored assets and refusing bad ones.
 */
using CornerOffice.Content;
using CornerOffice.Fighters;
using CornerOffice.Platform.Files;
using CornerOffice.SaveManagement;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Flow;

// The saved player levels go through the static store, so these share the host collection.
[Collection(HostCollection.Name)]
public class StatsTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test, so no saved level carries over from
    /// one to the next.
    /// </summary>
    public StatsTests() => SaveManager.Reset(new SaveFile(new MemoryDataDirectory(), static () => default));

    public void Dispose()
    {
        Console.Sink = null;
        GC.SuppressFinalize(this);
    }

    private static Stats Weighted(float h, float s, float p, float a, float d) =>
        new() { BuildHealth = h, BuildStamina = s, BuildPower = p, BuildAgility = a, BuildDefense = d };

    /// <summary>
    /// The order health, stamina, power, agility, defense is the one all the expected arrays below
    /// are written in.
    /// </summary>
    private static int[] Levels(Stats s) => [s.Health, s.Stamina, s.Power, s.Agility, s.Defense];

    [Fact]
    public void PlayerValuesGrowLinearly()
    {
        var s = new Stats { Health = 0, Agility = 0 };
        Assert.Equal(400f, s.GetMaxHealth(true));
        Assert.Equal(0.42f, s.GetAgility(true));
        s.Health = 9;
        s.Agility = 9;
        // Health gains 122 a level: 400 + 9 × 122 = 1498. Agility falls by 0.02 a level instead:
        // 0.42 − 9 × 0.02 = 0.24.
        Assert.Equal(1498f, s.GetMaxHealth(true));
        Assert.Equal(0.24f, s.GetAgility(true), 1e-6f);
        s.Agility = 1;
        Assert.Equal(0.40f, s.GetAgility(true), 1e-6f);
    }

    [Fact]
    public void OpponentExponentsClimbInStairStepsOfFourLevels()
    {
        // Within a block of four levels the exponent climbs by one each time, and each block
        // starts two above the start of the one before. Level 4 therefore drops back to 2 after
        // level 3 reached 3. With a base of 1 and a factor of 2, level 7 gives 2 to the power of
        // 5, which is 32.
        int[] exponents = [0, 1, 2, 3, 2, 3, 4, 5, 4, 5, 6, 7, 6];
        for (var level = 0; level < exponents.Length; level++)
        {
            Assert.Equal(MathF.Pow(2f, exponents[level]), Stats.GetStat(1f, 2f, level, false));
        }
    }

    [Fact]
    public void OpponentValuesMatchTheWorkedExamplesAndRepeatAcrossBlocks()
    {
        var s = new Stats { Health = 1 };
        // Opponent health is 400 times a power of 1.2: level 1 gives 480, level 3 gives 400 ×
        // 1.728 = 691.2, and level 4, back at exponent 2, gives 400 × 1.44 = 576.
        Assert.Equal(480f, s.GetMaxHealth(false), 1e-3f);
        s.Health = 3;
        Assert.Equal(691.2f, s.GetMaxHealth(false), 1e-3f);
        s.Health = 4;
        Assert.Equal(576f, s.GetMaxHealth(false), 1e-3f);
        s.Power = 6;
        Assert.Equal(27.98f, s.GetPower(false), 1e-2f);

        var a = new Stats();
        var b = new Stats();
        // Levels 2 and 4 share exponent 2, and levels 6 and 8 share exponent 4, so the values must
        // be equal, not merely close.
        foreach (var (low, high) in new[] { (2, 4), (6, 8) })
        {
            a.Health = a.Stamina = a.Power = a.Agility = a.Defense = low;
            b.Health = b.Stamina = b.Power = b.Agility = b.Defense = high;
            Assert.Equal(a.GetMaxHealth(false), b.GetMaxHealth(false));
            Assert.Equal(a.GetMaxStamina(false), b.GetMaxStamina(false));
            Assert.Equal(a.GetPower(false), b.GetPower(false));
            Assert.Equal(a.GetAgility(false), b.GetAgility(false));
            Assert.Equal(a.GetDefense(false), b.GetDefense(false));
        }
    }

    /// <summary>
    /// No level ends below 1, so totals of 5 and 2 both give five ones, even where that sums to
    /// more than the total. In the first row the levels add up to 20: defense gets 4 where agility,
    /// with the same weight, gets 3.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.2f, 0.2f, 0.15f, 0.15f, 20, new[] { 5, 4, 4, 3, 4 })]
    [InlineData(0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 25, new[] { 5, 5, 5, 5, 5 })]
    [InlineData(0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 40, new[] { 8, 8, 8, 8, 8 })]
    [InlineData(0.3f, 0.2f, 0.2f, 0.15f, 0.15f, 5, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(0.3f, 0.2f, 0.2f, 0.15f, 0.15f, 2, new[] { 1, 1, 1, 1, 1 })]
    public void SpreadingMatchesTheWorkedExamples(float h, float s, float p, float a, float d, int total, int[] expected)
    {
        var stats = Weighted(h, s, p, a, d);
        stats.SetTotalStats(total);
        Assert.Equal(expected, Levels(stats));
    }

    [Fact]
    public void AStatBeyondTheCapStopsAt36AndPassesTheSurplusOn()
    {
        var stats = Weighted(0.95f, 0.01f, 0.01f, 0.01f, 0.02f);
        stats.SetTotalStats(60);
        // A weight of 0.95 would carry health far past the cap, so it stops at 36 and the other
        // four share the remaining 24.
        Assert.Equal(36, stats.Health);
        // With weights summing to one every point is placed somewhere.
        Assert.Equal(60, Levels(stats).Sum());
        // Defense weighs twice as much as stamina, so it should take more of the surplus.
        Assert.True(stats.Defense > stats.Stamina);
    }

    [Fact]
    public void TheSameTotalDoesNotSpreadAgainAndTheFirstZeroOfALaunchChangesNothing()
    {
        var stats = Weighted(0.2f, 0.2f, 0.2f, 0.2f, 0.2f);
        stats.Health = 4;
        stats.SetTotalStats(0);
        // Zero equals the remembered total of a new object, so nothing is spread and the health of
        // 4 set by hand stays.
        Assert.Equal([4, 0, 0, 0, 0], Levels(stats));

        stats.SetTotalStats(25);
        stats.BuildHealth = 0.3f;
        stats.BuildStamina = 0.1f;
        stats.SetTotalStats(25);
        // The weights have changed but the total has not, so the old even spread must still stand.
        Assert.Equal([5, 5, 5, 5, 5], Levels(stats));

        // After a non-zero spread, zero spreads: every level becomes 1.
        stats.SetTotalStats(0);
        Assert.Equal([1, 1, 1, 1, 1], Levels(stats));
    }

    [Fact]
    public void BaseStatsByNameAndTheUnknownName()
    {
        var lines = new List<string>();
        Console.Sink = (_, m) => lines.Add(m);
        var s = new Stats { Health = 1, Stamina = 2, Power = 3, Agility = 4, Defense = 5 };
        Assert.Equal([1, 2, 3, 4, 5], new[] { "Health", "Stamina", "Power", "Agility", "Defense" }.Select(s.GetBaseStat));
        Assert.Equal(0, s.GetBaseStat("Luck"));
        // A null name is treated like an unknown one: 0 comes back and the same message is logged,
        // which is why two lines are expected.
        Assert.Equal(0, s.GetBaseStat(null));
        Assert.Equal(["Cannot get non-existing stat", "Cannot get non-existing stat"], lines);
    }

    [Fact]
    public void UpgradesAreSavedAndTheResetClearsOnlyTheStoryAsset()
    {
        var story = new Stats();
        var other = new Stats();
        story.InitSavedData();
        story.UpgradePower(true);
        story.UpgradePower(true);
        story.UpgradeDefense(true);
        // Passing false must not write to the store: the saved agility stays 0.
        story.UpgradeAgility(false);
        Assert.Equal(2, SaveManager.GetData("PlayerPower"));
        Assert.Equal(1, SaveManager.GetData("PlayerDefense"));
        Assert.Equal(0, SaveManager.GetData("PlayerAgility"));

        other.InitSavedData();
        // A second object picks up the saved levels, showing that the store is shared between
        // assets.
        Assert.Equal([0, 0, 2, 0, 1], Levels(other));

        story.ResetValuesToZero();
        Assert.Equal([0, 0, 0, 0, 0], Levels(story));
        Assert.Equal(0, SaveManager.GetData("PlayerPower"));
        // The reset zeroes the object it is called on and the stored values; levels already read
        // into another object stay until it loads again.
        Assert.Equal([0, 0, 2, 0, 1], Levels(other));
    }

    [Fact]
    public void AuthoredAssetsLoadAndBadWeightsAreRefusedByName()
    {
        var player = StatsAssets.Load("PlayerNotStoryStats");
        Assert.Equal("PlayerNotStoryStats", player.name);

        // The four weights given already add up to 1, and the refusal must name the file and the
        // limit.
        var tooHeavy = new StatsJson { BuildHealth = 0.4f, BuildStamina = 0.3f, BuildPower = 0.2f, BuildAgility = 0.1f };
        var ex = Assert.Throws<ContentException>(() => StatsAssets.FromData("Stats/Ox.json", "Ox", tooHeavy));
        Assert.Contains("Stats/Ox.json", ex.Message);
        Assert.Contains("below 1", ex.Message);
        // An authored level of 31 is refused even though spreading may take a level as far as 36,
        // and a weight of zero is refused too.
        Assert.Throws<ContentException>(() => StatsAssets.FromData("x", "x", new StatsJson { Health = 31 }));
        Assert.Throws<ContentException>(() => StatsAssets.FromData("x", "x", new StatsJson { BuildDefense = 0f }));
        Assert.Throws<ContentException>(() => StatsAssets.Load("NoSuchAsset"));
    }
}
