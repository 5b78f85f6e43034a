using System.Numerics;

namespace Morphbot.Engine;

/// <summary>A backend that tests and the headless host drive by hand: keys, mouse, pad and pointer.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<MouseButton> _mouseButtons = new();
    private readonly HashSet<PadButton> _padButtons = new();
    private readonly Dictionary<PadAxis, float> _padAxes = new();
    private Vector2 _mousePosition;

    public void Hold(Key key) => _keys.Add(key);
    public void Release(Key key) => _keys.Remove(key);
    public void Hold(PadButton button) => _padButtons.Add(button);
    public void Release(PadButton button) => _padButtons.Remove(button);
    public void Hold(MouseButton button) => _mouseButtons.Add(button);
    public void Release(MouseButton button) => _mouseButtons.Remove(button);
    public void SetPadAxis(PadAxis axis, float value) => _padAxes[axis] = value;

    /// <summary>A left click whose press and release both fall before the next poll.</summary>
    public void Click()
    {
        _leftEdges.Add(true);
        _leftEdges.Add(false);
    }

    /// <summary>A key pressed and let go before the next poll.</summary>
    public void Tap(Key key) => _keyPresses.Add(key);

    private readonly List<bool> _leftEdges = new();
    private readonly List<Key> _keyPresses = new();

    public void TakeLeftButtonEdges(List<bool> edges)
    {
        edges.AddRange(_leftEdges);
        _leftEdges.Clear();
    }

    public void TakeKeyPresses(List<Key> keys)
    {
        keys.AddRange(_keyPresses);
        _keyPresses.Clear();
    }

    /// <summary>Moves the mouse; the movement shows as this frame's delta and is used up by the next poll.</summary>
    public void MoveMouse(Vector2 position)
    {
        PendingDelta += position - _mousePosition;
        _mousePosition = position;
    }

    /// <summary>Mouse movement without a change of position, as a locked cursor reports it.</summary>
    public void AddMouseDelta(Vector2 delta) => PendingDelta += delta;

    private Vector2 PendingDelta { get; set; }

    public Vector2 MousePosition => _mousePosition;

    /// <summary>Read once per frame by the input module; reading it hands over the movement since the last read.</summary>
    public Vector2 MouseDelta
    {
        get
        {
            var d = PendingDelta;
            PendingDelta = Vector2.Zero;
            return d;
        }
    }

    public bool IsKeyDown(Key key) => _keys.Contains(key);
    public bool IsMouseButtonDown(MouseButton button) => _mouseButtons.Contains(button);
    public bool IsPadButtonDown(PadButton button) => _padButtons.Contains(button);
    public float GetPadAxis(PadAxis axis) => _padAxes.GetValueOrDefault(axis);
}
