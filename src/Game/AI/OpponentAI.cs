using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Presentation;

namespace CornerOffice.AI;

/// <summary>
/// The opponent's timed state machine: entering a state plays its animation and cues and schedules
/// the next decision after the state's duration in the graph; the decision follows a running combo
/// or scores the graph's successors. Punches and blocks are only announced; the fighter's own
/// punch and block components carry them out.
/// </summary>
public partial class OpponentAI : Component
{
    public new enum State
    {
        Random = -1,
        Idle = 0,
        BlockHigh = 1,
        BlockLow = 2,
        PunchPrepHigh = 3,
        PunchHigh = 4,
        PunchPrepLow = 5,
        PunchLow = 6,
    }

    /// <summary>Entered states, before each state's routine runs.</summary>
    public static event Action<State>? OnStateChange;

    /// <summary>The opponent was switched on: the fight has begun.</summary>
    public static event Action? OnStartFight;

    /// <summary>(isPlayer, blocking, position): the opponent raises or drops its guard.</summary>
    public static event Action<bool, bool, bool>? OnAIBlock;

    /// <summary>(isPlayer, position): the opponent throws a punch.</summary>
    public static event Action<bool, bool>? OnAIPunch;

    // The opponent's pieces may be read by others after the scene has gone (the knock-out writes
    // fightEnd late); the last one stays published.
    public static OpponentAI? Instance;

    public List<EnemyCombo> HighCombos = [];
    public List<EnemyCombo> LowCombos = [];
    public List<EnemyCombo> HighCombosLowHealth = [];
    public List<EnemyCombo> LowCombosLowHealth = [];
    public EnemyCombo FrenzyCombo;
    public int goToBlocking;
    public List<StateInfo> States = [];
    public State currentState;
    public int attacksMade;
    public float aggressiveness = 0.7f;
    public int maxConsecutiveAttacks;
    public bool onFrenzyPlayer;
    public bool onFrenzyEnemy;
    public bool executingCombo;
    public EnemyCombo currentCombo;
    public bool fightEnd;
    public bool playerExhausted;
    public bool exhausted;
    public bool WaitingPlayerAttackHighIsRunning;
    public bool WaitingPlayerAttackLowIsRunning;
    public int blocksSuccess;
    public bool canPunchHigh;
    public bool canPunchLow;
    public Health? bossHealth;
    public Stamina? bossStamina;
    public Health? playerHealth;
    public Stamina? playerStamina;
    public AIBlocking? aIBlocking;
    public int playerBlockState;
    public float bossHealthPercentage;
    public float playerHealthPercentage;
    public float bossStaminaPercentage;
    public float playerStaminaPercentage;
    public Transform? upperParticlePoint;
    public Transform? lowerParticlePoint;

    /// <summary>Where the scores' random terms and the combo choice are drawn; tests and the balance run seed their own.</summary>
    public GameRandom random = GameRandom.Gameplay;

    /// <summary>Seconds the opponent stands still after running out of stamina.</summary>
    public const float ExhaustionTime = 3f;

    private readonly Action _stateChoose;
    private readonly Action<bool, bool> _setPlayerFrenzy;
    private readonly Action<bool, bool, bool> _changePlayerBlockState;
    private readonly Action<GameStates, GameStates> _endBattle;
    private readonly Action<bool, bool> _setEnemyFrenzy;
    private readonly Action<bool> _paused;
    private readonly Action<bool> _setPlayerExhausted;
    private readonly Action<bool> _setPlayerNotExhausted;
    private readonly Action<bool, float, bool, bool> _receivePlayerHit;
    private readonly List<AIState> _candidates = new(8);
    private bool _isPaused;

    public OpponentAI()
    {
        _stateChoose = StateChoose;
        _setPlayerFrenzy = SetPlayerFrenzy;
        _changePlayerBlockState = ChangePlayerBlockState;
        _endBattle = EndBattle;
        _setEnemyFrenzy = SetEnemyFrenzy;
        _paused = Paused;
        _setPlayerExhausted = SetPlayerExhausted;
        _setPlayerNotExhausted = SetPlayerNotExhausted;
        _receivePlayerHit = ReceivePlayerHit;
    }

    protected override void OnCreate()
    {
        Frenzy.OnFrenzy -= _setPlayerFrenzy;
        Frenzy.OnFrenzy += _setPlayerFrenzy;
        PlayerInput.OnInputBlock -= _changePlayerBlockState;
        PlayerInput.OnInputBlock += _changePlayerBlockState;
        GameManager.OnStateMove -= _endBattle;
        GameManager.OnStateMove += _endBattle;
        AIFrenzy.OnAIFrenzy -= _setEnemyFrenzy;
        AIFrenzy.OnAIFrenzy += _setEnemyFrenzy;
        GameManager.OnPause -= _paused;
        GameManager.OnPause += _paused;
        Stamina.OnExhaustion -= _setPlayerExhausted;
        Stamina.OnExhaustion += _setPlayerExhausted;
        PlayerInput.OnRecoverFromExhaustion -= _setPlayerNotExhausted;
        PlayerInput.OnRecoverFromExhaustion += _setPlayerNotExhausted;
        Block.OnHit -= _receivePlayerHit;
        Block.OnHit += _receivePlayerHit;

        Instance = this;
        CancelInvoke();
        // The fight introduction switches the opponent on when the fight begins.
        Enabled = false;
        var player = Host.FindWithTag("PlayerTag");
        if (player is not null)
        {
            playerHealth = player.GetComponent<Health>();
            playerStamina = player.GetComponent<Stamina>();
        }
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance is null)
        {
            return;
        }
        StateMove(State.Idle);
        OnStartFight?.Invoke();
        aIBlocking = GetComponent<AIBlocking>();
    }

    protected override void OnStart()
    {
        if (GameManager.Instance is null)
        {
            return;
        }
        var level = FightLevel.Mechanics();
        if (level is not null)
        {
            canPunchHigh = FightLevel.Has(level.EnemyMechanics, MechanicManager.Mechanics.High_Punch);
            canPunchLow = FightLevel.Has(level.EnemyMechanics, MechanicManager.Mechanics.Low_Punch);
            if (aIBlocking is not null)
            {
                aIBlocking.canBlockHigh = FightLevel.Has(level.EnemyMechanics, MechanicManager.Mechanics.High_Block);
                aIBlocking.canBlockLow = FightLevel.Has(level.EnemyMechanics, MechanicManager.Mechanics.Low_Block);
            }
        }
        WaitingPlayerAttackHighIsRunning = false;
        WaitingPlayerAttackLowIsRunning = false;
        bossStamina = GetComponent<Stamina>();
        bossHealth = GetComponent<Health>();
        maxConsecutiveAttacks = (int)MathF.Round(aggressiveness * 5f, MidpointRounding.ToEven) + 1;
        upperParticlePoint = Host.Find("UpperParticlePoint")?.Transform;
        lowerParticlePoint = Host.Find("LowerParticlePoint")?.Transform;
    }

    protected override void OnDestroy()
    {
        Frenzy.OnFrenzy -= _setPlayerFrenzy;
        PlayerInput.OnInputBlock -= _changePlayerBlockState;
        GameManager.OnStateMove -= _endBattle;
        AIFrenzy.OnAIFrenzy -= _setEnemyFrenzy;
        GameManager.OnPause -= _paused;
        Stamina.OnExhaustion -= _setPlayerExhausted;
        PlayerInput.OnRecoverFromExhaustion -= _setPlayerNotExhausted;
        Block.OnHit -= _receivePlayerHit;
    }

    /// <summary>Enters a state: its routine runs and the next decision is scheduled after its duration.</summary>
    public void StateMove(State state)
    {
        if (fightEnd)
        {
            return;
        }
        currentState = state;
        OnStateChange?.Invoke(state);
        switch (currentState)
        {
            case State.Idle:
                StateIdle();
                break;
            case State.BlockHigh:
            case State.BlockLow:
                StateBlock(state == State.BlockHigh);
                break;
            case State.PunchPrepHigh:
            case State.PunchPrepLow:
                StatePrepPunch(state == State.PunchPrepHigh);
                break;
            case State.PunchHigh:
            case State.PunchLow:
                attacksMade++;
                break;
            case State.Random:
            default:
                break;
        }
        Invoke(_stateChoose, FindNode(state).duration);
    }

    public void StateIdle()
    {
        attacksMade = 0;
        AnimationManager.ChangeAnimationState(false, "Idle");
        OnAIBlock?.Invoke(false, false, false);
    }

    /// <summary>The block routine for the side of the current state (for animation data).</summary>
    public void StateBlock() => StateBlock(currentState == State.BlockHigh);

    public void StateBlock(bool highBlock)
    {
        attacksMade = 0;
        AnimationManager.ChangeAnimationState(false, highBlock ? "Upper_Block" : "Lower_Block");
        ShowCue(highBlock, highBlock ? "Upper_Block_Cue(Clone)" : "Lower_Block_Cue(Clone)");
        AnimationManager.ChangeAnimationBool(false, highBlock ? "Blocking Upper" : "Blocking Lower", true);
        OnAIBlock?.Invoke(false, true, highBlock);
    }

    /// <summary>The punch-preparation routine for the side of the current state (for animation data).</summary>
    public void StatePrepPunch() => StatePrepPunch(currentState == State.PunchPrepHigh);

    public void StatePrepPunch(bool highPunch)
    {
        if (fightEnd)
        {
            return;
        }
        if (highPunch && !canPunchHigh)
        {
            // Redirected as a full entry of its own: the outer entry still schedules its decision,
            // so two decisions are pending after this.
            StateMove(State.PunchPrepLow);
            return;
        }
        AnimationManager.ChangeAnimationState(false, highPunch ? "Upper_Punch" : "Lower_Punch");
        ShowCue(highPunch, highPunch ? "Upper_Attack_Cue(Clone)" : "Lower_Attack_Cue(Clone)");
        AnimationManager.ChangeAnimationBool(false, "Blocking Low", false);
        AnimationManager.ChangeAnimationBool(false, "Blocking High", false);
        OnAIBlock?.Invoke(false, false, false);
        OnAIPunch?.Invoke(false, highPunch);
    }

    public void AddAttacksMade() => attacksMade++;

    /// <summary>Makes the next decision: the running combo's next step, or the best successor of the current state.</summary>
    public void StateChoose()
    {
        if (fightEnd)
        {
            return;
        }
        if (_isPaused)
        {
            // An automatic block that falls due during a pause must not set the opponent going
            // again; resuming schedules the next decision.
            return;
        }
        exhausted = false;
        if (executingCombo)
        {
            if (onFrenzyEnemy)
            {
                CancelInvoke();
                var cursor = currentCombo.currentState;
                StateMove(currentCombo.states[cursor]);
                currentCombo.currentState = cursor >= FrenzyCombo.states.Count - 1 ? 0 : cursor + 1;
                return;
            }
            if (goToBlocking != 0)
            {
                CancelInvoke();
                StateMove(goToBlocking == 1 ? State.BlockHigh : State.BlockLow);
                return;
            }
            if (currentCombo.currentState < currentCombo.states.Count)
            {
                CancelInvoke();
                StateMove(currentCombo.states[currentCombo.currentState]);
                currentCombo.currentState++;
                return;
            }
            executingCombo = false;
        }

        var node = FindNode(currentState);
        var next = node.nextStates;
        if (next is null || next.Length == 0)
        {
            // The content check at load rules this out; should it happen anyway the opponent rests
            // rather than freezing.
            Console.LogError($"The opponent's state {currentState} has no successors; resting.");
            StateMove(State.Idle);
            return;
        }
        if (next.Length == 1)
        {
            StateMove(next[0]);
            return;
        }

        RefreshPercentages();
        _candidates.Clear();
        for (var i = 0; i < next.Length; i++)
        {
            _candidates.Add(new AIState(ProcessEvaluation(next[i]), next[i]));
        }
        // Highest score wins; among equal scores the successor listed first.
        var best = 0;
        for (var i = 1; i < _candidates.Count; i++)
        {
            if (_candidates[i].eval > _candidates[best].eval)
            {
                best = i;
            }
        }
        var winner = _candidates[best].state;
        if (winner == State.PunchPrepHigh)
        {
            ExecuteCombo(true);
        }
        else if (winner == State.PunchPrepLow)
        {
            ExecuteCombo(false);
        }
        else
        {
            StateMove(winner);
        }
    }

    private void RefreshPercentages()
    {
        bossHealthPercentage = Fraction(bossHealth?.GetHealth(), bossHealth?.GetMaxHealth());
        playerHealthPercentage = Fraction(playerHealth?.GetHealth(), playerHealth?.GetMaxHealth());
        bossStaminaPercentage = Fraction(bossStamina?.AvailableStamina, bossStamina?.MaxStamina);
        playerStaminaPercentage = Fraction(playerStamina?.AvailableStamina, playerStamina?.MaxStamina);
    }

    private static float Fraction(float? value, float? max)
    {
        // A missing fighter (a scene opened on its own) reads as full.
        if (value is null || max is null || max.Value <= 0f)
        {
            return 1f;
        }
        return value.Value / max.Value;
    }

    /// <summary>The graph node of a state: the first in list order; an empty node (no wait, no successors) if none.</summary>
    public StateInfo FindNode(State state)
    {
        for (var i = 0; i < States.Count; i++)
        {
            if (States[i].state == state)
            {
                return States[i];
            }
        }
        return default;
    }

    private void ShowCue(bool high, string particleName)
    {
        if (upperParticlePoint is null || lowerParticlePoint is null)
        {
            return;
        }
        var cue = ParticleManager.SharedInstance?.GetPooledParticle(particleName, "Particle");
        if (cue is null)
        {
            return;
        }
        cue.Transform.SetParent(high ? upperParticlePoint : lowerParticlePoint);
        cue.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        cue.Transform.LocalScale = new System.Numerics.Vector3(0.7f, 0.7f, 0.7f);
        cue.SetActive(true);
    }

    // Reactions to the rest of the fight.

    public void SetPlayerFrenzy(bool activated, bool isPlayer) => onFrenzyPlayer = activated;

    public void ChangePlayerBlockState(bool isPlayer, bool blockingState, bool blockPosition)
    {
        if (!isPlayer)
        {
            return;
        }
        playerBlockState = !blockingState ? 0 : blockPosition ? 1 : 2;
    }

    public void EndBattle(GameStates current, GameStates next)
    {
        if (current != GameStates.Fight)
        {
            return;
        }
        CancelInvoke();
        Enabled = false;
    }

    public void SetEnemyFrenzy(bool frenzy, bool isPlayer)
    {
        if (frenzy)
        {
            currentCombo = FrenzyCombo;
            onFrenzyEnemy = true;
            executingCombo = true;
            CancelInvoke();
            StateMove(currentCombo.states[0]);
        }
        else
        {
            CancelInvoke();
            onFrenzyEnemy = false;
            executingCombo = false;
            StateMove(State.Idle);
        }
    }

    public void Paused(bool paused)
    {
        _isPaused = paused;
        if (paused)
        {
            HoldInvokes();
        }
        else if (!fightEnd && Enabled)
        {
            // The decision that was pending goes on with the time it had left, and nothing else.
            ResumeInvokes();
        }
        else
        {
            CancelInvoke();
        }
    }

    /// <summary>True for the player's exhaustion, false for the opponent's own.</summary>
    public void SetPlayerExhausted(bool isPlayer)
    {
        if (fightEnd || exhausted)
        {
            return;
        }
        if (isPlayer)
        {
            goToBlocking = 0;
            playerExhausted = true;
            CancelInvoke();
            StateChoose();
        }
        else
        {
            exhausted = true;
            CancelInvoke();
            Invoke(_stateChoose, ExhaustionTime);
        }
    }

    public void SetPlayerNotExhausted(bool isPlayer)
    {
        if (!fightEnd && isPlayer)
        {
            playerExhausted = false;
        }
    }
}
