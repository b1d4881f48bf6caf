using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.Display;

/// <summary>
/// Fades a combo text out over the combo's remaining life: every landed punch shows it again and
/// starts a fade that ends as the combo would expire, slow at first (in-quint) so the count reads
/// for most of the window and drains away at its end; a broken combo hides it at once.
/// </summary>
public class ComboFade : Component
{
    public Text? t;
    public Color c;

    /// <summary>Seconds the combo takes to clear once the fight is over.</summary>
    public const float EndFadeTime = 0.3f;

    private readonly Action<bool> _fade;
    private readonly Action<GameStates, GameStates> _stateMove;

    public ComboFade()
    {
        _fade = Fade;
        _stateMove = StateMove;
    }

    protected override void OnCreate()
    {
        PunchEvaluator.OnComboUpdate -= _fade;
        PunchEvaluator.OnComboUpdate += _fade;
        GameManager.OnStateMove -= _stateMove;
        GameManager.OnStateMove += _stateMove;
        t = GetComponent<Text>();
        if (t is not null)
        {
            c = t.Color;
        }
    }

    protected override void OnDisable() => Kill();

    protected override void OnDestroy()
    {
        PunchEvaluator.OnComboUpdate -= _fade;
        GameManager.OnStateMove -= _stateMove;
        Kill();
    }

    // The fight is over: the count clears rather than show between the results and the report.
    private void StateMove(GameStates from, GameStates to)
    {
        if (to != GameStates.Results || t is null)
        {
            return;
        }
        Kill();
        t.TweenAlpha(0f, EndFadeTime);
    }

    public void Fade(bool increased)
    {
        Kill();
        if (t is null)
        {
            return;
        }
        if (increased)
        {
            // Only the opacity moves: the colour channels stay whatever the gradient made them.
            t.Alpha = c.A;
            var life = PunchEvaluator.Instance?.ComboTime ?? 0f;
            t.TweenAlpha(0f, life).Ease(Ease.InQuint);
        }
        else
        {
            t.Color = c.WithAlpha(0f);
        }
    }

    public void Kill()
    {
        if (t is { IsDestroyed: false })
        {
            t.KillTweens();
        }
    }
}
