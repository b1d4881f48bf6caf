namespace CornerOffice.Platform.Serialization;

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
