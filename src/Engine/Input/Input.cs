using System.Numerics;

namespace Morphbot.Engine;

/// <summary>The primary pointer (mouse or first touch) for one frame, in window pixels, y down.</summary>
public readonly record struct PointerState(Vector2 Position, bool Held, bool Pressed, bool Released);

/// <summary>
/// Named axes and buttons fed by a backend through a bindings table, with per-frame edges.
/// Everything is read from the backend once, at the start of the frame, so every reader in the
/// frame sees the same values. On-screen controls add virtual inputs that combine with the devices.
/// </summary>
public sealed class Input : EngineModule
{
    private sealed class ButtonState
    {
        public ButtonBinding? Binding;
        public bool Held, Pressed, Released;
        public bool VirtualHeld;
        // A virtual press and release between two frames still counts as one frame held.
        public bool TapPending;
    }

    private sealed class AxisState
    {
        public AxisBinding? Binding;
        public float Value;
        public float Virtual;
    }

    private readonly Dictionary<string, ButtonState> _buttons = new();
    private readonly Dictionary<string, AxisState> _axes = new();
    private readonly HashSet<string> _reportedUnknown = new();
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private bool[] _keys = new bool[KeyCount], _keysBefore = new bool[KeyCount];
    private readonly List<bool> _newLeftEdges = new();
    private readonly Queue<bool> _leftEdges = new();
    private readonly List<Key> _keyPresses = new();
    private bool _leftDragLooks;

    internal Input(Runtime runtime) : base(runtime)
    {
        foreach (var binding in Bindings.Buttons) ButtonOrNew(binding.Name).Binding = binding;
        foreach (var binding in Bindings.Axes) _axes[binding.Name] = new AxisState { Binding = binding };
    }

    /// <summary>The devices; null reads as nothing pressed. The window sets its own, the headless host a <see cref="ScriptedInput"/>.</summary>
    public IInputBackend? Backend { get; set; }

    /// <summary>The table that maps keys and pad controls onto names (<see cref="DefaultBindings"/>).</summary>
    public InputBindings Bindings { get; } = DefaultBindings.Create();

    /// <summary>This frame's pointer; the UI routes it before the named inputs are resolved.</summary>
    public PointerState Pointer { get; private set; }

    /// <summary>Whether the window shows the mouse cursor; the game hides it while aiming.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>The axis value this frame: -1..1 for clamped axes. An unknown name logs an error once and reads 0.</summary>
    public float GetAxis(string name) => Axis(name)?.Value ?? 0f;

    /// <summary>True in every frame the button is down.</summary>
    public bool IsButtonHeld(string name) => Button(name)?.Held ?? false;

    /// <summary>True in the one frame the button went down.</summary>
    public bool WasButtonPressed(string name) => Button(name)?.Pressed ?? false;

    /// <summary>True in the one frame the button came up.</summary>
    public bool WasButtonReleased(string name) => Button(name)?.Released ?? false;

    /// <summary>A raw key's edges, for shortcuts that are not named inputs (Esc for back, digits for forms).</summary>
    public bool WasKeyPressed(Key key) => _keys[(int)key] && !_keysBefore[(int)key];

    public bool WasKeyReleased(Key key) => !_keys[(int)key] && _keysBefore[(int)key];

    /// <summary>Holds a named button down from an on-screen control or a script, from the next resolve on.</summary>
    public void PressVirtual(string name)
    {
        var b = ButtonOrNew(name);
        b.VirtualHeld = true;
    }

    /// <summary>Lets a virtual press go; a press and release before the next frame still reads as one frame held.</summary>
    public void ReleaseVirtual(string name)
    {
        if (!_buttons.TryGetValue(name, out var b) || !b.VirtualHeld) return;
        b.VirtualHeld = false;
        if (!b.Held) b.TapPending = true;
    }

    /// <summary>Sets a virtual axis value (an on-screen stick); it stays until set again.</summary>
    public void SetVirtualAxis(string name, float value)
    {
        if (!_axes.TryGetValue(name, out var a)) _axes[name] = a = new AxisState();
        a.Virtual = float.IsFinite(value) ? value : 0f;
    }

    protected internal override void OnFrameStart()
    {
        var backend = Backend;
        var previous = Pointer;
        bool held = LeftButton(backend, previous.Held);
        var position = backend?.MousePosition ?? previous.Position;
        Pointer = new PointerState(position, held, held && !previous.Held, !held && previous.Held);
        var mouseDelta = backend?.MouseDelta ?? Vector2.Zero;
        (_keysBefore, _keys) = (_keys, _keysBefore);
        for (int k = 1; k < KeyCount; k++) _keys[k] = backend?.IsKeyDown((Key)k) ?? false;
        // A key pressed and let go between two polls reads as down for this one frame.
        _keyPresses.Clear();
        backend?.TakeKeyPresses(_keyPresses);
        foreach (var key in _keyPresses)
            if (key != Key.None && !_keysBefore[(int)key]) _keys[(int)key] = true;

        // On-screen controls see the pointer and their shortcut keys first, so the inputs they press count in this same frame.
        Runtime.Ui.RouteInput(Pointer);

        // The mouse looks around only while the right button is held, or while the left drags from
        // empty screen (as a finger does on a phone): never while the pointer travels to a button.
        if (Pointer.Pressed) _leftDragLooks = !Runtime.Ui.PressOnGui && Runtime.Ui.ElementAt(Pointer.Position) is null;
        bool looking = !CursorVisible || (backend?.IsMouseButtonDown(MouseButton.Right) ?? false) || (Pointer.Held && _leftDragLooks);
        if (!looking) mouseDelta = Vector2.Zero;

        foreach (var b in _buttons.Values)
        {
            bool wasHeld = b.Held;
            bool device = backend is not null && b.Binding is { } binding && AnyDown(backend, binding);
            b.Held = device || b.VirtualHeld || b.TapPending;
            b.TapPending = false;
            b.Pressed = b.Held && !wasHeld;
            b.Released = !b.Held && wasHeld;
        }
        foreach (var a in _axes.Values)
            a.Value = Resolve(a, backend, mouseDelta.X);
    }

    /// <summary>
    /// The left button for this frame: the device's edges one per frame in order, so a click inside
    /// one frame reads as a press and, the frame after, a release; without edges, its state.
    /// </summary>
    private bool LeftButton(IInputBackend? backend, bool wasHeld)
    {
        if (backend is null) return false;
        _newLeftEdges.Clear();
        backend.TakeLeftButtonEdges(_newLeftEdges);
        foreach (var edge in _newLeftEdges) _leftEdges.Enqueue(edge);
        while (_leftEdges.Count > 0 && _leftEdges.Peek() == wasHeld) _leftEdges.Dequeue();
        return _leftEdges.Count > 0 ? _leftEdges.Dequeue() : backend.IsMouseButtonDown(MouseButton.Left);
    }

    private bool AnyDown(IInputBackend backend, ButtonBinding binding)
    {
        foreach (var k in binding.Keys) if (_keys[(int)k]) return true;
        foreach (var p in binding.PadButtons) if (backend.IsPadButtonDown(p)) return true;
        return false;
    }

    private static float Resolve(AxisState a, IInputBackend? backend, float mouseDeltaX)
    {
        float value = a.Virtual;
        if (backend is not null && a.Binding is { } binding)
        {
            float keys = 0f;
            foreach (var k in binding.Positive) if (backend.IsKeyDown(k)) { keys += 1f; break; }
            foreach (var k in binding.Negative) if (backend.IsKeyDown(k)) { keys -= 1f; break; }
            value = Strongest(value, keys);
            if (binding.Stick is { } stick)
            {
                float s = backend.GetPadAxis(stick);
                if (MathF.Abs(s) >= AxisBinding.StickDeadZone) value = Strongest(value, s);
            }
            value = Strongest(value, mouseDeltaX * binding.MouseXScale);
            if (!binding.Clamped) return value;
        }
        return Math.Clamp(value, -1f, 1f);
    }

    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private ButtonState? Button(string name)
    {
        if (_buttons.TryGetValue(name, out var b)) return b;
        ReportUnknown("button", name);
        return null;
    }

    private AxisState? Axis(string name)
    {
        if (_axes.TryGetValue(name, out var a)) return a;
        ReportUnknown("axis", name);
        return null;
    }

    private ButtonState ButtonOrNew(string name)
    {
        if (!_buttons.TryGetValue(name, out var b)) _buttons[name] = b = new ButtonState();
        return b;
    }

    private void ReportUnknown(string kind, string name)
    {
        if (_reportedUnknown.Add(kind + ":" + name))
            Runtime.Log.Error($"Input {kind} '{name}' is not bound (see DefaultBindings)");
    }
}
