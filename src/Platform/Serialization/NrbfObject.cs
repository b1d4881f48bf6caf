namespace CornerOffice.Platform.Serialization;

/// <summary>
/// An object of a described class with its member values, in member order. A value is null, a
/// boxed <see cref="bool"/>, <see cref="int"/> or <see cref="float"/>, a <see cref="string"/>, an
/// <see cref="NrbfObject"/> or an <see cref="NrbfArray"/>.
/// </summary>
public sealed class NrbfObject
{
    /// <summary>An object whose member values are given in member order.</summary>
    public NrbfObject(NrbfClass @class, params object?[] values)
    {
        ArgumentNullException.ThrowIfNull(@class);
        ArgumentNullException.ThrowIfNull(values);
        if (values.Length != @class.Members.Count)
        {
            throw new ArgumentException(
                $"{@class.Name} has {@class.Members.Count} members but {values.Length} values were given.",
                nameof(values));
        }

        Class = @class;
        Values = values;
    }

    /// <summary>The object's class.</summary>
    public NrbfClass Class { get; }

    /// <summary>The member values, in member order.</summary>
    public object?[] Values { get; }

    /// <summary>The value of the member called <paramref name="member"/>.</summary>
    public object? this[string member]
    {
        get
        {
            int index = Class.IndexOf(member);
            if (index < 0)
            {
                throw new KeyNotFoundException($"{Class.Name} has no member '{member}'.");
            }

            return Values[index];
        }
    }
}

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
