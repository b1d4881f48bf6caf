using CornerOffice.Platform.Scene;
using CornerOffice.SaveManagement;

namespace CornerOffice;

// Temporary stand-in until the flow lands on main: only what the roster and the backdrop read.
public class GameManager : Component
{
    public static GameManager? Instance;

    public GameMode currentGameMode;

    public EnemyInfo.AnimalType currentlyFightingType;

    public EnemyInfo? enemyInfo;

    public List<int> ForcedRespiteLevels = [];

    public SaveDataGeneric<int> StoryLevel = new("StoryLevel");

    public SaveDataGeneric<List<EnemyInfo.AnimalType>> StoryModeAnimalList = new("StoryModeAnimalList");

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
