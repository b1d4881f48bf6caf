using System.Text.Json.Serialization;
using CornerOffice.Flow;
using CornerOffice.Presentation;
using CornerOffice.Presentation.Cutscenes;

namespace CornerOffice.Content;

/// <summary>
/// Source-generated readers for the authored data the fight scene reads, in one context so its
/// options are set up once. The files read before the menu's first frame have readers of their own
/// over <see cref="ContentReader"/>: this context's first use costs tens of milliseconds.
/// </summary>
[JsonSourceGenerationOptions(
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(ResultsJson))]
[JsonSerializable(typeof(IntroductionJson))]
[JsonSerializable(typeof(CutscenesJson))]
[JsonSerializable(typeof(CreditsJson))]
internal sealed partial class ContentJsonContext : JsonSerializerContext
{
}
