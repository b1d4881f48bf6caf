/*
 * Checks the opponent as the fight scene builds it, then whole fights played by BalanceSimulation.
 * The first two tests drive the inherited host themselves: they step frames, then read components
 * or the thread's allocation count. The others call the static simulation and judge what it
 * returns or prints. Winners are asserted for exact combinations of opponent, level, boxing style
 * and a last number, so a change to any fight rule or random draw can turn a result.
 */
using CornerOffice.AI;
using CornerOffice.AI.Simulation;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Scenes;

namespace CornerOffice.Tests.AI;

public sealed class OpponentInSceneTests : OpponentTest
{
    [Fact]
    public void TheFightSceneGivesTheOpponentItsComponentsSwitchedOffWithTheLevelsProfile()
    {
        Host.RegisterScene(2, "Fight", FightScene.Build);
        Host.LoadSceneNow(2);
        Headless.Step(3);
        var ai = Host.FindComponent<OpponentAI>() ?? throw new InvalidOperationException("no opponent");
        Assert.False(ai.Enabled);
        Assert.NotNull(ai.GetComponent<AIBlocking>());
        Assert.NotNull(ai.GetComponent<AIFrenzy>());
        // Same compares references, so ForLevel has to hand out one shared list of states for a
        // level, and the opponent has to use that list rather than a copy.
        Assert.Same(OpponentContent.ForLevel(1).States, ai.States);
        Assert.Equal(3, ai.HighCombos.Count);
        Assert.Same(ai, OpponentAI.Instance);
    }

    [Fact]
    public void ASteadyFightAllocatesNothingPerFrame()
    {
        var fight = Fight(level: 9);
        // The log keeps a growing record of what the opponent does, and that growth would count as
        // allocation, so it goes before any frame is measured.
        Host.Destroy(fight.Log.Owner);
        var blocking = fight.Blocking;
        // Keeps both sides busy: 1000 frames bring 40 incoming punches, 20 of them with the second
        // argument true, and 25 hits on the opponent.
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                if (i % 25 == 0)
                {
                    blocking.IncomingPlayerPunch(true, i % 50 == 0);
                }
                if (i % 40 == 0)
                {
                    fight.Ai.ReceivePlayerHit(false, 0f, true, false);
                }
                Headless.Step();
            }
        }
        // Warm-up: one-time costs such as compiling methods and growing buffers must fall before
        // the baseline is read.
        Frames(1200);
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheBalanceRunPrintsARowPerOpponentAndPerLevelAndItsSpeed()
    {
        var output = new StringWriter();
        var clock = 0d;
        // Each reading of the clock moves it half a second on, so the speed is worked out from a
        // made-up time above zero and not from the machine's.
        Assert.Equal(0, BalanceSimulation.Run(1, output, () => clock += 0.5, lastLevel: 2));
        var text = output.ToString();
        foreach (var type in new[] { EnemyInfo.AnimalType.PunchingBag, EnemyInfo.AnimalType.Badger, EnemyInfo.AnimalType.Hawk })
        {
            Assert.Contains(type.ToString(), text, StringComparison.Ordinal);
        }
        Assert.DoesNotContain(nameof(EnemyInfo.AnimalType.CEO), text, StringComparison.Ordinal);
        Assert.Contains("game seconds per wall second", text, StringComparison.Ordinal);
        Assert.Contains("Guard holder: win", text, StringComparison.Ordinal);
        Assert.Contains("frenzies  exhaustions", text, StringComparison.Ordinal);
        // The run must clear up after itself: a manager left in the static Instance would leak
        // into later tests.
        Assert.Null(GameManager.Instance);
    }

    [Theory]
    [InlineData("")]
    [InlineData("many")]
    [InlineData("0")]
    public void TheBalanceRunRefusesAMissingOrBadCount(string count)
    {
        var output = new StringWriter();
        // An empty string stands for no argument at all; the other rows are passed on as the
        // single argument. Refusal is exit code 2, against 0 for a completed run.
        Assert.Equal(2, BalanceSimulation.Run(count.Length == 0 ? [] : [count], output, () => 0));
        Assert.Contains("--simulate", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void InTheGameItselfAGoodReaderBeatsTheCeoThatMashersLoseTo()
    {
        Assert.True(BalanceSimulation.Fight(EnemyInfo.AnimalType.CEO, 12, BoxerStyle.Reader, 11).PlayerWon);
        Assert.False(BalanceSimulation.Fight(EnemyInfo.AnimalType.CEO, 12, BoxerStyle.Masher, 11).PlayerWon);
        Assert.False(BalanceSimulation.Fight(EnemyInfo.AnimalType.CEO, 12, BoxerStyle.TwoButtonMasher, 11).PlayerWon);
    }

    [Fact]
    public void CosmeticDrawsNeverMoveAFight()
    {
        // However often the look of the fight draws (more shakes, another frame rate), the fight is the same.
        var plain = BalanceSimulation.Fight(EnemyInfo.AnimalType.Wolf, 6, BoxerStyle.Reader, 5);
        // Seven extra draws per frame push the presentation stream far ahead. If any fight
        // decision drew from that stream, the two results would part.
        var busy = BalanceSimulation.Fight(EnemyInfo.AnimalType.Wolf, 6, BoxerStyle.Reader, 5, eachFrame: static () =>
        {
            for (var i = 0; i < 7; i++)
            {
                GameRandom.Presentation.NextUInt();
            }
        });
        Assert.True(plain.PlayerWon);
        Assert.Equal(plain, busy);
    }

    [Fact]
    public void HoldingTheHighGuardAndPunchingOnABeatLosesFromTheStaffLevelOn()
    {
        // Punches from behind the guard run it dry: exhausted, it eats the opponent's longest string.
        foreach (var (type, level) in new[] { (EnemyInfo.AnimalType.Hippo, 4), (EnemyInfo.AnimalType.Hawk, 5), (EnemyInfo.AnimalType.Wolf, 7) })
        {
            var fight = BalanceSimulation.Fight(type, level, BoxerStyle.GuardHolder, 3);
            Assert.False(fight.PlayerWon, $"{type} at {level}");
            Assert.True(fight.PlayerExhaustions > 0, $"{type} at {level}");
        }
        // The control: the same opponent, level and last number are won by another style, so the
        // loss above comes from holding the guard.
        Assert.True(BalanceSimulation.Fight(EnemyInfo.AnimalType.Hippo, 4, BoxerStyle.Reader, 3).PlayerWon);
    }
}
