using System.Numerics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Presentation.Cutscenes;

namespace CornerOffice.Scenes;

public static partial class MenuScene
{
    /// <summary>Above the menu's own panels; a canvas of its own keeps the keyboard inside it.</summary>
    public const int CreditsSortOrder = 20;

    // The text scrolls through a view between two bands; the bands are drawn over it and hide what
    // has scrolled out, and short ramps soften the edges.
    private const float BandHeight = 110f;
    private const float ViewWidth = 960f;
    private const float RampHeight = 36f;
    private const int RampSteps = 9;
    private const float CreditsFontSize = 30f;

    private static partial void BuildCredits(SceneBuilder b, MenuParts parts)
    {
        var credits = b.Create("Credits").AddComponent<CreditsPanel>();
        BuildCreditsPanel(b, credits);
        Ui.Button(b, parts.Canvas, "CreditsButton", "Credits", new Vector2(1f, 0f), new Vector2(-300f, 50f), new Vector2(180f, 56f), Ui.Secondary,
            credits.Open, 26f);
    }

    private static void BuildCreditsPanel(SceneBuilder b, CreditsPanel credits)
    {
        var root = Ui.Canvas(b, "CreditsCanvas", CreditsSortOrder);
        root.AddComponent<Modal>();
        credits.panel = root;
        // Opaque, and a pointer target, so nothing of the menu shows or is pressed through it.
        var background = Ui.Fill(b, root, "CreditsBackground").AddComponent<Image>();
        background.Color = Ui.Ink;

        var card = Ui.Fill(b, root, "CreditsCard");
        credits.card = card.GetComponent<RectTransform>();
        var scroll = card.AddComponent<CreditsTweening>();

        var viewTop = BandHeight;
        var view = Ui.Node(b, card, "CreditsView", new Vector2(0.5f, 0f), new Vector2(0f, viewTop + (CreditsTweening.VisibleHeight / 2f)),
            new Vector2(ViewWidth, CreditsTweening.VisibleHeight));
        var text = Ui.Label(b, view, "CreditsText", "", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(ViewWidth, CreditsTweening.VisibleHeight),
            CreditsFontSize, Ui.Paper, TextAlignment.Top);
        text.Rect.Pivot = new Vector2(0.5f, 0f);
        // Unwrapped lines at a size that already reads from across the room; the longest just fits.
        text.FollowsTextScale = false;
        text.Owner.AddComponent<Credits>();
        scroll.creditsText = text.Rect;

        var viewBottom = viewTop + CreditsTweening.VisibleHeight;
        for (var i = 0; i < RampSteps; i++)
        {
            var h = RampHeight / RampSteps;
            var alpha = 1f - ((i + 0.5f) / RampSteps);
            Ui.Image(b, card, "CreditsRampTop" + i, null, new Vector2(0.5f, 0f), new Vector2(0f, viewTop + (i * h) + (h / 2f)), new Vector2(Canvas.ReferenceWidth, h + 0.5f), Ui.Ink.WithAlpha(alpha));
            Ui.Image(b, card, "CreditsRampBottom" + i, null, new Vector2(0.5f, 0f), new Vector2(0f, viewBottom - (i * h) - (h / 2f)), new Vector2(Canvas.ReferenceWidth, h + 0.5f), Ui.Ink.WithAlpha(alpha));
        }

        var top = Ui.Image(b, card, "CreditsTopBand", null, new Vector2(0.5f, 0f), new Vector2(0f, BandHeight / 2f), new Vector2(Canvas.ReferenceWidth, BandHeight), Ui.Ink);
        var title = Ui.Label(b, top.Owner, "CreditsTitle", "Credits", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(600f, 64f), 50f, Ui.Accent);
        title.Outline = true;
        Ui.Image(b, top.Owner, "CreditsRule", null, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(220f, 4f), Ui.Accent);

        var bottomHeight = Canvas.ReferenceHeight - viewBottom;
        var bottom = Ui.Image(b, card, "CreditsBottomBand", null, new Vector2(0.5f, 1f), new Vector2(0f, -bottomHeight / 2f), new Vector2(Canvas.ReferenceWidth, bottomHeight), Ui.Ink);
        credits.back = Ui.Button(b, bottom.Owner, "CreditsBackButton", "Back", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(200f, 60f), Ui.Accent,
            credits.Close, 28f);
        root.SetActive(false);
    }
}
