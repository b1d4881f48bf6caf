using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.UI;

/// <summary>
/// A panel that, while shown, owns the pointer, the keyboard and the pad: what it covers is neither
/// hit, focused nor pressed by a bound key. Opening it gives the focus to its first control; closing
/// it gives the focus back to the control that had it before. When several are open the one drawn
/// on top owns the input.
/// </summary>
public sealed class Modal : Component
{
    /// <summary>The control that had the focus when the panel opened.</summary>
    internal Component? Opener { get; set; }

    /// <summary>Whether the focus ring showed when the panel opened (a panel opened by keys shows it on its first control).</summary>
    internal bool OpenedByKeys { get; set; }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Host.UI.ModalOpened(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Host.UI.ModalClosed(this);
}
