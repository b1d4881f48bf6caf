using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Presentation;

/// <summary>Lets Escape (and the pad's B) press the back button it sits on, while that button shows.</summary>
public class BackKey : Component
{
    protected override void OnEnable()
    {
        Host.UI.BindKey(Key.Escape, Owner.Name);
        Host.UI.BindKey(Key.PadB, Owner.Name);
    }

    protected override void OnDisable() => Host.UI.UnbindKeys(Owner.Name);
}
