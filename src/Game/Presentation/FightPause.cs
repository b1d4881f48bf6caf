using CornerOffice.AI;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Settings;

namespace CornerOffice.Presentation;

/// <summary>
/// The fight's pause: Escape and the pause keys (P and the pad's Start unless rebound) toggle it, the on-screen button pauses, and the
/// pause panel shows while the game is paused. Pausing is possible only while the fight proper
/// runs: the introduction is five seconds of nobody moving, and once the fight is over the results
/// are the pause. Losing the window (the application's pause) pauses a running fight too.
/// </summary>
public class FightPause : Component
{

    /// <summary>The panel shown while paused (laid out inactive).</summary>
    public SceneObject? panel;

    /// <summary>The on-screen pause button, shown only while the fight runs.</summary>
    public SceneObject? pauseButton;

    /// <summary>The controls screen opened from the panel; Escape and B close it before they resume.</summary>
    public SceneObject? controlsPanel;

    /// <summary>Where the keyboard focus goes when the panel opens.</summary>
    public Button? resumeButton;

    private readonly Action _fightStarted;
    private readonly Action<GameStates, GameStates> _stateMove;
    private readonly Action<bool> _paused;
    private bool _windowAway;

    public FightPause()
    {
        _fightStarted = FightStarted;
        _stateMove = StateMove;
        _paused = Paused;
    }

    /// <summary>True from the opponent's switching on until the game leaves the fight.</summary>
    public bool FightRunning { get; private set; }

    /// <summary>True while this fight is paused.</summary>
    public bool IsPaused { get; private set; }

    protected override void OnCreate()
    {
        OpponentAI.OnStartFight -= _fightStarted;
        OpponentAI.OnStartFight += _fightStarted;
        GameManager.OnStateMove -= _stateMove;
        GameManager.OnStateMove += _stateMove;
        GameManager.OnPause -= _paused;
        GameManager.OnPause += _paused;
        panel?.SetActive(false);
        pauseButton?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        OpponentAI.OnStartFight -= _fightStarted;
        GameManager.OnStateMove -= _stateMove;
        GameManager.OnPause -= _paused;
    }

    protected override void Update()
    {
        if (!FightRunning)
        {
            return;
        }
        var input = Host.Input;
        // While a control is being rebound its keys are its own.
        if (Time.FrameCount <= EscapeHold.For(Host).UntilFrame)
        {
            return;
        }
        if (IsPaused && controlsPanel is { ActiveSelf: true } open)
        {
            if (input.WentDown(Key.Escape) || input.WentDown(Key.PadB))
            {
                Ui.Close(open);
            }
            return;
        }
        // The pad's B is "back": it leaves the pause panel, as it closes any other.
        if (IsPaused && input.WentDown(Key.PadB))
        {
            SetPaused(false);
            return;
        }
        // Escape always, and the keys and pad button the player has bound to the pause.
        var controls = GameSettings.Controls;
        if (input.WentDown(Key.Escape) || WentDown(input, controls.KeyboardKey(GameAction.Pause, 0))
            || WentDown(input, controls.KeyboardKey(GameAction.Pause, 1)) || WentDown(input, controls.PadButton(GameAction.Pause)))
        {
            SetPaused(!IsPaused);
        }
    }

    private static bool WentDown(InputState input, Key key) => key != Key.None && input.WentDown(key);

    protected override void OnApplicationPause(bool paused)
    {
        _windowAway = paused;
        if (paused && FightRunning && !IsPaused)
        {
            SetPaused(true);
        }
    }

    /// <summary>Pauses or resumes the fight through the game manager, so every listener hears it.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused || (paused && !FightRunning))
        {
            return;
        }
        GameManager.Instance?.Pause(paused);
    }

    /// <summary>
    /// The panel's way out: the fight is resumed first, so nothing that outlives the scene stays
    /// paused, then the game goes back to the menu (an arcade run still counts its best).
    /// </summary>
    public void LeaveFight(UIButtonOnClickCalls calls)
    {
        ArgumentNullException.ThrowIfNull(calls);
        SetPaused(false);
        calls.Return();
    }

    private void FightStarted()
    {
        FightRunning = true;
        pauseButton?.SetActive(true);
        // The window went away during the introduction: the fight waits for the player.
        if (_windowAway)
        {
            SetPaused(true);
        }
    }

    private void StateMove(GameStates from, GameStates to)
    {
        if (from != GameStates.Fight || to == GameStates.Fight)
        {
            return;
        }
        FightRunning = false;
        pauseButton?.SetActive(false);
        if (IsPaused)
        {
            SetPaused(false);
        }
    }

    private void Paused(bool paused)
    {
        IsPaused = paused;
        panel?.SetActive(paused);
        if (paused)
        {
            // The resume button sleeps with its panel and misses the pause that wakes it: the last
            // resume it heard left it unusable, so the panel hands it the pause it missed.
            if (resumeButton is not null)
            {
                resumeButton.Interactable = true;
            }
            // The fight's controls have let go of the keys; the panel takes them.
            Host.UI.SetFocus(resumeButton, visible: false);
        }
        else
        {
            Host.UI.SetFocus(null);
        }
    }
}
