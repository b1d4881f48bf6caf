using CornerOffice.AI;
using CornerOffice.Combat;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation.Cutscenes;

namespace CornerOffice.Tests.Combat;

public class KnockOutTests : FightTest
{
    private readonly List<(GameStates From, GameStates To)> _moves = [];

    private void WatchStates()
    {
        Action<GameStates, GameStates> h = (f, t) => _moves.Add((f, t));
        Listen(() => GameManager.OnStateMove += h, () => GameManager.OnStateMove -= h);
    }

    /// <summary>
    /// The player punches high whenever the controls take it, until the fight is over. The opponent
    /// stands still: these tests are about what a knock-out books, and a real opponent guards
    /// against a player who only ever punches high.
    /// </summary>
    private void PlayerWins()
    {
        if (OpponentAI.Instance is { IsDestroyed: false } ai)
        {
            Host.Destroy(ai);
        }
        // A tap every other frame: a key tapped on consecutive frames reads as held.
        var frame = 0;
        Assert.True(Headless.StepUntil(() =>
        {
            if (frame++ % 2 == 0)
            {
                Headless.Input.Tap(Key.K);
            }
            return Gm.CurrentState == GameStates.Results;
        }, 60 * 120));
    }

    /// <summary>The opponent punches low each second, through its event handlers, until the fight is over.</summary>
    private void OpponentWins()
    {
        var frame = 0;
        Assert.True(Headless.StepUntil(() =>
        {
            if (frame++ % 60 == 0)
            {
                foreach (var p in Punch.Instances.ToArray())
                {
                    p.CallPunch(false, false);
                }
            }
            return Gm.CurrentState == GameStates.Results;
        }, 60 * 120));
    }

    [Fact]
    public void AStoryWinBooksTheFightOnceAndMovesToTheResults()
    {
        StartFight(GameMode.StoryMode, storyLevel: 5);
        WatchStates();
        var hits = RecordHits();
        PlayerWins();
        Assert.Equal([(GameStates.Fight, GameStates.Results)], _moves);
        Assert.True(BossHealth.GetHealth() <= 0f);
        Assert.True(Gm.Win);
        Assert.Equal((1, 1, 0), (Gm.BattleCount, Gm.BattlesWon, Gm.BattlesLost));
        Assert.Equal(6, Gm.StoryLevel.Value);
        Assert.Equal([EnemyInfo.AnimalType.Wolf], Gm.TypesDiscovered.Value);
        Assert.Equal("Faint", BossAnimator.CurrentStateName);
        Assert.StartsWith("Victory_", PlayerAnimator.CurrentStateName, StringComparison.Ordinal);
        Assert.False(Gm.HasFinishedStoryMode.Value);
        Assert.Equal(0f, Host.Find("BossHealthBar")!.GetComponent<Slider>()!.Value);

        // Punches still in the air, and any thrown now, change nothing.
        var resolved = hits.Count;
        PlayerPunch.DoPunch(1);
        BossPunch.DoPunch(1);
        Headless.StepSeconds(2f);
        Assert.Equal(resolved, hits.Count);
        Assert.Equal((1, 1), (Gm.BattleCount, Gm.BattlesWon));
        Assert.Single(_moves);
    }

    [Fact]
    public void WinningTheLastStoryFightFinishesTheStoryAndWipesItsUpgrades()
    {
        Gm.PlayerStats!.Power = 3;
        Gm.UpgradesMade.Value = 7;
        Gm.JobExperience.Value = 40;
        var cutScenes = new List<(CutSceneManager.CutScene, bool)>();
        Action<CutSceneManager.CutScene, bool> h = (c, s) => cutScenes.Add((c, s));
        Listen(() => CutSceneManager.OnCutScene += h, () => CutSceneManager.OnCutScene -= h);
        Host.CreateObject("CutScenes").AddComponent<CutSceneManager>();
        // The fight scene's own results texts see the top floor, put the story back to level 1 and
        // flag the last win before the knock-out advances the level.
        StartFight(GameMode.StoryMode, storyLevel: Gm.HighestStoryLevel);
        PlayerWins();
        Assert.True(LevelManager.Instance!.IsLastWin);
        Assert.Equal(2, Gm.StoryLevel.Value);
        Assert.True(Gm.HasFinishedStoryMode.Value);
        Assert.Equal(0, Gm.PlayerStats!.Power);
        // The old run's experience is gone, and the last fight's report banks nothing: the new
        // climb starts with an empty purse.
        Assert.Equal((0, 0), (Gm.UpgradesMade.Value, Gm.JobExperience.Value));
        Assert.Equal([(CutSceneManager.CutScene.End, true)], cutScenes);
    }

    [Fact]
    public void TheStoryLevelNeverPassesOneBeyondTheLastLevel()
    {
        StartFight(GameMode.StoryMode, storyLevel: 13);
        PlayerWins();
        Assert.Equal(13, Gm.StoryLevel.Value);
    }

    [Fact]
    public void AStoryLossCountsTheDefeatAndKeepsTheLevel()
    {
        StartFight(GameMode.StoryMode, storyLevel: 5);
        WatchStates();
        OpponentWins();
        Assert.Equal([(GameStates.Fight, GameStates.Results)], _moves);
        Assert.False(Gm.Win);
        Assert.Equal((1, 0, 1), (Gm.BattleCount, Gm.BattlesWon, Gm.BattlesLost));
        Assert.Equal(5, Gm.StoryLevel.Value);
        Assert.Empty(Gm.TypesDiscovered.Value);
        Assert.Equal("Victory_0", BossAnimator.CurrentStateName);
        Assert.Equal("Faint", PlayerAnimator.CurrentStateName);
    }

    [Fact]
    public void AnArcadeRunCarriesHealthAndRecordsItsBestRun()
    {
        Gm.ArcadeFightsCompleted = 2;
        Gm.BestArcadeRun.Value = 1;
        Gm.PlayerHealthArcade = 250f;
        StartFight(GameMode.ArcadeMode);
        Assert.Equal(250f, PlayerHealth.GetHealth());
        Assert.Equal(250f / 400f, Host.Find("PlayerHealthBar")!.GetComponent<Slider>()!.Value, 4);
        BossPunch.DoPunch(1);
        Assert.Equal(229f, Gm.PlayerHealthArcade);
        PlayerWins();
        Assert.Equal(3, Gm.ArcadeFightsCompleted);
        Assert.Equal(3, Gm.BestArcadeRun.Value);
        Assert.Equal(5, Gm.StoryLevel.Value);
        Assert.True(Gm.Win);

        // The next fight of the run starts from the health that was left, and losing it keeps the best run.
        var left = Gm.PlayerHealthArcade;
        EnterFight();
        Assert.Equal(left, PlayerHealth.GetHealth());
        Gm.BestArcadeRun.Value = 2;
        OpponentWins();
        Assert.Equal(3, Gm.BestArcadeRun.Value);
        Assert.Equal((2, 1, 1), (Gm.BattleCount, Gm.BattlesWon, Gm.BattlesLost));
        Assert.True(Gm.PlayerHealthArcade <= 0f);
    }

    [Fact]
    public void ARematchWinTouchesNeitherTheStoryNorTheArcade()
    {
        Gm.ArcadeFightsCompleted = 4;
        StartFight(GameMode.RematchMode, EnemyInfo.AnimalType.Panda, storyLevel: 7);
        PlayerWins();
        Assert.Equal(7, Gm.StoryLevel.Value);
        Assert.Equal(4, Gm.ArcadeFightsCompleted);
        Assert.Equal(0, Gm.BestArcadeRun.Value);
        Assert.Equal([EnemyInfo.AnimalType.Panda], Gm.TypesDiscovered.Value);
        Assert.Equal((1, 1), (Gm.BattleCount, Gm.BattlesWon));
    }

    [Fact]
    public void TheCeoNeverFlinchesAndHasTwiceAndAQuarterTheHealth()
    {
        StartFight(opponent: EnemyInfo.AnimalType.CEO);
        Assert.Equal(900f, BossHealth.GetMaxHealth(), 3);
        Assert.Equal(Health.CeoPlayerPosition, PlayerObject.Transform.LocalPosition);
        for (var i = 0; i < 30; i++)
        {
            PlayerPunch.DoPunch(i % 2);
            Assert.NotEqual("Flinch", BossAnimator.CurrentStateName);
        }
        Assert.True(BossHealth.GetHealth() > 0f);
    }

    [Fact]
    public void AgainstThePunchingBagEveryHitMakesEitherFighterFlinch()
    {
        StartFight(opponent: EnemyInfo.AnimalType.PunchingBag);
        Assert.Equal(200f, BossHealth.GetMaxHealth());
        Assert.Equal(Health.PlayerPosition, PlayerObject.Transform.LocalPosition);
        for (var i = 0; i < 5; i++)
        {
            BossAnimator.Play("Idle");
            PlayerAnimator.Play("Idle");
            PlayerPunch.DoPunch(1);
            BossPunch.DoPunch(0);
            Assert.Equal("Flinch", BossAnimator.CurrentStateName);
            Assert.Equal("Flinch", PlayerAnimator.CurrentStateName);
            Assert.True(BossAnimator.IsTriggerSet("Idle"));
        }
        // The flinch plays out and returns to idle.
        Headless.StepSeconds(0.5f);
        Assert.Equal("Idle", BossAnimator.CurrentStateName);
    }

    [Fact]
    public void ABlockedPunchOrOneForTheOtherSideLeavesHealthAlone()
    {
        StartFight();
        PlayerHealth.Hit(true, 50f, true, false);
        PlayerHealth.Hit(false, 50f, true, true);
        Assert.Equal(400f, PlayerHealth.GetHealth());
        // Exactly zero is a knock-out.
        PlayerHealth.Hit(true, 400f, true, true);
        Assert.Equal(GameStates.Results, Gm.CurrentState);
        Assert.False(Gm.Win);
    }
}
