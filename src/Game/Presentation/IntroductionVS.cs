using System.Numerics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>The versus picture of the introduction: it grows from half size to four times and fades out.</summary>
public class IntroductionVS : Component
{
    public const float StartScale = 0.5f;
    public const float EndScale = 4f;

    public RectTransform? rT;
    public Image? i;

    protected override void OnStart()
    {
        rT = GetComponent<RectTransform>();
        i = GetComponent<Image>();
        var length = IntroductionStartBattle.IntroTime;
        rT?.TweenScale(EndScale, length).From(new Vector4(StartScale, StartScale, StartScale, 0f)).Ease(Ease.Linear);
        i?.TweenAlpha(0f, length).Ease(Ease.Linear);
    }

    protected override void OnDestroy()
    {
        rT?.KillTweens();
        i?.KillTweens();
    }
}
