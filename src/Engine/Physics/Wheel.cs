using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Morphbot.Engine;

/// <summary>
/// A wheel of a vehicle: a ray from this object's position down the body's up axis finds the
/// ground; a spring and damper carry the body, the motor drives it forward, the brake holds it
/// and the tyre's grip stops it sliding sideways. The wheel's own object stays where it is put (it
/// is the top of the suspension); a model follows <see cref="GetWorldPose"/>. It acts on the
/// nearest body up its parents.
/// </summary>
public sealed class Wheel : Component
{
    private float _radius = 0.35f;
    private float _suspensionDistance = 0.3f;
    private float _spring = 35000f;
    private float _damper = 4500f;
    // The wheel's own mass, for how fast it spins up in the air.
    private const float Mass = 20f;
    // A wheel off the ground with the motor on would otherwise spin up without end; its rim never
    // outruns the fastest a car goes (250 km/h).
    private const float MaxRimSpeed = 70f;
    private float _grip = 1f;
    private float _motorTorque;
    private float _brakeTorque;
    private float _steerAngle;

    private float _angularVelocity;
    private float _spin;
    private float _length;

    /// <summary>Tyre radius in metres.</summary>
    public float Radius { get => _radius; set => _radius = MathF.Max(0.01f, Checked(value, _radius, "radius")); }

    /// <summary>How far the wheel travels from fully compressed to fully extended.</summary>
    public float SuspensionDistance { get => _suspensionDistance; set => _suspensionDistance = MathF.Max(0f, Checked(value, _suspensionDistance, "suspension distance")); }

    /// <summary>Spring stiffness in newtons per metre of compression.</summary>
    public float Spring { get => _spring; set => _spring = MathF.Max(0f, Checked(value, _spring, "spring")); }

    /// <summary>Damping in newtons per metre per second of compression speed.</summary>
    public float Damper { get => _damper; set => _damper = MathF.Max(0f, Checked(value, _damper, "damper")); }

    /// <summary>Friction coefficient of the tyre: the greatest grip force per newton of load.</summary>
    public float Grip { get => _grip; set => _grip = MathF.Max(0f, Checked(value, _grip, "grip")); }

    /// <summary>Drive torque in newton-metres; negative drives backwards.</summary>
    public float MotorTorque { get => _motorTorque; set => _motorTorque = Checked(value, _motorTorque, "motor torque"); }

    /// <summary>Brake torque in newton-metres; it slows the wheel but never turns it backwards.</summary>
    public float BrakeTorque { get => _brakeTorque; set => _brakeTorque = Checked(value, _brakeTorque, "brake torque"); }

    /// <summary>Steering angle in degrees about the body's up axis; positive turns right.</summary>
    public float SteerAngle { get => _steerAngle; set => _steerAngle = Checked(value, _steerAngle, "steer angle"); }

    /// <summary>True while the tyre touches the ground (as of the last physics step); never while the wheel's top is inside another collider.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the tyre touches the ground (valid while grounded).</summary>
    public Vector3 ContactPoint { get; private set; }

    /// <summary>Revolutions per minute; positive rolling forward.</summary>
    public float Rpm => _angularVelocity * 60f / (2f * MathF.PI);

    /// <summary>How far the suspension is compressed: 0 fully extended, 1 fully compressed.</summary>
    public float Compression => _suspensionDistance > 0f ? 1f - _length / _suspensionDistance : 0f;

    // Every setting ends up in the impulses given to the body: one that is not finite would poison it.
    private float Checked(float value, float current, string what)
    {
        if (float.IsFinite(value)) return value;
        Log.Error($"Wheel on '{Name}': {what} {value} is not a finite number; keeping {current}.");
        return current;
    }

    protected internal override void OnEnable()
    {
        _length = _suspensionDistance;
        Runtime.Physics.Register(this);
    }

    protected internal override void OnDisable()
    {
        Runtime.Physics.Unregister(this);
        IsGrounded = false;
        _body = null;
    }

    /// <summary>The pose for the wheel's model: at the end of the suspension, steered and spinning.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var frame = Frame();
        position = Transform.Position - Vector3.Transform(Vector3.UnitY, frame) * _length;
        rotation = Quaternion.Normalize(frame
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin));
    }

    private Quaternion Frame() => PhysicsWorld.FindBody(Object)?.Transform.Rotation ?? Transform.Rotation;

    private Body? _body;
    private RayHit _hit;

    /// <summary>The body this wheel belongs to this step, while it is in the world.</summary>
    internal Body? ActiveBody => _body;

    /// <summary>First half of a physics step: find the ground under every wheel before any wheel pushes.</summary>
    internal void Sense()
    {
        _body = PhysicsWorld.FindBody(Object);
        IsGrounded = false;
        _length = _suspensionDistance;
        if (_body is null) return;
        var up = Vector3.Transform(Vector3.UnitY, _body.Transform.Rotation);
        var physics = Runtime.Physics;
        if (!physics.Raycast(Transform.Position, -up, out _hit, _suspensionDistance + _radius, physics.CollisionMask(Object.Layer), _body)) return;
        // A ray that starts inside another collider (bodies overlapping deeply) hits it with no
        // normal: there is no surface to spring from, so the wheel stays in the air this step.
        if (!(_hit.Normal.LengthSquared() > 0.5f)) return;
        IsGrounded = true;
        ContactPoint = _hit.Point;
        _length = Math.Clamp(_hit.Distance - _radius, 0f, _suspensionDistance);
    }

    /// <summary>
    /// Second half: suspension and tyre forces as impulses before the solver runs.
    /// <paramref name="groundedWheels"/> is how many wheels of the same body touch the ground.
    /// </summary>
    internal void Apply(float dt, int groundedWheels)
    {
        // A kinematic body still reads its ground, but only a dynamic one is carried and driven.
        if (_body?.Link?.Rb is not { MotionType: MotionType.Dynamic } rb || !IsGrounded)
        {
            Roll(dt, 0f, grounded: false);
            return;
        }
        var body = _body;
        var frame = body.Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, frame);
        var center = Transform.Position - up * _length;
        var forward = Forward(frame, _hit.Normal);
        // A resting car may sleep; only the motor wakes it.
        bool wake = MotorTorque != 0f;

        // Suspension: spring on compression, damper on its speed, never pulling the wheel down.
        var pointVelocity = body.GetPointVelocity(center) - GroundVelocity(_hit);
        float compression = _suspensionDistance - _length;
        float load = MathF.Max(0f, _spring * compression - _damper * Vector3.Dot(pointVelocity, up));
        Push(rb, up * (load * dt), center, wake);

        var side = Vector3.Normalize(Vector3.Cross(_hit.Normal, forward));
        float limit = _grip * load * dt;
        pointVelocity = body.GetPointVelocity(center) - GroundVelocity(_hit);
        float share = Math.Max(1, groundedWheels);

        // Sideways: cancel this wheel's share of the slide, within the tyre's grip.
        float lateral = -Vector3.Dot(pointVelocity, side) * EffectiveMass(rb, center, side) / share;
        Push(rb, side * Math.Clamp(lateral, -limit, limit), center, wake);

        // Along: the motor pushes, the brake resists the rolling up to stopping it.
        float speed = Vector3.Dot(pointVelocity, forward);
        float drive = MotorTorque / _radius * dt;
        float brakeMost = MathF.Abs(speed) * EffectiveMass(rb, center, forward) / share;
        float brake = -MathF.Sign(speed) * MathF.Min(MathF.Abs(BrakeTorque) / _radius * dt, brakeMost);
        Push(rb, forward * Math.Clamp(drive + brake, -limit, limit), center, wake);
        Roll(dt, speed, grounded: true);
    }

    private Vector3 Forward(Quaternion frame, Vector3 normal)
    {
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f);
        var forward = Vector3.Transform(Vector3.UnitZ, frame * steer);
        forward -= Vector3.Dot(forward, normal) * normal;
        return forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Transform(Vector3.UnitZ, frame);
    }

    private void Roll(float dt, float groundSpeed, bool grounded)
    {
        if (grounded) _angularVelocity = groundSpeed / _radius;
        else
        {
            // In the air only the motor and brake act on the wheel's own inertia.
            float inertia = 0.5f * Mass * _radius * _radius;
            _angularVelocity += MotorTorque / inertia * dt;
            float brake = MathF.Abs(BrakeTorque) / inertia * dt;
            _angularVelocity = MathF.Abs(_angularVelocity) <= brake ? 0f : _angularVelocity - MathF.Sign(_angularVelocity) * brake;
            float most = MaxRimSpeed / _radius;
            _angularVelocity = Math.Clamp(_angularVelocity, -most, most);
        }
        _spin = (_spin + _angularVelocity * dt) % (2f * MathF.PI);
    }

    private static Vector3 GroundVelocity(in RayHit hit) => hit.Body is { } ground ? ground.GetPointVelocity(hit.Point) : Vector3.Zero;

    /// <summary>The mass the body shows to an impulse along <paramref name="direction"/> at <paramref name="point"/>.</summary>
    private static float EffectiveMass(RigidBody rb, Vector3 point, Vector3 direction)
    {
        var r = point - (Vector3)rb.Position;
        JVector rn = Vector3.Cross(r, direction);
        Vector3 turned = JVector.Transform(rn, rb.Data.InverseInertiaWorld);
        float inverse = 1f / rb.Mass + Vector3.Dot(Vector3.Cross(turned, r), direction);
        return inverse > 1e-9f ? 1f / inverse : 0f;
    }

    private static void Push(RigidBody rb, Vector3 impulse, Vector3 at, bool wake)
    {
        JVector j = impulse;
        JVector p = at;
        rb.ApplyImpulse(j, p, wake);
    }
}
