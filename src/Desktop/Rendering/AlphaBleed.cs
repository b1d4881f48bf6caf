namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// Gives fully transparent pixels the colour of their nearest visible neighbours. Filtering blends a
/// visible pixel with its transparent neighbour; if that neighbour is transparent black, scaled
/// pictures grow a dark fringe. Alpha is left untouched, so nothing visible changes at scale 1.
/// </summary>
public static class AlphaBleed
{
    /// <summary>Spreads colour into transparent pixels, <paramref name="passes"/> pixels deep.</summary>
    public static void Apply(byte[] rgba, int width, int height, int passes = 4)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException("Pixel buffer is smaller than the picture.", nameof(rgba));
        }
        // Marks of pixels that hold a colour; transparent ones gain one once a neighbour has it.
        var known = new bool[width * height];
        for (var i = 0; i < known.Length; i++)
        {
            known[i] = rgba[(i * 4) + 3] != 0;
        }
        var fresh = new List<int>();
        for (var pass = 0; pass < passes; pass++)
        {
            fresh.Clear();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = (y * width) + x;
                    if (known[i])
                    {
                        continue;
                    }
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var ny = y + dy;
                        if (ny < 0 || ny >= height)
                        {
                            continue;
                        }
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            if (nx < 0 || nx >= width || (dx == 0 && dy == 0))
                            {
                                continue;
                            }
                            var j = (ny * width) + nx;
                            if (known[j])
                            {
                                r += rgba[j * 4];
                                g += rgba[(j * 4) + 1];
                                b += rgba[(j * 4) + 2];
                                n++;
                            }
                        }
                    }
                    if (n > 0)
                    {
                        rgba[i * 4] = (byte)(r / n);
                        rgba[(i * 4) + 1] = (byte)(g / n);
                        rgba[(i * 4) + 2] = (byte)(b / n);
                        fresh.Add(i);
                    }
                }
            }
            if (fresh.Count == 0)
            {
                break;
            }
            foreach (var i in fresh)
            {
                known[i] = true;
            }
        }
    }
}
