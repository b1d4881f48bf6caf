/*
 * Checks when the player's punches make the opponent block by itself: how often, after what delay,
 * and what holds it back. The odds are measured by repeating single punches on a seeded fight and
 * comparing the share of blocks with a table. The timing tests instead step the headless game and
 * read the meters, flags and log of entered states. Both kinds rest on the spam meters, one for
 * each height, which rise with each punch the opponent could block and fall to 0 after a pause.
 */
using CornerOffice.AI;
using CornerOffice.Flow;
using Mechanics = CornerOffice.Flow.MechanicManager.Mechanics;
using State = CornerOffice.AI.OpponentAI.State;

namespace CornerOffice.Tests.AI;

public sealed class AIBlockingTests : OpponentTest
{
    /// <summary>
    /// One step at 60 a second, used as the tolerance around the expected moments.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Punches once at the given meter (after the punch) and says whether an automatic block was started.</summary>
    private static bool Trial(OpponentFight fight, int meterAfter, bool high = true)
    {
        var b = fight.Blocking;
        // Routines left from the trial before would be counted below as a block. The two waiting
        // flags are cleared with them, so each trial starts with no meter reset pending.
        b.StopAllRoutines();
        fight.Ai.WaitingPlayerAttackHighIsRunning = fight.Ai.WaitingPlayerAttackLowIsRunning = false;
        if (high)
        {
            // The punch itself adds one, so the meter is set one short of the value wanted.
            b.spamMeterHigh = meterAfter - 1;
        }
        else
        {
            b.spamMeterLow = meterAfter - 1;
        }
        b.IncomingPlayerPunch(true, high);
        // One routine is the meter's reset; any other is an automatic block.
        return fight.Headless.Host.Routines.RunningCount > 1;
    }

    /// <summary>
    /// Share of trials that started a block, all at the high meter. Trials share one fight and its
    /// random sequence, so a fixed seed gives the same rate on each run.
    /// </summary>
    private static double Rate(OpponentFight fight, int meter, int trials)
    {
        var hits = 0;
        for (var i = 0; i < trials; i++)
        {
            if (Trial(fight, meter))
            {
                hits++;
            }
        }
        return hits / (double)trials;
    }

    // The odds that a punch asks for an automatic block, by level term L and the meter after the
    // punch, before the block-streak gate.
    [Theory]
    [InlineData(0, new[] { 0, 0, 0.54, 0.78, 0.88, 0.92 })]
    [InlineData(4, new[] { 0, 0.35, 0.65, 0.81, 0.89, 0.93 })]
    [InlineData(5, new[] { 0.13, 0.43, 0.68, 0.82, 0.89, 0.93 })]
    [InlineData(8, new[] { 0.46, 0.59, 0.74, 0.84, 0.90, 0.93 })]
    [InlineData(16, new[] { 0.75, 0.78, 0.83, 0.88, 0.91, 0.94 })]
    public void AutomaticBlockOddsByLevelAndMeter(int levelTerm, double[] odds)
    {
        // The level term is one less than the fight's level, so the row for 8 is played at level
        // 9.
        var fight = Fight(level: levelTerm + 1, seed: (ulong)(levelTerm + 3));
        for (var meter = 1; meter <= 6; meter++)
        {
            var rate = Rate(fight, meter, 3000);
            // With 3000 trials the standard error is at most about 0.009, so 0.03 leaves room for
            // chance yet still catches a changed formula.
            Assert.True(Math.Abs(rate - odds[meter - 1]) < 0.03, $"L {levelTerm}, meter {meter}: {rate:0.000}, expected {odds[meter - 1]}");
        }
    }

    /// <summary>
    /// The factor scales the plain odds once the streak passes three: 5 blocks in a row give 0.74 *
    /// 0.6 = 0.444.
    /// </summary>
    [Theory]
    [InlineData(3, 1.0)]
    [InlineData(4, 0.75)]
    [InlineData(5, 0.6)]
    [InlineData(9, 0.5)]
    public void ALongBlockStreakMakesAutomaticBlocksRarer(int blocksInARow, double factor)
    {
        // Level 9 is level term 8, whose odds at meter 3 are the 0.74 used below.
        var fight = Fight(level: 9, seed: 5);
        fight.Ai.blocksSuccess = blocksInARow;
        var rate = Rate(fight, 3, 4000);
        Assert.True(Math.Abs(rate - (0.74 * factor)) < 0.03, $"{blocksInARow} in a row: {rate:0.000}");
    }

    [Fact]
    public void ArcadeOddsStartAtLevelFourAndStopAtSixteen()
    {
        // No fights completed gives 4 and 12 give 16; 40 still give 16, which shows the cap.
        var fight = Fight(mode: GameMode.ArcadeMode);
        Assert.Equal(4, FightLevel.BlockingLevel());
        GameManager.Instance!.ArcadeFightsCompleted = 12;
        Assert.Equal(16, FightLevel.BlockingLevel());
        GameManager.Instance.ArcadeFightsCompleted = 40;
        Assert.Equal(16, FightLevel.BlockingLevel());
        // The odds for level term 16 at meter 1 are 0.75, so arcade mode draws on the same table.
        Assert.InRange(Rate(fight, 1, 3000), 0.72, 0.78);
    }

    [Fact]
    public void EachMeterResetsHalfASecondAfterTheLastPunchAtItsHeight()
    {
        var fight = Fight(level: 1);
        // High punches fall at 0 s and 0.3 s, low ones at 0.3 s and 0.5 s. The high meter is
        // therefore due to reset at 0.8 s and the low one at 1.0 s.
        OpponentFight.PlayerPunch(true);
        fight.Headless.StepSeconds(0.3f);
        OpponentFight.PlayerPunch(true);
        OpponentFight.PlayerPunch(false);
        Assert.Equal((2, 1), (fight.Blocking.spamMeterHigh, fight.Blocking.spamMeterLow));
        Assert.True(fight.Ai.WaitingPlayerAttackHighIsRunning);

        fight.Headless.StepSeconds(0.2f);
        OpponentFight.PlayerPunch(false);
        // Now two frames before 0.8 s. The first high punch is more than half a second old, yet
        // the meter still stands at 2, so the second punch restarted the wait.
        fight.Headless.StepSeconds(0.3f - (2 * Frame));
        Assert.Equal((2, 2), (fight.Blocking.spamMeterHigh, fight.Blocking.spamMeterLow));
        // One frame past 0.8 s: the high meter has gone and the low one is untouched, so the two
        // waits run apart.
        fight.Headless.StepSeconds(3 * Frame);
        Assert.Equal(0, fight.Blocking.spamMeterHigh);
        Assert.False(fight.Ai.WaitingPlayerAttackHighIsRunning);
        Assert.Equal(2, fight.Blocking.spamMeterLow);
        fight.Headless.StepSeconds(0.2f);
        Assert.Equal(0, fight.Blocking.spamMeterLow);

        // After a pause of 0.6 s the next punch counts as the first again, not the second.
        OpponentFight.PlayerPunch(true);
        fight.Headless.StepSeconds(0.6f);
        OpponentFight.PlayerPunch(true);
        Assert.Equal(1, fight.Blocking.spamMeterHigh);

        // Sixteen punches with no time between them, so no reset can come in and only the cap
        // limits the meter.
        for (var i = 0; i < 15; i++)
        {
            OpponentFight.PlayerPunch(true);
        }
        Assert.Equal(AIBlocking.MaxSpam, fight.Blocking.spamMeterHigh);
    }

    [Fact]
    public void PunchesAtAHeightTheOpponentCannotBlockAreIgnoredEntirely()
    {
        // The opponent has a high block but no low one. A low punch must not even start the
        // meter's reset routine, hence the count of 0.
        var fight = Fight(enemyMechanics: [Mechanics.High_Punch, Mechanics.High_Block]);
        OpponentFight.PlayerPunch(false);
        Assert.Equal(0, fight.Blocking.spamMeterLow);
        Assert.Equal(0, fight.Headless.Host.Routines.RunningCount);
        OpponentFight.PlayerPunch(true);
        Assert.Equal(1, fight.Blocking.spamMeterHigh);
    }

    [Fact]
    public void NoAutomaticBlockDuringThePlayersFrenzyOrTheOpponentsExhaustion()
    {
        // Twelve completed fights and a meter of 9 make a block very likely, as the last check
        // confirms, so a rate of exactly 0 can only come from the flag being tested.
        var fight = Fight(mode: GameMode.ArcadeMode);
        GameManager.Instance!.ArcadeFightsCompleted = 12;
        fight.Ai.onFrenzyPlayer = true;
        Assert.Equal(0, Rate(fight, 9, 200));
        // The frenzy stops the block, not the counting: the last trial's punch still raised the
        // meter from 8 to 9.
        Assert.Equal(9, fight.Blocking.spamMeterHigh);
        fight.Ai.onFrenzyPlayer = false;
        fight.Ai.exhausted = true;
        Assert.Equal(0, Rate(fight, 9, 200));
        fight.Ai.exhausted = false;
        Assert.True(Rate(fight, 9, 200) > 0.9);
    }

    [Fact]
    public void DuringAComboAnAutomaticBlockReplacesStepsUntilTheMeterResetsThenTheComboResumes()
    {
        // The three high combos are identical, so whichever one is picked, the expected steps are
        // the same.
        var fight = Fight(level: 17, seed: 3, configure: ai => ai.HighCombos =
        [
            OpponentFight.Combo(State.PunchPrepHigh, State.PunchHigh, State.PunchPrepLow, State.PunchLow, State.Idle),
            OpponentFight.Combo(State.PunchPrepHigh, State.PunchHigh, State.PunchPrepLow, State.PunchLow, State.Idle),
            OpponentFight.Combo(State.PunchPrepHigh, State.PunchHigh, State.PunchPrepLow, State.PunchLow, State.Idle),
        ]);
        // Drops decisions already scheduled, which could otherwise cut into the combo started by
        // hand.
        fight.Ai.CancelInvoke();
        fight.Ai.ExecuteCombo(true);
        fight.Headless.StepSeconds(0.1f);
        fight.Blocking.spamMeterHigh = 9;
        var punched = fight.Now;
        OpponentFight.PlayerPunch(true);
        // Even at these odds a block is not certain. If the random sequence changes, this fails
        // first and shows that the seed, not the timing, is to blame.
        Assert.True(fight.Headless.Host.Routines.RunningCount > 1, "this seed asks for a block");

        Assert.Equal(State.BlockHigh, fight.NextEntry());
        Assert.InRange(fight.Log.Entries[^1].Time - punched, 0.3f - Frame, 0.3f + Frame);
        // Index 1 is PunchHigh, the step the block pushed aside. It has not been used up, so the
        // combo takes it next.
        Assert.Equal(1, fight.Ai.currentCombo.currentState);
        // The block lasts 1 s; the meter reset at 0.5 s cleared the request, so the combo goes on.
        Assert.Equal(State.PunchHigh, fight.NextEntry());
        Assert.Equal(State.PunchPrepLow, fight.NextEntry());
    }

    [Fact]
    public void OutsideAComboAnAutomaticBlockOnlyMakesTheOpponentDecideAtOnce()
    {
        var fight = Fight(level: 17, seed: 3);
        fight.Blocking.spamMeterHigh = 9;
        var punched = fight.Now;
        OpponentFight.PlayerPunch(true);
        // Counted after the punch, so the check below shows that the punch led to exactly one new
        // state, about 0.3 s later.
        var entries = fight.Log.Entries.Count;
        fight.Headless.StepSeconds(0.3f);
        Assert.Equal(entries + 1, fight.Log.Entries.Count);
        Assert.InRange(fight.Log.Entries[^1].Time - punched, 0.3f - Frame, 0.3f + Frame);
        // The request is still standing, since the meter resets only 0.5 s after the punch.
        Assert.Equal(1, fight.Ai.goToBlocking);
    }

    [Fact]
    public void ARequestAfterTheKnockOutRaisesNoGuard()
    {
        var fight = Fight(level: 17, seed: 3);
        fight.Blocking.spamMeterHigh = 9;
        OpponentFight.PlayerPunch(true);
        // The knock-out falls between the punch and the block due 0.3 s later. Stepping 0.4 s goes
        // past that moment, so a guard that ignored the end of the fight would show.
        fight.BossHealth.availableHealth = 0;
        fight.Ai.fightEnd = true;
        fight.Headless.StepSeconds(0.4f);
        Assert.Equal(0, fight.Ai.goToBlocking);
        Assert.Single(fight.Log.Entries);
    }
}
