namespace CornerOffice.Between;

/// <summary>One authored stamp: a letter and the name of its picture.</summary>
public sealed class StampJson
{
    public string? Letter { get; set; }
    public string? Sprite { get; set; }
}
