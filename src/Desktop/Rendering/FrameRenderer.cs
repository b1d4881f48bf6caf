using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using Raylib_cs;
using GameColor = CornerOffice.Platform.Color;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// One frame on screen: the bars, then inside the canvas area the camera's background, the world
/// and the interface, all in canvas units through one letterbox transform so they scale together
/// and stay sharp at any window size.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    /// <summary>The colour of the bars around the canvas.</summary>
    public static readonly Raylib_cs.Color BarColor = new(10, 10, 14, 255);

    private static readonly GameColor DefaultBackground = GameColor.FromRgba(30, 30, 40);

    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;

    /// <summary>Creates the renderer for a host.</summary>
    public FrameRenderer(SceneHost host, TextureCache textures, FontAsset font)
    {
        ArgumentNullException.ThrowIfNull(host);
        _world = new WorldRenderer(host, textures);
        _ui = new UiRenderer(host, textures, font);
    }

    /// <summary>Makes what the renderer keeps on the graphics card, once the window is open.</summary>
    public void PrepareDevice() => _world.PrepareDevice();

    /// <summary>
    /// Draws the frame (between BeginDrawing and EndDrawing, or into a texture) with the canvas
    /// fitted in the target's pixels; <paramref name="targetHeight"/> is the target's height in pixels.
    /// </summary>
    public void Draw(Letterbox fit, int targetHeight)
    {
        // Nothing here is 3D, and mirrored elements turn their triangles around: never cull.
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(BarColor);
        var (x, y, w, h) = fit.CanvasArea;
        var sx = (int)MathF.Floor(x);
        var sy = (int)MathF.Floor(y);
        var sw = (int)MathF.Ceiling(x + w) - sx;
        var sh = (int)MathF.Ceiling(y + h) - sy;
        // Straight in the target's pixels: raylib's own scaling of a high-DPI window would scale the
        // clip and the picture a second time (and the camera mode does not take it at all).
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(sx, targetHeight - (sy + sh), sw, sh);
        Rlgl.LoadIdentity();
        Rlgl.Translatef(fit.OffsetX, fit.OffsetY, 0f);
        Rlgl.Scalef(fit.Scale, fit.Scale, 1f);
        var cam = Camera.Main;
        var background = cam is not null && cam.IsActiveAndEnabled ? cam.Background : DefaultBackground;
        Raylib.DrawRectangleRec(new Rectangle(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight), Painter.ToRaylib(background));
        _world.Draw();
        _ui.Draw(fit);
        // Draws what is batched and puts raylib's own transform back.
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    /// <summary>What the world showed last frame (see <see cref="WorldRenderer.DescribeLastFrame"/>).</summary>
    public string DescribeWorld() => _world.DescribeLastFrame();

    /// <summary>Unloads the renderer's own textures (before the window closes).</summary>
    public void Dispose() => _world.Dispose();
}
