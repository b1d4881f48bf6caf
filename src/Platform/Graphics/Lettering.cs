/*
 * Parses a table of compact glyph strings into polylines once, during static initialisation, and
 * afterwards only reads the result. Drawing goes from Draw to Layout, which looks up each
 * character, scales its points from grid units to pixels and moves a pen along the line; Draw then
 * strokes the placed polylines on the picture builder. Measure adds up the same widths and gaps
 * without building points, which lets DrawCentred find the left edge before it draws. The advance
 * rule therefore stands in both Measure and Layout, and a change to one must be made in the other
 * or centred text drifts.
 */
using System.Globalization;
using System.Numerics;

namespace CornerOffice.Platform.Graphics;

/// <summary>
/// A small stroke alphabet of our own for letters inside pictures (stamps, banners, logos,
/// labels). Glyphs are polylines on a 4 × 6 grid (y down, baseline at 6), drawn as round
/// strokes; outlines are drawn for the whole text before any fill so letters merge cleanly.
/// </summary>
public static class Lettering
{
    // '~' marks a smooth open curve, '@' a smooth closed one; "w5:" widens a glyph.
    private static readonly Dictionary<char, string> Source = new()
    {
        ['A'] = "0,6 2,0 4,6 | 0.7,4 3.3,4",
        ['B'] = "0,0 0,6 | ~0,0 2.5,0 3.5,0.6 3.7,1.5 3.3,2.5 2.3,2.9 0,2.9 | ~0,2.9 2.6,2.9 3.8,3.6 4,4.6 3.6,5.6 2.5,6 0,6",
        ['C'] = "~3.9,1.1 3,0.15 2,0 0.9,0.4 0.15,1.6 0,3 0.15,4.4 0.9,5.6 2,6 3,5.85 3.9,4.9",
        ['D'] = "0,0 0,6 | ~0,0 1.8,0 3.3,0.8 4,3 3.3,5.2 1.8,6 0,6",
        ['E'] = "3.8,0 0,0 0,6 3.8,6 | 0,3 3,3",
        ['F'] = "3.8,0 0,0 0,6 | 0,3 3,3",
        ['G'] = "~3.9,1.1 3,0.15 2,0 0.9,0.4 0.15,1.6 0,3 0.15,4.4 0.9,5.6 2,6 3.2,5.7 4,4.8 4,3.4 | 4,3.4 2.3,3.4",
        ['H'] = "0,0 0,6 | 4,0 4,6 | 0,3 4,3",
        ['I'] = "w2:1,0 1,6",
        ['J'] = "~3.6,0 3.6,4.3 3.1,5.6 1.8,6 0.5,5.6 0,4.5",
        ['K'] = "0,0 0,6 | 4,0 0,3.8 | 1.5,2.6 4,6",
        ['L'] = "0,0 0,6 3.8,6",
        ['M'] = "w5:0,6 0,0 2.5,3.8 5,0 5,6",
        ['N'] = "0,6 0,0 4,6 4,0",
        ['O'] = "@2.2,0 3.8,0.8 4.4,3 3.8,5.2 2.2,6 0.6,5.2 0,3 0.6,0.8",
        ['P'] = "0,6 0,0 | ~0,0 2.5,0 3.6,0.7 3.9,1.7 3.6,2.7 2.5,3.4 0,3.4",
        ['Q'] = "@2.2,0 3.8,0.8 4.4,3 3.8,5.2 2.2,6 0.6,5.2 0,3 0.6,0.8 | 2.7,4.4 4.4,6.3",
        ['R'] = "0,6 0,0 | ~0,0 2.5,0 3.6,0.7 3.9,1.7 3.6,2.7 2.5,3.4 0,3.4 | 2,3.4 4,6",
        ['S'] = "~3.8,0.9 2.8,0.1 1.8,0 0.6,0.4 0.2,1.5 0.8,2.5 2,3 3.2,3.4 3.9,4.4 3.6,5.5 2.2,6 1,5.9 0,5.1",
        ['T'] = "0,0 4,0 | 2,0 2,6",
        ['U'] = "~0,0 0,4.2 0.6,5.6 2,6 3.4,5.6 4,4.2 4,0",
        ['V'] = "0,0 2,6 4,0",
        ['W'] = "w5.6:0,0 1.4,6 2.8,1.8 4.2,6 5.6,0",
        ['X'] = "0,0 4,6 | 4,0 0,6",
        ['Y'] = "0,0 2,3 4,0 | 2,3 2,6",
        ['Z'] = "0,0 4,0 0,6 4,6",
        ['0'] = "@2,0 3.5,0.8 4,3 3.5,5.2 2,6 0.5,5.2 0,3 0.5,0.8",
        ['1'] = "w3:0.3,1.3 1.8,0 1.8,6",
        ['2'] = "~0.2,1.3 1,0.2 2.1,0 3.2,0.3 3.8,1.4 3.4,2.7 2,4 0,6 | 0,6 4,6",
        ['3'] = "~0.2,0.8 1.4,0 2.6,0 3.6,0.7 3.7,1.8 3,2.7 1.6,3 | ~1.6,3 3.1,3.3 4,4.3 3.7,5.5 2.4,6 1.2,6 0,5.2",
        ['4'] = "3,6 3,0 0,4.2 4,4.2",
        ['5'] = "3.8,0 0.4,0 0.2,2.7 | ~0.2,2.7 1.4,2.3 2.6,2.3 3.7,3 4,4.2 3.6,5.5 2.3,6 1,6 0,5.2",
        ['6'] = "~3.6,0.4 2.4,0 1.2,0.3 0.3,1.5 0,3.3 0.2,4.9 1,5.8 2.1,6 3.3,5.7 4,4.6 3.8,3.5 3,2.7 1.9,2.5 0.8,3 0.1,3.8",
        ['7'] = "0,0 4,0 1.4,6",
        ['8'] = "@2,0 3.4,0.5 3.6,1.6 2.8,2.6 2,3 1.2,2.6 0.4,1.6 0.6,0.5 | @2,3 3.5,3.6 4,4.6 3.4,5.7 2,6 0.6,5.7 0,4.6 0.5,3.6",
        ['9'] = "~0.4,5.6 1.6,6 2.8,5.7 3.7,4.5 4,2.7 3.8,1.1 3,0.2 1.9,0 0.7,0.3 0,1.4 0.2,2.5 1,3.3 2.1,3.5 3.2,3 3.9,2.2",
        [' '] = "w2.2:",
        ['-'] = "w3:0.3,3.3 2.7,3.3",
        ['_'] = "0,6.4 4,6.4",
        ['.'] = "w1:0.5,5.9 0.5,6",
        [','] = "w1:0.6,5.8 0,7",
        ['!'] = "w1:0.5,0 0.5,4.2 | 0.5,5.9 0.5,6",
        ['?'] = "~0.2,1.2 1,0.2 2,0 3.1,0.2 3.8,1.2 3.5,2.3 2,3.2 2,4.2 | 2,5.9 2,6",
        [':'] = "w1:0.5,1.9 0.5,2 | 0.5,5.9 0.5,6",
        ['/'] = "3.4,0 0.6,6",
        ['\''] = "w1:0.5,0 0.5,1.6",
        ['('] = "w2:~2,-0.4 0.6,1.2 0.2,3 0.6,4.8 2,6.4",
        [')'] = "w2:~0,-0.4 1.4,1.2 1.8,3 1.4,4.8 0,6.4",
        ['+'] = "2,1.4 2,4.6 | 0.4,3 3.6,3",
        ['%'] = "3.8,0 0.2,6 | @0.9,0 1.7,0.9 0.9,1.8 0.1,0.9 | @3.1,4.2 3.9,5.1 3.1,6 2.3,5.1",
        ['#'] = "1.4,0.6 0.8,5.4 | 3.2,0.6 2.6,5.4 | 0.2,2 4,2 | 0,4 3.8,4",
    };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below Source;
    /// above it, Parse would run while Source is still null.
    /// </summary>
    private static readonly Dictionary<char, Glyph> Glyphs = Parse();

    /// <summary>Gap between glyphs in grid units.</summary>
    public const float Spacing = 1.5f;

    /// <summary>Whether <paramref name="c"/> (case-insensitive) has a glyph.</summary>
    public static bool HasGlyph(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>Width of <paramref name="text"/> in pixels at cap height <paramref name="size"/>, stroke excluded.</summary>
    public static float Measure(string text, float size, float spacing = Spacing)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Capitals are 6 grid units high, so u is pixels per grid unit.
        var u = size / 6f;
        var w = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            w += Lookup(text[i]).Width * u;
            if (i < text.Length - 1) w += spacing * u;
        }
        return w;
    }

    /// <summary>
    /// Draws <paramref name="text"/> with its top-left at (x, y) and cap height <paramref name="size"/>.
    /// <paramref name="weight"/> is the stroke width; an outline of <paramref name="outline"/> pixels
    /// in <paramref name="outlineColour"/> is drawn round all letters first when it is positive.
    /// <paramref name="slant"/> leans the letters (0.2 is a brisk italic).
    /// </summary>
    public static void Draw(PictureBuilder b, string text, float x, float y, float size, float weight, Paint fill,
        float outline = 0, Rgba outlineColour = default, float slant = 0, float spacing = Spacing)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(text);
        var strokes = Layout(text, x, y, size, slant, spacing);
        if (outline > 0)
        {
            // The outline is twice added because a stroke spreads equally to both sides of its
            // line: weight 4 with outline 2 is stroked 8 wide, and the 4-wide fill leaves 2
            // showing on each side.
            foreach (var s in strokes) b.Stroke(s, weight + (2 * outline), outlineColour);
        }
        foreach (var s in strokes) b.Stroke(s, weight, fill);
    }

    /// <summary>Draws <paramref name="text"/> centred on (cx, cy).</summary>
    public static void DrawCentred(PictureBuilder b, string text, float cx, float cy, float size, float weight, Paint fill,
        float outline = 0, Rgba outlineColour = default, float slant = 0, float spacing = Spacing) =>
        Draw(b, text, cx - (Measure(text, size, spacing) / 2), cy - (size / 2), size, weight, fill, outline, outlineColour, slant, spacing);

    /// <summary>The polylines of the text, placed, for callers that want their own treatment.</summary>
    public static List<Vector2[]> Layout(string text, float x, float y, float size, float slant = 0, float spacing = Spacing)
    {
        ArgumentNullException.ThrowIfNull(text);
        var u = size / 6f;
        var result = new List<Vector2[]>();
        var pen = x;
        foreach (var ch in text)
        {
            var g = Lookup(ch);
            foreach (var line in g.Lines)
            {
                // A fresh array for each placed line: the glyph's own points are shared by all
                // later calls and must stay in grid units.
                var pts = new Vector2[line.Length];
                for (var i = 0; i < line.Length; i++)
                {
                    var p = line[i];
                    // The lean grows with height above the baseline at y = 6. At size 60 and slant
                    // 0.2 the top of a letter moves 12 pixels right, the baseline stays put, and
                    // the comma's tail at y = 7 moves 2 left. Measure takes no account of this
                    // shift.
                    pts[i] = new Vector2(pen + (p.X * u) + ((6 - p.Y) * u * slant), y + (p.Y * u));
                }
                result.Add(pts);
            }
            // The pen advances even when a glyph has no lines, which is how a space works: 2.2 +
            // 1.5 units at the default spacing.
            pen += (g.Width + spacing) * u;
        }
        return result;
    }

    /// <summary>
    /// Lower case shares the capitals' glyphs, and a character without a glyph is measured and
    /// drawn as '?'. The table must therefore keep its '?' entry, or the fallback itself would
    /// throw.
    /// </summary>
    private static Glyph Lookup(char c) =>
        Glyphs.TryGetValue(char.ToUpperInvariant(c), out var g) ? g : Glyphs['?'];

    /// <summary>
    /// Width and points are in grid units; the width leaves out the gap to the next glyph.
    /// </summary>
    private sealed record Glyph(float Width, List<Vector2[]> Lines);

    /// <summary>
    /// Reads an optional width prefix, then strokes separated by '|', each a list of "x,y" points
    /// separated by spaces. A malformed entry throws here, during static initialisation, and so
    /// makes the whole class unusable.
    /// </summary>
    private static Dictionary<char, Glyph> Parse()
    {
        var result = new Dictionary<char, Glyph>();
        foreach (var (ch, src) in Source)
        {
            var width = 4f;
            var body = src;
            if (body.StartsWith('w'))
            {
                var colon = body.IndexOf(':', StringComparison.Ordinal);
                // "w5.6:0,0 1.4,6" gives width 5.6 and leaves "0,0 1.4,6" as the body. The
                // invariant culture keeps '.' the decimal point whatever the machine's regional
                // settings.
                width = float.Parse(body[1..colon], CultureInfo.InvariantCulture);
                body = body[(colon + 1)..];
            }
            var lines = new List<Vector2[]>();
            // Trimming puts a '~' or '@' that follows "| " at index 0, where it is tested.
            // Dropping empty pieces means raw[0] exists and gives the space glyph an empty list of
            // lines.
            foreach (var raw in body.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var smooth = raw[0] == '~' || raw[0] == '@';
                var closed = raw[0] == '@';
                var pts = new List<Vector2>();
                foreach (var pair in raw.TrimStart('~', '@').Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    var xy = pair.Split(',');
                    pts.Add(new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture)));
                }
                if (smooth)
                {
                    // Curves are flattened here in grid units, so a letter has the same number of
                    // points at every drawn size.
                    var curve = Geometry.Smooth(pts, closed);
                    // Layout hands out bare point arrays with nothing to say that one is closed,
                    // so the first point is repeated at the end to join the loop.
                    lines.Add(closed ? [.. curve, curve[0]] : curve);
                }
                else
                {
                    lines.Add([.. pts]);
                }
            }
            // The points of these two reach x = 4.4, beyond the default width of 4. Set last, this
            // also overrides a width prefix in their entries.
            if (ch == 'O' || ch == 'Q') width = 4.4f;
            result[ch] = new Glyph(width, lines);
        }
        return result;
    }
}
