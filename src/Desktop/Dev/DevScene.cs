/*
 * Builds one scene of sprites, labels, filled images, buttons, a slider and sliced frames, for
 * checking the renderer by eye. Register hands Build to the host under index 0. Build places the
 * world sprites first, then a canvas whose elements come from the Panel and Label helpers, which
 * set position, size and colour and return the component so that Build can adjust it. DevAnimator
 * is attached last, because it needs references to the bars, spinner and counter already made.
 */
using System.Numerics;
using CornerOffice.Platform;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Desktop.Dev;

/// <summary>
/// The renderer's test card (<c>--dev-scene</c>): every kind of element the renderer draws, some of
/// them moving, so a change to drawing can be checked by eye in a minute.
/// </summary>
public static class DevScene
{
    /// <summary>The test card's build index.</summary>
    public const int BuildIndex = 0;

    /// <summary>Registers the test card as the only scene.</summary>
    public static void Register(SceneHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.RegisterScene(BuildIndex, "DevScene", Build);
    }

    private static void Build(SceneBuilder b)
    {
        var cam = b.Create("Main Camera");
        cam.AddComponent<Camera>().Background = Color.FromRgba(46, 58, 82);
        for (var i = 0; i < 3; i++)
        {
            // The three figures stand at x = -4, -2.5 and -1, with height scales of 1.5, 2 and
            // 2.5, so uneven stretching shows as well.
            var s = b.Create($"Sprite{i}");
            s.Transform.LocalPosition = new Vector3(-4f + (i * 1.5f), -2f, 0);
            s.Transform.LocalScale = new Vector3(1f, 1.5f + (i * 0.5f), 1f);
            var sr = s.AddComponent<SpriteRenderer>();
            // DevPictures.Draw returns null for the third name, so that sprite shows what the
            // renderer does with a picture it can't find. The middle one is mirrored, which the
            // figure's single arm makes visible.
            sr.Picture = i == 2 ? "Dev_Missing" : DevPictures.Figure;
            sr.FlipX = i == 1;
            sr.SortingOrder = 2 - i;
        }
        var ball = b.Create("Ball");
        ball.Transform.LocalPosition = new Vector3(-3.2f, -1.2f, 0);
        ball.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        ball.AddComponent<SpriteRenderer>().Picture = DevPictures.Ball;

        var canvas = b.Create("DevCanvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        // Positions are offsets from the anchor, which is a fraction of the parent: elements
        // anchored at 1 take negative offsets to stay inside the canvas, as the buttons at y =
        // -120 do.
        Label(b, canvas, "Title", "Corner Office — renderer test card", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(1000, 70), 44, outline: true);
        Label(b, canvas, "Wrapped", "A long label that wraps inside its box and shrinks to fit: “quotes”, dashes – and —, café…", new Vector2(0f, 0f), new Vector2(190, 170), new Vector2(340, 110), 30, TextAlignment.TopLeft);

        var h = Panel(b, canvas, "HFill", new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(300, 36), Color.FromRgba(240, 138, 36));
        h.FillMethod = FillMethod.Horizontal;
        var v = Panel(b, canvas, "VFill", new Vector2(0.5f, 0f), new Vector2(220, 200), new Vector2(40, 120), Color.FromRgba(61, 124, 201));
        v.FillMethod = FillMethod.Vertical;
        var r = Panel(b, canvas, "Radial", new Vector2(1f, 0f), new Vector2(-200, 210), new Vector2(160, 160), Color.FromRgba(201, 67, 61));
        r.FillMethod = FillMethod.Radial360;
        var r2 = Panel(b, canvas, "RadialCcw", new Vector2(1f, 0f), new Vector2(-200, 400), new Vector2(200, 120), Color.FromRgba(120, 200, 90));
        r2.FillMethod = FillMethod.Radial360;
        r2.FillCounterClockwise = true;
        // The ball picture is square but its box is 200 by 120, so a ball that isn't round means
        // PreserveAspect has failed.
        r2.Picture = DevPictures.Ball;
        r2.PreserveAspect = true;
        // Squeezes a 128-pixel picture into a box of 24, to show how strong shrinking looks.
        var tiny = Panel(b, canvas, "TinyBall", new Vector2(1f, 0f), new Vector2(-60, 560), new Vector2(24, 24), Color.White);
        tiny.Picture = DevPictures.Ball;

        var spin = Panel(b, canvas, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(180, 60), Color.FromRgba(247, 241, 227));
        // The label is a child of the spinner, so it turns and pulses with it. Label's default
        // colour, #F7F1E3, equals the panel's 247, 241, 227, so without this dark colour the text
        // would vanish.
        Label(b, spin.Owner, "SpinLabel", "Turning", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 50), 28).Color = Color.FromHex("#1F2433");

        var button = Panel(b, canvas, "DevButton", new Vector2(0.5f, 1f), new Vector2(-160, -120), new Vector2(260, 70), Color.FromRgba(240, 138, 36));
        // Panel turns RaycastTarget off, so whatever should receive the pointer has to turn it
        // back on.
        button.RaycastTarget = true;
        var btn = button.Owner.AddComponent<Button>();
        Label(b, button.Owner, "Label", "Press me", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 60), 30, outline: true);
        var off = Panel(b, canvas, "DevButtonOff", new Vector2(0.5f, 1f), new Vector2(160, -120), new Vector2(260, 70), Color.FromRgba(61, 124, 201));
        off.RaycastTarget = true;
        off.Owner.AddComponent<Button>().Interactable = false;
        Label(b, off.Owner, "Label", "Not now", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 60), 30, outline: true);

        var sliderImg = Panel(b, canvas, "DevSlider", new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(420, 36), new Color(0.1f, 0.1f, 0.15f, 0.6f));
        sliderImg.RaycastTarget = true;
        var slider = sliderImg.Owner.AddComponent<Slider>();
        slider.Value = 0.35f;

        var frame = Panel(b, canvas, "SlicedFrame", new Vector2(0f, 1f), new Vector2(330, -40), new Vector2(300, 56), Color.White);
        frame.Picture = DevPictures.Panel;
        // Only 36 wide, while the picture's two 24-pixel corners need 48, so this shows how
        // slicing copes when the corners don't fit.
        var frameSmall = Panel(b, canvas, "SlicedSmall", new Vector2(1f, 1f), new Vector2(-120, -60), new Vector2(36, 60), Color.FromRgba(255, 214, 64));
        frameSmall.Picture = DevPictures.Panel;

        var counter = Label(b, canvas, "Clicks", "Clicks: 0", new Vector2(0f, 1f), new Vector2(160, -60), new Vector2(280, 40), 26, TextAlignment.Left);
        var animator = canvas.AddComponent<DevAnimator>();
        // The order sets each bar's phase in DevAnimator. Both radial fills are included, so
        // clockwise and counter-clockwise sweeps can be compared.
        animator.Bars = [h, v, r, r2];
        animator.Spinner = spin.Owner;
        animator.Counter = counter;
        btn.AddListener(animator.Clicked);
    }

    /// <summary>
    /// Makes an image that ignores the pointer, so decoration can't block the controls; callers set
    /// the fill, picture or RaycastTarget on the returned component.
    /// </summary>
    private static Image Panel(SceneBuilder b, SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color)
    {
        var o = b.Create(name, parent);
        var rt = o.AddComponent<RectTransform>().Anchor(anchor.X, anchor.Y);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// Outlined text comes out white and plain text cream; a caller wanting another colour sets it
    /// on the returned Text.
    /// </summary>
    private static Text Label(SceneBuilder b, SceneObject parent, string name, string value, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize, TextAlignment align = TextAlignment.Center, bool outline = false)
    {
        var o = b.Create(name, parent);
        var rt = o.AddComponent<RectTransform>().Anchor(anchor.X, anchor.Y);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Alignment = align;
        t.Outline = outline;
        t.Color = outline ? Color.White : Color.FromHex("#F7F1E3");
        return t;
    }
}
