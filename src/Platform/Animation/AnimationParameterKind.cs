namespace CornerOffice.Platform.Animation;

/// <summary>Kinds of animator parameter.</summary>
public enum AnimationParameterKind
{
    /// <summary>Set by a call and cleared by the transition that uses it.</summary>
    Trigger,

    /// <summary>A bool flag that stays as set.</summary>
    Flag,
}
