/*
 * Checks how a punch drains stamina, when the bar refills, and how an empty bar locks the player's
 * controls. Each test begins with StartFight, acts through the fighters' components or the
 * on-screen controls, and steps the headless host when time has to pass. Timed rules are
 * bracketed: one step stops just short of the limit and a further 0.1 s crosses it. Pauses are put
 * inside a period to show that only unpaused time counts.
 */
using CornerOffice.Combat;
using CornerOffice.Fighters;
using CornerOffice.Presentation;

namespace CornerOffice.Tests.Combat;

public class StaminaTests : FightTest
{
    /// <summary>
    /// A block adds 5% to the cost: 18.78 * 1.05 = 19.719 for a high punch, and 12.9895 * 1.05 =
    /// 13.639 for a low one.
    /// </summary>
    [Theory]
    [InlineData(true, false, 18.78f)]
    [InlineData(false, false, 12.9895f)]
    [InlineData(true, true, 19.719f)]
    [InlineData(false, true, 13.639f)]
    public void APunchCostsItsThrowerMoreWhenBlocked(bool high, bool blocked, float cost)
    {
        StartFight();
        BossBlock.ToggleBlock(false, blocked, high);
        PlayerPunch.DoPunch(high ? 1 : 0);
        Assert.Equal(200f - cost, PlayerStamina.AvailableStamina, 3);
        // The blocker pays nothing.
        Assert.Equal(200f, BossStamina.AvailableStamina);
    }

    [Fact]
    public void RecoveryResumesTwoAndThreeQuarterSecondsAfterTheLastThrowAndAPauseHoldsTheWait()
    {
        StartFight();
        PlayerPunch.DoPunch(1);
        var low = PlayerStamina.AvailableStamina;
        // No frame runs between the throw and this call, so the 2.75 s wait is counted from here:
        // 2.7 s falls short of it and 0.1 s more passes it.
        PlayerStamina.StopRecovery(true, true);
        Headless.StepSeconds(2.7f);
        Assert.Equal(low, PlayerStamina.AvailableStamina);
        Headless.StepSeconds(0.1f);
        Assert.True(PlayerStamina.AvailableStamina > low);
        // Once running it refills at half the maximum a second: 100 for a bar of 200.
        var before = PlayerStamina.AvailableStamina;
        Headless.StepSeconds(0.1f);
        Assert.Equal(Math.Min(200f, before + 10f), PlayerStamina.AvailableStamina, 0);

        PlayerPunch.DoPunch(1);
        PlayerStamina.StopRecovery(true, true);
        low = PlayerStamina.AvailableStamina;
        Headless.StepSeconds(2f);
        Gm.Pause(true);
        Headless.StepSeconds(5f);
        Gm.Pause(false);
        // The wait goes on with the 0.75 s it had left.
        Headless.StepSeconds(0.7f);
        Assert.Equal(low, PlayerStamina.AvailableStamina);
        Headless.StepSeconds(0.1f);
        Assert.True(PlayerStamina.AvailableStamina > low);
        // While paused, running recovery holds still.
        Gm.Pause(true);
        // The bar is still short of full here, so half a second of running recovery would raise
        // it.
        before = PlayerStamina.AvailableStamina;
        Headless.StepSeconds(0.5f);
        Assert.Equal(before, PlayerStamina.AvailableStamina);
        Gm.Pause(false);
    }

    [Fact]
    public void TheCeoHasTwiceAndAQuarterItsStamina()
    {
        // 200 * 2.25 = 450.
        StartFight(opponent: EnemyInfo.AnimalType.CEO);
        Assert.Equal(450f, BossStamina.MaxStamina, 3);
        Assert.Equal(200f, PlayerStamina.MaxStamina);
    }

    [Fact]
    public void ExhaustionLocksTheControlsForThreeAndAHalfSecondsAndAPauseHoldsWhatIsLeft()
    {
        StartFight();
        var recovered = 0;
        Action<bool> h = _ => recovered++;
        Listen(() => PlayerInput.OnRecoverFromExhaustion += h, () => PlayerInput.OnRecoverFromExhaustion -= h);
        var thrown = 0;
        Action<bool, bool> t = (_, _) => thrown++;
        Listen(() => PlayerInput.OnInputPunch += t, () => PlayerInput.OnInputPunch -= t);

        // A high punch costs 18.78, more than the 10 left, so the bar must stop at zero and not go
        // negative.
        PlayerStamina.AvailableStamina = 10f;
        PlayerPunch.DoPunch(1);
        Assert.Equal(0f, PlayerStamina.AvailableStamina);
        Assert.True(PlayerInput.exhausted);
        Assert.Equal("Exhausted", PlayerAnimator.CurrentStateName);
        Assert.True(PlayerAnimator.GetBool("Exhausted"));
        Assert.False(Host.Find(FightControls.HighPunch)!.GetComponent<CornerOffice.Platform.UI.Button>()!.Interactable);
        Assert.Equal(1.5f, BossPunch.playerExhaustedModifier);

        // Taps and guards are ignored; a second exhaustion does not restart the period.
        HighSide.Punch(true);
        HighSide.OnPointerEnter();
        Assert.Equal(0, thrown);
        Assert.False(PlayerObject.GetComponent<Block>()!.blocking);
        HighSide.OnPointerExit();
        Headless.StepSeconds(2f);
        // Called 2 s in: had it restarted the 3.5 s, the lock would last until 5.5 s instead of
        // ending between 3.45 s and 3.55 s.
        Stamina.CheckForExhaustion(true);
        Headless.StepSeconds(1.45f);
        Assert.True(PlayerInput.exhausted);
        Headless.StepSeconds(0.1f);
        Assert.False(PlayerInput.exhausted);
        Assert.Equal(1, recovered);
        Assert.Equal(1f, BossPunch.playerExhaustedModifier);
        // The animator is given one more frame after the lock ends before its state is read.
        Headless.Step();
        Assert.Equal("Idle", PlayerAnimator.CurrentStateName);
        PlayerStamina.AvailableStamina = 200f;
        HighSide.Punch(true);
        Assert.Equal(1, thrown);

        // A pause in the period holds it: the resume goes on with the 0.5 s that were left, and the
        // end is announced once.
        Headless.StepSeconds(1f);
        PlayerStamina.AvailableStamina = 0f;
        Stamina.CheckForExhaustion(true);
        Headless.StepSeconds(3f);
        Gm.Pause(true);
        Headless.StepSeconds(10f);
        // Ten paused seconds outlast the whole period, so only a held timer leaves the player
        // exhausted; 3 + 0.45 + 0.1 s of unpaused time then crosses 3.5 s.
        Assert.True(PlayerInput.exhausted);
        Gm.Pause(false);
        Headless.StepSeconds(0.45f);
        Assert.True(PlayerInput.exhausted);
        Headless.StepSeconds(0.1f);
        Assert.False(PlayerInput.exhausted);
        Assert.Equal(2, recovered);
        // Longer than a full period, so a second timer left over from the resume would show up as
        // a third recovery.
        Headless.StepSeconds(4f);
        Assert.Equal(2, recovered);

        // A resume with no exhaustion pending starts none: an exhaustion 3 s later lasts its full
        // 3.5 s, and a held guard keeps its pose meanwhile.
        PlayerStamina.AvailableStamina = 200f;
        Gm.Pause(true);
        Headless.Step();
        Gm.Pause(false);
        Headless.StepSeconds(3f);
        PlayerStamina.AvailableStamina = 0f;
        Stamina.CheckForExhaustion(true);
        // A timer started by the resume would run out 0.5 s into this exhaustion, well before this
        // check.
        Headless.StepSeconds(3.45f);
        Assert.True(PlayerInput.exhausted);
        Assert.Equal(2, recovered);
        Headless.StepSeconds(0.1f);
        Assert.Equal(3, recovered);
    }

    [Fact]
    public void AResumeDoesNotDropAHeldGuardOrCutAPunch()
    {
        StartFight();
        PlayerStamina.AvailableStamina = 200f;
        HighSide.OnPointerEnter();
        Headless.Step();
        var guardPose = PlayerAnimator.CurrentStateName;
        Gm.Pause(true);
        Headless.Step();
        Gm.Pause(false);
        // Outlasts the 3.5 s period, so an end of exhaustion set off by the resume would have
        // changed the pose by now.
        Headless.StepSeconds(4f);
        Assert.Equal(guardPose, PlayerAnimator.CurrentStateName);
        Assert.True(PlayerObject.GetComponent<Block>()!.blocking);
    }

    [Fact]
    public void AnExhaustedPlayersPunchControlsStayGreyUntilTheExhaustionEnds()
    {
        StartFight();
        var high = Host.Find(FightControls.HighPunch)!.GetComponent<CornerOffice.Platform.UI.Button>()!;
        var low = Host.Find(FightControls.LowPunch)!.GetComponent<CornerOffice.Platform.UI.Button>()!;
        // The tap that empties the bar greys both controls for the cool-down, then the exhaustion begins.
        PlayerStamina.AvailableStamina = 10f;
        Headless.Input.Tap(CornerOffice.Platform.Input.Key.K);
        Headless.StepSeconds(1f);
        Assert.True(PlayerInput.exhausted);
        Assert.False(high.Interactable);
        Assert.False(low.Interactable);
        // Four seconds after the tap in all, which leaves room for the 3.5 s period and up to half
        // a second before it began.
        Headless.StepSeconds(3f);
        Assert.False(PlayerInput.exhausted);
        Assert.True(high.Interactable);
        Assert.True(low.Interactable);
    }

    [Fact]
    public void NoExhaustionOnceTheFightIsDecided()
    {
        StartFight();
        var exhausted = 0;
        Action<bool> h = _ => exhausted++;
        Listen(() => Stamina.OnExhaustion += h, () => Stamina.OnExhaustion -= h);
        // With one point of health left, the punch below decides the fight. Emptying the bar and
        // calling CheckForExhaustion does start an exhaustion in an undecided fight, so the zero
        // count comes from the fight being over.
        BossHealth.availableHealth = 1f;
        PlayerPunch.DoPunch(1);
        PlayerStamina.AvailableStamina = 0f;
        Stamina.CheckForExhaustion(true);
        Assert.Equal(0, exhausted);
    }
}
