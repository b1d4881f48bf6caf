namespace CornerOffice.Between;

/// <summary>The stamps file as authored.</summary>
public sealed class StampsJson
{
    public StampJson[]? Stamps { get; set; }
}
