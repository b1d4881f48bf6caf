using System.Numerics;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;

namespace CornerOffice.Presentation;

/// <summary>
/// A gentle, steady pulse that draws the eye to a menu entry until the player has been where it
/// leads; one that names no place pulses for as long as it is shown.
/// </summary>
public class UISquish : Component
{
    public enum HighLight
    {
        History = 0,
        Rematch = 1,
        Resume = 2,
        None = 3,
    }

    public const float Swell = 0.1f;

    /// <summary>Period and length of one pulse, in seconds.</summary>
    public float time = 1.2f;
    public HighLight whatToHiglight = HighLight.None;

    private readonly Action _doSquish;
    private readonly Action<bool> _paused;

    public UISquish()
    {
        _doSquish = DoSquish;
        _paused = Paused;
    }

    protected override void OnCreate()
    {
        GameManager.OnPause -= _paused;
        GameManager.OnPause += _paused;
    }

    protected override void OnStart() => StartPulse();

    protected override void OnDestroy()
    {
        GameManager.OnPause -= _paused;
        Transform.KillTweens();
    }

    /// <summary>Whether the place this entry leads to is still unvisited.</summary>
    public bool IsDue()
    {
        if (whatToHiglight == HighLight.None)
        {
            return true;
        }
        var gm = Managers.OrWarn(GameManager.Instance);
        if (gm is null)
        {
            return false;
        }
        return whatToHiglight switch
        {
            HighLight.History => !gm.PlayerHasEnteredHistory.Value,
            HighLight.Rematch => !gm.PlayerHasEnteredRematch.Value,
            _ => !gm.PlayerHasEnteredResume.Value,
        };
    }

    public void DoSquish()
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.PunchScale(new Vector3(Swell), time, 0, 0f);
    }

    public void Paused(bool paused)
    {
        CancelInvoke(_doSquish);
        if (paused)
        {
            Rest();
            return;
        }
        StartPulse();
    }

    /// <summary>Bound to the entry's click: the place has been found, the pulse stops for good.</summary>
    public void StopHighlight()
    {
        if (GameManager.Instance is { } gm)
        {
            // Whatever place the entry names: a visit only counts where the game records it (the
            // rematch and the respite screen set their own flags when they open).
            gm.PlayerHasEnteredHistory.Value = true;
        }
        CancelInvoke(_doSquish);
        Rest();
    }

    private void StartPulse()
    {
        if (time > 0f && IsDue())
        {
            InvokeRepeating(_doSquish, 0f, time);
        }
    }

    private void Rest()
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
    }
}
