using System.Numerics;

namespace Morphbot.Engine;

/// <summary>
/// Triangles to draw: positions, normals, optional vertex colours and texture coordinates, and
/// indices in threes. A triangle's front is the side from which its corners run clockwise, the
/// left-handed rule, so <c>Cross(b - a, c - a)</c> points out of the front. Meshes are assets:
/// immutable once made and shared by every renderer and copy that uses them.
/// </summary>
public sealed class Mesh
{
    /// <summary>The renderer indexes vertices with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Color[]? _colors;
    private readonly Vector2[]? _uvs;
    private readonly int[] _indices;

    /// <summary>A custom mesh; normals are computed from the triangles when none are given.</summary>
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (vertices.Length > MaxVertices) throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices; at most {MaxVertices} fit.", nameof(vertices));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices, not a whole number of triangles.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{name}' refers to vertex {i} of {vertices.Length}.", nameof(indices));
        CheckLength(name, "normals", normals?.Length, vertices.Length);
        CheckLength(name, "colours", colors?.Length, vertices.Length);
        CheckLength(name, "texture coordinates", uvs?.Length, vertices.Length);

        Name = name;
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        _normals = normals is null ? ComputeNormals(_vertices, _indices) : (Vector3[])normals.Clone();
        _colors = (Color[]?)colors?.Clone();
        _uvs = (Vector2[]?)uvs?.Clone();
        Bounds = Bounds.Enclosing(_vertices);
    }

    private static void CheckLength(string name, string what, int? length, int vertexCount)
    {
        if (length is { } n && n != vertexCount)
            throw new ArgumentException($"Mesh '{name}' has {n} {what} for {vertexCount} vertices.", what);
    }

    public string Name { get; }
    public ReadOnlySpan<Vector3> Vertices => _vertices;
    public ReadOnlySpan<Vector3> Normals => _normals;
    /// <summary>Empty when the mesh has no vertex colours (white).</summary>
    public ReadOnlySpan<Color> Colors => _colors;
    /// <summary>Empty when the mesh has no texture coordinates.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;
    public ReadOnlySpan<int> Indices => _indices;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The local box around every vertex.</summary>
    public Bounds Bounds { get; }

    public override string ToString() => $"Mesh {Name} ({_vertices.Length} vertices, {TriangleCount} triangles)";

    private static Vector3[] ComputeNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // Unnormalised: larger triangles weigh more in the shared vertices' normals.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    // Primitives, centred on the origin.

    /// <summary>A box with flat faces.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        var half = size * 0.5f;
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var t1 = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var t2 = Vector3.Cross(n, t1);
            var c = n * half;
            Vector3 u = t1 * half, v = t2 * half;
            int i0 = b.Vertex(c - u - v, n, new(0, 1)), i1 = b.Vertex(c + u - v, n, new(1, 1));
            int i2 = b.Vertex(c + u + v, n, new(1, 0)), i3 = b.Vertex(c - u + v, n, new(0, 0));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build($"Box {size.X}x{size.Y}x{size.Z}");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A UV sphere of <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 12, int segments = 16)
    {
        rings = Math.Max(rings, 2);
        var rows = new (float Theta, float Y)[rings + 1];
        for (int i = 0; i <= rings; i++) rows[i] = (MathF.PI * i / rings, 0f);
        return Revolved($"Sphere {radius}", radius, rows, segments);
    }

    /// <summary>A capsule along Y: a cylinder of <paramref name="height"/> overall with round ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f)
    {
        const int capRings = 6;
        float offset = MathF.Max(height * 0.5f - radius, 0f);
        var rows = new List<(float, float)>();
        for (int i = 0; i <= capRings; i++) rows.Add((MathF.PI * 0.5f * i / capRings, offset));
        for (int i = 0; i <= capRings; i++) rows.Add((MathF.PI * 0.5f * (1f + (float)i / capRings), -offset));
        return Revolved($"Capsule {radius}x{height}", radius, rows.ToArray(), segments: 16);
    }

    // Rows of latitude theta (0 at the top) whose ring is raised by Y; normals point from the shifted centre.
    private static Mesh Revolved(string name, float radius, (float Theta, float Y)[] rows, int segments)
    {
        segments = Math.Max(segments, 3);
        var b = new Builder();
        int stride = segments + 1;
        for (int r = 0; r < rows.Length; r++)
        {
            var (theta, y) = rows[r];
            for (int s = 0; s <= segments; s++)
            {
                float phi = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Vertex(n * radius + new Vector3(0, y, 0), n, new((float)s / segments, (float)r / (rows.Length - 1)));
            }
        }
        for (int r = 0; r + 1 < rows.Length; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s;
                b.Quad(a, a + 1, a + stride + 1, a + stride);
            }
        return b.Build(name);
    }

    /// <summary>A cylinder along Y with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16)
    {
        segments = Math.Max(segments, 3);
        var b = new Builder();
        float half = height * 0.5f;
        for (int s = 0; s <= segments; s++)
        {
            float phi = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            float u = (float)s / segments;
            b.Vertex(n * radius + new Vector3(0, half, 0), n, new(u, 0));
            b.Vertex(n * radius - new Vector3(0, half, 0), n, new(u, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
        foreach (var sign in new[] { 1f, -1f })
        {
            var n = new Vector3(0, sign, 0);
            int center = b.Vertex(n * half, n, new(0.5f, 0.5f));
            int first = -1;
            for (int s = 0; s <= segments; s++)
            {
                float phi = 2f * MathF.PI * s / segments;
                var ring = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                int i = b.Vertex(ring * radius + n * half, n, new(0.5f + ring.X * 0.5f, 0.5f + ring.Z * 0.5f));
                if (first >= 0) b.Triangle(center, i - 1, i);
                first = i;
            }
        }
        return b.Build($"Cylinder {radius}x{height}");
    }

    /// <summary>A flat rectangle on the XZ plane facing +Y.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f)
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        float hx = width * 0.5f, hz = depth * 0.5f;
        int nearLeft = b.Vertex(new(-hx, 0, -hz), n, new(0, 1)), nearRight = b.Vertex(new(hx, 0, -hz), n, new(1, 1));
        int farLeft = b.Vertex(new(-hx, 0, hz), n, new(0, 0)), farRight = b.Vertex(new(hx, 0, hz), n, new(1, 0));
        b.Quad(nearLeft, nearRight, farRight, farLeft);
        return b.Build($"Plane {width}x{depth}");
    }

    /// <summary>A flat rectangle on the XY plane facing -Z, toward a camera that looks along +Z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        float hx = width * 0.5f, hy = height * 0.5f;
        b.Quad(b.Vertex(new(-hx, -hy, 0), n, new(0, 1)), b.Vertex(new(hx, -hy, 0), n, new(1, 1)),
               b.Vertex(new(hx, hy, 0), n, new(1, 0)), b.Vertex(new(-hx, hy, 0), n, new(0, 0)));
        return b.Build($"Quad {width}x{height}");
    }

    /// <summary>Collects vertices and turns every triangle so that its front faces along its vertices' normals.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            // Rows that meet at a pole give zero-area triangles: nothing to draw.
            if (face.LengthSquared() < 1e-12f) return;
            var outward = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        public Mesh Build(string name) => new(name, _positions.ToArray(), _indices.ToArray(), _normals.ToArray(), uvs: _uvs.ToArray());
    }
}
