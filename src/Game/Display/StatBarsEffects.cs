using System.Numerics;
using CornerOffice.Combat;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.Display;

/// <summary>
/// Jolts a fighter's bars when that fighter takes a punch: up a little, down further, and back, in
/// three quick legs. The fighter's bars move as one, so they never overlap as they shake.
/// </summary>
public class StatBarsEffects : Component
{
    public const float LegTime = 0.04f;

    public bool IsPlayer;

    /// <summary>The fighter's bars (and whatever rides with them), jolted together.</summary>
    public List<RectTransform> bars = [];

    /// <summary>Each bar's resting place, taken when first active.</summary>
    public Vector2[] pos = [];

    /// <summary>The jolt height of the current jolt, in canvas units.</summary>
    public float random;

    private readonly Action<bool, float, bool, bool> _shakeBar;
    private readonly Action _shakeBar2;
    private readonly Action _shakeBar3;

    public StatBarsEffects()
    {
        _shakeBar = ShakeBar;
        _shakeBar2 = ShakeBar2;
        _shakeBar3 = ShakeBar3;
    }

    protected override void OnCreate()
    {
        Block.OnHit -= _shakeBar;
        Block.OnHit += _shakeBar;
    }

    protected override void OnStart()
    {
        pos = new Vector2[bars.Count];
        for (var i = 0; i < bars.Count; i++)
        {
            pos[i] = bars[i].AnchoredPosition;
        }
    }

    protected override void OnDestroy()
    {
        Block.OnHit -= _shakeBar;
        Stop();
    }

    public void ShakeBar(bool isPlayer, float damage, bool positionPunch, bool success)
    {
        if (!success || isPlayer != IsPlayer || !Started)
        {
            return;
        }
        Stop();
        random = GameRandom.Presentation.Range(10, 20);
        // The canvas's y points down: up is negative.
        Leg(-random, _shakeBar2);
    }

    public void ShakeBar2()
    {
        var r = GameRandom.Presentation.Range(-20f - random, -random);
        Leg(-r, _shakeBar3);
    }

    public void ShakeBar3() => Leg(0f, null);

    private void Leg(float offset, Action? next)
    {
        for (var i = 0; i < bars.Count && i < pos.Length; i++)
        {
            var tween = bars[i].TweenAnchoredPositionY(pos[i].Y + offset, LegTime).Ease(Ease.InOutBounce);
            if (i == 0)
            {
                tween.OnComplete(next);
            }
        }
    }

    private void Stop()
    {
        for (var i = 0; i < bars.Count; i++)
        {
            if (!bars[i].IsDestroyed)
            {
                bars[i].KillTweens();
            }
        }
    }
}
