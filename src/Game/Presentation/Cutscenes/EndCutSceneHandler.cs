using CornerOffice.Flow;
using CornerOffice.Platform;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation.Cutscenes;

/// <summary>
/// The end sequence after the knock-out that wins the story: the fight fades to black, the picture
/// of the tower fades in and pans up from the street to the corner office, holds, and darkens to
/// black; 5 + 1 + 4 + 5 + 1 + 4 = 20 seconds. The steps chain by tween completions and delayed
/// calls only. Captions ride along, and once the picture is up a click or key skips to the end.
/// </summary>
public class EndCutSceneHandler : Component
{
    public const float FadeOutTime = 5f;
    public const float FirstHold = 1f;
    public const float PictureFadeTime = 4f;
    public const float PanTime = 5f;
    public const float SecondHold = 1f;
    public const float DarkenTime = 4f;

    /// <summary>Seconds the black takes to lift once the sequence is over: as long as the report's backdrop takes to darken.</summary>
    public const float LiftTime = 0.5f;

    /// <summary>The total, from (End, true) to (End, false).</summary>
    public const float Length = FadeOutTime + FirstHold + PictureFadeTime + PanTime + SecondHold + DarkenTime;

    // Our layout's y points down, so the pan from the street (the bottom of the picture) to the
    // top of the tower runs the vertical pivot from 0.8 to 0.2.
    public const float PanFromPivot = 0.8f;
    public const float PanToPivot = 0.2f;

    private const float CaptionFade = 1.5f;

    /// <summary>The full-screen picture of the end sequence (scene data).</summary>
    public Image? CutSceneImage;

    /// <summary>The full-screen image that fades the fight out (scene data).</summary>
    public Image? FadeImage;

    /// <summary>Over the street, then at the top of the tower (scene data).</summary>
    public Text? FirstCaption;
    public Text? SecondCaption;

    /// <summary>The dark bands behind the captions, which fade with them (scene data).</summary>
    public Image? FirstCaptionBand;
    public Image? SecondCaptionBand;

    /// <summary>Skips to the end on a click or key (scene data, on the fade image).</summary>
    public CutsceneSkip? skip;

    /// <summary>The layout rectangle of <see cref="CutSceneImage"/>.</summary>
    public RectTransform? rT;

    private readonly Action<CutSceneManager.CutScene, bool> _startCutScene;
    private readonly Action _cutScene2;
    private readonly Action _cutScene3;
    private readonly Action _cutScene4;
    private readonly Action _cutScene5;
    private readonly Action _cutScene6;
    private readonly Action _cutScene7;
    private readonly Action _hideFade;
    private readonly Action _skip;

    public EndCutSceneHandler()
    {
        _startCutScene = StartCutScene;
        _cutScene2 = CutScene2;
        _cutScene3 = CutScene3;
        _cutScene4 = CutScene4;
        _cutScene5 = CutScene5;
        _cutScene6 = CutScene6;
        _cutScene7 = CutScene7;
        _hideFade = HideFade;
        _skip = Skip;
    }

    /// <summary>Whether the sequence is between its first and last step.</summary>
    public bool IsPlaying { get; private set; }

    protected override void OnCreate()
    {
        CutSceneManager.OnCutScene -= _startCutScene;
        CutSceneManager.OnCutScene += _startCutScene;
        if (skip is not null)
        {
            skip.onSkip = _skip;
        }
    }

    protected override void OnStart()
    {
        rT = CutSceneImage?.Rect;
        if (!IsPlaying)
        {
            HideAll();
        }
    }

    protected override void OnDestroy()
    {
        CutSceneManager.OnCutScene -= _startCutScene;
        KillAll();
        if (IsPlaying)
        {
            ReleaseNavigation();
        }
    }

    // The knock-out hands the keys back to the interface in the same frame the sequence starts
    // (leaving the fight releases its controls), and the results come up beneath it: their buttons
    // must not take keys meant for this, so the navigation stays off while it plays.
    protected override void Update()
    {
        if (IsPlaying && Host.UI.NavigationEnabled)
        {
            Host.UI.NavigationEnabled = false;
            Host.UI.SetFocus(null);
        }
        if (IsPlaying)
        {
            FollowCaption(FirstCaption, FirstCaptionBand);
            FollowCaption(SecondCaption, SecondCaptionBand);
        }
    }

    private const float CaptionBandAlpha = 0.55f;

    // A band is as dark as its caption is visible, and gone with it.
    private static void FollowCaption(Text? caption, Image? band)
    {
        if (caption is not null && band is not null)
        {
            band.Alpha = caption.Owner.ActiveSelf ? caption.Alpha * CaptionBandAlpha : 0f;
        }
    }

    /// <summary>Starts the sequence on (End, true); every other pair, and a repeat while it plays, is ignored.</summary>
    public void StartCutScene(CutSceneManager.CutScene cutScene, bool start)
    {
        if (cutScene != CutSceneManager.CutScene.End || !start || IsPlaying)
        {
            return;
        }
        IsPlaying = true;
        Host.UI.NavigationEnabled = false;
        Host.UI.SetFocus(null);
        if (FadeImage is null)
        {
            CutScene2();
            return;
        }
        FadeImage.Owner.SetActive(true);
        FadeImage.Color = new Color(0f, 0f, 0f, 0f);
        FadeImage.TweenAlpha(1f, FadeOutTime).Ease(Ease.Linear).OnComplete(_cutScene2);
    }

    public void CutScene2() => Invoke(_cutScene3, FirstHold);

    public void CutScene3()
    {
        skip?.Owner.SetActive(true);
        skip?.Arm(0f);
        if (FirstCaption is not null)
        {
            FirstCaption.Owner.SetActive(true);
            FirstCaption.Alpha = 0f;
            FirstCaption.TweenAlpha(1f, CaptionFade).Ease(Ease.OutQuad).Delay(1f);
        }
        if (CutSceneImage is null)
        {
            CutScene4();
            return;
        }
        CutSceneImage.Owner.SetActive(true);
        CutSceneImage.Color = new Color(1f, 1f, 1f, 0f);
        CutSceneImage.TweenAlpha(1f, PictureFadeTime).Ease(Ease.Linear).OnComplete(_cutScene4);
    }

    public void CutScene4()
    {
        FirstCaption?.TweenAlpha(0f, CaptionFade).Ease(Ease.InQuad);
        if (SecondCaption is not null)
        {
            SecondCaption.Owner.SetActive(true);
            SecondCaption.Alpha = 0f;
            SecondCaption.TweenAlpha(1f, CaptionFade).Ease(Ease.OutQuad).Delay(PanTime - CaptionFade);
        }
        if (rT is null)
        {
            CutScene5();
            return;
        }
        rT.Pivot = new System.Numerics.Vector2(rT.Pivot.X, PanFromPivot);
        rT.TweenPivotY(PanToPivot, PanTime).Ease(Ease.OutCubic).OnComplete(_cutScene5);
    }

    public void CutScene5() => Invoke(_cutScene6, SecondHold);

    public void CutScene6()
    {
        SecondCaption?.TweenAlpha(0f, DarkenTime).Ease(Ease.InCubic);
        if (CutSceneImage is null)
        {
            CutScene7();
            return;
        }
        CutSceneImage.TweenColor(Color.Black, DarkenTime).Ease(Ease.InCubic).OnComplete(_cutScene7);
    }

    public void CutScene7()
    {
        KillAll();
        // The black lifts over the report's own darkening rather than vanishing in one frame, which
        // would flash the lit fight between the sequence and the report's backdrop.
        var lift = FadeImage is { IsDestroyed: false } fade && fade.Owner.ActiveSelf && fade.Alpha > 0f;
        HideAll(keepFade: lift);
        if (lift)
        {
            FadeImage!.TweenAlpha(0f, LiftTime).OnComplete(_hideFade);
        }
        if (IsPlaying)
        {
            IsPlaying = false;
            ReleaseNavigation();
        }
        var manager = CutSceneManager.Instance;
        if (manager is null)
        {
            Console.LogWarning("CutSceneManager uninitialized, nothing hears that the end sequence is over.");
            return;
        }
        manager.SetCutScene(CutSceneManager.CutScene.End, false);
    }

    /// <summary>Jumps to the last step.</summary>
    public void Skip()
    {
        if (IsPlaying)
        {
            CutScene7();
        }
    }

    // The keys go back to the interface unless a fight is still on (its controls keep them).
    private void ReleaseNavigation() =>
        Host.UI.NavigationEnabled = GameManager.Instance is not { CurrentState: GameStates.Fight };

    private void KillAll()
    {
        CancelInvoke(_cutScene3);
        CancelInvoke(_cutScene6);
        CutSceneImage?.KillTweens();
        FadeImage?.KillTweens();
        rT?.KillTweens();
        FirstCaption?.KillTweens();
        SecondCaption?.KillTweens();
        skip?.Disarm();
    }

    private void HideFade() => FadeImage?.Owner.SetActive(false);

    private void HideAll(bool keepFade = false)
    {
        CutSceneImage?.Owner.SetActive(false);
        if (!keepFade)
        {
            FadeImage?.Owner.SetActive(false);
        }
        skip?.Owner.SetActive(false);
        FirstCaption?.Owner.SetActive(false);
        SecondCaption?.Owner.SetActive(false);
        FollowCaption(FirstCaption, FirstCaptionBand);
        FollowCaption(SecondCaption, SecondCaptionBand);
    }
}
