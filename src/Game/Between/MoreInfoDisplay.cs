/*
 * Turns a stat's short key into an icon, a heading and a sentence on the panel. ShowInfo picks the
 * fixed wording and passes it to Show, which writes to whichever display fields are set. ShowInfo
 * then hides the rest screen's alert if it is up at story level 2.
 */
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Between;

/// <summary>The panel that explains a stat when its icon is pressed; looking also dismisses the first respite's alert.</summary>
public class MoreInfoDisplay : Component
{
    public Image? iconDisplay;
    public Text? title;
    public Text? description;
    public string? hpIcon;
    public string? spIcon;
    public string? powIcon;
    public string? defIcon;
    public string? aglIcon;

    /// <summary>Shows the stat named by its short key: "hp", "sp", "pow", "def" or "agl".</summary>
    public void ShowInfo(string stat)
    {
        // An unlisted key, such as "HP" in capitals, matches no case: the panel keeps its previous
        // content, yet the alert check below still runs.
        switch (stat)
        {
            case "hp":
                Show(hpIcon, "Health", "Increases your maximum health, making you able to take more hits.");
                break;
            case "sp":
                Show(spIcon, "Stamina", "Increases your maximum stamina, making you able to attack more before getting exhausted.");
                break;
            case "pow":
                Show(powIcon, "Power", "Increases your damage, making each punch more powerful.");
                break;
            case "def":
                Show(defIcon, "Defense", "Drains more of your opponent's stamina while you are blocking.");
                break;
            case "agl":
                Show(aglIcon, "Agility", "Increases attack speed.");
                break;
        }
        var rest = RestScript.Instance;
        if (GameManager.Instance is { } game && game.StoryLevel.Value == 2 && rest is not null && rest.IsAlertShown)
        {
            // The null-forgiving access relies on IsAlertShown being true only while FlashingAlert
            // is set.
            rest.FlashingAlert!.SetActive(false);
        }
    }

    private void Show(string? icon, string heading, string text)
    {
        if (iconDisplay is not null)
        {
            iconDisplay.Picture = icon;
            // Enabled on every call, so the image may start hidden; a null icon still enables it.
            iconDisplay.Enabled = true;
        }
        if (title is not null)
        {
            title.Value = heading;
        }
        if (description is not null)
        {
            description.Value = text;
        }
    }
}
