using System.Numerics;

namespace Morphbot.Engine;

/// <summary>
/// An on-screen stick: while pressed, the pointer's offset from the rectangle's centre, as a
/// fraction of its half size and clipped to the unit circle, is the stick's value (right and up
/// positive); released, it returns to 0. It writes its value into the named axes, so the game
/// reads "Horizontal" and "Vertical" whether the keys or the stick move it.
/// </summary>
public sealed class Joystick : PointerTarget
{
    public string? HorizontalAxis { get; set; } = "Horizontal";
    public string? VerticalAxis { get; set; } = "Vertical";

    /// <summary>Moved with the pointer inside the stick's rectangle to show the deflection.</summary>
    public UiRect? KnobRect { get; set; }

    public Vector2 Value { get; private set; }

    private protected override void OnPointerPressed(Vector2 point) => Follow(point);

    private protected override void OnPointerDragged(Vector2 point) => Follow(point);

    private protected override void OnPointerReleased(Vector2 point, bool over) => Set(Vector2.Zero);

    private protected override void OnPointerAbandoned() => Set(Vector2.Zero);

    private void Follow(Vector2 point)
    {
        var r = ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        var half = new Vector2(r.Width, r.Height) / 2f;
        var v = (point - new Vector2(r.X, r.Y) - half) / half;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        Set(new Vector2(v.X, -v.Y));
    }

    private void Set(Vector2 value)
    {
        Value = value;
        if (HorizontalAxis is not null) Runtime.Input.SetVirtualAxis(HorizontalAxis, value.X);
        if (VerticalAxis is not null) Runtime.Input.SetVirtualAxis(VerticalAxis, value.Y);
        if (KnobRect is { } knob)
        {
            var at = new Vector2(0.5f + value.X / 2f, 0.5f - value.Y / 2f);
            knob.AnchorMin = knob.AnchorMax = at;
            knob.AnchoredPosition = Vector2.Zero;
        }
    }
}
