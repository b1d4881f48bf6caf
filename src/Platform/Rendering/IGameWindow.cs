namespace CornerOffice.Platform.Rendering;

/// <summary>
/// The window the game is shown in, as far as the game may ask about it: whether it fills the
/// screen, and a way to change that. A front end with a window registers one in the host's
/// services; a host without one (tests, the balance run) has none.
/// </summary>
public interface IGameWindow
{
    /// <summary>Whether the window fills its screen, however it came to (the game, a key, the window manager).</summary>
    bool Fullscreen { get; }

    /// <summary>
    /// Asks for the window to fill the screen or to go back to its windowed size and place; it
    /// changes before the next frame is drawn, and <see cref="Fullscreen"/> answers the new state at once.
    /// </summary>
    void SetFullscreen(bool fullscreen);
}
