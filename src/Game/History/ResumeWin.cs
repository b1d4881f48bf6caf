using System.Globalization;
using CornerOffice.Platform.UI;

namespace CornerOffice.History;

/// <summary>The win-rate line: a share of wins cut (not rounded) to a tenth of a percent.</summary>
public class ResumeWin : ResumeView
{
    public string BeginningText = "";

    private Text? text;

    protected override void OnCreate() => text = GetComponent<Text>();

    /// <summary>Keeps what it shows when the history has no entry there.</summary>
    public override void ChangeFight(int index)
    {
        if (!ResumeHead.TryGetGroup(index, out var group))
        {
            return;
        }
        if (text is not null)
        {
            text.Value = WinText(BeginningText, group.Info.WinPercentage);
        }
    }

    /// <summary>"Won: 66.6%" for two wins in three fights; a near-perfect record never shows as 100%.</summary>
    public static string WinText(string beginning, float winPercentage)
    {
        var percent = MathFunctions.RoundFloat(winPercentage, 3) * 100f;
        return string.Format(CultureInfo.InvariantCulture, "{0} {1}", beginning, percent.ToString("G7", CultureInfo.InvariantCulture)) + "%";
    }
}
