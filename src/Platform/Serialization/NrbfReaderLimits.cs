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

    /// <summary>
    /// The most values one message may hold: members and array slots, empty ones included, all
    /// objects together, an object reached by several references counted each time. A save holds
    /// a few hundred; this allows a few megabytes of decoded values and no more.
    /// </summary>
    public int MaxValues { get; init; } = 1 << 17;

    /// <summary>How deeply objects may nest.</summary>
    public int MaxDepth { get; init; } = 32;
}
