using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.UI;

/// <summary>
/// The root of an interface tree. Everything below it is laid out on a fixed 1280×720 reference
/// canvas, which the front end scales and letterboxes into the window. Canvases draw over the world,
/// in <see cref="SortOrder"/> order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Reference width in canvas units.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>Reference height in canvas units.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>Higher orders draw on top and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Opacity of everything on the canvas, multiplying each element's own, so a whole layer can
    /// fade as one without touching the colours its elements animate. A clear canvas takes no pointers.
    /// </summary>
    public float Alpha { get; set; } = 1f;

    /// <inheritdoc/>
    protected internal override void OnEnable() => Host.UI.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Host.UI.Unregister(this);
}
