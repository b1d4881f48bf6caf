using CornerOffice.AI;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Settings;

namespace CornerOffice.Combat;

/// <summary>
/// One side of the player's controls: the high side owns the high-block area and the high punch,
/// the low side the low ones. Turns touches into the fight's punch and block events, enforces the
/// punch cool-down, hides locked controls, and runs the player's exhaustion period.
/// Sits on its block area, whose pointer enter and leave raise and lower the guard.
/// </summary>
public class PlayerInput : Component, IPointerEnterHandler, IPointerExitHandler
{
    public const float exhaustionTime = 3.5f;
    public const MechanicManager.Mechanics upPunch = MechanicManager.Mechanics.High_Punch;
    public const MechanicManager.Mechanics lowPunch = MechanicManager.Mechanics.Low_Punch;
    public const MechanicManager.Mechanics upBlock = MechanicManager.Mechanics.High_Block;
    public const MechanicManager.Mechanics lowBlock = MechanicManager.Mechanics.Low_Block;

    public static bool exhausted;

    public static readonly List<PlayerInput> inputs = [];

    /// <summary>The guard goes up or down: always the player, whether it blocks, the height.</summary>
    public static event Action<bool, bool, bool>? OnInputBlock;

    /// <summary>An accepted punch tap: always the player, the height.</summary>
    public static event Action<bool, bool>? OnInputPunch;

    /// <summary>Right after every accepted punch: both sides start their cool-down.</summary>
    public static event Action? OnPunchCooldown;

    /// <summary>The player's exhaustion period is over.</summary>
    public static event Action<bool>? OnRecoverFromExhaustion;

    public Button[] PlayerButtons = [];
    public Image? PunchButton;
    public bool blockPosition;
    public bool blocking;
    public float agility;
    public bool punchCooldown;
    public bool punchEnabled = true;
    public bool blockEnabled = true;

    /// <summary>
    /// Whether this fight's bell has rung (the opponent was switched on): no punch is thrown before,
    /// or a player could fill the frenzy meter on an opponent that cannot answer.
    /// </summary>
    public bool bellRung;

    // Pointers and bound keys resting on this block area, counted even while their enter and leave
    // are ignored, so the guard can be put right when the exhaustion ends.
    private int _resting;

    // With the guards on toggle, a press latches this side's guard as a finger left resting on the
    // area would, and the next press lifts it: every rule of the fight then treats it as held.
    private bool _latched;

    private static bool Toggling => GameSettings.Guards == GuardMode.Toggle;

    private readonly Action _resetCooldown;
    private readonly Action _resetExhaustion;

    public PlayerInput()
    {
        _resetCooldown = ResetCooldown;
        _resetExhaustion = ResetExhaustion;
    }

    protected override void OnCreate()
    {
        Stamina.OnExhaustion -= RecoverFromExhaustion;
        Stamina.OnExhaustion += RecoverFromExhaustion;
        Frenzy.OnFrenzy -= OnFrenzy;
        Frenzy.OnFrenzy += OnFrenzy;
        OnPunchCooldown -= StartCooldown;
        OnPunchCooldown += StartCooldown;
        GameManager.OnStateMove -= EndBattle;
        GameManager.OnStateMove += EndBattle;
        GameManager.OnPause -= OnPause;
        GameManager.OnPause += OnPause;
        OpponentAI.OnStartFight -= RingBell;
        OpponentAI.OnStartFight += RingBell;
        inputs.Add(this);
    }

    protected override void OnDestroy()
    {
        Stamina.OnExhaustion -= RecoverFromExhaustion;
        Frenzy.OnFrenzy -= OnFrenzy;
        OnPunchCooldown -= StartCooldown;
        GameManager.OnStateMove -= EndBattle;
        GameManager.OnPause -= OnPause;
        OpponentAI.OnStartFight -= RingBell;
        inputs.Remove(this);
    }

    protected override void OnStart()
    {
        var gm = Managers.OrWarn(GameManager.Instance);
        if (gm is null)
        {
            return;
        }
        agility = Cooldown();
        exhausted = false;
        var level = CurrentLevel(gm, gm.Tier2Threshold);
        if (level is not null)
        {
            punchEnabled = Array.IndexOf(level.PlayerMechanics, blockPosition ? upPunch : lowPunch) >= 0;
            blockEnabled = Array.IndexOf(level.PlayerMechanics, blockPosition ? upBlock : lowBlock) >= 0;
        }
        Show(Owner, blockEnabled);
        if (PunchButton is not null)
        {
            Show(PunchButton.Owner, punchEnabled);
        }
    }

    /// <summary>The level entry whose mechanics this fight uses: the story level's, else a fixed one.</summary>
    public static LevelMechanics? CurrentLevel(GameManager gm, int indexOutsideStory)
    {
        ArgumentNullException.ThrowIfNull(gm);
        return MechanicManager.Instance?.GetFightEntry(gm, indexOutsideStory);
    }

    /// <summary>The player's punch cool-down from the Agility stat of the asset of this mode.</summary>
    public static float Cooldown()
    {
        var gm = GameManager.Instance;
        if (gm is null)
        {
            return 0f;
        }
        var stats = gm.currentGameMode == GameMode.StoryMode ? gm.PlayerStats : gm.PlayerNotStoryStats;
        return stats?.GetAgility(true) ?? 0f;
    }

    // A locked control is hidden with its key cap and label, and its hidden image takes no pointers.
    private static void Show(SceneObject o, bool shown)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g)
            {
                g.Enabled = shown;
            }
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Owner.GetComponent<PlayerInput>() is null)
            {
                Show(children[i].Owner, shown);
            }
        }
    }

    /// <summary>Bound to the punch controls: true for the high punch, false for the low one.</summary>
    public void Punch(bool position)
    {
        // A fight that is over takes no more punches.
        if (!IsActiveAndEnabled || !punchEnabled || punchCooldown || exhausted || !bellRung)
        {
            return;
        }
        OnInputPunch?.Invoke(true, position);
        OnPunchCooldown?.Invoke();
    }

    /// <summary>The opponent is switched on: the fight has begun and punches count.</summary>
    public void RingBell() => bellRung = true;

    public void StartCooldown()
    {
        punchCooldown = true;
        Invoke(_resetCooldown, agility);
    }

    public void ResetCooldown() => punchCooldown = false;

    public void OnPointerEnter()
    {
        _resting++;
        if (Toggling)
        {
            Press();
            return;
        }
        Rest();
    }

    public void OnPointerExit()
    {
        _resting = Math.Max(0, _resting - 1);
        // A toggled guard stays where the press left it.
        if (!Toggling)
        {
            Lift();
        }
    }

    /// <summary>Whether this side's guard is latched up by a press (the guards on toggle).</summary>
    public bool Latched => _latched;

    // A press on a guard with the guards on toggle: the same guard again lowers it, the other
    // guard moves it there. Presses during the exhaustion count, as a finger moved then would, and
    // the guard follows them when the exhaustion ends.
    private void Press()
    {
        if (!IsActiveAndEnabled || !blockEnabled)
        {
            return;
        }
        if (_latched)
        {
            _latched = false;
            Lift();
            return;
        }
        if (Other() is { _latched: true } other)
        {
            other._latched = false;
            other.Lift();
        }
        _latched = true;
        Rest();
    }

    // A finger (or a latch) arrives on this block area.
    private void Rest()
    {
        if (!IsActiveAndEnabled || !blockEnabled || exhausted)
        {
            return;
        }
        blocking = true;
        OnInputBlock?.Invoke(true, true, blockPosition);
    }

    // A finger (or a latch) leaves this block area.
    private void Lift()
    {
        if (!IsActiveAndEnabled || !blockEnabled || exhausted)
        {
            return;
        }
        var other = Other();
        if (other is not null && other.blocking)
        {
            OnInputBlock?.Invoke(true, false, !blockPosition);
        }
        else
        {
            OnInputBlock?.Invoke(true, false, blockPosition);
            blocking = false;
        }
    }

    public void OnFrenzy(bool activated, bool isPlayer)
    {
        if (activated)
        {
            agility = Frenzy.frenzyAgility;
            return;
        }
        agility = Cooldown();
        Invoke(_resetCooldown, agility);
    }

    public void ToggleButtons(bool enabled)
    {
        foreach (var b in PlayerButtons)
        {
            if (b is not null && !b.IsDestroyed)
            {
                b.Interactable = enabled;
            }
        }
    }

    public void RecoverFromExhaustion(bool isPlayer)
    {
        if (!isPlayer || exhausted || !blockPosition)
        {
            return;
        }
        exhausted = true;
        CancelInvoke(_resetCooldown);
        AnimationManager.ChangeAnimationBool(true, "Exhausted", true);
        ToggleButtons(false);
        Invoke(_resetExhaustion, exhaustionTime);
    }

    public void ResetExhaustion()
    {
        exhausted = false;
        punchCooldown = false;
        AnimationManager.ChangeAnimationState(true, "Idle");
        AnimationManager.ChangeAnimationBool(true, "Exhausted", false);
        ToggleButtons(true);
        SettleGuard();
        OnRecoverFromExhaustion?.Invoke(true);
    }

    // A finger that came to rest on a block area during the exhaustion, or one that left it, went
    // unheard; now the guard follows what is held, as if each resting finger had just arrived.
    // A guard held all through is raised again too: the recovery put the fighter back in "Idle".
    private static void SettleGuard()
    {
        var held = false;
        for (var i = 0; i < inputs.Count; i++)
        {
            held |= inputs[i].CanGuard && inputs[i].Resting;
        }
        for (var i = 0; i < inputs.Count; i++)
        {
            var side = inputs[i];
            if (!held && side.CanGuard && side.blocking)
            {
                side.blocking = false;
                OnInputBlock?.Invoke(true, false, side.blockPosition);
            }
        }
        for (var i = 0; i < inputs.Count; i++)
        {
            var side = inputs[i];
            if (side.CanGuard && side.Resting)
            {
                side.blocking = true;
                OnInputBlock?.Invoke(true, true, side.blockPosition);
            }
            else if (held)
            {
                side.blocking = false;
            }
        }
    }

    private bool CanGuard => IsActiveAndEnabled && blockEnabled;

    // What holds this side's guard: fingers and keys, or the latch when the guards toggle.
    private bool Resting => Toggling ? _latched : _resting > 0;

    public void OnPause(bool paused)
    {
        // An exhaustion or a cool-down that was running goes on with the time it had left; a side
        // with nothing pending starts nothing.
        if (paused)
        {
            HoldInvokes();
            // The pause lets go of every key, and so of a toggled guard: it is not up on resuming.
            if (_latched)
            {
                _latched = false;
                Lift();
            }
        }
        else
        {
            ResumeInvokes();
        }
    }

    public void EndBattle(GameStates current, GameStates next)
    {
        if (current != GameStates.Fight || next == GameStates.Fight)
        {
            return;
        }
        CancelInvoke();
        // The guard stays as the fight left it, held or toggled; the latch goes with the fight.
        _latched = false;
        Enabled = false;
    }

    private PlayerInput? Other()
    {
        for (var i = 0; i < inputs.Count; i++)
        {
            if (inputs[i] != this)
            {
                return inputs[i];
            }
        }
        return null;
    }
}
