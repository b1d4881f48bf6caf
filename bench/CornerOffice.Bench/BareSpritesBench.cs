using System.Numerics;
using CornerOffice.Content.Art;
using CornerOffice.Desktop.Rendering;
using Raylib_cs;

namespace CornerOffice.Bench;

/// <summary>
/// The memory yardstick, run as a child process: a bare raylib window that holds, as textures of
/// the same sizes and mipmaps, the pictures of the menu and of one fight, and draws a fight's worth
/// of sprites and text runs for a while. What any raylib game of this size pays; prints its peak.
/// </summary>
public sealed unsafe class BareSpritesBench : IBenchmark
{
    /// <summary>The argument that selects it.</summary>
    public const string Mode = "bare-sprites";

    private const int Sprites = 56;
    private const int TextRuns = 47;
    private const int Frames = 600;

    /// <inheritdoc/>
    public string Name => Mode;

    /// <inheritdoc/>
    public string Description => "(used by soak) a bare raylib window holding one fight's pictures as plain textures";

    /// <summary>The pictures the yardstick holds: the menu's and one fight's.</summary>
    public static IEnumerable<string> Pictures() =>
        ScenePictures.Menu.Concat(ScenePictures.Fight("Pig", 0, "e_OpenFloor_01")).Where(ArtCatalog.Contains).Distinct();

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
        Raylib.SetTargetFPS(60);
        var textures = new List<Texture2D>();
        foreach (var name in Pictures())
        {
            // The sizes the game uploads, in a flat colour: drawing them is the game's own cost.
            var p = PictureSource.FromCatalogue(name)!;
            var image = Raylib.GenImageColor(p.Width, p.Height, Color.Gray);
            if (p.Border == Vector4.Zero)
            {
                Raylib.ImageMipmaps(&image);
            }
            textures.Add(Raylib.LoadTextureFromImage(image));
            Raylib.UnloadImage(image);
        }
        var times = new CornerOffice.Desktop.Hosting.FrameTimes();
        var last = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var f = 0; f < Frames; f++)
        {
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            if (f > 0)
            {
                times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            }
            last = now;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            for (var i = 0; i < Sprites; i++)
            {
                var t = textures[(i + f) % textures.Count];
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(i * 20 % 1280, i * 13 % 720, 200, 200), Vector2.Zero, 0, Color.White);
            }
            for (var i = 0; i < TextRuns; i++)
            {
                Raylib.DrawText("Quarterly review", 10 + (i * 27 % 1100), 10 + (i * 15 % 700), 20, Color.White);
            }
            Raylib.EndDrawing();
        }
        System.Console.Out.WriteLine(times.Summary("Bare window's frames"));
        System.Console.Out.WriteLine($"peak-kb {Child.OwnPeak()}");
        System.Console.Out.Flush();
        foreach (var t in textures)
        {
            Raylib.UnloadTexture(t);
        }
        Raylib.CloseWindow();
        return 0;
    }
}
