using CornerOffice.Platform.UI;

namespace CornerOffice.History;

/// <summary>The stamp of the best grade ever earned against the opponent type on show.</summary>
public class ResumeRank : ResumeView
{
    private Image? image;

    protected override void OnCreate() => image = GetComponent<Image>();

    /// <summary>Keeps what it shows when the history has no entry there.</summary>
    public override void ChangeFight(int index)
    {
        if (!ResumeHead.TryGetGroup(index, out var group))
        {
            return;
        }
        if (image is null)
        {
            return;
        }
        var letter = HistoryManager.GetStamp(group.Info.ScorePercentage);
        image.Enabled = letter != '\0';
        image.Picture = HistoryManager.Instance?.stampInfo?.GetStamp(letter);
    }
}
