using System.Numerics;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.UI;

/// <summary>
/// The interface's event system: keeps the canvases in drawing order, hit tests pointers from the
/// topmost element down, turns pointer samples into presses, clicks, drags and enter/leave
/// notifications, moves keyboard and gamepad focus between controls, and lets keys act as pointers
/// held on named controls.
/// </summary>
public sealed class UISystem
{
    private sealed class Track
    {
        public bool Down;
        public SceneObject? Area;
        public Button? Pressed;
        public Slider? Dragging;
        public int SeenFrame;
    }

    private readonly SceneHost _host;
    private readonly List<Canvas> _canvases = [];
    private readonly Dictionary<int, Track> _tracks = [];
    private readonly Stack<Track> _spareTracks = new();
    private readonly List<int> _goneScratch = [];
    private readonly List<(Key Key, string Widget)> _keyBindings = [];
    private readonly bool[] _covered = new bool[(int)Key.Count];
    private readonly List<Component> _navScratch = [];
    private readonly List<Modal> _modals = [];
    private Modal? _top;
    private Canvas? _topCanvas;
    private Modal? _focusPending;
    private Button? _hovered;

    internal UISystem(SceneHost host) => _host = host;

    /// <summary>Canvases in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The control with keyboard and gamepad focus, if any.</summary>
    public Component? Focused { get; private set; }

    /// <summary>Whether the focus was moved by a key since the mouse last moved (draw a focus ring then).</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Whether arrow keys, Tab and Enter move and press the focus (off while fighting).</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>Text of this size or smaller grows by the whole of <see cref="TextScale"/>.</summary>
    public const float SmallTextSize = 24f;

    /// <summary>Text of this size or larger (titles, banners) keeps its size whatever <see cref="TextScale"/> is.</summary>
    public const float LargeTextSize = 36f;

    /// <summary>
    /// How much larger the interface's text is drawn (1 as laid out). Small text, the hard part to
    /// read, grows by all of it; the growth falls off towards <see cref="LargeTextSize"/>, so titles
    /// and banners that are easy to read already keep the room they were given.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    }

    private float _textScale = 1f;

    /// <summary>The size text laid out at <paramref name="fontSize"/> is drawn at, with <see cref="TextScale"/> applied.</summary>
    public float ShownSize(float fontSize)
    {
        if (_textScale == 1f || fontSize >= LargeTextSize)
        {
            return fontSize;
        }
        var share = fontSize <= SmallTextSize ? 1f : (LargeTextSize - fontSize) / (LargeTextSize - SmallTextSize);
        return fontSize * (1f + ((_textScale - 1f) * share));
    }

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c))
        {
            return;
        }
        var i = _canvases.Count;
        while (i > 0 && _canvases[i - 1].SortOrder > c.SortOrder)
        {
            i--;
        }
        _canvases.Insert(i, c);
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        FindTopModal();
    }

    /// <summary>The open panel that owns the pointer and the keys, if any.</summary>
    public Modal? TopModal => _top;

    internal void ModalOpened(Modal m)
    {
        _host.Log.Info("Panel opened: " + m.Owner.Name);
        m.Opener = Focused;
        m.OpenedByKeys = FocusVisible;
        _modals.Add(m);
        FindTopModal();
        if (_top == m)
        {
            // Its controls may still be coming up with it: they are focused before the next input is read.
            _focusPending = m;
        }
    }

    internal void ModalClosed(Modal m)
    {
        _host.Log.Info("Panel closed: " + m.Owner.Name);
        _modals.Remove(m);
        if (_focusPending == m)
        {
            _focusPending = null;
        }
        FindTopModal();
        var focusInside = Focused is not null && IsInside(Focused.Owner, m.Owner);
        if (!focusInside && !(Focused is null && m.Opener is not null))
        {
            return;
        }
        var opener = m.Opener;
        m.Opener = null;
        if (opener is not null && !opener.IsDestroyed && IsShown(opener.Owner) && IsReachable(opener.Owner))
        {
            SetFocus(opener, FocusVisible);
        }
        else
        {
            SetFocus(null);
        }
    }

    // The open panel drawn on top: in the highest canvas, and there the last in drawing order.
    private void FindTopModal()
    {
        _top = null;
        _topCanvas = null;
        var topIndex = -1;
        foreach (var m in _modals)
        {
            if (m.IsDestroyed || !m.Owner.ActiveInHierarchy)
            {
                continue;
            }
            var canvas = CanvasOf(m.Owner);
            var index = canvas is null ? -1 : _canvases.IndexOf(canvas);
            if (index < 0)
            {
                continue;
            }
            if (_top is null || index > topIndex || (index == topIndex && DrawsAfter(m.Owner, _top.Owner)))
            {
                _top = m;
                _topCanvas = canvas;
                topIndex = index;
            }
        }
    }

    private static Canvas? CanvasOf(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Canvas>() is { } c)
            {
                return c;
            }
        }
        return null;
    }

    private static bool IsInside(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner == root)
            {
                return true;
            }
        }
        return false;
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            d++;
        }
        return d;
    }

    // Within one tree: whether a is drawn after b (a child after its parent, a later sibling after an earlier one).
    private static bool DrawsAfter(SceneObject a, SceneObject b)
    {
        var ta = a.Transform;
        var tb = b.Transform;
        var da = Depth(ta);
        var db = Depth(tb);
        while (da > db)
        {
            if (ta.Parent == tb)
            {
                return true;
            }
            ta = ta.Parent!;
            da--;
        }
        while (db > da)
        {
            if (tb.Parent == ta)
            {
                return false;
            }
            tb = tb.Parent!;
            db--;
        }
        while (ta.Parent != tb.Parent && ta.Parent is not null && tb.Parent is not null)
        {
            ta = ta.Parent;
            tb = tb.Parent;
        }
        return ta.SiblingIndex > tb.SiblingIndex;
    }

    /// <summary>Whether pointers, focus and bound keys may reach an object: no open panel covers it.</summary>
    public bool IsReachable(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        if (_top is null || IsInside(o, _top.Owner))
        {
            return true;
        }
        // Canvases drawn above the panel's own are above the panel too.
        var canvas = CanvasOf(o);
        return canvas is not null && _canvases.IndexOf(canvas) > _canvases.IndexOf(_topCanvas!);
    }

    internal void MarkLayoutDirty()
    {
    }

    internal void LayoutIfNeeded()
    {
    }

    /// <summary>While <paramref name="key"/> is held, a pointer is held on the control named <paramref name="widget"/>.</summary>
    public void BindKey(Key key, string widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        _keyBindings.Add((key, widget));
    }

    /// <summary>Removes every key binding of a control, or all bindings when null.</summary>
    public void UnbindKeys(string? widget = null)
    {
        if (widget is null)
        {
            _keyBindings.Clear();
        }
        else
        {
            // In place, in order, without a predicate: the fight lets go of its keys at the knock-out.
            var kept = 0;
            for (var i = 0; i < _keyBindings.Count; i++)
            {
                if (_keyBindings[i].Widget != widget)
                {
                    _keyBindings[kept++] = _keyBindings[i];
                }
            }
            _keyBindings.RemoveRange(kept, _keyBindings.Count - kept);
        }
    }

    /// <summary>The key bindings, for showing them on screen.</summary>
    public IReadOnlyList<(Key Key, string Widget)> KeyBindings => _keyBindings;

    /// <summary>Moves the keyboard focus to a control (null clears it).</summary>
    public void SetFocus(Component? control, bool visible = true)
    {
        SetFocusedFlags(false);
        Focused = control;
        FocusVisible = visible && control is not null;
        SetFocusedFlags(true);
    }

    private void SetFocusedFlags(bool on)
    {
        switch (Focused)
        {
            case Button b:
                b.IsHovered = on;
                break;
            case Slider s:
                s.IsFocused = on;
                break;
        }
    }

    internal void ObjectDestroyed(SceneObject o)
    {
        if (Focused is not null && Focused.Owner == o)
        {
            Focused = null;
            FocusVisible = false;
        }
        if (_hovered is not null && _hovered.Owner == o)
        {
            _hovered = null;
        }
        foreach (var t in _tracks.Values)
        {
            if (t.Area == o)
            {
                t.Area = null;
            }
            if (t.Pressed is not null && t.Pressed.Owner == o)
            {
                t.Pressed = null;
            }
            if (t.Dragging is not null && t.Dragging.Owner == o)
            {
                t.Dragging = null;
            }
        }
    }

    /// <summary>The topmost element under a canvas point that takes pointers, or null.</summary>
    public SceneObject? HitTest(Vector2 point)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || c.Alpha <= 0f)
            {
                continue;
            }
            if (c == _topCanvas)
            {
                // An open panel takes every pointer that reaches its canvas, on it or not.
                return HitTestTree(_top!.Owner, point);
            }
            var hit = HitTestTree(c.Owner, point);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    private static SceneObject? HitTestTree(SceneObject o, Vector2 point)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return null;
        }
        var children = o.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTestTree(children[i].Owner, point);
            if (hit is not null)
            {
                return hit;
            }
        }
        return TakesPointer(o, point) ? o : null;
    }

    private static bool TakesPointer(SceneObject o, Vector2 point)
    {
        var g = o.GetComponent<Graphic>();
        if (g is null || !g.IsActiveAndEnabled || !g.RaycastTarget)
        {
            return false;
        }
        var rt = o.GetComponent<RectTransform>();
        return rt is not null && rt.DrawnRect.Contains(point);
    }

    /// <summary>Whether a control can be reached: active, enabled, and its picture (if any) shown.</summary>
    public static bool IsShown(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed)
        {
            return false;
        }
        var g = o.GetComponent<Graphic>();
        return g is null || g.IsActiveAndEnabled;
    }

    private static T? Up<T>(SceneObject? o) where T : class
    {
        for (var t = o?.Transform; t is not null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    private static SceneObject? AreaOf(SceneObject? o)
    {
        for (var t = o?.Transform; t is not null; t = t.Parent)
        {
            // Walked every frame a pointer is held, so by index: no enumerator to allocate.
            var comps = t.Owner.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IPointerEnterHandler or IPointerExitHandler)
                {
                    return t.Owner;
                }
            }
        }
        return null;
    }

    internal void ProcessInput()
    {
        var input = _host.Input;
        var frame = _host.Time.FrameCount;
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            Feed(p.Id, p.Down, HitTest(p.Position), p.Position, frame);
        }
        for (var i = 0; i < _keyBindings.Count; i++)
        {
            var (key, widget) = _keyBindings[i];
            var target = _host.Find(widget);
            var down = input.IsHeld(key);
            var reachable = target is not null && IsReachable(target);
            // A press that began while a panel covered the control (Escape that skipped a video,
            // say) is not the control's, even once the panel has gone: it waits for the release.
            _covered[(int)key] = down && (_covered[(int)key] || (target is not null && !reachable));
            var held = down && !_covered[(int)key] && target is not null && IsShown(target) && reachable;
            var id = 100_000 + (int)key + (i * 1000);
            if (!held && !_tracks.ContainsKey(id))
            {
                continue;
            }
            // Only a slider reads where the pointer is; a button under a held key needs no layout.
            var pos = held && Up<Slider>(target) is not null ? target?.GetComponent<RectTransform>()?.DrawnRect.Center ?? Vector2.Zero : Vector2.Zero;
            Feed(id, held, held ? target : null, pos, frame);
        }
        // Pointers no longer reported (a finger lifted between frames, a key binding removed) are released.
        _goneScratch.Clear();
        foreach (var (id, t) in _tracks)
        {
            if (t.SeenFrame != frame)
            {
                _goneScratch.Add(id);
            }
        }
        foreach (var id in _goneScratch)
        {
            Feed(id, false, null, Vector2.Zero, frame);
            if (_tracks.Remove(id, out var gone))
            {
                // Every press of a finger or the mouse is a new pointer: its track is reused, so a
                // fight's presses allocate nothing.
                _spareTracks.Push(gone);
            }
        }
        UpdateHover(input.Hover);
        if (_focusPending is { } opened)
        {
            _focusPending = null;
            if (opened == _top && (Focused is null || !IsInside(Focused.Owner, opened.Owner)))
            {
                FocusFirst(opened.OpenedByKeys);
            }
        }
        if (NavigationEnabled)
        {
            Navigate(input);
        }
    }

    private void Feed(int id, bool down, SceneObject? hit, Vector2 pos, int frame)
    {
        if (!_tracks.TryGetValue(id, out var t))
        {
            if (_spareTracks.TryPop(out var spare))
            {
                t = spare;
                t.Down = false;
                t.Area = null;
                t.Pressed = null;
                t.Dragging = null;
            }
            else
            {
                t = new Track();
            }
            _tracks[id] = t;
        }
        t.SeenFrame = frame;
        if (down && !t.Down)
        {
            t.Down = true;
            var button = Up<Button>(hit);
            if (button is not null && button.Interactable && button.IsActiveAndEnabled)
            {
                t.Pressed = button;
                button.IsPressed = true;
                _host.Guard(button, static b => ((Button)b).Click());
            }
            var slider = Up<Slider>(hit);
            if (slider is not null && slider.Interactable && slider.IsActiveAndEnabled)
            {
                t.Dragging = slider;
                slider.IsDragging = true;
                DragTo(slider, pos);
            }
            if (hit is not null)
            {
                var comps = hit.Components;
                for (var i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    if (c is IPointerDownHandler && c.IsActiveAndEnabled)
                    {
                        _host.Guard(c, static x => ((IPointerDownHandler)x).OnPointerDown());
                    }
                }
            }
            MoveArea(t, AreaOf(hit));
            if (FocusVisible && button is not null)
            {
                SetFocus(null);
            }
        }
        else if (down)
        {
            if (t.Dragging is not null)
            {
                DragTo(t.Dragging, pos);
            }
            MoveArea(t, AreaOf(hit));
        }
        else if (t.Down)
        {
            t.Down = false;
            if (t.Pressed is not null)
            {
                t.Pressed.IsPressed = false;
                t.Pressed = null;
            }
            if (t.Dragging is not null)
            {
                t.Dragging.IsDragging = false;
                t.Dragging = null;
            }
            MoveArea(t, null);
        }
    }

    private void MoveArea(Track t, SceneObject? area)
    {
        if (t.Area == area)
        {
            return;
        }
        var old = t.Area;
        t.Area = area;
        if (old is not null && !old.IsDestroyed)
        {
            var comps = old.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is IPointerExitHandler && !c.IsDestroyed && c.State != ComponentState.Attached)
                {
                    _host.Guard(c, static x => ((IPointerExitHandler)x).OnPointerExit());
                }
            }
        }
        if (area is not null)
        {
            var comps = area.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is IPointerEnterHandler && c.IsActiveAndEnabled)
                {
                    _host.Guard(c, static x => ((IPointerEnterHandler)x).OnPointerEnter());
                }
            }
        }
    }

    private static void DragTo(Slider s, Vector2 pos)
    {
        var rt = s.Owner.GetComponent<RectTransform>();
        if (rt is null)
        {
            return;
        }
        var r = rt.DrawnRect;
        if (r.Width > 0)
        {
            s.NormalizedValue = (pos.X - r.X) / r.Width;
        }
    }

    private void UpdateHover(Vector2? hover)
    {
        var b = hover is { } h ? Up<Button>(HitTest(h)) : null;
        if (b == _hovered)
        {
            return;
        }
        if (_hovered is not null && _hovered != Focused)
        {
            _hovered.IsHovered = false;
        }
        _hovered = b;
        if (b is not null)
        {
            b.IsHovered = true;
            if (FocusVisible)
            {
                SetFocus(null);
            }
        }
    }

    private void Navigate(InputState input)
    {
        Vector2 dir;
        if (input.WentDown(Key.Up) || input.WentDown(Key.PadUp))
        {
            dir = new Vector2(0, -1);
        }
        else if (input.WentDown(Key.Down) || input.WentDown(Key.PadDown))
        {
            dir = new Vector2(0, 1);
        }
        else if (input.WentDown(Key.Left) || input.WentDown(Key.PadLeft))
        {
            dir = new Vector2(-1, 0);
        }
        else if (input.WentDown(Key.Right) || input.WentDown(Key.PadRight))
        {
            dir = new Vector2(1, 0);
        }
        else if (input.WentDown(Key.Tab))
        {
            var back = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
            CycleFocus(back ? -1 : 1);
            return;
        }
        else
        {
            if (Focused is Button fb && (input.WentDown(Key.Enter) || input.WentDown(Key.Space) || input.WentDown(Key.PadA)))
            {
                if (fb.IsActiveAndEnabled && IsShown(fb.Owner) && IsReachable(fb.Owner))
                {
                    _host.Guard(fb, static b => ((Button)b).Click());
                }
            }
            return;
        }

        if (Focused is not null && !IsReachable(Focused.Owner))
        {
            // A panel opened over the focus: the arrows start inside the panel.
            SetFocus(null);
        }
        if (Focused is Slider fs && dir.Y == 0 && fs.IsActiveAndEnabled && fs.Interactable)
        {
            var step = fs.WholeNumbers ? 1f : (fs.MaxValue - fs.MinValue) / 20f;
            fs.Value += dir.X * step;
            FocusVisible = true;
            return;
        }
        if (Focused is null || !IsShown(Focused.Owner))
        {
            // The first arrow enters the screen from the side it points away from: Down or Right
            // takes the first control in reading order, Up or Left the last (a menu's bottom button).
            CycleFocus(dir.X + dir.Y > 0f ? 1 : -1);
            return;
        }
        MoveFocus(dir);
    }

    private void CollectNavigable()
    {
        _navScratch.Clear();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i] == _topCanvas)
            {
                // An open panel owns the keys: nothing it covers is reached, even when it has no control.
                Collect(_top!.Owner);
                break;
            }
            if (_canvases[i].IsActiveAndEnabled)
            {
                Collect(_canvases[i].Owner);
                if (_navScratch.Count > 0)
                {
                    // Only the topmost canvas with controls takes the focus: a panel over the menu owns the keys.
                    break;
                }
            }
        }
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        var b = o.GetComponent<Button>();
        if (b is not null && b.Navigable && b.Interactable && b.IsActiveAndEnabled && IsShown(o))
        {
            _navScratch.Add(b);
        }
        var s = o.GetComponent<Slider>();
        if (s is not null && s.Interactable && s.IsActiveAndEnabled)
        {
            _navScratch.Add(s);
        }
        foreach (var c in o.Transform.Children)
        {
            Collect(c.Owner);
        }
    }

    // Where a control is laid out, not where a pop-up's growing or a pulse draws it this frame.
    private static Vector2 CenterOf(Component c) => c.Owner.GetComponent<RectTransform>()?.LayoutRect.Center ?? Vector2.Zero;

    private static readonly Comparison<Component> ReadingOrder = static (a, b) =>
    {
        var pa = CenterOf(a);
        var pb = CenterOf(b);
        var dy = pa.Y - pb.Y;
        return MathF.Abs(dy) > 8f ? dy.CompareTo(0f) : pa.X.CompareTo(pb.X);
    };

    // A panel that has just opened: its first control in reading order takes the focus.
    private void FocusFirst(bool visible)
    {
        CollectNavigable();
        if (_navScratch.Count == 0)
        {
            return;
        }
        _navScratch.Sort(ReadingOrder);
        SetFocus(_navScratch[0], visible);
    }

    private void CycleFocus(int step)
    {
        CollectNavigable();
        if (_navScratch.Count == 0)
        {
            return;
        }
        _navScratch.Sort(ReadingOrder);
        var i = Focused is null ? -1 : _navScratch.IndexOf(Focused);
        var next = i < 0 ? (step > 0 ? 0 : _navScratch.Count - 1) : (i + step + _navScratch.Count) % _navScratch.Count;
        SetFocus(_navScratch[next]);
    }

    private void MoveFocus(Vector2 dir)
    {
        CollectNavigable();
        var from = CenterOf(Focused!);
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _navScratch)
        {
            if (c == Focused)
            {
                continue;
            }
            var d = CenterOf(c) - from;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f)
            {
                continue;
            }
            var across = MathF.Abs((d.X * dir.Y) - (d.Y * dir.X));
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best is not null)
        {
            SetFocus(best);
        }
        else
        {
            FocusVisible = true;
        }
    }
}
