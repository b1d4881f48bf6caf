using System.Numerics;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation.Cutscenes;

/// <summary>
/// Plays a lift video made in code. Every frame is a pure function of the clip's time, so a video
/// looks the same however the frames fall, and stopping it anywhere leaves nothing running.
/// <para>
/// Stepping in ("Enter…"): fade up on the floor left behind as the camera pushes in on the lift, the
/// floor's caption, the doors slide shut, the indicator lights and chimes, and the doors open again
/// on the break room behind. Stepping out ("Exit…"): the doors shut over the break room, the ride
/// and the chime, the doors open on the new floor as the camera pulls back, its caption, a fade to
/// black for the fight.
/// </para>
/// </summary>
public class VideoPlayer : Component
{
    /// <summary>The timelines below are written for these lengths; a clip of another length is played to scale.</summary>
    public const float EnterBaseLength = 7.5f;
    public const float ExitBaseLength = 6.5f;

    private const float DoorWidth = 640f;

    // Enter: fade up, push in, caption, doors shut, ride, doors open on the break room.
    private const float EnterFadeIn = 0.6f;
    private const float EnterPushEnd = 4.4f;
    private const float EnterTitleAt = 0.7f;
    private const float EnterSubtitleAt = 1.1f;
    private const float EnterCloseAt = 3.9f;
    private const float EnterShutAt = 5.0f;
    private const float EnterChimeAt = 6.0f;
    private const float EnterOpenAt = 6.3f;
    private const float EnterOpenEnd = 7.4f;

    // Exit: doors shut on the break room, ride, doors open on the new floor, caption, fade out.
    private const float ExitShutAt = 0.8f;
    private const float ExitChimeAt = 2.2f;
    private const float ExitOpenAt = 2.8f;
    private const float ExitOpenEnd = 3.9f;
    private const float ExitTitleAt = 3.6f;
    private const float ExitSubtitleAt = 4.0f;
    private const float ExitFadeOutAt = 5.7f;
    private const float ExitFadeOutEnd = 6.4f;

    private const float CaptionFade = 0.5f;
    private const float IndicatorFade = 0.3f;
    private const float Push = 0.1f;
    private const float PullBack = 0.12f;

    private static readonly (float At, AudioManager.Clips Clip)[] EnterSounds =
    [
        (EnterCloseAt, AudioManager.Clips.UISlide),
        (EnterShutAt, AudioManager.Clips.LightThump),
        (EnterChimeAt, AudioManager.Clips.Glass),
        (EnterOpenAt, AudioManager.Clips.UISlide),
    ];

    private static readonly (float At, AudioManager.Clips Clip)[] ExitSounds =
    [
        (0f, AudioManager.Clips.UISlide),
        (ExitShutAt, AudioManager.Clips.LightThump),
        (ExitChimeAt, AudioManager.Clips.Glass),
        (ExitOpenAt, AudioManager.Clips.UISlide),
    ];

    /// <summary>The video loaded (scene data or set by the cut-scene handler).</summary>
    public VideoClip? clip;

    /// <summary>How fast the video runs; 2 plays it in half its length.</summary>
    public float playbackSpeed = 1f;

    // The picture (scene data).
    public Image? backdrop;
    public Image? still;
    public Image? captionBand;
    public Text? title;
    public Text? subtitle;
    public Image? leftDoor;
    public Image? rightDoor;
    public Image? indicator;
    public Image? indicatorArrow;
    public Text? indicatorText;
    public Text? doorCaption;
    public Image? cover;

    private Vector2 _leftDoorAt;
    private Vector2 _rightDoorAt;
    private bool _laidOut;
    private float _last = -1f;

    /// <summary>Seconds into the clip (at its own speed).</summary>
    public float time { get; private set; }

    public bool isPlaying { get; private set; }

    /// <summary>The clip's length in seconds at speed 1 (0 without a clip).</summary>
    public double length => clip?.Length ?? 0.0;

    protected override void OnCreate() => TakeLayout();

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        TakeLayout();
        time = 0f;
        _last = -1f;
        isPlaying = clip is not null;
        if (clip is null)
        {
            return;
        }
        if (still is not null)
        {
            still.Picture = clip.Picture;
        }
        SetText(title, clip.Title);
        SetText(subtitle, clip.Subtitle);
        SetText(indicatorText, clip.Floor);
        SetText(doorCaption, clip.DoorCaption);
        Apply(0f);
    }

    public void Stop() => isPlaying = false;

    protected override void Update()
    {
        if (!isPlaying || clip is null)
        {
            return;
        }
        var speed = playbackSpeed > 0f ? playbackSpeed : 1f;
        time = MathF.Min(time + (Time.DeltaTime * speed), clip.Length);
        Apply(time);
        if (time >= clip.Length)
        {
            isPlaying = false;
        }
    }

    /// <summary>Shows the frame at <paramref name="t"/> seconds of the clip.</summary>
    public void Apply(float t)
    {
        if (clip is null)
        {
            return;
        }
        var entering = clip.Entering;
        var scaleToBase = (entering ? EnterBaseLength : ExitBaseLength) / clip.Length;
        var u = t * scaleToBase;
        if (entering)
        {
            ApplyEnter(u);
        }
        else
        {
            ApplyExit(u);
        }
        PlaySounds(entering ? EnterSounds : ExitSounds, u);
        _last = u;
    }

    private void ApplyEnter(float u)
    {
        // Until the doors meet, the floor left behind shows; after, the open doors show the break room.
        var onFloor = u < EnterShutAt;
        SetAlpha(backdrop, onFloor ? 1f : 0f);
        SetAlpha(still, onFloor ? 1f : 0f);
        SetScale(still, 1f + (Push * Easing.Evaluate(Ease.InOutSine, GameMath.InverseLerp(0f, EnterPushEnd, u))));
        var caption = onFloor ? 1f : 0f;
        SetAlpha(captionBand, 0.8f * caption * Fade(u, EnterTitleAt));
        SetAlpha(title, caption * Fade(u, EnterTitleAt));
        SetAlpha(subtitle, caption * Fade(u, EnterSubtitleAt));
        var closed = u < EnterShutAt
            ? Easing.Evaluate(Ease.InOutCubic, GameMath.InverseLerp(EnterCloseAt, EnterShutAt, u))
            : 1f - Easing.Evaluate(Ease.InOutCubic, GameMath.InverseLerp(EnterOpenAt, EnterOpenEnd, u));
        SetDoors(closed);
        SetIndicator(u, EnterShutAt, EnterOpenAt, EnterChimeAt);
        SetAlpha(cover, 1f - GameMath.InverseLerp(0f, EnterFadeIn, u));
    }

    private void ApplyExit(float u)
    {
        // While the doors shut the break room still shows through; then the new floor waits behind them.
        var onFloor = u >= ExitShutAt;
        SetAlpha(backdrop, onFloor ? 1f : 0f);
        SetAlpha(still, onFloor ? 1f : 0f);
        SetScale(still, 1f + (PullBack * (1f - Easing.Evaluate(Ease.OutCubic, GameMath.InverseLerp(ExitOpenAt, ExitBaseLength, u)))));
        SetAlpha(captionBand, 0.8f * Fade(u, ExitTitleAt));
        SetAlpha(title, Fade(u, ExitTitleAt));
        SetAlpha(subtitle, Fade(u, ExitSubtitleAt));
        var closed = u < ExitShutAt
            ? Easing.Evaluate(Ease.InOutCubic, GameMath.InverseLerp(0f, ExitShutAt, u))
            : 1f - Easing.Evaluate(Ease.InOutCubic, GameMath.InverseLerp(ExitOpenAt, ExitOpenEnd, u));
        SetDoors(closed);
        SetIndicator(u, ExitShutAt, ExitOpenAt, ExitChimeAt);
        SetAlpha(cover, GameMath.InverseLerp(ExitFadeOutAt, ExitFadeOutEnd, u));
    }

    private static float Fade(float u, float at) => GameMath.InverseLerp(at, at + CaptionFade, u);

    // The indicator lights while the doors are shut; its arrow blinks through the ride and stays lit from the chime.
    private void SetIndicator(float u, float shut, float open, float chime)
    {
        var shown = MathF.Min(GameMath.InverseLerp(shut, shut + IndicatorFade, u), 1f - GameMath.InverseLerp(open - IndicatorFade, open, u));
        SetAlpha(indicator, shown);
        SetAlpha(indicatorText, shown);
        SetAlpha(doorCaption, shown);
        var blink = u >= chime ? 1f : 0.55f + (0.45f * MathF.Cos(u * MathF.Tau * 2.5f));
        SetAlpha(indicatorArrow, shown * blink);
    }

    // Each door slides out past its side of the screen: it is drawn only where it still covers the
    // opening, by shifting it out and showing the part of it that remains inside.
    private void SetDoors(float closed)
    {
        closed = GameMath.Clamp01(closed);
        var offset = (1f - closed) * DoorWidth;
        if (leftDoor is not null)
        {
            leftDoor.Rect.AnchoredPosition = _leftDoorAt - new Vector2(offset, 0f);
            leftDoor.FillAmount = closed;
        }
        if (rightDoor is not null)
        {
            rightDoor.Rect.AnchoredPosition = _rightDoorAt + new Vector2(offset, 0f);
            rightDoor.FillAmount = closed;
        }
    }

    private void PlaySounds((float At, AudioManager.Clips Clip)[] sounds, float u)
    {
        var audio = AudioManager.SharedInstance;
        foreach (var (at, sound) in sounds)
        {
            if (at > _last && at <= u)
            {
                audio?.PlayClip(sound);
            }
        }
    }

    private void TakeLayout()
    {
        if (_laidOut)
        {
            return;
        }
        _laidOut = true;
        if (leftDoor is not null)
        {
            _leftDoorAt = leftDoor.Rect.AnchoredPosition;
            leftDoor.FillMethod = FillMethod.Horizontal;
            leftDoor.FillFromEnd = true;
        }
        if (rightDoor is not null)
        {
            _rightDoorAt = rightDoor.Rect.AnchoredPosition;
            rightDoor.FillMethod = FillMethod.Horizontal;
            rightDoor.FillFromEnd = false;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static void SetAlpha(Graphic? g, float alpha)
    {
        if (g is not null)
        {
            g.Alpha = alpha;
        }
    }

    private static void SetScale(Graphic? g, float scale)
    {
        if (g is not null)
        {
            g.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
