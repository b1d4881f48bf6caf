/*
 * Checks how the opponent's frenzy meter fills, falls and switches frenzy mode on and off. Each
 * test builds a started fight and raises static events by hand, so meter changes happen at once,
 * between frames. Only the explicit steps let game time pass, and the clamp at zero and the end of
 * a frenzy are seen only after such steps. The expected values rest on 50 points per action or
 * punch and a start at 600.
 */
using CornerOffice.AI;
using CornerOffice.Combat;
using Mechanics = CornerOffice.Flow.MechanicManager.Mechanics;
using State = CornerOffice.AI.OpponentAI.State;

namespace CornerOffice.Tests.AI;

public sealed class AIFrenzyTests : OpponentTest
{
    private static void OpponentLanded() => OpponentFight.Raise(typeof(Block), "OnAIFeedbackPunch", true, true);

    private static void OpponentBlocked() => OpponentFight.Hit(punchedIsPlayer: false, landed: false);

    [Fact]
    public void TwelveActionsFillTheMeterAndStartFrenzyWhichLoopsTheFrenzyComboForAboutSixSeconds()
    {
        var fight = Fight();
        var values = new List<float>();
        void Record(float v, bool _) => values.Add(v);
        AIFrenzy.OnAIFrenzyValueChanged += Record;
        try
        {
            // Six landed and five blocked actions give 11 * 50 = 550, one action short of the 600
            // that starts frenzy, so the check after the loop must still find it off.
            for (var i = 0; i < 11; i++)
            {
                if (i % 2 == 0)
                {
                    OpponentLanded();
                }
                else
                {
                    OpponentBlocked();
                }
            }
            Assert.False(fight.AIFrenzy.inFrenzyMode);
            OpponentLanded();
        }
        finally
        {
            // The event is static, so a handler left subscribed after a failed assertion would go
            // on receiving values from later tests.
            AIFrenzy.OnAIFrenzyValueChanged -= Record;
        }
        Assert.Equal(600f, fight.AIFrenzy.availableFrenzy);
        Assert.Equal(50f, values[0]);
        Assert.True(fight.AIFrenzy.inFrenzyMode);
        Assert.True(fight.Ai.onFrenzyEnemy);
        Assert.Equal(State.PunchPrepHigh, fight.Log.Last);

        var start = fight.Now;
        Assert.True(fight.Headless.StepUntil(() => !fight.AIFrenzy.inFrenzyMode, 1000));
        Assert.InRange(fight.Now - start, 6.0f, 6.1f);
        Assert.Equal(State.Idle, fight.Log.Last);
        Assert.False(fight.Ai.onFrenzyEnemy);
    }

    [Fact]
    public void ThePlayersLandedPunchesLowerTheMeterBelowZeroUntilTheNextFrame()
    {
        var fight = Fight();
        OpponentLanded();
        OpponentFight.Hit(punchedIsPlayer: false, landed: true);
        OpponentFight.Hit(punchedIsPlayer: false, landed: true);
        // One landed punch by the opponent adds 50 and two by the player take 100. No frame has
        // run yet, so the raw -50 is visible; the step below lifts it to 0.
        Assert.Equal(-50f, fight.AIFrenzy.availableFrenzy);
        fight.Headless.Step();
        Assert.Equal(0f, fight.AIFrenzy.availableFrenzy);
    }

    [Fact]
    public void AFrenzyEmptiedByPunchesWhileTheOpponentIsExhaustedEndsWithinAFrame()
    {
        var fight = Fight();
        for (var i = 0; i < 12; i++)
        {
            OpponentLanded();
        }
        Assert.True(fight.Ai.onFrenzyEnemy);
        fight.Ai.exhausted = true;
        // Sixteen punches take 800 from a meter of 600, leaving -200. A single step must then both
        // end the frenzy and bring the meter back to 0, although the opponent is still exhausted.
        for (var i = 0; i < 16; i++)
        {
            OpponentFight.Hit(punchedIsPlayer: false, landed: true);
        }
        fight.Headless.Step();
        Assert.False(fight.AIFrenzy.inFrenzyMode);
        Assert.False(fight.Ai.onFrenzyEnemy);
        Assert.Equal(0f, fight.AIFrenzy.availableFrenzy);
    }

    [Fact]
    public void AnExhaustedOpponentWaitsForItsNextActionToEnterFrenzy()
    {
        var fight = Fight();
        fight.Ai.exhausted = true;
        // Thirteen actions give 650, so the meter runs past 600 without being capped and without
        // starting a frenzy while the opponent is exhausted.
        for (var i = 0; i < 13; i++)
        {
            OpponentLanded();
        }
        Assert.False(fight.AIFrenzy.inFrenzyMode);
        Assert.Equal(650f, fight.AIFrenzy.availableFrenzy);
        fight.Ai.exhausted = false;
        // Clearing the flag alone starts nothing; the check for entering frenzy comes with the
        // next action, here one raised with both arguments false.
        OpponentFight.Raise(typeof(Block), "OnAIFeedbackPunch", false, false);
        Assert.True(fight.AIFrenzy.inFrenzyMode);
    }

    [Fact]
    public void WithoutTheFrenzyMechanicTheMeterNeverRisesButStillReportsThePlayersHits()
    {
        var fight = Fight(enemyMechanics: [Mechanics.High_Punch, Mechanics.Low_Punch]);
        var reports = 0;
        void Count(float _, bool __) => reports++;
        AIFrenzy.OnAIFrenzyValueChanged += Count;
        try
        {
            for (var i = 0; i < 20; i++)
            {
                OpponentLanded();
                OpponentBlocked();
            }
            // The 40 raised actions above must report nothing, so this hit accounts for the single
            // report and for the value 0 - 50 = -50.
            OpponentFight.Hit(punchedIsPlayer: false, landed: true);
        }
        finally
        {
            AIFrenzy.OnAIFrenzyValueChanged -= Count;
        }
        Assert.False(fight.AIFrenzy.inFrenzyMode);
        Assert.Equal(-50f, fight.AIFrenzy.availableFrenzy);
        Assert.Equal(1, reports);
    }
}
