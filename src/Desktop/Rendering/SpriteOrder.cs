namespace CornerOffice.Desktop.Rendering;

/// <summary>Sorting order first, then hierarchy order: a stable order however the sort works.</summary>
public sealed class SpriteOrder : IComparer<SpriteEntry>
{
    /// <summary>The one instance (sorting with it allocates nothing).</summary>
    public static readonly SpriteOrder Instance = new();

    /// <inheritdoc/>
    public int Compare(SpriteEntry x, SpriteEntry y)
    {
        var c = x.SortingOrder.CompareTo(y.SortingOrder);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    }
}
