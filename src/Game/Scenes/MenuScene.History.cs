using System.Numerics;
using CornerOffice.Between;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.History;
using CornerOffice.Platform;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

public static partial class MenuScene
{
    /// <summary>The card on the resume (the picture is 440 by 280, like the fight's introduction badge).</summary>
    public const string ResumeCardPicture = "Frame_IdCard";

    /// <summary>The highest opponent level a rematch offers: the final boss's story level.</summary>
    public const int RematchTopLevel = 12;

    /// <summary>The most the player can be given: every stat upgraded to the top (five times nine), less the one added.</summary>
    public const int RematchTopPlayerLevel = 44;

    /// <summary>The resume's canvas draws over the menu's.</summary>
    public const int ResumeSortOrder = 10;

    private static readonly Color Muted = Color.FromHex("#5A6070");
    private static readonly Color BlockedColor = Color.FromHex("#3D7CC9");
    private static readonly Color LandedColor = Color.FromHex("#D9463E");
    private static readonly Color TrackColor = Color.FromHex("#C9CFE0");

    /// <summary>The rate bars, top to bottom: what each shows and its caption.</summary>
    private static readonly (Stat Type, string Label, Color Color)[] RateRows =
    [
        (Stat.JabIn, "High punches blocked", BlockedColor),
        (Stat.JabOut, "High punches landed", LandedColor),
        (Stat.BodyIn, "Low punches blocked", BlockedColor),
        (Stat.BodyOut, "Low punches landed", LandedColor),
    ];

    private static partial void BuildHistory(SceneBuilder b, MenuParts parts)
    {
        // A canvas of its own above the menu's, so that while the resume shows it owns the keys too.
        var resume = ResumeScreen(b, Ui.Canvas(b, "ResumeCanvas", ResumeSortOrder));
        var open = Ui.Button(b, parts.Main, "HistoryButton", "History", new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(260, 60), Ui.Secondary,
            () => resume.SetActive(true), 28f);
        open.Owner.AddComponent<DisableWithNoHistory>();
    }

    // The record of every opponent type fought, one page each, and the rematch against the one on show.
    private static SceneObject ResumeScreen(SceneBuilder b, SceneObject canvas)
    {
        var shade = Ui.Dim(b, canvas, "ResumeScreen").Owner;
        var sheet = Ui.Panel(b, shade, "ResumeSheet", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 620));
        var head = sheet.AddComponent<ResumeHead>();

        Ui.Label(b, sheet, "ResumeTitle", "RESUME", new Vector2(0f, 0f), new Vector2(250, 56), new Vector2(380, 60), 46f, Ui.Ink, TextAlignment.Left);
        Ui.Label(b, sheet, "ResumeSubtitle", "Everyone you have gone a round with.", new Vector2(0f, 0f), new Vector2(320, 96), new Vector2(520, 28), 20f, Muted, TextAlignment.Left);
        Ui.Label(b, sheet, "BestRunText", "", new Vector2(1f, 0f), new Vector2(-230, 50), new Vector2(380, 34), 24f, Ui.Ink, TextAlignment.Right)
            .Owner.AddComponent<BestRunTextScript>();
        Ui.Label(b, sheet, "BossesText", "", new Vector2(1f, 0f), new Vector2(-230, 86), new Vector2(380, 34), 24f, Ui.Ink, TextAlignment.Right)
            .Owner.AddComponent<BossesEncounteredScript>();
        Ui.Image(b, sheet, "ResumeRule", null, new Vector2(0.5f, 0f), new Vector2(0, 124), new Vector2(1120, 4), TrackColor);

        var page = sheet.AddComponent<ResumePage>();
        page.PageText = Ui.Label(b, sheet, "PageText", "", new Vector2(0f, 0f), new Vector2(350, 160), new Vector2(300, 32), 22f, Muted);
        page.FightsText = Ui.Label(b, sheet, "FightsText", "", new Vector2(0f, 0f), new Vector2(780, 222), new Vector2(360, 30), 22f, Muted, TextAlignment.Left);

        var card = Ui.Image(b, sheet, "ResumeCard", ResumeCardPicture, new Vector2(0f, 0f), new Vector2(350, 316), new Vector2(440, 280)).Owner;
        page.Card = card.Transform;
        var portrait = Ui.Image(b, card, "Portrait", null, new Vector2(0f, 0f), new Vector2(99, 172), new Vector2(146, 156));
        portrait.PreserveAspect = true;
        var cardView = portrait.Owner.AddComponent<ResumeCard>();
        // As on the fight's badges: the name on one line above the card's rule, the title below it.
        cardView.Name = Ui.Label(b, card, "Name", "", new Vector2(0f, 0f), new Vector2(306, 128), new Vector2(220, 48), 34f, Ui.Ink, TextAlignment.Left);
        cardView.Name.Wrap = false;
        cardView.Title = Ui.Label(b, card, "Title", "", new Vector2(0f, 0f), new Vector2(306, 206), new Vector2(220, 80), 21f, Ui.Ink.WithAlpha(0.75f), TextAlignment.TopLeft);

        Ui.Label(b, sheet, "WinText", "", new Vector2(0f, 0f), new Vector2(780, 180), new Vector2(360, 52), 40f, Ui.Ink, TextAlignment.Left)
            .Owner.AddComponent<ResumeWin>().BeginningText = "Win rate";
        Ui.Label(b, sheet, "BestGradeCaption", "Best grade", new Vector2(0f, 0f), new Vector2(1010, 156), new Vector2(180, 28), 20f, Muted);
        var stamp = Ui.Image(b, sheet, "BestGrade", null, new Vector2(0f, 0f), new Vector2(1010, 234), new Vector2(128, 128));
        stamp.PreserveAspect = true;
        stamp.Owner.AddComponent<ResumeRank>();

        for (var i = 0; i < RateRows.Length; i++)
        {
            var row = RateRows[i];
            var y = 326f + (i * 38f);
            Ui.Label(b, sheet, row.Type + "Caption", row.Label, new Vector2(0f, 0f), new Vector2(730, y), new Vector2(260, 30), 21f, Ui.Ink, TextAlignment.Left);
            var track = Ui.Image(b, sheet, row.Type + "Track", null, new Vector2(0f, 0f), new Vector2(985, y), new Vector2(230, 22), TrackColor);
            var fill = Ui.Image(b, track.Owner, "Fill", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 22), row.Color);
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            fill.Owner.AddComponent<ResumePunchBlock>().Type = row.Type;
        }

        page.Previous = PagerButton(b, sheet, "PreviousButton", "<", 64f, head.Left);
        page.Next = PagerButton(b, sheet, "NextButton", ">", 1136f, head.Right);

        RematchRow(b, sheet);
        Ui.Button(b, sheet, "ResumeBackButton", "Back", new Vector2(0f, 1f), new Vector2(120, -56), new Vector2(180, 60), Ui.Danger,
            () => Ui.Close(shade), 26f).Owner.AddComponent<BackKey>();
        shade.SetActive(false);
        return shade;
    }

    private static Button PagerButton(SceneBuilder b, SceneObject sheet, string name, string label, float x, Action onClick)
    {
        var button = Ui.Button(b, sheet, name, label, new Vector2(0f, 0f), new Vector2(x, 316), new Vector2(72, 120), Ui.Secondary, onClick, 44f);
        button.Owner.GetComponent<ButtonSound>()!.Type = AudioManager.Clips.UISlide;
        return button;
    }

    // The bottom of the sheet: how strong each side comes back, and the button that sends them in.
    private static void RematchRow(SceneBuilder b, SceneObject sheet)
    {
        Ui.Image(b, sheet, "RematchRule", null, new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(1120, 4), TrackColor);
        var game = GameManager.Instance;
        var player = LevelSlider(b, sheet, "PlayerLevelSlider", "Your level", 420f, 0, RematchTopPlayerLevel, PlayerLevelNow(game?.PlayerStats));
        var enemy = LevelSlider(b, sheet, "EnemyLevelSlider", "Their level", 740f, 1, RematchTopLevel, game?.StoryLevel.Value ?? 1);
        var start = Ui.Button(b, sheet, "RematchButton", "Rematch", new Vector2(0f, 1f), new Vector2(1040, -56), new Vector2(220, 70), Ui.Accent, fontSize: 32f);
        var rematch = start.Owner.AddComponent<RematchButtonScript>();
        rematch.PlayerSlider = player;
        rematch.EnemySlider = enemy;
        start.AddListener(rematch.StartRematch);
    }

    /// <summary>
    /// The rematch level that spreads into the player's story stats as they stand: a rematch gives
    /// the player one more stat point than its level, spread evenly.
    /// </summary>
    public static int PlayerLevelNow(Stats? story) =>
        story is null ? 0 : story.Health + story.Stamina + story.Power + story.Agility + story.Defense - 1;

    private static Slider LevelSlider(SceneBuilder b, SceneObject sheet, string name, string caption, float x, int min, int max, int value)
    {
        var slider = Ui.Slider(b, sheet, name, caption, new Vector2(0f, 1f), new Vector2(x, -72), 260);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(Math.Clamp(value, min, max));
        var shown = Ui.Label(b, slider.Owner.Transform.Parent!.Owner, name + "Value", "", new Vector2(1f, 0f), new Vector2(-40, 18), new Vector2(80, 34), 26f, Ui.Ink, TextAlignment.Right);
        shown.Value = ((int)slider.Value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        slider.AddListener(v => shown.Value = ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return slider;
    }
}
