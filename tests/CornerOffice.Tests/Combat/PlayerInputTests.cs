/*
 * Drives the player's controls with simulated keys, pointer presses and direct calls, and checks
 * the punches and guards that come out. Input goes to the low and high sides, which raise
 * PlayerInput's static events; the tests record these through Listen, which pairs each
 * subscription with its removal. Stats and the mechanics table are set before StartFight, since
 * the controls are set up from them. Input made with keys or pointer is followed by a step, so
 * that a frame can process it.
 */
using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using M = CornerOffice.Flow.MechanicManager.Mechanics;

namespace CornerOffice.Tests.Combat;

public class PlayerInputTests : FightTest
{
    [Theory]
    [InlineData(0, 0.42f)]
    [InlineData(9, 0.24f)]
    public void OnePunchPutsBothControlsInTheAgilityCooldown(int agility, float cooldown)
    {
        // Nine points of agility take 0.18 seconds off the cooldown, from 0.42 to 0.24.
        Gm.PlayerStats!.Agility = agility;
        StartFight();
        var times = new List<float>();
        Action<bool, bool> h = (_, _) => times.Add(Host.Time.Time);
        Listen(() => PlayerInput.OnInputPunch += h, () => PlayerInput.OnInputPunch -= h);
        Headless.Input.Tap(Key.K);
        Headless.Step();
        // The high punch was thrown, yet the low button is off too: the two sides share one
        // cooldown.
        Assert.False(Host.Find(FightControls.LowPunch)!.GetComponent<Button>()!.Interactable);
        // The low punch, hammered every other frame, gets through only when the cool-down is over.
        while (times.Count < 2)
        {
            Headless.Input.Tap(Key.J);
            Headless.Step(2);
        }
        // Taps come two frames apart, so the accepted one can be a little late. The upper bound
        // allows three frames, 0.05 seconds: at agility 0 the gap may run from 0.419 to 0.47.
        Assert.InRange(times[1] - times[0], cooldown - 0.001f, cooldown + (3f / 60f));
        Assert.Equal(cooldown, HighSide.agility, 4);
    }

    [Fact]
    public void FrenzyShortensTheCooldownAndItsEndRestoresIt()
    {
        StartFight();
        // Frenzy is reported to each side separately, so both are told when it starts and again
        // when it ends.
        foreach (var side in PlayerInput.inputs)
        {
            side.OnFrenzy(true, true);
        }
        Assert.Equal(Frenzy.frenzyAgility, LowSide.agility);
        foreach (var side in PlayerInput.inputs)
        {
            side.OnFrenzy(false, true);
        }
        // Back to the cooldown of agility 0, not a value worked out from the frenzy one.
        Assert.Equal(0.42f, LowSide.agility, 4);
    }

    [Fact]
    public void HoldingABlockAreaRaisesTheGuardAndLeavingItLowersIt()
    {
        StartFight();
        var blocks = new List<(bool Blocking, bool High)>();
        Action<bool, bool, bool> h = (_, b, p) => blocks.Add((b, p));
        Listen(() => PlayerInput.OnInputBlock += h, () => PlayerInput.OnInputBlock -= h);
        // Press keeps the pointer down until Release, unlike a click, so the guard can be seen
        // while it is held.
        Assert.True(Headless.Input.Press(FightControls.LowBlock));
        Headless.Step();
        Assert.Equal("Lower_Block", PlayerAnimator.CurrentStateName);
        Headless.Input.Release(FightControls.LowBlock);
        Headless.Step();
        Assert.Equal([(true, false), (false, false)], blocks);
        Assert.Equal("Idle", PlayerAnimator.CurrentStateName);
    }

    // Keys are changed half-way through the exhaustion, while every change is ignored; a key still
    // held when it ends is a finger resting on the guard, and raises it.
    [Theory]
    [InlineData(Key.I, Key.I, true, true)]
    [InlineData(Key.None, Key.U, true, false)]
    [InlineData(Key.None, Key.PadRightShoulder, true, true)]
    [InlineData(Key.W, Key.None, false, false)]
    [InlineData(Key.I, Key.S, true, false)]
    public void WhenTheExhaustionEndsTheGuardFollowsTheHeldKeys(Key before, Key after, bool guardUp, bool high)
    {
        StartFight();
        var guard = PlayerObject.GetComponent<Block>()!;
        if (before != Key.None)
        {
            Headless.Input.HoldKey(before);
        }
        Headless.Step();
        PlayerStamina.AvailableStamina = 0f;
        Stamina.CheckForExhaustion(true);
        Assert.True(PlayerInput.exhausted);
        Headless.StepSeconds(1f);
        if (before != Key.None)
        {
            Headless.Input.ReleaseKey(before);
        }
        if (after != Key.None)
        {
            Headless.Input.HoldKey(after);
        }
        Headless.StepSeconds(1f);
        // Two seconds in, the guard still shows what was held when the exhaustion began, whatever
        // the keys have done since.
        Assert.Equal(before != Key.None, guard.blocking);
        // Stamina is refilled before the wait, so the fighter is not still empty when the
        // exhaustion runs out.
        PlayerStamina.AvailableStamina = 200f;
        Headless.StepSeconds(1.6f);
        Assert.False(PlayerInput.exhausted);
        Assert.Equal(guardUp, guard.blocking);
        Assert.Equal(!guardUp ? "Idle" : high ? "Upper_Block" : "Lower_Block", PlayerAnimator.CurrentStateName);
        // The guard's height is compared only when it is up; the case with no key held gives no
        // height to expect.
        if (guardUp)
        {
            Assert.Equal(high, guard.positionBlock);
        }

        // Back in normal play the keys work as ever: lifting the held one lowers the guard.
        if (after != Key.None)
        {
            Headless.Input.ReleaseKey(after);
        }
        Headless.Step();
        Assert.False(guard.blocking);
    }

    [Fact]
    public void LockedControlsAreHiddenAndIgnored()
    {
        // The table counts from zero, so entry 4 serves story level 5. High_Block is the one left
        // out of the list.
        Mechanics.Levels[4] = new LevelMechanics { PlayerMechanics = [M.Low_Punch, M.High_Punch, M.Low_Block] };
        StartFight(storyLevel: 5);
        var events = 0;
        Action<bool, bool, bool> h = (_, _, _) => events++;
        Listen(() => PlayerInput.OnInputBlock += h, () => PlayerInput.OnInputBlock -= h);
        var area = Host.Find(FightControls.HighBlock)!;
        // Locking switches off the picture and the key label but leaves the object in the scene,
        // so it can still be found and pressed.
        Assert.False(area.GetComponent<Image>()!.Enabled);
        Assert.False(area.Transform.Find("KeyCap/Keys")!.Owner.GetComponent<Text>()!.Enabled);
        Assert.True(Host.Find(FightControls.HighPunch)!.GetComponent<Image>()!.Enabled);
        Headless.Input.Press(FightControls.HighBlock);
        Headless.Input.HoldKey(Key.I);
        Headless.Step(2);
        // The third way in, after the pointer and the key: calling the handler directly must be
        // refused by the side itself.
        HighSide.OnPointerEnter();
        Assert.Equal(0, events);
        Assert.False(HighSide.blockEnabled);
    }

    [Fact]
    public void OutsideTheStoryTheControlsFollowTheFirstExecutiveLevel()
    {
        // At story level 1 the story would use entry 0, which is emptied here. A high punch that
        // is enabled can therefore only come from the Tier2Threshold entry.
        Mechanics.Levels[Gm.Tier2Threshold] = new LevelMechanics { PlayerMechanics = [M.High_Punch] };
        Mechanics.Levels[0] = new LevelMechanics { PlayerMechanics = [] };
        StartFight(GameMode.ArcadeMode, storyLevel: 1);
        Assert.True(HighSide.punchEnabled);
        Assert.False(LowSide.punchEnabled);
        Assert.False(Host.Find(FightControls.LowPunch)!.GetComponent<Image>()!.Enabled);
        var thrown = 0;
        Action<bool, bool> t = (_, _) => thrown++;
        Listen(() => PlayerInput.OnInputPunch += t, () => PlayerInput.OnInputPunch -= t);
        // Called directly, so the refusal comes from the side and not from its hidden button.
        LowSide.Punch(false);
        Assert.Equal(0, thrown);
    }

    [Fact]
    public void LeavingTheFightSwitchesTheControlsOffAndGivesTheKeysBack()
    {
        StartFight();
        Assert.False(Host.UI.NavigationEnabled);
        Assert.Equal(12, Host.UI.KeyBindings.Count);
        Gm.TransitionState(GameStates.Results);
        // Checked without stepping a frame: the state change itself switches the controls off and
        // clears the bindings.
        Assert.False(HighSide.Enabled);
        Assert.True(Host.UI.NavigationEnabled);
        Assert.Empty(Host.UI.KeyBindings);
        var thrown = 0;
        Action<bool, bool> t = (_, _) => thrown++;
        Listen(() => PlayerInput.OnInputPunch += t, () => PlayerInput.OnInputPunch -= t);
        HighSide.Punch(true);
        Assert.Equal(0, thrown);
    }
}
