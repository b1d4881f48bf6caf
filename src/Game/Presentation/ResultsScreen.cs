using System.Numerics;
using CornerOffice.Display;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation.Cutscenes;

namespace CornerOffice.Presentation;

/// <summary>
/// Brings the results panel up once the fight is over, after a moment for the knock-out to sink
/// in: the room darkens and the panel slides up from below. The panel is laid out inactive.
/// </summary>
public class ResultsScreen : Component
{
    /// <summary>
    /// Seconds between the knock-out and the panel: the knock-out banner's drop and fall, so the
    /// card never slides up under the banner's lettering.
    /// </summary>
    public const float ShowDelay = KOPanScreen.DropTime + KOPanScreen.FallTime;
    public const float SlideTime = 0.45f;

    public SceneObject? panel;
    public RectTransform? card;
    public Image? shade;

    /// <summary>The ways on, in order of preference: the first usable one takes the keys.</summary>
    public Button[] choices = [];

    /// <summary>How far below its place the card starts: off the screen.</summary>
    public float hiddenOffset = 720f;

    /// <summary>Seconds between the end of the story's closing sequence and the panel.</summary>
    public const float AfterEndingDelay = 0.5f;

    private readonly Action<GameStates, GameStates> _stateMove;
    private readonly Action<CutSceneManager.CutScene, bool> _cutScene;
    private readonly Action _show;
    private bool _endingPlays;
    private float _shadeAlpha = 1f;
    private Vector2 _rest;

    public ResultsScreen()
    {
        _stateMove = StateMove;
        _cutScene = CutScene;
        _show = Show;
    }

    protected override void OnCreate()
    {
        GameManager.OnStateMove -= _stateMove;
        GameManager.OnStateMove += _stateMove;
        CutSceneManager.OnCutScene -= _cutScene;
        CutSceneManager.OnCutScene += _cutScene;
        if (shade is not null)
        {
            _shadeAlpha = shade.Alpha;
        }
        if (card is not null)
        {
            _rest = card.AnchoredPosition;
        }
    }

    protected override void OnDestroy()
    {
        GameManager.OnStateMove -= _stateMove;
        CutSceneManager.OnCutScene -= _cutScene;
        card?.KillTweens();
        shade?.KillTweens();
    }

    private void StateMove(GameStates from, GameStates to)
    {
        if (to == GameStates.Results && !_endingPlays)
        {
            Invoke(_show, ShowDelay);
        }
    }

    // The story's closing sequence covers the screen; the card would slide up under its fade, so
    // it waits for the sequence to end.
    private void CutScene(CutSceneManager.CutScene cutScene, bool start)
    {
        if (cutScene != CutSceneManager.CutScene.End)
        {
            return;
        }
        _endingPlays = start;
        CancelInvoke(_show);
        if (!start && GameManager.Instance?.CurrentState == GameStates.Results)
        {
            Invoke(_show, AfterEndingDelay);
        }
    }

    public void Show()
    {
        if (panel is null)
        {
            return;
        }
        panel.SetActive(true);
        if (card is not null)
        {
            card.AnchoredPosition = _rest + new Vector2(0f, hiddenOffset);
            card.TweenAnchoredPosition(_rest, SlideTime).Ease(Ease.OutQuint).Snapping();
        }
        shade?.TweenAlpha(_shadeAlpha, SlideTime).From(0f);
        // Enter (or the pad's A) takes the first way on that the result allows.
        for (var i = 0; i < choices.Length; i++)
        {
            if (choices[i] is { Interactable: true } choice)
            {
                Host.UI.SetFocus(choice, visible: false);
                break;
            }
        }
    }
}
