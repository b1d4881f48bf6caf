using CornerOffice.Desktop.Rendering;

namespace CornerOffice.Desktop.Tests.Rendering;

public class FontRasterTests
{
    [Theory]
    // Unscaled (or not known): the usual size.
    [InlineData(1f, 64)]
    [InlineData(0.5f, 64)]
    [InlineData(float.NaN, 64)]
    // Scaled displays: the glyphs have the pixels the text is drawn in.
    [InlineData(1.25f, 80)]
    [InlineData(1.5f, 96)]
    [InlineData(1.75f, 112)]
    [InlineData(2f, 128)]
    // A scale that is not a whole step rounds up; past three times the atlas stops growing.
    [InlineData(1.1f, 80)]
    [InlineData(3f, 192)]
    [InlineData(4f, 192)]
    public void GlyphsAreRasterisedAtTheDisplaysScale(float pixelsPerPoint, int size)
    {
        Assert.Equal(size, FontAsset.RasterSizeFor(pixelsPerPoint));
    }
}
