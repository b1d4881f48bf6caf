/*
 * Builds the break room screen: a title and two buttons whose clicks go to one shared
 * UIButtonOnClickCalls component, which must therefore be created before them.
 */
using System.Numerics;
using CornerOffice.Platform.Scene;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

public static partial class RestScene
{
    static partial void BuildRest(SceneBuilder b, SceneObject canvas)
    {
        b.Create("DetectInitialize").AddComponent<DetectInitialize>();
        // Pressing R here loads the initial scene on top of this one.
        b.Create("ResetManager").AddComponent<ResetManager>();

        // Until the break room's upgrades arrive, the screen only leads on to the next fight.
        var calls = b.Create("RestButtons").AddComponent<UIButtonOnClickCalls>();
        Ui.Label(b, canvas, "RestTitle", "Break Room", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(800, 80), 56f, Ui.Paper).Outline = true;
        // Offsets run downward from the bottom edge, so -140 sits 84 units above Menu's -56.
        Ui.Button(b, canvas, "FightButton", "Back to work", new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(320, 76), Ui.Accent, calls.Play, 34f);
        Ui.Button(b, canvas, "MenuButton", "Menu", new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(200, 56), Ui.Secondary, calls.Return, 26f);
    }
}
