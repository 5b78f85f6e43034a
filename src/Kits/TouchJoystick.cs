using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// The touch joystick that game code reads as two values in -1..1: the named axes, which the
/// on-screen stick, the arrow and WASD keys and a pad all feed. Readings inside a small dead zone
/// count as rest, so a finger resting near the centre (or a worn pad) moves nothing.
/// </summary>
public sealed class TouchJoystick : Component
{
    /// <summary>Deflections shorter than this (as a fraction of full travel) read as zero.</summary>
    public float DeadZone { get; set; } = 0.1f;

    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Right positive, -1..1.</summary>
    public float Horizontal => Value.X;

    /// <summary>Up (forward) positive, -1..1.</summary>
    public float Vertical => Value.Y;

    /// <summary>Both axes this frame, zero inside the dead zone.</summary>
    public Vector2 Value
    {
        get
        {
            var v = new Vector2(Runtime.Input.GetAxis(HorizontalAxis), Runtime.Input.GetAxis(VerticalAxis));
            return v.Length() < DeadZone ? Vector2.Zero : v;
        }
    }

    /// <summary>
    /// An on-screen stick (see <see cref="OnScreenControls.AddJoystick"/>) that writes the same axes,
    /// with this reader on it.
    /// </summary>
    public static TouchJoystick Add(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var stick = OnScreenControls.AddJoystick(parent, anchor, position, size);
        var reader = stick.Object.AddComponent<TouchJoystick>();
        reader.HorizontalAxis = stick.HorizontalAxis ?? reader.HorizontalAxis;
        reader.VerticalAxis = stick.VerticalAxis ?? reader.VerticalAxis;
        return reader;
    }
}
