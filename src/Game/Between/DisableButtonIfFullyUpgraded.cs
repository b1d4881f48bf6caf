using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Between;

/// <summary>
/// Greys out an upgrade button the player cannot afford, or whose stat is at its maximum. It never
/// turns a button back on: job experience only falls on this screen and stats only rise.
/// </summary>
public class DisableButtonIfFullyUpgraded : Component
{
    /// <summary>The stat its button buys: "Health", "Stamina", "Power", "Defense" or "Agility".</summary>
    public string UpgradeType = "";

    private Button? _button;

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        RestScript.OnStatUpgraded -= CheckAvailabilityOfUpgrade;
        RestScript.OnStatUpgraded += CheckAvailabilityOfUpgrade;
    }

    protected override void OnDestroy() => RestScript.OnStatUpgraded -= CheckAvailabilityOfUpgrade;

    protected override void OnStart() => CheckAvailabilityOfUpgrade(UpgradeType);

    /// <summary>Rechecks the price for every button; the maximum only for the stat just named.</summary>
    public void CheckAvailabilityOfUpgrade(string type)
    {
        var game = GameManager.Instance;
        if (game is null || _button is null)
        {
            return;
        }
        if (game.GetPoints() < game.AmountToUpgrade())
        {
            _button.Interactable = false;
        }
        if (type == UpgradeType && game.PlayerStats is { } stats && stats.GetBaseStat(type) >= GameManager.MaxPlayerStat)
        {
            _button.Interactable = false;
        }
    }
}
