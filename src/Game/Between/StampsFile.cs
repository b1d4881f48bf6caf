namespace CornerOffice.Between;

/// <summary>The stamps file as authored.</summary>
public sealed class StampsFile
{
    public StampEntry[]? Stamps { get; set; }
}
