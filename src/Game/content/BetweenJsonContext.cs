using System.Text.Json.Serialization;

namespace CornerOffice;

/// <summary>Source-generated readers for the authored data of the screens between fights.</summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(StampsFile))]
internal sealed partial class BetweenJsonContext : JsonSerializerContext
{
}
