namespace CornerOffice.Platform.Serialization;

/// <summary>The primitive types a class member can have, numbered as the format numbers them.</summary>
public enum NrbfPrimitive : byte
{
    /// <summary>A one-byte boolean.</summary>
    Boolean = 1,

    /// <summary>A 32-bit signed integer.</summary>
    Int32 = 8,

    /// <summary>A 32-bit IEEE float.</summary>
    Single = 11,
}
