using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.UI;

/// <summary>
/// A pressable control. A press on it (a finger landing, the mouse button going down, Enter on the
/// focused button, a bound key) clicks it at once: a fight cannot wait for a release.
/// Its image's tint shows its look: normal, hovered, pressed, or not interactable.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> _listeners = [];
    private readonly List<Action> _scratch = [];

    /// <summary>Whether it reacts to presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Tint when idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint under the mouse or keyboard focus.</summary>
    public Color HoveredColor { get; set; } = new(0.92f, 0.92f, 0.92f, 1f);

    /// <summary>Tint while held.</summary>
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f, 1f);

    /// <summary>Tint when not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>Whether the mouse hovers over it or it has the keyboard focus.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Whether a pointer is holding it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Whether keyboard and gamepad navigation may focus it.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The tint the renderer multiplies the image's colour by.</summary>
    public Color CurrentTint => !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoveredColor : NormalColor;

    /// <summary>Adds a click listener.</summary>
    public void AddListener(Action listener)
    {
        _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
        // The click copies the listeners: room made now, so the first click allocates nothing.
        _scratch.EnsureCapacity(_listeners.Count);
    }

    /// <summary>Removes a click listener (one registration).</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every click listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Clicks the button if it is interactable and active: every listener runs in order.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        Clicked?.Invoke(this);
        _scratch.AddRange(_listeners);
        try
        {
            foreach (var l in _scratch)
            {
                l();
            }
        }
        finally
        {
            _scratch.Clear();
        }
        return true;
    }

    /// <summary>Raised for every accepted click, before the listeners (button sounds hook in here).</summary>
    public static event Action<Button>? Clicked;
}
