using CornerOffice.Platform.Scene;

namespace CornerOffice.Scenes;

/// <summary>
/// The game's four scenes, built in code. Each subsystem adds its own objects through the partial
/// hooks below, one file per subsystem, so the builders stay readable and merge cleanly.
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
        AddSaveManager(b);
        AddFlowManagers(b);
        AddAudioManager(b);
        AddCombatManagers(b);
        AddOpponentContent(b);
        AddHistoryManager(b);
        AddCutSceneManager(b);
        AddSceneCover(b);
    }

    static partial void AddSaveManager(SceneBuilder b);

    static partial void AddFlowManagers(SceneBuilder b);

    static partial void AddAudioManager(SceneBuilder b);

    static partial void AddCombatManagers(SceneBuilder b);

    static partial void AddOpponentContent(SceneBuilder b);

    static partial void AddHistoryManager(SceneBuilder b);

    static partial void AddCutSceneManager(SceneBuilder b);

    static partial void AddSceneCover(SceneBuilder b);
}
