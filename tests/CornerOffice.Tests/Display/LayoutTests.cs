using System.Numerics;
using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Settings;
using CornerOffice.Tests.Flow;
using AnimalGroup = CornerOffice.History.HistoryManager.AnimalGroup;
using AnimalType = CornerOffice.Fighters.EnemyInfo.AnimalType;
using FightInfo = CornerOffice.History.HistoryManager.FightInfo;

namespace CornerOffice.Tests.Display;

// Every settled screen of the fight, the respite, the report and the menu, as drawn: no text runs
// into another text, and none lies over (or under) a card or button it is not part of.
public class LayoutTests : FlowTest
{
    // The windows the canvas is letterboxed into: the default, a 4:3 and a 21:9 one; each with the
    // text as laid out and with the larger text a player may ask for.
    public static TheoryData<int, int, bool> Windows => new()
    {
        { 1280, 720, false }, { 1024, 768, false }, { 2560, 1080, false },
        { 1280, 720, true }, { 1024, 768, true }, { 2560, 1080, true },
    };

    private static readonly HashSet<string> CardPictures =
        ["Frame_Panel", "Frame_PanelDark", "Frame_IdCard", "Frame_Clipboard", "Frame_Button", "Frame_ButtonPressed", "Frame_ButtonDisabled"];

    private readonly List<string> _faults = [];
    private readonly List<string> _small = [];

    [Theory]
    [MemberData(nameof(Windows))]
    public void NoTextCollidesOnAnyScreen(int width, int height, bool largeText)
    {
        Launch();
        GameSettings.LargeText = largeText;
        GameSettings.ApplyTextSize(Host);
        Store("SavedAnimalGroups", new List<AnimalGroup>
        {
            new() { Type = AnimalType.ChadRaccoon, FightCount = 3, Info = new FightInfo { WinPercentage = 2f / 3f, ScorePercentage = 0.9f } },
            new() { Type = AnimalType.Hippo, FightCount = 1, Info = new FightInfo { WinPercentage = 1f, ScorePercentage = 0.5f } },
        });
        Store("SavedLastFight", new List<FightInfo> { new() { WinPercentage = 1f } });
        Assert.True(Headless.StepUntil(() => Loaded.Contains(1), 10));
        Headless.StepSeconds(1f);
        Check("menu", width, height);
        Assert.True(Headless.Input.Click("SettingsButton"));
        Headless.StepSeconds(1f);
        Check("settings", width, height);
        Assert.True(Headless.Input.Click("ControlsButton"));
        Headless.StepSeconds(1f);
        Check("controls", width, height);
        Ui.Close(Host.Find("ControlsPanel")!);
        Ui.Close(Host.Find("SettingsPanel")!);
        Headless.StepSeconds(1f);
        Assert.True(Headless.Input.Click("HistoryButton"));
        Headless.StepSeconds(1f);
        Check("resume", width, height);

        // The first respite, with job experience to spend: the greyed way on and its note.
        Game.StoryLevel.Value = 2;
        Game.JobExperience.Value = 120;
        Game.TransitionState(GameStates.Rest);
        Assert.True(Headless.StepUntil(() => Host.Find("SpendFirstNote") is not null, 120));
        Headless.StepSeconds(1f);
        Check("first respite", width, height);

        // A fight with every control, the introduction over, the combo at its widest.
        Game.StoryLevel.Value = 10;
        Game.TransitionState(GameStates.Fight);
        Assert.True(Headless.StepUntil(() => Host.Find("Boss") is not null, 120));
        Headless.StepSeconds(IntroductionStartBattle.IntroTime + 0.5f);
        var counter = Host.Find("Combo_Text")!.GetComponent<Text>()!;
        var rank = Host.Find("Rank_Text")!.GetComponent<Text>()!;
        foreach (var (name, size) in new[] { ("Vice President", 15f), ("Executive", 17f) })
        {
            counter.Value = "100 Hits!";
            counter.Alpha = 1f;
            rank.Value = name;
            rank.FontSize = size;
            rank.Alpha = 1f;
            Check("fight, " + name, width, height);
        }
        Headless.Input.Tap(Key.Escape);
        Headless.StepSeconds(1f);
        Check("pause", width, height);
        Assert.True(Headless.Input.Click("PauseControlsButton"));
        Headless.StepSeconds(1f);
        Check("controls in the pause", width, height);
        Ui.Close(Host.Find("ControlsPanel")!);
        Headless.StepSeconds(1f);
        Game.Pause(false);
        Headless.StepSeconds(0.5f);

        // The knock-out, then the results beside the report once both have come in.
        var boss = Host.Find("Boss")!.GetComponent<Health>()!;
        var frame = 0;
        Assert.True(Headless.StepUntil(() =>
        {
            boss.availableHealth = MathF.Min(boss.availableHealth, 1f);
            if (frame++ % 30 == 0)
            {
                Headless.Input.Tap(frame % 60 == 1 ? Key.K : Key.J);
            }
            return Game.CurrentState == GameStates.Results;
        }, 60 * 60));
        Headless.StepSeconds(6f);
        Check("results and report", width, height);

        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
        Assert.True(_small.Count == 0, string.Join("\n", _small));
    }

    private void Check(string screen, int width, int height)
    {
        // The desktop draws the canvas uniformly scaled into the window, centred, with bars.
        var scale = MathF.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        var offset = new Vector2((width - (Canvas.ReferenceWidth * scale)) / 2f, (height - (Canvas.ReferenceHeight * scale)) / 2f);
        Rect ToWindow(Rect r) => new(offset.X + (r.X * scale), offset.Y + (r.Y * scale), r.Width * scale, r.Height * scale);
        var canvasArea = ToWindow(new Rect(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight));

        var drawn = new List<Graphic>();
        foreach (var canvas in Host.UI.Canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.Owner.ActiveInHierarchy)
            {
                Collect(canvas.Owner, drawn, isRoot: true);
            }
        }
        // What lies under a screen-wide shade is the screen behind, not part of this one.
        var first = 0;
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is Image { Picture: null } shade && shade.Alpha >= 0.3f && Covers(shade.Rect.DrawnRect, new Rect(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight)))
            {
                first = i + 1;
            }
        }
        var texts = new List<(Text Text, int Order, Rect Ink)>();
        var cards = new List<(Image Card, int Order, Rect Box)>();
        for (var i = first; i < drawn.Count; i++)
        {
            switch (drawn[i])
            {
                case Text t when t.Value.Length > 0 && t.Alpha > 0.05f && t.Owner.GetComponent<TextShadow>() is null:
                    texts.Add((t, i, ToWindow(Ink(t))));
                    if (GameSettings.LargeText && t.FontSize <= UISystem.SmallTextSize && t.FollowsTextScale)
                    {
                        // Larger text that has no room to grow is no larger: small text that fits its box
                        // as laid out must gain a tenth at least.
                        var large = Shown(t);
                        Host.UI.TextScale = 1f;
                        var normal = Shown(t);
                        GameSettings.ApplyTextSize(Host);
                        if (normal >= t.FontSize - 0.01f && large < normal * 1.1f)
                        {
                            _small.Add($"{width}x{height} {screen}: '{Describe(t)}' is drawn at {large:0.0} with the larger text, {normal:0.0} without");
                        }
                    }
                    break;
                case Image img when img.Picture is { } p && CardPictures.Contains(p) && img.Alpha > 0.05f:
                    cards.Add((img, i, ToWindow(img.Rect.DrawnRect)));
                    break;
            }
        }
        if (texts.Count < 3)
        {
            _faults.Add($"{width}x{height} {screen}: only {texts.Count} texts on show");
        }
        foreach (var (text, _, ink) in texts)
        {
            if (!Covers(canvasArea, ink))
            {
                _faults.Add($"{width}x{height} {screen}: '{Describe(text)}' runs out of the canvas ({ink})");
            }
        }
        for (var a = 0; a < texts.Count; a++)
        {
            for (var b = a + 1; b < texts.Count; b++)
            {
                if (Overlap(texts[a].Ink, texts[b].Ink))
                {
                    _faults.Add($"{width}x{height} {screen}: '{Describe(texts[a].Text)}' overlaps '{Describe(texts[b].Text)}' ({texts[a].Ink} and {texts[b].Ink})");
                }
            }
        }
        foreach (var (text, order, ink) in texts)
        {
            foreach (var (card, cardOrder, box) in cards)
            {
                if (IsWithin(text.Owner, card.Owner) || !Overlap(ink, box))
                {
                    continue;
                }
                // A text wholly hidden under a card drawn above it is not seen at all.
                if (cardOrder > order && Covers(box, ink))
                {
                    continue;
                }
                _faults.Add($"{width}x{height} {screen}: '{Describe(text)}' overlaps the card '{card.Owner.Name}' ({ink} and {box})");
            }
        }
    }

    private static void Collect(SceneObject o, List<Graphic> drawn, bool isRoot)
    {
        if (!o.ActiveSelf || o.IsDestroyed || (!isRoot && o.GetComponent<Canvas>() is not null))
        {
            return;
        }
        var s = o.Transform.LocalScale;
        if (s.X == 0f || s.Y == 0f)
        {
            return;
        }
        foreach (var c in o.Components)
        {
            if (c is Graphic g && g.IsActiveAndEnabled && o.GetComponent<RectTransform>() is not null)
            {
                drawn.Add(g);
            }
        }
        foreach (var child in o.Transform.Children)
        {
            Collect(child.Owner, drawn, isRoot: false);
        }
    }

    // Where the letters are, near enough: an average glyph is about 0.55 of the font size wide, lines
    // are 1.15 of it apart and the last is a font size tall. A text that shrinks to fit stays inside
    // its box; one that does not may spill out of it, as the combo's rank does on purpose.
    private static Rect Ink(Text t) => Ink(t, out _);

    // The size a text is drawn at once shrunk to fit, near enough.
    private static float Shown(Text t)
    {
        Ink(t, out var fit);
        return t.ShownFontSize * fit;
    }

    private static Rect Ink(Text t, out float fit)
    {
        var box = t.Rect.DrawnRect;
        var scale = t.Transform.LossyScale.X;
        var lines = t.Value.Split('\n');
        var longest = 0;
        foreach (var line in lines)
        {
            longest = Math.Max(longest, line.Length);
        }
        // As the renderer does: lay out at the drawn size; a text that shrinks to fit steps down 8 %
        // at a time, wrapping again at each size, and tries its laid-out size before going below it.
        var shown = t.ShownFontSize;
        var size = shown;
        float w, h;
        while (true)
        {
            w = longest * 0.55f * size * scale;
            h = ((lines.Length * 1.15f) - 0.15f) * size * scale;
            if (t.Wrap && w > box.Width)
            {
                var rows = MathF.Ceiling(w / box.Width) + lines.Length - 1;
                w = box.Width;
                h = ((rows * 1.15f) - 0.15f) * size * scale;
            }
            if (!t.ShrinkToFit || size <= 8f || (w <= box.Width + 0.5f && h <= box.Height + 0.5f))
            {
                break;
            }
            var next = MathF.Max(8f, size * 0.92f);
            size = size > t.FontSize && next < t.FontSize ? t.FontSize : next;
        }
        fit = size / shown;
        var x = t.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => box.X,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => box.Right - w,
            _ => box.Center.X - (w / 2f),
        };
        var y = t.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => box.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => box.Bottom - h,
            _ => box.Center.Y - (h / 2f),
        };
        return new Rect(x, y, w, h);
    }

    private static string Describe(Text t) => $"{t.Owner.Name}: {(t.Value.Length > 30 ? t.Value[..30] + "..." : t.Value)}";

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    private static bool Covers(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
