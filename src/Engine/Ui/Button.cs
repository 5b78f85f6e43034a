using System.Numerics;

namespace Morphbot.Engine;

/// <summary>
/// A clickable control. A press on it fires <see cref="Pressed"/>; the release fires
/// <see cref="Released"/> wherever it happens, then <see cref="Click"/> when the pointer is still
/// over the button. With <see cref="InputButton"/> set it also holds that named input while
/// pressed, as the on-screen fire and boost buttons do. Its <see cref="Shortcut"/> key acts as a
/// press and release on it, where a click could reach it. A non-interactable, disabled or inactive
/// button gets nothing.
/// </summary>
public sealed class Button : PointerTarget
{
    public UiEvent Click { get; } = new();
    public UiEvent Pressed { get; } = new();
    public UiEvent Released { get; } = new();

    /// <summary>A named input (see <see cref="DefaultBindings"/>) held down while the button is pressed; null for none.</summary>
    public string? InputButton { get; set; }

    /// <summary>The desktop key that presses this button (shown in its badge); null for none.</summary>
    public Key? Shortcut { get; set; }

    private bool _keyHeld;

    internal void PressByKey()
    {
        _keyHeld = true;
        Press(Vector2.Zero);
    }

    internal void ReleaseByKey()
    {
        if (!_keyHeld) return;
        _keyHeld = false;
        if (Accepts) Release(Vector2.Zero, over: true);
        else Abandon();
    }

    protected internal override void OnEnable() => Runtime.Ui.AddButton(this);

    protected internal override void OnDisable()
    {
        Runtime.Ui.RemoveButton(this);
        base.OnDisable();
    }

    private protected override void OnPointerPressed(Vector2 point)
    {
        if (InputButton is not null) Runtime.Input.PressVirtual(InputButton);
        Pressed.Fire(Log);
    }

    private protected override void OnPointerReleased(Vector2 point, bool over)
    {
        if (InputButton is not null) Runtime.Input.ReleaseVirtual(InputButton);
        Released.Fire(Log);
        if (over && Accepts)
        {
            Runtime.Ui.NoteClicked(this);
            Click.Fire(Log);
        }
    }

    // A hidden button must not leave its input held down.
    private protected override void OnPointerAbandoned()
    {
        _keyHeld = false;
        if (InputButton is not null) Runtime.Input.ReleaseVirtual(InputButton);
    }
}
