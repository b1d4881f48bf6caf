using CornerOffice.Flow;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Presentation.Cutscenes;

/// <summary>
/// Plays the lift's videos on the respite screen: the enter video of a tier's transition when the
/// player reaches its respite, and the exit video of the same transition when the player leaves it
/// for the next fight. Its own object is the canvas that shows the video; it must start active so
/// the respite screen finds it, and is hidden at once unless a video is due.
/// </summary>
public class CutsceneHandler : Component
{
    /// <summary>Seconds before a click or key skips a video: the click that started it must not.</summary>
    public const float SkipGrace = 0.35f;

    public static CutsceneHandler? Instance;

    /// <summary>The video player (scene data).</summary>
    public VideoPlayer? CutscenePlayer;

    /// <summary>Skips the video on a click or key (scene data).</summary>
    public CutsceneSkip? skip;

    /// <summary>The transition last started by an enter video.</summary>
    public CutsceneClip currentCutscene;

    // The six videos (scene data).
    public VideoClip? EnterOnSuper;
    public VideoClip? ExitOnManager;
    public VideoClip? EnterOnManager;
    public VideoClip? ExitOnExec;
    public VideoClip? EnterOnExec;
    public VideoClip? ExitOnCEO;

    private readonly Action _skip;
    private Routine _routine;
    private bool _exiting;
    private bool _navigationWas = true;
    private bool _holdingNavigation;

    public CutsceneHandler() => _skip = Skip;

    /// <summary>Whether a video is playing.</summary>
    public bool IsPlaying => _routine.IsRunning;

    protected override void OnCreate()
    {
        Instance = this;
        if (skip is not null)
        {
            skip.onSkip = _skip;
        }
    }

    protected override void OnDisable() => ReleaseNavigation();

    protected override void OnDestroy()
    {
        ReleaseNavigation();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Plays the enter video of a transition, then hides the canvas; the respite screen stays.</summary>
    public void StartEnterCutscene(CutsceneClip cutscene)
    {
        if (_exiting)
        {
            return;
        }
        currentCutscene = cutscene;
        var video = cutscene switch
        {
            CutsceneClip.SuperToManager => EnterOnSuper,
            CutsceneClip.ManagerToExec => EnterOnManager,
            CutsceneClip.ExecToCEO => EnterOnExec,
            _ => null,
        };
        _routine = StartRoutine(EnterDone(Begin(video, 0f)));
    }

    /// <summary>Plays the exit video of the current transition, then moves the game on to the fight.</summary>
    public void StartExitCutscene()
    {
        if (_exiting)
        {
            // A second press while the doors are already closing changes nothing.
            return;
        }
        var video = currentCutscene switch
        {
            CutsceneClip.SuperToManager => ExitOnManager,
            CutsceneClip.ManagerToExec => ExitOnExec,
            CutsceneClip.ExecToCEO => ExitOnCEO,
            _ => null,
        };
        _exiting = true;
        _routine = StartRoutine(ExitDone(Begin(video, 0.1f)));
    }

    /// <summary>Hides the cut-scene canvas.</summary>
    public void DeactiveCutsceneCanvas()
    {
        StopVideo();
        ReleaseNavigation();
        Owner.SetActive(false);
    }

    /// <summary>Ends the video now, with what its end would have done.</summary>
    public void Skip()
    {
        if (!IsPlaying)
        {
            return;
        }
        _routine.Stop();
        if (_exiting)
        {
            FinishExit();
        }
        else
        {
            DeactiveCutsceneCanvas();
        }
    }

    // Shows the canvas and starts the player; gives the seconds until the video's end, less
    // `early`. A transition without a video of its own leaves the player's clip as it is and plays
    // whatever it holds.
    private float Begin(VideoClip? video, float early)
    {
        StopVideo();
        Owner.SetActive(true);
        HoldNavigation();
        var wait = 0f;
        if (CutscenePlayer is not null)
        {
            if (video is not null)
            {
                CutscenePlayer.clip = video;
            }
            CutscenePlayer.Play();
            var speed = CutscenePlayer.playbackSpeed > 0f ? CutscenePlayer.playbackSpeed : 1f;
            wait = MathF.Max(((float)CutscenePlayer.length / speed) - early, 0f);
        }
        skip?.Arm(SkipGrace);
        return wait;
    }

    private IEnumerator<Wait> EnterDone(float wait)
    {
        yield return Wait.ForSeconds(wait);
        DeactiveCutsceneCanvas();
    }

    private IEnumerator<Wait> ExitDone(float wait)
    {
        yield return Wait.ForSeconds(wait);
        FinishExit();
    }

    // The fight scene replaces this one; the canvas is left as it is until then.
    private void FinishExit()
    {
        skip?.Disarm();
        ReleaseNavigation();
        var game = GameManager.Instance;
        if (game is null)
        {
            Console.LogWarning("GameManager uninitialized, the lift has nowhere to go.");
            return;
        }
        game.TransitionState(GameStates.Fight);
    }

    private void StopVideo()
    {
        _routine.Stop();
        CutscenePlayer?.Stop();
        skip?.Disarm();
    }

    // While a video plays the keys belong to it: the respite's buttons under it must not take the
    // focus or an Enter meant for the video.
    private void HoldNavigation()
    {
        if (_holdingNavigation)
        {
            return;
        }
        _holdingNavigation = true;
        _navigationWas = Host.UI.NavigationEnabled;
        Host.UI.NavigationEnabled = false;
        Host.UI.SetFocus(null);
    }

    private void ReleaseNavigation()
    {
        if (!_holdingNavigation)
        {
            return;
        }
        _holdingNavigation = false;
        Host.UI.NavigationEnabled = _navigationWas;
    }
}
