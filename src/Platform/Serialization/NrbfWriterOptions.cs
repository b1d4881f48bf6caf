namespace CornerOffice.Platform.Serialization;

/// <summary>
/// Choices among the equivalent encodings the format allows. The defaults write what the platform's
/// own serializer writes; the others exist so that readers can be tested against every form.
/// </summary>
public sealed class NrbfWriterOptions
{
    /// <summary>The default encoding.</summary>
    public static NrbfWriterOptions Default { get; } = new();

    /// <summary>
    /// Whether class records declare their members' types. Without them only a reader that knows
    /// the classes can find where one value ends and the next begins.
    /// </summary>
    public bool WriteMemberTypes { get; init; } = true;

    /// <summary>
    /// Whether later objects of a class point back at the first one's member layout instead of
    /// repeating it.
    /// </summary>
    public bool ReuseClassLayouts { get; init; } = true;

    /// <summary>Whether runs of nulls in arrays are written as one record instead of one record each.</summary>
    public bool CompressNullRuns { get; init; } = true;
}
