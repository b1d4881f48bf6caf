using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Presentation;

/// <summary>
/// Escape (or the pad's B) closes the topmost open panel of a screen, as on any desktop: the
/// panels are listed topmost first, and one press closes one of them.
/// </summary>
public class EscapeCloses : Component
{
    public SceneObject[] panels = [];

    protected override void Update()
    {
        if (Time.FrameCount <= EscapeHold.For(Host).UntilFrame)
        {
            return;
        }
        var input = Host.Input;
        if (!input.WentDown(Key.Escape) && !input.WentDown(Key.PadB))
        {
            return;
        }
        for (var i = 0; i < panels.Length; i++)
        {
            if (panels[i] is { ActiveSelf: true, IsDestroyed: false } panel)
            {
                Presentation.Ui.Close(panel);
                return;
            }
        }
    }
}
