using System.Numerics;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill part that grows from the start
/// edge and a handle at the value; while held, the pointer drags the value along the slider's rectangle.
/// </summary>
public sealed class UiSlider() : UiWidget(takesPointer: true)
{
    private float _value;

    public bool Interactable { get; set; } = true;
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    /// <summary>False: left to right; true: bottom to top.</summary>
    public bool Vertical { get; set; }

    /// <summary>A child object whose rectangle (Size zero to fill exactly) the slider stretches from the start edge up to the value.</summary>
    public SceneObject? FillRect;

    /// <summary>A child object the slider keeps at the value.</summary>
    public SceneObject? Handle;

    /// <summary>Runs with the new value each time it changes, whether dragged or set by code.</summary>
    public List<Action<float>> OnValueChanged = new();

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float Normalized
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    /// <summary>Sets the value without running the listeners.</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    public void AddListener(Action<float> listener) => OnValueChanged.Add(listener);

    private void SetValue(float value, bool notify)
    {
        var v = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
        if (v == _value) return;
        _value = v;
        ApplyToParts();
        if (notify) Notify(v);
    }

    private void Notify(float v)
    {
        foreach (var listener in OnValueChanged.ToArray()) RunListener("value change", () => listener(v));
    }

    /// <summary>Sets the value from a point on the window inside (or beyond) the slider's rectangle.</summary>
    internal void DragTo(Vector2 point, ScreenRect rect)
    {
        var along = Vertical ? (point.Y - rect.Y) / rect.Height : (point.X - rect.X) / rect.Width;
        if (float.IsFinite(along)) Normalized = along;
    }

    /// <summary>Keeps the fill and handle rectangles at the value.</summary>
    internal void ApplyToParts()
    {
        var t = Normalized;
        if (FillRect?.Get<UiRect>() is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = Vertical ? new Vector2(1, t) : new Vector2(t, 1);
        }
        if (Handle?.Get<UiRect>() is { } handle)
        {
            var min = handle.AnchorMin;
            var max = handle.AnchorMax;
            handle.AnchorMin = Vertical ? min with { Y = t } : min with { X = t };
            handle.AnchorMax = Vertical ? max with { Y = t } : max with { X = t };
        }
    }
}
