namespace CornerOffice.Platform.Animation;

/// <summary>How a condition tests its parameter.</summary>
public enum AnimationConditionMode
{
    /// <summary>The trigger is set (it is consumed when the transition is taken).</summary>
    Trigger,

    /// <summary>The flag is true.</summary>
    IsTrue,

    /// <summary>The flag is false.</summary>
    IsFalse,
}
