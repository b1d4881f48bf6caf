using Mechanics = CornerOffice.Flow.MechanicManager.Mechanics;

namespace CornerOffice.Flow;

/// <summary>
/// What each side may use in one story level's fight. A mechanic is enabled when it occurs in the
/// side's array; order and repetition mean nothing to the readers.
/// </summary>
public sealed class LevelMechanics
{
    /// <summary>The asset's name; the five training levels are "Training_0" to "Training_4".</summary>
    public string name = "";

    public Mechanics[] PlayerMechanics = [];

    public Mechanics[] EnemyMechanics = [];

    /// <summary>The name the fight introduction recognises a level by.</summary>
    public string DisplayName => name + " (LevelMechanics)";

    public bool PlayerHas(Mechanics mechanic) => Contains(PlayerMechanics, mechanic);

    public bool EnemyHas(Mechanics mechanic) => Contains(EnemyMechanics, mechanic);

    private static bool Contains(Mechanics[] mechanics, Mechanics mechanic)
    {
        for (var i = 0; i < mechanics.Length; i++)
        {
            if (mechanics[i] == mechanic)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The mechanic a training level brings in, or null for every other level.</summary>
    public static Mechanics? IntroducedBy(string displayName) => displayName switch
    {
        "Training_0 (LevelMechanics)" => Mechanics.High_Punch,
        "Training_1 (LevelMechanics)" => Mechanics.High_Block,
        "Training_2 (LevelMechanics)" => Mechanics.Low_Punch,
        "Training_3 (LevelMechanics)" => Mechanics.Low_Block,
        "Training_4 (LevelMechanics)" => Mechanics.Frenzy,
        _ => null,
    };

    /// <summary>The line the fight introduction writes to the host's log for a level (the typo is the game's).</summary>
    public static string IntroductionLogLine(string displayName) => displayName switch
    {
        "Training_0 (LevelMechanics)" => "Level has been determined to be 'Training_0', which introduces the Uppper Punch mechanic. There is not currently an animation to introduce this mechanic.",
        "Training_1 (LevelMechanics)" => "Level has been determined to be 'Training_1', which introduces the Uppper Block mechanic.",
        "Training_2 (LevelMechanics)" => "Level has been determined to be 'Training_2', which introduces the Lower Punch mechanic.",
        "Training_3 (LevelMechanics)" => "Level has been determined to be 'Training_3', which introduces the Lower Block mechanic.",
        "Training_4 (LevelMechanics)" => "Level has been determined to be 'Training_4', which introduces the Frenzy mechanic.",
        _ => "Current fight [aka " + displayName + "] has been determined to contained no new mechanics.",
    };

    public override string ToString() => DisplayName;
}
