namespace CornerOffice.Flow;

/// <summary>The mechanics file as authored.</summary>
public sealed class MechanicsJson
{
    public List<LevelMechanicsJson>? Levels { get; set; }
}

/// <summary>One level's entry as authored.</summary>
public sealed class LevelMechanicsJson
{
    public string name { get; set; } = "";
    public MechanicManager.Mechanics[]? PlayerMechanics { get; set; }
    public MechanicManager.Mechanics[]? EnemyMechanics { get; set; }
}
