namespace CornerOffice.Platform.Serialization;

/// <summary>
/// The primitive types of the format, numbered as the format numbers them. A schema's members use
/// the boolean, the 32-bit integer and the float; the others are read and written back only where
/// a member holds any object (a value from a tool or a later version, kept as it was).
/// </summary>
public enum NrbfPrimitive : byte
{
    /// <summary>A one-byte boolean.</summary>
    Boolean = 1,

    /// <summary>An unsigned byte.</summary>
    Byte = 2,

    /// <summary>A character, as UTF-8.</summary>
    Char = 3,

    /// <summary>A decimal, as its invariant text.</summary>
    Decimal = 5,

    /// <summary>A 64-bit IEEE float.</summary>
    Double = 6,

    /// <summary>A 16-bit signed integer.</summary>
    Int16 = 7,

    /// <summary>A 32-bit signed integer.</summary>
    Int32 = 8,

    /// <summary>A 64-bit signed integer.</summary>
    Int64 = 9,

    /// <summary>A signed byte.</summary>
    SByte = 10,

    /// <summary>A 32-bit IEEE float.</summary>
    Single = 11,

    /// <summary>A time span, as 64-bit ticks.</summary>
    TimeSpan = 12,

    /// <summary>A date and time, as 62 bits of ticks and 2 of kind.</summary>
    DateTime = 13,

    /// <summary>A 16-bit unsigned integer.</summary>
    UInt16 = 14,

    /// <summary>A 32-bit unsigned integer.</summary>
    UInt32 = 15,

    /// <summary>A 64-bit unsigned integer.</summary>
    UInt64 = 16,
}

/// <summary>What a member or an array element holds.</summary>
public enum NrbfKind : byte
{
    /// <summary>A primitive value written in place.</summary>
    Primitive,

    /// <summary>A string, or null.</summary>
    String,

    /// <summary>Anything: a boxed primitive, a string, an object of an allowed class, or null.</summary>
    Object,

    /// <summary>An object of one class, or null for a reference class.</summary>
    Class,

    /// <summary>A single-dimensional, zero-based array, or null.</summary>
    Array,
}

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

/// <summary>One member of a class: its name in the file and its declared type.</summary>
/// <param name="Name">The member's name as written in the file.</param>
/// <param name="Type">The member's declared type.</param>
public readonly record struct NrbfMember(string Name, NrbfType Type);

/// <summary>
/// A class as the file describes it: its full name, the library it comes from and its members in
/// the order they are written.
/// </summary>
public sealed class NrbfClass
{
    /// <summary>The library name the format gives to the platform's core library in generic arguments.</summary>
    public const string CoreLibraryName = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    private const string ListName = "System.Collections.Generic.List`1";

    /// <summary>Describes a class.</summary>
    /// <param name="name">Full name: namespace, a dot and the name; nested classes joined with '+'.</param>
    /// <param name="libraryName">The library (assembly) name, or null for a class of the core library.</param>
    /// <param name="isValueType">Value types are written in place; other objects once, by reference.</param>
    /// <param name="members">The members in the order they are written.</param>
    public NrbfClass(string name, string? libraryName, bool isValueType, params NrbfMember[] members)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(members);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in members)
        {
            ArgumentException.ThrowIfNullOrEmpty(member.Name);
            ArgumentNullException.ThrowIfNull(member.Type);
            if (!seen.Add(member.Name))
            {
                throw new ArgumentException($"Member '{member.Name}' is declared twice.", nameof(members));
            }
        }

        Name = name;
        LibraryName = libraryName;
        IsValueType = isValueType;
        Members = members;
    }

    /// <summary>The full class name as written in the file.</summary>
    public string Name { get; }

    /// <summary>The library name, or null for the core library (which the format writes without a library record).</summary>
    public string? LibraryName { get; }

    /// <summary>Whether objects of the class are written in place rather than by reference.</summary>
    public bool IsValueType { get; }

    /// <summary>The members, in the order they are written.</summary>
    public IReadOnlyList<NrbfMember> Members { get; }

    /// <summary>
    /// The platform's generic list of <paramref name="element"/>: the members "_items" (an array as
    /// long as the list's capacity), "_size" (the entries in use) and "_version".
    /// </summary>
    public static NrbfClass GenericList(NrbfClass element)
    {
        ArgumentNullException.ThrowIfNull(element);
        string name = $"{ListName}[[{element.Name}, {element.LibraryName ?? CoreLibraryName}]]";
        return new NrbfClass(
            name,
            null,
            false,
            new NrbfMember("_items", NrbfType.ArrayOf(NrbfType.Of(element))),
            new NrbfMember("_size", NrbfType.Int32),
            new NrbfMember("_version", NrbfType.Int32));
    }

    /// <summary>The index of the member called <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < Members.Count; i++)
        {
            if (string.Equals(Members[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
