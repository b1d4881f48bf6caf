using System.Globalization;
using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation.Cutscenes;

namespace CornerOffice.Between;

/// <summary>
/// The fight's tally and grade. During the fight it counts, per height, the punches the player
/// threw and landed and the opponent's punches the player faced and blocked; when the fight ends it
/// turns those and the health left into one score, a letter stamp and, in the story, job experience,
/// then shows its panel and announces it.
/// </summary>
public class PerformanceReport : Component
{
    /// <summary>The score's share that comes from punches landed and blocked; the rest is health kept.</summary>
    public const float PunchShare = 0.15f;
    public const float HealthShare = 0.85f;

    /// <summary>Raised when the report is ready to be shown (after the end cut-scene, for the story's last fight).</summary>
    public static event Action? OnSendPerformanceReport;

    public static PerformanceReport? Instance;

    /// <summary>Shows the job experience earned.</summary>
    public Text? pointsText;

    /// <summary>The backing of <see cref="pointsText"/>, hidden with it outside the story; scene data.</summary>
    public Image? pointsPanel;

    public int PlayerHealth;
    public int PlayerMaxHealth;
    public int JabBlockGood;
    public int JabBlockDone;
    public int JabDoneGood;
    public int JabDoneDone;
    public int BodyBlockGood;
    public int BodyBlockDone;
    public int BodyDoneGood;
    public int BodyDoneDone;
    public char Stamp = 'D';

    /// <summary>
    /// What the player could use in this fight, taken when it began as the controls take it. By
    /// the time the report is shown a story win has moved the saved level on; the tally bars grey
    /// what this fight lacked, not the next one.
    /// </summary>
    public LevelMechanics? FightMechanics;

    /// <summary>The overall score of the latest report, 0..1.</summary>
    public static float Percentage { get; private set; }

    protected override void OnCreate()
    {
        Block.OnHit -= BadHit;
        Block.OnHit += BadHit;
        Block.OnHit -= GoodHit;
        Block.OnHit += GoodHit;
        CutSceneManager.OnCutScene -= OnCutSceneEnd;
        CutSceneManager.OnCutScene += OnCutSceneEnd;
        Instance = this;
        FightMechanics = FightEntry();
    }

    protected override void OnDestroy()
    {
        Block.OnHit -= BadHit;
        Block.OnHit -= GoodHit;
        CutSceneManager.OnCutScene -= OnCutSceneEnd;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static LevelMechanics? FightEntry() => MechanicManager.CurrentFightEntry();

    /// <summary>A punch that landed: the player took it (faced, not blocked) or gave it (thrown and landed).</summary>
    public void GoodHit(bool isPlayer, float damage, bool position, bool success)
    {
        if (!success)
        {
            return;
        }
        if (isPlayer)
        {
            if (position)
            {
                JabBlockDone++;
            }
            else
            {
                BodyBlockDone++;
            }
        }
        else if (position)
        {
            JabDoneGood++;
            JabDoneDone++;
        }
        else
        {
            BodyDoneGood++;
            BodyDoneDone++;
        }
    }

    /// <summary>A punch that was blocked: the player blocked it, or the opponent blocked the player's.</summary>
    public void BadHit(bool isPlayer, float damage, bool position, bool success)
    {
        if (success)
        {
            return;
        }
        if (isPlayer)
        {
            if (position)
            {
                JabBlockGood++;
                JabBlockDone++;
            }
            else
            {
                BodyBlockGood++;
                BodyBlockDone++;
            }
        }
        else if (position)
        {
            JabDoneDone++;
        }
        else
        {
            BodyDoneDone++;
        }
    }

    /// <summary>
    /// The fight's score: a small share for punches landed and blocked, the rest for health kept.
    /// The smallest float keeps an empty tally (and a fighter without health) from dividing by
    /// zero: nothing counted is a perfect share. The knock-out punch can leave the player below
    /// zero health; that is no health kept, not a debt, so the score stays within 0..1.
    /// </summary>
    public float CalculatePercentage()
    {
        const float e = float.Epsilon;
        float good = JabBlockGood + JabDoneGood + BodyBlockGood + BodyDoneGood;
        float done = JabBlockDone + JabDoneDone + BodyBlockDone + BodyDoneDone;
        var punches = (good + e) / (done + e);
        var health = MathF.Max((PlayerHealth + e) / (PlayerMaxHealth + e), 0f);
        Percentage = (punches * PunchShare) + (health * HealthShare);
        return Percentage;
    }

    public void SetStamp() => Stamp = LetterFor(Percentage);

    /// <summary>The letter of a score; the comparisons are strict, so a score of exactly 0.8 is a 'B'.</summary>
    public static char LetterFor(float percentage)
    {
        if (percentage > 0.95f)
        {
            return 'S';
        }
        if (percentage > 0.8f)
        {
            return 'A';
        }
        if (percentage > 0.7f)
        {
            return 'B';
        }
        return percentage > 0.55f ? 'C' : 'D';
    }

    /// <summary>The job experience a score is worth: 0 to 100.</summary>
    public static int PointsFor(float percentage) => GameMath.RoundToEven(percentage * 100f);

    /// <summary>
    /// Grades the fight that just ended, banks its job experience in the story, shows the panel and
    /// announces the report, unless the story's end cut-scene is about to play first.
    /// </summary>
    public static void SendPerformanceReport()
    {
        var report = Managers.OrWarn(Instance);
        if (report is null)
        {
            return;
        }
        report.CalculatePercentage();
        report.SetStamp();
        var game = GameManager.Instance;
        if (game is not null)
        {
            var earned = 0;
            // The story's last win closes the climb: the knock-out has already emptied the purse for
            // the next one, which starts with no job experience, so this fight banks nothing.
            if (game.currentGameMode == GameMode.StoryMode && LevelManager.Instance is not { IsLastWin: true })
            {
                var points = PointsFor(Percentage);
                // A fight worth nothing is refused by the account; it earned nothing.
                if (game.UpdatePoints(points))
                {
                    earned = points;
                }
                game.TransferJobExperience();
            }
            // The results line shows this amount; a fight that earned nothing must not show the
            // amount an earlier story fight earned.
            game.lastPointsUpdate = earned;
        }
        var panel = report.Transform.ChildCount > 0 ? report.Transform.GetChild(0).Owner : null;
        panel?.SetActive(true);
        if (LevelManager.Instance is { IsLastWin: true })
        {
            if (CutSceneManager.Instance is not null)
            {
                return;
            }
            // Nobody will play the end cut-scene, so nobody would say when it ends.
            Console.LogWarning("CutSceneManager uninitialized, the last fight's report is shown at once.");
        }
        OnSendPerformanceReport?.Invoke();
    }

    /// <summary>The end cut-scene has finished: the report of the last fight may now be shown.</summary>
    public void OnCutSceneEnd(CutSceneManager.CutScene cutScene, bool start)
    {
        if (cutScene == CutSceneManager.CutScene.End && !start)
        {
            OnSendPerformanceReport?.Invoke();
        }
    }

    /// <summary>The results' line after the story's last win, which earns nothing for the next climb.</summary>
    public const string FreshStartText = "Story done! The next climb starts fresh.";

    public void UpdatePerformancePointsText(int value)
    {
        if (pointsText is not null)
        {
            pointsText.Value = LevelManager.Instance is { IsLastWin: true }
                ? FreshStartText
                : string.Format(CultureInfo.InvariantCulture, "{0} job experience earned!", value);
        }
        // Arcade and rematch fights earn no job experience: a line saying they earned none would
        // read as a penalty, so the line and its panel are not shown there. The panel still slides
        // with the others, unseen, so the entrance keeps its rhythm.
        var story = GameManager.Instance is not { } game || game.currentGameMode == GameMode.StoryMode;
        if (pointsText is not null)
        {
            pointsText.Enabled = story;
        }
        if (pointsPanel is not null)
        {
            pointsPanel.Enabled = story;
        }
    }
}
