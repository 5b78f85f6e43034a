using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMouse = Morphbot.Engine.MouseButton;

namespace Morphbot.Engine.Raylib;

/// <summary>The window's keyboard, mouse and first gamepad, as the engine's input module polls them.</summary>
internal sealed class RaylibInput : IInputBackend
{
    private const int Pad = 0;

    // Keys held while a modal overlay had the input: they read as up until let go, so the press
    // that closed the overlay (or one held from before it) does not reach the game afterwards.
    private readonly bool[] _heldForModal = new bool[Enum.GetValues<Key>().Length];

    public bool IsKeyDown(Key key)
    {
        if (ToRaylib(key) is not { } k) return false;
        bool down = Raylib_cs.Raylib.IsKeyDown(k);
        if (!down) _heldForModal[(int)key] = false;
        return down && !_heldForModal[(int)key];
    }

    /// <summary>Called in every frame a modal overlay takes the input: the keys down now stay the overlay's until released.</summary>
    public void KeepHeldKeysForModal()
    {
        foreach (var (raylibKey, key) in FromRaylib) _heldForModal[(int)key] = Raylib_cs.Raylib.IsKeyDown(raylibKey);
    }

    public bool IsMouseButtonDown(EngineMouse button) => Raylib_cs.Raylib.IsMouseButtonDown(button switch
    {
        EngineMouse.Right => Raylib_cs.MouseButton.Right,
        EngineMouse.Middle => Raylib_cs.MouseButton.Middle,
        _ => Raylib_cs.MouseButton.Left,
    });

    public Vector2 MousePosition => GetMousePosition();

    public Vector2 MouseDelta => GetMouseDelta();

    public void TakeLeftButtonEdges(List<bool> edges) => MouseButtonEdges.Take(edges);

    public void TakeKeyPresses(List<Key> keys)
    {
        // raylib queues every key press of the frame's poll, even one already let go.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            if (FromRaylib.TryGetValue((KeyboardKey)code, out var key))
            {
                // A new press: the key was let go since the modal took it.
                _heldForModal[(int)key] = false;
                keys.Add(key);
            }
    }

    private static readonly Dictionary<KeyboardKey, Key> FromRaylib = Enum.GetValues<Key>()
        .Where(k => ToRaylib(k) is not null)
        .ToDictionary(k => ToRaylib(k)!.Value);

    public bool IsPadButtonDown(PadButton button) => IsGamepadAvailable(Pad) && IsGamepadButtonDown(Pad, button switch
    {
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.Start => GamepadButton.MiddleRight,
        _ => GamepadButton.MiddleLeft,
    });

    public float GetPadAxis(PadAxis axis)
    {
        if (!IsGamepadAvailable(Pad)) return 0f;
        return axis switch
        {
            PadAxis.LeftX => GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
            // raylib's sticks read positive downwards; ours read positive up.
            PadAxis.LeftY => -GetGamepadAxisMovement(Pad, GamepadAxis.LeftY),
            PadAxis.RightX => GetGamepadAxisMovement(Pad, GamepadAxis.RightX),
            _ => -GetGamepadAxisMovement(Pad, GamepadAxis.RightY),
        };
    }

    private static KeyboardKey? ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        _ => null,
    };
}
