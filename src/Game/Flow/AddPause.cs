using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Flow;

/// <summary>A pause or resume button: usable only when pressing it would change something.</summary>
public class AddPause : Component
{
    /// <summary>True for a pause button, false for a resume button.</summary>
    public bool toPause;

    public Button? b;

    // Made with the scene: the button shows when the fight begins, and listening then must not
    // make a delegate each time.
    private readonly Action<bool> _pauseChanged;
    private readonly Action _pause;

    public AddPause()
    {
        _pauseChanged = PauseChanged;
        _pause = Pause;
    }

    private bool _listening;

    // Joining or leaving an event allocates each time: a button first shown (the fight's, as it
    // begins) joins once, not at its creation and again at its enabling.
    protected override void OnCreate() => Listen();

    protected override void OnEnable() => Listen();

    protected override void OnStart()
    {
        b = GetComponent<Button>();
        b?.AddListener(_pause);
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void Listen()
    {
        if (!_listening)
        {
            GameManager.OnPause += _pauseChanged;
            _listening = true;
        }
    }

    private void StopListening()
    {
        GameManager.OnPause -= _pauseChanged;
        _listening = false;
    }

    public void Pause() => GameManager.Instance?.Pause(toPause);

    private void PauseChanged(bool paused)
    {
        if (b is not null)
        {
            b.Interactable = toPause != paused;
        }
    }
}
