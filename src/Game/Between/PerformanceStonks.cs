/*
 * Picks the chart and mascot pictures that match the fight's result when the report is sent. The
 * groups pair a result with two picture names, and the send event, subscribed from creation to
 * destruction, triggers the lookup.
 */
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Between;

/// <summary>The report's trend chart and mascot: up and cheering after a win, down and glum after a loss.</summary>
public class PerformanceStonks : Component
{
    public Image? Stonks;
    public Image? Raccoon;
    public Group[] groups = [];

    public struct Group
    {
        public enum Type
        {
            Win = 0,
            Lose = 1,
        }

        public Type type;
        public string? Stonks;
        public string? Raccoon;
    }

    protected override void OnCreate()
    {
        PerformanceReport.OnSendPerformanceReport -= SetStonksWin;
        PerformanceReport.OnSendPerformanceReport += SetStonksWin;
    }

    protected override void OnDestroy() => PerformanceReport.OnSendPerformanceReport -= SetStonksWin;

    public void SetStonksWin()
    {
        // Having no game manager counts as a loss.
        var wanted = GameManager.Instance is { Win: true } ? Group.Type.Win : Group.Type.Lose;
        string? stonks = null;
        string? raccoon = null;
        // The first group of the wanted type wins; later ones of that type are ignored. If none
        // matches, both names stay null and both pictures are set to null.
        for (var i = 0; i < groups.Length; i++)
        {
            if (groups[i].type == wanted)
            {
                stonks = groups[i].Stonks;
                raccoon = groups[i].Raccoon;
                break;
            }
        }
        if (Stonks is not null)
        {
            Stonks.Picture = stonks;
        }
        if (Raccoon is not null)
        {
            Raccoon.Picture = raccoon;
        }
    }
}
