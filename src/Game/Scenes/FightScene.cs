using System.Numerics;
using System.Runtime.CompilerServices;
using CornerOffice.Display;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Presentation;
using CornerOffice.Presentation.Cutscenes;

namespace CornerOffice.Scenes;

/// <summary>What the fight scene's builder made, shared by the subsystems that fill it.</summary>
public sealed class FightParts
{
    /// <summary>The world root (backdrop, fighters, effects).</summary>
    public required SceneObject World { get; init; }
    /// <summary>The camera.</summary>
    public required Camera Camera { get; init; }
    /// <summary>The heads-up display: bars, controls, cards.</summary>
    public required SceneObject Hud { get; init; }
    /// <summary>A canvas above the display: introduction, results, pause.</summary>
    public required SceneObject Overlay { get; init; }
}

/// <summary>
/// The fight scene (build index 2). World y points up; the camera shows 7.2 world units from the
/// bottom of the screen to the top, centred on the ring. The opponent faces the player in the middle,
/// the player's fighter stands at the left in the foreground.
/// </summary>
public static partial class FightScene
{
    /// <summary>
    /// Reads the fight's content once and throws it away, on any thread, so that the first fight's
    /// build (on the frame loop, behind the scene cover) finds its readers and the code they call
    /// warm instead of paying for their first use in one long frame. Changes nothing the game sees.
    /// </summary>
    public static void PrepareAhead()
    {
        RuntimeHelpers.RunClassConstructor(typeof(FightScene).TypeHandle);
        _ = IntroductionJson.Load();
        _ = CutscenesJson.Load();
        _ = LevelManager.LoadResults();
        _ = RosterContent.LoadBackdrops();
        FighterAnimations.PrepareAhead(EnemyInfo.AnimalType.Bunny);
    }

    public static void Build(SceneBuilder b)
    {
        ArgumentNullException.ThrowIfNull(b);
        var world = b.Create("World");
        var cameraObject = b.Create("Main Camera", world);
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var hud = Ui.Canvas(b, "HudCanvas", 0);
        hud.AddComponent<HudFade>();
        var overlay = Ui.Canvas(b, "OverlayCanvas", 10);
        var parts = new FightParts { World = world, Camera = camera, Hud = hud, Overlay = overlay };
        BuildBackdropAndOpponent(b, parts);
        BuildCombat(b, parts);
        BuildOpponentAI(b, parts);
        BuildFlow(b, parts);
        BuildDisplay(b, parts);
        BuildReport(b, parts);
        BuildEndCutscene(b, parts);
    }

    /// <summary>The backdrop, its decorations and the opponent built from the roster.</summary>
    private static partial void BuildBackdropAndOpponent(SceneBuilder b, FightParts parts);

    /// <summary>Both fighters' combat components, the bars, the controls and the effects.</summary>
    private static partial void BuildCombat(SceneBuilder b, FightParts parts);

    /// <summary>The opponent's decision making.</summary>
    private static partial void BuildOpponentAI(SceneBuilder b, FightParts parts);

    /// <summary>The introduction, the results panel and the fight's lifecycle.</summary>
    private static partial void BuildFlow(SceneBuilder b, FightParts parts);

    /// <summary>The fight display's finish: frenzy rings, low-health flashes, jolts and banners.</summary>
    private static partial void BuildDisplay(SceneBuilder b, FightParts parts);

    /// <summary>The performance report shown beside the results when the fight ends.</summary>
    private static partial void BuildReport(SceneBuilder b, FightParts parts);

    /// <summary>The end sequence played over the fight that wins the story, before its report.</summary>
    private static partial void BuildEndCutscene(SceneBuilder b, FightParts parts);
}
