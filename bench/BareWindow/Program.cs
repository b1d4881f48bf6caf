using Raylib_cs;

namespace CornerOffice.BareWindow;

/// <summary>Opens a raylib window as the game does, clears one frame, says so, closes.</summary>
public static class Program
{
    /// <summary>The line printed once the first frame is on screen.</summary>
    public const string Marker = "first-frame";

    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Bare window");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.EndDrawing();
        System.Console.Out.WriteLine(Marker);
        System.Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
