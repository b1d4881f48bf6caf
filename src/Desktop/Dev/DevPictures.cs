using System.Numerics;
using CornerOffice.Desktop.Rendering;

namespace CornerOffice.Desktop.Dev;

/// <summary>Two pictures drawn by hand for the test card, so textured drawing can be checked without the art.</summary>
public static class DevPictures
{
    /// <summary>A round ball with a soft edge, pivot in the middle.</summary>
    public const string Ball = "Dev_Ball";

    /// <summary>A figure 1×2 world units, pivot between its feet, lopsided so mirroring shows.</summary>
    public const string Figure = "Dev_Figure";

    /// <summary>A rounded frame drawn in nine slices, 96×96 with 24-pixel corners.</summary>
    public const string Panel = "Dev_Panel";

    /// <summary>The pixels of a test picture, or null for any other name.</summary>
    public static PicturePixels? Draw(string name) => name switch
    {
        Ball => DrawBall(),
        Figure => DrawFigure(),
        Panel => DrawPanel(),
        _ => null,
    };

    private static PicturePixels DrawPanel()
    {
        const int S = 96;
        const float R = 20f;
        var px = new byte[S * S * 4];
        for (var y = 0; y < S; y++)
        {
            for (var x = 0; x < S; x++)
            {
                // Distance outside a rounded square inset by the corner radius.
                var qx = MathF.Max(MathF.Abs(x + 0.5f - (S / 2f)) - ((S / 2f) - R - 2f), 0f);
                var qy = MathF.Max(MathF.Abs(y + 0.5f - (S / 2f)) - ((S / 2f) - R - 2f), 0f);
                var d = MathF.Sqrt((qx * qx) + (qy * qy)) - R;
                var a = Math.Clamp(0.5f - d, 0f, 1f);
                var rim = d > -6f;
                var i = ((y * S) + x) * 4;
                px[i] = (byte)(rim ? 31 : 247);
                px[i + 1] = (byte)(rim ? 36 : 241);
                px[i + 2] = (byte)(rim ? 51 : 227);
                px[i + 3] = (byte)(a * 255);
            }
        }
        return new PicturePixels(S, S, px, new Vector2(0.5f, 0.5f), border: new Vector4(24, 24, 24, 24));
    }

    private static PicturePixels DrawBall()
    {
        const int S = 128;
        var px = new byte[S * S * 4];
        for (var y = 0; y < S; y++)
        {
            for (var x = 0; x < S; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(S / 2f, S / 2f));
                var a = Math.Clamp((S / 2f) - d, 0f, 1f);
                var i = ((y * S) + x) * 4;
                px[i] = (byte)(120 + (x * 135 / S));
                px[i + 1] = (byte)(200 - (y * 120 / S));
                px[i + 2] = 90;
                px[i + 3] = (byte)(a * 255);
            }
        }
        return new PicturePixels(S, S, px, new Vector2(0.5f, 0.5f));
    }

    private static PicturePixels DrawFigure()
    {
        // Drawn at twice its size: 200×400 pixels for a 100×200 picture.
        const int W = 200;
        const int H = 400;
        var px = new byte[W * H * 4];
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var head = Vector2.Distance(new Vector2(x, y), new Vector2(100, 70)) < 60;
                var body = x is > 40 and < 160 && y is > 120 and < 400;
                var arm = x is > 150 and < 195 && y is > 140 and < 260;
                if (!(head || body || arm))
                {
                    continue;
                }
                var i = ((y * W) + x) * 4;
                px[i] = (byte)(head ? 240 : arm ? 250 : 60);
                px[i + 1] = (byte)(head ? 200 : arm ? 120 : 90);
                px[i + 2] = (byte)(head ? 160 : arm ? 40 : 170);
                px[i + 3] = 255;
            }
        }
        return new PicturePixels(W, H, px, new Vector2(0.5f, 1f), resolution: 2f);
    }
}
