namespace CornerOffice.Platform.Serialization;

/// <summary>A single-dimensional array; its items are values as for <see cref="NrbfObject"/>.</summary>
public sealed class NrbfArray
{
    /// <summary>An array of <paramref name="elementType"/> holding <paramref name="items"/> (not copied).</summary>
    public NrbfArray(NrbfType elementType, object?[] items)
    {
        ArgumentNullException.ThrowIfNull(elementType);
        ArgumentNullException.ThrowIfNull(items);
        if (elementType.Kind == NrbfKind.Array)
        {
            throw new ArgumentException("Arrays of arrays are not supported.", nameof(elementType));
        }

        ElementType = elementType;
        Items = items;
    }

    /// <summary>The declared element type.</summary>
    public NrbfType ElementType { get; }

    /// <summary>The items.</summary>
    public object?[] Items { get; }
}
