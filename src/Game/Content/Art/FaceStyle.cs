namespace CornerOffice.Content.Art;

/// <summary>A face: eyes and mouth together.</summary>
internal readonly record struct FaceStyle(Eyes Eyes, Mouth Mouth);
