using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>Collects flat rectangles (lane marks, bay lines, pad marks) into one upward-facing mesh: thousands of marks, one draw.</summary>
internal sealed class FlatMarks
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<int> _indices = new();

    /// <summary>A rectangle at height <paramref name="y"/>, turned <paramref name="heading"/> degrees about the vertical.</summary>
    public void Add(Vector3 center, float width, float length, float heading = 0f)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        Vector3 u = Vector3.Transform(new Vector3(width * 0.5f, 0, 0), rotation), v = Vector3.Transform(new Vector3(0, 0, length * 0.5f), rotation);
        int a = _vertices.Count;
        _vertices.Add(center - u - v);
        _vertices.Add(center - u + v);
        _vertices.Add(center + u + v);
        _vertices.Add(center + u - v);
        // Corners in this order run clockwise seen from above: the left-handed front faces up.
        _indices.AddRange(new[] { a, a + 1, a + 2, a, a + 2, a + 3 });
    }

    public int Count => _vertices.Count / 4;

    /// <summary>The marks as children of <paramref name="parent"/>, split into meshes that fit the renderer's vertex limit.</summary>
    public void Build(SceneObject parent, string name, Color color)
    {
        const int quadsPerMesh = Mesh.MaxVertices / 4;
        for (int first = 0, part = 0; first < Count; first += quadsPerMesh, part++)
        {
            int quads = Math.Min(quadsPerMesh, Count - first);
            var vertices = _vertices.GetRange(first * 4, quads * 4).ToArray();
            var indices = _indices.GetRange(first * 6, quads * 6).Select(i => i - first * 4).ToArray();
            var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
            var o = Parts.Group(parent, part == 0 ? name : $"{name} {part + 1}");
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = new Mesh(name, vertices, indices, normals);
            renderer.Material = Parts.Material(parent.Runtime, color);
        }
    }
}
