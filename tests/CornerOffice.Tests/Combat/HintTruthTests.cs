/*
 * Measures what punches take from stamina and health by resolving them with DoPunch and
 * subtracting from a known starting value. Each test repeats the same punch under two conditions
 * and compares the two results, so the relation is tested without fixing the raw costs.
 */
using CornerOffice.Combat;

namespace CornerOffice.Tests.Combat;

// The menu's hints state rules of the fight; these hold the rules to what the hints say.
public class HintTruthTests : FightTest
{
    [Fact]
    public void DefenseMakesABlockedOpponentPayMoreStaminaAndDoesNotSoftenPunches()
    {
        StartFight();
        var stats = Gm.PlayerStats!;
        var results = new List<(float BlockedCost, float DamageTaken)>();
        foreach (var defense in new[] { 0, 4 })
        {
            stats.Defense = defense;
            // The fight has already started, so the changed stat is put into the player's stamina
            // by hand.
            PlayerStamina.defense = stats.GetDefense(true);
            BossStamina.AvailableStamina = 200f;
            HighSide.OnPointerEnter();
            BossPunch.DoPunch(1);
            var blockedCost = 200f - BossStamina.AvailableStamina;
            HighSide.OnPointerExit();
            // The guard is down again here, so the second punch measures undefended damage.
            var before = PlayerHealth.availableHealth;
            BossPunch.DoPunch(1);
            results.Add((blockedCost, before - PlayerHealth.availableHealth));
        }
        Assert.True(results[1].BlockedCost > results[0].BlockedCost, $"{results[1].BlockedCost} <= {results[0].BlockedCost}");
        Assert.True(results[0].DamageTaken > 0f);
        Assert.Equal(results[0].DamageTaken, results[1].DamageTaken);
    }

    [Fact]
    public void APunchFromBehindARaisedGuardCostsFourTimesTheStamina()
    {
        StartFight();
        var costs = new List<float>();
        foreach (var guarded in new[] { false, true })
        {
            if (guarded)
            {
                HighSide.OnPointerEnter();
            }
            // Refilled on each pass, so the first punch's cost is not counted in the second.
            PlayerStamina.AvailableStamina = 200f;
            PlayerPunch.DoPunch(1);
            costs.Add(200f - PlayerStamina.AvailableStamina);
        }
        Assert.True(costs[0] > 0f);
        Assert.Equal(costs[0] * Stamina.GuardedPunchCost, costs[1], 3);
        // The line above would hold for any factor; this ties it to the number in the hint.
        Assert.Equal(4f, Stamina.GuardedPunchCost);
        Assert.Contains(CornerOffice.Flow.HintUI.LoadHints().Hints, h => h.StartsWith("Punch from behind a raised guard and it costs four times the stamina", StringComparison.Ordinal));
    }
}
