using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Morphbot.Engine;

/// <summary>
/// Rigid bodies, colliders, triggers and queries, stepped once per fixed step. Each step reads the
/// transforms of bodies and colliders that game code moved, steps the solver, writes the moved
/// bodies back to their transforms, then finds trigger overlaps and touching pairs and calls the
/// contact hooks of the components involved.
/// </summary>
public sealed partial class PhysicsWorld : EngineModule
{
    /// <summary>A layer mask that takes in every layer.</summary>
    public const int AllLayers = ~0;

    public const int LayerCount = 32;

    private const int Substeps = 2;

    private World? _world;
    private readonly uint[] _layerMasks = new uint[LayerCount];
    private readonly List<Body> _bodies = new();
    private readonly List<Collider> _ownBodies = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Wheel> _wheels = new();
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _nextColliderId;
    private int _step;
    private bool _closed;

    internal PhysicsWorld(Runtime runtime) : base(runtime)
    {
        Array.Fill(_layerMasks, uint.MaxValue);
        _narrowFilter = new NarrowFilter(this);
        _broadFilter = new BroadFilter(this);
        InitQueries();
    }

    /// <summary>The solver world, made on first use so runs without physics pay nothing.</summary>
    internal World World => _world ??= CreateWorld();

    private World CreateWorld()
    {
        var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = Substeps,
            Gravity = _gravity,
        };
        _narrowFilter.Inner = world.NarrowPhaseFilter;
        world.NarrowPhaseFilter = _narrowFilter;
        world.BroadPhaseFilter = _broadFilter;
        return world;
    }

    /// <summary>The acceleration of every body that uses gravity; 9.81 m/s² down unless set.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world is not null) _world.Gravity = value;
        }
    }

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount => _step;

    // Layers.

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> collide and trigger each other.</summary>
    public bool GetLayerCollision(int a, int b) => (_layerMasks[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers that layer <paramref name="layer"/> collides with, as a mask.</summary>
    public int CollisionMask(int layer) => (int)_layerMasks[layer & 31];

    /// <summary>Lets colliders on layers <paramref name="a"/> and <paramref name="b"/> collide and trigger each other, or not (both ways).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= LayerCount || (uint)b >= LayerCount)
        {
            Runtime.Log.Error($"Layer collision {a}/{b}: layers run from 0 to {LayerCount - 1}.");
            return;
        }
        if (collide) { _layerMasks[a] |= 1u << b; _layerMasks[b] |= 1u << a; }
        else { _layerMasks[a] &= ~(1u << b); _layerMasks[b] &= ~(1u << a); }
    }

    /// <summary>Stops (or restarts) collisions and trigger events between two colliders while both stay enabled.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a.Link is not { } la || b.Link is not { } lb)
        {
            Runtime.Log.Error($"IgnoreCollision: both colliders must be enabled in the world ({a}, {b}).");
            return;
        }
        SetIgnored(la, b, ignore);
        SetIgnored(lb, a, ignore);
        if (ignore) EndPair(la, lb);
    }

    private static void SetIgnored(ColliderLink link, Collider other, bool ignore)
    {
        if (ignore)
        {
            link.Ignored ??= new List<Collider>();
            if (!link.Ignored.Contains(other)) link.Ignored.Add(other);
        }
        else link.Ignored?.Remove(other);
    }

    private bool Collides(Collider a, Collider b) =>
        GetLayerCollision(a.Object.Layer, b.Object.Layer) && !(a.Link?.Ignores(b) ?? false);

    // Registration of bodies.

    internal void Register(Body body)
    {
        if (_closed || body.Link is not null) return;
        var rb = World.CreateRigidBody();
        rb.Tag = body;
        var link = new BodyLink(this, body, rb);
        body.SetLink(link);
        rb.MotionType = body.MotionType;
        link.Place(body.Transform.Position, body.Transform.Rotation);
        link.ApplySettings();
        _bodies.Add(body);
        Adopt(body.Object, body, root: true);
        link.UpdateMass();
    }

    internal void Unregister(Body body)
    {
        if (body.Link is not { } link) return;
        body.SetLink(null);
        if (_closed) return;
        _bodies.Remove(body);
        var colliders = link.Colliders.ToArray();
        link.Colliders.Clear();
        World.Remove(link.Rb);
        foreach (var c in colliders)
        {
            if (c.Link is not { } cl) continue;
            cl.Shapes.Clear();
            cl.Body = null;
            // Colliders that are being switched off with the body wait for their own disable.
            if (c.Enabled && c.Object.ActiveInHierarchy) Attach(cl);
        }
        foreach (var trigger in _triggers)
            if (trigger.Link is { } tl && ReferenceEquals(tl.Body, body)) tl.Body = FindBody(trigger.Object);
    }

    internal void RebuildBody(Body body)
    {
        if (body.Link is not { } link) return;
        // The centre of mass may have changed, so the solver body is placed even if the transform has not moved.
        link.Place(body.Transform.Position, body.Transform.Rotation);
        foreach (var c in link.Colliders.ToArray())
            if (c.Link is { } cl) { Detach(cl); Attach(cl); }
        link.UpdateMass();
    }

    /// <summary>Moves the colliders below a newly enabled body onto it, except those under a nearer body.</summary>
    private void Adopt(SceneObject obj, Body body, bool root)
    {
        if (!root && OwnBody(obj) is not null) return;
        foreach (var component in obj.ComponentList)
        {
            if (component is not Collider c || c.Link is not { } cl || ReferenceEquals(cl.Body, body)) continue;
            if (c.IsTrigger && cl.TriggerShape is not null) cl.Body = body;
            else if (c.JoinsBodies && !c.OwnsKinematicBody) { Detach(cl); Attach(cl); }
        }
        foreach (var child in obj.Transform.ChildList)
            if (child.Object.ActiveInHierarchy) Adopt(child.Object, body, root: false);
    }

    private static Body? OwnBody(SceneObject obj)
    {
        foreach (var component in obj.ComponentList)
            if (component is Body b && b.Link is not null) return b;
        return null;
    }

    /// <summary>The nearest body in the world on this object or up its parents.</summary>
    internal static Body? FindBody(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (OwnBody(t.Object) is { } b) return b;
        return null;
    }

    // Registration of colliders.

    internal void Register(Collider c)
    {
        if (_closed || c.Link is not null) return;
        var link = new ColliderLink(c, ++_nextColliderId);
        c.SetLink(link);
        if (c.IsTrigger && !c.CanBeTrigger)
            Runtime.Log.Error($"{c.GetType().Name} on '{c.Name}' cannot be a trigger; it stays solid.");
        if (c.IsTrigger && c.CanBeTrigger)
        {
            link.Body = FindBody(c.Object);
            link.TriggerShape = c.MakeShape(null, Collider.AbsScale(c.Transform));
            link.Overlaps = new List<TriggerOverlap>();
            _triggers.Add(c);
            return;
        }
        Attach(link);
    }

    internal void Unregister(Collider c)
    {
        if (c.Link is not { } link) return;
        if (_closed) { c.SetLink(null); return; }
        EndContacts(link);
        if (link.TriggerShape is not null) _triggers.Remove(c);
        else Detach(link);
        c.SetLink(null);
    }

    internal void Rebuild(Collider c)
    {
        Unregister(c);
        Register(c);
    }

    private void Attach(ColliderLink link)
    {
        var c = link.Owner;
        var t = c.Transform;
        var scale = Collider.AbsScale(t);
        var body = c.JoinsBodies && !c.OwnsKinematicBody ? FindBody(c.Object) : null;
        link.Body = body;
        link.Shapes.Clear();
        if (body?.Link is { } bl)
        {
            // The shape sits in the body's frame, whose origin is the centre of mass; a body moved
            // since the last step is synced first, or the shape would lag by the distance moved.
            bl.Sync();
            var inverse = Quaternion.Inverse(bl.Rotation);
            var rotation = Quaternion.Normalize(inverse * t.Rotation);
            var position = Vector3.Transform(t.Position - bl.Position, inverse);
            var offset = position + Vector3.Transform(c.Center * scale, rotation) - body.CenterOfMass;
            c.BuildShapes(link.Shapes, offset, rotation, scale);
            foreach (var shape in link.Shapes) bl.Rb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            bl.Colliders.Add(c);
            bl.UpdateMass();
            return;
        }
        var rb = World.CreateRigidBody();
        rb.Tag = c;
        rb.MotionType = c.OwnsKinematicBody ? MotionType.Kinematic : MotionType.Static;
        link.Position = t.Position;
        link.Rotation = t.Rotation;
        rb.Position = link.Position;
        rb.Orientation = link.Rotation;
        c.BuildShapes(link.Shapes, c.Center * scale, Quaternion.Identity, scale);
        // Triangles have no volume: their mass must not be computed.
        rb.AddShapes(link.Shapes, MassInertiaUpdateMode.Preserve);
        link.OwnRb = rb;
        _ownBodies.Add(c);
    }

    private void Detach(ColliderLink link)
    {
        if (link.Body?.Link is { } bl)
        {
            foreach (var shape in link.Shapes) bl.Rb.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            bl.Colliders.Remove(link.Owner);
            bl.UpdateMass();
        }
        else if (link.OwnRb is { } rb)
        {
            World.Remove(rb);
            _ownBodies.Remove(link.Owner);
        }
        link.Shapes.Clear();
        link.Body = null;
        link.OwnRb = null;
    }

    internal void Register(Wheel wheel)
    {
        if (!_wheels.Contains(wheel)) _wheels.Add(wheel);
    }

    internal void Unregister(Wheel wheel) => _wheels.Remove(wheel);

    // The step.

    protected internal override void OnFixedStep()
    {
        if (_world is null) return;
        float dt = Clock.FixedDeltaTime;
        _step++;
        PullTransforms(dt);
        StepWheels(dt);
        _world.Step(dt, multiThread: false);
        PushTransforms();
        UpdateTriggers();
        CollectCollisions();
        DispatchEvents();
    }

    /// <summary>Teleports bodies whose transforms game code moved, and sets the velocities of kinematic moves.</summary>
    private void PullTransforms(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var link = body.Link!;
            var rb = link.Rb;
            link.AwakeAtStart = rb.IsActive;
            link.Sync();
            if (!body.Kinematic) continue;
            if (link.HasMove || link.HasMoveRotation)
            {
                var rotation = link.Rotation;
                var targetRotation = link.HasMoveRotation ? link.MoveRotation : rotation;
                var targetPosition = link.HasMove ? link.MovePosition : link.Position;
                rb.Velocity = (link.CenterFor(targetPosition, targetRotation) - (Vector3)rb.Position) / dt;
                rb.AngularVelocity = AngularVelocityBetween(rotation, targetRotation, dt);
                link.HasMove = link.HasMoveRotation = false;
                link.Moving = true;
            }
            else if (link.Moving)
            {
                rb.Velocity = JVector.Zero;
                rb.AngularVelocity = JVector.Zero;
                link.Moving = false;
            }
        }
        for (int i = 0; i < _ownBodies.Count; i++)
        {
            var link = _ownBodies[i].Link!;
            link.OwnAwakeAtStart = link.OwnRb!.IsActive;
            var t = link.Owner.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (position == link.Position && rotation == link.Rotation) continue;
            link.Position = position;
            link.Rotation = rotation;
            link.OwnRb!.Position = position;
            link.OwnRb.Orientation = rotation;
        }
    }

    private void StepWheels(float dt)
    {
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Sense();
        for (int i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            int grounded = 0;
            for (int k = 0; k < _wheels.Count; k++)
                if (_wheels[k].IsGrounded && ReferenceEquals(_wheels[k].ActiveBody, wheel.ActiveBody)) grounded++;
            wheel.Apply(dt, grounded);
        }
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static bool IsFinite(Quaternion q) => IsFinite(new Vector3(q.X, q.Y, q.Z)) && float.IsFinite(q.W);

    internal static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }

    /// <summary>Writes the poses of awake bodies to their transforms and remembers what was written.</summary>
    private void PushTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var link = body.Link!;
            var rb = link.Rb;
            if (!rb.IsActive) continue;
            Quaternion rotation = rb.Orientation;
            var position = (Vector3)rb.Position - Vector3.Transform(body.CenterOfMass, rotation);
            if (!IsFinite(position) || !IsFinite(rotation))
            {
                // The solver lost the body; it stays where it last was rather than spreading the fault.
                Runtime.Log.Error($"Body on '{body.Name}': the solver gave it a pose that is not a number; stopped at its last pose.");
                link.Place(link.Position, link.Rotation);
                rb.Velocity = JVector.Zero;
                rb.AngularVelocity = JVector.Zero;
                continue;
            }
            var t = body.Transform;
            t.Position = position;
            t.Rotation = rotation;
            // Read back: a parent's pose can round what was written, and the next pull compares exactly.
            link.Position = t.Position;
            link.Rotation = t.Rotation;
        }
    }

    /// <summary>The run is over: the solver's memory is released and nothing registers any more.</summary>
    protected internal override void OnShutdown()
    {
        _closed = true;
        _world?.Dispose();
        _world = null;
    }

    private sealed class BroadFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not IColliderShape a || proxyB is not IColliderShape b || physics.Collides(a.Owner, b.Owner);
    }
}
