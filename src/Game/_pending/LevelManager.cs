using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Temporary stand-in until the fight flow lands on main.
public class LevelManager : Component
{
    public static LevelManager? Instance;

    public bool IsLastWin;

    public float startTime;
}
