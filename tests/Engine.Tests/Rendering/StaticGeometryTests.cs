/*
 * Checks how static parts are merged into one set of meshes per grid cell, and how that set
 * follows later changes. Part makes a cube renderer inside a scene callback, and Rebuilt runs a
 * rebuild on the runtime's StaticGeometry and returns that same object. A typical test rebuilds,
 * changes a part, a material or a distance, rebuilds again and compares cells and vertex counts.
 * Results belong to the latest rebuild, so cells have to be fetched again after each one.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Engine.Tests.Core;

namespace Morphbot.Engine.Tests.Rendering;

public class StaticGeometryTests
{
    /// <summary>
    /// Parts share one mesh, so a merged vertex count divided by this cube's count tells how many
    /// parts went in.
    /// </summary>
    private static readonly Mesh Cube = Mesh.Box(1f);

    private static MeshRenderer Part(string name, Vector3 position, Material material, bool isStatic = true, Vector3? scale = null)
    {
        var o = new SceneObject(name) { IsStatic = isStatic };
        o.Transform.Position = position;
        o.Transform.LocalScale = scale ?? Vector3.One;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// When a list is given, it collects the merged meshes that the rebuild gives up, as reported
    /// through the callback of Rebuild.
    /// </summary>
    private static StaticGeometry Rebuilt(HeadlessHost host, List<Mesh>? retired = null)
    {
        var geometry = host.Runtime.Graphics.StaticGeometry;
        geometry.Rebuild(retired is null ? null : retired.Add);
        return geometry;
    }

    private static int Vertices(StaticGeometry geometry) => geometry.Cells.Sum(c => c.Near.Sum(b => b.Mesh.Vertices.Length));

    [Fact]
    public void StaticPartsMergeInWorldSpacePerCellWithTheirColourBakedIn()
    {
        var red = new Material("red", Color.Red);
        var blue = new Material("blue", Color.Blue);
        using var host = TestRuntime.Host(_ =>
        {
            // Scaled to 2 x 4 x 2, this part spans (9, -2, 9) to (11, 2, 11). Together with the
            // unit cube at x = 20, which ends at 20.5, it gives the cell bounds expected below.
            Part("a", new Vector3(10f, 0f, 10f), red, scale: new Vector3(2f, 4f, 2f));
            Part("b", new Vector3(20f, 0f, 10f), blue);
            Part("far away", new Vector3(500f, 0f, 10f), red);
            Part("ground", new Vector3(0f, -1f, 0f), red, scale: new Vector3(1000f, 1f, 1000f));
            Part("moving", new Vector3(12f, 0f, 10f), red, isStatic: false);
            Part("glass", new Vector3(14f, 0f, 10f), new Material("glass", Color.White.WithAlpha(0.5f)));
        });
        var geometry = Rebuilt(host);

        // The ground is too big for a cell of the grid: it has one of its own and leaves the others small.
        Assert.Equal(3, geometry.Cells.Count);
        Assert.Single(geometry.Cells, c => c.Bounds.Size.X == 1000f);
        var near = geometry.Cells.Single(c => c.MemberCount == 2);
        // Two materials end up in a single batch: neither has a texture, and their colours are
        // carried by the vertices, so nothing is left to keep them apart.
        var batch = Assert.Single(near.Near);
        Assert.Null(batch.Texture);
        Assert.Equal(2 * Cube.Vertices.Length, batch.Mesh.Vertices.Length);
        Assert.Equal(Bounds.FromMinMax(new Vector3(9f, -2f, 9f), new Vector3(20.5f, 2f, 11f)), near.Bounds);
        Assert.Contains(Color.Red, batch.Mesh.Colors.ToArray());
        Assert.Contains(Color.Blue, batch.Mesh.Colors.ToArray());
        // The stretched box keeps unit normals square to its faces.
        Assert.All(batch.Mesh.Normals.ToArray(), n => Assert.Equal(1f, MathF.Max(MathF.Abs(n.X), MathF.Max(MathF.Abs(n.Y), MathF.Abs(n.Z))), 4));
        // What is not merged is drawn one by one: the moving part and the see-through one.
        Assert.Equal(new[] { "glass", "moving" }, host.Runtime.Graphics.Renderers.Select(r => r.Object.Name).Order());
    }

    public static TheoryData<string, Action<MeshRenderer>> WaysToLeave => new()
    {
        { "switched off", r => r.Object.SetActive(false) },
        { "renderer disabled", r => r.Enabled = false },
        { "destroyed", r => r.Runtime.Destroy(r.Object) },
        { "static flag cleared", r => r.Object.IsStatic = false },
        { "turned see-through", r => r.Material = new Material("glass", Color.White.WithAlpha(0.3f)) },
    };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void APartThatIsSwitchedOffDestroyedOrUnmarkedLeavesItsCellAtTheNextRebuild(string way, Action<MeshRenderer> leave)
    {
        var grey = new Material("grey", new Color(0.5f, 0.5f, 0.5f));
        MeshRenderer? building = null;
        using var host = TestRuntime.Host(_ =>
        {
            building = Part("building", new Vector3(5f, 0f, 5f), grey);
            Part("neighbour", new Vector3(8f, 0f, 5f), grey);
        });
        var retired = new List<Mesh>();
        var before = Rebuilt(host, retired).Cells.Single().Near.Single().Mesh;

        leave(building!);
        // A frame passes between the change and the rebuild, so changes that are completed by the
        // frame loop are covered as well.
        host.Step();
        var geometry = Rebuilt(host, retired);

        Assert.Equal(Cube.Vertices.Length, Vertices(geometry));
        // The first rebuild had no earlier mesh to give up, and the second replaces exactly one. A
        // mesh missing from this list would never be released by its owner, and one listed twice
        // would be released twice.
        Assert.Equal(new[] { before }, retired);
        // Two of the ways only end the merging, so the part must turn up among the renderers drawn
        // singly or it would vanish. The other three take it off the screen altogether.
        bool drawnAlone = way is "static flag cleared" or "turned see-through";
        Assert.Equal(drawnAlone, host.Runtime.Graphics.Renderers.Contains(building!));
    }

    [Fact]
    public void TheLastPartLeavingRemovesTheCellAndSwitchingBackOnMergesItAgain()
    {
        MeshRenderer? lamp = null;
        using var host = TestRuntime.Host(_ => lamp = Part("lamp", new Vector3(1f, 0f, 1f), new Material("steel", new Color(0.5f, 0.5f, 0.5f))));
        Assert.Single(Rebuilt(host).Cells);

        lamp!.Object.SetActive(false);
        // A cell without members is removed, not kept with empty meshes.
        Assert.Empty(Rebuilt(host).Cells);

        lamp.Object.SetActive(true);
        Assert.Equal(Cube.Vertices.Length, Vertices(Rebuilt(host)));
    }

    [Fact]
    public void AChangedMaterialColourIsBakedAgainAndOtherMaterialsCostNothing()
    {
        var paint = new Material("paint", Color.Red);
        var zone = new Material("zone", Color.Green);
        using var host = TestRuntime.Host(_ =>
        {
            Part("wall", new Vector3(1f, 0f, 1f), paint);
            Part("zone", new Vector3(1f, 0f, 3f), zone, isStatic: false);
        });
        var geometry = Rebuilt(host);

        // The zone part is not static, so its colour is baked into no mesh and changing it must
        // not call for a rebuild. The wall's paint below is baked and must.
        zone.Color = Color.Blue;
        Assert.False(geometry.HasChanges);

        paint.Color = new Color(1f, 1f, 0f);
        Assert.True(geometry.HasChanges);
        Assert.All(Rebuilt(host).Cells.Single().Near.Single().Mesh.Colors.ToArray(), c => Assert.Equal(new Color(1f, 1f, 0f), c));
    }

    [Fact]
    public void FarAndDistantCellsDrawTheirSimplerMeshesAndLeaveOutWhatIsNotDrawnThere()
    {
        var green = new Material("green", Color.Green);
        // The three spheres differ in detail, so the vertex sums below show which of them was
        // merged at each distance.
        var crown = Mesh.Sphere(0.5f, 12, 16);
        var simple = Mesh.Sphere(0.5f, 3, 4);
        var fewFaces = Mesh.Sphere(0.5f, 2, 4);
        using var host = TestRuntime.Host(_ =>
        {
            var tree = Part("crown", new Vector3(1f, 3f, 1f), green);
            tree.Mesh = crown;
            tree.FarMesh = simple;
            tree.DistantMesh = fewFaces;
            Part("mark", new Vector3(1f, 1f, 1f), green).DrawnFar = false;
            Part("lamp", new Vector3(2f, 1f, 1f), green).DrawnDistant = false;
            Part("body", new Vector3(3f, 1f, 1f), green);
        });
        var cell = Rebuilt(host).Cells.Single();
        // Without distances set, the simpler meshes are not built, even though the parts provide
        // them.
        Assert.Empty(cell.Far);
        Assert.Empty(cell.Distant);

        host.Runtime.Graphics.StaticGeometry.FarDistance = 100f;
        host.Runtime.Graphics.StaticGeometry.DistantDistance = 300f;
        // No part has changed since the last rebuild; the new distances alone have to make the
        // cell build its other two sets.
        cell = Rebuilt(host).Cells.Single();

        int Count(IReadOnlyList<StaticBatch> batches) => batches.Sum(b => b.Mesh.Vertices.Length);
        Assert.Equal(crown.Vertices.Length + 3 * Cube.Vertices.Length, Count(cell.Near));
        // Near holds the crown and all three cubes. Far drops the mark and keeps lamp and body,
        // hence 2 cubes. Distant drops the lamp as well and keeps only the body: a part not drawn
        // far is not drawn in the distance either.
        Assert.Equal(simple.Vertices.Length + 2 * Cube.Vertices.Length, Count(cell.Far));
        Assert.Equal(fewFaces.Vertices.Length + Cube.Vertices.Length, Count(cell.Distant));
    }
}
