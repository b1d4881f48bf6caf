using System.Numerics;
using CornerOffice.AI;
using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Display;

/// <summary>
/// The frenzy banner: when its fighter enters frenzy mode it sweeps in from its side, settles in the
/// middle and leaves on the other side, with the frenzy sound.
/// </summary>
public class FrenzyPanScreen : Component
{
    public const float EnterTime = 1.5f;
    public const float LeaveTime = 3f;
    /// <summary>How fast a banner still showing at the knock-out clears the way for it.</summary>
    public const float ClearTime = 0.4f;

    public bool IsPlayer;
    public RectTransform? rT;
    public Vector2 pos;

    private readonly Action<bool, bool> _frenzyMove;
    private readonly Action _frenzyMoveTwo;
    private readonly Action<GameStates, GameStates> _stateMove;

    public FrenzyPanScreen()
    {
        _frenzyMove = FrenzyMove;
        _frenzyMoveTwo = FrenzyMoveTwo;
        _stateMove = StateMove;
    }

    protected override void OnCreate()
    {
        rT = GetComponent<RectTransform>();
        if (rT is not null)
        {
            pos = rT.AnchoredPosition;
        }
        Frenzy.OnFrenzy -= _frenzyMove;
        Frenzy.OnFrenzy += _frenzyMove;
        AIFrenzy.OnAIFrenzy -= _frenzyMove;
        AIFrenzy.OnAIFrenzy += _frenzyMove;
        GameManager.OnStateMove -= _stateMove;
        GameManager.OnStateMove += _stateMove;
    }

    protected override void OnDestroy()
    {
        Frenzy.OnFrenzy -= _frenzyMove;
        AIFrenzy.OnAIFrenzy -= _frenzyMove;
        GameManager.OnStateMove -= _stateMove;
        rT?.KillTweens();
    }

    public void FrenzyMove(bool activated, bool isPlayer)
    {
        // A frenzy that the deciding punch itself sets off comes too late to announce.
        if (!activated || isPlayer != IsPlayer || rT is null || Health.FightDecided)
        {
            return;
        }
        AudioManager.SharedInstance?.PlayClip(AudioManager.Clips.FrenzyTime);
        rT.KillTweens();
        rT.AnchoredPosition = pos;
        rT.TweenAnchoredPositionX(0f, EnterTime).Ease(Ease.OutQuint).OnComplete(_frenzyMoveTwo);
    }

    public void FrenzyMoveTwo() => rT?.TweenAnchoredPositionX(-pos.X, LeaveTime).Ease(Ease.InQuint);

    // The knock-out banner and the results need the middle of the screen.
    private void StateMove(GameStates from, GameStates to)
    {
        if (rT is null || !rT.IsTweening())
        {
            return;
        }
        rT.KillTweens();
        rT.TweenAnchoredPositionX(-pos.X, ClearTime).Ease(Ease.InQuint);
    }
}
