using System.Numerics;
using CornerOffice.Platform.Animation;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>
/// The look of one lesson hint: while its animator plays the flashing state, the arrow and its
/// caption pulse and the arrow nods towards the control; the last pulse fades away. At any other
/// time the hint is invisible.
/// </summary>
public class HintFlash : Component
{
    public const float Period = 0.8f;
    public const int Flashes = 6;
    public const float Length = Period * Flashes;

    /// <summary>How far the arrow nods towards what it points at.</summary>
    public const float Nod = 12f;

    /// <summary>
    /// The hint animators' data: a resting state and the flashing one, held for the pulses' length.
    /// The animators only keep the clock; what shows is drawn here from the state's time.
    /// </summary>
    public static readonly AnimationSet Animations = BuildAnimations();

    public Animator? anim;
    public Image? arrow;
    public Text? caption;
    public Image? captionBack;

    /// <summary>The way the arrow points, in canvas units (y down).</summary>
    public Vector2 pointing = new(0f, 1f);

    private RectTransform? _arrowRect;
    private Vector2 _arrowRest;
    private float _shown = -1f;
    private float _arrowAlpha = 1f;
    private float _captionAlpha = 1f;
    private float _backAlpha = 1f;

    protected override void OnCreate()
    {
        _arrowRect = arrow?.Owner.GetComponent<RectTransform>();
        _arrowRest = _arrowRect?.AnchoredPosition ?? Vector2.Zero;
        _arrowAlpha = arrow?.Alpha ?? 1f;
        _captionAlpha = caption?.Alpha ?? 1f;
        _backAlpha = captionBack?.Alpha ?? 1f;
        Show(0f, 0f);
    }

    protected override void LateUpdate()
    {
        if (anim is not { IsActiveAndEnabled: true } || anim.CurrentStateName != IntroductionStartBattle.HintState)
        {
            Show(0f, 0f);
            return;
        }
        var t = anim.StateTime;
        Show(Brightness(t), 0.5f - (0.5f * MathF.Cos(MathF.Tau * t / Period)));
    }

    private static AnimationSet BuildAnimations()
    {
        const string arrow = "Hint_Arrow";
        var set = new AnimationSet("LessonHint") { DefaultState = "Resting" };
        set.State("Resting", loop: true).Frame(arrow, 1f);
        set.State(IntroductionStartBattle.HintState).Frame(arrow, Length);
        return set.Compile();
    }

    /// <summary>Bright at each pulse's start, never quite dark between, and gone after the last.</summary>
    public static float Brightness(float t)
    {
        if (t < 0f || t >= Length)
        {
            return 0f;
        }
        var pulse = 0.6f + (0.4f * MathF.Cos(MathF.Tau * t / Period));
        var fade = t < Length - Period ? 1f : (Length - t) / Period;
        return pulse * fade;
    }

    private void Show(float alpha, float nod)
    {
        if (alpha == _shown && nod == 0f)
        {
            return;
        }
        _shown = alpha;
        if (arrow is not null)
        {
            arrow.Alpha = alpha * _arrowAlpha;
        }
        if (caption is not null)
        {
            caption.Alpha = alpha * _captionAlpha;
        }
        if (captionBack is not null)
        {
            captionBack.Alpha = alpha * _backAlpha;
        }
        if (_arrowRect is not null)
        {
            _arrowRect.AnchoredPosition = _arrowRest + (pointing * (Nod * nod));
        }
    }
}
