using System.Text.Json.Serialization;
using CornerOffice.AI;
using CornerOffice.Between;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Presentation;
using CornerOffice.Presentation.Cutscenes;

namespace CornerOffice.Content;

/// <summary>
/// Source-generated readers for the game's authored data, in one context so its options are set
/// up once. The roster keeps its own, which also holds its records to their nullable annotations.
/// </summary>
[JsonSourceGenerationOptions(
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(StatsJson))]
[JsonSerializable(typeof(MechanicsJson))]
[JsonSerializable(typeof(HintsJson))]
[JsonSerializable(typeof(ResultsJson))]
[JsonSerializable(typeof(IntroductionJson))]
[JsonSerializable(typeof(StampsJson))]
[JsonSerializable(typeof(CutscenesJson))]
[JsonSerializable(typeof(CreditsJson))]
[JsonSerializable(typeof(OpponentJson))]
internal sealed partial class ContentJsonContext : JsonSerializerContext
{
}
