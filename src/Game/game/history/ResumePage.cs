using System.Globalization;
using CornerOffice.Platform.UI;

namespace CornerOffice;

/// <summary>
/// Where the pager stands ("2 of 5") and how often the type on show has been fought; the arrows
/// only work when there is somewhere to page to.
/// </summary>
public class ResumePage : ResumeView
{
    public Text? PageText;
    public Text? FightsText;
    public Button? Previous;
    public Button? Next;

    public override void ChangeFight(int index)
    {
        if (!ResumeHead.TryGetGroup(index, out var group) || HistoryManager.Instance is not { } history)
        {
            return;
        }
        if (PageText is not null)
        {
            PageText.Value = string.Create(CultureInfo.InvariantCulture, $"{index + 1} of {history.AnimalGroups.Count}");
        }
        if (FightsText is not null)
        {
            FightsText.Value = FightsLine(group.FightCount);
        }
        var pages = history.AnimalGroups.Count > 1;
        if (Previous is not null)
        {
            Previous.Interactable = pages;
        }
        if (Next is not null)
        {
            Next.Interactable = pages;
        }
    }

    public static string FightsLine(int fights) =>
        fights == 1 ? "Fought once" : string.Create(CultureInfo.InvariantCulture, $"Fought {fights} times");
}
