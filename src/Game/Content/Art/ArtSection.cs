namespace CornerOffice.Content.Art;

/// <summary>A titled group of picture names.</summary>
public sealed record ArtSection(string Title, List<string> Names);
