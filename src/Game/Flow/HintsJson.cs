namespace CornerOffice.Flow;

/// <summary>The hints file as authored.</summary>
public sealed class HintsJson
{
    public string[] Hints { get; set; } = [];
    public string[] HintsArcade { get; set; } = [];
}
