using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>
/// Gives a screen's main button the keyboard focus, unseen, when the screen comes up, so the first
/// arrow press moves on from it rather than from whatever happens to sit top left.
/// </summary>
public class InitialFocus : Component
{
    public Button? target;

    protected override void OnStart()
    {
        if (target is not null && Host.UI.Focused is null)
        {
            Host.UI.SetFocus(target, visible: false);
        }
    }
}
