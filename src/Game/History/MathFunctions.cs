using CornerOffice.Platform.Mathematics;

namespace CornerOffice.History;

/// <summary>Small number helpers of the resume's texts.</summary>
public static class MathFunctions
{
    /// <summary>Cuts <paramref name="x"/> toward zero to <paramref name="n"/> decimals: 2.678 to 2 places is 2.67.</summary>
    public static float RoundFloat(float x, int n)
    {
        var p = (int)MathF.Pow(10f, n);
        return (int)(p * x) / (float)p;
    }

    /// <summary>
    /// x over y; with nothing to divide by, 1 if there is something to divide, else 0. Nothing good
    /// is 0 even when nothing was done (no high punch faced is no block, not a perfect guard).
    /// </summary>
    public static float Ratio(int x, int y) => x != 0 && y != 0 ? (float)x / y : x != 0 ? 1f : 0f;

    /// <summary>x over y as a whole percentage (a half to the even neighbour), by the rule of <see cref="Ratio"/>.</summary>
    public static int Percentage(int x, int y) => x != 0 && y != 0 ? GameMath.RoundToEven((float)x / y * 100f) : x != 0 ? 100 : 0;
}
