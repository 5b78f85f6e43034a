using System.Numerics;

namespace Morphbot.Engine;

/// <summary>
/// A horizontal slider from <see cref="Min"/> (left) to <see cref="Max"/> (right). Pressing and
/// dragging sets the value from the pointer's place along the slider's rectangle. Every change of
/// the value, by the pointer or by code, fires <see cref="Changed"/>. The optional
/// <see cref="FillRect"/> and <see cref="HandleRect"/> follow the value.
/// </summary>
public sealed class Slider : PointerTarget
{
    private float _min, _max = 1f, _value;

    public UiEvent Changed { get; } = new();

    /// <summary>Stretched from the left edge to the value.</summary>
    public UiRect? FillRect { get; set; }

    /// <summary>Moved along to the value.</summary>
    public UiRect? HandleRect { get; set; }

    public float Min
    {
        get => _min;
        set { _min = value; if (_max < _min) _max = _min; SetValue(_value); }
    }

    public float Max
    {
        get => _max;
        set { _max = value; if (_min > _max) _min = _max; SetValue(_value); }
    }

    /// <summary>The value, clamped to Min..Max.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value);
    }

    /// <summary>The value as a fraction 0..1 of the range (0 for an empty range).</summary>
    public float Normalized => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    private void SetValue(float value)
    {
        if (float.IsNaN(value)) value = _min;
        value = Math.Clamp(value, _min, _max);
        bool changed = value != _value;
        _value = value;
        PlaceParts();
        if (changed) Changed.Fire(Log);
    }

    private void PlaceParts()
    {
        float t = Normalized;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = fill.AnchorMin with { X = 0f };
            fill.AnchorMax = fill.AnchorMax with { X = t };
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = handle.AnchorMin with { X = t };
            handle.AnchorMax = handle.AnchorMax with { X = t };
        }
    }

    protected internal override void OnCreate() => PlaceParts();

    private protected override void OnPointerPressed(Vector2 point) => Follow(point);

    private protected override void OnPointerDragged(Vector2 point) => Follow(point);

    private protected override void OnPointerReleased(Vector2 point, bool over) { }

    private void Follow(Vector2 point)
    {
        var r = ScreenRect;
        if (r.Width <= 0f) return;
        Value = _min + (_max - _min) * Math.Clamp((point.X - r.X) / r.Width, 0f, 1f);
    }
}
