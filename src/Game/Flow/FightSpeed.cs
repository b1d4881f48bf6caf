using CornerOffice.Platform.Scene;
using CornerOffice.Settings;

namespace CornerOffice.Flow;

/// <summary>
/// The fight's pace. While a fight is on, from its introduction to the knock-out, the host's game
/// clock runs at the chosen speed, so both fighters' animations and cool-downs, the opponent's
/// decisions and cues, the combo window, the frenzies and the introduction all slow down together
/// and keep their proportions; the pause, the results and every other scene run at the game's own
/// pace. A change made in the pause holds from the moment the fight goes on.
/// </summary>
public class FightSpeed : Component
{
    private readonly Action<bool> _onPause;
    private bool _paused;

    public FightSpeed() => _onPause = paused => _paused = paused;

    protected override void OnCreate()
    {
        GameManager.OnPause -= _onPause;
        GameManager.OnPause += _onPause;
        Apply();
    }

    protected override void Update() => Apply();

    protected override void OnDestroy()
    {
        GameManager.OnPause -= _onPause;
        Host.Time.TimeScale = 1f;
    }

    private void Apply() => Host.Time.TimeScale = !_paused && GameManager.Instance is { CurrentState: GameStates.Fight }
        ? GameSettings.TimeScaleOf(GameSettings.FightSpeed)
        : 1f;
}
