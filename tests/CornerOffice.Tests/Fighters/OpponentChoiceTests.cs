/*
 * Tests how EnemyCreator chooses an opponent and a variation, on small rosters built in memory and
 * on the shipped one, without a host or a scene. Entry makes a roster record, and Choose wraps
 * TryChoose for the cases that must succeed, while refusals call TryChoose directly and expect
 * false. The random sources are seeded, so a failing draw can be repeated.
 */
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Tests.Support;
using static CornerOffice.Fighters.EnemyInfo;

namespace CornerOffice.Tests.Fighters;

// The refusals write to the game's log, which host tests read: never run beside them.
[Collection(HostCollection.Name)]
public class OpponentChoiceTests
{
    /// <summary>
    /// The three picture lists get the same length because one variation index is used to read them
    /// all.
    /// </summary>
    private static Animal Entry(AnimalType type, string name, int variations = 2) => new()
    {
        Type = type,
        LastNames = [name],
        Portraits = [.. Enumerable.Range(0, variations).Select(v => $"P{v}")],
        Sprites = [.. Enumerable.Range(0, variations).Select(v => $"S{v}")],
        Icons = [.. Enumerable.Range(0, variations).Select(v => $"I{v}")],
    };

    /// <summary>
    /// Asserts acceptance first, so an unexpected refusal fails here and not later on a record that
    /// was never filled.
    /// </summary>
    private static Animal Choose(EnemyInfo roster, GameMode mode, GameRandom random, int level = 0, List<AnimalType>? ladder = null, AnimalType rematch = default)
    {
        Assert.True(EnemyCreator.TryChoose(roster, mode, level, ladder, rematch, random, out var animal));
        return animal;
    }

    [Fact]
    public void ArcadeWithThreeEntriesAlwaysDrawsTheMiddleOne()
    {
        // Both ends are skipped, so of three entries index 1 is the only one left to draw.
        var roster = new EnemyInfo { Animals = [Entry(AnimalType.PunchingBag, "bag"), Entry(AnimalType.Ox, "ox"), Entry(AnimalType.CEO, "boss")] };
        var random = new GameRandom(7);

        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(AnimalType.Ox, Choose(roster, GameMode.ArcadeMode, random).Type);
        }
    }

    [Fact]
    public void ArcadeOnTheShippedRosterDrawsEveryEntryButTheFirstAndTheLast()
    {
        var roster = RosterContent.LoadRoster(new StatsAssets());
        var random = new GameRandom(11);
        var drawn = new HashSet<AnimalType>();

        for (var i = 0; i < 2000; i++)
        {
            drawn.Add(Choose(roster, GameMode.ArcadeMode, random).Type);
        }

        // Set equality checks both directions: neither end was drawn, and no entry between them
        // was missed in 2000 draws.
        Assert.Equal(roster.Animals.Skip(1).Take(roster.Animals.Length - 2).Select(a => a.Type).ToHashSet(), drawn);
    }

    [Fact]
    public void ArcadeRefusesARosterTooShortToSkipBothEnds()
    {
        // Two entries are two ends with nothing between them, and the choice must report false
        // rather than fall back to either.
        var roster = new EnemyInfo { Animals = [Entry(AnimalType.PunchingBag, "bag"), Entry(AnimalType.CEO, "boss")] };

        Assert.False(EnemyCreator.TryChoose(roster, GameMode.ArcadeMode, 0, null, default, new GameRandom(1), out _));
    }

    [Fact]
    public void ARematchAndTheStoryTakeTheFirstEntryOfATypeListedTwice()
    {
        var roster = new EnemyInfo { Animals = [Entry(AnimalType.PunchingBag, "bag"), Entry(AnimalType.Hippo, "first"), Entry(AnimalType.Hippo, "second"), Entry(AnimalType.CEO, "boss")] };
        var random = new GameRandom(3);

        Assert.Equal("first", Choose(roster, GameMode.RematchMode, random, rematch: AnimalType.Hippo).LastNames[0]);
        // Level 2 is ladder index 1, the Hippo; that type is then looked up in the roster, where
        // the earlier of its two entries wins. Level 1 is index 0, the bag.
        Assert.Equal("first", Choose(roster, GameMode.StoryMode, random, level: 2, ladder: [AnimalType.PunchingBag, AnimalType.Hippo]).LastNames[0]);
        Assert.Equal("bag", Choose(roster, GameMode.StoryMode, random, level: 1, ladder: [AnimalType.PunchingBag, AnimalType.Hippo]).LastNames[0]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AStoryLevelOutsideTheLadderPlacesNoOpponent(int level)
    {
        // The ladder has two steps, so the valid levels are 1 and 2; 0 falls just below them and 3
        // just above.
        var roster = new EnemyInfo { Animals = [Entry(AnimalType.PunchingBag, "bag")] };

        Assert.False(EnemyCreator.TryChoose(roster, GameMode.StoryMode, level, [AnimalType.PunchingBag, AnimalType.Hippo], default, new GameRandom(1), out _));
    }

    [Fact]
    public void ATypeMissingFromTheRosterReadsAsTheEmptyRecord()
    {
        var missing = new EnemyInfo { Animals = [Entry(AnimalType.Hippo, "h")] }.GetAnimalFromType(AnimalType.Wolf);

        // Assert.Empty also fails on null, so the lists of the empty record have to exist, while
        // its stats are null and need a check before use.
        Assert.Equal(default(AnimalType), missing.Type);
        Assert.Empty(missing.LastNames);
        Assert.Empty(missing.Portraits);
        Assert.Equal(string.Empty, missing.Position);
        Assert.Null(missing.enemyStatsType);
    }

    [Fact]
    public void VariationsAreDrawnAmongAllPortraits()
    {
        var random = new GameRandom(5);
        var seen = new HashSet<int>();

        for (var i = 0; i < 300; i++)
        {
            seen.Add(EnemyCreator.ChooseVariation(Entry(AnimalType.Cat, "c", variations: 3), random));
        }

        Assert.Equal([0, 1, 2], seen.Order());
        // A record without portraits has nothing to draw from and yields index 0 instead of an
        // exception.
        Assert.Equal(0, EnemyCreator.ChooseVariation(default, random));
    }
}
