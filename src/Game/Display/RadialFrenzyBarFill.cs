using CornerOffice.AI;
using CornerOffice.Combat;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.Display;

/// <summary>
/// One fighter's frenzy meter drawn as three quarters of a ring: a full meter fills 270 degrees, so
/// the ring's open bottom stays open. Both sides are scaled by the player's meter maximum.
/// </summary>
public class RadialFrenzyBarFill : Component
{
    /// <summary>The share of a full turn that a full meter fills.</summary>
    public const float RingShare = 270f / 360f;

    /// <summary>
    /// Sets the ring's speed: a change of the whole ring takes 0.5 / maxValue seconds. The meters write
    /// their maximum here when they are set up, so in a fight the ring follows practically at once.
    /// </summary>
    public static float maxValue = 0.75f;

    public Image? frenzyFill;
    public bool IsPlayer;

    private readonly Action<float, bool> _changeFrenzyValue;

    public RadialFrenzyBarFill() => _changeFrenzyValue = ChangeFrenzyValue;

    public static void ChangeMaxValue(float max) => maxValue = max;

    protected override void OnCreate()
    {
        Frenzy.OnFrenzyValueChanged -= _changeFrenzyValue;
        Frenzy.OnFrenzyValueChanged += _changeFrenzyValue;
        AIFrenzy.OnAIFrenzyValueChanged -= _changeFrenzyValue;
        AIFrenzy.OnAIFrenzyValueChanged += _changeFrenzyValue;
    }

    protected override void OnDestroy()
    {
        Frenzy.OnFrenzyValueChanged -= _changeFrenzyValue;
        AIFrenzy.OnAIFrenzyValueChanged -= _changeFrenzyValue;
        if (frenzyFill is { IsDestroyed: false })
        {
            frenzyFill.KillTweens();
        }
    }

    public void ChangeFrenzyValue(float value, bool isPlayer)
    {
        if (isPlayer != IsPlayer || frenzyFill is null || Frenzy.maxFrenzy <= 0f)
        {
            return;
        }
        var target = value / Frenzy.maxFrenzy * RingShare;
        frenzyFill.KillTweens();
        var current = frenzyFill.FillAmount;
        var seconds = maxValue > 0f ? MathF.Abs(current - target) * 0.5f / maxValue : 0f;
        frenzyFill.TweenFill(target, seconds).Ease(Ease.Linear);
    }
}
