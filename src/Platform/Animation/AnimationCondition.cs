namespace CornerOffice.Platform.Animation;

/// <summary>A test of one parameter of the animator.</summary>
public readonly record struct AnimationCondition(string Parameter, AnimationConditionMode Mode)
{
    /// <summary>A trigger condition.</summary>
    public static AnimationCondition OnTrigger(string trigger) => new(trigger, AnimationConditionMode.Trigger);

    /// <summary>A flag that must be true.</summary>
    public static AnimationCondition WhenTrue(string flag) => new(flag, AnimationConditionMode.IsTrue);

    /// <summary>A flag that must be false.</summary>
    public static AnimationCondition WhenFalse(string flag) => new(flag, AnimationConditionMode.IsFalse);
}
