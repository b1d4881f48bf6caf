using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;

namespace CornerOffice.Presentation;

/// <summary>A busy icon: ten clockwise turns, easing in and out of each, then it rests (a whole turn
/// ends where it began, so each restarts seamlessly).</summary>
public class RotateIcon : Component
{
    public const float TurnTime = 1.2f;
    public const int Turns = 10;

    protected override void OnStart()
    {
        Transform.LocalRotation = 0f;
        Transform.TweenLocalRotation(-360f, TurnTime).Relative().Ease(Ease.InOutQuad).Loops(Turns);
    }

    protected override void OnDestroy() => Transform.KillTweens();
}
