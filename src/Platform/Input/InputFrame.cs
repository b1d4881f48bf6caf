using System.Numerics;

namespace CornerOffice.Platform.Input;

/// <summary>What a device reports for one frame.</summary>
public sealed class InputFrame
{
    internal readonly bool[] Held = new bool[(int)Key.Count];
    internal readonly List<PointerSample> PointerList = [];

    /// <summary>The mouse position in canvas units, when a mouse is present (for hover looks).</summary>
    public Vector2? Hover { get; set; }

    /// <summary>
    /// Whether a pad's stick or trigger is past its dead zone this frame (its buttons count as keys).
    /// Only its coming past the dead zone makes the pad the device used last.
    /// </summary>
    public bool PadMoved { get; set; }

    /// <summary>The name the system gives the pad used last (or the one connected), if any; kept from frame to frame.</summary>
    public string? PadName { get; set; }

    /// <summary>Marks a key as held this frame.</summary>
    public void SetHeld(Key key, bool held) => Held[(int)key] = held;

    /// <summary>Whether the key is marked as held (a key stays held from frame to frame until a device lets it go).</summary>
    public bool IsHeld(Key key) => Held[(int)key];

    /// <summary>The pointers reported for this frame.</summary>
    public IReadOnlyList<PointerSample> Pointers => PointerList;

    /// <summary>Reports a pointer for this frame.</summary>
    public void AddPointer(int id, Vector2 position, bool down) => PointerList.Add(new PointerSample { Id = id, Position = position, Down = down });

    internal void Clear()
    {
        PointerList.Clear();
        Hover = null;
        PadMoved = false;
    }
}
