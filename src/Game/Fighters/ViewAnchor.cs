using System.Numerics;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Fighters;

/// <summary>
/// Sets the room (backdrop and opponent) where the camera looks once the scene is built, and sizes
/// the backdrop to the camera's view, so the room follows however the fight frames its camera. It
/// runs once: later camera moves (shakes, pans) then move across a room that stays put.
/// </summary>
public sealed class ViewAnchor : Component
{
    public Camera? View;

    /// <summary>The backdrop to size, its picture height in picture pixels and how much it overfills.</summary>
    public Transform? Backdrop;
    public float BackdropPictureHeight = 720f;
    public float Margin = 1f;

    protected override void OnCreate()
    {
        if (View is null)
        {
            return;
        }
        var look = View.Transform.Position;
        Transform.Position = new Vector3(look.X, look.Y, Transform.Position.Z);
        if (Backdrop is not null)
        {
            var s = 2f * View.OrthographicSize / (BackdropPictureHeight / SpriteRenderer.PixelsPerUnit) * Margin;
            Backdrop.LocalScale = new Vector3(s, s, s);
        }
    }
}
