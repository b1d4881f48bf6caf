using CornerOffice.Fighters;
using CornerOffice.Flow;

namespace CornerOffice.AI.Simulation;

/// <summary>The balance run's story player: the upgrades a fair run has bought by a level.</summary>
internal static class SimulatedStats
{
    /// <summary>Upgrades a story player has bought by a level: about one and a quarter per fight won.</summary>
    public static int UpgradesBy(int level) => (int)MathF.Round(1.25f * (level - 1), MidpointRounding.ToEven);

    /// <summary>Buys a story player's upgrades by a level: in a fixed order, round and round, nine at most each.</summary>
    public static void ApplyUpgrades(Stats stats, int level)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var upgrades = UpgradesBy(level);
        for (var i = 0; i < upgrades; i++)
        {
            switch (i % 5)
            {
                case 0 when stats.Health < GameManager.MaxPlayerStat:
                    stats.UpgradeHealth(false);
                    break;
                case 1 when stats.Power < GameManager.MaxPlayerStat:
                    stats.UpgradePower(false);
                    break;
                case 2 when stats.Stamina < GameManager.MaxPlayerStat:
                    stats.UpgradeStamina(false);
                    break;
                case 3 when stats.Defense < GameManager.MaxPlayerStat:
                    stats.UpgradeDefense(false);
                    break;
                case 4 when stats.Agility < GameManager.MaxPlayerStat:
                    stats.UpgradeAgility(false);
                    break;
                default:
                    break;
            }
        }
    }
}
