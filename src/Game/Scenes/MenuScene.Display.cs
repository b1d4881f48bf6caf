/*
 * Gives a pulse to the menu buttons listed in Pulsing, finding them by object name, so it has to
 * run after those buttons are built.
 */
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

public static partial class MenuScene
{
    /// <summary>The menu's entries that pulse until the player has been where they lead.</summary>
    private static readonly (string Button, UISquish.HighLight Place)[] Pulsing =
    [
        ("HistoryButton", UISquish.HighLight.History),
        ("RematchButton", UISquish.HighLight.Rematch),
    ];

    private static partial void BuildInterfaceEffects(SceneBuilder b, MenuParts parts)
    {
        foreach (var (name, place) in Pulsing)
        {
            // The rematch button sits under the resume screen, which starts inactive, so an
            // active-only search would miss it; a name that finds no button is skipped without an
            // error.
            if (b.Host.FindIncludingInactive(name)?.GetComponent<Button>() is { } button)
            {
                Ui.Pulse(button, place);
            }
        }
    }
}
