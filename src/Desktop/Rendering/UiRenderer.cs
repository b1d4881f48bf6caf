/*
 * Walks the scene's UI canvases once per call to Draw and issues the raylib calls for their
 * images, labels and sliders. Draw recurses through each canvas with DrawNode, which pushes an
 * element's matrix, draws its components, then its children, and pops it again. The canvas
 * opacity, the letterbox and the count of pushed matrices are fields set along the way and read by
 * the drawing methods below. Measured text is kept per label between frames, rebuilt when its
 * inputs or the font change, and swept back into a pool once unused. The focus ring comes last,
 * over every canvas.
 */
using System.Numerics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using Raylib_cs;
using GameColor = CornerOffice.Platform.Color;
using Image = CornerOffice.Platform.UI.Image;
using Rect = CornerOffice.Platform.UI.Rect;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// Draws the canvases in their order, each tree in hierarchy order: images (pictures, flat colours,
/// horizontal, vertical and radial fills), labels and sliders, with each element's scale and
/// rotation about its pivot applied to everything below it, then the keyboard focus ring on top.
/// </summary>
public sealed unsafe class UiRenderer
{
    // What a picture that does not exist looks like: a soft panel in the element's own colour.
    private static readonly GameColor Neutral = new(0.82f, 0.82f, 0.86f, 0.9f);
    private static readonly GameColor OutlineColor = new(0.07f, 0.08f, 0.12f, 0.85f);
    private static readonly GameColor FocusColor = GameColor.FromRgba(255, 214, 64);
    private static readonly GameColor TrackColor = new(0.12f, 0.13f, 0.18f, 0.85f);
    private static readonly GameColor FillColor = GameColor.FromRgba(240, 138, 36);
    private static readonly GameColor HandleColor = GameColor.FromRgba(247, 241, 227);

    private readonly SceneHost _host;
    private readonly TextureCache _textures;
    private readonly FontAsset _font;
    private readonly Dictionary<Text, TextLayout> _layouts = new(256);
    // Layouts of labels no longer drawn, for the next label that shows (a combo's text coming back,
    // a scene's first labels), so showing one allocates nothing; some are made with the renderer.
    private readonly Stack<TextLayout> _spareLayouts = new(SpareLayouts);
    private const int SpareLayouts = 256;
    /// <summary>
    /// The font generation the cached layouts were last checked against; Draw compares it with the
    /// font's own to notice a change.
    /// </summary>
    private int _fontGeneration;
    // Room for a whole scene's labels let go at once (the menu's, the first time a fight's frames
    // sweep them), so the sweep never grows it mid-fight.
    private readonly List<Text> _staleScratch = new(1024);
    /// <summary>
    /// Scratch for the points of one radial fill; the next fill overwrites it, so a slice of it
    /// must be used before DrawFilled runs again.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[RadialFill.MaxPoints];
    /// <summary>
    /// Counts calls to Draw. Layouts are stamped with it, and the sweep measures their age in it.
    /// </summary>
    private int _frame;
    /// <summary>
    /// How many element matrices are pushed right now. Zero means a canvas position is final and
    /// can be snapped to window pixels.
    /// </summary>
    private int _transformDepth;

    // The opacity of the canvas being drawn; every element's own alpha is multiplied by it.
    private float _canvasAlpha = 1f;
    /// <summary>
    /// The letterbox of the current frame, replaced at the start of each Draw; Snap converts
    /// through it.
    /// </summary>
    private Letterbox _fit = new(1f, 0f, 0f);

    /// <summary>Creates the interface renderer.</summary>
    public UiRenderer(SceneHost host, TextureCache textures, FontAsset font)
    {
        _host = host;
        _textures = textures;
        _font = font;
        for (var i = 0; i < 64; i++)
        {
            _spareLayouts.Push(new TextLayout());
        }
    }

    /// <summary>Labels with a cached layout (for tests of the cache).</summary>
    public int CachedLayouts => _layouts.Count;

    /// <summary>Draws every canvas, then the focus ring.</summary>
    public void Draw(Letterbox fit)
    {
        _frame++;
        if (_font.Generation != _fontGeneration)
        {
            // A sharper font came in: its advances are rounded at another size, so lines are measured again.
            _fontGeneration = _font.Generation;
            foreach (var (_, layout) in _layouts)
            {
                layout.Invalidate();
            }
        }
        _fit = fit;
        _transformDepth = 0;
        var canvases = _host.UI.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.Owner.ActiveInHierarchy && c.Alpha > 0.002f)
            {
                // Capped so that a canvas alpha above 1 cannot make a half-transparent element
                // more opaque than its own colour says.
                _canvasAlpha = MathF.Min(1f, c.Alpha);
                DrawNode(c.Owner, isRoot: true);
            }
        }
        _canvasAlpha = 1f;
        DrawFocus();
        // True on every 256th frame, which spreads the cost of walking the whole cache.
        if ((_frame & 255) == 0)
        {
            DropStaleLayouts();
        }
    }

    private void DrawNode(SceneObject o, bool isRoot)
    {
        // Testing the object's own flag is enough here: an inactive parent has already ended the
        // walk, and Draw checks the whole chain above a canvas.
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        // A nested canvas draws in its own turn.
        if (!isRoot && o.GetComponent<Canvas>() is not null)
        {
            return;
        }
        // An object without a RectTransform draws nothing itself and pushes no matrix, but its
        // children are still visited.
        var rt = o.GetComponent<RectTransform>();
        var pushed = false;
        if (rt is not null)
        {
            var t = o.Transform;
            var s = t.LocalScale;
            // Zero scale on either axis hides the element and everything below it. Returning
            // before the push keeps pushes and pops paired.
            if (s.X == 0f || s.Y == 0f)
            {
                return;
            }
            // An unscaled, unrotated element pushes nothing, which keeps the depth at zero and
            // lets its text be snapped to whole pixels.
            if (s.X != 1f || s.Y != 1f || t.LocalRotation != 0f)
            {
                Painter.PushElementTransform(rt.PivotPoint, t.LocalRotation, s.X, s.Y);
                pushed = true;
                _transformDepth++;
            }
            var rect = rt.LayoutRect;
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }
                // Components draw in list order, so a later one covers an earlier one on the same
                // object; other component types are passed over.
                switch (c)
                {
                    case Image img:
                        DrawImage(img, rect);
                        break;
                    case Text text:
                        DrawText(text, rect);
                        break;
                    case Slider slider:
                        DrawSlider(slider, rect);
                        break;
                }
            }
        }
        // Children are drawn before the pop, so they inherit this element's matrix and land on top
        // of it.
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i].Owner, isRoot: false);
        }
        if (pushed)
        {
            Rlgl.PopMatrix();
            _transformDepth--;
        }
    }

    private void DrawImage(Image img, Rect rect)
    {
        var color = img.Color;
        var button = img.Owner.GetComponent<Button>();
        if (button is not null)
        {
            color *= button.CurrentTint;
        }
        // Button tint and canvas opacity are both in before the test below, so an image faded out
        // by either one returns without a texture lookup.
        color = color.WithAlpha(color.A * _canvasAlpha);
        if (color.A <= 0.002f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        // Raylib's built-in white texture, tinted, gives a flat colour through the same fill code
        // that pictures use.
        var white = Rlgl.GetTextureIdDefault();
        if (img.Picture is null)
        {
            DrawFilled(img, white, rect, Painter.ToRaylib(color));
            return;
        }
        var entry = _textures.Get(img.Picture);
        switch (entry.State)
        {
            case PictureState.Ready:
                // Slicing applies to whole, freely stretched pictures. With a fill or a kept
                // aspect, a sliced picture is drawn as a plain one instead.
                if (entry.IsSliced && img.FillMethod == FillMethod.None && !img.PreserveAspect)
                {
                    Painter.NineSlice(entry.Texture.Id, rect, entry.Border, entry.Width, entry.Height, img.FlipX, Painter.ToRaylib(color));
                    break;
                }
                if (img.PreserveAspect && entry.Width > 0 && entry.Height > 0)
                {
                    // Shrunk before filling, so a fill amount is a share of the visible picture,
                    // not of the element's full rectangle.
                    rect = Fit(rect, entry.Width / entry.Height);
                }
                DrawFilled(img, entry.Texture.Id, rect, Painter.ToRaylib(color));
                break;
            case PictureState.Missing:
                var stand = Painter.ToRaylib(color * Neutral);
                // A partial fill has to be cut off at its edge, which the rounded panel cannot do,
                // so it falls to a flat band or fan.
                if (img.FillMethod == FillMethod.None || img.FillAmount >= 1f)
                {
                    // Raylib takes roundness as a share of half the shorter side, so 24 over that
                    // side keeps a corner radius of 12 at any size: 0.24 for a side of 100. Sides
                    // under 24 are capped at fully round.
                    var roundness = MathF.Min(1f, 24f / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)));
                    Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), roundness, 6, stand);
                }
                else
                {
                    DrawFilled(img, white, rect, stand);
                }
                break;
            default:
                // Still being drawn from its recipe: show nothing for the frame or two that takes.
                break;
        }
    }

    /// <summary>
    /// Largest rectangle of the given width-to-height ratio that fits in r, centred. In a 200 by
    /// 100 rectangle, ratio 1 gives 100 by 100 moved right by 50, and ratio 4 gives 200 by 50 moved
    /// down by 25.
    /// </summary>
    private static Rect Fit(Rect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + ((r.Width - w) / 2f), r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + ((r.Height - h) / 2f), r.Width, h);
    }

    /// <summary>
    /// Bands are given as left, top, right and bottom fractions of the rectangle, with y running
    /// down. At an amount of 0.25, a horizontal fill from the end covers 0.75 to 1 across, and a
    /// default vertical fill covers 0.75 to 1 down, the bottom quarter.
    /// </summary>
    private void DrawFilled(Image img, uint texture, Rect r, Raylib_cs.Color color)
    {
        var a = img.FillAmount;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                if (img.FillFromEnd)
                {
                    Painter.Band(texture, r, 1f - a, 0f, 1f, 1f, img.FlipX, color);
                }
                else
                {
                    Painter.Band(texture, r, 0f, 0f, a, 1f, img.FlipX, color);
                }
                break;
            case FillMethod.Vertical:
                // Vertical fills grow up from the bottom unless told to hang from the top.
                if (img.FillFromEnd)
                {
                    Painter.Band(texture, r, 0f, 0f, 1f, a, img.FlipX, color);
                }
                else
                {
                    Painter.Band(texture, r, 0f, 1f - a, 1f, 1f, img.FlipX, color);
                }
                break;
            case FillMethod.Radial360:
                // Outline writes into the shared array and returns how many points it used;
                // anything past n is left from an earlier fill and must not be drawn.
                var n = RadialFill.Outline(a, img.FillCounterClockwise, r.Width, r.Height, _fan);
                Painter.Fan(texture, r, _fan.AsSpan(0, n), img.FlipX, color);
                break;
            default:
                Painter.Band(texture, r, 0f, 0f, 1f, 1f, img.FlipX, color);
                break;
        }
    }

    /// <summary>
    /// Returns the label's measured lines, building them when there are none or when an input has
    /// changed, and stamps them as used this frame so the sweep leaves them alone.
    /// </summary>
    private TextLayout LayoutFor(Text text, Rect rect)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            if (_spareLayouts.TryPop(out layout))
            {
                // A pooled layout still holds another label's lines, whose version and size could
                // happen to match this one's; invalidating forces a build.
                layout.Invalidate();
            }
            else
            {
                layout = new TextLayout();
            }
            _layouts.Add(text, layout);
        }
        var size = text.ShownFontSize;
        // The rectangle's position is not part of the key, so a label that moves without resizing
        // keeps its lines.
        if (!layout.Matches(text.Version, size, rect.Width, rect.Height, text.Wrap, text.ShrinkToFit))
        {
            layout.Build(text.Value, text.Version, size, rect.Width, rect.Height, text.Wrap, text.ShrinkToFit, _font, text.FontSize);
        }
        layout.LastUsedFrame = _frame;
        return layout;
    }

    private void DrawText(Text text, Rect rect)
    {
        var alpha = text.Color.A * _canvasAlpha;
        if (alpha <= 0.002f || text.Value.Length == 0)
        {
            return;
        }
        var layout = LayoutFor(text, rect);
        var lines = layout.Lines;
        if (lines.Count == 0)
        {
            return;
        }
        // Taken from the layout rather than the label, because shrinking to fit can settle on
        // another size; spacing, outline and line height all follow it.
        var size = layout.Size;
        // Alignment is read as a three by three grid, row by row from the top left: 5 gives column
        // 2 and row 1, right-aligned and vertically centred.
        var col = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - layout.BlockHeight) / 2f),
            _ => rect.Bottom - layout.BlockHeight,
        };
        var spacing = _font.SpacingPerSize * size;
        var fill = Painter.ToRaylib(text.Color.WithAlpha(alpha));
        var outline = Painter.ToRaylib(OutlineColor.WithAlpha(OutlineColor.A * alpha));
        // Outline offset is 6% of the text size with a floor of 1.25, so size 50 gives 3 while
        // size 20 would give 1.2 and is raised.
        var d = MathF.Max(1.25f, size * 0.06f);
        // Pinned because each line is passed to raylib as a pointer into this one code point
        // buffer, which the garbage collector must not move meanwhile.
        fixed (int* cps = layout.Buffer)
        {
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line.Length > 0)
                {
                    var x = col switch
                    {
                        0 => rect.X,
                        1 => rect.X + ((rect.Width - line.Width) / 2f),
                        _ => rect.Right - line.Width,
                    };
                    // Under a pushed matrix the position is not yet where the text lands, so
                    // rounding it would align nothing.
                    var p = _transformDepth == 0 ? Snap(new Vector2(x, y)) : new Vector2(x, y);
                    if (text.Outline)
                    {
                        // Eight copies, one every 45 degrees around the text, form the outline;
                        // the fill is drawn afterwards to cover their middle.
                        for (var k = 0; k < 8; k++)
                        {
                            var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
                            Raylib.DrawTextCodepoints(_font.Font, cps + line.Start, line.Length, p + new Vector2(cos * d, sin * d), size, spacing, outline);
                        }
                    }
                    Raylib.DrawTextCodepoints(_font.Font, cps + line.Start, line.Length, p, size, spacing, fill);
                }
                // Outside the length test, so an empty line still takes up its height.
                y += size * TextLayout.LineSpacing;
            }
        }
    }

    // Glyphs that start on a whole window pixel stay sharp; between two they blur.
    private Vector2 Snap(Vector2 canvas)
    {
        var w = _fit.CanvasToWindow(canvas);
        return _fit.WindowToCanvas(new Vector2(MathF.Round(w.X), MathF.Round(w.Y)));
    }

    private void DrawSlider(Slider slider, Rect rect)
    {
        // A slider the game dresses with its own pictures shows those; a bare one gets a plain look.
        var children = slider.Owner.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Owner.GetComponent<Image>() is not null)
            {
                return;
            }
        }
        var v = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        // A slider that cannot be used is drawn at half opacity, on top of the canvas's own.
        var dim = (slider.Interactable ? 1f : 0.5f) * _canvasAlpha;
        var radius = rect.Height / 2f;
        var x0 = rect.X + radius;
        var x1 = rect.Right - radius;
        // The handle's centre travels between points half a height in from each end. For a slider
        // 200 by 20 at x 0 that is 10 to 190, so a value of 0.5 puts it at 100.
        var hx = x0 + ((x1 - x0) * v);
        var cy = rect.Y + radius;
        // DrawNode draws that image as its own component, so the shade covers it when the Image
        // comes before the Slider in the component list.
        if (slider.Owner.GetComponent<Image>() is { IsActiveAndEnabled: true })
        {
            // The slider's own image is the filled track; the part past the handle is shaded as empty.
            Raylib.DrawRectangleRec(new Rectangle(hx, rect.Y, rect.Right - hx, rect.Height), Painter.ToRaylib(TrackColor.WithAlpha(0.6f * dim)));
        }
        else
        {
            var trackH = MathF.Max(4f, rect.Height * 0.3f);
            var trackY = rect.Y + ((rect.Height - trackH) / 2f);
            Raylib.DrawRectangleRounded(new Rectangle(rect.X, trackY, rect.Width, trackH), 1f, 6, Painter.ToRaylib(TrackColor.WithAlpha(TrackColor.A * dim)));
            // The fill is at least as long as the track is thick, so its round cap keeps its
            // shape: at height 6 and value 0 the handle is 3 in, but the fill is 4 long.
            Raylib.DrawRectangleRounded(new Rectangle(rect.X, trackY, MathF.Max(trackH, hx - rect.X), trackH), 1f, 6, Painter.ToRaylib(FillColor.WithAlpha(dim)));
        }
        var handle = slider.IsDragging || slider.IsFocused ? FocusColor : HandleColor;
        // The larger dark disc goes first and shows as a rim around the handle: radii 11.5 and 9.5
        // for a slider 20 high.
        Raylib.DrawCircleV(new Vector2(hx, cy), radius * 1.15f, Painter.ToRaylib(OutlineColor.WithAlpha(dim)));
        Raylib.DrawCircleV(new Vector2(hx, cy), radius * 0.95f, Painter.ToRaylib(handle.WithAlpha(dim)));
    }

    private void DrawFocus()
    {
        var ui = _host.UI;
        if (!ui.FocusVisible || ui.Focused is not { } f || !UISystem.IsShown(f.Owner))
        {
            return;
        }
        var rt = f.Owner.GetComponent<RectTransform>();
        if (rt is null)
        {
            return;
        }
        // The element matrices are all popped by now, so this uses DrawnRect where DrawNode,
        // drawing under them, uses LayoutRect.
        var r = rt.DrawnRect;
        const float Pad = 6f;
        var box = new Rectangle(r.X - Pad, r.Y - Pad, r.Width + (Pad * 2f), r.Height + (Pad * 2f));
        // Holds the corner radius at 14 until the box's shorter side drops below 28.
        var roundness = MathF.Min(1f, 28f / MathF.Max(1f, MathF.Min(box.Width, box.Height)));
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, 8, 4f, Painter.ToRaylib(FocusColor));
    }

    /// <summary>
    /// Lets go of layouts whose label is destroyed or has gone more than 120 frames undrawn. With a
    /// sweep every 256 frames, one last used at frame 135 goes at 256, while one used at 136 stays
    /// until 512.
    /// </summary>
    private void DropStaleLayouts()
    {
        _staleScratch.Clear();
        foreach (var (text, layout) in _layouts)
        {
            if (text.IsDestroyed || _frame - layout.LastUsedFrame > 120)
            {
                _staleScratch.Add(text);
            }
        }
        // Removal waits for a second pass so the dictionary is not changed while it is being
        // enumerated. Layouts beyond the pool's limit are left to the garbage collector.
        foreach (var t in _staleScratch)
        {
            if (_layouts.Remove(t, out var layout) && _spareLayouts.Count < SpareLayouts)
            {
                _spareLayouts.Push(layout);
            }
        }
    }
}
