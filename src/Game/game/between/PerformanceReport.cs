using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice;

/// <summary>
/// The fight's tally and grade, shown over the fight scene when it ends. This is the part the game
/// flow reads: the counters, the letter and the points line; the grading and the panel are built
/// with the report screens.
/// </summary>
public class PerformanceReport : Component
{
    public static PerformanceReport? Instance;

    public int JabDoneGood;
    public int JabDoneDone;
    public int BodyDoneGood;
    public int BodyDoneDone;
    public int JabBlockGood;
    public int JabBlockDone;
    public int BodyBlockGood;
    public int BodyBlockDone;
    public char Stamp = 'D';

    /// <summary>The player's health in whole numbers, written by the fighters' health.</summary>
    public int PlayerMaxHealth;
    public int PlayerHealth;

    /// <summary>The line that tells how much job experience the fight earned.</summary>
    public Text? pointsText;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Grades the fight that just ended; the grading arrives with the report screens.</summary>
    public static void SendPerformanceReport()
    {
    }

    public void UpdatePerformancePointsText(int value)
    {
        if (pointsText is not null)
        {
            pointsText.Value = value + " job experience earned!";
        }
    }
}
