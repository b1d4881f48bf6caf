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
