namespace CornerOffice.Flow;

/// <summary>The result texts as authored.</summary>
public sealed class ResultsJson
{
    public List<ResultStringJson>? Results { get; set; }
}

/// <summary>One result text as authored.</summary>
public sealed class ResultStringJson
{
    public LevelManager.ResultString.Type type { get; set; }
    public string? text { get; set; }
    public string? textAfter { get; set; }
}
