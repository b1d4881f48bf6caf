using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>Plays an effect when the button on the same object is clicked.</summary>
public class ButtonSound : Component
{
    public AudioManager.Clips Type = AudioManager.Clips.UIButtonPress;

    protected override void OnStart() => GetComponent<Button>()?.AddListener(PlaySound);

    public void PlaySound() => AudioManager.SharedInstance?.PlayClip(Type);
}
