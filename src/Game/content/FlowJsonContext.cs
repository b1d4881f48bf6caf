using System.Text.Json.Serialization;

namespace CornerOffice;

/// <summary>Source-generated readers for the game flow's authored data.</summary>
[JsonSourceGenerationOptions(
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(StatsData))]
[JsonSerializable(typeof(MechanicsFile))]
[JsonSerializable(typeof(HintsFile))]
[JsonSerializable(typeof(ResultsFile))]
[JsonSerializable(typeof(IntroductionFile))]
internal sealed partial class FlowJsonContext : JsonSerializerContext
{
}
