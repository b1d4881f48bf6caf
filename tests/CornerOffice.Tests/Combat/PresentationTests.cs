/*
 * Checks what the fight shows: animator speeds and states, the pictures each fighter wears, the
 * particle pool and the attack cues. AnimationManager and the pool are driven directly, and the
 * results are read from animators, sprites and particle objects. Effects are borrowed from the
 * shared pool, activated under an anchor, and return to it inactive once they have played.
 */
using System.Numerics;
using CornerOffice.Fighters;
using CornerOffice.Platform.Effects;
using CornerOffice.Platform.Rendering;
using CornerOffice.Presentation;
using CornerOffice.Scenes;

namespace CornerOffice.Tests.Combat;

public class PresentationTests : FightTest
{
    [Fact]
    public void PausingStopsBothFightersAndResumingRunsThemAtNormalSpeed()
    {
        StartFight();
        // An odd speed, so that the 1 after resuming shows a reset and not the old speed put back.
        BossAnimator.Speed = 3f;
        Gm.Pause(true);
        Assert.Equal((0f, 0f), (PlayerAnimator.Speed, BossAnimator.Speed));
        Gm.Pause(false);
        Assert.Equal((1f, 1f), (PlayerAnimator.Speed, BossAnimator.Speed));
    }

    [Fact]
    public void AFighterShownAgainResumesTheStateItWasLastPutIn()
    {
        StartFight();
        var player = PlayerObject;
        var animator = PlayerAnimator;
        AnimationManager.ChangeAnimationState(true, "Upper_Block");
        player.SetActive(false);
        // Played on the animator while the fighter is hidden, past AnimationManager, which still
        // holds Upper_Block and applies it when the fighter is shown.
        animator.Play("Idle");
        player.SetActive(true);
        Assert.Equal("Upper_Block", animator.CurrentStateName);
    }

    [Fact]
    public void TheOpponentWearsItsOwnPosesAndItsFrenzyLook()
    {
        // Set before the fight builds the opponent; it becomes the 1 in the picture names below.
        EnemyCreator.Variation = 1;
        StartFight(opponent: EnemyInfo.AnimalType.Hippo);
        var body = BossObject.Transform.Find("Body")!.Owner.GetComponent<SpriteRenderer>()!;
        Assert.StartsWith("Hippo_1_Idle", body.Picture, StringComparison.Ordinal);
        BossObject.GetComponent<AnimationManager>()!.SetFrenzy(true);
        // The look changes at once, with no frame stepped.
        Assert.Equal("Hippo_1_Frenzy_Idle", body.Picture);
        BossObject.GetComponent<AnimationManager>()!.SetFrenzy(false);
        Assert.Equal("Hippo_1_Idle", body.Picture);
        Assert.Equal("Player_Idle", PlayerObject.Transform.Find("Body")!.Owner.GetComponent<SpriteRenderer>()!.Picture);
    }

    [Fact]
    public void EveryStateTheFightNamesIsInBothSets()
    {
        // The opponent has separate sets for its normal and frenzy looks, so both must carry the
        // names; a state missing from one would fail only during frenzy.
        foreach (var set in new[] { FighterAnimations.Player(), FighterAnimations.Opponent(EnemyInfo.AnimalType.CEO, 0, false), FighterAnimations.Opponent(EnemyInfo.AnimalType.CEO, 0, true) })
        {
            foreach (var state in FighterAnimations.States)
            {
                Assert.True(set.IndexOfState(state) >= 0, $"{set.Name} lacks {state}");
            }
            foreach (var p in new[] { "Idle", "Upper_Punch", "Lower_Punch", "Exhausted" })
            {
                Assert.True(set.IndexOfParameter(p) >= 0, $"{set.Name} lacks {p}");
            }
        }
        Assert.True(FighterAnimations.Opponent(EnemyInfo.AnimalType.CEO, 0, false).IndexOfParameter("Blocking Upper") >= 0);
    }

    [Fact]
    public void AfterASceneLoadThePoolHoldsEveryCopyInactiveAndASecondPoolRemovesItself()
    {
        StartFight();
        var expected = GameScenes.CombatEffects().Sum(i => i.amountToPool);
        Assert.Equal(expected, Pool.pooledParticles.Count);
        Assert.All(Pool.pooledParticles, p => Assert.False(p.ActiveInHierarchy));
        Assert.All(Pool.pooledParticles, p => Assert.Equal("Particle", p.Tag));
        var second = Host.CreateObject("Another").AddComponent<ParticleManager>();
        Headless.Step();
        // The newcomer gives way, so the shared instance and its pooled copies stay in use.
        Assert.True(second.IsDestroyed);
        Assert.Same(Pool, ParticleManager.SharedInstance);
    }

    [Fact]
    public void ACueShowsItsPictureThenBurstsAndFreesItself()
    {
        StartFight();
        var cue = Pool.GetPooledParticle("Upper_Attack_Cue(Clone)", "Particle")!;
        var anchor = Host.Find("UpperParticlePoint")!.Transform;
        cue.Transform.SetParent(anchor);
        // Starting from zero lets the height below be read as the cue's own rise.
        cue.Transform.LocalPosition = Vector3.Zero;
        cue.SetActive(true);
        var sprite = cue.GetComponent<SpriteRenderer>()!;
        var particles = cue.GetComponent<ParticleEffect>()!;
        Assert.Equal(0f, sprite.Color.A);
        // By 0.12 seconds the picture has risen 0.4 and is opaque; by 0.42 it has vanished and the
        // burst is playing.
        Headless.StepSeconds(0.12f);
        Assert.Equal(0.4f, cue.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, sprite.Color.A, 3);
        Assert.False(particles.IsPlaying);
        Headless.StepSeconds(0.3f);
        Assert.Equal(0f, sprite.Color.A);
        Assert.True(particles.IsPlaying);
        Headless.StepSeconds(GameScenes.CueParticlesDuration);
        Assert.False(cue.ActiveSelf);
        // Detached as well as inactive, so a reused cue does not stay tied to its old anchor.
        Assert.Null(cue.Transform.Parent);
    }
}
