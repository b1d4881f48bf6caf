using System.Numerics;
using CornerOffice.Platform;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

/// <summary>What the menu's builder made, for the subsystems that wire and extend it.</summary>
public sealed class MenuParts
{
    public required SceneObject Canvas { get; init; }
    public required SceneObject Main { get; init; }
    public required Button Play { get; init; }
    public required Button Quit { get; init; }
}

/// <summary>The menu scene (build index 1): the title over the tower's lobby and the main buttons.</summary>
public static partial class MenuScene
{
    public static void Build(SceneBuilder b)
    {
        ArgumentNullException.ThrowIfNull(b);
        var canvas = Ui.Canvas(b, "MenuCanvas");
        var bg = Ui.Fill(b, canvas, "Background");
        bg.AddComponent<Image>().Picture = "Menu_Backdrop";
        Ui.Image(b, canvas, "Logo", "Logo", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(720, 240));
        var main = Ui.Node(b, canvas, "MainButtons", new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(360, 260));
        var play = Ui.Button(b, main, "PlayButton", "Play", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(320, 76), Ui.Accent, fontSize: 38);
        var quit = Ui.Button(b, main, "QuitButton", "Quit", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(240, 60), Ui.Danger);
        // Which build this is, for a player's bug report; small, out of the way in the corner, just
        // above the hint strip, whose longest hints run the strip's whole width.
        Ui.Label(b, canvas, "VersionLabel", "Version " + GameVersion.Text, new Vector2(1f, 1f), new Vector2(-130f, -82f), new Vector2(240f, 24f), 16f,
            Color.FromHex("#F4EFE6"), TextAlignment.Right).Outline = true;
        var parts = new MenuParts { Canvas = canvas, Main = main, Play = play, Quit = quit };
        BuildFlow(b, parts);
        BuildSettings(b, parts);
        BuildHistory(b, parts);
        BuildCredits(b, parts);
        BuildInterfaceEffects(b, parts);
        RaisePopUps(canvas);
    }

    // Each subsystem adds its buttons and its panels in its own turn, so a button added after
    // another's panel would draw over that panel's shade: the pop-ups go last, in the order made.
    private static void RaisePopUps(SceneObject canvas)
    {
        var popUps = new List<Transform>();
        foreach (var child in canvas.Transform.Children)
        {
            if (child.Owner.GetComponent<Modal>() is not null)
            {
                popUps.Add(child);
            }
        }
        foreach (var popUp in popUps)
        {
            popUp.SetAsLastSibling();
        }
    }

    /// <summary>Binds the main buttons to the game's navigation.</summary>
    private static partial void BuildFlow(SceneBuilder b, MenuParts parts);

    /// <summary>Adds the menu's other screens (settings, mode choice, history).</summary>
    private static partial void BuildSettings(SceneBuilder b, MenuParts parts);

    /// <summary>Adds the resume screens of the fight history.</summary>
    private static partial void BuildHistory(SceneBuilder b, MenuParts parts);

    /// <summary>Adds the cut-scene and credits screens.</summary>
    private static partial void BuildCredits(SceneBuilder b, MenuParts parts);

    /// <summary>The menu's finishing touches, once every screen is in place.</summary>
    private static partial void BuildInterfaceEffects(SceneBuilder b, MenuParts parts);
}
