using CornerOffice.Combat;
using CornerOffice.Platform.Hosting;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Settings;

namespace CornerOffice.AI.Simulation;

/// <summary>
/// The scripted player's view of the game's own fight scene: it reads the opponent's cues and guard
/// from the opponent's events and plays through the fight's keys, so every rule of the real fight
/// (the player's frenzy, cool-downs, flinches, stamina) takes part, at the price of speed.
/// </summary>
internal sealed class RealFight : Component, IFightModel
{
    /// <summary>A punch that has not landed this long after its cue was cut short (a flinch, a new state).</summary>
    private const float CutAfter = FighterAnimations.OpponentPunchImpact + 0.1f;

    public ScriptedInput Keys = null!;
    public Health PlayerHealth = null!;
    public Health OpponentHealth = null!;
    public Stamina PlayerStamina = null!;
    public Button HighPunch = null!;
    public Button LowPunch = null!;

    public bool PlayerCanPunchHigh { get; set; } = true;
    public bool PlayerCanPunchLow { get; set; } = true;

    public event Action<float, bool>? CueShown;

    private readonly Action<bool, bool> _onAIPunch;
    private readonly Action<bool, bool, bool> _onAIBlock;
    private readonly Action<bool, float, bool> _onTakePunch;
    private readonly Action<bool, bool> _onFrenzy;
    private readonly Action<bool, bool> _onAIFrenzy;
    private readonly Action<bool> _onExhaustion;
    private bool _punching;
    private bool _punchHigh;
    private float _thrownAt;
    private bool _guard;
    private bool _guardHigh;
    private Key? _heldGuard;
    private readonly Dictionary<Key, int> _tappedAt = [];

    public RealFight()
    {
        _onAIPunch = OnAIPunch;
        _onAIBlock = OnAIBlock;
        _onTakePunch = OnTakePunch;
        _onFrenzy = (activated, _) => PlayerFrenzies += activated ? 1 : 0;
        _onAIFrenzy = (activated, _) => OpponentFrenzies += activated ? 1 : 0;
        _onExhaustion = isPlayer =>
        {
            if (isPlayer)
            {
                PlayerExhaustions++;
            }
            else
            {
                OpponentExhaustions++;
            }
        };
    }

    /// <summary>How often each side went into frenzy, and ran out of breath, this fight.</summary>
    public int PlayerFrenzies { get; private set; }

    public int OpponentFrenzies { get; private set; }

    public int PlayerExhaustions { get; private set; }

    public int OpponentExhaustions { get; private set; }

    protected override void OnCreate()
    {
        OpponentAI.OnAIPunch += _onAIPunch;
        OpponentAI.OnAIBlock += _onAIBlock;
        Punch.OnTakePunch += _onTakePunch;
        Frenzy.OnFrenzy += _onFrenzy;
        AIFrenzy.OnAIFrenzy += _onAIFrenzy;
        Stamina.OnExhaustion += _onExhaustion;
    }

    protected override void OnDestroy()
    {
        OpponentAI.OnAIPunch -= _onAIPunch;
        OpponentAI.OnAIBlock -= _onAIBlock;
        Punch.OnTakePunch -= _onTakePunch;
        Frenzy.OnFrenzy -= _onFrenzy;
        AIFrenzy.OnAIFrenzy -= _onAIFrenzy;
        Stamina.OnExhaustion -= _onExhaustion;
    }

    public bool Over => Health.FightDecided;

    public bool PlayerWon => OpponentHealth.availableHealth <= 0f;

    public bool CanPunch => !Over && !PlayerInput.exhausted && HighPunch.Interactable && LowPunch.Interactable;

    public float PlayerStaminaShare => PlayerStamina.MaxStamina <= 0f ? 0f : PlayerStamina.AvailableStamina / PlayerStamina.MaxStamina;

    public bool PlayerPunch(bool high)
    {
        if (!CanPunch || !(high ? PlayerCanPunchHigh : PlayerCanPunchLow))
        {
            return false;
        }
        Keys.Tap(KeyOf(high ? GameAction.HighPunch : GameAction.LowPunch));
        return true;
    }

    // The player's own keyboard key for a control, as a player who rebound it would press.
    private static Key KeyOf(GameAction action)
    {
        var controls = GameSettings.Controls;
        var key = controls.KeyboardKey(action, 0);
        return key != Key.None ? key : controls.KeyboardKey(action, 1);
    }

    public void PlayerGuard(bool blocking, bool high)
    {
        if (GameSettings.Guards == GuardMode.Toggle)
        {
            ToggleGuard(blocking, high);
            return;
        }
        Key? wanted = blocking ? KeyOf(high ? GameAction.HighBlock : GameAction.LowBlock) : null;
        if (wanted == _heldGuard)
        {
            return;
        }
        if (_heldGuard is { } held)
        {
            Keys.ReleaseKey(held);
        }
        if (wanted is { } key)
        {
            Keys.HoldKey(key);
        }
        _heldGuard = wanted;
    }

    // With the guards on toggle a guard is pressed up and pressed down again, as the game has it
    // now (a pause lets go of a toggled guard): the side latched is read, not remembered. A key
    // tapped in the last frame is still down, so a second press waits a frame for it to come up.
    private void ToggleGuard(bool blocking, bool high)
    {
        bool? latched = null;
        foreach (var side in PlayerInput.inputs)
        {
            if (side.Latched)
            {
                latched = side.blockPosition;
            }
        }
        bool? wanted = blocking ? high : null;
        if (wanted == latched)
        {
            return;
        }
        var press = KeyOf(wanted ?? latched!.Value ? GameAction.HighBlock : GameAction.LowBlock);
        if (_tappedAt.TryGetValue(press, out var frame) && Time.FrameCount - frame < 2)
        {
            return;
        }
        _tappedAt[press] = Time.FrameCount;
        Keys.Tap(press);
    }

    public bool OpponentPunching(out bool high)
    {
        if (_punching && Time.Time - _thrownAt > CutAfter)
        {
            _punching = false;
        }
        high = _punchHigh;
        return _punching;
    }

    public bool OpponentGuard(out bool high)
    {
        high = _guardHigh;
        return _guard;
    }

    private void OnAIPunch(bool isPlayer, bool high)
    {
        _punching = true;
        _punchHigh = high;
        _thrownAt = Time.Time;
        CueShown?.Invoke(Time.Time, high);
    }

    private void OnAIBlock(bool isPlayer, bool blocking, bool high)
    {
        _guard = blocking;
        _guardHigh = high;
    }

    private void OnTakePunch(bool punchedIsPlayer, float damage, bool high)
    {
        if (punchedIsPlayer)
        {
            _punching = false;
        }
    }
}
