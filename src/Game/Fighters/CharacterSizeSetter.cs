using System.Numerics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Fighters;

/// <summary>Keeps the opponent's pivot sized to the screen: ScaleFactor × the camera's pixel height.</summary>
public sealed class CharacterSizeSetter : Component
{
    /// <summary>
    /// The camera's pixel height. The world is letterboxed into the reference canvas, so the camera
    /// always renders the canvas's 720 rows whatever the window's size.
    /// </summary>
    public const float CameraPixelHeight = Canvas.ReferenceHeight;

    public float ScaleFactor;

    protected override void Update()
    {
        var s = ScaleFactor * CameraPixelHeight;
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
