using System.Text.Json.Serialization;

namespace CornerOffice;

/// <summary>Source-generated readers for the cut-scenes' and the credits' authored texts.</summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(CutscenesFile))]
[JsonSerializable(typeof(CreditsFile))]
internal sealed partial class CutscenesJsonContext : JsonSerializerContext
{
}
