/*
 * Carries a stat asset from its file to StatsAssets, which checks it and copies it into a Stats.
 * Read starts from the defaults and overwrites the members the file names, so an absent one is no
 * error. Values out of range pass through here and are refused in StatsAssets.FromData.
 */
using CornerOffice.Content;

namespace CornerOffice.Fighters;

/// <summary>A stat asset as authored.</summary>
public sealed class StatsJson
{
    public int TotalStats { get; set; } = 5;
    public int Health { get; set; }
    public int Stamina { get; set; }
    public int Power { get; set; }
    public int Agility { get; set; }
    public int Defense { get; set; }
    /// <summary>
    /// Overriding one weight alone can fail the later check on the first four: BuildHealth at 0.5
    /// with the rest left out makes 0.5 + 3 * 0.2 = 1.1, which is not below 1.
    /// </summary>
    public float BuildHealth { get; set; } = 0.2f;
    public float BuildStamina { get; set; } = 0.2f;
    public float BuildPower { get; set; } = 0.2f;
    public float BuildAgility { get; set; } = 0.2f;
    public float BuildDefense { get; set; } = 0.2f;

    /// <summary>Reads a stat asset file; a member left out keeps its default.</summary>
    internal static StatsJson Read(ref ContentReader r)
    {
        var data = new StatsJson();
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                case nameof(TotalStats): data.TotalStats = r.ReadInt(); break;
                case nameof(Health): data.Health = r.ReadInt(); break;
                case nameof(Stamina): data.Stamina = r.ReadInt(); break;
                case nameof(Power): data.Power = r.ReadInt(); break;
                case nameof(Agility): data.Agility = r.ReadInt(); break;
                case nameof(Defense): data.Defense = r.ReadInt(); break;
                case nameof(BuildHealth): data.BuildHealth = r.ReadFloat(); break;
                case nameof(BuildStamina): data.BuildStamina = r.ReadFloat(); break;
                case nameof(BuildPower): data.BuildPower = r.ReadFloat(); break;
                case nameof(BuildAgility): data.BuildAgility = r.ReadFloat(); break;
                case nameof(BuildDefense): data.BuildDefense = r.ReadFloat(); break;
                // A new member needs a case above and a copy in FromData to reach Stats.
                default: return false;
            }
            return true;
        });
        return data;
    }
}
