namespace CornerOffice.Fighters;

/// <summary>The authored backdrop lists of the fight scene, by story tier and for the other modes.</summary>
public sealed class BackdropLists
{
    public required IReadOnlyList<string> PunchingBag { get; init; }
    public required IReadOnlyList<string> Tier0 { get; init; }
    public required IReadOnlyList<string> Tier1 { get; init; }
    public required IReadOnlyList<string> Tier2 { get; init; }
    public required IReadOnlyList<string> Boss { get; init; }

    /// <summary>Arcade and rematch backdrops; the last entry is never drawn.</summary>
    public required IReadOnlyList<string> Any { get; init; }
}
