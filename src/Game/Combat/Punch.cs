/*
 * Carries a punch from request to impact in two steps, with the animation between them. The
 * player's input or the opponent's AI raises an event that the components of both sides hear, and
 * the one whose side matches starts the animation and announces the throw. Later the animation's
 * own event calls back here, where the damage is worked out from the modifiers of that moment and
 * handed to the other instance, which reports itself as the side being hit.
 */
using CornerOffice.AI;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Animation;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Presentation;

namespace CornerOffice.Combat;

/// <summary>
/// Throws one fighter's punches: the throw starts the punch animation, and the animation's moment
/// of impact works out the damage and delivers it to the other fighter.
/// </summary>
public class Punch : Component, IAnimationEventReceiver
{
    public const float UpperMultiplier = 1.3f;
    public const float LowerMultiplier = 0.77f;
    public const float FrenzyDamageFactor = 0.35f;
    public const float ExhaustedDamageFactor = 1.5f;

    public static readonly List<Punch> Instances = [];

    /// <summary>A fighter starts a punch: the thrower's side and the height (true high).</summary>
    public static event Action<bool, bool>? OnThrowPunch;

    /// <summary>The moment of impact: the punched fighter's side, the damage and the height.</summary>
    public static event Action<bool, float, bool>? OnTakePunch;

    public bool IsPlayer;
    public bool playerAndInFrenzy;
    /// <summary>
    /// Set to 1.5 on both instances when the player is exhausted, but Damage reads it only on the
    /// opponent's side.
    /// </summary>
    public float playerExhaustedModifier = 1f;
    public float Power;

    protected override void OnCreate()
    {
        Instances.Add(this);
        // Removing a handler that is not attached does nothing, so each pair leaves one
        // subscription. The events are static and would keep a destroyed fighter reachable, hence
        // the removals in OnDestroy.
        PlayerInput.OnInputPunch -= CallPunch;
        PlayerInput.OnInputPunch += CallPunch;
        OpponentAI.OnAIPunch -= CallPunch;
        OpponentAI.OnAIPunch += CallPunch;
        Frenzy.OnFrenzy -= UpdateEnemyFrenzy;
        Frenzy.OnFrenzy += UpdateEnemyFrenzy;
        PlayerInput.OnRecoverFromExhaustion -= ResetExhaustedModifier;
        PlayerInput.OnRecoverFromExhaustion += ResetExhaustedModifier;
        Stamina.OnExhaustion -= ApplyExhaustedModifier;
        Stamina.OnExhaustion += ApplyExhaustedModifier;
    }

    protected override void OnDestroy()
    {
        Instances.Remove(this);
        PlayerInput.OnInputPunch -= CallPunch;
        OpponentAI.OnAIPunch -= CallPunch;
        Frenzy.OnFrenzy -= UpdateEnemyFrenzy;
        PlayerInput.OnRecoverFromExhaustion -= ResetExhaustedModifier;
        Stamina.OnExhaustion -= ApplyExhaustedModifier;
    }

    protected override void OnStart()
    {
        if (Managers.OrWarn(GameManager.Instance) is null)
        {
            return;
        }
        AssignPower();
    }

    /// <summary>
    /// Copies the stat into Power, so a later change to it counts only after another call. Without
    /// stats Power is 0, and so is the damage of every punch.
    /// </summary>
    public void AssignPower()
    {
        var gm = GameManager.Instance;
        var stats = IsPlayer
            ? (gm is null ? null : gm.currentGameMode == GameMode.StoryMode ? gm.PlayerStats : gm.PlayerNotStoryStats)
            : EnemyCreator.Animal.enemyStatsType;
        Power = stats?.GetPower(IsPlayer) ?? 0f;
    }

    public void CallPunch(bool isPlayer, bool position)
    {
        if (isPlayer != IsPlayer)
        {
            return;
        }
        // Cool-down and exhaustion are not checked here; PlayerInput does that before it raises
        // its event.
        AnimationManager.AnimationTrigger(IsPlayer, position ? "Upper_Punch" : "Lower_Punch");
        OnThrowPunch?.Invoke(IsPlayer, position);
    }

    /// <summary>The moment of impact, called by the punch animations with 1 (high) or 0 (low).</summary>
    public void DoPunch(int position)
    {
        // A punch still in the air when the fight was decided lands on nobody.
        if (Health.FightDecided)
        {
            return;
        }
        var target = Other();
        if (target is null)
        {
            return;
        }
        target.TakePunch(Damage(position == 1), position == 1);
    }

    /// <summary>The damage this fighter's punch of that height does now.</summary>
    public float Damage(bool high)
    {
        // With Power 10 a high punch does 13 and a low one 7.7, rounded to 8. In frenzy the
        // player's high punch drops to 4.55, so 5; the opponent's low punch on an exhausted player
        // rises to 11.55, so 12.
        var m = high ? UpperMultiplier : LowerMultiplier;
        if (playerAndInFrenzy)
        {
            m *= FrenzyDamageFactor;
        }
        if (!IsPlayer)
        {
            m *= playerExhaustedModifier;
        }
        return GameMath.RoundToEven(m * Power);
    }

    public void TakePunch(float damage, bool positionPunch) => OnTakePunch?.Invoke(IsPlayer, damage, positionPunch);

    /// <summary>
    /// The side in the event is not read: the flag can become true only on the player's component,
    /// so the opponent's damage does not take the frenzy factor.
    /// </summary>
    public void UpdateEnemyFrenzy(bool inFrenzy, bool isPlayer) => playerAndInFrenzy = inFrenzy && IsPlayer;

    public void ApplyExhaustedModifier(bool isPlayer)
    {
        Console.Log("applying modifier");
        if (isPlayer)
        {
            playerExhaustedModifier = ExhaustedDamageFactor;
        }
    }

    public void ResetExhaustedModifier(bool isPlayer)
    {
        if (isPlayer)
        {
            playerExhaustedModifier = 1f;
        }
    }

    public void ReturnToIdle() => AnimationManager.ChangeAnimationState(IsPlayer, "Idle");

    void IAnimationEventReceiver.OnAnimationEvent(in AnimationEvent animationEvent)
    {
        // The animation events must carry these exact method names; an event with another name is
        // ignored.
        switch (animationEvent.Function)
        {
            case nameof(DoPunch):
                DoPunch(animationEvent.IntParameter);
                break;
            case nameof(ReturnToIdle):
                ReturnToIdle();
                break;
        }
    }

    private Punch? Other()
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
