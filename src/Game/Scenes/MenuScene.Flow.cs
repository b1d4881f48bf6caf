/*
 * Wires the menu's play and quit buttons, its tagline and its hint strip, and builds the panel
 * that offers story or arcade. Play goes through StartButtonScript, which holds the chooser panel
 * and also receives the mode picked on it. The menu's canvas, main object and both buttons come
 * from MenuParts, so they must exist before this runs.
 */
using System.Numerics;
using CornerOffice.Flow;
using CornerOffice.Platform;
using CornerOffice.Platform.Scene;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

public static partial class MenuScene
{
    private static partial void BuildFlow(SceneBuilder b, MenuParts parts)
    {
        b.Create("DetectInitialize").AddComponent<DetectInitialize>();
        b.Create("ResetManager").AddComponent<ResetManager>();

        Ui.Label(b, parts.Canvas, "Tagline", "Box your way up the tower, one co-worker at a time.",
            new Vector2(0.5f, 0f), new Vector2(0, 318), new Vector2(900, 44), 26f, Ui.Paper).Outline = true;

        parts.Main.AddComponent<InitialFocus>().target = parts.Play;

        var start = parts.Play.Owner.AddComponent<StartButtonScript>();
        // The panel's buttons call back into start, and start needs the panel, so the component is
        // created first and the panel assigned once built.
        start.ChoosePanel = ChoosePanel(b, parts.Canvas, start);
        b.Create("ChooseEscape").AddComponent<EscapeCloses>().panels = [start.ChoosePanel];
        parts.Play.AddListener(start.PlayOrChoose);

        var quit = parts.Quit.Owner.AddComponent<UIButtonOnClickCalls>();
        parts.Quit.AddListener(quit.Quit);

        var strip = Ui.Image(b, parts.Canvas, "HintStrip", null, new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(1280, 68), Ui.Shade);
        var hint = Ui.Label(b, strip.Owner, "HintText", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1180, 56), 22f, Ui.Paper);
        var hints = HintUI.LoadHints();
        var hintUi = hint.Owner.AddComponent<HintUI>();
        // One load supplies both hint lists; the label itself starts empty.
        hintUi.Hints = hints.Hints;
        hintUi.HintsArcade = hints.HintsArcade;
    }

    // Once the story has been finished the play button asks which way up: the story again, or arcade.
    private static SceneObject ChoosePanel(SceneBuilder b, SceneObject canvas, StartButtonScript start)
    {
        // The card is a child of the shade, so switching the shade on or off takes the whole
        // chooser with it.
        var shade = Ui.Dim(b, canvas, "ChoosePanel").Owner;
        var panel = Ui.Panel(b, shade, "ChooseCard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 360));
        Ui.Label(b, panel, "ChooseTitle", "Which way up?", new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(520, 60), 40f);
        Ui.Label(b, panel, "ChooseSubtitle", "Climb the ladder again, or take on whoever walks in.",
            new Vector2(0.5f, 0f), new Vector2(0, 108), new Vector2(520, 40), 22f, Color.FromHex("#5A6070"));
        // PlayMode takes true for the story and false for arcade.
        Ui.Button(b, panel, "StoryButton", "Story", new Vector2(0.5f, 0.5f), new Vector2(-130, 40), new Vector2(220, 72), Ui.Accent, () => start.PlayMode(true), 32f);
        Ui.Button(b, panel, "ArcadeButton", "Arcade", new Vector2(0.5f, 0.5f), new Vector2(130, 40), new Vector2(220, 72), Ui.Secondary, () => start.PlayMode(false), 32f);
        Ui.Button(b, panel, "ChooseBackButton", "Back", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(160, 48), Ui.Danger, () => Ui.Close(shade), 24f);
        shade.SetActive(false);
        // The shade is returned rather than the card, because Play and Escape must act on the
        // object that is hidden here.
        return shade;
    }
}
