namespace CornerOffice.Platform.Serialization;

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
