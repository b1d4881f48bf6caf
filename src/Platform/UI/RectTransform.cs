using System.Numerics;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.UI;

/// <summary>
/// Layout of an interface element inside its parent's rectangle, in canvas units with y down:
/// anchors (fractions of the parent, 0,0 top left), a pivot (fraction of its own size), the
/// anchored position of the pivot relative to the anchors, and the size beyond the anchors' span.
/// The object's transform scale and rotation apply around the pivot when drawn.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Top-left anchor, as a fraction of the parent.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Bottom-right anchor, as a fraction of the parent.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot, as a fraction of this rectangle's size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchor point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the span of the anchors (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Places the element with both anchors at one point of the parent.</summary>
    public RectTransform Anchor(float ax, float ay)
    {
        AnchorMin = AnchorMax = new Vector2(ax, ay);
        return this;
    }

    /// <summary>Stretches the element over the parent, with margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>The parent's layout rectangle, or null at a canvas root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.Owner.GetComponent<RectTransform>();

    /// <summary>The rectangle in canvas units, ignoring transform scale and rotation.</summary>
    public Rect LayoutRect
    {
        get
        {
            var parentRect = ParentRect?.LayoutRect ?? new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            var aMinX = parentRect.X + (AnchorMin.X * parentRect.Width);
            var aMinY = parentRect.Y + (AnchorMin.Y * parentRect.Height);
            var aMaxX = parentRect.X + (AnchorMax.X * parentRect.Width);
            var aMaxY = parentRect.Y + (AnchorMax.Y * parentRect.Height);
            var w = aMaxX - aMinX + SizeDelta.X;
            var h = aMaxY - aMinY + SizeDelta.Y;
            var refX = aMinX + ((aMaxX - aMinX) * Pivot.X);
            var refY = aMinY + ((aMaxY - aMinY) * Pivot.Y);
            var px = refX + AnchoredPosition.X;
            var py = refY + AnchoredPosition.Y;
            return new Rect(px - (Pivot.X * w), py - (Pivot.Y * h), w, h);
        }
    }

    /// <summary>The pivot point in canvas units.</summary>
    public Vector2 PivotPoint
    {
        get
        {
            var r = LayoutRect;
            return new Vector2(r.X + (Pivot.X * r.Width), r.Y + (Pivot.Y * r.Height));
        }
    }

    /// <summary>
    /// The rectangle as drawn: the layout rectangle scaled about the pivot by the transform scales of
    /// this element and its interface ancestors (rotation is drawn but not folded in here).
    /// </summary>
    public Rect DrawnRect
    {
        get
        {
            var r = LayoutRect;
            var s = Transform.LossyScale;
            if (s.X == 1f && s.Y == 1f)
            {
                return r;
            }
            var pivot = AccumulatedPivot();
            return ScaleAbout(r, pivot, s.X, s.Y);
        }
    }

    private Vector2 AccumulatedPivot() => PivotPoint;

    private static Rect ScaleAbout(Rect r, Vector2 p, float sx, float sy)
        => new(p.X + ((r.X - p.X) * sx), p.Y + ((r.Y - p.Y) * sy), r.Width * sx, r.Height * sy);
}
