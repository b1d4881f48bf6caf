/*
 * Turns the pager's index into a page line, a fight count and the state of two arrows. Draw and
 * ChangeFight share one path: Draw stores the index in _shown first, so the comparison in
 * ChangeFight finds no change and the card stays still.
 */
using System.Globalization;
using System.Numerics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.History;

/// <summary>
/// Where the pager stands ("2 of 5") and how often the type on show has been fought; the arrows
/// only work when there is somewhere to page to. Turning to another page gives the card a nudge.
/// </summary>
public class ResumePage : ResumeView
{
    public static readonly Vector3 CardNudge = new(0.05f, 0.05f, 0f);
    public const float CardNudgeSeconds = 0.3f;

    public Text? PageText;
    public Text? FightsText;
    public Button? Previous;
    public Button? Next;
    public Transform? Card;

    /// <summary>
    /// Starts at -1, which matches no entry because TryGetGroup refuses negative indexes.
    /// </summary>
    private int _shown = -1;

    protected override void OnDisable()
    {
        base.OnDisable();
        // Completing the punch, not just stopping it, keeps the card from staying at a scale
        // caught midway.
        Card?.KillTweens(complete: true);
    }

    protected override void Draw(int index)
    {
        _shown = index;
        ChangeFight(index);
    }

    public override void ChangeFight(int index)
    {
        if (!ResumeHead.TryGetGroup(index, out var group) || HistoryManager.Instance is not { } history)
        {
            return;
        }
        if (index != _shown && Card is not null)
        {
            // On quick paging the running punch is finished first, so the next one doesn't build
            // on a half-punched scale.
            Card.KillTweens(complete: true);
            Card.PunchScale(CardNudge, CardNudgeSeconds, vibrato: 6);
        }
        _shown = index;
        if (PageText is not null)
        {
            PageText.Value = string.Create(CultureInfo.InvariantCulture, $"{index + 1} of {history.AnimalGroups.Count}");
        }
        if (FightsText is not null)
        {
            FightsText.Value = FightsLine(group.FightCount);
        }
        // With a single group, Left and Right would only wrap back to index 0.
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
