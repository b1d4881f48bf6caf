/*
 * Holds a fighter's levels and turns them into combat values through GetStat. Levels arrive by
 * three routes: authored data copied in by StatsAssets, a total divided by weight through
 * SetTotalStats, or the player's saved values through InitSavedData. The getters calculate from
 * the current levels on each call, so a change shows at once. StatsAssets shares instances by
 * name, so a change also reaches the other holders of that asset.
 */
using CornerOffice.SaveManagement;

namespace CornerOffice.Fighters;

/// <summary>
/// A fighter's five stat levels and the formulas that turn a level into what the combat code uses.
/// The player's values grow linearly with the level; an opponent's grow geometrically, with a
/// stair-step exponent so that a big total does not run away.
/// </summary>
public sealed class Stats
{
    public const float BaseHealth = 400f;
    public const float BaseStamina = 200f;
    public const float BasePower = 16f;
    public const float BaseAgility = 0.42f;
    public const float BaseDefense = 1.05f;

    private const float playerHealthCoefficient = 122f;
    private const float playerStaminaCoefficient = 33f;
    private const float playerPowerCoefficient = 3f;
    /// <summary>
    /// Negative, since a higher agility level lowers the value: level 5 gives 0.42 - 0.02 * 5 =
    /// 0.32. The opponent's factor below 1 also shrinks it.
    /// </summary>
    private const float playerAgilityCoefficient = -0.02f;
    private const float playerDefenseCoefficient = 0.1f;

    private const float enemyHealthCoefficient = 1.2f;
    private const float enemyStaminaCoefficient = 1.2f;
    private const float enemyPowerCoefficient = 1.15f;
    private const float enemyAgilityCoefficient = 0.95f;
    private const float enemyDefenseCoefficient = 1.1f;

    // Every stat always keeps one point; a single stat takes at most this many on top.
    private const int MaxSpreadPoints = 35;

    /// <summary>The asset's name, for messages.</summary>
    public string name = "";

    /// <summary>
    /// Input to Spread only: upgrades and saved values change the levels without updating it, so it
    /// need not equal their sum.
    /// </summary>
    public int TotalStats = 5;

    /// <summary>The total last spread; the same total twice spreads once.</summary>
    public int previousStats;

    public int Health;
    public int Stamina;
    public int Power;
    public int Agility;
    public int Defense;

    public float BuildHealth;
    public float BuildStamina;
    public float BuildPower;
    public float BuildAgility;
    public float BuildDefense;

    /// <summary>
    /// Null until InitSavedData or Bound creates them. The keys do not contain the asset's name, so
    /// they suit only the player's own Stats.
    /// </summary>
    public SaveDataGeneric<int>? PlayerHealth;
    public SaveDataGeneric<int>? PlayerStamina;
    public SaveDataGeneric<int>? PlayerPower;
    public SaveDataGeneric<int>? PlayerAgility;
    public SaveDataGeneric<int>? PlayerDefense;

    /// <summary>
    /// Level 3 health is 400 + 122 * 3 = 766 for the player and 400 * 1.2^3 = 691.2 for an
    /// opponent.
    /// </summary>
    public static float GetStat(float baseStat, float coefficient, int upgradesOwned, bool isPlayer)
    {
        if (isPlayer)
        {
            return baseStat + (coefficient * upgradesOwned);
        }
        // Each full block of four levels adds two to the exponent, each level beyond it one.
        var exponent = upgradesOwned - (2 * (upgradesOwned / 4));
        // Integer division makes the steps: levels 0 to 8 give exponents 0, 1, 2, 3, 2, 3, 4, 5,
        // 4.
        return baseStat * MathF.Pow(coefficient, exponent);
    }

    public float GetMaxHealth(bool isPlayer) =>
        GetStat(BaseHealth, isPlayer ? playerHealthCoefficient : enemyHealthCoefficient, Health, isPlayer);

    public float GetMaxStamina(bool isPlayer) =>
        GetStat(BaseStamina, isPlayer ? playerStaminaCoefficient : enemyStaminaCoefficient, Stamina, isPlayer);

    public float GetPower(bool isPlayer) =>
        GetStat(BasePower, isPlayer ? playerPowerCoefficient : enemyPowerCoefficient, Power, isPlayer);

    public float GetAgility(bool isPlayer) =>
        GetStat(BaseAgility, isPlayer ? playerAgilityCoefficient : enemyAgilityCoefficient, Agility, isPlayer);

    public float GetDefense(bool isPlayer) =>
        GetStat(BaseDefense, isPlayer ? playerDefenseCoefficient : enemyDefenseCoefficient, Defense, isPlayer);

    /// <summary>
    /// Returns the raw level, not a calculated value. Names match with case; null or an unknown
    /// name gives 0, the same as a real level 0.
    /// </summary>
    public int GetBaseStat(string? stat)
    {
        switch (stat)
        {
            case "Health":
                return Health;
            case "Stamina":
                return Stamina;
            case "Power":
                return Power;
            case "Defense":
                return Defense;
            case "Agility":
                return Agility;
            default:
                Console.Log("Cannot get non-existing stat");
                return 0;
        }
    }

    /// <summary>
    /// Saves the new level itself, not a step, so the save matches memory whatever it held before.
    /// An opponent's upgrade stays in memory.
    /// </summary>
    public void UpgradeHealth(bool isPlayer)
    {
        Health++;
        if (isPlayer)
        {
            Bound(ref PlayerHealth, "PlayerHealth").Value = Health;
        }
    }

    public void UpgradeStamina(bool isPlayer)
    {
        Stamina++;
        if (isPlayer)
        {
            Bound(ref PlayerStamina, "PlayerStamina").Value = Stamina;
        }
    }

    public void UpgradePower(bool isPlayer)
    {
        Power++;
        if (isPlayer)
        {
            Bound(ref PlayerPower, "PlayerPower").Value = Power;
        }
    }

    public void UpgradeAgility(bool isPlayer)
    {
        Agility++;
        if (isPlayer)
        {
            Bound(ref PlayerAgility, "PlayerAgility").Value = Agility;
        }
    }

    public void UpgradeDefense(bool isPlayer)
    {
        Defense++;
        if (isPlayer)
        {
            Bound(ref PlayerDefense, "PlayerDefense").Value = Defense;
        }
    }

    // An upgrade bought before the saved values were bound must still reach the save.
    private static SaveDataGeneric<int> Bound(ref SaveDataGeneric<int>? handle, string key) => handle ??= new SaveDataGeneric<int>(key, 0);

    public void SetTotalStats(int value)
    {
        TotalStats = value;
        Spread();
    }

    // Each stat takes its weight's share of what the stats before it left, so with weights that
    // sum to one the last stat receives the whole remainder.
    private void Spread()
    {
        // An equal total leaves upgrades made since the last spread in place; a new one overwrites
        // all five levels.
        if (TotalStats == previousStats)
        {
            return;
        }
        previousStats = TotalStats;

        // Sets aside one point per stat. With weights 0.3, 0.3, 0.2, 0.1, 0.1 and a total of 15,
        // the ten left go 3, 3, 2, 1, 1, giving levels 4, 4, 3, 2, 2. A total of 5 or less gives
        // each stat 1.
        float remaining = TotalStats - 5;
        var h = Points(BuildHealth * remaining);
        Health = h + 1;
        remaining -= h;

        // Dividing by the weight not yet used rescales the share to the smaller remainder, as in
        // 0.3 * 7 / 0.7 = 3. The divisor must stay above 0.
        var s = Points(BuildStamina * remaining / (1f - BuildHealth));
        Stamina = s + 1;
        remaining -= s;

        var p = Points(BuildPower * remaining / (1f - BuildHealth - BuildStamina));
        Power = p + 1;
        remaining -= p;

        var a = Points(BuildAgility * remaining / (1f - BuildHealth - BuildStamina - BuildPower));
        Agility = a + 1;
        remaining -= a;

        var d = Points(BuildDefense * remaining / (1f - BuildHealth - BuildStamina - BuildPower - BuildAgility));
        Defense = d + 1;
    }

    /// <summary>
    /// Halves round to the even number: 2.5 to 2, 3.5 to 4. A negative share becomes 0, and points
    /// the cap cuts stay in remaining for the next stat.
    /// </summary>
    private static int Points(float share) => (int)Math.Clamp(MathF.Round(share, MidpointRounding.ToEven), 0f, MaxSpreadPoints);

    public void InitSavedData()
    {
        PlayerHealth = new SaveDataGeneric<int>("PlayerHealth", 0);
        PlayerStamina = new SaveDataGeneric<int>("PlayerStamina", 0);
        PlayerPower = new SaveDataGeneric<int>("PlayerPower", 0);
        PlayerAgility = new SaveDataGeneric<int>("PlayerAgility", 0);
        PlayerDefense = new SaveDataGeneric<int>("PlayerDefense", 0);
        foreach (var handle in (ReadOnlySpan<SaveDataGeneric<int>>)[PlayerHealth, PlayerStamina, PlayerPower, PlayerAgility, PlayerDefense])
        {
            // Must come before LoadSaved, which copies these values into the levels.
            handle.Clamp(0, Flow.GameManager.MaxPlayerStat);
        }
        LoadSaved();
    }

    public void ResetValuesToZero()
    {
        // Goes through Bound so that a reset also works before InitSavedData has run.
        Bound(ref PlayerHealth, "PlayerHealth").Value = 0;
        Bound(ref PlayerStamina, "PlayerStamina").Value = 0;
        Bound(ref PlayerPower, "PlayerPower").Value = 0;
        Bound(ref PlayerAgility, "PlayerAgility").Value = 0;
        Bound(ref PlayerDefense, "PlayerDefense").Value = 0;
        LoadSaved();
    }

    /// <summary>
    /// Needs all five handles bound, as both callers ensure; a null one would throw here.
    /// </summary>
    private void LoadSaved()
    {
        Health = PlayerHealth!.Value;
        Stamina = PlayerStamina!.Value;
        Power = PlayerPower!.Value;
        Agility = PlayerAgility!.Value;
        Defense = PlayerDefense!.Value;
    }

    public override string ToString() => $"{name} ({Health}/{Stamina}/{Power}/{Agility}/{Defense})";
}
