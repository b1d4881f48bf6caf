using System.Numerics;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.Display;

/// <summary>
/// The knock-out banner: on every change of game state (in a fight, the knock-out) it drops from
/// above into the middle of the screen and falls away below.
/// </summary>
public class KOPanScreen : Component
{
    public const float DropTime = 1f;
    public const float FallTime = 1f;

    public RectTransform? rT;
    public Vector2 pos;

    private readonly Action<GameStates, GameStates> _koMove;
    private readonly Action _koMove2;

    public KOPanScreen()
    {
        _koMove = KOMove;
        _koMove2 = KOMove2;
    }

    protected override void OnCreate()
    {
        rT = GetComponent<RectTransform>();
        if (rT is not null)
        {
            pos = rT.AnchoredPosition;
        }
        GameManager.OnStateMove -= _koMove;
        GameManager.OnStateMove += _koMove;
    }

    protected override void OnDestroy()
    {
        GameManager.OnStateMove -= _koMove;
        rT?.KillTweens();
    }

    public void KOMove(GameStates from, GameStates to)
    {
        if (rT is null)
        {
            return;
        }
        rT.KillTweens();
        rT.AnchoredPosition = pos;
        rT.TweenAnchoredPositionY(0f, DropTime).Ease(Ease.OutQuint).OnComplete(_koMove2);
    }

    public void KOMove2() => rT?.TweenAnchoredPositionY(-pos.Y, FallTime).Ease(Ease.InQuint);
}
