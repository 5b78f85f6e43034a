using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// A third-person camera rig: the rig's object eases after <see cref="Target"/> and turns about the
/// vertical with the "Mouse X" axis; its camera is a child placed behind and above the rig's origin
/// (for example at (0, 1.5, -5)). The rig's pitch is <see cref="Tilt"/>, held within
/// [-<see cref="TiltMin"/>, <see cref="TiltMax"/>].
/// </summary>
public sealed class FreeLookCameraRig : Component
{
    private float _yaw;
    private readonly CameraPullIn _pullIn = new();
    private Transform? _camera;
    private Vector3 _cameraRest;

    /// <summary>Height above the rig's origin (the target's feet) from which the way to the camera is checked.</summary>
    public const float PivotHeight = 1.2f;

    /// <summary>What the rig follows; null holds it where it is.</summary>
    public Transform? Target { get; set; }

    /// <summary>Degrees the rig may pitch above level (the view tilted up).</summary>
    public float TiltMin { get; set; } = 45f;

    /// <summary>Degrees the rig may pitch below level (the view tilted down).</summary>
    public float TiltMax { get; set; } = 75f;

    /// <summary>The rig's pitch in degrees, positive looking down.</summary>
    public float Tilt { get; set; } = 10f;

    /// <summary>Degrees of turn per unit of "Mouse X".</summary>
    public float TurnSpeed { get; set; } = 1.5f;

    /// <summary>How quickly the rig closes on the target: the fraction of the gap closed per second is 1 - e^(-rate).</summary>
    public float FollowRate { get; set; } = 10f;

    /// <summary>The rig's heading in degrees about the vertical.</summary>
    public float Yaw => _yaw;

    protected override void OnStart()
    {
        _yaw = Transform.EulerAngles.Y;
        if (GetComponentInChildren<Camera>() is { } camera && camera.Transform != Transform)
        {
            _camera = camera.Transform;
            _cameraRest = _camera.LocalPosition;
        }
        if (Target is { Object.IsAlive: true } target) Transform.Position = target.Position;
    }

    protected override void OnLateFrame()
    {
        float turn = Runtime.Input.GetAxis("Mouse X") * TurnSpeed;
        if (float.IsFinite(turn)) _yaw = (_yaw + turn) % 360f;
        if (Target is { Object.IsAlive: true } target)
            Transform.Position = Vector3.Lerp(Transform.Position, target.Position, 1f - MathF.Exp(-FollowRate * Time.DeltaTime));
        float pitch = Math.Clamp(Tilt, -TiltMin, TiltMax);
        Transform.Rotation = Euler.ToRotation(new Vector3(pitch, _yaw, 0f));
        PullIn();
    }

    // The camera child keeps its place unless something solid stands between it and the target's
    // chest; then it comes in along that line.
    private void PullIn()
    {
        if (_camera is null || Target is not { Object.IsAlive: true } target) return;
        var wanted = Transform.Position + Vector3.Transform(_cameraRest, Transform.Rotation);
        var watched = Transform.Position + new Vector3(0f, PivotHeight, 0f);
        var at = _pullIn.Place(Runtime.Physics, watched, wanted, target, Time.DeltaTime);
        _camera.LocalPosition = Vector3.Transform(at - Transform.Position, Quaternion.Inverse(Transform.Rotation));
    }
}
