namespace CornerOffice.Platform.Animation;

/// <summary>
/// A way out of a state. It is taken when every condition holds and, if it has an exit time, once
/// the state has played at least that far (a fraction of the state's length; 1 is its end).
/// A transition with neither conditions nor exit time is never taken.
/// </summary>
public sealed class AnimationTransition
{
    /// <summary>Creates a transition to the named state.</summary>
    public AnimationTransition(string to, float? exitTime = null, params AnimationCondition[] conditions)
    {
        To = to ?? throw new ArgumentNullException(nameof(to));
        ExitTime = exitTime;
        Conditions = conditions ?? [];
    }

    /// <summary>The state entered.</summary>
    public string To { get; }

    /// <summary>The fraction of the state that must have played, or null to leave at any time.</summary>
    public float? ExitTime { get; }

    /// <summary>Conditions that must all hold.</summary>
    public IReadOnlyList<AnimationCondition> Conditions { get; }

    internal int ToIndex;
    internal int[] ParameterIndices = [];
}
