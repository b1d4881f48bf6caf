using CornerOffice.Content;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation.Cutscenes;

/// <summary>
/// Puts the credits text into the label on its object when first active, and makes the label just
/// tall enough for it, so the scroll knows where the text ends.
/// </summary>
public class Credits : Component
{
    /// <summary>Line height as a multiple of the font size, as the renderer sets lines.</summary>
    public const float LineSpacing = 1.15f;

    public string fileName = "";

    /// <summary>The text as loaded.</summary>
    public string? creditsText;

    protected override void OnStart()
    {
        fileName = "credits";
        try
        {
            creditsText = CreditsJson.Load(fileName).ToText();
        }
        catch (ContentException ex)
        {
            // The credits are not worth a broken menu: show the game's name alone.
            Console.LogError(ex.Message);
            creditsText = "CORNER OFFICE";
        }
        var label = GetComponent<Text>();
        if (label is null)
        {
            Console.LogWarning("The credits have no label to go into.");
            return;
        }
        label.Value = creditsText;
        label.Wrap = false;
        label.ShrinkToFit = false;
        var rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            // Room under the closing line: the scroll stops with the label's last stretch in view,
            // and the line must end clear of the view's soft bottom edge, descenders and all.
            rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, TextHeight(creditsText, label.ShownFontSize) + EndPadding(label.ShownFontSize));
        }
    }

    /// <summary>The blank room left under the closing line: two lines' worth.</summary>
    public static float EndPadding(float fontSize) => 2f * fontSize;

    /// <summary>The height of a text of unwrapped lines: a font size for the first line, a line's spacing for each after it.</summary>
    public static float TextHeight(string text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }
        return fontSize * (1f + ((lines - 1) * LineSpacing));
    }
}
