using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Morphbot.Engine;

/// <summary>A body's place in the physics world: its solver body, its colliders and the pose last synced with its transform.</summary>
internal sealed class BodyLink(PhysicsWorld world, Body owner, RigidBody rb)
{
    public readonly PhysicsWorld World = world;
    public readonly Body Owner = owner;
    public readonly RigidBody Rb = rb;
    public readonly List<Collider> Colliders = new();

    /// <summary>The transform's world pose as the physics world last saw or wrote it.</summary>
    public Vector3 Position;
    public Quaternion Rotation;

    public bool HasMove, HasMoveRotation, Moving;

    /// <summary>Whether the solver body was awake when the current step began (a body woken now joins in only from the next step).</summary>
    public bool AwakeAtStart;
    public Vector3 MovePosition;
    public Quaternion MoveRotation;

    public void ApplySettings()
    {
        float dt = Clock.FixedDeltaTime;
        Rb.Damping = (MathF.Min(1f, Owner.Drag * dt), MathF.Min(1f, Owner.AngularDrag * dt));
        Rb.AffectedByGravity = Owner.UseGravity;
        Rb.EnableCcd = Owner.ContinuousCollision;
        Rb.AllowedMotion = (MotionAxes)((int)BodyFreeze.All & ~(int)Owner.Freeze);
    }

    public void ApplyMotionType()
    {
        Rb.MotionType = Owner.MotionType;
        Rb.Velocity = JVector.Zero;
        Rb.AngularVelocity = JVector.Zero;
        HasMove = HasMoveRotation = Moving = false;
        UpdateMass();
        Rb.SetActivationState(true);
    }

    public void UpdateMass() => Rb.SetMassInertia(Owner.Mass);

    public void Rebuild() => World.RebuildBody(Owner);

    /// <summary>
    /// Teleports the solver body to its transform when game code moved the transform since the pose
    /// last synced. Shapes are placed against the synced pose, so anything that places them syncs first.
    /// </summary>
    public void Sync()
    {
        var t = Owner.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position == Position && rotation == Rotation) return;
        if (!PhysicsWorld.IsFinite(position) || !PhysicsWorld.IsFinite(rotation))
        {
            Owner.Log.Error($"Body on '{Owner.Name}': its transform was moved to {position} {rotation}, which is not a finite pose; put back.");
            t.Position = Position;
            t.Rotation = Rotation;
            return;
        }
        Place(position, rotation);
    }

    /// <summary>Puts the solver body at a transform pose, its centre of mass included.</summary>
    public void Place(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
        Rb.Position = CenterFor(position, rotation);
        Rb.Orientation = rotation;
    }

    /// <summary>The solver body's position for the transform pose: the centre of mass, not the origin.</summary>
    public Vector3 CenterFor(Vector3 position, Quaternion rotation) => position + Vector3.Transform(Owner.CenterOfMass, rotation);
}

/// <summary>A collider's place in the physics world.</summary>
internal sealed class ColliderLink(Collider owner, int id)
{
    public readonly Collider Owner = owner;

    /// <summary>Unique per registration: contacts remember it, so a collider switched off and on again starts afresh.</summary>
    public readonly int Id = id;

    /// <summary>The body it moves with (also for a trigger, where events go to that body's object too).</summary>
    public Body? Body;

    /// <summary>Its own solver body when it has no <see cref="Body"/>: static, or kinematic for a character mover.</summary>
    public RigidBody? OwnRb;

    public readonly List<RigidBodyShape> Shapes = new();

    /// <summary>A trigger's volume, tested against the world's shapes each step; it is not in the world itself.</summary>
    public RigidBodyShape? TriggerShape;
    public List<TriggerOverlap>? Overlaps;

    public List<Collider>? Ignored;

    /// <summary>The transform pose last synced into <see cref="OwnRb"/>.</summary>
    public Vector3 Position;
    public Quaternion Rotation;

    private ContactHooks _hooks;
    private int _hookCountSelf = -1, _hookCountBody = -1;
    private SceneObject? _hookBodyObject;

    public bool OwnAwakeAtStart;

    public RigidBody? Holder => Body?.Link?.Rb ?? OwnRb;

    /// <summary>Awake through the whole of the last step, so the solver has tested its contacts.</summary>
    public bool IsAwake => Body?.Link is { } bl
        ? bl.AwakeAtStart && bl.Rb.IsActive
        : OwnRb is { } rb && rb.MotionType != MotionType.Static && OwnAwakeAtStart && rb.IsActive;

    public bool Ignores(Collider other) => Ignored is { } list && list.Contains(other);

    /// <summary>The contact hooks overridden on the collider's object and its body's object; refreshed when their component lists change.</summary>
    public ContactHooks Hooks
    {
        get
        {
            var self = Owner.Object;
            var bodyObject = Body?.Object;
            int countBody = bodyObject is null || ReferenceEquals(bodyObject, self) ? 0 : bodyObject.ComponentList.Count;
            if (self.ComponentList.Count != _hookCountSelf || countBody != _hookCountBody || !ReferenceEquals(bodyObject, _hookBodyObject))
            {
                _hookCountSelf = self.ComponentList.Count;
                _hookCountBody = countBody;
                _hookBodyObject = bodyObject;
                _hooks = ContactDispatch.HooksOn(self);
                if (countBody > 0) _hooks |= ContactDispatch.HooksOn(bodyObject!);
            }
            return _hooks;
        }
    }
}

internal struct TriggerOverlap
{
    public Collider Other;
    public int OtherId;
    public int Stamp;
}
