namespace CornerOffice.Platform.Serialization;

/// <summary>
/// Bounds a reader holds a message to before it believes any length or count in it, so that a
/// hostile or damaged file is refused quickly rather than allocated.
/// </summary>
public sealed class NrbfReaderLimits
{
    /// <summary>Limits generous for a game's save file.</summary>
    public static NrbfReaderLimits Default { get; } = new();

    /// <summary>The longest message accepted, in bytes.</summary>
    public int MaxMessageBytes { get; init; } = 16 * 1024 * 1024;

    /// <summary>The longest array accepted.</summary>
    public int MaxArrayLength { get; init; } = 1 << 16;

    /// <summary>The most values (members and array items, all objects together) one message may hold.</summary>
    public int MaxValues { get; init; } = 1 << 20;

    /// <summary>How deeply objects may nest.</summary>
    public int MaxDepth { get; init; } = 32;
}
