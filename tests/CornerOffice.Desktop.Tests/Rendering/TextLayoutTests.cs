/*
 * Checks how text is broken into lines, measured and shrunk to fit a box, using made-up glyph
 * widths so that each expected number can be worked out by hand. Lay builds a fresh layout with
 * the key 1 and Lines reads its text back line by line. Tests that need a floor, or a second build
 * on the same object, call Build directly.
 */
using CornerOffice.Desktop.Rendering;

namespace CornerOffice.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    // Every glyph 10 wide at size 10, 'W' twice that: widths are easy to reckon.
    private sealed class Mono : IGlyphMetrics
    {
        public float BaseSize => 10f;

        public float SpacingPerSize => 0f;

        public float Advance(int codepoint) => codepoint == 'W' ? 20f : 10f;
    }

    private static TextLayout Lay(string text, float size, float width, float height, bool wrap = true, bool shrink = false)
    {
        var l = new TextLayout();
        l.Build(text, 1, size, width, height, wrap, shrink, new Mono());
        return l;
    }

    private static string[] Lines(TextLayout l) => [.. Enumerable.Range(0, l.Lines.Count).Select(l.LineText)];

    [Fact]
    public void WrapsAtSpacesAndBreaksWordsLongerThanTheLine()
    {
        // "one two" is 70 wide and fits in 75, while adding " three" would make 130. In the next
        // case five glyphs fill 50 exactly, so a line may be as wide as the box.
        Assert.Equal(["one two", "three"], Lines(Lay("one two three", 10, 75, 100)));
        Assert.Equal(["abcde", "fgh"], Lines(Lay("abcdefgh", 10, 50, 100)));
        Assert.Equal(["ab", "", "cd"], Lines(Lay("ab\n\ncd", 10, 500, 100)));
        Assert.Equal(["a b c d"], Lines(Lay("a b c d", 10, 10, 100, wrap: false)));
    }

    [Fact]
    public void LineWidthsLeaveOutTrailingSpaces()
    {
        var l = Lay("ab   \nW", 10, 500, 100);
        // With its three spaces the first line would be 50 wide; only "ab" counts.
        Assert.Equal(20f, l.Lines[0].Width);
        Assert.Equal(20f, l.Lines[1].Width);
    }

    [Fact]
    public void ShrinksUntilItFitsButNeverGrows()
    {
        // At size 20 the 18 characters are 360 wide, too much for one line of 200, and the height
        // of 30 limits the lines; the checks below allow half a unit of rounding.
        var l = Lay("one two three four", 20, 200, 30, shrink: true);
        Assert.True(l.Size < 20f);
        Assert.True(l.BlockHeight <= 30.5f);
        Assert.All(l.Lines, line => Assert.True(line.Width <= 200.5f));

        Assert.Equal(20f, Lay("hi", 20, 500, 500, shrink: true).Size);
        Assert.Equal(TextLayout.MinimumSize, Lay("a very long text indeed", 40, 5, 5, shrink: true).Size);
    }

    [Fact]
    public void LargerTextWithNoRoomComesBackToItsLaidOutSizeNotBelowIt()
    {
        // "abcdefghij" is 200 wide at 20, 260 at 26: the box holds 20 and no more.
        var plain = new TextLayout();
        // Taking 8 % off each time gives 23.92, 22.01, 20.25 (still 202.5 wide) and then 18.63, so
        // 20 itself is never tried.
        plain.Build("abcdefghij", 1, 26f, 200f, 40f, false, true, new Mono());
        Assert.True(plain.Size < 20f, "Without a floor the steps of 8 % pass 20 by.");
        var floored = new TextLayout();
        floored.Build("abcdefghij", 1, 26f, 200f, 40f, false, true, new Mono(), floor: 20f);
        Assert.Equal(20f, floored.Size);
        // Where even the laid-out size does not fit, it shrinks on below it as before.
        floored.Build("abcdefghij", 2, 26f, 150f, 40f, false, true, new Mono(), floor: 20f);
        // Ten glyphs fill 150 at size 15, so the result must be no larger; the 0.01 is for
        // rounding.
        Assert.True(floored.Size < 15.01f);
    }

    [Fact]
    public void RelayoutOnlyWhenSomethingChanged()
    {
        var l = Lay("abc", 10, 100, 100);
        // Matches is given the key but not the text, so a caller has to change the key whenever
        // the text changes.
        Assert.True(l.Matches(1, 10, 100, 100, true, false));
        Assert.False(l.Matches(2, 10, 100, 100, true, false));
        Assert.False(l.Matches(1, 12, 100, 100, true, false));
        Assert.False(l.Matches(1, 10, 90, 100, true, false));
    }

    [Fact]
    public void EmptyTextHasNoLinesAndAstralCharactersStayWhole()
    {
        Assert.Empty(Lay("", 10, 100, 100).Lines);
        var l = Lay("a😀b", 10, 100, 100);
        // The emoji takes two chars in a C# string, so the four chars must become three code
        // points, each 10 wide.
        Assert.Equal(3, l.Codepoints.Length);
        Assert.Equal(30f, l.Lines[0].Width);
    }
}
