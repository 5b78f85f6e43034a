namespace Morphbot.Engine;

/// <summary>A named button: held while any of its keys or pad buttons is down.</summary>
public sealed record ButtonBinding(string Name, Key[] Keys, PadButton[] PadButtons);

/// <summary>
/// A named axis. Keys give -1, 0 or 1; the stick gives its value past the dead zone; mouse movement
/// gives pixels times <see cref="MouseXScale"/>. The source with the largest magnitude wins.
/// </summary>
public sealed record AxisBinding(string Name, Key[] Positive, Key[] Negative, PadAxis? Stick, float MouseXScale = 0f, bool Clamped = true)
{
    /// <summary>Stick readings below this are taken as rest, so a worn pad does not drift.</summary>
    public const float StickDeadZone = 0.15f;
}

/// <summary>The table of named inputs; the game reads only these names.</summary>
public sealed record InputBindings(IReadOnlyList<ButtonBinding> Buttons, IReadOnlyList<AxisBinding> Axes)
{
    /// <summary>The first key of a named button as a short label for an on-screen badge ("Ctrl", "C"); null when the button has no key.</summary>
    public string? KeyLabel(string button)
    {
        foreach (var b in Buttons)
            if (b.Name == button && b.Keys.Length > 0) return b.Keys[0].Label();
        return null;
    }
}

/// <summary>
/// The one place where desktop keys and pad buttons meet the game's named inputs.
///
/// | name        | keys                      | pad                    |
/// |-------------|---------------------------|------------------------|
/// | Horizontal  | Left/Right arrows, A/D    | left stick x           |
/// | Vertical    | Down/Up arrows, S/W       | left stick y           |
/// | Mouse X     | mouse movement × 0.1      | right stick x          |
/// | Fire1       | Left Ctrl, J              | South (A)              |
/// | Fire2       | Left Alt, K               | West (X)               |
/// | Speedup     | Left Shift                | Right shoulder         |
/// | Speeddown   | Space                     | Left shoulder          |
/// | Camswitch   | C                         | North (Y)              |
///
/// "Mouse X" is not clamped: a fast flick reads well past 1, as a look axis should. The on-screen
/// badges show the first key of each button.
/// </summary>
public static class DefaultBindings
{
    public static InputBindings Create() => new(
        new ButtonBinding[]
        {
            new("Fire1", new[] { Key.LeftControl, Key.J }, new[] { PadButton.South }),
            new("Fire2", new[] { Key.LeftAlt, Key.K }, new[] { PadButton.West }),
            new("Speedup", new[] { Key.LeftShift }, new[] { PadButton.RightShoulder }),
            new("Speeddown", new[] { Key.Space }, new[] { PadButton.LeftShoulder }),
            new("Camswitch", new[] { Key.C }, new[] { PadButton.North }),
        },
        new AxisBinding[]
        {
            new("Horizontal", new[] { Key.Right, Key.D }, new[] { Key.Left, Key.A }, PadAxis.LeftX),
            new("Vertical", new[] { Key.Up, Key.W }, new[] { Key.Down, Key.S }, PadAxis.LeftY),
            new("Mouse X", Array.Empty<Key>(), Array.Empty<Key>(), PadAxis.RightX, MouseXScale: 0.1f, Clamped: false),
        });
}
