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
