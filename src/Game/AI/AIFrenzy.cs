using CornerOffice.Combat;
using CornerOffice.Display;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Presentation;

namespace CornerOffice.AI;

/// <summary>
/// The opponent's frenzy meter: it fills when the opponent lands a punch or blocks one, drains when
/// the player lands one; full, it throws the opponent into frenzy mode, which drains the meter over
/// about six seconds while the opponent loops its frenzy combo.
/// </summary>
public class AIFrenzy : Component
{
    /// <summary>(frenzy, isPlayer): the opponent's frenzy mode begins or ends; isPlayer is always false.</summary>
    public static event Action<bool, bool>? OnAIFrenzy;

    /// <summary>(value, isPlayer): the opponent's meter changed; isPlayer is always false.</summary>
    public static event Action<float, bool>? OnAIFrenzyValueChanged;

    public float availableFrenzy;
    public readonly float maxFrenzy = 600f;
    public static float FrenzyPerAction = 50f;
    public bool inFrenzyMode;
    public bool frenzyEnabled;
    public bool _paused;
    public OpponentAI? opponentAI;

    /// <summary>Share of the maximum drained per second in frenzy mode.</summary>
    public const float DepletionShare = 0.166f;

    private readonly Action<bool, bool> _updateFeedbackPunches;
    private readonly Action<bool, float, bool, bool> _aiSuccesfulBlock;
    private readonly Action<bool, float, bool, bool> _onSuccessfulPunch;
    private readonly Action<bool> _pausedHandler;
    private readonly Action<GameStates, GameStates> _endBattle;

    public AIFrenzy()
    {
        _updateFeedbackPunches = UpdateFeedbackPunches;
        _aiSuccesfulBlock = AISuccesfulBlock;
        _onSuccessfulPunch = OnSuccessfulPunch;
        _pausedHandler = Paused;
        _endBattle = EndBattle;
    }

    /// <summary>The drain in frenzy mode, per second.</summary>
    public float frenzyDepletionRate => maxFrenzy * DepletionShare;

    protected override void OnCreate()
    {
        Block.OnAIFeedbackPunch -= _updateFeedbackPunches;
        Block.OnAIFeedbackPunch += _updateFeedbackPunches;
        Block.OnHit -= _aiSuccesfulBlock;
        Block.OnHit += _aiSuccesfulBlock;
        Block.OnHit -= _onSuccessfulPunch;
        Block.OnHit += _onSuccessfulPunch;
        GameManager.OnPause -= _pausedHandler;
        GameManager.OnPause += _pausedHandler;
        GameManager.OnStateMove -= _endBattle;
        GameManager.OnStateMove += _endBattle;
    }

    protected override void OnStart()
    {
        opponentAI = GetComponent<OpponentAI>();
        if (GameManager.Instance is null)
        {
            return;
        }
        var level = FightLevel.Mechanics();
        frenzyEnabled = level is not null && FightLevel.Has(level.EnemyMechanics, MechanicManager.Mechanics.Frenzy);
        RadialFrenzyBarFill.maxValue = maxFrenzy;
        availableFrenzy = 0f;
    }

    protected override void OnDestroy()
    {
        Block.OnAIFeedbackPunch -= _updateFeedbackPunches;
        Block.OnHit -= _aiSuccesfulBlock;
        Block.OnHit -= _onSuccessfulPunch;
        GameManager.OnPause -= _pausedHandler;
        GameManager.OnStateMove -= _endBattle;
    }

    private bool OpponentExhausted => opponentAI is not null && opponentAI.exhausted;

    /// <summary>A punch of the opponent reached the player; result is true when it landed.</summary>
    public void UpdateFeedbackPunches(bool position, bool result)
    {
        if (!frenzyEnabled)
        {
            return;
        }
        if (result)
        {
            AddAction();
        }
        else
        {
            TryActivate();
            OnAIFrenzyValueChanged?.Invoke(availableFrenzy, false);
        }
    }

    /// <summary>The opponent blocked one of the player's punches.</summary>
    public void AISuccesfulBlock(bool isPlayer, float damage, bool position, bool success)
    {
        if (!isPlayer && frenzyEnabled && !success)
        {
            AddAction();
        }
    }

    /// <summary>The player landed a punch: the meter drops, in or out of frenzy mode, even below zero.</summary>
    public void OnSuccessfulPunch(bool isPlayer, float damage, bool position, bool success)
    {
        if (!success)
        {
            return;
        }
        if (!isPlayer)
        {
            availableFrenzy -= FrenzyPerAction;
        }
        OnAIFrenzyValueChanged?.Invoke(availableFrenzy, false);
    }

    private void AddAction()
    {
        if (!inFrenzyMode)
        {
            availableFrenzy += FrenzyPerAction;
        }
        TryActivate();
        OnAIFrenzyValueChanged?.Invoke(availableFrenzy, false);
    }

    private void TryActivate()
    {
        if (availableFrenzy >= maxFrenzy && !inFrenzyMode)
        {
            ActivateFrenzyMode();
        }
    }

    /// <summary>Enters frenzy mode, unless frenzy is off in this level or the opponent is exhausted.</summary>
    public void ActivateFrenzyMode()
    {
        if (!frenzyEnabled || OpponentExhausted)
        {
            return;
        }
        inFrenzyMode = true;
        GetComponent<AnimationManager>()?.SetFrenzy(true);
        OnAIFrenzy?.Invoke(true, false);
    }

    protected override void Update()
    {
        if (inFrenzyMode && !_paused && frenzyEnabled && !OpponentExhausted)
        {
            availableFrenzy += Time.DeltaTime * (maxFrenzy * -DepletionShare);
            if (availableFrenzy < 0f)
            {
                EndFrenzyMode();
            }
            OnAIFrenzyValueChanged?.Invoke(availableFrenzy, false);
        }
        if (availableFrenzy < 0f)
        {
            // Emptied by the player's punches while it could not drain (exhausted, paused): the
            // frenzy is over all the same, and everyone is told, or the opponent would go on
            // looping its frenzy combo on an empty meter.
            if (inFrenzyMode)
            {
                EndFrenzyMode();
            }
            availableFrenzy = 0f;
        }
    }

    private void EndFrenzyMode()
    {
        inFrenzyMode = false;
        availableFrenzy = 0f;
        OnAIFrenzy?.Invoke(false, false);
        GetComponent<AnimationManager>()?.SetFrenzy(false);
    }

    public void Paused(bool paused) => _paused = paused;

    public void EndBattle(GameStates current, GameStates next)
    {
        if (current == GameStates.Fight)
        {
            Enabled = false;
        }
    }
}
