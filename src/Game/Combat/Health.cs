/*
 * Keeps one fighter's hit points from the start of a fight to its knock-out. Start takes the
 * maximum from the fighter's stats and fills the bar; after that, each resolved punch arrives
 * through Block.OnHit and ends in either a possible flinch or KnockOut. KnockOut books the result
 * on the game manager, moves to the results state and asks for a save. The fighters share a static
 * list, through which the first knock-out makes every later punch count for nothing.
 */
using System.Numerics;
using CornerOffice.AI;
using CornerOffice.Between;
using CornerOffice.Display;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Presentation.Cutscenes;

namespace CornerOffice.Combat;

/// <summary>
/// One fighter's hit points: the bar, every landed punch, the flinch, and the knock-out that ends
/// the fight and books its result.
/// </summary>
public class Health : Component
{
    public const float PunchingBagHealthFactor = 0.5f;
    public const float CeoHealthFactor = 2.25f;
    /// <summary>
    /// A draw from 0 to 1 must exceed the threshold to cause a flinch, so with an even draw the
    /// player flinches at about 60% of punches and an opponent at about 25%.
    /// </summary>
    public const float PlayerFlinchThreshold = 0.4f;
    public const float OpponentFlinchThreshold = 0.75f;
    public const int VictoryAnimations = 3;

    public static readonly Vector3 CeoPlayerPosition = new(-2.15f, 1.15f, 0f);
    public static readonly Vector3 CeoPlayerScale = new(0.4f, 0.4f, 0.25f);
    public static readonly Vector3 PlayerPosition = new(-3f, 1.7f, 0f);
    public static readonly Vector3 PlayerScale = new(0.5f, 0.5f, 0.4f);

    // "Victory_{0}" with the drawn number, made once so the knock-out builds no string.
    private static readonly string[] VictoryStates = ["Victory_0", "Victory_1", "Victory_2"];

    // Both fighters of the fight scene, so a punch that lands after the knock-out can be told apart.
    private static readonly List<Health> Instances = [];

    public bool IsPlayer;
    public Slider? healthSlider;
    public BarFlashOnLow? barFlashOnLow;
    public float availableHealth;
    public float maxHealth;

    /// <summary>
    /// Nothing sets this back to false; the next fight starts undecided because destroyed fighters
    /// leave Instances.
    /// </summary>
    private bool _knockedOut;

    /// <summary>
    /// True once either fighter of the fight has been knocked out. A punch already on its way then
    /// changes nothing: the knock-out's counters, saved values and transition happen once per fight.
    /// </summary>
    public static bool FightDecided
    {
        get
        {
            for (var i = 0; i < Instances.Count; i++)
            {
                if (Instances[i]._knockedOut)
                {
                    return true;
                }
            }
            return false;
        }
    }

    protected override void OnCreate()
    {
        // Removing the handler before adding it keeps it subscribed only once, so a punch cannot
        // be counted twice.
        Block.OnHit -= Hit;
        Block.OnHit += Hit;
        Instances.Add(this);
    }

    protected override void OnDestroy()
    {
        Block.OnHit -= Hit;
        Instances.Remove(this);
    }

    protected override void OnStart()
    {
        var gm = GameManager.Instance;
        if (gm is null)
        {
            return;
        }
        var fightingCeo = gm.currentlyFightingType == EnemyInfo.AnimalType.CEO;
        if (IsPlayer)
        {
            Transform.LocalPosition = fightingCeo ? CeoPlayerPosition : PlayerPosition;
            Transform.LocalScale = fightingCeo ? CeoPlayerScale : PlayerScale;
        }
        var bar = Host.FindWithTag(IsPlayer ? "PlayerHealthBar" : "BossHealthBar");
        healthSlider = bar?.GetComponent<Slider>();
        // The arcade player fights with a separate set of stats, so story upgrades held in
        // PlayerStats are not read there.
        var stats = IsPlayer
            ? (gm.currentGameMode == GameMode.ArcadeMode ? gm.PlayerNotStoryStats : gm.PlayerStats)
            : EnemyCreator.Animal.enemyStatsType;
        // Without stats the maximum is 0, which SetHealthValue shows as an empty bar.
        maxHealth = stats?.GetMaxHealth(IsPlayer) ?? 0f;
        if (!IsPlayer)
        {
            if (EnemyCreator.Animal.Type == EnemyInfo.AnimalType.PunchingBag)
            {
                maxHealth *= PunchingBagHealthFactor;
            }
            if (EnemyCreator.Animal.Type == EnemyInfo.AnimalType.CEO)
            {
                // A base maximum of 200 becomes 450 for the CEO, and 100 for the punching bag
                // above.
                maxHealth *= CeoHealthFactor;
            }
        }
        if (IsPlayer && PerformanceReport.Instance is { } report)
        {
            report.PlayerMaxHealth = GameMath.RoundToEven(maxHealth);
        }
        if (healthSlider is null)
        {
            // The missing slider formats as nothing, as it always has.
            Console.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}\nmay cause problems", healthSlider, "healthSlider"));
        }
        // In arcade mode the player starts with the health stored on the game manager, which Hit
        // updates, so damage carries over between fights. The maximum still comes from the stats,
        // so the bar may start partly filled.
        availableHealth = IsPlayer && gm.currentGameMode == GameMode.ArcadeMode ? gm.PlayerHealthArcade : maxHealth;
        if (IsPlayer && PerformanceReport.Instance is { } r)
        {
            r.PlayerHealth = GameMath.RoundToEven(availableHealth);
        }
        barFlashOnLow = Host.Find(IsPlayer ? "Player_HP_Fill" : "Boss_HP_Fill")?.GetComponent<BarFlashOnLow>();
        SetHealthValue();
    }

    public float GetHealth() => availableHealth;

    public float GetMaxHealth() => maxHealth;

    public void SetHealthValue()
    {
        if (healthSlider is not null)
        {
            // The slider takes a share, not points: 45 of 180 gives 0.25. The test for a positive
            // maximum avoids dividing by zero.
            healthSlider.Value = maxHealth > 0f ? availableHealth / maxHealth : 0f;
        }
        if (barFlashOnLow is not null && barFlashOnLow.Enabled)
        {
            barFlashOnLow.FlashBar();
        }
    }

    public void Hit(bool isPlayer, float damage, bool positionPunch, bool success)
    {
        // The flag names the punched side, so each fighter reacts only to punches aimed at it.
        // Blocked punches stop here too.
        if (isPlayer != IsPlayer || !success || FightDecided)
        {
            return;
        }
        var gm = GameManager.Instance;
        availableHealth -= damage;
        SetHealthValue();
        if (IsPlayer)
        {
            if (gm is not null && gm.currentGameMode == GameMode.ArcadeMode)
            {
                gm.PlayerHealthArcade = availableHealth;
            }
            if (PerformanceReport.Instance is { } report)
            {
                report.PlayerHealth = GameMath.RoundToEven(availableHealth);
            }
        }
        // Exactly 0 is already a knock-out.
        if (availableHealth > 0f)
        {
            MaybeFlinch(gm);
            return;
        }
        KnockOut(gm);
    }

    private void MaybeFlinch(GameManager? gm)
    {
        var opponent = gm?.currentlyFightingType;
        // The CEO never flinches, but the player can still flinch when fighting him.
        if (!IsPlayer && opponent == EnemyInfo.AnimalType.CEO)
        {
            return;
        }
        var draw = GameRandom.Gameplay.Range(0f, 1f);
        // The test is on the opponent's type, not on the side, so in a punching bag fight whoever
        // is hit flinches whatever the draw.
        var flinch = opponent == EnemyInfo.AnimalType.PunchingBag || draw > (IsPlayer ? PlayerFlinchThreshold : OpponentFlinchThreshold);
        if (flinch)
        {
            AnimationManager.ChangeAnimationState(IsPlayer, "Flinch");
            AnimationManager.AnimationTrigger(IsPlayer, "Idle");
        }
    }

    private void KnockOut(GameManager? gm)
    {
        // Set before any booking, so FightDecided already holds for whatever the calls below set
        // off.
        _knockedOut = true;
        if (gm is null)
        {
            // A fight scene opened on its own has nobody to book the result with.
            AnimationManager.ChangeAnimationState(IsPlayer, "Faint");
            EndOpponent();
            return;
        }
        gm.BattleCount += 1;
        if (IsPlayer)
        {
            AnimationManager.ChangeAnimationState(false, "Victory_0");
            LevelManager.Instance?.UpdateTextForDefeat();
            // The completed count rises only on a win, so here it holds the wins before this loss.
            if (gm.currentGameMode == GameMode.ArcadeMode && gm.BestArcadeRun.Value < gm.ArcadeFightsCompleted)
            {
                gm.BestArcadeRun.Value = gm.ArcadeFightsCompleted;
            }
            gm.BattlesLost += 1;
        }
        else
        {
            var discovered = gm.TypesDiscovered.Value;
            // The test keeps each opponent type in the list once, however often it is beaten.
            if (!discovered.Contains(gm.currentlyFightingType))
            {
                discovered.Add(gm.currentlyFightingType);
                // The list is the stored object, but writing it back marks it as changed for any store.
                gm.TypesDiscovered.Value = discovered;
            }
            // The number indexes VictoryStates, so VictoryAnimations must match that array's
            // length. It comes from the presentation generator, which leaves the gameplay draws,
            // such as the flinch, undisturbed.
            var k = GameRandom.Presentation.Range(0, VictoryAnimations);
            AnimationManager.ChangeAnimationState(true, VictoryStates[k]);
            LevelManager.Instance?.UpdatePerformanceText();
            if (gm.currentGameMode == GameMode.StoryMode)
            {
                var levels = MechanicManager.Instance?.Levels.Length ?? 0;
                // The level may go one past the last: with 10 levels, winning the tenth gives 11,
                // and a further win stays at 11.
                gm.StoryLevel.Value = Math.Clamp(gm.StoryLevel.Value + 1, 1, levels + 1);
                // The last story win also clears the player's stats, upgrades and job experience,
                // then sets the ending cut-scene.
                if (LevelManager.Instance is { IsLastWin: true })
                {
                    gm.HasFinishedStoryMode.Value = true;
                    gm.PlayerStats?.ResetValuesToZero();
                    gm.ResetUpgradesMade();
                    gm.ResetJobExperience();
                    CutSceneManager.Instance?.SetCutScene(CutSceneManager.CutScene.End, true);
                }
            }
            if (gm.currentGameMode == GameMode.ArcadeMode)
            {
                gm.ArcadeFightsCompleted += 1;
                // The count already includes this win: a best of 4 becomes 5 on the fifth win,
                // while merely equalling the best writes nothing.
                if (gm.BestArcadeRun.Value < gm.ArcadeFightsCompleted)
                {
                    gm.BestArcadeRun.Value = gm.ArcadeFightsCompleted;
                }
            }
            gm.BattlesWon += 1;
        }
        AnimationManager.ChangeAnimationState(IsPlayer, "Faint");
        EndOpponent();
        // This component belongs to the fighter who fell, so the player has won when it is not the
        // player's. Win must be set before the transition, since the results side reads it, as
        // PerformanceStonks does.
        gm.Win = !IsPlayer;
        gm.TransitionState(GameStates.Results);
        // The outcome is booked: it reaches the disk at the end of this frame.
        SaveManagement.SaveManager.Checkpoint();
    }

    private static void EndOpponent()
    {
        // Skips an opponent that is absent or already destroyed; otherwise its AI is told that the
        // fight is over, whichever side fell.
        if (OpponentAI.Instance is { IsDestroyed: false } ai)
        {
            ai.fightEnd = true;
        }
    }
}
