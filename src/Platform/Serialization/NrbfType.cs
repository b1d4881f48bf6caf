namespace CornerOffice.Platform.Serialization;

/// <summary>The declared type of a member or of an array's elements.</summary>
public sealed class NrbfType
{
    private NrbfType(NrbfKind kind, NrbfPrimitive primitive, NrbfClass? @class, NrbfType? element)
    {
        Kind = kind;
        Primitive = primitive;
        Class = @class;
        Element = element;
    }

    /// <summary>A boolean member.</summary>
    public static NrbfType Boolean { get; } = new(NrbfKind.Primitive, NrbfPrimitive.Boolean, null, null);

    /// <summary>A 32-bit integer member.</summary>
    public static NrbfType Int32 { get; } = new(NrbfKind.Primitive, NrbfPrimitive.Int32, null, null);

    /// <summary>A single-precision float member.</summary>
    public static NrbfType Single { get; } = new(NrbfKind.Primitive, NrbfPrimitive.Single, null, null);

    /// <summary>A string member.</summary>
    public static NrbfType String { get; } = new(NrbfKind.String, 0, null, null);

    /// <summary>A member declared as object.</summary>
    public static NrbfType Object { get; } = new(NrbfKind.Object, 0, null, null);

    /// <summary>What kind of value this is.</summary>
    public NrbfKind Kind { get; }

    /// <summary>The primitive type when <see cref="Kind"/> is <see cref="NrbfKind.Primitive"/>.</summary>
    public NrbfPrimitive Primitive { get; }

    /// <summary>The class when <see cref="Kind"/> is <see cref="NrbfKind.Class"/>.</summary>
    public NrbfClass? Class { get; }

    /// <summary>The element type when <see cref="Kind"/> is <see cref="NrbfKind.Array"/>.</summary>
    public NrbfType? Element { get; }

    /// <summary>A member holding an object of <paramref name="class"/>.</summary>
    public static NrbfType Of(NrbfClass @class)
    {
        ArgumentNullException.ThrowIfNull(@class);
        return new NrbfType(NrbfKind.Class, 0, @class, null);
    }

    /// <summary>A single-dimensional array of <paramref name="element"/>; arrays of arrays are not supported.</summary>
    public static NrbfType ArrayOf(NrbfType element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.Kind == NrbfKind.Array)
        {
            throw new ArgumentException("Arrays of arrays are not supported.", nameof(element));
        }

        return new NrbfType(NrbfKind.Array, 0, null, element);
    }

    /// <inheritdoc/>
    public override string ToString() => Kind switch
    {
        NrbfKind.Primitive => Primitive.ToString(),
        NrbfKind.Class => Class!.Name,
        NrbfKind.Array => Element + "[]",
        _ => Kind.ToString(),
    };
}
