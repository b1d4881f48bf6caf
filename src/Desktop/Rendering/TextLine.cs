namespace CornerOffice.Desktop.Rendering;

/// <summary>One laid-out line: a run of the label's codepoints and its drawn width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
