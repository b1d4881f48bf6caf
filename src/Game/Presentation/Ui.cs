using System.Numerics;
using CornerOffice.Platform;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>
/// Ui, for user interface: its look in one place (colours, type sizes) and the factories every
/// scene builder uses for canvases, panels, labels and buttons, so the screens read as one game.
/// </summary>
public static class Ui
{
    /// <summary>Ink: the dark blue-grey of outlines and body text.</summary>
    public static readonly Color Ink = Color.FromHex("#1F2433");
    /// <summary>Paper: the warm off-white of cards and panels.</summary>
    public static readonly Color Paper = Color.FromHex("#F7F1E3");
    /// <summary>The accent of primary buttons (a sticky-note orange).</summary>
    public static readonly Color Accent = Color.FromHex("#F08A24");
    /// <summary>Secondary buttons (a folder blue).</summary>
    public static readonly Color Secondary = Color.FromHex("#3D7CC9");
    /// <summary>Danger (erase, quit).</summary>
    public static readonly Color Danger = Color.FromHex("#C9433D");
    /// <summary>Dim overlay behind panels.</summary>
    public static readonly Color Shade = new(0.05f, 0.06f, 0.1f, 0.72f);

    /// <summary>Picture names of the interface frames.</summary>
    public const string ButtonPicture = "Frame_Button";
    /// <summary>Panel frame picture.</summary>
    public const string PanelPicture = "Frame_Panel";

    /// <summary>Creates a full-screen canvas root.</summary>
    public static SceneObject Canvas(SceneBuilder b, string name, int sortOrder = 0)
    {
        var o = b.Create(name);
        o.AddComponent<RectTransform>().Stretch();
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An empty layout node.</summary>
    public static SceneObject Node(SceneBuilder b, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = b.Create(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.Anchor(anchor.X, anchor.Y);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return o;
    }

    /// <summary>A node stretched over its parent.</summary>
    public static SceneObject Fill(SceneBuilder b, SceneObject parent, string name)
    {
        var o = b.Create(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>An image.</summary>
    public static Image Image(SceneBuilder b, SceneObject parent, string name, string? picture, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var o = Node(b, parent, name, anchor, position, size);
        var img = o.AddComponent<Image>();
        img.Picture = picture;
        img.Color = color ?? Color.White;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// A full-screen dimming layer that also swallows pointers meant for what lies below. Laid out
    /// hidden with a card as its first child, it is a pop-up: showing it fades the layer in and grows
    /// the card; <see cref="Close"/> shrinks it shut. While shown, a <paramref name="modal"/> layer owns
    /// the pointer and the keys (<see cref="Modal"/>); a backdrop's dimming, with the screen's
    /// controls beside it rather than inside, is not modal.
    /// </summary>
    public static Image Dim(SceneBuilder b, SceneObject parent, string name = "Shade", bool modal = true)
    {
        var o = Fill(b, parent, name);
        var img = o.AddComponent<Image>();
        img.Color = Shade;
        o.AddComponent<DisableOnStart>().StartsClosed = false;
        if (modal)
        {
            o.AddComponent<Modal>();
        }
        return img;
    }

    /// <summary>Closes a pop-up: shrinks it shut where it can, else hides it at once.</summary>
    public static void Close(SceneObject popUp)
    {
        ArgumentNullException.ThrowIfNull(popUp);
        if (popUp.GetComponent<DisableOnStart>() is { } pop)
        {
            pop.Close();
            return;
        }
        popUp.SetActive(false);
    }

    /// <summary>Makes a menu entry pulse until the player has visited <paramref name="place"/> (or always, for None).</summary>
    public static UISquish Pulse(Button button, UISquish.HighLight place)
    {
        ArgumentNullException.ThrowIfNull(button);
        var pulse = button.Owner.AddComponent<UISquish>();
        pulse.whatToHiglight = place;
        if (place != UISquish.HighLight.None)
        {
            button.AddListener(pulse.StopHighlight);
        }
        return pulse;
    }

    /// <summary>A text label.</summary>
    public static Text Label(SceneBuilder b, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 28f, Color? color = null, TextAlignment alignment = TextAlignment.Center)
    {
        var o = Node(b, parent, name, anchor, position, size);
        var t = o.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color ?? Ink;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>A horizontal slider from 0 to 1 with a caption above it.</summary>
    public static Slider Slider(SceneBuilder b, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, float width)
    {
        var group = Node(b, parent, name + "Group", anchor, position, new Vector2(width, 84));
        Label(b, group, name + "Caption", caption, new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(width, 34), 26f, Ink, TextAlignment.Left);
        var track = Node(b, group, name, new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(width, 36));
        var img = track.AddComponent<Image>();
        img.Color = Accent;
        var slider = track.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return slider;
    }

    /// <summary>A panel: a paper card with a frame.</summary>
    public static SceneObject Panel(SceneBuilder b, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var img = Image(b, parent, name, PanelPicture, anchor, position, size, Paper);
        img.RaycastTarget = true;
        return img.Owner;
    }

    /// <summary>A button with a label; <paramref name="onClick"/> may be null when a component binds it later.</summary>
    public static Button Button(SceneBuilder b, SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, Action? onClick = null, float fontSize = 30f)
    {
        var o = Node(b, parent, name, anchor, position, size);
        var img = o.AddComponent<Image>();
        img.Picture = ButtonPicture;
        img.Color = color ?? Accent;
        var button = o.AddComponent<Button>();
        o.AddComponent<ButtonSound>();
        o.AddComponent<ClickSquish>();
        if (onClick is not null)
        {
            button.AddListener(onClick);
        }
        var text = Label(b, o, "Label", label, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(24, 8), fontSize, Color.White);
        text.Outline = true;
        return button;
    }
}
