using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Morphbot.Engine;

/// <summary>Where a ray or a swept volume met a collider.</summary>
public readonly struct RayHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    /// <summary>World point of the hit; for a sweep, the touching point on the collider hit.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>Surface normal at the hit, pointing back toward the query; zero for a ray that starts inside the collider.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>How far the ray or the volume travelled to the hit.</summary>
    public float Distance { get; } = distance;

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; } = collider;
    public Body? Body => Collider.AttachedBody;
}

// Queries see solid colliders only; triggers are not in the solver's tree.
public sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPre _rayFilter = null!;
    private DynamicTree.SweepCastFilterPre _sweepFilter = null!;
    private int _queryMask;
    private Body? _queryIgnoreBody;
    private Collider? _queryIgnoreCollider;
    private Func<Collider, bool>? _queryAccept;

    private void InitQueries()
    {
        _rayFilter = Accepts;
        _sweepFilter = Accepts;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned || owned.Owner.Link is not { } link) return false;
        var c = owned.Owner;
        if ((_queryMask & (1 << (c.Object.Layer & 31))) == 0) return false;
        if (_queryIgnoreBody is not null && ReferenceEquals(link.Body, _queryIgnoreBody)) return false;
        if (ReferenceEquals(c, _queryIgnoreCollider)) return false;
        return _queryAccept is null || _queryAccept(c);
    }

    private void SetQuery(int layerMask, Body? ignoreBody = null, Collider? ignoreCollider = null)
    {
        _queryMask = layerMask;
        _queryIgnoreBody = ignoreBody;
        _queryIgnoreCollider = ignoreCollider;
    }

    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? MathF.Max(0f, maxDistance) : float.MaxValue;

    /// <summary>The nearest solid collider along a ray within <paramref name="maxDistance"/>, on a layer of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, ignoreBody: null);

    internal bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, Body? ignoreBody, Collider? ignoreCollider = null)
    {
        hit = default;
        if (_world is null || direction.LengthSquared() < 1e-12f) return false;
        JVector dir = Vector3.Normalize(direction);
        SetQuery(layerMask, ignoreBody, ignoreCollider);
        bool found = _world.DynamicTree.RayCast(origin, dir, Limit(maxDistance), _rayFilter, null, out var proxy, out var normal, out float lambda);
        SetQuery(0);
        if (!found || proxy is not IColliderShape owned) return false;
        hit = new RayHit(origin + (Vector3)dir * lambda, normal, lambda, owned.Owner);
        return true;
    }

    /// <summary>The nearest solid collider along a ray that <paramref name="accept"/> lets through; allocates nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, Func<Collider, bool> accept)
    {
        _queryAccept = accept;
        try { return Raycast(origin, direction, out hit, maxDistance, layerMask, ignoreBody: null); }
        finally { _queryAccept = null; }
    }

    /// <summary>Sweeps a sphere like <see cref="SphereCast(Vector3, float, Vector3, out RayHit, float, int)"/>, past the colliders that <paramref name="accept"/> refuses.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, Func<Collider, bool> accept)
    {
        _queryAccept = accept;
        try { return SphereCast(origin, radius, direction, out hit, maxDistance, layerMask); }
        finally { _queryAccept = null; }
    }

    /// <summary>Every solid collider along a ray, nearest first, one hit per collider.</summary>
    public RayHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (_world is null || direction.LengthSquared() < 1e-12f) return Array.Empty<RayHit>();
        JVector o = origin;
        JVector dir = Vector3.Normalize(direction);
        float limit = Limit(maxDistance);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, o, dir);
        SetQuery(layerMask);
        var hits = new List<RayHit>();
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape) continue;
            if (!shape.RayCast(o, dir, out var normal, out float lambda) || lambda > limit) continue;
            var owner = ((IColliderShape)proxy).Owner;
            int index = hits.FindIndex(h => ReferenceEquals(h.Collider, owner));
            var hit = new RayHit(origin + (Vector3)dir * lambda, normal, lambda, owner);
            if (index < 0) hits.Add(hit);
            else if (lambda < hits[index].Distance) hits[index] = hit;
        }
        SetQuery(0);
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.ToArray();
    }

    /// <summary>The solid colliders that overlap a sphere, on a layer of <paramref name="layerMask"/>.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, found, layerMask);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="found"/> (cleared first) with the solid colliders that overlap a sphere; allocates nothing once the list has grown.</summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> found, int layerMask = AllLayers)
    {
        found.Clear();
        if (_world is null || !(radius >= 0f)) return;
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        SetQuery(layerMask);
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape) continue;
            var owner = ((IColliderShape)proxy).Owner;
            if (found.Contains(owner)) continue;
            var rb = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, identity, rb.Orientation, c, rb.Position)) found.Add(owner);
        }
        SetQuery(0);
    }

    /// <summary>Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/>; the first solid collider it would touch.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        if (_world is null || direction.LengthSquared() < 1e-12f) return false;
        JVector position = origin;
        JVector dir = Vector3.Normalize(direction);
        SetQuery(layerMask);
        bool found = _world.DynamicTree.SweepCastSphere(radius, position, dir, Limit(maxDistance), _sweepFilter, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        SetQuery(0);
        return found && ToHit(proxy, pointB, normal, lambda, dir, out hit);
    }

    /// <summary>Sweeps a capsule whose cap centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var axis = point2 - point1;
        float length = axis.Length();
        var rotation = length > 1e-6f ? RotationFromUp(axis / length) : Quaternion.Identity;
        return SweepCapsule((point1 + point2) * 0.5f, rotation, radius, length * 0.5f, direction, maxDistance, layerMask, null, out hit);
    }

    internal bool SweepCapsule(Vector3 center, Quaternion rotation, float radius, float halfLength, Vector3 direction, float maxDistance,
        int layerMask, Collider? ignore, out RayHit hit)
    {
        hit = default;
        if (_world is null || direction.LengthSquared() < 1e-12f) return false;
        JVector position = center;
        JVector dir = Vector3.Normalize(direction);
        JQuaternion orientation = rotation;
        SetQuery(layerMask, ignoreCollider: ignore);
        bool found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, position, dir, Limit(maxDistance), _sweepFilter, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        SetQuery(0);
        return found && ToHit(proxy, pointB, normal, lambda, dir, out hit);
    }

    private static bool ToHit(IDynamicTreeProxy? proxy, Vector3 point, Vector3 sweepNormal, float lambda, Vector3 dir, out RayHit hit)
    {
        hit = default;
        if (proxy is not IColliderShape owned) return false;
        // The solver's sweep normal points into the surface hit; a sweep that starts inside has none.
        var normal = sweepNormal.LengthSquared() > 1e-12f ? -Vector3.Normalize(sweepNormal) : -dir;
        hit = new RayHit(point, normal, lambda, owned.Owner);
        return true;
    }

    private static Quaternion RotationFromUp(Vector3 axis)
    {
        float dot = Vector3.Dot(Vector3.UnitY, axis);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var cross = Vector3.Cross(Vector3.UnitY, axis);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
