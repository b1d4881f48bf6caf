namespace CornerOffice.Platform.Mathematics;

/// <summary>
/// A colour ramp over 0..1: colour keys and alpha keys, each blended linearly between neighbours and held
/// beyond the first and last key. Without colour keys the colour is white; without alpha keys it is opaque.
/// </summary>
public sealed class Gradient
{
    private readonly GradientColorKey[] colorKeys;
    private readonly GradientAlphaKey[] alphaKeys;
    private readonly float[] colorTimes;
    private readonly float[] alphaTimes;

    /// <summary>Creates a gradient from its keys, which need not be in time order.</summary>
    public Gradient(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
    {
        ArgumentNullException.ThrowIfNull(colorKeys);
        ArgumentNullException.ThrowIfNull(alphaKeys);
        // OrderBy is stable: keys sharing a time stay in the order given and make a hard edge.
        this.colorKeys = colorKeys.OrderBy(k => k.Time).ToArray();
        this.alphaKeys = alphaKeys.OrderBy(k => k.Time).ToArray();
        colorTimes = this.colorKeys.Select(k => k.Time).ToArray();
        alphaTimes = this.alphaKeys.Select(k => k.Time).ToArray();
    }

    /// <summary>Colour keys in time order.</summary>
    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;

    /// <summary>Alpha keys in time order.</summary>
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>A two-key gradient from <paramref name="start"/> to <paramref name="end"/>, alpha included.</summary>
    public static Gradient Between(Color start, Color end) => new(
        [new GradientColorKey(0f, start), new GradientColorKey(1f, end)],
        [new GradientAlphaKey(0f, start.A), new GradientAlphaKey(1f, end.A)]);

    /// <summary>The colour at <paramref name="time"/>.</summary>
    public Color Evaluate(float time)
    {
        float r = 1f, g = 1f, b = 1f, a = 1f;
        if (colorKeys.Length > 0)
        {
            var (i, j, s) = Locate(colorTimes, time);
            var from = colorKeys[i].Color;
            var to = colorKeys[j].Color;
            r = from.R + ((to.R - from.R) * s);
            g = from.G + ((to.G - from.G) * s);
            b = from.B + ((to.B - from.B) * s);
        }
        if (alphaKeys.Length > 0)
        {
            var (i, j, s) = Locate(alphaTimes, time);
            a = alphaKeys[i].Alpha + ((alphaKeys[j].Alpha - alphaKeys[i].Alpha) * s);
        }
        return new Color(r, g, b, a);
    }

    // The pair of keys around the time and how far between them it lies; a time outside the keys holds the end key.
    private static (int From, int To, float Share) Locate(float[] times, float time)
    {
        if (!(time > times[0]))
        {
            return (0, 0, 0f);
        }
        for (var k = 1; k < times.Length; k++)
        {
            if (time < times[k])
            {
                var start = times[k - 1];
                return (k - 1, k, (time - start) / (times[k] - start));
            }
        }
        return (times.Length - 1, times.Length - 1, 0f);
    }
}
