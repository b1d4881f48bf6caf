using CornerOffice.Platform.Scene;

namespace CornerOffice.Scenes;

/// <summary>
/// The game's four scenes, built in code. Each subsystem adds its own objects through the partial
/// hooks below, one file per subsystem, so the builders stay readable and merge cleanly. A hook
/// is declared private, so one left unwritten or misspelt is a compile error, never a scene that
/// quietly lacks a subsystem.
/// </summary>
public static partial class GameScenes
{
    /// <summary>Build index of the initial scene.</summary>
    public const int InitializeIndex = 0;
    /// <summary>Build index of the menu.</summary>
    public const int MenuIndex = 1;
    /// <summary>Build index of the fight.</summary>
    public const int FightIndex = 2;
    /// <summary>Build index of the respite screen.</summary>
    public const int RestIndex = 3;
    /// <summary>The initial scene's name, which the development reset loads by name.</summary>
    public const string InitializeSceneName = "InitializeScene";

    /// <summary>Registers the four scenes with a host.</summary>
    public static void Register(SceneHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.RegisterScene(InitializeIndex, InitializeSceneName, BuildInitialize);
        host.RegisterScene(MenuIndex, "Menu", MenuScene.Build);
        host.RegisterScene(FightIndex, "Fight", FightScene.Build);
        host.RegisterScene(RestIndex, "Respite", RestScene.Build);
    }

    private static void BuildInitialize(SceneBuilder b)
    {
        // The store first: everything after it may bind saved values when first active.
        BuildSaveManager(b);
        BuildFlowManagers(b);
        BuildAudioManager(b);
        BuildCombatManagers(b);
        BuildOpponentContent(b);
        BuildHistoryManager(b);
        BuildCutSceneManager(b);
        BuildSceneCover(b);
    }

    private static partial void BuildSaveManager(SceneBuilder b);

    private static partial void BuildFlowManagers(SceneBuilder b);

    private static partial void BuildAudioManager(SceneBuilder b);

    private static partial void BuildCombatManagers(SceneBuilder b);

    private static partial void BuildOpponentContent(SceneBuilder b);

    private static partial void BuildHistoryManager(SceneBuilder b);

    private static partial void BuildCutSceneManager(SceneBuilder b);

    private static partial void BuildSceneCover(SceneBuilder b);
}
