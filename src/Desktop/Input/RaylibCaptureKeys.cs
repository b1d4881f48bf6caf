using Raylib_cs;

namespace CornerOffice.Desktop.Input;

/// <summary>
/// Takes F12 away from raylib's own capture. raylib reacts to a press of F12 inside EndDrawing by
/// writing <c>screenshot000.png</c> into the folder the game was started from, and to Ctrl+F12 by
/// recording a GIF there; the game writes only in its own directories. raylib counts a press when
/// the key is down after a frame's poll and was up before it, so the key is kept down in raylib's
/// own key state: no press is ever new to raylib. The game still sees every press of F12 through
/// raylib's queue of pressed keys, which the key state does not touch.
/// </summary>
public static unsafe class RaylibCaptureKeys
{
    // raylib's automation events: "key down" sets the key's state as a key press would.
    private const uint KeyDownEvent = 2;

    /// <summary>Call once a frame before EndDrawing (cheap: it acts only after F12 was let go).</summary>
    public static void Hold()
    {
        if (Raylib.IsKeyDown(KeyboardKey.F12))
        {
            return;
        }
        var e = new AutomationEvent { Type = KeyDownEvent };
        e.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(e);
    }
}
