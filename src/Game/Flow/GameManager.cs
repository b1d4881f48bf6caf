using CornerOffice.Analytics;
using CornerOffice.Between;
using CornerOffice.Combat;
using CornerOffice.Fighters;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Presentation;
using CornerOffice.SaveManagement;
using CornerOffice.Scenes;
using Clips = CornerOffice.Presentation.AudioManager.Clips;

namespace CornerOffice.Flow;

/// <summary>
/// Knows where the game is: the state, the mode, the saved progress and the counters of this
/// session. Every change of state goes through <see cref="TransitionState"/>; the work that belongs
/// to a state runs once, after the frame in which the state was entered and no one holds it back.
/// Lives on the initial scene's object and survives every scene load.
/// </summary>
public partial class GameManager : Component
{
    public const int MaxPlayerStat = 9;

    public static GameManager? Instance;

    /// <summary>Raised by every transition with the state left and the state entered, before the change.</summary>
    public static event Action<GameStates, GameStates>? OnStateMove;

    /// <summary>Raised by <see cref="Pause"/>; each listener freezes or resumes its own timers.</summary>
    public static event Action<bool>? OnPause;

    /// <summary>
    /// Identifiers of whoever holds the current state's entry work back. The manager's own
    /// identifier stands here once the work has run, until the next transition.
    /// </summary>
    public readonly List<int> counter = [];

    public GameMode currentGameMode = GameMode.StoryMode;

    /// <summary>Whether the opponent was knocked out in the last fight.</summary>
    public bool Win;

    public int BattleCount;
    public int BattlesWon;
    public int BattlesLost;

    /// <summary>
    /// Set by "Try again" after a lost story fight: the break room sends the player straight back
    /// to work once nothing there must be done first. Not saved.
    /// </summary>
    public bool CarryOnFromRest;

    public Stats? PlayerStats;
    public Stats? PlayerNotStoryStats;
    public int EnemyStatTotal;
    public EnemyInfo? enemyInfo;
    public EnemyInfo.AnimalType currentlyFightingType;

    public SaveDataGeneric<int> StoryLevel = new("StoryLevel");
    public SaveDataGeneric<int> JobExperience = new("JobExperience");
    public SaveDataGeneric<int> AuxJobExperience = new("AuxJobExperience");
    public SaveDataGeneric<int> UpgradesMade = new("UpgradesMade");
    public SaveDataGeneric<List<EnemyInfo.AnimalType>> TypesDiscovered = new("TypesDiscovered");
    public SaveDataGeneric<int> LastRespiteScene = new("LastRespiteScene");
    public SaveDataGeneric<bool> HasFinishedStoryMode = new("HasFinishedStoryMode");
    public SaveDataGeneric<int> BestArcadeRun = new("BestArcadeRun");
    public SaveDataGeneric<bool> PlayerHasEnteredResume = new("PlayerHasEnteredResume");
    public SaveDataGeneric<bool> PlayerHasEnteredRematch = new("PlayerHasEnteredRematch");
    public SaveDataGeneric<bool> PlayerHasEnteredHistory = new("PlayerHasEnteredHistory");
    public SaveDataGeneric<List<EnemyInfo.AnimalType>> StoryModeAnimalList = new("StoryModeAnimalList");

    private bool _savedDataBound;

    public GameStates CurrentState { get; private set; } = GameStates.Initialize;

    protected override void OnCreate()
    {
        Instance = this;
        Host.KeepAlive(Owner);
        OnStateMove -= StateMove;
        OnStateMove += StateMove;
        SaveManager.OnEraseSaveData -= InitSavedData;
        SaveManager.OnEraseSaveData += InitSavedData;
        DesignateRespiteLevelsAndTierThresholds();
        DevAnalytics.Use(Host);
        DevAnalytics.OpenedGame();
    }

    protected override void OnStart()
    {
        InitSavedData();
        TransitionState(GameStates.Initialize);
    }

    protected override void LateUpdate() => CheckState();

    protected override void OnDestroy()
    {
        OnStateMove -= StateMove;
        SaveManager.OnEraseSaveData -= InitSavedData;
        if (Instance == this)
        {
            Instance = null;
        }
        // Shutting down must not fail on a store that lost the key: the level is then unknown, 0.
        var level = _savedDataBound && SaveManager.GetData(StoryLevel.name) is int saved ? saved : 0;
        DevAnalytics.ClosedGame(BattleCount, Win, level, BattlesWon, BattlesLost);
    }

    /// <summary>
    /// Announces the move, then makes it. Listeners still read the old state while the event runs;
    /// the new state's entry work runs after this frame's updates.
    /// </summary>
    public void TransitionState(GameStates state)
    {
        OnStateMove?.Invoke(CurrentState, state);
        CurrentState = state;
    }

    /// <summary>Announces a pause or a resume; the manager keeps no flag and stops no clock.</summary>
    public void Pause(bool paused) => OnPause?.Invoke(paused);

    public void BackToMenu() => Instance?.TransitionState(GameStates.Menu);

    /// <summary>
    /// Binds every saved value, storing defaults only where nothing is stored. Runs when first
    /// active and again after every erase, so the handles then point at fresh defaults.
    /// </summary>
    public void InitSavedData()
    {
        StoryLevel = new SaveDataGeneric<int>("StoryLevel", 1);
        JobExperience = new SaveDataGeneric<int>("JobExperience", 0);
        AuxJobExperience = new SaveDataGeneric<int>("AuxJobExperience", 0);
        UpgradesMade = new SaveDataGeneric<int>("UpgradesMade", 0);
        TypesDiscovered = new SaveDataGeneric<List<EnemyInfo.AnimalType>>("TypesDiscovered", []);
        LastRespiteScene = new SaveDataGeneric<int>("LastRespiteScene", 0);
        HasFinishedStoryMode = new SaveDataGeneric<bool>("HasFinishedStoryMode", false);
        BestArcadeRun = new SaveDataGeneric<int>("BestArcadeRun", 0);
        PlayerHasEnteredResume = new SaveDataGeneric<bool>("PlayerHasEnteredResume", false);
        PlayerHasEnteredRematch = new SaveDataGeneric<bool>("PlayerHasEnteredRematch", false);
        PlayerHasEnteredHistory = new SaveDataGeneric<bool>("PlayerHasEnteredHistory", false);
        CorrectSavedProgress();
        _savedDataBound = true;
        PlayerStats?.InitSavedData();
        PlayerNotStoryStats?.InitSavedData();
        ResetAnimalPool();
    }

    private void StateMove(GameStates current, GameStates next) => counter.Remove(Owner.Id);

    // Runs after every frame's updates. Once the entry work has run the manager's own identifier
    // stays in the list, so it runs again only after the next transition has taken it out.
    private void CheckState()
    {
        if (counter.Count > 0)
        {
            return;
        }
        counter.Add(Owner.Id);
        switch (CurrentState)
        {
            case GameStates.Initialize:
                TransitionState(GameStates.Menu);
                PlaySong(Clips.MainMenuBackground);
                break;
            case GameStates.Menu:
                PlaySong(Clips.MainMenuBackground);
                Host.LoadScene(GameScenes.MenuIndex);
                break;
            case GameStates.Fight:
                PlaySong(FightMusic());
                SetEnemyStatTotals();
                Host.LoadScene(GameScenes.FightIndex);
                break;
            case GameStates.Results:
                PlaySong(Win ? Clips.WinBackground : Clips.LoseBackground);
                SendResults();
                // The report has just paid the fight's job experience.
                SaveManager.Checkpoint();
                break;
            case GameStates.Rest:
                PlaySong(Clips.RestBackground);
                Host.LoadScene(GameScenes.RestIndex);
                break;
            case GameStates.History:
                PlaySong(Clips.MainMenuBackground);
                break;
        }
    }

    private static void PlaySong(Clips clip)
    {
        Managers.OrWarn(AudioManager.SharedInstance)?.PlaySong(clip);
    }

    /// <summary>
    /// The song of the coming fight: a random fight song outside the story; in the story the
    /// training fight keeps the menu music and each tier has its own, the boss the fourth.
    /// </summary>
    internal Clips FightMusic()
    {
        if (currentGameMode != GameMode.StoryMode)
        {
            return GameRandom.Presentation.Range(0, 3) switch
            {
                0 => Clips.FightBackground,
                1 => Clips.FightBackground2,
                _ => Clips.FightBackground3,
            };
        }
        var level = StoryLevel.Value;
        if (level <= Tier0Threshold)
        {
            return Clips.MainMenuBackground;
        }
        if (level < Tier1Threshold)
        {
            return Clips.FightBackground;
        }
        if (level < Tier2Threshold)
        {
            return Clips.FightBackground2;
        }
        return level < Tier3Threshold ? Clips.FightBackground3 : Clips.FightBackground4;
    }

    /// <summary>The bonus every opponent's stat total gets for the coming fight.</summary>
    internal int LevelBonus() => currentGameMode switch
    {
        GameMode.RematchMode => 3 * enemyRematchLevel,
        GameMode.ArcadeMode => 4 * ArcadeFightsCompleted,
        _ => (3 * StoryLevel.Value) - 3,
    };

    // Every roster entry is set, not only the coming opponent, so whichever one the fight scene
    // builds already has its stats for this level.
    private void SetEnemyStatTotals()
    {
        if (enemyInfo is null)
        {
            Console.LogWarning("The opponent roster is missing; opponents keep their stats.");
            return;
        }
        var total = EnemyStatTotal + LevelBonus();
        var animals = enemyInfo.Animals;
        for (var i = 0; i < animals.Length; i++)
        {
            animals[i].enemyStatsType?.SetTotalStats(total);
        }
    }

    private void SendResults()
    {
        var report = Managers.OrWarn(PerformanceReport.Instance);
        if (report is null)
        {
            return;
        }
        PerformanceReport.SendPerformanceReport();
        report.UpdatePerformancePointsText(lastPointsUpdate);
        CollectAndSendFightInfo(report);
    }

    private void CollectAndSendFightInfo(PerformanceReport report)
    {
        // Read now, after the knock-out advanced a story win: this is the level just fought when
        // won, one below it when lost, in every mode alike. The win that ends the story has already
        // started the climb again, so it names the top level, the one fought.
        var level = LevelManager.Instance is { IsLastWin: true } && currentGameMode == GameMode.StoryMode
            ? HighestStoryLevel
            : StoryLevel.Value - 1;
        var startTime = LevelManager.Instance?.startTime ?? 0f;
        var combatLength = (int)MathF.Round(Time.Time - startTime, MidpointRounding.ToEven);
        var punchesHit = report.JabDoneGood + report.BodyDoneGood;
        var punchesWhiffed = report.JabDoneDone + report.BodyDoneDone - punchesHit;
        var hitsTaken = report.JabBlockDone + report.BodyBlockDone;
        var hitsBlocked = report.JabBlockGood + report.BodyBlockGood;
        var highestCombo = PunchEvaluator.Instance?.MaxCombo ?? 0;
        DevAnalytics.CombatFinished(
            level,
            Win,
            combatLength,
            punchesHit,
            punchesWhiffed,
            DevAnalytics.PunchFavorability(report.JabDoneDone, report.BodyDoneDone),
            hitsTaken,
            hitsBlocked,
            highestCombo,
            report.Stamp,
            (int)Settings.GameSettings.FightSpeed);
    }
}
