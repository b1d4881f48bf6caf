using Raylib_cs;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// A window with nothing but a message in it, for a game that cannot start (another copy is
/// running): the player sees why, not just nothing. It stays until closed, a key or a click; a
/// driven run (a script) shows it for one frame only.
/// </summary>
internal static class MessageWindow
{
    public static void Show(string title, string message, bool driven)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(800, 300, title);
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        Raylib.SetTargetFPS(30);
        var lines = Wrap(message, 60);
        for (var frame = 0; !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 38, 255));
            Raylib.DrawText(title, 40, 36, 32, new Color(240, 200, 90, 255));
            for (var i = 0; i < lines.Count; i++)
            {
                Raylib.DrawText(lines[i], 40, 96 + (i * 30), 22, Color.RayWhite);
            }
            Raylib.DrawText("Press any key to close.", 40, 250, 18, Color.Gray);
            Raylib.EndDrawing();
            if (driven || (frame > 0 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))))
            {
                break;
            }
        }
        Raylib.CloseWindow();
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = line.Length == 0 ? word : line + " " + word;
            }
        }
        if (line.Length > 0)
        {
            lines.Add(line);
        }
        return lines;
    }
}
