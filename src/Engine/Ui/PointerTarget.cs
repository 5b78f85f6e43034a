using System.Numerics;

namespace Morphbot.Engine;

/// <summary>
/// A control that takes the pointer: the press goes to the first one found from the hit element up
/// through its parents, the drags and the release to the one that took the press.
/// </summary>
public abstract class PointerTarget : Component
{
    /// <summary>Whether it reacts; a control that does not still hides what lies below it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer that pressed this control is held.</summary>
    public bool IsPressed { get; private set; }

    internal bool Accepts => Interactable && IsActiveAndEnabled;

    internal void Press(Vector2 point)
    {
        IsPressed = true;
        OnPointerPressed(point);
    }

    internal void Release(Vector2 point, bool over)
    {
        IsPressed = false;
        OnPointerReleased(point, over);
    }

    /// <summary>The press ended without a release: the control went inactive, was disabled or made non-interactable.</summary>
    internal void Abandon()
    {
        IsPressed = false;
        OnPointerAbandoned();
    }

    internal void Drag(Vector2 point) => OnPointerDragged(point);

    protected internal override void OnDisable()
    {
        if (IsPressed) Runtime.Ui.AbandonPress(this);
    }

    private protected abstract void OnPointerPressed(Vector2 point);
    private protected virtual void OnPointerDragged(Vector2 point) { }
    private protected abstract void OnPointerReleased(Vector2 point, bool over);
    private protected virtual void OnPointerAbandoned() { }

    /// <summary>This object's screen rectangle.</summary>
    private protected System.Drawing.RectangleF ScreenRect => UiLayout.ScreenRectOf(Transform, Runtime.Ui);
}
