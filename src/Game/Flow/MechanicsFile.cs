namespace CornerOffice.Flow;

/// <summary>The mechanics file as authored.</summary>
public sealed class MechanicsFile
{
    public List<LevelMechanicsData>? Levels { get; set; }
}

/// <summary>One level's entry as authored.</summary>
public sealed class LevelMechanicsData
{
    public string name { get; set; } = "";
    public MechanicManager.Mechanics[]? PlayerMechanics { get; set; }
    public MechanicManager.Mechanics[]? EnemyMechanics { get; set; }
}
