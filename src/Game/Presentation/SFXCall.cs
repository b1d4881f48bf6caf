using CornerOffice.Platform.Scene;

namespace CornerOffice.Presentation;

/// <summary>Plays an effect chosen by index, for animation events and interface bindings.</summary>
public class SFXCall : Component
{
    public AudioManager.Clips[] clipLoadTypes = [];

    public void CallSFX(int index)
    {
        if ((uint)index >= (uint)clipLoadTypes.Length)
            return;
        AudioManager.SharedInstance?.PlayClip(clipLoadTypes[index]);
    }
}
