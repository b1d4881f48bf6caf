using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Combat;

public class FrenzyAndComboTests : FightTest
{
    private Frenzy Meter => PlayerObject.GetComponent<Frenzy>()!;

    private PunchEvaluator Combo => PunchEvaluator.Instance!;

    private void Land(int n)
    {
        for (var i = 0; i < n; i++)
        {
            PlayerPunch.DoPunch(1);
            BossHealth.availableHealth = 400f;
        }
    }

    [Fact]
    public void FifteenLandedPunchesFillTheMeterAndTheSixteenthStartsTheFrenzy()
    {
        StartFight();
        var frenzies = new List<bool>();
        Action<bool, bool> f = (on, _) => frenzies.Add(on);
        Listen(() => Frenzy.OnFrenzy += f, () => Frenzy.OnFrenzy -= f);
        var values = new List<float>();
        Action<float, bool> v = (x, _) => values.Add(x);
        Listen(() => Frenzy.OnFrenzyValueChanged += v, () => Frenzy.OnFrenzyValueChanged -= v);
        // Combos are broken in between so the rank stays at 0.
        for (var i = 0; i < 15; i++)
        {
            Land(1);
            Combo.ResetCombo(true);
        }
        Assert.Equal(600f, Meter.availableFrenzy, 2);
        Assert.Empty(frenzies);
        Land(1);
        Assert.Equal([true], frenzies);
        Assert.Equal(640f, values[^1], 2);
        Assert.Equal(599f, Meter.availableFrenzy);
        Assert.Equal(7f, PlayerPunch.Damage(true));
        // In frenzy, punches either way leave the meter to its drain.
        BossPunch.DoPunch(1);
        Assert.Equal(599f, Meter.availableFrenzy);
        Headless.StepSeconds(6.1f);
        Assert.Equal([true, false], frenzies);
        Assert.Equal(0f, values[^1]);
        Assert.Equal(0f, Meter.availableFrenzy);
    }

    [Fact]
    public void AHitOnThePlayerDrainsTheMeterButNeverBelowZeroAndRankTwoAddsMore()
    {
        StartFight();
        Meter.availableFrenzy = 30f;
        BossPunch.DoPunch(1);
        Assert.Equal(0f, Meter.availableFrenzy);
        Combo.rank = 2;
        PlayerPunch.DoPunch(1);
        Assert.Equal(48.4f, Meter.availableFrenzy, 3);
        // A blocked punch leaves it alone.
        BossBlock.ToggleBlock(false, true, true);
        PlayerPunch.DoPunch(1);
        Assert.Equal(48.4f, Meter.availableFrenzy, 3);
    }

    [Fact]
    public void TheViewShakesOnlyForPunchesLandedInAFrenzyAndSettlesBackWhereItWas()
    {
        StartFight();
        var camera = Host.Find("Main Camera")!;
        var shake = camera.GetComponent<screenShake>()!;
        var rest = camera.Transform.Position;
        var playerFrenzies = new List<bool>();
        var shakeFrenzies = new List<bool>();
        Action<bool, bool> p = (on, _) => playerFrenzies.Add(on);
        Action<bool, bool> s = (on, _) => shakeFrenzies.Add(on);
        Listen(() => Frenzy.OnFrenzy += p, () => Frenzy.OnFrenzy -= p);
        Listen(() => screenShake.OnFrenzy += s, () => screenShake.OnFrenzy -= s);
        // Nothing else listens to the shake's meter, and the check after every host test sees it.
        Assert.Contains("CornerOffice.Combat.FrenzyMeter<screenShake>.OnFrenzy: 1 listener(s)", StaticEvents.WithListeners(typeof(Frenzy).Assembly));
        for (var i = 0; i < 15; i++)
        {
            Land(1);
            Combo.ResetCombo(true);
        }
        Assert.False(shake.Shaking);
        // The punch that starts the frenzy shakes too, and its own meter agrees; each meter
        // announces on its own events only.
        Land(1);
        Assert.True(shake.inFrenzyMode && Meter.inFrenzyMode);
        Assert.Equal([true], playerFrenzies);
        Assert.Equal([true], shakeFrenzies);
        Assert.True(shake.Shaking);
        Headless.Step(3);
        Assert.NotEqual(rest, camera.Transform.Position);
        Land(1);
        Headless.StepSeconds(shake.shakeDuration + 0.05f);
        Assert.False(shake.Shaking);
        Assert.Equal(rest, camera.Transform.Position);
        // A hit on the player in a frenzy does not shake.
        BossPunch.DoPunch(1);
        Assert.False(shake.Shaking);
    }

    [Theory]
    [InlineData(CornerOffice.Settings.Motion.Gentle, true)]
    [InlineData(CornerOffice.Settings.Motion.Off, false)]
    public void APlayerWhoAsksForLessShakeGetsLessOrNone(CornerOffice.Settings.Motion motion, bool moves)
    {
        StartFight();
        CornerOffice.Settings.GameSettings.Motion = motion;
        Listen(static () => { }, static () => CornerOffice.Settings.GameSettings.Motion = CornerOffice.Settings.Motion.Full);
        var camera = Host.Find("Main Camera")!;
        var rest = camera.Transform.Position;
        for (var i = 0; i < 16; i++)
        {
            Land(1);
            Combo.ResetCombo(true);
        }
        Assert.True(camera.GetComponent<screenShake>()!.Shaking);
        var furthest = 0f;
        for (var i = 0; i < 20; i++)
        {
            Headless.Step();
            furthest = MathF.Max(furthest, (camera.Transform.Position - rest).Length());
        }
        // The full shake starts at 0.12 units; a gentle one keeps a third of it.
        Assert.Equal(moves, furthest > 0f);
        Assert.True(furthest <= 0.041f, $"The view moved {furthest} units.");
    }

    [Fact]
    public void ALockedFrenzyStaysSilent()
    {
        Mechanics.Levels[4] = new LevelMechanics { PlayerMechanics = [MechanicManager.Mechanics.High_Punch] };
        StartFight(storyLevel: 5);
        Land(20);
        Assert.False(Meter.inFrenzyMode);
    }

    [Fact]
    public void TheComboShowsFromTheThirdHitWithRankNamesAndBreaksOnAHitOrABlockOrTime()
    {
        StartFight();
        var counter = Host.Find("Combo_Text")!.GetComponent<Text>()!;
        var rank = Host.Find("Rank_Text")!.GetComponent<Text>()!;
        Land(2);
        Assert.Equal(string.Empty, counter.Value);
        Land(1);
        Assert.Equal("3 Hits!", counter.Value);
        Assert.Equal(Scenes.FightScene.ComboRanks[0], rank.Value);
        Assert.Equal(5f, rank.FontSize);
        Land(3);
        Assert.Equal(Scenes.FightScene.ComboRanks[1], rank.Value);
        Assert.Equal(7f, rank.FontSize);
        // An opponent punch the player blocks leaves the combo; one that lands clears it.
        Host.Find(FightControls.HighBlock)!.GetComponent<PlayerInput>()!.OnPointerEnter();
        BossPunch.DoPunch(1);
        Assert.Equal(6, Combo.punchCounter);
        BossPunch.DoPunch(0);
        Assert.Equal(0, Combo.punchCounter);
        Assert.Equal(string.Empty, counter.Value);
        // The opponent blocking a punch clears it too.
        Land(2);
        BossBlock.ToggleBlock(false, true, true);
        PlayerPunch.DoPunch(1);
        Assert.Equal(0, Combo.punchCounter);
        BossBlock.ToggleBlock(false, false, true);
        // Five seconds without a landed punch end a combo.
        Land(4);
        Headless.StepSeconds(4.9f);
        Assert.Equal(4, Combo.punchCounter);
        Headless.StepSeconds(0.2f);
        Assert.Equal(0, Combo.punchCounter);
        Assert.Equal(6, Combo.MaxCombo);
    }

    [Fact]
    public void TheComboHeatsUpAlongItsGradientAndFadesOverItsWindowUnlessANewHitComesFirst()
    {
        StartFight();
        // The opponent never comes in: these seconds are the combo's alone.
        Host.Find("Introduction")!.SetActive(false);
        var counter = Host.Find("Combo_Text")!.GetComponent<Text>()!;
        var rank = Host.Find("Rank_Text")!.GetComponent<Text>()!;
        var colours = Scenes.FightScene.ComboColours;
        var top = Scenes.FightScene.ComboRanks.Length * 3;

        Land(3);
        Assert.Equal(colours.Evaluate(3f / top), counter.Color);
        Assert.Equal(counter.Color, rank.Color);
        Assert.Equal(1f, counter.Alpha);
        // In-quint: still plainly readable at half the window, almost gone near its end.
        Headless.StepSeconds(Combo.ComboTime * 0.5f);
        Assert.InRange(counter.Alpha, 0.9f, 0.99f);
        Assert.Equal(counter.Alpha, rank.Alpha);
        // A new hit kills the fade and shows the texts again at full strength.
        Land(1);
        Assert.Equal(1f, counter.Alpha);
        Assert.Equal(colours.Evaluate(4f / top), counter.Color with { A = 1f });
        Headless.StepSeconds(Combo.ComboTime - 0.1f);
        Assert.InRange(counter.Alpha, 0f, 0.15f);
        Assert.Equal("4 Hits!", counter.Value);
        // The window runs out: the combo resets and the texts are hidden.
        Headless.StepSeconds(0.2f);
        Assert.Equal(0f, counter.Alpha);
        Assert.Equal(0f, rank.Alpha);

        // The end colour at three hits per rank name, and no further.
        Land(top);
        Assert.Equal(colours.Evaluate(1f), counter.Color);
        Land(3);
        Assert.Equal(colours.Evaluate(1f), rank.Color);
        // A hit on the player hides both at once, mid-fade.
        Headless.StepSeconds(1f);
        BossPunch.DoPunch(1);
        Assert.Equal(0f, counter.Alpha);
        Assert.Equal(0f, rank.Alpha);
        Headless.StepSeconds(1f);
        Assert.Equal(0f, counter.Alpha);

        // The fight's end clears a combo on show.
        Land(5);
        Assert.Equal(1f, counter.Alpha);
        Gm.TransitionState(GameStates.Results);
        Headless.StepSeconds(CornerOffice.Display.ComboFade.EndFadeTime + 0.05f);
        Assert.Equal(0f, counter.Alpha);
        Assert.Equal(0f, rank.Alpha);
    }
}
