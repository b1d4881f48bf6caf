namespace CornerOffice.Platform.Tweening;

/// <summary>The standard easing curves a tween can follow from its start to its end value.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    /// <summary>Pulls back a little before leaving (goes below 0).</summary>
    InBack,
    /// <summary>Overshoots the end a little before settling (goes above 1).</summary>
    OutBack,
    InOutBack,
    /// <summary>Winds up with growing oscillations (goes below 0).</summary>
    InElastic,
    /// <summary>Springs past the end and rings down (goes above 1).</summary>
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
