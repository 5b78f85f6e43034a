using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>
/// Collects flat rectangles (lane marks, bay lines, pad marks) into upward-facing meshes, one per
/// cell of the static geometry, so that marks out of view are culled with their cell.
/// </summary>
internal sealed class FlatMarks
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<(int X, int Z)> _cells = new();

    /// <summary>A rectangle at height <paramref name="y"/>, turned <paramref name="heading"/> degrees about the vertical.</summary>
    public void Add(Vector3 center, float width, float length, float heading = 0f)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        Vector3 u = Vector3.Transform(new Vector3(width * 0.5f, 0, 0), rotation), v = Vector3.Transform(new Vector3(0, 0, length * 0.5f), rotation);
        // Corners in this order run clockwise seen from above: the left-handed front faces up.
        _vertices.Add(center - u - v);
        _vertices.Add(center - u + v);
        _vertices.Add(center + u + v);
        _vertices.Add(center + u - v);
        _cells.Add(((int)MathF.Floor(center.X / StaticGeometry.CellSize), (int)MathF.Floor(center.Z / StaticGeometry.CellSize)));
    }

    public int Count => _cells.Count;

    /// <summary>The marks as children of <paramref name="parent"/>: a mesh per cell, split where the renderer's vertex limit needs it.</summary>
    public void Build(SceneObject parent, string name, Color color)
    {
        const int quadsPerMesh = Mesh.MaxVertices / 4;
        int part = 0;
        foreach (var cell in Enumerable.Range(0, Count).GroupBy(q => _cells[q]).OrderBy(g => g.Key))
            foreach (var chunk in cell.Chunk(quadsPerMesh))
            {
                var vertices = chunk.SelectMany(q => _vertices.GetRange(q * 4, 4)).ToArray();
                var indices = Enumerable.Range(0, chunk.Length).SelectMany(i => new[] { i * 4, i * 4 + 1, i * 4 + 2, i * 4, i * 4 + 2, i * 4 + 3 }).ToArray();
                var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
                var o = Parts.Group(parent, part == 0 ? name : $"{name} {part + 1}");
                var renderer = o.AddComponent<MeshRenderer>();
                renderer.Mesh = new Mesh(name, vertices, indices, normals);
                // Past the far distance a mark is under a pixel across, seen from the street.
                renderer.DrawnFar = false;
                renderer.Material = Parts.Material(parent.Runtime, color);
                part++;
            }
    }
}
