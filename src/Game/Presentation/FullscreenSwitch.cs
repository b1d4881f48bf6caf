using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>
/// The Settings panel's Fullscreen switch: a press flips the window, and the label follows the
/// window itself every frame, so it stays true when a key or the window manager changed it. The
/// window keeps the choice for the next launch.
/// </summary>
public class FullscreenSwitch : Component
{
    /// <summary>What the label says when the window fills the screen.</summary>
    public const string OnText = "On";

    /// <summary>What the label says when it does not.</summary>
    public const string OffText = "Off";

    /// <summary>The button's label.</summary>
    public Text? label;

    private IGameWindow? _window;

    protected override void OnEnable()
    {
        _window = Host.Services.Get<IGameWindow>();
        Show();
    }

    protected override void Update() => Show();

    /// <summary>Flips the window (bound to the switch's button).</summary>
    public void Flip()
    {
        if (_window is not { } window)
        {
            return;
        }
        window.SetFullscreen(!window.Fullscreen);
        Log.Info(window.Fullscreen ? "Fullscreen switched on." : "Fullscreen switched off.");
        Show();
    }

    private void Show()
    {
        if (label is not null)
        {
            label.Value = _window?.Fullscreen == true ? OnText : OffText;
        }
    }
}
