/*
 * Checks how a punch is resolved against the guard, and what it reports. DoPunch settles the hit
 * at once, while CallPunch or a key only starts the animation, and the hit comes at its moment of
 * impact. RecordHits collects each result as whether the player was hit, the damage, whether it
 * was high and whether it landed. Blocked punches are recorded too, with no damage.
 */
using CornerOffice.Combat;
using CornerOffice.Platform;
using CornerOffice.Platform.Hosting;
using CornerOffice.Platform.Input;
using CornerOffice.Presentation;
using CornerOffice.Scenes;

namespace CornerOffice.Tests.Combat;

public class PunchAndBlockTests : FightTest
{
    [Theory]
    [InlineData(true, true, false, false, 21f)]
    [InlineData(true, false, false, false, 12f)]
    [InlineData(true, true, true, false, 7f)]
    [InlineData(true, false, true, false, 4f)]
    [InlineData(false, true, false, false, 21f)]
    [InlineData(false, true, false, true, 31f)]
    [InlineData(false, false, false, true, 18f)]
    // The player's frenzy and exhaustion only touch the side they name.
    [InlineData(false, true, true, false, 21f)]
    [InlineData(true, true, false, true, 21f)]
    public void DamageAtPowerSixteen(bool player, bool high, bool playerInFrenzy, bool playerExhausted, float expected)
    {
        // The plain damage is 21 high and 12 low. The player's frenzy cuts the player's own
        // punches to a third, 7 and 4; the player's exhaustion raises the opponent's by about
        // half, to 31 and 18.
        StartFight();
        foreach (var p in Punch.Instances)
        {
            // Both fighters' punches are told the same thing, and each must work out whether it
            // applies to its own side.
            p.UpdateEnemyFrenzy(playerInFrenzy, true);
            if (playerExhausted)
            {
                p.ApplyExhaustedModifier(true);
            }
        }
        var hits = RecordHits();
        (player ? PlayerPunch : BossPunch).DoPunch(high ? 1 : 0);
        // The first value names the fighter who was hit, hence the opposite of the one who
        // punched.
        Assert.Equal([(!player, expected, high, true)], hits);
    }

    [Fact]
    public void ThePlayersPunchLandsThroughItsAnimationAtTheMomentOfImpact()
    {
        StartFight();
        var hits = RecordHits();
        Headless.Input.Tap(Key.K);
        Headless.Step();
        Assert.Equal("Upper_Punch", PlayerAnimator.CurrentStateName);
        // One frame has already run since the tap, so leaving off two stops the clock one frame
        // before impact.
        Headless.StepSeconds(FighterAnimations.PlayerPunchImpact - (2 * HeadlessHost.FrameDuration));
        Assert.Empty(hits);
        StepToPlayerImpact();
        Assert.Equal([(false, 21f, true, true)], hits);
        Headless.StepSeconds(FighterAnimations.PlayerPunchLength);
        Assert.Equal("Idle", PlayerAnimator.CurrentStateName);
    }

    [Fact]
    public void TheGuardCountsAsItStandsAtImpactNotAtTheThrow()
    {
        StartFight();
        var hits = RecordHits();
        // Raised after the throw: blocked, no damage, the blocked effect at the guard's point.
        BossPunch.CallPunch(false, true);
        Headless.Step(3);
        Headless.Input.HoldKey(Key.I);
        StepToOpponentImpact();
        Assert.Equal((true, 0f, true, false), hits[^1]);
        // Single also requires that the block showed exactly one effect at this point.
        var effect = Host.Find("UpperParticlePoint")!.Transform.Children.Single().Owner;
        Assert.Equal("Blocked(Clone)", effect.Name);
        Assert.True(effect.ActiveSelf);
        // Dropped after the throw: lands in full.
        Headless.StepSeconds(1f);
        BossPunch.CallPunch(false, true);
        Headless.Step(3);
        Headless.Input.ReleaseKey(Key.I);
        Headless.Step();
        // The guard is checked as down before impact, so the full 21 below is not a matter of
        // timing.
        Assert.False(PlayerObject.GetComponent<Block>()!.blocking);
        StepToOpponentImpact();
        Assert.Equal((true, 21f, true, true), hits[^1]);
        // A high guard does not stop a low punch.
        Headless.StepSeconds(1f);
        Headless.Input.HoldKey(Key.I);
        BossPunch.CallPunch(false, false);
        StepToOpponentImpact();
        Assert.Equal((true, 12f, false, true), hits[^1]);
        // Three throws gave three results, so none was settled twice.
        Assert.Equal(3, hits.Count);
    }

    [Fact]
    public void FeedbackToTheOpponentOnlyForPunchesAtThePlayer()
    {
        StartFight();
        var feedback = new List<(bool High, bool Landed)>();
        Action<bool, bool> h = (high, landed) => feedback.Add((high, landed));
        Listen(() => Block.OnAIFeedbackPunch += h, () => Block.OnAIFeedbackPunch -= h);
        PlayerPunch.DoPunch(1);
        BossPunch.DoPunch(0);
        // Only the opponent's low punch is reported; the player's high one leaves no entry.
        Assert.Equal([(false, true)], feedback);
    }

    [Fact]
    public void APunchOnlyStartsOnItsOwnSide()
    {
        StartFight();
        var thrown = new List<bool>();
        Action<bool, bool> h = (p, _) => thrown.Add(p);
        Listen(() => Punch.OnThrowPunch += h, () => Punch.OnThrowPunch -= h);
        foreach (var p in Punch.Instances.ToArray())
        {
            // The first argument says whose punch it is, so the opponent's component hears the
            // call and ignores it.
            p.CallPunch(true, true);
        }
        Assert.Equal([true], thrown);
        Headless.Step();
        Assert.Equal("Upper_Punch", PlayerAnimator.CurrentStateName);
        Assert.Equal("Idle", BossAnimator.CurrentStateName);
    }

    [Fact]
    public void APunchWithNobodyToHitDoesNothing()
    {
        StartFight();
        var hits = RecordHits();
        // Removed at once, so the opponent is already gone when the punch resolves in the same
        // frame.
        Host.DestroyImmediate(BossObject);
        PlayerPunch.DoPunch(1);
        Assert.Empty(hits);
    }

    [Fact]
    public void AnEffectPoolThatRunsDryShowsNoEffectButTheHitStillCounts()
    {
        // The list is replaced before StartFight, because the pool is filled from it when the
        // scene loads.
        Pool.itemsToPool.Clear();
        Pool.itemsToPool.Add(new ParticleManager.ParticlePoolItem { particleToPool = GameScenes.HitEffect("Blocked", Color.White, Color.White), amountToPool = 3 });
        StartFight();
        Assert.Equal(3, Pool.pooledParticles.Count);
        Assert.All(Pool.pooledParticles, p => Assert.False(p.ActiveSelf));
        var hits = RecordHits();
        BossBlock.ToggleBlock(false, true, false);
        // Four blocked punches against three pooled effects: the fourth finds none free but is
        // still recorded.
        for (var i = 0; i < 4; i++)
        {
            PlayerPunch.DoPunch(0);
        }
        Assert.Equal(4, hits.Count(h => !h.Landed));
        Assert.Equal(3, Host.Find("LowerParticlePoint")!.Transform.ChildCount);
        // Each returns to the pool (and the scene's root) after its duration.
        Headless.StepSeconds(GameScenes.HitEffectDuration + 0.05f);
        Assert.Equal(0, Host.Find("LowerParticlePoint")!.Transform.ChildCount);
        Assert.NotNull(Pool.GetPooledParticle("Blocked(Clone)", "Particle"));
        // Pooled copies go by their clone name, and the lookup needs the whole name to match.
        Assert.Null(Pool.GetPooledParticle("Blocked", "Particle"));
    }
}
