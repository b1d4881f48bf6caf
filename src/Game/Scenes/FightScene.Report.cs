using System.Numerics;
using CornerOffice.Between;
using CornerOffice.Display;
using CornerOffice.Platform;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

public static partial class FightScene
{
    /// <summary>The report's pictures: the trend chart and the mascot after a win and after a loss, and the rating plaque.</summary>
    public const string TrendWinPicture = "Report_Trend_Win";
    public const string TrendLossPicture = "Report_Trend_Loss";
    public const string RaccoonWinPicture = "Report_Raccoon_Win";
    public const string RaccoonLossPicture = "Report_Raccoon_Loss";
    public const string RatingPicture = "Report_Rating";

    /// <summary>The tally bars, top to bottom: the label and the bar's colour.</summary>
    private static readonly (Stat Type, string Label, Color Color)[] TallyRows =
    [
        (Stat.JabIn, "High punches blocked", Color.FromHex("#3D7CC9")),
        (Stat.JabOut, "High punches landed", Color.FromHex("#D9463E")),
        (Stat.BodyIn, "Low punches blocked", Color.FromHex("#3D7CC9")),
        (Stat.BodyOut, "Low punches landed", Color.FromHex("#D9463E")),
    ];

    // The report takes the right half of the screen, so the results can have the left half.
    private static readonly Vector2 ReportHalf = new(0.75f, 0.5f);

    // Between the fight display and the overlay that holds the results and the report.
    private const int BackdropSortOrder = 9;

    private static partial void BuildReport(SceneBuilder b, FightParts parts)
    {
        var root = Ui.Fill(b, parts.Overlay, "PerformanceReport");
        var report = root.AddComponent<PerformanceReport>();
        // The first child is the panel the report shows when it is sent.
        var panel = Ui.Fill(b, root, "ReportPanel");

        // The backdrop darkens the whole room but lies under the results card, so the card beside
        // the report keeps its colours; it starts clear, so it may stand outside the hidden panel.
        var backdropCanvas = Ui.Canvas(b, "ReportBackdropCanvas", BackdropSortOrder);
        var background = Ui.Image(b, backdropCanvas, "ReportBackdrop", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Color.Black.WithAlpha(0f));
        var body = Ui.Node(b, panel, "ReportBody", ReportHalf, Vector2.Zero, new Vector2(600f, 680f));

        // Each panel waits off screen inside a slot at its final place and slides to the slot's middle.
        var sheetSlot = Ui.Node(b, body, "SheetSlot", new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(580f, 480f));
        var sheet = Ui.Panel(b, sheetSlot, "ReportSheet", new Vector2(0.5f, 0.5f), new Vector2(0f, -760f), new Vector2(580f, 480f));
        Ui.Label(b, sheet, "ReportTitle", "PERFORMANCE REVIEW", new Vector2(0f, 0f), new Vector2(230f, 44f), new Vector2(420f, 48f), 32f, Ui.Ink, TextAlignment.Left);
        Ui.Label(b, sheet, "ReportSubtitle", "Filed by HR, effective immediately.", new Vector2(0f, 0f), new Vector2(230f, 80f), new Vector2(420f, 28f), 18f, Color.FromHex("#5A6070"), TextAlignment.Left);

        var stonks = Ui.Image(b, sheet, "Stonks", TrendWinPicture, new Vector2(0f, 0f), new Vector2(150f, 184f), new Vector2(240f, 150f));
        stonks.PreserveAspect = true;
        stonks.FillMethod = FillMethod.Horizontal;
        stonks.FillAmount = 0f;

        var rating = Ui.Image(b, sheet, "Rating", RatingPicture, new Vector2(0f, 0f), new Vector2(440f, 282f), new Vector2(190f, 48f), Color.White.WithAlpha(0f));
        rating.PreserveAspect = true;
        var stampPanel = Ui.Node(b, sheet, "StampPanel", new Vector2(0f, 0f), new Vector2(440f, 168f), new Vector2(180f, 180f));
        stampPanel.Transform.LocalScale = new Vector3(2.6f, 2.6f, 1f);
        var stamp = Ui.Image(b, stampPanel, "Stamp", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 180f), Color.White.WithAlpha(0f));
        stamp.PreserveAspect = true;
        stamp.Owner.AddComponent<PerformanceStamp>().Info = StampInfo.Load();

        for (var i = 0; i < TallyRows.Length; i++)
        {
            var row = TallyRows[i];
            var y = 330f + (i * 38f);
            Ui.Label(b, sheet, row.Type + "Label", row.Label, new Vector2(0f, 0f), new Vector2(150f, y), new Vector2(260f, 32f), 20f, Ui.Ink, TextAlignment.Left);
            var track = Ui.Image(b, sheet, row.Type + "Bar", null, new Vector2(0f, 0f), new Vector2(385f, y), new Vector2(180f, 22f), Color.FromHex("#C9CFE0"));
            var fill = Ui.Image(b, track.Owner, "Fill", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 22f), row.Color);
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            var bar = fill.Owner.AddComponent<PerformanceFill>();
            bar.Type = row.Type;
            bar.Background = track;
            bar.Count = Ui.Label(b, sheet, row.Type + "Count", string.Empty, new Vector2(0f, 0f), new Vector2(520f, y), new Vector2(80f, 30f), 20f, Ui.Ink, TextAlignment.Right);
        }

        var raccoonSlot = Ui.Node(b, body, "RaccoonSlot", new Vector2(0f, 1f), new Vector2(110f, -95f), new Vector2(200f, 180f));
        var raccoonPanel = Ui.Panel(b, raccoonSlot, "RaccoonPanel", new Vector2(0.5f, 0.5f), new Vector2(0f, 420f), new Vector2(200f, 180f));
        var raccoon = Ui.Image(b, raccoonPanel, "Raccoon", RaccoonWinPicture, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 164f));
        raccoon.PreserveAspect = true;

        // The job experience line rides in on the last panel, just before the stamp comes down.
        var buttonSlot = Ui.Node(b, body, "ButtonSlot", new Vector2(1f, 1f), new Vector2(-185f, -95f), new Vector2(350f, 120f));
        var pointsPanel = Ui.Image(b, buttonSlot, "ButtonPanel", Ui.PanelPicture, new Vector2(0.5f, 0.5f), new Vector2(700f, 0f), new Vector2(350f, 120f), Ui.Ink);
        report.pointsPanel = pointsPanel;
        var buttonPanel = pointsPanel.Owner;
        report.pointsText = Ui.Label(b, buttonPanel, "PointsText", string.Empty, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 96f), 28f, Ui.Paper);

        var pictures = sheet.AddComponent<PerformanceStonks>();
        pictures.Stonks = stonks;
        pictures.Raccoon = raccoon;
        pictures.groups =
        [
            new PerformanceStonks.Group { type = PerformanceStonks.Group.Type.Win, Stonks = TrendWinPicture, Raccoon = RaccoonWinPicture },
            new PerformanceStonks.Group { type = PerformanceStonks.Group.Type.Lose, Stonks = TrendLossPicture, Raccoon = RaccoonLossPicture },
        ];

        var juice = panel.AddComponent<PerformanceReportJuice>();
        juice.background = background;
        juice.stonks = stonks;
        juice.stamp = stamp;
        juice.rating = rating;
        juice.bodyPanel = body.GetComponent<RectTransform>();
        juice.raccoonPanel = raccoonPanel.GetComponent<RectTransform>();
        juice.reportPanel = sheet.GetComponent<RectTransform>();
        juice.buttonPanel = buttonPanel.GetComponent<RectTransform>();
        juice.stampPanel = stampPanel.GetComponent<RectTransform>();
        juice.knockOutBanner = b.Host.Find("KOBanner")?.GetComponent<KOPanScreen>();
        panel.SetActive(false);
    }
}
