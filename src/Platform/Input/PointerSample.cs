using System.Numerics;

namespace CornerOffice.Platform.Input;

/// <summary>One pointer (a finger, the mouse, or a key bound to a control) for this frame.</summary>
public struct PointerSample
{
    /// <summary>A stable identifier while the pointer lives.</summary>
    public int Id;
    /// <summary>Position in canvas units (1280×720 reference, origin top left, y down).</summary>
    public Vector2 Position;
    /// <summary>Whether it is pressed (a finger on the glass, the button held).</summary>
    public bool Down;
}
