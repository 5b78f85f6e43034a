using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Morphbot.Engine;

/// <summary>
/// A collision volume on an object. A solid collider joins the body of the nearest parent (itself
/// included) that has an enabled <see cref="Body"/>, else it is static. A trigger reports overlaps
/// instead of colliding. Size, scale and the place on its body are taken when the collider is
/// enabled or a property changes; a child collider moved against its body later stays where it was.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;
    private ColliderLink? _link;

    /// <summary>Offset of the volume from the object's origin, in its local axes.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; Rebuild(); } }
    }

    /// <summary>A trigger overlaps other colliders without pushing them and reports the overlap.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; Rebuild(); } }
    }

    /// <summary>The body this collider moves with; null for a static collider or while not in the world.</summary>
    public Body? AttachedBody => Link?.Body;

    /// <summary>True while the collider takes part in the physics world (enabled on an active object).</summary>
    public bool IsInWorld => Link is not null;

    // A copied component shares the original's link object; only the owner may use it.
    internal ColliderLink? Link => _link is { } l && ReferenceEquals(l.Owner, this) ? l : null;

    internal void SetLink(ColliderLink? link) => _link = link;

    /// <summary>Rebuilds the volume in the world after a change of its geometry.</summary>
    protected void Rebuild()
    {
        if (Link is not null) Runtime.Physics.Rebuild(this);
    }

    protected internal sealed override void OnEnable() => Runtime.Physics.Register(this);
    protected internal sealed override void OnDisable() => Runtime.Physics.Unregister(this);

    /// <summary>The volume centred at the origin with <paramref name="scale"/> applied; owned when <paramref name="owner"/> is set.</summary>
    internal abstract RigidBodyShape MakeShape(Collider? owner, Vector3 scale);

    /// <summary>Adds the world shapes of this collider, placed at <paramref name="offset"/> and <paramref name="rotation"/> in its holder's frame.</summary>
    internal virtual void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (offset == Vector3.Zero && rotation.IsIdentity)
        {
            into.Add(MakeShape(this, scale));
            return;
        }
        var matrix = JMatrix.CreateFromQuaternion(rotation);
        into.Add(new OwnedTransformedShape(this, MakeShape(null, scale), offset, matrix));
    }

    /// <summary>Whether this kind of collider can be a trigger.</summary>
    internal virtual bool CanBeTrigger => true;

    /// <summary>False for volumes that stay static even under a body.</summary>
    internal virtual bool JoinsBodies => true;

    /// <summary>True for a collider that moves itself on a kinematic solver body of its own.</summary>
    internal virtual bool OwnsKinematicBody => false;

    internal static Vector3 AbsScale(Transform t) => Vector3.Abs(t.LossyScale);
}

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in the object's local axes, before its scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = Vector3.Max(value, new Vector3(1e-4f)); Rebuild(); } }
    }

    internal override RigidBodyShape MakeShape(Collider? owner, Vector3 scale)
    {
        JVector size = _size * scale;
        return owner is null ? new BoxShape(size) : new OwnedBoxShape(owner, size);
    }
}

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius before the object's scale (its largest axis).</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = MathF.Max(value, 1e-4f); Rebuild(); } }
    }

    internal override RigidBodyShape MakeShape(Collider? owner, Vector3 scale)
    {
        float r = _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return owner is null ? new SphereShape(r) : new OwnedSphereShape(owner, r);
    }
}

/// <summary>A capsule standing along the object's Y axis: <see cref="Height"/> from end to end, including the caps.</summary>
public class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = MathF.Max(value, 1e-4f); Rebuild(); } }
    }

    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = MathF.Max(value, 1e-4f); Rebuild(); } }
    }

    /// <summary>Radius and length of the straight part once scaled.</summary>
    internal (float Radius, float Length) Scaled(Vector3 scale)
    {
        float r = _radius * MathF.Max(scale.X, scale.Z);
        return (r, MathF.Max(0f, _height * scale.Y - 2f * r));
    }

    internal override RigidBodyShape MakeShape(Collider? owner, Vector3 scale)
    {
        var (r, length) = Scaled(scale);
        return owner is null ? new CapsuleShape(r, length) : new OwnedCapsuleShape(owner, r, length);
    }
}

/// <summary>
/// A static mesh of triangles (streets, buildings). It never joins a body and cannot be a trigger;
/// the triangles are placed with the object's pose and scale when the collider is enabled.
/// </summary>
public sealed class TriangleMeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

    /// <summary>Triangles in the mesh last set.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Sets the triangles: three indices into <paramref name="vertices"/> per triangle.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0 || indices.Any(i => (uint)i >= (uint)vertices.Length))
        {
            Log.Error($"Mesh collider on '{Name}': {indices.Length} indices do not form triangles of its {vertices.Length} vertices; mesh left unchanged.");
            return;
        }
        _vertices = vertices;
        _indices = indices;
        Rebuild();
    }

    internal override bool CanBeTrigger => false;
    internal override bool JoinsBodies => false;

    internal override RigidBodyShape MakeShape(Collider? owner, Vector3 scale) =>
        throw new InvalidOperationException("A triangle mesh is built as a set of triangles.");

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (_indices.Length == 0) return;
        var placed = new JVector[_vertices.Length];
        for (int i = 0; i < placed.Length; i++)
            placed[i] = Vector3.Transform(_vertices[i] * scale, rotation) + offset;
        var mesh = new TriangleMesh(placed, _indices, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new OwnedTriangleShape(this, mesh, i));
    }
}
