using CornerOffice.Combat;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Animation;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Hosting;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Presentation;
using CornerOffice.SaveManagement;
using CornerOffice.Scenes;
using CornerOffice.Tests.Support;
using M = CornerOffice.Flow.MechanicManager.Mechanics;

namespace CornerOffice.Tests.Combat;

/// <summary>
/// A fight scene on the headless host with the persistent managers it needs: the game manager, the
/// mechanics of twelve levels and the effect pool. The opponent is fought through its events.
/// </summary>
public abstract class FightTest : HostTest
{
    protected static readonly M[] Everything = [M.Low_Punch, M.High_Punch, M.Low_Block, M.High_Block, M.Frenzy];

    private readonly List<Action> _cleanup = [];

    protected FightTest()
    {
        SaveManager.Reset(new SaveFile(new MemoryDataDirectory(), static () => default));
        GameRandom.ReseedStreams(42);
        PlayerInput.exhausted = false;
        var managers = Host.CreateObject("Managers");
        Gm = managers.AddComponent<GameManager>();
        Gm.PlayerStats = new Stats { name = "PlayerStats" };
        Gm.PlayerNotStoryStats = new Stats { name = "PlayerNotStoryStats" };
        Mechanics = managers.AddComponent<MechanicManager>();
        Mechanics.Levels = [.. Enumerable.Range(0, 12).Select(_ => new LevelMechanics { PlayerMechanics = Everything, EnemyMechanics = Everything })];
        Pool = managers.AddComponent<ParticleManager>();
        Pool.itemsToPool.AddRange(GameScenes.CombatEffects());
        Host.KeepAlive(managers);
        EnemyCreator.Animal = new EnemyInfo.Animal { Type = EnemyInfo.AnimalType.Wolf, enemyStatsType = new Stats() };
        EnemyCreator.Variation = 0;
        Host.RegisterScene(GameScenes.FightIndex, "Fight", FightScene.Build);
        // The manager binds its saved values and settles in the menu state (there is no menu scene).
        Headless.Step(3);
    }

    protected GameManager Gm { get; }

    protected MechanicManager Mechanics { get; }

    protected ParticleManager Pool { get; }

    protected SceneObject PlayerObject => Host.FindWithTag("PlayerTag")!;

    protected SceneObject BossObject => Host.Find("Boss")!;

    protected Health PlayerHealth => PlayerObject.GetComponent<Health>()!;

    protected Health BossHealth => BossObject.GetComponent<Health>()!;

    protected Stamina PlayerStamina => PlayerObject.GetComponent<Stamina>()!;

    protected Stamina BossStamina => BossObject.GetComponent<Stamina>()!;

    protected Punch PlayerPunch => PlayerObject.GetComponent<Punch>()!;

    protected Punch BossPunch => BossObject.GetComponent<Punch>()!;

    protected Block BossBlock => BossObject.GetComponent<Block>()!;

    protected Animator PlayerAnimator => PlayerObject.GetComponent<Animator>()!;

    protected Animator BossAnimator => BossObject.GetComponent<Animator>()!;

    protected PlayerInput HighSide => Host.Find(FightControls.HighBlock)!.GetComponent<PlayerInput>()!;

    protected PlayerInput LowSide => Host.Find(FightControls.LowBlock)!.GetComponent<PlayerInput>()!;

    /// <summary>Loads the fight scene and runs its first frame (every component first active).</summary>
    protected void StartFight(GameMode mode = GameMode.StoryMode, EnemyInfo.AnimalType opponent = EnemyInfo.AnimalType.Wolf, int storyLevel = 5)
    {
        Gm.currentGameMode = mode;
        Gm.currentlyFightingType = opponent;
        Gm.StoryLevel.Value = storyLevel;
        EnemyCreator.Animal.Type = opponent;
        EnterFight();
    }

    /// <summary>Moves the game into the fight: the manager's entry work loads the scene, whose components then start.</summary>
    protected void EnterFight()
    {
        Gm.TransitionState(GameStates.Fight);
        Headless.Step(2);
        Assert.NotNull(Host.Find("Boss"));
        // These tests are about the exchange itself: the bell rings at once, not after the introduction.
        foreach (var input in PlayerInput.inputs)
        {
            input.RingBell();
        }
    }

    /// <summary>Listens to a static event for the rest of the test; unsubscribed before the host goes.</summary>
    protected void Listen(Action subscribe, Action unsubscribe)
    {
        subscribe();
        _cleanup.Add(unsubscribe);
    }

    protected List<(bool IsPlayer, float Damage, bool High, bool Landed)> RecordHits()
    {
        var hits = new List<(bool, float, bool, bool)>();
        Action<bool, float, bool, bool> h = (p, d, high, ok) => hits.Add((p, d, high, ok));
        Listen(() => Block.OnHit += h, () => Block.OnHit -= h);
        return hits;
    }

    /// <summary>Steps until the opponent's punch thrown now has reached its glove's moment of impact.</summary>
    protected void StepToOpponentImpact() => Headless.StepSeconds(FighterAnimations.OpponentPunchImpact + (2 * HeadlessHost.FrameDuration));

    protected void StepToPlayerImpact() => Headless.StepSeconds(FighterAnimations.PlayerPunchImpact + (2 * HeadlessHost.FrameDuration));

    protected override void BeforeDispose()
    {
        foreach (var c in _cleanup)
        {
            c();
        }
    }
}
