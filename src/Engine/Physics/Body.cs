using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Morphbot.Engine;

/// <summary>How <see cref="Body.AddForce"/> and its relatives treat the vector they are given.</summary>
public enum ForceKind
{
    /// <summary>A force in newtons, acting over one physics step.</summary>
    Force,
    /// <summary>An impulse in newton-seconds, applied at once.</summary>
    Impulse,
    /// <summary>An acceleration over one physics step, whatever the mass.</summary>
    Acceleration,
    /// <summary>A change of velocity applied at once, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>World axes along or about which a body may not move.</summary>
[Flags]
public enum BodyFreeze
{
    None = 0,
    PositionX = 1,
    PositionY = 2,
    PositionZ = 4,
    RotationX = 8,
    RotationY = 16,
    RotationZ = 32,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

/// <summary>
/// A rigid body: the object moves under gravity, forces and contacts, or, when kinematic, only where
/// it is told to. The solid colliders on this object and on children without a body of their own
/// give it its shape. Its transform is read before and written after each physics step; moving the
/// transform in between teleports the body.
/// </summary>
public sealed class Body : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _kinematic;
    private bool _continuous;
    private BodyFreeze _freeze;
    private Vector3 _centerOfMass;
    private BodyLink? _link;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"Body on '{Name}': mass {value} is not a positive number; keeping {_mass}.");
                return;
            }
            _mass = value;
            Link?.UpdateMass();
        }
    }

    /// <summary>Linear drag: the velocity shrinks by this fraction per second (roughly).</summary>
    public float Drag
    {
        get => _drag;
        set { if (Number(value, "drag")) { _drag = MathF.Max(0f, value); Link?.ApplySettings(); } }
    }

    /// <summary>Angular drag: the spin shrinks by this fraction per second (roughly).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { if (Number(value, "angular drag")) { _angularDrag = MathF.Max(0f, value); Link?.ApplySettings(); } }
    }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Link?.ApplySettings(); }
    }

    /// <summary>A kinematic body is moved only by its transform and <see cref="MovePosition"/>; it pushes dynamic bodies and is not pushed.</summary>
    public bool Kinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            Link?.ApplyMotionType();
        }
    }

    /// <summary>Continuous collision detection, for fast bodies that must not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; Link?.ApplySettings(); }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public BodyFreeze Freeze
    {
        get => _freeze;
        set { _freeze = value & BodyFreeze.All; Link?.ApplySettings(); }
    }

    /// <summary>The point the body turns about, in the object's local axes (unscaled metres); the origin unless set.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (_centerOfMass == value || !Finite(value, "centre of mass")) return;
            _centerOfMass = value;
            Link?.Rebuild();
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Link is { } l ? l.Rb.Position : Transform.Position + Vector3.Transform(_centerOfMass, Transform.Rotation);

    /// <summary>Linear velocity in metres per second, world space. Setting it on a kinematic body has no effect.</summary>
    public Vector3 Velocity
    {
        get => Link?.Rb.Velocity ?? Vector3.Zero;
        set
        {
            if (Link is { } l && !_kinematic && Finite(value, "velocity")) l.Rb.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Link?.Rb.AngularVelocity ?? Vector3.Zero;
        set
        {
            if (Link is { } l && !_kinematic && Finite(value, "angular velocity")) l.Rb.AngularVelocity = value;
        }
    }

    /// <summary>True while the body rests and the solver leaves it alone.</summary>
    public bool IsSleeping => Link is { } l && !l.Rb.IsActive;

    internal BodyLink? Link => _link is { } l && ReferenceEquals(l.Owner, this) ? l : null;

    internal void SetLink(BodyLink? link) => _link = link;

    /// <summary>Stops the body and lets it sleep from the next physics step until something wakes it.</summary>
    public void Sleep()
    {
        if (Link is not { } l || _kinematic) return;
        l.Rb.Velocity = JVector.Zero;
        l.Rb.AngularVelocity = JVector.Zero;
        l.Rb.SetActivationState(false);
    }

    /// <summary>Wakes a sleeping body at the next physics step.</summary>
    public void WakeUp() => Link?.Rb.SetActivationState(true);

    /// <summary>The velocity of a point fixed to the body, in world space.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Link is not { } l) return Vector3.Zero;
        Vector3 com = l.Rb.Position;
        return (Vector3)l.Rb.Velocity + Vector3.Cross(l.Rb.AngularVelocity, worldPoint - com);
    }

    /// <summary>Pushes the body at its centre of mass. Kinematic bodies and bodies outside the world ignore it.</summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (Dynamic() is not { } l || !Finite(force, "force")) return;
        JVector impulse = ToImpulse(force, kind);
        l.Rb.ApplyImpulse(impulse, wakeup: true);
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceKind kind = ForceKind.Force)
    {
        if (Dynamic() is not { } l || !Finite(force, "force") || !Finite(position, "force position")) return;
        JVector impulse = ToImpulse(force, kind);
        JVector at = position;
        l.Rb.ApplyImpulse(impulse, at, wakeup: true);
    }

    /// <summary>Turns the body about a world axis: torque in newton-metres for <see cref="ForceKind.Force"/>.</summary>
    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Force)
    {
        if (Dynamic() is not { } l || !Finite(torque, "torque")) return;
        float dt = Clock.FixedDeltaTime;
        Vector3 change = kind switch
        {
            ForceKind.Force => InverseInertiaTimes(l, torque * dt),
            ForceKind.Impulse => InverseInertiaTimes(l, torque),
            ForceKind.Acceleration => torque * dt,
            _ => torque,
        };
        l.Rb.AngularVelocity = (Vector3)l.Rb.AngularVelocity + change;
    }

    /// <summary>
    /// The push of a blast of <paramref name="force"/> at <paramref name="center"/>: it falls off
    /// linearly to nothing at <paramref name="radius"/> and does nothing beyond it. The upward
    /// modifier lowers the apparent centre by that many metres, so the push lifts the body.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceKind kind = ForceKind.Force)
    {
        if (Dynamic() is not { } l) return;
        Vector3 com = l.Rb.Position;
        float distance = Vector3.Distance(com, center);
        if (radius > 0f && distance > radius) return;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        var away = com - (center - new Vector3(0f, upwardsModifier, 0f));
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (force * falloff), kind);
    }

    /// <summary>Moves a kinematic body to a world position over the next physics step, pushing what is in its way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Link is not { } l || !Finite(position, "move position")) return;
        if (!_kinematic) { Transform.Position = position; return; }
        l.MovePosition = position;
        l.HasMove = true;
    }

    /// <summary>Turns a kinematic body to a world rotation over the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Link is not { } l || !Finite(rotation, "move rotation")) return;
        if (!_kinematic) { Transform.Rotation = rotation; return; }
        l.MoveRotation = Quaternion.Normalize(rotation);
        l.HasMoveRotation = true;
    }

    // A value that is not a number would poison the solver body and every transform it writes.
    private bool Finite(Vector3 value, string what) => PhysicsWorld.IsFinite(value) || Rejected(value, what);

    private bool Finite(Quaternion value, string what) => PhysicsWorld.IsFinite(value) || Rejected(value, what);

    // Infinite drag is full drag; only a value that is not a number has no meaning.
    private bool Number(float value, string what) => !float.IsNaN(value) || Rejected(value, what);

    private bool Rejected<T>(T value, string what)
    {
        Log.Error($"Body on '{Name}': {what} {value} is not a finite number; ignored.");
        return false;
    }

    private BodyLink? Dynamic() => !_kinematic && Link is { } l ? l : null;

    private JVector ToImpulse(Vector3 v, ForceKind kind)
    {
        float dt = Clock.FixedDeltaTime;
        return kind switch
        {
            ForceKind.Force => v * dt,
            ForceKind.Impulse => v,
            ForceKind.Acceleration => v * (_mass * dt),
            _ => v * _mass,
        };
    }

    private static Vector3 InverseInertiaTimes(BodyLink l, Vector3 v)
    {
        JVector j = v;
        var inverse = l.Rb.Data.InverseInertiaWorld;
        return JVector.Transform(j, inverse);
    }

    protected internal override void OnEnable() => Runtime.Physics.Register(this);
    protected internal override void OnDisable() => Runtime.Physics.Unregister(this);

    internal MotionType MotionType => _kinematic ? MotionType.Kinematic : MotionType.Dynamic;
}
