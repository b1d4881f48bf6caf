using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Rendering;

/// <summary>
/// The world camera: where it looks (its transform) and how much it shows. World y points up; the
/// view is <see cref="OrthographicSize"/> world units from its centre to the top edge of the
/// 1280×720 reference canvas.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 3.6f;

    /// <summary>The colour behind everything.</summary>
    public Color Background { get; set; } = Color.FromRgba(30, 30, 40);

    /// <summary>The first enabled camera, which the renderer draws through.</summary>
    public static Camera? Main { get; private set; }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Main ??= this;

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (Main == this)
        {
            Main = null;
        }
    }

    /// <summary>Canvas units per world unit at this camera's zoom.</summary>
    public float CanvasUnitsPerWorldUnit => UI.Canvas.ReferenceHeight / 2f / OrthographicSize;

    /// <summary>Maps a world point to canvas units (y down).</summary>
    public System.Numerics.Vector2 WorldToCanvas(System.Numerics.Vector3 world)
    {
        var c = Transform.Position;
        var k = CanvasUnitsPerWorldUnit;
        return new System.Numerics.Vector2(
            (UI.Canvas.ReferenceWidth / 2f) + ((world.X - c.X) * k),
            (UI.Canvas.ReferenceHeight / 2f) - ((world.Y - c.Y) * k));
    }
}
