using System.Globalization;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation.Cutscenes;
using AnimalType = CornerOffice.Fighters.EnemyInfo.AnimalType;

namespace CornerOffice.Between;

/// <summary>
/// The respite screen: the job experience to spend and the price of an upgrade, the floor map of
/// the tower with the next opponent's icon, the purchases, the rule of the first respite (spend
/// before going on) and the floor's cut-scene at the end of a tier.
/// </summary>
public class RestScript : Component
{
    public static RestScript? Instance;

    /// <summary>Raised after each purchase with the stat's name.</summary>
    public static event Action<string>? OnStatUpgraded;

    public Image? CurrentFloorMap;

    /// <summary>The floor maps, one per forced respite level; the fourth is the last floor.</summary>
    public string[] FloorMaps = [];

    public Text? currentSuppliesText;
    public Text? UpgradeCostText;
    public Button? NextFightButton;
    public SceneObject? FlashingAlert;

    /// <summary>Says why the next fight is greyed at the first respite; shown while it is; scene data.</summary>
    public SceneObject? SpendFirstNote;

    public const string SpendFirstText = "Spend your job experience on upgrades first.";

    /// <summary>Its children, in the order of <see cref="IconIndex"/>, are the opponents' icons on the map.</summary>
    public SceneObject? BossIcons;

    /// <summary>The story level of the first respite, where the player must spend before going on.</summary>
    private const int TutorialLevel = 2;

    protected override void OnCreate() => Instance = this;

    // "Try again" after a lost fight: once the break room is up and its lift ride (if any) is over,
    // carry on the way "Back to work" does, unless it asks for something first (then it is greyed,
    // says why, and the player stays).
    protected override void Update()
    {
        if (GameManager.Instance is not { CarryOnFromRest: true } game || game.CurrentState != GameStates.Rest
            || CutsceneHandler.Instance is { IsPlaying: true })
        {
            return;
        }
        game.CarryOnFromRest = false;
        if (NextFightButton is { Interactable: true } next)
        {
            next.Click();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnStart()
    {
        var game = Managers.OrWarn(GameManager.Instance);
        if (game is null)
        {
            return;
        }
        game.PlayerHasEnteredResume.Value = true;
        currentSuppliesText = GetComponent<Text>();
        ShowTexts(game);
        SetFloorMap(game);
        var tutorial = IsTutorial(game);
        if (tutorial && NextFightButton is not null)
        {
            NextFightButton.Interactable = false;
        }
        FlashingAlert?.SetActive(tutorial);
        EnableNextFightIfApplicable();
        StartFloorCutscene(game);
    }

    /// <summary>Buys one upgrade of <paramref name="stat"/>; bound to each upgrade button with its stat's name.</summary>
    public void PurchaseUpgrade(string stat)
    {
        var game = GameManager.Instance;
        if (game is null || !game.CanUpgrade())
        {
            return;
        }
        var stats = game.PlayerStats;
        switch (stat)
        {
            case "Health":
                stats?.UpgradeHealth(true);
                break;
            case "Stamina":
                stats?.UpgradeStamina(true);
                break;
            case "Power":
                stats?.UpgradePower(true);
                break;
            case "Defense":
                stats?.UpgradeDefense(true);
                break;
            case "Agility":
                stats?.UpgradeAgility(true);
                break;
            default:
                // Still charged: the buttons only ever pass the five names.
                Console.Log("Upgrade to nonexistant stat");
                break;
        }
        game.UpdateUpgradesMade(currentSuppliesText);
        ShowTexts(game);
        OnStatUpgraded?.Invoke(stat);
        EnableNextFightIfApplicable();
        SaveManagement.SaveManager.Checkpoint();
    }

    /// <summary>At the first respite the next fight waits until no further upgrade is affordable.</summary>
    public void EnableNextFightIfApplicable()
    {
        var game = GameManager.Instance;
        if (game is null || NextFightButton is null || !IsTutorial(game))
        {
            return;
        }
        NextFightButton.Interactable = game.GetPoints() < game.AmountToUpgrade();
        SpendFirstNote?.SetActive(!NextFightButton.Interactable);
    }

    /// <summary>Whether the tutorial's flashing alert is on show (the information panel dismisses it).</summary>
    public bool IsAlertShown => FlashingAlert is not null && FlashingAlert.ActiveSelf;

    /// <summary>The floor map shown at a story level: the one of the latest forced respite level reached.</summary>
    public static int FloorMapIndex(IReadOnlyList<int> forcedRespiteLevels, int storyLevel)
    {
        ArgumentNullException.ThrowIfNull(forcedRespiteLevels);
        for (var i = 0; i < forcedRespiteLevels.Count; i++)
        {
            if (forcedRespiteLevels[i] > storyLevel)
            {
                // The screen is never shown below the first respite level; a level below it still
                // shows the first floor rather than failing.
                return Math.Max(i - 1, 0);
            }
        }
        return 3;
    }

    /// <summary>The position of an opponent's icon among the children of <see cref="BossIcons"/>, or -1.</summary>
    public static int IconIndex(AnimalType type) => type switch
    {
        AnimalType.Badger => 0,
        AnimalType.Beaver => 1,
        AnimalType.Cat => 2,
        AnimalType.CEO => 3,
        AnimalType.Bunny => 4,
        AnimalType.Hawk => 5,
        AnimalType.Hippo => 6,
        AnimalType.Orca => 7,
        AnimalType.Ox => 8,
        AnimalType.Panda => 9,
        AnimalType.Pig => 10,
        AnimalType.ChadRaccoon => 11,
        AnimalType.Sloth => 12,
        AnimalType.Snake => 13,
        AnimalType.Walrus => 14,
        AnimalType.Wolf => 15,
        _ => -1,
    };

    private static bool IsTutorial(GameManager game) =>
        game.StoryLevel.Value == TutorialLevel && game.currentGameMode == GameMode.StoryMode;

    private void ShowTexts(GameManager game)
    {
        if (currentSuppliesText is not null)
        {
            currentSuppliesText.Value = game.GetPoints().ToString(CultureInfo.InvariantCulture);
        }
        if (UpgradeCostText is not null)
        {
            UpgradeCostText.Value = game.AmountToUpgrade().ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetFloorMap(GameManager game)
    {
        var index = FloorMapIndex(game.ForcedRespiteLevels, game.StoryLevel.Value);
        if (CurrentFloorMap is not null && index < FloorMaps.Length)
        {
            CurrentFloorMap.Picture = FloorMaps[index];
        }
        if (BossIcons is null)
        {
            return;
        }
        var icons = BossIcons.Transform;
        for (var i = 0; i < icons.ChildCount; i++)
        {
            icons.GetChild(i).Owner.SetActive(false);
        }
        var ladder = game.StoryModeAnimalList.Value;
        var rung = game.StoryLevel.Value - 1;
        if (ladder is null || rung < 0 || rung >= ladder.Count)
        {
            // A level past the end of the ladder has no next opponent to show.
            Console.LogError("The story level " + game.StoryLevel.Value + " has no opponent on the ladder.");
            return;
        }
        var type = ladder[rung];
        var icon = IconIndex(type);
        if (icon < 0 || icon >= icons.ChildCount)
        {
            Console.LogError("The current boss '" + type + "' does not register as having an associated progression icon!");
            return;
        }
        icons.GetChild(icon).Owner.SetActive(true);
    }

    private void StartFloorCutscene(GameManager game)
    {
        CutsceneClip? clip = null;
        if (game.IsRespiteLevel())
        {
            var map = CurrentFloorMap?.Picture;
            Console.Log("We have reached a forced Respite Level.");
            Console.Log("The current floor map is: " + map);
            clip = map switch
            {
                "FloorMap_Middle" => CutsceneClip.SuperToManager,
                "FloorMap_Presidents" => CutsceneClip.ManagerToExec,
                "FloorMap_Executive" => CutsceneClip.ExecToCEO,
                _ => null,
            };
        }
        var handler = CutsceneHandler.Instance;
        if (handler is null)
        {
            Console.LogWarning("CutsceneHandler uninitialized, the floor's cut-scene is skipped.");
            return;
        }
        if (clip is { } c)
        {
            handler.StartEnterCutscene(c);
        }
        else
        {
            handler.DeactiveCutsceneCanvas();
        }
    }
}
