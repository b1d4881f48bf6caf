using System.Numerics;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation.Cutscenes;

/// <summary>
/// Opens and closes the credits: the panel pops up to full size (which starts the scroll's wait)
/// and Back, Escape or the pad's B closes it. The first time the menu comes up after the story's
/// ending, the credits roll by themselves.
/// </summary>
public class CreditsPanel : Component
{
    public const float OpenTime = 0.35f;
    public const float OpenFromScale = 0.9f;

    /// <summary>The panel's root, a canvas of its own above the menu (scene data).</summary>
    public SceneObject? panel;

    /// <summary>The part that pops up; the scroll waits for it to reach full size (scene data).</summary>
    public RectTransform? card;

    /// <summary>Focused on opening, so the keyboard has something to press (scene data).</summary>
    public Button? back;

    public bool IsOpen => panel is not null && panel.ActiveSelf;

    protected override void OnStart()
    {
        if (CutSceneManager.Instance is { } manager && manager.TakeCreditsPending())
        {
            Open();
        }
    }

    protected override void OnDestroy() => card?.KillTweens();

    public void Open()
    {
        if (panel is null)
        {
            return;
        }
        panel.SetActive(true);
        if (card is not null)
        {
            card.KillTweens();
            card.Transform.LocalScale = new Vector3(OpenFromScale, OpenFromScale, 1f);
            card.TweenScale(1f, OpenTime).Ease(Ease.OutBack);
        }
        if (back is not null)
        {
            Host.UI.SetFocus(back, visible: false);
        }
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        card?.KillTweens();
        panel!.SetActive(false);
        Host.UI.SetFocus(null);
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }
        var input = Host.Input;
        if (input.WentDown(Key.Escape) || input.WentDown(Key.Backspace) || input.WentDown(Key.PadB))
        {
            Close();
        }
    }
}
