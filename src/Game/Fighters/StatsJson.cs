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
    public float BuildHealth { get; set; } = 0.2f;
    public float BuildStamina { get; set; } = 0.2f;
    public float BuildPower { get; set; } = 0.2f;
    public float BuildAgility { get; set; } = 0.2f;
    public float BuildDefense { get; set; } = 0.2f;
}
