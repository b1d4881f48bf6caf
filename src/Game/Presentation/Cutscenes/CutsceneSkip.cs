using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation.Cutscenes;

/// <summary>
/// Lets the player skip a cut-scene with a click (on the image it sits on) or a key. It is armed by
/// the cut-scene as it starts and takes input only after a short grace, so the click or key that
/// started the scene, or a punch still being mashed, does not skip it at once. Its hint fades in
/// once it takes input. A deliberate skip (<see cref="onlySkipKeys"/>) takes only the keys its hint
/// names, and only once the hint is fully shown: the ending is seen once, and a stray key must not
/// throw it away.
/// </summary>
public class CutsceneSkip : Component, IPointerDownHandler
{
    private const float HintFade = 0.4f;
    private const float HintAlpha = 0.75f;

    /// <summary>What skipping does (scene data: the cut-scene's own skip).</summary>
    public Action? onSkip;

    /// <summary>The "press any key" line (scene data).</summary>
    public Text? hint;

    /// <summary>
    /// Only <see cref="SkipKeys"/> skip, and only after the hint has faded in (scene data); otherwise
    /// any key does from the end of the grace.
    /// </summary>
    public bool onlySkipKeys;

    /// <summary>The keys a deliberate skip takes: the usual "back" of the keyboard and the pad.</summary>
    public static readonly Key[] SkipKeys = [Key.Escape, Key.PadB];

    private bool _armed;
    private float _readyAt;

    /// <summary>Whether a click or key now skips.</summary>
    public bool Ready => _armed && Time.Time >= _readyAt + (onlySkipKeys ? HintFade : 0f);

    protected override void OnCreate() => SetHint(0f);

    /// <summary>Takes input from <paramref name="grace"/> seconds on.</summary>
    public void Arm(float grace)
    {
        _armed = true;
        _readyAt = Time.Time + MathF.Max(grace, 0f);
        SetHint(0f);
    }

    public void Disarm()
    {
        _armed = false;
        SetHint(0f);
    }

    public void OnPointerDown()
    {
        if (Ready)
        {
            Skip();
        }
    }

    protected override void Update()
    {
        if (!_armed)
        {
            return;
        }
        var since = Time.Time - _readyAt;
        if (since < 0f)
        {
            return;
        }
        SetHint(HintAlpha * MathF.Min(since / HintFade, 1f));
        if (Ready && (onlySkipKeys ? SkipKeyOfHintWentDown(Host.Input) : SkipKeyWentDown(Host.Input)))
        {
            Skip();
        }
    }

    protected override void OnDisable() => Disarm();

    private void Skip()
    {
        Disarm();
        onSkip?.Invoke();
    }

    private void SetHint(float alpha)
    {
        if (hint is not null)
        {
            hint.Alpha = alpha;
        }
    }

    private static bool SkipKeyOfHintWentDown(InputState input)
    {
        for (var i = 0; i < SkipKeys.Length; i++)
        {
            if (input.WentDown(SkipKeys[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Any key or pad button skips, except the window's own keys: function keys (F11 is full screen),
    /// modifiers on their own, and Alt+Enter (full screen too).
    /// </summary>
    public static bool SkipKeyWentDown(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!input.AnyKeyWentDown)
        {
            return false;
        }
        var alt = input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!input.WentDown(k) || k is >= Key.F1 and <= Key.F12
                || k is Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt
                || (alt && k == Key.Enter))
            {
                continue;
            }
            return true;
        }
        return false;
    }
}
