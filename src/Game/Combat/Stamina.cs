/*
 * Keeps one fighter's stamina between zero and its maximum and shows it on a bar. A throw
 * announced by Punch stops the refill and starts a delay; the cost comes later, when Block reports
 * the punch as landed or blocked, and a fighter left at zero raises OnExhaustion. Once the delay
 * has passed without another throw, Update refills the stamina frame by frame. The instances sit
 * in a static list, through which one fighter reads the other's defense.
 */
using CornerOffice.AI;
using CornerOffice.Display;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Combat;

/// <summary>
/// One fighter's stamina: each resolved punch costs its thrower, a blocked one more; it refills
/// once the fighter has thrown nothing for a while, and at zero the fighter is exhausted.
/// </summary>
public class Stamina : Component
{
    public const float StaminaPerPunch = 15.65f;
    public const float UpperMultiplier = 1.2f;
    public const float LowerMultiplier = 0.83f;
    public const float CeoStaminaFactor = 2.25f;

    /// <summary>
    /// A punch thrown from behind a held guard costs this many times as much: one arm holds the
    /// guard while the other swings, so holding the guard and punching on a beat runs a fighter dry.
    /// </summary>
    public const float GuardedPunchCost = 4f;

    public static readonly List<Stamina> Instances = [];

    /// <summary>Raised when a fighter's resolved punch leaves it at zero stamina, with that fighter's side.</summary>
    public static event Action<bool>? OnExhaustion;

    public bool IsPlayer;
    public Slider? staminaSlider;
    public BarFlashOnLow? barFlashOnLow;
    public float StaminaRecoveryDelay = 2.75f;
    /// <summary>
    /// Multiplies what the other fighter pays when this one blocks its punch; it does not change
    /// this fighter's own costs.
    /// </summary>
    public float defense;
    public bool recovering;
    public bool inFrenzy;
    public bool paused;

    /// <summary>
    /// One stored delegate, so that CancelInvoke is given the same object that Invoke received.
    /// </summary>
    private readonly Action _returnRecovery;

    public Stamina() => _returnRecovery = ReturnRecovery;

    public float AvailableStamina { get; set; }

    public float MaxStamina { get; set; }

    /// <summary>
    /// Half the maximum per second, so a refill from empty takes two seconds whatever the maximum
    /// is.
    /// </summary>
    public float StaminaRecoveryRate => MaxStamina * 0.5f;

    protected override void OnCreate()
    {
        Block.OnHit -= UseStamina;
        Block.OnHit += UseStamina;
        Punch.OnThrowPunch -= StopRecovery;
        Punch.OnThrowPunch += StopRecovery;
        Frenzy.OnFrenzy -= OnFrenzy;
        Frenzy.OnFrenzy += OnFrenzy;
        AIFrenzy.OnAIFrenzy -= OnFrenzy;
        AIFrenzy.OnAIFrenzy += OnFrenzy;
        GameManager.OnPause -= Paused;
        GameManager.OnPause += Paused;
        Instances.Add(this);
    }

    protected override void OnDestroy()
    {
        Block.OnHit -= UseStamina;
        Punch.OnThrowPunch -= StopRecovery;
        Frenzy.OnFrenzy -= OnFrenzy;
        AIFrenzy.OnAIFrenzy -= OnFrenzy;
        GameManager.OnPause -= Paused;
        Instances.Remove(this);
    }

    protected override void OnStart()
    {
        staminaSlider = Host.FindWithTag(IsPlayer ? "PlayerStaminaBar" : "BossStaminaBar")?.GetComponent<Slider>();
        var gm = GameManager.Instance;
        var stats = IsPlayer
            ? (gm is null ? null : gm.currentGameMode == GameMode.StoryMode ? gm.PlayerStats : gm.PlayerNotStoryStats)
            : EnemyCreator.Animal.enemyStatsType;
        MaxStamina = stats?.GetMaxStamina(IsPlayer) ?? 0f;
        if (!IsPlayer && gm is not null && gm.currentlyFightingType == EnemyInfo.AnimalType.CEO)
        {
            // Must come before AvailableStamina is filled below, or the fighter would start with a
            // partly empty bar. A maximum of 100 becomes 225, and the refill rate grows with it.
            MaxStamina *= CeoStaminaFactor;
        }
        if (staminaSlider is null)
        {
            Console.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}\nmay cause problems", staminaSlider, "staminaSlider"));
        }
        defense = stats?.GetDefense(IsPlayer) ?? 0f;
        AvailableStamina = MaxStamina;
        barFlashOnLow = Host.Find(IsPlayer ? "Player_SP_Fill" : "Boss_SP_Fill")?.GetComponent<BarFlashOnLow>();
        SetStaminaValue();
    }

    protected override void Update() => Recover(Time.DeltaTime * StaminaRecoveryRate);

    public void UseStamina(bool isPlayer, float damage, bool position, bool success)
    {
        // The punched fighter is named; the thrower pays.
        if (isPlayer == IsPlayer)
        {
            return;
        }
        // A high punch that lands costs 1.2 * 15.65 = 18.78, or 75.12 with the thrower's guard up.
        // Blocked by a fighter with defense 1.5, the 18.78 becomes 28.17. In frenzy the cost is 0.
        // The guard is read now, when the punch is resolved, not when it was thrown.
        var d = success ? 1f : Other()?.defense ?? 1f;
        var m = position ? UpperMultiplier : LowerMultiplier;
        var guarded = GetComponent<Block>() is { blocking: true } ? GuardedPunchCost : 1f;
        var cost = m * d * guarded * (inFrenzy ? 0f : StaminaPerPunch);
        AvailableStamina = Math.Max(0f, AvailableStamina - cost);
        SetStaminaValue();
        CheckForExhaustion(IsPlayer);
    }

    public void StopRecovery(bool isPlayer, bool position)
    {
        if (isPlayer != IsPlayer)
        {
            return;
        }
        recovering = false;
        // Drops the wait of an earlier throw, which would otherwise end too soon: with throws at 0
        // and 2 seconds the refill returns at 4.75, not at 2.75.
        CancelInvoke(_returnRecovery);
        Invoke(_returnRecovery, inFrenzy ? 0f : StaminaRecoveryDelay);
    }

    public void ReturnRecovery() => recovering = true;

    public void Recover(float amount)
    {
        if (recovering && !paused && AvailableStamina < MaxStamina)
        {
            // The minimum trims the last step, so a long frame cannot overfill the bar.
            AvailableStamina = Math.Min(MaxStamina, AvailableStamina + amount);
            SetStaminaValue();
        }
    }

    /// <summary>
    /// Hears both frenzy events and keeps only those for its own side; the flag makes punches free
    /// and removes the refill delay.
    /// </summary>
    public void OnFrenzy(bool activated, bool isPlayer)
    {
        if (isPlayer == IsPlayer)
        {
            inFrenzy = activated;
        }
    }

    public void Paused(bool isPaused)
    {
        paused = isPaused;
        // A recovery that was waiting to return goes on waiting, with the time it had left.
        if (isPaused)
        {
            HoldInvokes();
        }
        else
        {
            ResumeInvokes();
        }
    }

    public void SetStaminaValue()
    {
        if (staminaSlider is not null)
        {
            // The slider gets a fraction from 0 to 1; the test keeps a maximum of 0 from dividing
            // zero by zero.
            staminaSlider.Value = MaxStamina > 0f ? AvailableStamina / MaxStamina : 0f;
        }
        if (barFlashOnLow is not null && barFlashOnLow.Enabled)
        {
            barFlashOnLow.FlashBar();
        }
    }

    public static void CheckForExhaustion(bool isPlayer)
    {
        if (OpponentAI.Instance is { IsDestroyed: false, fightEnd: true } || Health.FightDecided)
        {
            return;
        }
        var s = Find(isPlayer);
        // Nothing here remembers an earlier exhaustion: another punch resolved at zero raises the
        // event again, and PlayerInput ignores the repeat while the player is still exhausted.
        if (s is not null && s.AvailableStamina <= 0f)
        {
            AnimationManager.ChangeAnimationState(isPlayer, "Exhausted");
            OnExhaustion?.Invoke(isPlayer);
        }
    }

    private static Stamina? Find(bool isPlayer)
    {
        for (var i = 0; i < Instances.Count; i++)
        {
            if (Instances[i].IsPlayer == isPlayer)
            {
                return Instances[i];
            }
        }
        return null;
    }

    private Stamina? Other()
    {
        for (var i = 0; i < Instances.Count; i++)
        {
            if (Instances[i] != this)
            {
                return Instances[i];
            }
        }
        return null;
    }
}
