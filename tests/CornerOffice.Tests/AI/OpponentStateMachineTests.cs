/*
 * Drives the opponent's state machine through its timed decisions, combos, exhaustion, pause,
 * frenzy and shutdown. Fight, inherited from OpponentTest, sets up the opponent and by default
 * starts it, which logs an Idle entry first; tests therefore count from there or skip that entry.
 * Some tests step the host until the next entry is logged, while others call StateMove or raise a
 * game event and check the effect before any frame passes. Times are compared within one frame.
 */
using CornerOffice.AI;
using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Mathematics;
using Mechanics = CornerOffice.Flow.MechanicManager.Mechanics;
using State = CornerOffice.AI.OpponentAI.State;

namespace CornerOffice.Tests.AI;

public sealed class OpponentStateMachineTests : OpponentTest
{
    /// <summary>
    /// Decisions land on frame steps, so a duration is met only to within a frame: one second may
    /// be seen as anything from 0.983 to 1.017.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Builds the default graph with the given states replaced; states not named keep their default
    /// successors and durations. Old entries for a state are removed first so that it has a single
    /// definition. Each new node goes to the front, so the last one given ends up first.
    /// </summary>
    private static List<StateInfo> Graph(params (State State, State[] Next, float Duration)[] nodes)
    {
        var graph = OpponentFight.DefaultGraph();
        foreach (var (state, next, duration) in nodes)
        {
            graph.RemoveAll(n => n.state == state);
            graph.Insert(0, new StateInfo(state, next, duration));
        }
        return graph;
    }

    [Fact]
    public void SwitchingOnEntersIdleAndWaitsItsDurationBeforeDeciding()
    {
        var fight = Fight(start: false);
        Assert.Empty(fight.Log.Entries);
        fight.Headless.Step(30);
        Assert.Empty(fight.Log.Entries);

        var started = 0;
        void Count() => started++;
        // The event is static and outlives the test, so the handler comes off in the finally block
        // even when starting throws; otherwise later fights would still call it.
        OpponentAI.OnStartFight += Count;
        try
        {
            fight.Start();
        }
        finally
        {
            OpponentAI.OnStartFight -= Count;
        }
        var t0 = fight.Log.Entries[0].Time;
        Assert.Equal(State.Idle, fight.Log.Entries[0].State);
        Assert.Equal(1, started);
        Assert.Equal(5, fight.Ai.maxConsecutiveAttacks);
        Assert.NotNull(fight.NextEntry());
        Assert.InRange(fight.Log.Entries[1].Time - t0, 1f - Frame, 1f + Frame);
    }

    [Fact]
    public void ASingleSuccessorIsFollowedWithoutScoring()
    {
        // The seed is fixed so that a fresh generator on 7 can be compared with the opponent's
        // own: their next draws agree only if the two moves drew nothing.
        var fight = Fight(Graph((State.Idle, [State.Random], 1f), (State.Random, [State.Idle], 0.5f)), seed: 7);
        Assert.Equal(State.Random, fight.NextEntry());
        Assert.Equal(State.Idle, fight.NextEntry());
        // Scoring draws a random term per candidate while the player is not blocking; none was drawn.
        Assert.Equal(new GameRandom(7).Range(0f, 1f), fight.Ai.random.Range(0f, 1f));
    }

    /// <summary>
    /// The first two rows are the same pair in both orders, which shows that the position in the
    /// list decides and not a preference for one block.
    /// </summary>
    [Theory]
    [InlineData(State.BlockLow, State.BlockHigh)]
    [InlineData(State.BlockHigh, State.BlockLow)]
    [InlineData(State.PunchHigh, State.Random)]
    public void EqualScoresGoToTheSuccessorListedFirst(State first, State second)
    {
        var fight = Fight(Graph((State.Idle, [first, second], 1f)));
        Assert.Equal(first, fight.NextEntry());
    }

    [Fact]
    public void AHighPunchWithoutHighPunchesBecomesALowOneAndLeavesTwoDecisionsPending()
    {
        var fight = Fight(
            Graph((State.PunchPrepHigh, [State.PunchHigh], 0.8f), (State.PunchPrepLow, [State.PunchLow], 0.5f)),
            enemyMechanics: [Mechanics.Low_Punch, Mechanics.Low_Block, Mechanics.High_Block]);
        // Drops the decision that the starting Idle had scheduled, so the pending count below
        // covers only what StateMove adds.
        fight.Ai.CancelInvoke();
        var t0 = fight.Now;
        fight.Ai.StateMove(State.PunchPrepHigh);

        // Both preparations are logged, since the opponent enters the high one before it is turned
        // into the low one; Skip(1) leaves out the starting Idle.
        Assert.Equal([State.PunchPrepHigh, State.PunchPrepLow], fight.Log.Entries.Skip(1).Select(e => e.State));
        Assert.Equal([false], fight.Log.Punches.Select(p => p.High));
        Assert.Equal(State.PunchPrepLow, fight.Ai.currentState);
        // One decision belongs to the high preparation, due at 0.8 s, and one to the low
        // preparation, due at 0.5 s. Entering the second state does not cancel the first one's
        // timer.
        Assert.Equal(2, fight.Headless.Host.Scheduler.PendingCount);

        Assert.Equal(State.PunchLow, fight.NextEntry());
        Assert.InRange(fight.Log.Entries[^1].Time - t0, 0.5f - Frame, 0.5f + Frame);
        Assert.NotNull(fight.NextEntry());
        // Measured from the same t0: this entry is set off by the high preparation's leftover
        // timer.
        Assert.InRange(fight.Log.Entries[^1].Time - t0, 0.8f - Frame, 0.8f + Frame);
    }

    [Fact]
    public void ALowPunchWithoutLowPunchesIsThrownAnyway()
    {
        // The mirror case is not symmetrical: without Low_Punch the opponent stays in the low
        // preparation and still announces a low punch.
        var fight = Fight(enemyMechanics: [Mechanics.High_Punch, Mechanics.High_Block]);
        fight.Ai.StateMove(State.PunchPrepLow);
        Assert.Equal(State.PunchPrepLow, fight.Log.Last);
        Assert.Equal([false], fight.Log.Punches.Select(p => p.High));
    }

    [Fact]
    public void ThePlayersExhaustionMakesTheOpponentDecideAtOnceWithTheThirdCombo()
    {
        // Each combo opens with a different state, so the first state logged tells which one was
        // picked.
        var fight = Fight(
            enemyMechanics: [Mechanics.High_Punch, Mechanics.High_Block],
            configure: ai => ai.HighCombos =
            [
                OpponentFight.Combo(State.BlockHigh, State.Idle),
                OpponentFight.Combo(State.BlockLow, State.Idle),
                OpponentFight.Combo(State.PunchPrepHigh, State.PunchHigh, State.Idle),
            ]);
        // Only 0.2 s into a one-second Idle, no decision is due, so the next entry can only come
        // from the exhaustion.
        fight.Headless.StepSeconds(0.2f);
        fight.Ai.goToBlocking = 1;
        var entries = fight.Log.Entries.Count;

        OpponentFight.PlayerExhausted();

        Assert.Equal(entries + 1, fight.Log.Entries.Count);
        // No frame is stepped after the event, so an equal time proves that the decision was made
        // inside the event call.
        Assert.Equal(fight.Now, fight.Log.Entries[^1].Time);
        Assert.Equal(State.PunchPrepHigh, fight.Log.Last);
        Assert.Equal(0, fight.Ai.goToBlocking);
        Assert.True(fight.Ai.playerExhausted);

        Raise(typeof(PlayerInput), "OnRecoverFromExhaustion", true);
        Assert.False(fight.Ai.playerExhausted);
    }

    [Fact]
    public void TheOpponentsOwnExhaustionHoldsItsStateForThreeSecondsAndIgnoresThePlayerMeanwhile()
    {
        var fight = Fight();
        fight.Headless.StepSeconds(0.3f);
        var t0 = fight.Now;
        var entries = fight.Log.Entries.Count;

        OpponentFight.OpponentExhausted();
        Assert.True(fight.Ai.exhausted);
        // By now 1.3 s have passed since the start, longer than Idle lasts, so an unchanged entry
        // count shows that the pending decision was held back.
        fight.Headless.StepSeconds(1f);
        OpponentFight.PlayerExhausted();
        Assert.False(fight.Ai.playerExhausted);
        Assert.Equal(entries, fight.Log.Entries.Count);

        Assert.NotNull(fight.NextEntry());
        // The three seconds run from the exhaustion and not from the start of the interrupted
        // state.
        Assert.InRange(fight.Log.Entries[^1].Time - t0, 3f - Frame, 3f + Frame);
        Assert.False(fight.Ai.exhausted);
    }

    [Fact]
    public void PausingInTheMiddleOfAStateLeavesItTheTimeItHadLeft()
    {
        var fight = Fight(Graph((State.Idle, [State.Idle, State.PunchPrepHigh, State.PunchPrepLow], 2f)));
        fight.Headless.StepSeconds(1f);
        var entries = fight.Log.Entries.Count;

        OpponentFight.Pause(true);
        // Five seconds are far more than the one second left, so a timer still running through the
        // pause would show up as an entry.
        fight.Headless.StepSeconds(5f);
        Assert.Equal(entries, fight.Log.Entries.Count);
        // An automatic block that falls due during the pause does not set the opponent going.
        fight.Ai.StateChoose();
        Assert.Equal(entries, fight.Log.Entries.Count);

        // The decision comes with the second the state had left, once.
        var resumed = fight.Now;
        OpponentFight.Pause(false);
        Assert.NotNull(fight.NextEntry());
        // One second is the remainder of 2 s after 1 s played; a timer restarted in full would
        // give two.
        Assert.InRange(fight.Log.Entries[^1].Time - resumed, 1f - Frame, 1f + Frame);
    }

    [Fact]
    public void APauseBeforeTheFightBeginsDoesNotStartTheOpponent()
    {
        var fight = Fight(start: false);
        OpponentFight.Pause(true);
        // Resuming must not schedule a decision when there was none to put off. The three seconds
        // that follow would be long enough for Idle to run out.
        OpponentFight.Pause(false);
        fight.Headless.StepSeconds(3f);
        Assert.Empty(fight.Log.Entries);
    }

    [Fact]
    public void NothingHappensAfterTheKnockOut()
    {
        var fight = Fight();
        // With the flag set, each way into a new state is tried in turn: the timer already
        // pending, a direct move, a combo and a frenzy. The single entry left is the starting
        // Idle.
        fight.Ai.fightEnd = true;
        fight.Headless.StepSeconds(3f);
        fight.Ai.StateMove(State.PunchPrepHigh);
        fight.Ai.ExecuteCombo(true);
        OpponentFight.OpponentFrenzy(true);
        Assert.Single(fight.Log.Entries);
        Assert.Empty(fight.Log.Punches);
    }

    [Fact]
    public void LeavingTheFightStateSwitchesTheOpponentOff()
    {
        var fight = Fight();
        Raise(typeof(GameManager), "OnStateMove", GameStates.Fight, GameStates.Results);
        Assert.False(fight.Ai.Enabled);
        Assert.False(fight.Blocking.Enabled);
        Assert.False(fight.AIFrenzy.Enabled);
        // Long enough for the starting Idle's decision to have fallen due, so this also covers a
        // timer left behind by the shutdown.
        fight.Headless.StepSeconds(3f);
        Assert.Single(fight.Log.Entries);
    }

    [Fact]
    public void TheFrenzyComboLoopsFromItsStoredCursorAndIgnoresAutomaticBlocks()
    {
        var fight = Fight();
        fight.Headless.StepSeconds(0.2f);
        var before = fight.Log.Entries.Count;

        OpponentFight.OpponentFrenzy(true);
        // Asks for an automatic block while the frenzy runs; none may appear in the sequence
        // below.
        fight.Ai.goToBlocking = 1;
        for (var i = 0; i < 8; i++)
        {
            fight.NextEntry();
        }

        Assert.Equal(
            [State.PunchPrepHigh, State.PunchHigh, State.PunchPrepLow, State.PunchLow, State.PunchPrepHigh, State.PunchHigh, State.PunchPrepLow, State.PunchLow, State.PunchPrepHigh],
            fight.Log.Entries.Skip(before).Select(e => e.State));
        // The cursor points at the next state to enter. Nine entries of a four-state combo are two
        // full rounds and one more, and 9 mod 4 is 1.
        Assert.Equal(1, fight.Ai.FrenzyCombo.currentState);

        OpponentFight.OpponentFrenzy(false);
        // The end of the frenzy takes effect within the call: Idle is logged without a frame being
        // stepped.
        Assert.Equal(State.Idle, fight.Log.Last);
        Assert.False(fight.Ai.executingCombo);
        Assert.False(fight.Ai.onFrenzyEnemy);
    }

    [Fact]
    public void ThePlayersGuardIsTrackedFromThePlayersEventsOnly()
    {
        var fight = Fight();
        OpponentFight.PlayerBlock(true, true);
        // The tracked guard is 0 for none, and 1 or 2 depending on whether the second argument is
        // true or false.
        Assert.Equal(1, fight.Ai.playerBlockState);
        OpponentFight.PlayerBlock(true, false);
        Assert.Equal(2, fight.Ai.playerBlockState);
        // The first argument says the guard is down, which would reset the state to 0 if it were
        // heeded. With the third argument true the event must be ignored.
        Raise(typeof(PlayerInput), "OnInputBlock", false, false, true);
        Assert.Equal(2, fight.Ai.playerBlockState);
        OpponentFight.PlayerBlock(false, true);
        Assert.Equal(0, fight.Ai.playerBlockState);
    }

    [Fact]
    public void IdleAndBlockRoutinesAnnounceTheGuard()
    {
        var fight = Fight();
        // Starts from a count above zero so that the reset by the block shows; the punch then
        // takes it from 0 to 1.
        fight.Ai.attacksMade = 3;
        fight.Ai.StateMove(State.BlockLow);
        Assert.Equal((true, false), (fight.Log.Guards[^1].Blocking, fight.Log.Guards[^1].High));
        Assert.Equal(0, fight.Ai.attacksMade);
        fight.Ai.StateMove(State.PunchHigh);
        Assert.Equal(1, fight.Ai.attacksMade);
        fight.Ai.StateMove(State.PunchPrepHigh);
        Assert.Equal((false, false), (fight.Log.Guards[^1].Blocking, fight.Log.Guards[^1].High));
        Assert.True(fight.Log.Punches[^1].High);
    }

    /// <summary>
    /// Events are given by name as strings, so renaming one breaks these tests when they run and
    /// not when they compile.
    /// </summary>
    private static void Raise(Type owner, string name, params object[] args) => OpponentFight.Raise(owner, name, args);
}
