/*
 * Checks how static geometry is merged into batches and how triangles facing away from the eye are
 * left out. Street builds a small scene, Triangles rebuilds the static geometry and walks the near
 * batches, and DrawnTriangles gathers what would be drawn for one eye. One test compares that set
 * with each triangle's own facing; the other compares the merged triangles with the source meshes
 * and checks the layout of blocks and round parts. Triangle numbers count within a batch, so they
 * mean nothing without it.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Engine.Tests.Core;

namespace Morphbot.Engine.Tests.Rendering;

public class FacingOrderTests
{
    // A street corner's worth of shapes in one cell: boxes square to the axes, a turned one, a
    // mirrored one, an awning to be seen from below, a tree crown, a pole and a one-sided sign.
    private static HeadlessHost Street() => TestRuntime.Host(runtime =>
    {
        // Counts the parts so that each gets its own colour, by which the merge test tells shapes
        // apart. Dividing by 16 keeps the channels within 0 to 1 for up to 16 parts.
        int colour = 0;
        void Part(string name, Mesh mesh, Vector3 position, Vector3 scale, float turn = 0f)
        {
            var o = new SceneObject(name) { IsStatic = true };
            o.Transform.Position = position;
            o.Transform.LocalScale = scale;
            o.Transform.EulerAngles = new Vector3(0f, turn, 0f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            colour++;
            r.Material = new Material(name, new Color(colour / 16f, 1f - colour / 16f, 0.5f));
        }
        Part("tower", Mesh.Box(), new Vector3(10f, 6f, 20f), new Vector3(4f, 12f, 4f));
        // A quarter turn leaves the faces square to the axes but swaps the sides: 2 by 6 on the
        // ground becomes 6 by 2.
        Part("turned square", Mesh.Box(), new Vector3(-8f, 1f, 15f), new Vector3(2f, 2f, 6f), turn: 90f);
        Part("leaning", Mesh.Box(), new Vector3(0f, 1f, 30f), new Vector3(3f, 2f, 2f), turn: 30f);
        // The negative X scale makes the determinant negative, which reverses the winding of the
        // triangles.
        Part("mirrored", Mesh.Box(), new Vector3(5f, 1f, 5f), new Vector3(-3f, 2f, 2f));
        Part("awning", Mesh.Box(), new Vector3(0f, 4f, 10f), new Vector3(6f, 0.3f, 3f));
        Part("crown", Mesh.Sphere(0.5f, 6, 10), new Vector3(-5f, 5f, 25f), new Vector3(3f, 3.5f, 3f));
        Part("pole", Mesh.Cylinder(0.2f, 4f, 12), new Vector3(3f, 2f, 12f), Vector3.One);
        Part("sign", Mesh.Quad(2f, 1f), new Vector3(0f, 2f, 8f), Vector3.One);
    });

    private static IEnumerable<(StaticBatch Batch, Vector3 A, Vector3 B, Vector3 C, int Triangle)> Triangles(HeadlessHost host)
    {
        var geometry = host.Runtime.Graphics.StaticGeometry;
        // The rebuild must come before the cells are read, so that they hold the parts just
        // placed. As this is an iterator, it runs only once the caller starts to enumerate.
        geometry.Rebuild();
        foreach (var batch in geometry.Cells.SelectMany(c => c.Near))
        {
            var v = batch.Mesh.Vertices.ToArray();
            var ix = batch.Mesh.Indices.ToArray();
            for (int t = 0; t < ix.Length / 3; t++) yield return (batch, v[ix[3 * t]], v[ix[3 * t + 1]], v[ix[3 * t + 2]], t);
        }
    }

    /// <summary>
    /// Some eyes sit on edge cases. The tower's front lies at z = 20 - 4 / 2 = 18, and the awning's
    /// top at y = 4 + 0.3 / 2 = 4.15, so there the eye is in the plane of a face.
    /// </summary>
    public static TheoryData<string, Vector3> Eyes => new()
    {
        { "in the street", new Vector3(0f, 1.7f, 0f) },
        { "under the awning", new Vector3(0.5f, 3f, 10.2f) },
        { "above the roofs", new Vector3(-20f, 40f, -10f) },
        { "far down the other axis", new Vector3(300f, 2f, 400f) },
        { "inside the tower", new Vector3(10f, 6f, 20f) },
        { "on the plane of the tower's front", new Vector3(0f, 5f, 18f) },
        { "level with the awning's top", new Vector3(-3f, 4.15f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Eyes))]
    public void EveryTriangleThatFacesTheEyeIsDrawnAndSquareOnesSeenFromBehindAreNot(string where, Vector3 eye)
    {
        using var host = Street();
        var drawn = new Dictionary<StaticBatch, HashSet<int>>();
        int skipped = 0;
        foreach (var (batch, a, b, c, t) in Triangles(host))
        {
            // The set is worked out once per batch and reused for its other triangles.
            if (!drawn.TryGetValue(batch, out var set)) drawn[batch] = set = DrawnTriangles(batch, eye);
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Signed distance from the triangle's plane to the eye, positive in front. Between
            // -0.05 and 0.001 either outcome passes, which leaves room for rounding when the eye
            // is in the plane.
            float side = Vector3.Dot(n, eye - a);
            if (side > 1e-3f) Assert.True(set.Contains(t), $"{where}: a triangle facing the eye at {side:0.###} m is left out");
            // A block's round triangles come first, from FirstTriangle on for RoundTriangles. They
            // may be drawn even when they face away, so only the square ones are held to being
            // left out.
            bool square = !batch.Facing.Blocks.Any(k => t >= k.FirstTriangle && t < k.FirstTriangle + k.RoundTriangles);
            if (square && side < -0.05f)
            {
                Assert.False(set.Contains(t), $"{where}: a square triangle {-side:0.###} m behind the eye is drawn");
                skipped++;
            }
        }
        // Without this the test could pass on code that leaves nothing out and a scene that never
        // tests it.
        Assert.True(skipped > 0, $"{where}: nothing was left out");
    }

    private static HashSet<int> DrawnTriangles(StaticBatch batch, Vector3 eye)
    {
        var runs = new IndexRuns();
        foreach (var block in batch.Facing.Blocks)
        {
            // Round parts go in whatever the eye; FrontRuns then adds the block's square triangles
            // for this eye.
            foreach (var part in block.RoundParts) runs.Add(part.Run);
            block.FrontRuns(eye, runs);
        }
        var set = new HashSet<int>();
        // Runs count indices, not triangles: First 6 with Count 6 gives triangles 2 and 3. Add
        // returns false for a number already present, which catches overlapping runs.
        for (int r = 0; r < runs.Count; r++)
            for (int i = runs[r].First; i < runs[r].First + runs[r].Count; i += 3) Assert.True(set.Add(i / 3), "a triangle is drawn twice");
        return set;
    }

    [Fact]
    public void MergingKeepsEveryTriangleFrontAndColourAndEachRoundPartIsOneShapeInItsBox()
    {
        using var host = Street();
        var expected = new List<string>();
        var renderers = host.Runtime.Scenes.Active!.Roots.Select(o => o.GetComponent<MeshRenderer>()!).ToList();
        foreach (var r in renderers)
        {
            var world = r.Transform.LocalToWorld;
            bool mirrored = world.GetDeterminant() < 0f;
            var v = r.Mesh!.Vertices.ToArray();
            var ix = r.Mesh.Indices.ToArray();
            for (int t = 0; t < ix.Length; t += 3)
            {
                Vector3 a = Vector3.Transform(v[ix[t]], world), b = Vector3.Transform(v[ix[t + 1]], world), c = Vector3.Transform(v[ix[t + 2]], world);
                // Swapping two corners of a mirrored part turns its front outward again, as the
                // merged mesh must have it.
                expected.Add(Key(a, mirrored ? c : b, mirrored ? b : c, r.Material!.Color));
            }
        }

        var merged = new List<string>();
        foreach (var (batch, a, b, c, t) in Triangles(host))
        {
            var colours = batch.Mesh.Colors;
            merged.Add(Key(a, b, c, colours[batch.Mesh.Indices[3 * t]]));
        }
        // Sorting makes the order of merging irrelevant, while a lost, doubled or flipped triangle
        // still shows.
        Assert.Equal(expected.Order(), merged.Order());

        // The crown, the pole's sides and the leaning box are round parts, one run each, together
        // their block's round triangles; the rest is square to the axes. Blocks follow each other
        // and hold their parts.
        var batches = host.Runtime.Graphics.StaticGeometry.Cells.SelectMany(c => c.Near).ToList();
        Assert.Equal(3, batches.Sum(b => b.Facing.Blocks.Sum(k => k.RoundParts.Count)));
        foreach (var batch in batches)
        {
            var mesh = batch.Mesh;
            // Running triangle count: each block must start where the last one ended, and the
            // total must match the mesh, so there are no gaps or overlaps.
            int next = 0;
            foreach (var block in batch.Facing.Blocks)
            {
                Assert.Equal(next, block.FirstTriangle);
                next += block.TriangleCount;
                Assert.Equal(3 * block.RoundTriangles, block.RoundParts.Sum(p => p.Run.Count));
                for (int i = 3 * block.FirstTriangle; i < 3 * next; i++) AssertInside(mesh.Vertices[mesh.Indices[i]], block.Bounds);
                foreach (var part in block.RoundParts)
                {
                    // Since no two parts of the street share a colour, one colour throughout the
                    // run means one shape.
                    var colour = mesh.Colors[mesh.Indices[part.Run.First]];
                    for (int i = part.Run.First; i < part.Run.First + part.Run.Count; i++)
                    {
                        Assert.Equal(colour, mesh.Colors[mesh.Indices[i]]);
                        AssertInside(mesh.Vertices[mesh.Indices[i]], part.Bounds);
                    }
                }
            }
            Assert.Equal(mesh.TriangleCount, next);
        }
    }

    /// <summary>
    /// Clamp returns the point unchanged only if it lies within the box, here widened by 0.0001 for
    /// rounding.
    /// </summary>
    private static void AssertInside(Vector3 p, Bounds box) =>
        Assert.True(Vector3.Clamp(p, box.Min - new Vector3(1e-4f), box.Max + new Vector3(1e-4f)) == p, $"{p} lies outside its box {box}");

    // A triangle by its corners in turn from the lowest, so that the same front reads the same.
    private static string Key(Vector3 a, Vector3 b, Vector3 c, Color colour)
    {
        // Three decimals absorb small differences between the merged corners and those transformed
        // here.
        string P(Vector3 p) => $"{MathF.Round(p.X, 3):0.000},{MathF.Round(p.Y, 3):0.000},{MathF.Round(p.Z, 3):0.000}";
        var corners = new[] { P(a), P(b), P(c) };
        // Starting at the lowest text makes b c a and a b c read alike, while a c b, the same
        // triangle seen from behind, stays different.
        int first = Array.IndexOf(corners, corners.Min());
        return $"{corners[first]} {corners[(first + 1) % 3]} {corners[(first + 2) % 3]} {colour}";
    }
}
