using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>
/// Fills one introduction card with its fighter's portrait, name and job title. The opponent is
/// chosen when the fight scene is first active, so the card is filled after that frame's updates,
/// before anything is drawn, and then rests.
/// </summary>
public class FighterCard : Component
{
    public const string PlayerPortrait = "Portrait_Player";

    public bool IsPlayer;
    public Image? portrait;
    public Text? nameText;
    public Text? titleText;

    /// <summary>The player's name and titles; scene data.</summary>
    public IntroductionJson? texts;

    protected override void LateUpdate()
    {
        Fill();
        Enabled = false;
    }

    public void Fill()
    {
        var game = GameManager.Instance;
        if (game is null)
        {
            // A fight opened on its own keeps the card as authored.
            return;
        }
        if (IsPlayer)
        {
            Set(PlayerPortrait, texts?.PlayerName, texts?.PlayerTitle(game));
            return;
        }
        var animal = EnemyCreator.Animal;
        var portraits = animal.Portraits;
        var names = animal.LastNames;
        var variation = EnemyCreator.Variation;
        Set(
            portraits is not null && variation >= 0 && variation < portraits.Length ? portraits[variation] : null,
            names is { Length: > 0 } ? names[0] : null,
            animal.Position);
    }

    private void Set(string? picture, string? name, string? title)
    {
        if (portrait is not null)
        {
            portrait.Picture = picture;
        }
        if (nameText is not null)
        {
            nameText.Value = name ?? string.Empty;
        }
        if (titleText is not null)
        {
            titleText.Value = title ?? string.Empty;
        }
    }
}
