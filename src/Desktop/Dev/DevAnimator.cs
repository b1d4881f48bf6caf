/*
 * Sine waves of the engine's clock set each bar's fill and the spinner's size, so the motion
 * depends on the time, not the frame count; the button's listener calls Clicked, which rewrites
 * the counter's text.
 */
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Desktop.Dev;

/// <summary>Moves the test card's fills and spinner, and counts presses of its button.</summary>
public sealed class DevAnimator : Component
{
    private int _clicks;

    public Image[] Bars { get; set; } = [];

    public SceneObject? Spinner { get; set; }

    public Text? Counter { get; set; }

    /// <summary>The test button was pressed.</summary>
    public void Clicked()
    {
        _clicks++;
        if (Counter is not null)
        {
            Counter.Value = "Clicks: " + _clicks;
        }
    }

    protected override void Update()
    {
        var t = Time.Time;
        for (var i = 0; i < Bars.Length; i++)
        {
            // The result stays within 0 to 1, and each bar runs one radian ahead of the last: at t
            // = 0, bar 0 is half full and bar 1 about 0.92.
            Bars[i].FillAmount = 0.5f + (0.5f * MathF.Sin((t * 0.8f) + i));
        }
        if (Spinner is not null)
        {
            Spinner.Transform.LocalRotation = t * 30f;
            var s = 1f + (0.15f * MathF.Sin(t * 2f));
            Spinner.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        }
    }
}
