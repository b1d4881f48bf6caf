using System.Text;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// A label's text broken into lines at a size that fits: words wrap at the rectangle's width, and
/// when asked the size steps down (never up) until the block fits. It is rebuilt only when the text,
/// size or rectangle changes, so drawing a label each frame costs no measuring and no allocation.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line advance as a multiple of the drawn size.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>The smallest size shrinking goes down to.</summary>
    public const float MinimumSize = 8f;

    private readonly List<TextLine> _lines = new(4);
    private int[] _codepoints = new int[32];
    private int _count;
    private int _version = -1;
    private float _requested;
    private float _width;
    private float _height;
    private bool _wrap;
    private bool _shrink;

    /// <summary>The codepoints of the text (lines index into these).</summary>
    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, _count);

    /// <summary>The codepoint buffer itself, for drawing through a pointer.</summary>
    internal int[] Buffer => _codepoints;

    /// <summary>The lines, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The size to draw at (the requested size, or smaller when shrunk to fit).</summary>
    public float Size { get; private set; }

    /// <summary>Height of the whole block at <see cref="Size"/>.</summary>
    public float BlockHeight => _lines.Count == 0 ? 0 : Size + ((_lines.Count - 1) * Size * LineSpacing);

    /// <summary>The frame this layout was last drawn in (so stale ones can be dropped).</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>Makes the next check fail, so the layout is measured again (the font has changed).</summary>
    public void Invalidate() => _version = -1;

    /// <summary>Whether the layout still matches these inputs.</summary>
    public bool Matches(int version, float size, float width, float height, bool wrap, bool shrink)
        => version == _version && size == _requested && width == _width && height == _height && wrap == _wrap && shrink == _shrink;

    /// <summary>
    /// Lays the text out again. Shrinking tries <paramref name="floor"/> before it goes below it: a
    /// label drawn larger than laid out (the player's larger text) that has no room to be larger
    /// comes back to the size it was laid out at, never smaller, when that size fits.
    /// </summary>
    public void Build(string text, int version, float size, float width, float height, bool wrap, bool shrink, IGlyphMetrics metrics, float floor = 0f)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(metrics);
        _version = version;
        _requested = size;
        _width = width;
        _height = height;
        _wrap = wrap;
        _shrink = shrink;
        Decode(text);

        var s = MathF.Max(size, 0f);
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var widest = Wrap(s, width, wrap, metrics);
            Size = s;
            if (!shrink || s <= MinimumSize || (widest <= width + 0.5f && BlockHeight <= height + 0.5f))
            {
                break;
            }
            var next = MathF.Max(MinimumSize, s * 0.92f);
            s = s > floor && next < floor ? floor : next;
        }
    }

    private void Decode(string text)
    {
        _count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\r')
            {
                continue;
            }
            if (cp == '\t')
            {
                cp = ' ';
            }
            if (_count == _codepoints.Length)
            {
                Array.Resize(ref _codepoints, _codepoints.Length * 2);
            }
            _codepoints[_count++] = cp;
        }
    }

    // Greedy wrapping: a line breaks at its last space before the width runs out; a word longer than
    // the whole width breaks where it must. Returns the widest line.
    private float Wrap(float size, float maxWidth, bool wrap, IGlyphMetrics m)
    {
        _lines.Clear();
        var scale = m.BaseSize > 0 ? size / m.BaseSize : 0f;
        var spacing = m.SpacingPerSize * size;
        var widest = 0f;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var i = 0;
        while (i < _count)
        {
            var cp = _codepoints[i];
            if (cp == '\n')
            {
                widest = AddLine(start, i - start, widest, scale, spacing, m);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                i++;
                continue;
            }
            var advance = (m.Advance(cp) * scale) + spacing;
            if (wrap && cp != ' ' && width + advance > maxWidth + 0.01f && i > start)
            {
                if (lastSpace >= start)
                {
                    widest = AddLine(start, lastSpace - start, widest, scale, spacing, m);
                    start = lastSpace + 1;
                    width = Measure(start, i, scale, spacing, m);
                }
                else
                {
                    widest = AddLine(start, i - start, widest, scale, spacing, m);
                    start = i;
                    width = 0f;
                }
                lastSpace = -1;
                continue;
            }
            if (cp == ' ')
            {
                lastSpace = i;
            }
            width += advance;
            i++;
        }
        if (_count > start || (_count > 0 && _codepoints[_count - 1] == '\n'))
        {
            widest = AddLine(start, _count - start, widest, scale, spacing, m);
        }
        return widest;
    }

    private float Measure(int from, int to, float scale, float spacing, IGlyphMetrics m)
    {
        var w = 0f;
        for (var j = from; j < to; j++)
        {
            w += (m.Advance(_codepoints[j]) * scale) + spacing;
        }
        return w;
    }

    private float AddLine(int start, int length, float widest, float scale, float spacing, IGlyphMetrics m)
    {
        // Trailing spaces take no room: a line ending in one stays centred.
        while (length > 0 && _codepoints[start + length - 1] == ' ')
        {
            length--;
        }
        var width = Measure(start, start + length, scale, spacing, m);
        _lines.Add(new TextLine(start, length, width));
        return MathF.Max(widest, width);
    }

    /// <summary>The text of a line (for tests and messages).</summary>
    public string LineText(int index)
    {
        var l = _lines[index];
        var sb = new StringBuilder();
        for (var j = l.Start; j < l.Start + l.Length; j++)
        {
            sb.Append(char.ConvertFromUtf32(_codepoints[j]));
        }
        return sb.ToString();
    }
}
