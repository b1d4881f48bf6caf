/*
 * Checks how the opponent scores its candidate states, picks a combo list and walks through the
 * chosen combo. The scoring tests set the inputs by hand and call ProcessEvaluation directly,
 * comparing against worked sums. The combo tests either call ExecuteCombo or let the host step
 * until the next decision, then read the running combo and the recorded state entries. Seeded
 * random generators keep the results repeatable.
 */
using CornerOffice.AI;
using CornerOffice.Flow;
using CornerOffice.Platform.Mathematics;
using Mechanics = CornerOffice.Flow.MechanicManager.Mechanics;
using State = CornerOffice.AI.OpponentAI.State;

namespace CornerOffice.Tests.AI;

public sealed class OpponentCombosTests : OpponentTest
{
    /// <summary>
    /// Puts both fighters at full health and stamina with no attacks made, the starting point from
    /// which the expected sums in the scoring tests are worked out.
    /// </summary>
    private static void Fresh(OpponentAI ai)
    {
        ai.bossHealthPercentage = ai.playerHealthPercentage = ai.bossStaminaPercentage = ai.playerStaminaPercentage = 1f;
        ai.attacksMade = 0;
    }

    /// <summary>
    /// Both punches start from the base of 2.4. With block state 1 the high punch gains 1 (3.4) and
    /// the low one 3 (5.4); with state 2 the high punch gains 4 (6.4) and the low one nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 3.4f, 5.4f)]
    [InlineData(2, 6.4f, 2.4f)]
    public void TheWorkedExampleWithThePlayerBlocking(int playerBlockState, float high, float low)
    {
        var ai = Fight().Ai;
        Fresh(ai);
        ai.playerBlockState = playerBlockState;
        Assert.Equal(2.4f, ai.BasePunchEvaluationAmount(), 4);
        Assert.Equal(3.3f, ai.ProcessEvaluation(State.Idle), 4);
        Assert.Equal(high, ai.ProcessEvaluation(State.PunchPrepHigh), 4);
        Assert.Equal(low, ai.ProcessEvaluation(State.PunchPrepLow), 4);
    }

    [Fact]
    public void TheWorkedExampleWithThePlayerOpenDrawsOneTermPerCandidate()
    {
        var ai = Fight(seed: 99).Ai;
        Fresh(ai);
        // A second generator with the same seed predicts the opponent's draws. This holds only
        // while nothing else draws from the opponent's generator before the first evaluation.
        var twin = new GameRandom(99);
        Assert.Equal(3.3f, ai.ProcessEvaluation(State.Idle), 4);
        // Scoring Idle uses up one draw although its score of 3.3 does not show it, so the twin
        // must discard one to stay in step.
        _ = twin.Range(0f, 1f);
        Assert.Equal(6.4f - twin.Range(0f, 1f), ai.ProcessEvaluation(State.PunchPrepHigh), 4);
        Assert.Equal(5.4f + twin.Range(0f, 1f), ai.ProcessEvaluation(State.PunchPrepLow), 4);
        Assert.Equal(-1f, ai.ProcessEvaluation(State.BlockHigh));
        Assert.Equal(-1f, ai.ProcessEvaluation(State.Random));
    }

    [Fact]
    public void PunchesScoreMinusOneAfterFiveAttacksWithoutCombosOrWithoutTheHeight()
    {
        var ai = Fight(enemyMechanics: [Mechanics.Low_Punch]).Ai;
        Fresh(ai);
        Assert.Equal(-1f, ai.ProcessEvaluation(State.PunchPrepHigh));
        // With the player open the low punch scores 5.4 plus a draw that is not negative, hence
        // above 5.
        Assert.True(ai.ProcessEvaluation(State.PunchPrepLow) > 5f);
        ai.attacksMade = 5;
        Assert.Equal(-1f, ai.ProcessEvaluation(State.PunchPrepLow));
        Assert.Equal(0.3f + 1f + 0f + 0f + 2f, ai.ProcessEvaluation(State.Idle), 4);
        // Only the attack count changes between the two Idle sums: five attacks give 0.3 + 1 + 2 =
        // 3.3, ten give 0.3 + 1 + 4 = 5.3, so resting gains appeal as attacks pile up.
        ai.attacksMade = 10;
        Assert.Equal(0.3f + 1f + 4f, ai.ProcessEvaluation(State.Idle), 4);
        ai.attacksMade = 0;
        ai.LowCombos = [];
        Assert.Equal(-1f, ai.ProcessEvaluation(State.PunchPrepLow));
    }

    [Fact]
    public void WithThePlayerGuardingHighADecisionBeginsALowCombo()
    {
        var fight = Fight();
        OpponentFight.PlayerBlock(true, true);
        Assert.Equal(State.PunchPrepLow, fight.NextEntry());
        Assert.True(fight.Ai.executingCombo);
    }

    /// <summary>
    /// The rows pin both limits. Health of exactly 0.5 still uses the normal lists, and story or
    /// rematch level 3 does so at any health tried here, while arcade mode uses the low-health
    /// lists even at level 1.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMode, 4, 0.4f, true)]
    [InlineData(GameMode.StoryMode, 4, 0.5f, false)]
    [InlineData(GameMode.StoryMode, 3, 0.1f, false)]
    [InlineData(GameMode.StoryMode, 12, 0.49f, true)]
    [InlineData(GameMode.RematchMode, 5, 0.3f, true)]
    [InlineData(GameMode.RematchMode, 3, 0.3f, false)]
    [InlineData(GameMode.ArcadeMode, 1, 0.49f, true)]
    [InlineData(GameMode.ArcadeMode, 1, 0.5f, false)]
    public void LowHealthListsAreUsedBelowHalfHealthAboveLevelThree(GameMode mode, int level, float health, bool lowHealth)
    {
        var fight = Fight(mode: mode, level: level);
        // Health is set as a share of the maximum, so 0.4 of 500 becomes 200.
        fight.BossHealth.availableHealth = health * fight.BossHealth.maxHealth;
        foreach (var high in new[] { true, false })
        {
            fight.Ai.ExecuteCombo(high);
            var expected = high
                ? (lowHealth ? fight.Ai.HighCombosLowHealth : fight.Ai.HighCombos)
                : (lowHealth ? fight.Ai.LowCombosLowHealth : fight.Ai.LowCombos);
            // The normal and low-health lists of the test fight hold equal steps, so only the
            // identity of the step list can tell which one the combo was taken from.
            Assert.Contains(expected, c => ReferenceEquals(c.states, fight.Ai.currentCombo.states));
        }
    }

    [Fact]
    public void AgainstAnExhaustedPlayerEveryComboIsTheThirdOfItsList()
    {
        var fight = Fight();
        fight.Ai.playerExhausted = true;
        for (var i = 0; i < 10; i++)
        {
            // Alternates high and low over ten runs, so a random pick from either list would very
            // likely show up as a different step list.
            fight.Ai.ExecuteCombo(i % 2 == 0);
            var list = i % 2 == 0 ? fight.Ai.HighCombos : fight.Ai.LowCombos;
            Assert.Same(list[OpponentAI.ExhaustedPlayerCombo].states, fight.Ai.currentCombo.states);
        }
        // The stored combo's cursor is never moved by the running copy.
        Assert.All(fight.Ai.HighCombos, c => Assert.Equal(0, c.currentState));
    }

    [Fact]
    public void AComboEntersItsFirstStepAtOnceAndOneStepPerDecisionThenDecidesFreely()
    {
        // All three combos have the same steps, so whichever one is picked, the sequence of
        // entries below is the same.
        var fight = Fight(configure: ai => ai.HighCombos =
        [
            OpponentFight.Combo(State.BlockHigh, State.Random, State.BlockLow, State.Random),
            OpponentFight.Combo(State.BlockHigh, State.Random, State.BlockLow, State.Random),
            OpponentFight.Combo(State.BlockHigh, State.Random, State.BlockLow, State.Random),
        ]);
        // Drops the calls already pending from the start of the fight, so that no earlier decision
        // can cut into the combo.
        fight.Ai.CancelInvoke();
        fight.Ai.ExecuteCombo(true);
        Assert.Equal(State.BlockHigh, fight.Log.Last);
        Assert.Equal(State.Random, fight.NextEntry());
        Assert.Equal(State.BlockLow, fight.NextEntry());
        Assert.Equal(State.Random, fight.NextEntry());
        Assert.True(fight.Ai.executingCombo);
        // The fifth decision is free: the last step's node (Random) has the single successor Idle.
        Assert.Equal(State.Idle, fight.NextEntry());
        Assert.False(fight.Ai.executingCombo);
    }

    [Fact]
    public void BlocksInARowAreCountedUntilThePlayerBlocksOne()
    {
        var ai = Fight().Ai;
        OpponentFight.Hit(punchedIsPlayer: false, landed: false);
        OpponentFight.Hit(punchedIsPlayer: false, landed: false, high: false);
        OpponentFight.Hit(punchedIsPlayer: false, landed: false);
        Assert.Equal(3, ai.blocksSuccess);
        // Neither a landed punch by the player nor one by the opponent touches the count, so it
        // stays at 3. Only the last hit, a punch the player blocks, resets it to 0.
        OpponentFight.Hit(punchedIsPlayer: false, landed: true);
        OpponentFight.Hit(punchedIsPlayer: true, landed: true);
        Assert.Equal(3, ai.blocksSuccess);
        OpponentFight.Hit(punchedIsPlayer: true, landed: false);
        Assert.Equal(0, ai.blocksSuccess);
    }
}
