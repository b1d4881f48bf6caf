using System.Numerics;
using CornerOffice.Platform;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>
/// A pop-up panel that grows open whenever it is shown and shrinks shut when closed through
/// <see cref="Close"/>. Its content is <see cref="rTC"/>, by default its first child. With
/// <see cref="IncludeSelf"/> the whole pop-up scales; without, its own image (a dimming layer)
/// fades while the content scales.
/// </summary>
public class DisableOnStart : Component
{
    public const float PopTime = 0.3f;

    public bool IncludeSelf;
    public RectTransform? rTC;

    /// <summary>
    /// Whether the pop-up hides itself when first active, so that it can be laid out shown. Pop-ups
    /// that their builder lays out hidden leave this off: their first showing is an opening.
    /// </summary>
    public bool StartsClosed = true;

    private readonly Action _disable;
    private Image? _image;
    private RectTransform? _rect;
    private Color _color = Color.White;
    private bool _closing;

    public DisableOnStart() => _disable = Disable;

    /// <summary>Whether a close is running.</summary>
    public bool IsClosing => _closing;

    // A shade without content (a backdrop's dimming) has nothing to pop and is left to its own code.
    private bool Animates => IncludeSelf ? _rect is not null : rTC is not null;

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        _rect = GetComponent<RectTransform>();
        if (_image is not null)
        {
            _color = _image.Color;
        }
    }

    protected override void OnEnable()
    {
        FindContent();
        if (rTC is not null)
        {
            rTC.Owner.SetActive(true);
        }
        Grow();
    }

    protected override void OnStart()
    {
        FindContent();
        if (!StartsClosed)
        {
            return;
        }
        rTC?.Owner.SetActive(false);
        Owner.SetActive(false);
    }

    protected override void OnDisable()
    {
        _closing = false;
        if (Animates)
        {
            // Hidden by other code in the middle of a pop: the next showing starts from a clean slate.
            StopTweens();
            SetOpen();
        }
    }

    protected override void OnDestroy() => StopTweens();

    /// <summary>Shrinks the pop-up shut and then hides it; a second press while it shrinks does nothing.</summary>
    public void Close()
    {
        if (_closing || !Owner.ActiveInHierarchy)
        {
            return;
        }
        _closing = true;
        Shrink();
    }

    public void Disable()
    {
        Owner.SetActive(false);
        _closing = false;
    }

    private void FindContent()
    {
        if (rTC is null && Transform.ChildCount > 0)
        {
            rTC = Transform.GetChild(0).Owner.GetComponent<RectTransform>();
        }
    }

    private void Grow()
    {
        if (!Animates)
        {
            return;
        }
        StopTweens();
        if (IncludeSelf)
        {
            _rect?.TweenScale(Vector3.One, PopTime).From(new Vector4(0f, 0f, 1f, 0f)).Ease(Ease.InCirc);
            rTC?.TweenScale(Vector3.One, PopTime).From(new Vector4(0f, 0f, 1f, 0f)).Ease(Ease.InCirc);
            return;
        }
        // Back to the colour it was laid out with: a dimming layer stays see-through.
        _image?.TweenAlpha(_color.A, PopTime).From(0f).Ease(Ease.InCirc);
        rTC!.TweenScale(Vector3.One, PopTime).From(new Vector4(0f, 0f, 1f, 0f)).Ease(Ease.InCirc);
    }

    private void Shrink()
    {
        if (!Animates)
        {
            // Nothing to shrink: close at once rather than stay open for good.
            Disable();
            return;
        }
        StopTweens();
        if (IncludeSelf)
        {
            _rect!.TweenScale(Vector3.Zero with { Z = 1f }, PopTime).Ease(Ease.InCirc).OnComplete(_disable);
            rTC?.TweenScale(Vector3.Zero with { Z = 1f }, PopTime).Ease(Ease.InCirc);
            return;
        }
        if (_image is not null)
        {
            _image.Color = _color;
            _image.TweenAlpha(0f, PopTime).Ease(Ease.InCirc);
        }
        rTC!.TweenScale(Vector3.Zero with { Z = 1f }, PopTime).Ease(Ease.InCirc).OnComplete(_disable);
    }

    private void StopTweens()
    {
        if (_image is { IsDestroyed: false })
        {
            _image.KillTweens();
        }
        if (_rect is { IsDestroyed: false })
        {
            _rect.KillTweens();
        }
        if (rTC is { IsDestroyed: false })
        {
            rTC.KillTweens();
        }
    }

    private void SetOpen()
    {
        if (_image is not null)
        {
            _image.Color = _color;
        }
        if (_rect is not null)
        {
            _rect.Transform.LocalScale = Vector3.One;
        }
        if (rTC is not null)
        {
            rTC.Transform.LocalScale = Vector3.One;
        }
    }
}
