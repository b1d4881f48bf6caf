namespace CornerOffice.Platform.Serialization;

/// <summary>The outcome of decoding a message: the root object, or why there is none.</summary>
public readonly struct NrbfReadResult
{
    private NrbfReadResult(NrbfObject? root, string? error)
    {
        Root = root;
        Error = error;
    }

    /// <summary>Whether the message decoded.</summary>
    public bool Success => Root is not null;

    /// <summary>The root object when <see cref="Success"/>.</summary>
    public NrbfObject? Root { get; }

    /// <summary>Why decoding failed, when it did.</summary>
    public string? Error { get; }

    internal static NrbfReadResult Ok(NrbfObject root) => new(root, null);

    internal static NrbfReadResult Fail(string error) => new(null, error);
}
