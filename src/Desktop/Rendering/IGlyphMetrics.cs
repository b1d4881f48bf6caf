namespace CornerOffice.Desktop.Rendering;

/// <summary>How wide a font's glyphs are, at its base size.</summary>
public interface IGlyphMetrics
{
    /// <summary>The size the advances are measured at.</summary>
    float BaseSize { get; }

    /// <summary>Extra space after each glyph, as a fraction of the drawn size.</summary>
    float SpacingPerSize { get; }

    /// <summary>How far the pen moves after the codepoint, at the base size.</summary>
    float Advance(int codepoint);
}
