using System.Globalization;

namespace CornerOffice.Platform.Graphics;

/// <summary>An 8-bit-per-channel colour with straight (not premultiplied) alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Fully transparent black.</summary>
    public static Rgba Transparent => new(0, 0, 0, 0);

    /// <summary>Opaque white.</summary>
    public static Rgba White => new(255, 255, 255);

    /// <summary>Opaque black.</summary>
    public static Rgba Black => new(0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the leading '#' is optional).</summary>
    public static Rgba Hex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length != 6 && s.Length != 8)
            throw new FormatException($"Colour '{hex}' is not #rrggbb or #rrggbbaa.");
        var v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return s.Length == 6
            ? new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>The same colour with alpha set to <paramref name="alpha"/> (0..1).</summary>
    public Rgba WithAlpha(float alpha) => this with { A = ToByte(alpha * 255f) };

    /// <summary>Linear mix towards <paramref name="other"/> by <paramref name="t"/> (0..1), alpha included.</summary>
    public Rgba Mix(Rgba other, float t) => new(
        ToByte(R + ((other.R - R) * t)), ToByte(G + ((other.G - G) * t)),
        ToByte(B + ((other.B - B) * t)), ToByte(A + ((other.A - A) * t)));

    /// <summary>Darker by <paramref name="amount"/> (0..1), keeping alpha.</summary>
    public Rgba Shade(float amount) => Mix(new Rgba(0, 0, 0, A), amount);

    /// <summary>Lighter by <paramref name="amount"/> (0..1), keeping alpha.</summary>
    public Rgba Tint(float amount) => Mix(new Rgba(255, 255, 255, A), amount);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
