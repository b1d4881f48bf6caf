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
    private readonly Action _cleared;
    private float _clearAt = float.NegativeInfinity;
    private bool _passing;

    public KOPanScreen()
    {
        _koMove = KOMove;
        _koMove2 = KOMove2;
        _cleared = Cleared;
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
        _clearAt = Time.Time + DropTime + FallTime;
        _passing = true;
    }

    /// <summary>
    /// Seconds until the banner has fallen off the screen, 0 when it is not passing. The panels
    /// that come up after a knock-out wait for it rather than slide in under its lettering.
    /// </summary>
    public float SecondsToClear => _passing && rT is { IsDestroyed: false } ? MathF.Max(_clearAt - Time.Time, MinimumWait) : 0f;

    // A fall that ends a frame late still holds the panels for that frame.
    private const float MinimumWait = 0.01f;

    public void KOMove2() => rT?.TweenAnchoredPositionY(-pos.Y, FallTime).Ease(Ease.InQuint).OnComplete(_cleared);

    private void Cleared() => _passing = false;
}
