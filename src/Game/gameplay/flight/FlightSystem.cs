using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// The flight model of a plane: each physics step turns the body by the steering rates (or toward
/// the autopilot's target), sets its velocity along the nose and keeps it above its height floor.
/// Turn rates come from <see cref="AxisControl"/> and <see cref="TurnControl"/>, called each frame
/// by the pilot (the player's controller or the enemy-plane pilot).
/// </summary>
public class FlightSystem : Component
{
    public float Speed = 50f;
    public float SpeedMax = 60f;
    public float RotationSpeed = 50f;
    public float SpeedPitch = 2f;
    public float SpeedRoll = 3f;
    public float SpeedYaw = 1f;
    public float DampingTarget = 10f;
    public bool AutoPilot;
    private float MoveSpeed = 10f;
    public bool SimpleControl;
    public bool FollowTarget;
    public Vector3 PositionTarget;
    public DamageManager? DamageManage;
    public WeaponController? WeaponControl;
    private Vector3 positionTarget;
    private Quaternion mainRot = Quaternion.Identity;
    public float roll;
    public float pitch;
    public float yaw;
    public Vector2 LimitAxisControl = new(2f, 1f);
    public bool FixedX;
    public bool FixedY;
    public bool FixedZ;
    public float Mess = 30f;
    public bool DirectVelocity = true;
    public float DampingVelocity = 5f;
    public float height;

    private Body? _body;

    /// <summary>The speed the plane flies at: <see cref="Speed"/> plus the added speed.</summary>
    public float FlightSpeed => Speed + MoveSpeed;

    protected override void OnStart()
    {
        DamageManage = GetComponent<DamageManager>();
        WeaponControl = GetComponent<WeaponController>();
        mainRot = Transform.Rotation;
        _body = GetComponent<Body>();
        if (_body != null) _body.Mass = Mess;
    }

    public void AxisControl(Vector2 axis)
    {
        if (SimpleControl) LimitAxisControl.Y = LimitAxisControl.X;
        float dt = Time.DeltaTime;
        roll = MathUtil.Lerp(roll, SpeedRoll * Math.Clamp(axis.X, -LimitAxisControl.X, LimitAxisControl.X), dt);
        pitch = MathUtil.Lerp(pitch, SpeedPitch * Math.Clamp(axis.Y, -LimitAxisControl.Y, LimitAxisControl.Y), dt);
    }

    public void TurnControl(float turn) => yaw += Time.DeltaTime * turn * SpeedYaw;

    public void SpeedUp(float delta)
    {
        if (delta <= 0f) return;
        MoveSpeed = MathUtil.Lerp(MoveSpeed, SpeedMax, delta * 10f * Time.DeltaTime);
    }

    public void SpeedUp() => SpeedUp(1f);

    /// <summary>The brake: eases the added speed toward none, so the plane slows toward <see cref="Speed"/>.</summary>
    public void SlowDown() => MoveSpeed = MathUtil.Lerp(MoveSpeed, 0f, 10f * Time.DeltaTime);

    protected override void OnPhysicsStep()
    {
        var body = _body;
        if (body == null) return;
        float step = Clock.FixedDeltaTime;
        var t = Transform;

        if (!AutoPilot)
        {
            mainRot *= Euler.ToRotation(pitch, yaw, -roll);
            if (SimpleControl)
            {
                var e = Euler.FromRotation(mainRot);
                if (FixedX) e.X = 1f;
                if (FixedY) e.Y = 1f;
                if (FixedZ) e.Z = 1f;
                mainRot = MathUtil.Lerp(mainRot, Euler.ToRotation(e), 2f * step);
            }
            t.Rotation = MathUtil.Lerp(t.Rotation, mainRot, step * RotationSpeed);
        }
        else if (FollowTarget)
        {
            positionTarget = MathUtil.Lerp(positionTarget, PositionTarget, step * DampingTarget);
            var local = t.InverseTransformPoint(positionTarget);
            var dir = local.Length() > 1e-5f ? Vector3.Normalize(local) : Vector3.Zero;
            var toTarget = positionTarget - t.Position;
            if (toTarget.LengthSquared() > 1e-10f) mainRot = MathUtil.LookRotation(toTarget);
            t.Rotation = MathUtil.Lerp(t.Rotation, mainRot, step * RotationSpeed * 0.01f);
            t.Rotate(new Vector3(-2f * dir.Y, 0f, -10f * dir.X));
        }

        var target = t.Forward * FlightSpeed;
        body.Velocity = DirectVelocity ? target : MathUtil.Lerp(body.Velocity, target, step * DampingVelocity);

        yaw = MathUtil.Lerp(yaw, 0f, step);
        MoveSpeed = MathUtil.Lerp(MoveSpeed, Speed, step);

        var local3 = t.LocalPosition;
        if (local3.Y < height)
        {
            t.LocalPosition = local3 with { Y = height };
            // Held at the floor through the solver's move of this step too.
            if (body.Velocity.Y < 0f) body.Velocity = body.Velocity with { Y = 0f };
        }
    }
}
