using System.Numerics;

namespace Morphbot.Engine;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClear
{
    /// <summary>Fills the viewport with the clear colour (the sky) and clears depth.</summary>
    Color,
    /// <summary>Keeps what earlier cameras drew and clears depth only: an overlay view.</summary>
    DepthOnly,
}

/// <summary>The part of the window a camera draws into, in fractions of its size from the top-left corner.</summary>
public readonly record struct Viewport(float X, float Y, float Width, float Height)
{
    public static readonly Viewport Full = new(0f, 0f, 1f, 1f);
}

/// <summary>A perspective view of the scene. Enabled cameras draw in rising <see cref="Depth"/>, each into its viewport.</summary>
public sealed class Camera : Component
{
    private float _depth;

    /// <summary>Order of drawing: lower first, so a higher camera draws over it.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (Object is not null && IsActiveAndEnabled) Runtime.Graphics.CamerasMoved();
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = new(0.55f, 0.72f, 0.9f);
    public CameraClear Clear { get; set; } = CameraClear.Color;
    public Viewport Viewport { get; set; } = Viewport.Full;

    /// <summary>World to view space (left-handed, looking along +Z), row-vector form.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        }
    }

    /// <summary>View to clip space for a viewport of this width-to-height ratio (depth 0 at the near plane, 1 at the far).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 180f, aspect, NearClip, FarClip);

    /// <summary>The volume this camera sees, to skip what lies outside it.</summary>
    public Frustum Frustum(float aspect) => new(ViewMatrix * ProjectionMatrix(aspect));

    protected internal override void OnEnable() => Runtime.Graphics.Add(this);
    protected internal override void OnDisable() => Runtime.Graphics.Remove(this);
}

/// <summary>The six planes of a view volume, for testing boxes against it.</summary>
public readonly struct Frustum
{
    private readonly Vector4[] _planes;

    /// <summary>From a row-vector world-to-clip matrix with depth in 0..1.</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes = new[] { c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3 };
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds box)
    {
        foreach (var p in _planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            float reach = MathF.Abs(n.X) * box.Extents.X + MathF.Abs(n.Y) * box.Extents.Y + MathF.Abs(n.Z) * box.Extents.Z;
            if (Vector3.Dot(n, box.Center) + p.W + reach < 0) return false;
        }
        return true;
    }

    /// <summary>True when the box lies wholly inside every plane.</summary>
    public bool Contains(in Bounds box)
    {
        foreach (var p in _planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            float reach = MathF.Abs(n.X) * box.Extents.X + MathF.Abs(n.Y) * box.Extents.Y + MathF.Abs(n.Z) * box.Extents.Z;
            if (Vector3.Dot(n, box.Center) + p.W - reach < 0) return false;
        }
        return true;
    }
}
