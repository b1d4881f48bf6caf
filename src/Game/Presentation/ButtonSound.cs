using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>Plays an effect when the button on the same object is clicked.</summary>
public class ButtonSound : Component
{
    public AudioManager.Clips Type = AudioManager.Clips.UIButtonPress;

    // Made with the scene, not when the button first shows (the fight's pause button shows mid-scene).
    private readonly Action _playSound;

    public ButtonSound() => _playSound = PlaySound;

    protected override void OnStart() => GetComponent<Button>()?.AddListener(_playSound);

    public void PlaySound() => AudioManager.SharedInstance?.PlayClip(Type);
}
