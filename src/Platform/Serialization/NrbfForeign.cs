namespace CornerOffice.Platform.Serialization;

/// <summary>
/// Stands in, where a member holds any object, for an object or array of a class the schema does
/// not know (from a tool, a mod or a later version). Its content is not read: the caller decides
/// whether to skip the value, and cannot write it back.
/// </summary>
public sealed class NrbfForeign
{
    /// <summary>Stands in for what <paramref name="description"/> names.</summary>
    public NrbfForeign(string description) => Description = description ?? throw new ArgumentNullException(nameof(description));

    /// <summary>What the file holds there, for messages ("an object of Mod.Thing").</summary>
    public string Description { get; }

    /// <inheritdoc/>
    public override string ToString() => Description;
}
