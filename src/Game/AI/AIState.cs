namespace CornerOffice.AI;

/// <summary>One scored candidate of a free decision.</summary>
public readonly struct AIState
{
    public readonly float eval;
    public readonly OpponentAI.State state;

    public AIState(float eval, OpponentAI.State state)
    {
        this.eval = eval;
        this.state = state;
    }
}
