using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.UI;

/// <summary>A slider between a minimum and a maximum, dragged by a pointer or stepped by keys.</summary>
public sealed class Slider : Component
{
    private readonly List<Action<float>> _listeners = [];
    private float _value;

    /// <summary>Smallest value.</summary>
    public float MinValue { get; set; }

    /// <summary>Largest value.</summary>
    public float MaxValue { get; set; } = 1f;

    /// <summary>Snap to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Whether it reacts to pointers and keys.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether a pointer is dragging it (for its look).</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Whether it has the keyboard focus (for its look).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The value; setting it clamps, snaps and notifies listeners when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue));
    }

    /// <summary>Sets the value without notifying listeners (to show a stored value).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        var v = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }
        if (v == _value)
        {
            return;
        }
        _value = v;
        if (!notify)
        {
            return;
        }
        for (var i = 0; i < _listeners.Count; i++)
        {
            _listeners[i](v);
        }
    }

    /// <summary>Adds a value-changed listener.</summary>
    public void AddListener(Action<float> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes a value-changed listener.</summary>
    public void RemoveListener(Action<float> listener) => _listeners.Remove(listener);
}
