using CornerOffice.Flow;
using CornerOffice.Platform.UI;

namespace CornerOffice.History;

/// <summary>The opponent's identity card on the resume: portrait, job title and name.</summary>
public class ResumeCard : ResumeView
{
    public Text? Name;
    public Text? Title;

    private Image? image;

    protected override void OnCreate() => image = GetComponent<Image>();

    /// <summary>
    /// Adds the portrait the card shows for each type in the history to <paramref name="names"/>:
    /// a front end that makes pictures ahead of need queues them when the menu opens, so paging
    /// to any entry shows its portrait at once.
    /// </summary>
    public static void HistoryPortraits(List<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (HistoryManager.Instance is not { } history || GameManager.Instance?.enemyInfo is not { } roster)
        {
            return;
        }
        var groups = history.AnimalGroups;
        for (var i = 0; i < groups.Count; i++)
        {
            var portraits = roster.GetAnimalFromType(groups[i].Type).Portraits;
            if (portraits is { Length: > 0 } && portraits[0] is { } portrait && !names.Contains(portrait))
            {
                names.Add(portrait);
            }
        }
    }

    /// <summary>Keeps what it shows when the history has no entry there.</summary>
    public override void ChangeFight(int index)
    {
        if (!ResumeHead.TryGetGroup(index, out var group))
        {
            return;
        }
        if (GameManager.Instance?.enemyInfo is not { } roster)
        {
            return;
        }
        var animal = roster.GetAnimalFromType(group.Type);
        var portraits = animal.Portraits;
        var names = animal.LastNames;
        // A type the roster lacks (or an entry missing its pictures or names) keeps the card as it is.
        if (portraits.Length == 0 || names.Length == 0)
        {
            return;
        }
        if (image is not null)
        {
            image.Picture = portraits[0];
        }
        if (Title is not null)
        {
            Title.Value = animal.Position;
        }
        if (Name is not null)
        {
            Name.Value = names[0] ?? string.Empty;
        }
    }
}
