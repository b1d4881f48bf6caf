namespace CornerOffice.AI;

/// <summary>
/// A fixed list of steps the opponent runs once it has decided to punch. Copied by value when it
/// begins, so the running copy's cursor never moves the stored one.
/// </summary>
public struct EnemyCombo
{
    public List<OpponentAI.State> states;

    /// <summary>The step cursor: index of the next step to enter.</summary>
    public int currentState;

    public EnemyCombo(List<OpponentAI.State> states, int currentState = 0)
    {
        this.states = states;
        this.currentState = currentState;
    }
}
