using System.Text.Json.Serialization;

namespace CornerOffice.Fighters;

// The shapes of the authored roster files as written; RosterContent checks them and turns them
// into the game's records.

internal sealed class RosterJson
{
    public required List<AnimalJson> Animals { get; init; }
}

internal sealed class AnimalJson
{
    public required EnemyInfo.AnimalType Type { get; init; }
    public required List<string> LastNames { get; init; }
    public required string Position { get; init; }
    public required float ScaleFactor { get; init; }
    public bool Gender { get; init; }
    public required string Stats { get; init; }
    public required List<string> Portraits { get; init; }
    public required List<string> Sprites { get; init; }
    public required List<string> Icons { get; init; }
}

internal sealed class BackdropsJson
{
    public required List<string> punchingBagBackgroundList { get; init; }
    public required List<string> tier0BackgroundList { get; init; }
    public required List<string> tier1BackgroundList { get; init; }
    public required List<string> tier2BackgroundList { get; init; }
    public required List<string> bossBackgroundList { get; init; }
    public required List<string> backgroundList { get; init; }
}

[JsonSourceGenerationOptions(
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(RosterJson))]
[JsonSerializable(typeof(BackdropsJson))]
internal sealed partial class RosterJsonContext : JsonSerializerContext
{
}
