/*
 * Stores only local position, rotation and scale, and works out world values on demand by climbing
 * the Parent chain. Nothing is cached, so a moved parent shows in its descendants at the next
 * read, and the cost of a read grows with depth. World setters go the other way: they convert the
 * value into the parent's space and store the local result. SetParent and AttachCopyUnder keep the
 * two sides of the hierarchy, Parent and the parent's child list, in step.
 */
using System.Numerics;

namespace Morphbot.Engine;

/// <summary>Whether a rotation or translation is about the object's own axes or the world's.</summary>
public enum Space { Self, World }

/// <summary>Position, rotation and scale of one object, relative to its parent, with ordered children.</summary>
public sealed class Transform
{
    /// <summary>
    /// Must mirror Parent: a transform is in this list exactly when its Parent is this one. The
    /// order is the sibling order.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    /// <summary>
    /// The live list, not a copy; adding or removing here directly would leave the child's Parent
    /// out of step.
    /// </summary>
    internal List<Transform> ChildList => _children;

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    /// <summary>
    /// Normalized on the way in, so rounding errors from repeated multiplication do not build up
    /// and distort rotated vectors.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromRotation(_localRotation);
        set => _localRotation = Euler.ToRotation(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // In a quaternion product the right-hand factor applies first: the local rotation, then
        // the parent's. The setter undoes the parent by multiplying with its inverse on the left.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => _localRotation = Parent is null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromRotation(Rotation);
        set => Rotation = Euler.ToRotation(value);
    }

    /// <summary>The product of the scales down the hierarchy (exact when no parent is rotated against a non-uniform scale).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Local-to-world matrix in System.Numerics' row-vector form.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // With row vectors the leftmost matrix applies first: scale, rotate, translate, then
            // the parent's matrix. This is the same order as TransformPoint, and the two must stay
            // in agreement.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // With position (10, 0, 0), scale 2 and no rotation, the local point (1, 0, 0) becomes
        // (12, 0, 0) in the parent's space.
        var p = _localPosition + Vector3.Transform(local * _localScale, _localRotation);
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes the outermost ancestor first, then each level down to this one. Here the steps of
        // TransformPoint are reversed: for position 10 and scale 2, 12 gives (12 - 10) / 2 = 1.
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        return Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation)) / SafeScale(_localScale);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the root), keeping its world pose or its local values.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so making a transform its own child is refused too. A
        // cycle would make each climb up the Parent chain endless. The check precedes any change,
        // so a throw leaves the hierarchy as it was.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant '{parent!.Object.Name}'.");

        // Read before relinking, because these getters go through Parent and would give values
        // under the new parent afterwards.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        bool wasActive = Object.ActiveInHierarchy;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
            // Divides out the new parent's scale: a world scale of 6 under a parent of 3 is stored
            // as 2.
            _localScale = parent is null ? scale : scale / SafeScale(parent.LossyScale);
        }
        Object.OnParentChanged(wasActive);
    }

    /// <summary>
    /// Keeps the local values and skips SetParent's cycle check, detaching and OnParentChanged
    /// call. The transform must therefore have no parent yet and must not be an ancestor of the new
    /// one.
    /// </summary>
    internal void AttachCopyUnder(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
    }

    public Transform GetChild(int index) => _children[index];

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        // Count is read after the removal, so it is the last valid slot: among 3 children, index 5
        // is clamped to 2 and the child goes last. A negative index puts it first.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>A direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.Object.Name == part && c.Object.IsAlive) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => Rotate(Euler.ToRotation(eulerDegrees), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) =>
        Rotate(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f), space);

    private void Rotate(Quaternion q, Space space)
    {
        // On the right, q applies before the existing rotation and so turns about the object's own
        // axes; on the left, in the World case, it applies last and turns about the world's.
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>
    /// Replaces exact zeros by 1 so that divisions by a flattened axis stay finite. The original
    /// coordinate on such an axis cannot be recovered.
    /// </summary>
    private static Vector3 SafeScale(Vector3 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);
}
