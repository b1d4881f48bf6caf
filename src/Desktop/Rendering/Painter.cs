using System.Numerics;
using CornerOffice.Platform.UI;
using Raylib_cs;
using GameColor = CornerOffice.Platform.Color;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// Textured quads, bands and fans in canvas units through rlgl's immediate mode, so fills, flips and
/// the current matrix (an element's scale and rotation) all go through one path. Nothing allocates.
/// </summary>
public static class Painter
{
    /// <summary>A game colour as raylib's bytes.</summary>
    public static Raylib_cs.Color ToRaylib(GameColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    /// <summary>
    /// Draws the part of <paramref name="r"/> between fractions (fx0, fy0) and (fx1, fy1), with the
    /// texture mapped over the whole rectangle (mirrored when <paramref name="flipX"/>).
    /// </summary>
    public static void Band(uint texture, Rect r, float fx0, float fy0, float fx1, float fy1, bool flipX, Raylib_cs.Color color)
    {
        if (fx1 <= fx0 || fy1 <= fy0)
        {
            return;
        }
        var u0 = flipX ? 1f - fx0 : fx0;
        var u1 = flipX ? 1f - fx1 : fx1;
        Quad(texture, r.X + (r.Width * fx0), r.Y + (r.Height * fy0), r.X + (r.Width * fx1), r.Y + (r.Height * fy1), u0, fy0, u1, fy1, color);
    }

    /// <summary>Draws a quad from (x0, y0) to (x1, y1) showing the texture between (u0, v0) and (u1, v1).</summary>
    public static void Quad(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Raylib_cs.Color color)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws a frame in nine slices: the corners keep their size (one picture pixel to one canvas
    /// unit, shrunk only when the rectangle is smaller than two corners), the edges stretch along
    /// one axis and the middle along both.
    /// </summary>
    public static void NineSlice(uint texture, Rect r, Vector4 border, float pictureWidth, float pictureHeight, bool flipX, Raylib_cs.Color color)
    {
        var (bl, bt, br, bb) = flipX ? (border.Z, border.Y, border.X, border.W) : (border.X, border.Y, border.Z, border.W);
        var k = CornerScale(r, bl, bt, br, bb);
        Span<float> xs = [r.X, r.X + (bl * k), r.Right - (br * k), r.Right];
        Span<float> ys = [r.Y, r.Y + (bt * k), r.Bottom - (bb * k), r.Bottom];
        Span<float> us = [0f, bl / pictureWidth, 1f - (br / pictureWidth), 1f];
        Span<float> vs = [0f, bt / pictureHeight, 1f - (bb / pictureHeight), 1f];
        if (flipX)
        {
            for (var i = 0; i < 4; i++)
            {
                us[i] = 1f - us[i];
            }
        }
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                Quad(texture, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1], color);
            }
        }
    }

    /// <summary>
    /// How much a nine-slice's corners shrink in a rectangle too small for them: one factor for
    /// both axes, so a button shorter than its two corners keeps round corners, not squashed ones.
    /// </summary>
    public static float CornerScale(Rect r, float left, float top, float right, float bottom)
    {
        var kx = left + right > r.Width && left + right > 0 ? r.Width / (left + right) : 1f;
        var ky = top + bottom > r.Height && top + bottom > 0 ? r.Height / (top + bottom) : 1f;
        return MathF.Max(0f, MathF.Min(kx, ky));
    }

    /// <summary>Draws a fan from the first point (fractions of <paramref name="r"/>), texture mapped over the whole rectangle.</summary>
    public static void Fan(uint texture, Rect r, ReadOnlySpan<Vector2> points, bool flipX, Raylib_cs.Color color)
    {
        if (points.Length < 3)
        {
            return;
        }
        // Each triangle goes in as a quad with its last corner twice, as raylib's own textured
        // triangles do: a textured triangle batch between quads threw the following quads' corners
        // out (stray slivers across the screen, labels torn apart).
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Vertex(r, points[0], flipX);
            Vertex(r, points[i], flipX);
            Vertex(r, points[i + 1], flipX);
            Vertex(r, points[i + 1], flipX);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Rect r, Vector2 f, bool flipX)
    {
        Rlgl.TexCoord2f(flipX ? 1f - f.X : f.X, f.Y);
        Rlgl.Vertex2f(r.X + (r.Width * f.X), r.Y + (r.Height * f.Y));
    }

    /// <summary>Pushes the matrix that scales and rotates an element about its pivot (canvas units, y down).</summary>
    public static void PushElementTransform(Vector2 pivot, float rotationDegrees, float scaleX, float scaleY)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        if (rotationDegrees != 0f)
        {
            // The game's rotations are counter-clockwise; on a y-down canvas that is a negative turn.
            Rlgl.Rotatef(-rotationDegrees, 0f, 0f, 1f);
        }
        Rlgl.Scalef(scaleX, scaleY, 1f);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
    }
}
