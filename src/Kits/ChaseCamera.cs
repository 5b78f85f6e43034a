using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// A camera that rides behind a vehicle: it sits <see cref="Distance"/> metres behind
/// <see cref="Target"/> along the target's heading and <see cref="Height"/> above it, and looks at
/// a point <see cref="LookHeight"/> above the target. Its heading swings after the target's, so a
/// turn shows the car's side for a moment; the distance holds at every instant.
/// </summary>
public sealed class ChaseCamera : Component
{
    private float _heading;
    private bool _placed;
    private readonly CameraPullIn _pullIn = new();

    public Transform? Target { get; set; }

    /// <summary>Horizontal distance behind the target in metres; the car aids zoom it out under nitro.</summary>
    public float Distance { get; set; } = 12f;

    public float Height { get; set; } = 3.5f;

    public float LookHeight { get; set; } = 1f;

    /// <summary>How quickly the heading swings after the target's: the fraction closed per second is 1 - e^(-rate).</summary>
    public float TurnRate { get; set; } = 4f;

    /// <summary>The heading the camera looks along, in degrees about the vertical.</summary>
    public float Heading => _heading;

    protected override void OnLateFrame()
    {
        if (Target is not { Object.IsAlive: true } target) return;
        float targetHeading = HeadingOf(target);
        _heading = _placed
            ? MathUtil.LerpAngle(_heading, targetHeading, 1f - MathF.Exp(-TurnRate * Time.DeltaTime))
            : targetHeading;
        _placed = true;
        float rad = _heading * MathUtil.DegToRad;
        var back = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * Distance;
        var look = target.Position + new Vector3(0f, LookHeight, 0f);
        // Something solid between the car and the camera: come in along the view line.
        Transform.Position = _pullIn.Place(Runtime.Physics, look, target.Position - back + new Vector3(0f, Height, 0f), target, Time.DeltaTime);
        Transform.LookAt(look);
    }

    // A car nosing straight up or down has no heading of its own: keep the last one.
    private float HeadingOf(Transform target)
    {
        var forward = target.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        return flat.LengthSquared() < 1e-6f ? _heading : MathF.Atan2(flat.X, flat.Y) * MathUtil.RadToDeg;
    }
}
