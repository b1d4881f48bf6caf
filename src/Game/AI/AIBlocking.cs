using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;

namespace CornerOffice.AI;

/// <summary>
/// Makes the opponent answer a player who keeps punching at one height: each punch raises that
/// height's spam meter, and with odds that grow with the meter and the level an automatic block at
/// that height is requested 0.3 seconds later. A meter resets half a second after the last punch at
/// its height.
/// </summary>
public class AIBlocking : Component
{
    public Health? bossHealth;
    public bool canBlockHigh;
    public bool canBlockLow;
    public int blockSuccessFalloff = 2;
    public int maxSuccessAllowed = 6;
    public Routine SpamHigh;
    public Routine SpamLow;
    public int spamMeterHigh;
    public int spamMeterLow;
    public readonly float spamModifier = 2.65f;
    public readonly float levelModifier = 1.25f;
    public readonly int levelIncrease = 1;
    public readonly float chanceThreshold = 9f;
    public readonly float punchResetTime = 0.5f;
    public OpponentAI? opponentAI;

    /// <summary>Delay between the punch and the automatic block it asks for.</summary>
    public const float AutomaticBlockDelay = 0.3f;

    /// <summary>The highest a spam meter goes.</summary>
    public const int MaxSpam = 10;

    /// <summary>Where the rolls are drawn; tests and the balance run seed their own.</summary>
    public GameRandom random = GameRandom.Gameplay;

    private readonly Action<bool, bool> _incomingPlayerPunch;
    private readonly Action<GameStates, GameStates> _endBattle;
    private readonly Action _automaticBlockHigh;
    private readonly Action _automaticBlockLow;
    private readonly Action _resetHigh;
    private readonly Action _resetLow;
    private readonly DelayedStep _resetHighStep = new();
    private readonly DelayedStep _resetLowStep = new();
    // Several automatic blocks may be under way at once, one per qualifying punch; room for a
    // flurry is made with the scene, so the fight's first automatic blocks allocate nothing.
    private readonly List<DelayedStep> _automaticBlocks = [new(), new(), new(), new()];

    public AIBlocking()
    {
        _incomingPlayerPunch = IncomingPlayerPunch;
        _endBattle = EndBattle;
        _automaticBlockHigh = AutomaticBlockHigh;
        _automaticBlockLow = AutomaticBlockLow;
        _resetHigh = ResetHigh;
        _resetLow = ResetLow;
    }

    protected override void OnCreate()
    {
        PlayerInput.OnInputPunch -= _incomingPlayerPunch;
        PlayerInput.OnInputPunch += _incomingPlayerPunch;
        GameManager.OnStateMove -= _endBattle;
        GameManager.OnStateMove += _endBattle;
    }

    protected override void OnStart()
    {
        bossHealth = GetComponent<Health>();
        opponentAI = GetComponent<OpponentAI>();
    }

    protected override void OnDestroy()
    {
        PlayerInput.OnInputPunch -= _incomingPlayerPunch;
        GameManager.OnStateMove -= _endBattle;
    }

    public void IncomingPlayerPunch(bool isPlayer, bool position)
    {
        if (!isPlayer || !(position ? canBlockHigh : canBlockLow) || opponentAI is null)
        {
            return;
        }
        int meter;
        if (position)
        {
            meter = spamMeterHigh = Math.Min(spamMeterHigh + 1, MaxSpam);
            if (opponentAI.WaitingPlayerAttackHighIsRunning || SpamHigh.IsRunning)
            {
                StopRoutine(SpamHigh);
            }
            opponentAI.WaitingPlayerAttackHighIsRunning = true;
            SpamHigh = StartRoutine(ResetSpamHigh());
        }
        else
        {
            meter = spamMeterLow = Math.Min(spamMeterLow + 1, MaxSpam);
            if (opponentAI.WaitingPlayerAttackLowIsRunning || SpamLow.IsRunning)
            {
                StopRoutine(SpamLow);
            }
            opponentAI.WaitingPlayerAttackLowIsRunning = true;
            SpamLow = StartRoutine(ResetSpamLow());
        }
        if (opponentAI.onFrenzyPlayer)
        {
            return;
        }
        var level = FightLevel.BlockingLevel();
        var roll = random.Range(0f, MathF.Pow(meter, spamModifier) + MathF.Pow(level + levelIncrease, levelModifier));
        var streak = random.Range(0, Math.Min(opponentAI.blocksSuccess, maxSuccessAllowed));
        if (roll > chanceThreshold && !opponentAI.exhausted && streak <= blockSuccessFalloff)
        {
            StartRoutine(ExecuteAutomaticBlock(AutomaticBlockDelay, position));
        }
    }

    /// <summary>The routine of one automatic block: after <paramref name="time"/> the opponent blocks at that height and decides at once.</summary>
    public IEnumerator<Wait> ExecuteAutomaticBlock(float time, bool position)
    {
        DelayedStep? step = null;
        for (var i = 0; i < _automaticBlocks.Count; i++)
        {
            if (!_automaticBlocks[i].Busy)
            {
                step = _automaticBlocks[i];
                break;
            }
        }
        if (step is null)
        {
            step = new DelayedStep();
            _automaticBlocks.Add(step);
        }
        return step.Arm(time, position ? _automaticBlockHigh : _automaticBlockLow);
    }

    private void AutomaticBlockHigh() => AutomaticBlock(true);

    private void AutomaticBlockLow() => AutomaticBlock(false);

    private void AutomaticBlock(bool position)
    {
        Console.Log("Execute automatic done");
        var ai = opponentAI;
        if (ai is null)
        {
            return;
        }
        // A request that comes after the knock-out must not raise the guard.
        if (bossHealth is null || bossHealth.GetHealth() > 0f)
        {
            ai.goToBlocking = position ? 1 : 2;
        }
        ai.CancelInvoke();
        ai.StateChoose();
    }

    /// <summary>The high spam meter's reset routine.</summary>
    public IEnumerator<Wait> ResetSpamHigh() => _resetHighStep.Arm(punchResetTime, _resetHigh);

    /// <summary>The low spam meter's reset routine.</summary>
    public IEnumerator<Wait> ResetSpamLow() => _resetLowStep.Arm(punchResetTime, _resetLow);

    private void ResetHigh()
    {
        spamMeterHigh = 0;
        if (opponentAI is not null)
        {
            opponentAI.goToBlocking = 0;
            opponentAI.WaitingPlayerAttackHighIsRunning = false;
        }
    }

    private void ResetLow()
    {
        spamMeterLow = 0;
        if (opponentAI is not null)
        {
            opponentAI.goToBlocking = 0;
            opponentAI.WaitingPlayerAttackLowIsRunning = false;
        }
    }

    public void EndBattle(GameStates current, GameStates next)
    {
        if (current == GameStates.Fight)
        {
            Enabled = false;
        }
    }
}
