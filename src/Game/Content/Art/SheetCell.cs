namespace CornerOffice.Content.Art;

/// <summary>Where one picture sits on the art sheet, in sheet pixels.</summary>
public readonly record struct SheetCell(string Name, int X, int Y, int Width, int Height);
