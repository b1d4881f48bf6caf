namespace CornerOffice.AI;

// The scores of a free decision, the combos, and the block streak.
public partial class OpponentAI
{
    /// <summary>Below this share of its health a high-level opponent switches to its low-health combos.</summary>
    public const float LowHealthFraction = 0.5f;

    /// <summary>The combo used against an exhausted player: the third of its list.</summary>
    public const int ExhaustedPlayerCombo = 2;

    /// <summary>The score of one candidate state.</summary>
    public float ProcessEvaluation(State auxState)
    {
        // Drawn for every candidate, whatever it is, so the sequence of draws does not depend on the node.
        var r = playerBlockState == 0 ? random.Range(0f, 1f) : 0f;
        if (auxState == State.Idle)
        {
            return (1f - aggressiveness) + bossHealthPercentage + (1f - playerStaminaPercentage)
                + (3f * (1f - bossStaminaPercentage)) + (2f * Math.Max(attacksMade / 5, 1));
        }
        if (attacksMade >= maxConsecutiveAttacks)
        {
            return -1f;
        }
        if (auxState == State.PunchPrepHigh)
        {
            if (HighCombos.Count == 0 || !canPunchHigh)
            {
                return -1f;
            }
            return (1f - r) + BasePunchEvaluationAmount() + (playerBlockState == 1 ? 0f : 3f);
        }
        if (auxState == State.PunchPrepLow)
        {
            if (LowCombos.Count == 0 || !canPunchLow)
            {
                return -1f;
            }
            return r + BasePunchEvaluationAmount() + (playerBlockState == 2 ? 0f : 3f);
        }
        return -1f;
    }

    /// <summary>The part of a punch's score that does not depend on its height.</summary>
    public float BasePunchEvaluationAmount() =>
        bossStaminaPercentage + bossHealthPercentage + (1f - playerHealthPercentage) + (2f * aggressiveness)
        + (1f - MathF.Max(attacksMade / 2.5f, 2f));

    /// <summary>Begins a combo of the given height; its first step is entered at once.</summary>
    public void ExecuteCombo(bool high)
    {
        if (fightEnd)
        {
            return;
        }
        executingCombo = true;
        var lowHealth = bossHealth is not null && bossHealth.GetMaxHealth() > 0f
            && bossHealth.GetHealth() / bossHealth.GetMaxHealth() < LowHealthFraction
            && LevelInMode() > 3;
        var list = high ? (lowHealth ? HighCombosLowHealth : HighCombos) : (lowHealth ? LowCombosLowHealth : LowCombos);
        if (list.Count == 0)
        {
            // The content check at load rules this out.
            Console.LogError($"The opponent has no {(high ? "high" : "low")} combos{(lowHealth ? " for low health" : "")}; resting.");
            executingCombo = false;
            StateMove(State.Idle);
            return;
        }
        var index = playerExhausted ? Math.Min(ExhaustedPlayerCombo, list.Count - 1) : random.Range(0, list.Count);
        currentCombo = list[index];
        if (currentCombo.states is null || currentCombo.states.Count == 0)
        {
            Console.LogError("The opponent picked a combo without steps; resting.");
            executingCombo = false;
            StateMove(State.Idle);
            return;
        }
        currentCombo.currentState = 1;
        StateMove(currentCombo.states[0]);
    }

    /// <summary>The level the combo choice uses.</summary>
    public int LevelInMode() => FightLevel.LevelInMode();

    /// <summary>Counts the opponent's blocks in a row; a block by the player ends the streak.</summary>
    public void ReceivePlayerHit(bool player, float damage, bool location, bool success)
    {
        if (success)
        {
            return;
        }
        if (player)
        {
            blocksSuccess = 0;
        }
        else
        {
            blocksSuccess++;
        }
    }
}
