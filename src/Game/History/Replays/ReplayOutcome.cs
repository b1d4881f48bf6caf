using System.Globalization;
using CornerOffice.Between;
using CornerOffice.Fighters;
using CornerOffice.Flow;

namespace CornerOffice.History.Replays;

/// <summary>
/// What a fight came to, as lines of text: the result and its texts, the report with its tallies and
/// stamp, the job experience, and the history's record of the fight. A replay keeps these lines and
/// its playback must come to the very same ones.
/// </summary>
public static class ReplayOutcome
{
    /// <summary>The lines for the fight that has just left its results.</summary>
    public static List<string> Describe()
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>();
        var game = GameManager.Instance;
        lines.Add("result " + (game is { Win: true } ? "Won" : "Lost") + " against " + EnemyCreator.Animal.Type + " variation " + EnemyCreator.Variation.ToString(inv));
        if (LevelManager.Instance is { } level)
        {
            lines.Add("results-text " + OneLine(level.touchText?.Value));
            lines.Add("timer-text " + OneLine(level.TimerText?.Value));
        }
        if (PerformanceReport.Instance is { } r)
        {
            lines.Add(string.Create(inv,
                $"report health {r.PlayerHealth}/{r.PlayerMaxHealth} jab-in {r.JabBlockGood}/{r.JabBlockDone} jab-out {r.JabDoneGood}/{r.JabDoneDone} body-in {r.BodyBlockGood}/{r.BodyBlockDone} body-out {r.BodyDoneGood}/{r.BodyDoneDone} stamp {r.Stamp} score {PerformanceReport.Percentage:R}"));
            lines.Add("report-points " + OneLine(r.pointsText?.Value));
        }
        if (game is not null)
        {
            lines.Add(string.Create(inv, $"experience {game.JobExperience.Value} {game.AuxJobExperience.Value} story-level {game.StoryLevel.Value}"));
        }
        if (HistoryManager.Instance is { LastFight.Count: > 0 } history)
        {
            var f = history.LastFight[0];
            lines.Add(string.Create(inv,
                $"history win {f.WinPercentage:R} score {f.ScorePercentage:R} jab-in {f.JabInPercentage:R} jab-out {f.JabOutPercentage:R} body-in {f.BodyInPercentage:R} body-out {f.BodyOutPercentage:R}"));
        }
        return lines;
    }

    private static string OneLine(string? text) => (text ?? "").Replace("\r", "", StringComparison.Ordinal).Replace("\n", " / ", StringComparison.Ordinal);
}
