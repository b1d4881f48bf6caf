using CornerOffice.Platform.Diagnostics;
using CornerOffice.Platform.Rendering;
using Raylib_cs;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// The game's view of the window. The game may ask from its frames (the launch builds the menu on a
/// worker); the window itself is changed only on the frame loop, which owns it, before the next step.
/// Fullscreen here is raylib's borderless window covering its monitor: a window manager that takes
/// the window out of it (a drag, a tiling key) makes it windowed again as far as the game is told.
/// </summary>
internal sealed class DesktopWindow : IGameWindow
{
    private const int NoRequest = -1;

    // Frames a window just made fullscreen is taken to be so while the window system resizes it.
    private const int SettleFrames = 30;

    private volatile bool _fullscreen;
    private int _wanted = NoRequest;
    private int _settling;

    /// <inheritdoc/>
    public bool Fullscreen => _fullscreen;

    /// <inheritdoc/>
    public void SetFullscreen(bool fullscreen)
    {
        Volatile.Write(ref _wanted, fullscreen ? 1 : 0);
        _fullscreen = fullscreen;
    }

    /// <summary>F11 and Alt+Enter.</summary>
    public void Toggle() => SetFullscreen(!_fullscreen);

    /// <summary>
    /// On the frame loop: makes the change asked for since the last frame, then reads what the
    /// window is now.
    /// </summary>
    public void Apply(DiagnosticLog log)
    {
        var wanted = Interlocked.Exchange(ref _wanted, NoRequest);
        var flag = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (wanted != NoRequest && (wanted == 1) != (IsFullscreen() || (flag && _settling > 0)))
        {
            if (flag)
            {
                // Out of raylib's borderless window; also when the window manager has already moved
                // the window out of it, so that raylib's idea is put right before entering afresh.
                Raylib.ToggleBorderlessWindowed();
            }
            _settling = 0;
            if (wanted == 1)
            {
                Raylib.ToggleBorderlessWindowed();
                _settling = SettleFrames;
            }
            log.Info(wanted == 1 ? "Borderless fullscreen on." : "Borderless fullscreen off.");
        }
        var now = IsFullscreen();
        if (now || !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            _settling = 0;
        }
        else if (_settling > 0)
        {
            _settling--;
            now = true;
        }
        _fullscreen = now;
    }

    /// <summary>Whether the window is raylib's borderless window and still covers its monitor.</summary>
    public static bool IsFullscreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            return false;
        }
        var monitor = Raylib.GetCurrentMonitor();
        return Covers(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight(),
            Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>
    /// Whether a window covers a monitor of the given size: counted in the window's points or its
    /// pixels, as the platform counts a monitor's size in one or the other.
    /// </summary>
    public static bool Covers(int screenWidth, int screenHeight, int renderWidth, int renderHeight, int monitorWidth, int monitorHeight) =>
        monitorWidth <= 0 || monitorHeight <= 0
        || (screenWidth >= monitorWidth && screenHeight >= monitorHeight)
        || (renderWidth >= monitorWidth && renderHeight >= monitorHeight);
}
