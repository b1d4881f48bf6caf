using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation.Cutscenes;

/// <summary>
/// Scrolls the credits: it waits for its panel to finish opening to full size, then five seconds,
/// then moves the text up until its last stretch fills the view. A finger or a held mouse button
/// pauses the scroll; closing the panel rewinds it.
/// </summary>
public class CreditsTweening : Component
{
    /// <summary>Units per 1/60 s, so the scroll runs at one speed whatever the frame rate.</summary>
    public const float Speed = 1.5f;
    public const float ReferenceFrame = 1f / 60f;
    public const float StartDelay = 5f;

    /// <summary>The height of the view the text scrolls through: it stops with its last this-many units in view.</summary>
    public const float VisibleHeight = 500f;

    /// <summary>The credits text's layout rectangle (scene data).</summary>
    public RectTransform? creditsText;

    public bool doneTweening;
    public bool init;

    private readonly Action _doneTween;

    public CreditsTweening() => _doneTween = DoneTween;

    /// <summary>How far the text has moved up from its start.</summary>
    public float Scrolled => creditsText is null ? 0f : -creditsText.AnchoredPosition.Y;

    protected override void Update()
    {
        if (creditsText is null)
        {
            return;
        }
        var input = Host.Input;
        if (doneTweening && input.TouchCount == 0 && !input.PrimaryButtonHeld && Scrolled < creditsText.LayoutRect.Height - VisibleHeight)
        {
            // Our layout's y points down: up the screen is a smaller y.
            var step = Speed * (Time.DeltaTime / ReferenceFrame);
            var p = creditsText.AnchoredPosition;
            creditsText.AnchoredPosition = new System.Numerics.Vector2(p.X, p.Y - step);
            return;
        }
        if (!init && AtFullSize())
        {
            init = true;
            Invoke(_doneTween, StartDelay);
        }
    }

    protected override void OnDisable()
    {
        doneTweening = false;
        init = false;
        // A wait begun before the panel closed must not cut short the fresh one when it opens again.
        CancelInvoke(_doneTween);
        if (creditsText is not null)
        {
            creditsText.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
    }

    public void DoneTween() => doneTweening = true;

    private bool AtFullSize()
    {
        var s = Transform.LocalScale;
        return MathF.Abs(s.X - 1f) < 1e-3f && MathF.Abs(s.Y - 1f) < 1e-3f && MathF.Abs(s.Z - 1f) < 1e-3f;
    }
}
