using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Presentation;
using CornerOffice.Settings;

namespace CornerOffice.Tests.Combat;

/// <summary>The guards set to toggle: a press raises, the next lowers, and the fight's rules treat a latched guard as a held one.</summary>
public class GuardToggleTests : FightTest
{
    private readonly List<(bool Blocking, bool High)> _blocks = [];

    public GuardToggleTests()
    {
        GameSettings.Guards = GuardMode.Toggle;
        Action<bool, bool, bool> h = (_, b, p) => _blocks.Add((b, p));
        Listen(() => PlayerInput.OnInputBlock += h, () => { PlayerInput.OnInputBlock -= h; GameSettings.Guards = GuardMode.Hold; });
    }

    private Block Guard => PlayerObject.GetComponent<Block>()!;

    // Where the guard is: null when down, else true high.
    private bool? GuardAt => Guard.blocking ? Guard.positionBlock : null;

    private void Tap(Key key)
    {
        Headless.Input.Tap(key);
        Headless.Step(2);
    }

    [Fact]
    public void APressRaisesTheGuardTheNextLowersItAndTheOtherGuardTakesOver()
    {
        StartFight();
        Tap(Key.I);
        Assert.Equal(true, GuardAt);
        // Let go long since: the guard stays.
        Headless.StepSeconds(1f);
        Assert.Equal(true, GuardAt);
        Tap(Key.W);
        Assert.Null(GuardAt);
        Tap(Key.U);
        Assert.Equal(false, GuardAt);
        Tap(Key.PadRightShoulder);
        Assert.Equal(true, GuardAt);
        Assert.Equal([(true, true), (false, true), (true, false), (false, false), (true, true)], _blocks);

        // A click on a pad is a press too; held and let go, it leaves the guard where it put it.
        Assert.True(Headless.Input.Click(FightControls.LowBlock));
        Headless.Step(2);
        Assert.Equal(false, GuardAt);
        Assert.True(Headless.Input.Click(FightControls.LowBlock));
        Headless.Step(2);
        Assert.Null(GuardAt);

        // Back on hold, the keys hold again.
        GameSettings.Guards = GuardMode.Hold;
        Headless.Input.HoldKey(Key.U);
        Headless.Step();
        Assert.Equal(false, GuardAt);
        Headless.Input.ReleaseKey(Key.U);
        Headless.Step();
        Assert.Null(GuardAt);
    }

    // As with a held key: presses during the exhaustion are not heard until it ends, and then the
    // guard follows them. A guard latched all through stays up.
    [Theory]
    [InlineData(new Key[0], true)]
    [InlineData(new[] { Key.I }, null)]
    [InlineData(new[] { Key.U }, false)]
    [InlineData(new[] { Key.I, Key.I }, true)]
    public void AfterTheExhaustionTheGuardFollowsThePressesMadeDuringIt(Key[] during, bool? after)
    {
        StartFight();
        Tap(Key.I);
        PlayerStamina.AvailableStamina = 0f;
        Stamina.CheckForExhaustion(true);
        Assert.True(PlayerInput.exhausted);
        Headless.StepSeconds(0.5f);
        foreach (var key in during)
        {
            Tap(key);
        }
        // Nothing moves during the exhaustion: the guard is as it was when it began.
        Assert.Equal(true, GuardAt);
        PlayerStamina.AvailableStamina = 200f;
        Headless.StepSeconds(PlayerInput.exhaustionTime);
        Assert.False(PlayerInput.exhausted);
        Assert.Equal(after, GuardAt);
        // And the next press does what a press does from there.
        Tap(Key.U);
        Assert.Equal(after == false ? null : false, GuardAt);
    }

    [Fact]
    public void APauseLetsGoOfAToggledGuardAndTheFightsEndForgetsIt()
    {
        StartFight();
        Tap(Key.U);
        Assert.Equal(false, GuardAt);
        Gm.Pause(true);
        Headless.Step(2);
        Assert.Null(GuardAt);
        Gm.Pause(false);
        Headless.StepSeconds(0.5f);
        Assert.Null(GuardAt);
        Assert.False(LowSide.Latched);
        // The first press after the pause raises it, as if it had never been up.
        Tap(Key.U);
        Assert.Equal(false, GuardAt);

        // The fight's end leaves the guard as it stands (as it leaves a held one) and no latch behind.
        Gm.TransitionState(GameStates.Results);
        Headless.Step(2);
        Assert.Equal(false, GuardAt);
        Assert.False(LowSide.Latched);
        Tap(Key.U);
        Assert.Equal(false, GuardAt);
    }
}
