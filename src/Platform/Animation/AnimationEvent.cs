namespace CornerOffice.Platform.Animation;

/// <summary>
/// A call made at a moment of a state: the animator hands it to the components on its object that
/// implement <see cref="IAnimationEventReceiver"/> (a punch's moment of impact, the return to idle).
/// </summary>
/// <param name="Time">Seconds into the state.</param>
/// <param name="Function">The operation's name, as the receiver knows it.</param>
/// <param name="IntParameter">An integer argument (1 or 0 for a high or low punch, say).</param>
public readonly record struct AnimationEvent(float Time, string Function, int IntParameter = 0);
