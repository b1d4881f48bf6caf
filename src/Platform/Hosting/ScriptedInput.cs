using System.Numerics;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Platform.Hosting;

/// <summary>
/// Input driven by a test or an automation script. It targets controls by object name, not by
/// coordinates: a press lands on the centre of the named control, through the same hit testing a
/// finger goes through, so a control hidden under a panel is hidden from the script too.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly SceneHost _host;
    private readonly Dictionary<string, (int Id, Vector2 At)> _held = new(StringComparer.Ordinal);
    private readonly HashSet<Key> _heldKeys = [];
    private readonly HashSet<Key> _tapped = [];
    private readonly List<Key> _releaseNext = [];
    private readonly List<string> _releaseWidgets = [];
    private int _nextId = 1;

    /// <summary>Creates the device for a host; attach it with <c>host.Input.Device = this</c>.</summary>
    public ScriptedInput(SceneHost host) => _host = host;

    /// <summary>The mouse position to report for hover looks, if any.</summary>
    public Vector2? Hover { get; set; }

    /// <summary>The name of a pad to report as connected (a script's stand-in for one); null reports none.</summary>
    public string? PadName { get; set; }

    /// <summary>Whether a pad's stick is held past its dead zone.</summary>
    public bool StickMoved { get; set; }

    /// <summary>Starts holding a pointer on the named control (false when no such control is shown).</summary>
    public bool Press(string widget)
    {
        var o = _host.Find(widget);
        var rt = o?.GetComponent<RectTransform>();
        if (rt is null)
        {
            _host.Log.Warning($"Script: no control named '{widget}' to press.");
            return false;
        }
        _held[widget] = (_nextId++, rt.DrawnRect.Center);
        return true;
    }

    /// <summary>Lifts the pointer held on the named control.</summary>
    public void Release(string widget) => _held.Remove(widget);

    /// <summary>Presses the named control this frame and lifts the pointer the next frame.</summary>
    public bool Click(string widget)
    {
        if (!Press(widget))
        {
            return false;
        }
        _releaseWidgets.Add(widget);
        return true;
    }

    /// <summary>Holds a pointer at a canvas point (for drags).</summary>
    public void PressAt(string label, Vector2 at) => _held[label] = (_nextId++, at);

    /// <summary>Moves a held pointer.</summary>
    public void MoveTo(string label, Vector2 at)
    {
        if (_held.TryGetValue(label, out var h))
        {
            _held[label] = (h.Id, at);
        }
    }

    /// <summary>The key goes down this frame and up the next.</summary>
    public void Tap(Key key) => _tapped.Add(key);

    /// <summary>Holds a key down until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => _heldKeys.Add(key);

    /// <summary>Releases a held key (it reads as up from the next frame).</summary>
    public void ReleaseKey(Key key)
    {
        // The frame keeps a key held until told otherwise, so the release has to be reported.
        if (_heldKeys.Remove(key))
        {
            _releaseNext.Add(key);
        }
    }

    /// <inheritdoc/>
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        foreach (var k in _releaseNext)
        {
            frame.SetHeld(k, false);
        }
        _releaseNext.Clear();
        foreach (var k in _heldKeys)
        {
            frame.SetHeld(k, true);
        }
        foreach (var k in _tapped)
        {
            frame.SetHeld(k, true);
            if (!_heldKeys.Contains(k))
            {
                _releaseNext.Add(k);
            }
        }
        _tapped.Clear();
        foreach (var (_, (id, at)) in _held)
        {
            frame.AddPointer(id, at, true);
        }
        foreach (var w in _releaseWidgets)
        {
            _held.Remove(w);
        }
        _releaseWidgets.Clear();
        frame.Hover = Hover;
        frame.PadMoved |= StickMoved;
        if (PadName is not null)
        {
            frame.PadName = PadName;
        }
    }
}
