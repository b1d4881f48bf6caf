using Raylib_cs;

namespace CornerOffice.Bench;

/// <summary>
/// The start-up benchmark's yardstick, run as a child process: open a raylib window, clear one
/// frame, say so, close. It is what any raylib program pays before its first picture.
/// </summary>
public sealed class BareWindowBench : IBenchmark
{
    /// <summary>The argument that selects it.</summary>
    public const string Mode = "bare-window";

    /// <inheritdoc/>
    public string Name => Mode;

    /// <inheritdoc/>
    public string Description => "(used by startup) a bare raylib window that clears one frame";

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Bare window");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.EndDrawing();
        System.Console.Out.WriteLine(StartupBench.Marker);
        System.Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
