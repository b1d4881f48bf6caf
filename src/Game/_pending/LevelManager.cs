/*
 * Keeps the most recently created component reachable through a static reference until that
 * component is destroyed.
 */
using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Temporary stand-in until the fight flow lands on main.
public class LevelManager : Component
{
    public static LevelManager? Instance;

    public bool IsLastWin;

    public float startTime;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        // If a newer component has already taken over, destroying the older one must not clear it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void UpdateTextForDefeat()
    {
    }

    public void UpdatePerformanceText()
    {
    }
}
