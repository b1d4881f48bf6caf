namespace CornerOffice.AI;

/// <summary>One node of the opponent's state graph.</summary>
public struct StateInfo
{
    public OpponentAI.State state;

    /// <summary>The states that may follow, in order of preference for ties.</summary>
    public OpponentAI.State[] nextStates;

    /// <summary>Seconds in <see cref="state"/> before the next decision.</summary>
    public float duration;

    public StateInfo(OpponentAI.State state, OpponentAI.State[] nextStates, float duration)
    {
        this.state = state;
        this.nextStates = nextStates;
        this.duration = duration;
    }
}
