using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>
/// One fighter's card of the introduction: it rushes in to the middle of its slot, settles, and
/// leaves by the side it came from, all in exactly the introduction's length.
/// </summary>
public class IntroductionCard : Component
{
    /// <summary>The share of the introduction spent arriving (5/7); the rest (2/7) is spent leaving.</summary>
    public const float ArriveShare = 0.71428573f;
    public const float LeaveShare = 0.2857143f;

    public RectTransform? rT;

    /// <summary>The card's horizontal position as laid out, off to one side.</summary>
    public float startPosX;

    private readonly Action _partTwo;

    public IntroductionCard() => _partTwo = PartTwo;

    protected override void OnStart()
    {
        rT = GetComponent<RectTransform>();
        if (rT is null)
        {
            Console.LogError($"IntroductionCard on '{Owner.Name}' has no layout rectangle.");
            return;
        }
        startPosX = rT.AnchoredPosition.X;
        PartOne();
    }

    protected override void OnDestroy() => rT?.KillTweens();

    public void PartOne() =>
        rT?.TweenAnchoredPositionX(0f, IntroductionStartBattle.IntroTime * ArriveShare).Ease(Ease.OutQuint).OnComplete(_partTwo);

    public void PartTwo() =>
        rT?.TweenAnchoredPositionX(startPosX, IntroductionStartBattle.IntroTime * LeaveShare).Ease(Ease.OutCubic);
}
