namespace CornerOffice.Platform.Animation;

/// <summary>A component that hears the timed events of the animator on its object.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>An event of the playing state fell due.</summary>
    void OnAnimationEvent(in AnimationEvent animationEvent);
}
