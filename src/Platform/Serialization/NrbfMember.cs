namespace CornerOffice.Platform.Serialization;

/// <summary>One member of a class: its name in the file and its declared type.</summary>
/// <param name="Name">The member's name as written in the file.</param>
/// <param name="Type">The member's declared type.</param>
public readonly record struct NrbfMember(string Name, NrbfType Type);
