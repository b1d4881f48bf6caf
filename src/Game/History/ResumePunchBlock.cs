using CornerOffice.Between;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.History;

/// <summary>
/// One rate bar of the resume (high or low punches, blocked or landed). Paging slides it to the new
/// value at a steady pace; opening the resume sets it at once.
/// </summary>
public class ResumePunchBlock : ResumeView
{
    /// <summary>Seconds an empty bar takes to fill all the way.</summary>
    public const float SecondsPerFullBar = 0.25f;

    public Stat Type;

    private Image? image;

    protected override void OnCreate() => image = GetComponent<Image>();

    protected override void OnDisable()
    {
        base.OnDisable();
        image?.KillTweens();
    }

    protected override void OnDestroy() => image?.KillTweens();

    /// <summary>The bar's value for the entry at <paramref name="index"/>; 0 where there is none.</summary>
    public float GetFillAmount(int index)
    {
        if (!ResumeHead.TryGetGroup(index, out var group))
        {
            return 0f;
        }
        var info = group.Info;
        return Type switch
        {
            Stat.JabIn => info.JabInPercentage,
            Stat.JabOut => info.JabOutPercentage,
            Stat.BodyIn => info.BodyInPercentage,
            Stat.BodyOut => info.BodyOutPercentage,
            _ => 0f,
        };
    }

    protected override void Draw(int index)
    {
        if (image is not null)
        {
            image.FillAmount = GetFillAmount(index);
        }
    }

    /// <summary>Slides from wherever the bar is now, a running slide included.</summary>
    public override void ChangeFight(int index)
    {
        if (image is null)
        {
            return;
        }
        var target = GetFillAmount(index);
        image.KillTweens();
        var present = image.FillAmount;
        image.TweenFill(target, MathF.Abs(target - present) * SecondsPerFullBar).Ease(Ease.Linear);
    }
}
