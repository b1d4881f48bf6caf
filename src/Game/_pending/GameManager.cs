using CornerOffice.Platform.Scene;
using CornerOffice.SaveManagement;

namespace CornerOffice;

#pragma warning disable CS0067 // raised by the real class

// Stand-in until the flow work lands: only the members the opponent reads.
public class GameManager : Component
{
    public static GameManager? Instance;
    public static event Action<GameStates, GameStates>? OnStateMove;
    public static event Action<bool>? OnPause;

    public GameMode currentGameMode;
    public SaveDataGeneric<int> StoryLevel = new("StoryLevel", 1);
    public int Tier2Threshold = 9;
    public int enemyRematchLevel;
    public int ArcadeFightsCompleted;
}
