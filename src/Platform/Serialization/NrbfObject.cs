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
