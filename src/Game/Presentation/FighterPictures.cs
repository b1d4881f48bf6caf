using CornerOffice.Fighters;

namespace CornerOffice.Presentation;

/// <summary>
/// The one place that knows what the art catalogue calls a fighter's pose:
/// "Player_{State}" for the player (seen from behind), "{Type}_{variation}_{State}" for an
/// opponent and "{Type}_{variation}_Frenzy_{State}" for its frenzy look, where Type is the name
/// of its <see cref="EnemyInfo.AnimalType"/>.
/// </summary>
public static class FighterPictures
{
    public static string Player(string state) => "Player_" + state;

    public static string Opponent(EnemyInfo.AnimalType type, int variation, string state, bool frenzy = false) =>
        frenzy ? $"{type}_{variation}_Frenzy_{state}" : $"{type}_{variation}_{state}";

    public const string HitEffect = "Hit_Taken";
    public const string BlockedEffect = "Blocked";
    public const string HealthFill = "Bar_HealthFill";
    public const string StaminaFill = "Bar_StaminaFill";
    public const string BarFrame = "Bar_Frame";
    public const string HighPunchControl = "Control_HighPunch";
    public const string LowPunchControl = "Control_LowPunch";
    public const string HighBlockControl = "Control_HighBlock";
    public const string LowBlockControl = "Control_LowBlock";
}
