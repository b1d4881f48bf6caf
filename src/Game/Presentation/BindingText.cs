using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Settings;

namespace CornerOffice.Presentation;

/// <summary>
/// A label that names keys as the player has bound them, rewritten whenever a binding changes (a
/// rebinding from the pause panel shows on the fight's key caps at once).
/// </summary>
public class BindingText : Component
{
    /// <summary>The fight control whose key cap this is; null for the pause panel's resume hint.</summary>
    public string? widget;

    private readonly Action _changed;
    private Text? _text;

    public BindingText() => _changed = Refresh;

    protected override void OnCreate()
    {
        _text = GetComponent<Text>();
        GameSettings.Controls.Changed -= _changed;
        GameSettings.Controls.Changed += _changed;
        Refresh();
    }

    protected override void OnDestroy() => GameSettings.Controls.Changed -= _changed;

    private void Refresh()
    {
        if (_text is not null)
        {
            _text.Value = widget is null ? GameSettings.Controls.ResumeHint() : FightControls.CapText(widget);
        }
    }
}
