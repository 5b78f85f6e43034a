using System.Numerics;

namespace Morphbot.Engine;

/// <summary>Keyboard keys the engine knows; the window maps its own key codes onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right,
}

public static class KeyLabels
{
    /// <summary>A short name for a key badge: "Ctrl", "Shift", "Esc", "J".</summary>
    public static string Label(this Key key) => key switch
    {
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };
}

public enum MouseButton { Left, Right, Middle }

/// <summary>Gamepad buttons by position: South is the bottom face button.</summary>
public enum PadButton { South, East, West, North, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Start, Select }

/// <summary>Gamepad sticks, each in -1..1 with right and up positive.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY }

/// <summary>
/// The devices as the window sees them, polled once at the start of every frame. The window
/// implements it on its own input calls; <see cref="ScriptedInput"/> stands in for tests.
/// </summary>
public interface IInputBackend
{
    bool IsKeyDown(Key key);

    bool IsMouseButtonDown(MouseButton button);

    /// <summary>The mouse (or first touch) in window pixels, from the top-left corner, y down.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Pixels the mouse moved since the previous frame, y down.</summary>
    Vector2 MouseDelta { get; }

    bool IsPadButtonDown(PadButton button);

    /// <summary>A stick axis in -1..1, right and up positive; 0 without a pad.</summary>
    float GetPadAxis(PadAxis axis);

    /// <summary>
    /// The left button's changes since the previous poll, in order (true = went down), so that a
    /// click shorter than a frame is not lost between two polls; a backend that knows only states adds none.
    /// </summary>
    void TakeLeftButtonEdges(List<bool> edges);

    /// <summary>Keys that went down since the previous poll, in order, including those already up again.</summary>
    void TakeKeyPresses(List<Key> keys);
}
