using System.Numerics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>A button gives under the finger: a quick squash that springs back to its own size.</summary>
public class ClickSquish : Component
{
    public const float Squash = -0.1f;
    public const float SquishTime = 0.25f;
    public const int Vibrato = 4;
    public const float Elasticity = 0.2f;

    private readonly Action _squish;
    private readonly Action _resetScale;
    private Vector3 _startScale = Vector3.One;
    private Button? _button;

    public ClickSquish()
    {
        _squish = Squish;
        _resetScale = ResetScale;
    }

    protected override void OnStart()
    {
        _startScale = Transform.LocalScale;
        _button = GetComponent<Button>();
        _button?.AddListener(_squish);
    }

    protected override void OnDestroy()
    {
        _button?.RemoveListener(_squish);
        Transform.KillTweens();
    }

    /// <summary>Starts again from the button's own size, so quick presses never leave it smaller or larger.</summary>
    public void Squish()
    {
        Transform.LocalScale = _startScale;
        Transform.KillTweens();
        Transform.PunchScale(Squash * _startScale, SquishTime, Vibrato, Elasticity).OnComplete(_resetScale);
    }

    public void ResetScale() => Transform.LocalScale = _startScale;
}
