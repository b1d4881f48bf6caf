using System.Numerics;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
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

    /// <summary>Draws the frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Letterbox fit)
    {
        // Nothing here is 3D, and mirrored elements turn their triangles around: never cull.
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(BarColor);
        var (x, y, w, h) = fit.CanvasArea;
        var sx = (int)MathF.Floor(x);
        var sy = (int)MathF.Floor(y);
        Raylib.BeginScissorMode(sx, sy, (int)MathF.Ceiling(x + w) - sx, (int)MathF.Ceiling(y + h) - sy);
        var cam = Camera.Main;
        var background = cam is not null && cam.IsActiveAndEnabled ? cam.Background : DefaultBackground;
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), Painter.ToRaylib(background));
        Raylib.BeginMode2D(new Camera2D { Offset = new Vector2(fit.OffsetX, fit.OffsetY), Target = Vector2.Zero, Rotation = 0f, Zoom = fit.Scale });
        _world.Draw();
        _ui.Draw(fit);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    /// <summary>What the world showed last frame (see <see cref="WorldRenderer.DescribeLastFrame"/>).</summary>
    public string DescribeWorld() => _world.DescribeLastFrame();

    /// <summary>Unloads the renderer's own textures (before the window closes).</summary>
    public void Dispose() => _world.Dispose();
}
