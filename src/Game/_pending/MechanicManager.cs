/*
 * Lists fight mechanics per level, separately for player and enemy.
 */
using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Stand-in until the flow work lands.
public class MechanicManager : Component
{
    public enum Mechanics
    {
        Low_Punch = 0,
        High_Punch = 1,
        Low_Block = 2,
        High_Block = 3,
        Frenzy = 4,
    }

    public static MechanicManager? Instance;

    /// <summary>
    /// Starts empty, so check its length before indexing by level.
    /// </summary>
    public LevelMechanics[] Levels = [];
}
