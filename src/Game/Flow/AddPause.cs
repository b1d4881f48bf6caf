using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Flow;

/// <summary>A pause or resume button: usable only when pressing it would change something.</summary>
public class AddPause : Component
{
    /// <summary>True for a pause button, false for a resume button.</summary>
    public bool toPause;

    public Button? b;

    protected override void OnCreate() => Listen();

    protected override void OnEnable() => Listen();

    protected override void OnStart()
    {
        b = GetComponent<Button>();
        b?.AddListener(Pause);
    }

    protected override void OnDisable() => GameManager.OnPause -= PauseChanged;

    protected override void OnDestroy() => GameManager.OnPause -= PauseChanged;

    private void Listen()
    {
        GameManager.OnPause -= PauseChanged;
        GameManager.OnPause += PauseChanged;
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
