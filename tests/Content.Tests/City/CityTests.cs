/*
 * Checks the generated city from its plan to its merged geometry. StreetGrid supplies roads,
 * blocks, lots and landmarks, and CityBuilder turns such a grid into scene objects. Tests that
 * build objects themselves do so inside a scene callback, which runs when a headless host loads
 * the scene, and carry results out through captured variables or read them from the host. Tests of
 * the registered content first call GameContent.Register on the host's runtime, because templates
 * and the city view are looked up there.
 */
using System.Numerics;
using Morphbot.Content;
using Morphbot.Engine;

namespace Morphbot.Content.Tests.City;

public class CityTests
{
    /// <summary>
    /// The callback has run by the time this returns, and the host is still alive; the caller owns
    /// it and disposes it with using.
    /// </summary>
    private static HeadlessHost Host(Action<Runtime> scene)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Add("test", scene);
        host.LoadScene("test");
        return host;
    }

    /// <summary>
    /// Walks the tree depth first in child order and writes one line per object: path, name,
    /// position, scale and colour. Numbers are rounded to three decimals, so 1.0004 and 1.0001 read
    /// alike, while a changed child order makes the text differ. An object without a renderer or
    /// material gets an empty colour.
    /// </summary>
    private static string Describe(SceneObject root)
    {
        var lines = new List<string>();
        void Walk(Transform t, string path)
        {
            var r = t.Object.GetComponent<MeshRenderer>();
            lines.Add($"{path}/{t.Object.Name} {t.Position:F3} {t.LossyScale:F3} {r?.Material?.Color}");
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path + "/" + t.Object.Name);
        }
        Walk(root.Transform, "");
        return string.Join("\n", lines);
    }

    [Fact]
    public void The_same_seed_builds_the_same_city_and_another_seed_a_different_one()
    {
        string Build(int seed)
        {
            string text = "";
            using var host = Host(_ =>
            {
                var grid = new StreetGrid(seed);
                text = Describe(CityBuilder.RichBuildings(grid)) + Describe(CityBuilder.Trees(grid)) + Describe(CityBuilder.Environment(grid))
                    + string.Join(",", grid.Landmarks);
            });
            return text;
        }
        Assert.Equal(Build(3), Build(3));
        Assert.NotEqual(Build(3), Build(4));
    }

    [Fact]
    public void Every_road_is_ground_with_a_collider_and_no_building_stands_on_it()
    {
        var grid = StreetGrid.Create();
        using var host = Host(_ =>
        {
            CityBuilder.Environment(grid);
            CityBuilder.RichBuildings(grid);
        });
        host.Step();
        // Samples run from 0.01 to about 0.99 of the road's length, on the centre line and 6 units
        // to either side, which keeps them off the very ends.
        foreach (var road in grid.Roads)
            for (float t = 0.01f; t < 1f; t += 0.02f)
                foreach (var across in new[] { -6f, 0f, 6f })
                {
                    var side = Vector3.Cross(Vector3.UnitY, road.Direction) * across;
                    var p = road.PointAt(t) + side;
                    Assert.True(grid.OnRoad(p.X, p.Z), $"{p} is not on a road");
                    // The ray starts 100 above the point and reaches 200 down, so a building's
                    // collider over the road would be hit before the ground and fail the checks on
                    // height and name.
                    Assert.True(host.Runtime.Physics.Raycast(p + new Vector3(0, 100f, 0), -Vector3.UnitY, out var hit, 200f), $"nothing under {p}");
                    Assert.Equal(0f, hit.Point.Y, 2);
                    Assert.Equal("Ground", hit.Collider.Object.Name);
                }
    }

    [Fact]
    public void Blocks_tile_the_grid_between_the_roads_and_landmarks_lie_on_the_plan()
    {
        var grid = StreetGrid.Create();
        Assert.Equal(StreetGrid.BlocksPerSide * StreetGrid.BlocksPerSide, grid.Blocks.Count);
        Assert.InRange(StreetGrid.HalfSize * 2f, 900f, 1100f);
        foreach (var block in grid.Blocks)
        {
            Assert.Equal(StreetGrid.BlockSize, block.Area.Width, 3);
            Assert.False(grid.OnRoad(block.Area.Center.X, block.Area.Center.Z));
            // Shrinking by 0.01 less than the pavement width leaves a margin for rounding when a
            // lot starts exactly at the pavement's inner edge.
            foreach (var lot in block.Lots) Assert.True(block.Area.Shrunk(StreetGrid.Pavement - 0.01f).Contains(lot.Footprint.MinX, lot.Footprint.MinZ));
        }
        Assert.Contains(grid.Blocks, b => b.Kind == BlockKind.Park);
        foreach (LandmarkKind kind in Enum.GetValues<LandmarkKind>()) Assert.Contains(grid.Landmarks, l => l.Kind == kind);
        Assert.All(grid.Landmarks.Where(l => l.Kind == LandmarkKind.Rooftop), l => Assert.True(l.Position.Y >= 7f));
        Assert.True(grid.OnRoad(grid.Crossing(3, 5).X, grid.Crossing(3, 5).Z));
    }

    [Fact]
    public void The_light_set_and_the_trees_are_templates_and_both_building_sets_share_the_plots()
    {
        using var host = new HeadlessHost();
        GameContent.Register(host.Runtime);
        var light = host.Runtime.Templates.Load(GameContent.LightBuildingsTemplate)!;
        Assert.NotNull(host.Runtime.Templates.Load(GameContent.TreesTemplate));
        host.Runtime.Scenes.Add("rich", _ => CityBuilder.RichBuildings(StreetGrid.Create()).Name = "rich");
        host.LoadScene("rich");
        var rich = host.Runtime.Scenes.Active.Roots.Single();
        Assert.Equal(rich.Transform.ChildCount, light.Transform.ChildCount);
        Assert.True(rich.GetComponentsInChildren<MeshRenderer>().Length > light.GetComponentsInChildren<MeshRenderer>(true).Length);
        // As many box colliders as plots: the extra meshes of the rich buildings must not bring
        // colliders of their own.
        Assert.Equal(rich.Transform.ChildCount, rich.GetComponentsInChildren<BoxCollider>().Length);
    }

    [Fact]
    public void The_city_view_loads_with_a_camera_and_lit_city()
    {
        using var host = new HeadlessHost();
        GameContent.Register(host.Runtime);
        host.LoadScene(GameContent.CityView);
        host.Run(3);
        Assert.NotNull(host.Runtime.Graphics.MainCamera);
        Assert.NotNull(host.Runtime.Graphics.Light);
        Assert.True(host.Runtime.Graphics.FogEnd > host.Runtime.Graphics.FogStart);
        Assert.Empty(host.LogLines.Texts(LogLevel.Error));
    }

    [Fact]
    public void The_whole_city_is_merged_per_cell_and_its_far_and_distant_views_are_lighter()
    {
        using var host = new HeadlessHost();
        GameContent.Register(host.Runtime);
        host.LoadScene(GameContent.CityView);
        host.Run(1);
        var geometry = host.Runtime.Graphics.StaticGeometry;
        geometry.Rebuild();

        // Only the lined-up models are drawn one by one; the lane marks are split over the cells.
        Assert.DoesNotContain(host.Runtime.Graphics.Renderers, r => r.Object.Name.Contains("marks") || r.Object.Name is "Windows" or "Crown" or "Trunk" or "Parapet");
        int cellsWithMarks = host.Runtime.Objects.FindAllOfType<MeshRenderer>().Count(r => r.Object.Name.StartsWith("Lane marks"));
        Assert.True(cellsWithMarks > 100, $"lane marks in {cellsWithMarks} meshes");
        // The cast to long comes before summing because Sum over int throws on overflow.
        long near = geometry.Cells.Sum(c => c.Near.Sum(b => (long)b.Mesh.Vertices.Length));
        long far = geometry.Cells.Sum(c => c.Far.Sum(b => (long)b.Mesh.Vertices.Length));
        long distant = geometry.Cells.Sum(c => c.Distant.Sum(b => (long)b.Mesh.Vertices.Length));
        // The limits compound: with 1000 near vertices, far must stay under 600, and if far is
        // 500, distant must stay under 400.
        Assert.True(far < near * 0.6 && distant < far * 0.8, $"near {near} vertices, far {far}, distant {distant}");
        // A city cell's bounds stay near its square: nothing city-wide hides in one cell but the ground.
        Assert.True(geometry.Cells.Count(c => c.Bounds.Size.X > 3 * StaticGeometry.CellSize) <= 6);
    }
}
