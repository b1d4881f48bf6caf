/*
 * Plays short fights and checks what the display shows: frenzy rings, low-bar flashes, jolts,
 * banners, and the hand-over to the results. A test starts a fight, sets health or meter directly,
 * lands a punch, steps time by frames or seconds, then finds the display's objects by name and
 * reads their fill, colour or position. The punch does its work at once, while the display follows
 * over the steps after it, so stepping has to come between the two. Waits are built from the
 * display's own time constants plus a small margin.
 */
using System.Numerics;
using CornerOffice.Combat;
using CornerOffice.Display;
using CornerOffice.Flow;
using CornerOffice.Platform;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Scenes;
using CornerOffice.Tests.Combat;
using M = CornerOffice.Flow.MechanicManager.Mechanics;

namespace CornerOffice.Tests.Display;

public class FightDisplayTests : FightTest
{
    private Frenzy Meter => PlayerObject.GetComponent<Frenzy>()!;

    private Image RingFill(bool player) => Host.Find(player ? "PlayerFrenzyRing" : "BossFrenzyRing")!.Transform.Find("Fill")!.Owner.GetComponent<Image>()!;

    private RectTransform Rect(string name) => Host.Find(name)!.GetComponent<RectTransform>()!;

    private Image Fill(string name) => Host.Find(name)!.GetComponent<Image>()!;

    /// <summary>
    /// Health is set after the punch, so whatever the hit took is overwritten and the opponent
    /// stays up, while the punch's other effects, such as meter gain and jolt, remain.
    /// </summary>
    private void LandOnBoss()
    {
        PlayerPunch.DoPunch(1);
        BossHealth.availableHealth = 400f;
    }

    [Fact]
    public void EachRingShowsItsOwnMeterOnThreeQuartersOfATurn()
    {
        StartFight();
        // The punch brings the meter from 260 to 300. Half of 600 is half of the three quarters a
        // full ring shows: 0.5 * 0.75 = 0.375.
        Meter.availableFrenzy = 260f;
        LandOnBoss();
        Headless.Step(2);
        // 300 of 600.
        Assert.Equal(0.375f, RingFill(true).FillAmount, 4);
        Assert.Equal(0f, RingFill(false).FillAmount);

        // The opponent's meter fills its own ring; the hit on the player drains the player's.
        BossPunch.DoPunch(1);
        Headless.Step(2);
        Assert.True(RingFill(false).FillAmount > 0f);
        Assert.True(RingFill(true).FillAmount < 0.375f);
    }

    [Fact]
    public void AtItsLoadSpeedTheRingTakesHalfASecondForAWholeMeter()
    {
        StartFight();
        RadialFrenzyBarFill.ChangeMaxValue(0.75f);
        var ring = Host.Find("PlayerFrenzyRing")!.GetComponent<RadialFrenzyBarFill>()!;
        ring.ChangeFrenzyValue(Frenzy.maxFrenzy, true);
        Headless.StepSeconds(0.25f);
        // Half the load time should give half of 0.75, so 0.375; the range allows for a few frames
        // either way.
        Assert.InRange(RingFill(true).FillAmount, 0.33f, 0.42f);
        Headless.StepSeconds(0.3f);
        Assert.Equal(0.75f, RingFill(true).FillAmount, 4);
        // The maximum is set through a static method and not on this ring, so it is put back for
        // the tests that follow.
        RadialFrenzyBarFill.ChangeMaxValue(Frenzy.maxFrenzy);
    }

    [Fact]
    public void ARingIsHiddenOnALevelWhereItsFighterHasNoFrenzy()
    {
        // The list counts from 0, so entry 4 is story level 5. It is replaced before StartFight,
        // because the rings are shown or hidden for the level being started.
        Mechanics.Levels[4] = new LevelMechanics { PlayerMechanics = Everything, EnemyMechanics = [M.Low_Punch, M.High_Punch, M.Low_Block, M.High_Block] };
        StartFight(storyLevel: 5);
        // One of the rings is expected to be inactive, hence the lookup that includes inactive
        // objects.
        Assert.True(Host.FindIncludingInactive("PlayerFrenzyRing")!.ActiveSelf);
        Assert.False(Host.FindIncludingInactive("BossFrenzyRing")!.ActiveSelf);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.2501f, false)]
    public void ABarFlashesAtOrBelowAQuarter(float share, bool flashes)
    {
        StartFight();
        var fill = Fill("Player_HP_Fill");
        PlayerHealth.availableHealth = PlayerHealth.maxHealth * share;
        PlayerHealth.SetHealthValue();
        // Looks halfway through a flash, when the colour is furthest from white; after a whole
        // flash it could be white again and hide the difference. The case of 0.2501 shows that the
        // limit itself, 0.25, still counts as low.
        Headless.StepSeconds(BarFlashOnLow.FlashTime / 2f);
        Assert.Equal(flashes, fill.Color != Color.White);
        Assert.Equal(flashes, fill.IsTweening());
    }

    [Fact]
    public void TheFlashRepeatsWhileLowAndEndsWhiteOnceTheBarRises()
    {
        StartFight();
        var fill = Fill("Player_HP_Fill");
        PlayerHealth.availableHealth = PlayerHealth.maxHealth * 0.2f;
        PlayerHealth.SetHealthValue();
        // Counted once the first flash is running. If each refresh started another, ten more would
        // show in the count after the loop.
        var tweens = Host.Tweens().ActiveCount;
        // A bar that changes every frame while low keeps a single flash going.
        for (var i = 0; i < 10; i++)
        {
            PlayerHealth.SetHealthValue();
        }
        Assert.Equal(tweens, Host.Tweens().ActiveCount);
        Headless.StepSeconds(3 * BarFlashOnLow.FlashTime);
        Assert.True(fill.IsTweening());

        PlayerHealth.availableHealth = PlayerHealth.maxHealth * 0.6f;
        PlayerHealth.SetHealthValue();
        // Waits a whole flash and a little more, as the one under way when the bar rises may still
        // have to run back to white.
        Headless.StepSeconds(BarFlashOnLow.FlashTime + 0.05f);
        Assert.False(fill.IsTweening());
        Assert.Equal(Color.White, fill.Color);
    }

    [Fact]
    public void ALandedPunchJoltsOnlyThePunchedFightersBarsTogetherAndBackToTheirPlace()
    {
        StartFight();
        Headless.Step();
        string[] boss = ["BossHealthBar", "BossStaminaBar", "BossFrenzyRing"];
        string[] player = ["PlayerHealthBar", "PlayerStaminaBar", "PlayerFrenzyRing"];
        var rest = boss.Concat(player).ToDictionary(n => n, n => Rect(n).AnchoredPosition);

        // Blocked: nothing moves.
        BossBlock.ToggleBlock(false, true, true);
        PlayerPunch.DoPunch(1);
        Headless.StepSeconds(0.2f);
        Assert.All(rest, r => Assert.Equal(r.Value, Rect(r.Key).AnchoredPosition));
        BossBlock.ToggleBlock(false, false, true);

        LandOnBoss();
        // Collects the furthest offset in both directions over nine frames. As y points down, the
        // upward jolt is the negative extreme and is negated for the range check.
        float up = 0f, down = 0f;
        for (var f = 0; f < 9; f++)
        {
            Headless.Step();
            var offset = Rect(boss[0]).AnchoredPosition - rest[boss[0]];
            foreach (var n in boss)
            {
                // The opponent's bars must share one offset in each frame; if they drew their own
                // random distances, they would drift apart here.
                Assert.Equal(offset.Y, (Rect(n).AnchoredPosition - rest[n]).Y, 3);
            }
            up = MathF.Min(up, offset.Y);
            down = MathF.Max(down, offset.Y);
        }
        // Up by 10 to 19 (the canvas's y points down), then down past the resting place by as much again or more.
        Assert.InRange(-up, 10f, 19f);
        Assert.InRange(down, 10f, 39f);
        // After the nine frames all six are back at exactly their first positions, so repeated
        // hits cannot make a bar creep.
        Assert.All(rest, r => Assert.Equal(r.Value, Rect(r.Key).AnchoredPosition));
    }

    [Fact]
    public void TheFrenzyBannerCrossesFromItsFightersSideWhenTheFrenzyStartsOnly()
    {
        StartFight();
        var banner = Rect("PlayerFrenzyBanner");
        var bossBanner = Rect("BossFrenzyBanner");
        var start = banner.AnchoredPosition;
        var bossStart = bossBanner.AnchoredPosition;
        Assert.True(start.X < 0f && bossStart.X > 0f);

        // From 590 the gain of one landed punch carries the meter to its full 600, which starts
        // the frenzy at once.
        Meter.availableFrenzy = 590f;
        LandOnBoss();
        Assert.True(Meter.inFrenzyMode);
        Headless.StepSeconds(FrenzyPanScreen.EnterTime + 0.02f);
        Assert.Equal(0f, banner.AnchoredPosition.X, 1);
        Headless.StepSeconds(FrenzyPanScreen.LeaveTime + 0.02f);
        // The banner leaves on the far side, at its start mirrored in x, and stays there, so a
        // second move at the frenzy's end would show as a changed position.
        Assert.Equal(new Vector2(-start.X, start.Y), banner.AnchoredPosition);
        Assert.Equal(bossStart, bossBanner.AnchoredPosition);

        // The frenzy's end moves nothing.
        Headless.StepSeconds(2f);
        Assert.False(Meter.inFrenzyMode);
        Assert.Equal(new Vector2(-start.X, start.Y), banner.AnchoredPosition);
        Assert.False(banner.IsTweening());
    }

    [Fact]
    public void TheKnockOutDropsItsBannerThroughTheMiddleAndNoFrenzyBannerStaysOverTheResults()
    {
        StartFight();
        var ko = Rect("KOBanner");
        var start = ko.AnchoredPosition;
        Assert.True(start.Y < 0f);
        BossHealth.availableHealth = 1f;
        Meter.availableFrenzy = 590f;
        // The deciding punch also sets off the player's frenzy.
        PlayerPunch.DoPunch(1);
        Assert.Equal(GameStates.Results, Gm.CurrentState);
        Headless.StepSeconds(FrenzyPanScreen.ClearTime + 0.02f);
        var frenzy = Rect("PlayerFrenzyBanner");
        // The absolute value accepts either side: what matters is that the banner is as far out as
        // where it starts.
        Assert.Equal(FightScene.FrenzyBannerStart.X, MathF.Abs(frenzy.AnchoredPosition.X));
        Assert.False(frenzy.IsTweening());
        // ClearTime has already passed since the punch, so only the rest of DropTime is waited for
        // before the banner is in the middle.
        Headless.StepSeconds(KOPanScreen.DropTime - FrenzyPanScreen.ClearTime);
        Assert.Equal(0f, ko.AnchoredPosition.Y, 1);
        Headless.StepSeconds(KOPanScreen.FallTime);
        Assert.Equal(new Vector2(start.X, -start.Y), ko.AnchoredPosition);

        // A frenzy set off once the fight is decided is not announced at all.
        var starts = 0;
        // Counts starts alone, as the event also reports a frenzy's end with false. Listen is
        // given the removal too, because the event is static and would otherwise keep the handler
        // after this test.
        Action<bool, bool> count = (on, _) => starts += on ? 1 : 0;
        Listen(() => Frenzy.OnFrenzy += count, () => Frenzy.OnFrenzy -= count);
        Meter.availableFrenzy = 601f;
        Meter.SetFrenzyValue();
        // The event still fires once, so the still banner shows that the display ignored the
        // start, and not that no frenzy began.
        Assert.Equal(1, starts);
        Assert.False(frenzy.IsTweening());
    }

    [Fact]
    public void TheResultsCardAndTheReportSheetComeUpOnlyOnceTheKnockOutBannerHasFallenPast()
    {
        StartFight();
        var ko = Rect("KOBanner");
        BossHealth.availableHealth = 1f;
        PlayerPunch.DoPunch(1);
        var screen = new Rect(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            Headless.Step();
            var banner = ko.DrawnRect;
            // A frame counts only while the banner touches the screen; above or below it, the
            // panels are free to come up.
            if (!Overlaps(banner, screen))
            {
                continue;
            }
            foreach (var panel in new[] { "ReportSheet", "ResultsCard" })
            {
                if (Host.Find(panel) is { ActiveInHierarchy: true } o)
                {
                    var r = o.GetComponent<RectTransform>()!.DrawnRect;
                    Assert.False(Overlaps(banner, r), $"{panel} at {r} under the banner at {banner}, frame {frame}");
                }
            }
        }
        // Both did come up in the end.
        Assert.Equal(Vector2.Zero, Rect("ReportSheet").AnchoredPosition);
        Assert.True(Host.Find("ResultsCard")!.ActiveInHierarchy);
    }

    [Fact]
    public void TheFightDisplayClearsAsTheReportComesInAndNothingOfItShowsUnderTheReport()
    {
        StartFight();
        var hud = Host.Find("HudCanvas")!.GetComponent<Canvas>()!;
        // Gathered before the knock-out, so the list is what the fight display holds during play.
        // Whether a graphic is visible is asked anew in each frame below.
        var shown = new List<Graphic>();
        Collect(hud.Owner, shown);
        BossHealth.availableHealth = 1f;
        PlayerPunch.DoPunch(1);
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            Headless.Step();
            foreach (var panel in new[] { "ReportSheet", "RaccoonPanel", "ButtonPanel", "ResultsCard" })
            {
                if (Host.Find(panel) is not { ActiveInHierarchy: true } o)
                {
                    continue;
                }
                var r = o.GetComponent<RectTransform>()!.DrawnRect;
                foreach (var g in shown)
                {
                    // A graphic's own alpha is multiplied by the canvas's, as the display fades as
                    // a whole: 1 * 0.04 counts as gone, although the graphic itself is still
                    // opaque.
                    if (g.IsActiveAndEnabled && g.Owner.ActiveInHierarchy && g.Alpha * hud.Alpha > 0.05f && Overlaps(g.Rect.DrawnRect, r))
                    {
                        Assert.Fail($"{g.Owner.Name} shows at {g.Rect.DrawnRect} under {panel} at {r}, frame {frame}");
                    }
                }
            }
        }
        Assert.Equal(0f, hud.Alpha);
        // A display that has cleared takes no clicks either.
        var control = Rect(FightControls.HighPunch).DrawnRect.Center;
        // Climbs from whatever is hit at the old button's place up to its root. No hit at all, or
        // a hit on another canvas, passes; meeting the fight display's canvas fails.
        for (var t = Host.UI.HitTest(control)?.Transform; t is not null; t = t.Parent)
        {
            Assert.NotEqual(hud.Owner, t.Owner);
        }
    }

    /// <summary>
    /// Goes down through all children, active or not, so that a graphic switched on later is
    /// watched as well.
    /// </summary>
    private static void Collect(CornerOffice.Platform.Scene.SceneObject o, List<Graphic> into)
    {
        into.AddRange(o.Components.OfType<Graphic>());
        foreach (var child in o.Transform.Children)
        {
            Collect(child.Owner, into);
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// ending at x 100 and one starting there are apart.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
