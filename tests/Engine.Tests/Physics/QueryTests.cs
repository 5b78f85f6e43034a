/*
 * Covers ray, sweep and overlap queries, triangle mesh colliders, and the repeatability of a whole
 * simulation. The query tests share one row of objects along +Z and ask the physics world about it
 * without running a step, so colliders must be visible to queries as soon as they are created. The
 * mesh tests build a flat grid, and the determinism test reuses that grid together with the car
 * from WheelTests to run a crowded scene twice and compare a hash of the final poses.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Places unit boxes with front faces at z = 4.5 and z = 9.5, the far one on layer 5. The
    /// trigger from z = 1 to 3 stands in the way of rays along +Z, so a query that failed to skip
    /// triggers would hit it first. The caller must dispose the host.
    /// </summary>
    private static HeadlessHost Row(out Body near, out Body far)
    {
        var host = World3D.Host();
        World3D.Ground();
        near = World3D.Box("near", new Vector3(0f, 1f, 5f), gravity: false);
        far = World3D.Box("far", new Vector3(0f, 1f, 10f), gravity: false);
        far.Object.Layer = 5;
        World3D.TriggerBox("zone", new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 2f));
        return host;
    }

    [Fact]
    public void Raycast_returns_the_nearest_solid_collider_with_point_normal_and_distance()
    {
        using var host = Row(out var near, out _);
        var physics = host.Runtime.Physics;
        Assert.True(physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(near.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(near, hit.Body);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        // The near face is 4.5 away, so a limit of 4 ends the ray short of it.
        Assert.False(physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, maxDistance: 4f));
        // This column at x = 3, z = 3 misses the boxes and the trigger and reaches the ground,
        // which has no body and so yields a null one.
        Assert.True(physics.Raycast(new Vector3(3f, 5f, 3f), -Vector3.UnitY, out var down));
        Assert.Equal("ground", down.Collider.Name);
        Assert.Null(down.Body);
    }

    /// <summary>
    /// Bits select layers: 1 &lt;&lt; 5 sees only the far box, and 1 &lt;&lt; 0 sees the near box
    /// on the default layer. The ground shares that default layer, so the ray runs level at y = 1
    /// and the sphere is placed high enough to miss it.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, new[] { "near", "far" })]
    [InlineData(1 << 5, new[] { "far" })]
    [InlineData(1 << 0, new[] { "near" })]
    [InlineData(1 << 7, new string[0])]
    public void Layer_masks_choose_what_raycasts_and_overlaps_see(int mask, string[] expected)
    {
        using var host = Row(out _, out _);
        var physics = host.Runtime.Physics;
        var all = physics.RaycastAll(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 100f, mask);
        // The names are compared unsorted here, so RaycastAll has to return the hits nearest
        // first.
        Assert.Equal(expected, all.Select(h => h.Collider.Name));
        Assert.Equal(expected.FirstOrDefault(), physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 100f, mask) ? hit.Collider.Name : null);
        // The sphere's lowest point is at y = 0.3, above the ground. The nearest edge of either
        // box is 1.7 below and 2 along z from the centre, about 2.62 away and so within the radius
        // of 2.9.
        var overlapping = physics.OverlapSphere(new Vector3(0f, 3.2f, 7.5f), 2.9f, mask).Select(c => c.Name).OrderBy(n => n);
        Assert.Equal(expected.OrderBy(n => n), overlapping);
    }

    [Fact]
    public void Sphere_and_capsule_sweeps_stop_where_the_volume_first_touches()
    {
        using var host = Row(out var near, out _);
        var physics = host.Runtime.Physics;
        Assert.True(physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, Vector3.UnitZ, out var hit));
        Assert.Same(near.GetComponent<BoxCollider>(), hit.Collider);
        // The distance is how far the centre travels: the surface is at 4.5 and the radius is 0.5,
        // so the sphere stops after 4. The hit point lies on the surface, at 4.5.
        Assert.Equal(4f, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.Z, 2);
        Assert.Equal(4.5f, hit.Point.Z, 2);

        Assert.True(physics.CapsuleCast(new Vector3(0f, 3f, 0f), new Vector3(0f, 4f, 0f), 0.5f, -Vector3.UnitY, out var drop));
        Assert.Equal("ground", drop.Collider.Name);
        // The lower end of the capsule is at 3 - 0.5 = 2.5, which is the drop to the ground.
        Assert.Equal(2.5f, drop.Distance, 2);
        Assert.Equal(1f, drop.Normal.Y, 2);
        Assert.False(physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, Vector3.UnitZ, out _, 3f));
    }

    [Fact]
    public void Overlap_sphere_finds_every_solid_collider_once_and_no_triggers()
    {
        using var host = Row(out _, out _);
        // The sphere reaches the ground and the near box, whose face is 2.5 away. The far box is
        // 7.5 away, and the trigger is left out although it contains the sphere's centre.
        var found = host.Runtime.Physics.OverlapSphere(new Vector3(0f, 1f, 2f), 4f).Select(c => c.Name).OrderBy(n => n);
        Assert.Equal(new[] { "ground", "near" }, found);
    }
}

public class TriangleMeshTests
{
    /// <summary>A flat grid of quads in the XZ plane, two triangles each, centred on the origin.</summary>
    internal static (Vector3[] Vertices, int[] Indices) Grid(int cells, float cellSize)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        // Half the side length, subtracted to centre the grid: 10 cells of 2 run from -10 to 10.
        float half = cells * cellSize / 2f;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                vertices.Add(new Vector3(x * cellSize - half, 0f, z * cellSize - half));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Vertices are stored row by row with cells + 1 in a row, so i + cells + 1 is the
                // neighbour one row further along z. With 10 cells, the first quad is 0, 11, 1 and
                // 1, 11, 12.
                int i = z * (cells + 1) + x;
                // Wound so the faces look up.
                indices.AddRange(new[] { i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2 });
            }
        return (vertices.ToArray(), indices.ToArray());
    }

    [Fact]
    public void Bodies_rest_on_a_static_mesh_which_rays_and_triggers_see()
    {
        using var host = World3D.Host();
        var city = new SceneObject("city");
        // Raising the object by 1 shows that the mesh follows its transform: the vertices are at y
        // = 0, but bodies and rays must meet the surface at y = 1.
        city.Transform.Position = new Vector3(0f, 1f, 0f);
        var mesh = city.AddComponent<TriangleMeshCollider>();
        var (vertices, indices) = Grid(10, 2f);
        mesh.SetMesh(vertices, indices);
        Assert.Equal(200, mesh.TriangleCount);
        var box = World3D.Box("box", new Vector3(1f, 3f, 1f));
        // At z = 2 the ball comes down on the shared edge between two rows of quads, while the box
        // lands in the middle of a quad.
        var ball = World3D.Ball("ball", new Vector3(-3f, 3f, 2f));
        var log = box.Object.AddComponent<ContactLog>();
        host.Steps(150);
        Assert.Equal(1.5f, box.Transform.Position.Y, 1);
        Assert.Equal(1.5f, ball.Transform.Position.Y, 1);
        Assert.Equal("box:enter:city", log.Lines[0]);
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(5.3f, 10f, 4.1f), -Vector3.UnitY, out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(9f, hit.Distance, 3);
    }

    [Fact]
    public void A_broken_mesh_is_refused_with_a_logged_error()
    {
        using var host = World3D.Host();
        var mesh = new SceneObject("bad").AddComponent<TriangleMeshCollider>();
        // Three vertices allow indices 0 to 2, so the 3 is out of range. The mesh is refused as a
        // whole and the triangle count stays at 0.
        mesh.SetMesh(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1, 3 });
        Assert.Equal(0, mesh.TriangleCount);
        Assert.Contains(host.LogLines.Texts(LogLevel.Error), t => t.Contains("do not form triangles"));
    }
}

public class DeterminismTests
{
    /// <summary>
    /// Builds the same scene from scratch on each call and disposes its host on return, so the two
    /// runs share no world. The result depends on the bits of the final poses.
    /// </summary>
    private static ulong Run()
    {
        using var host = World3D.Host();
        var city = new SceneObject("city");
        var (vertices, indices) = TriangleMeshTests.Grid(20, 4f);
        city.AddComponent<TriangleMeshCollider>().SetMesh(vertices, indices);
        var bodies = new List<Body>();
        for (int i = 0; i < 24; i++)
        {
            // Six columns by four rows, each body 0.7 higher than the one before, from y = 2 to
            // 18.1. The spacing and the varied rotations make the bodies land at different times
            // and attitudes.
            var p = new Vector3((i % 6) * 1.3f - 3f, 2f + i * 0.7f, (i / 6) * 1.1f - 2f);
            var body = i % 2 == 0 ? World3D.Box($"b{i}", p) : World3D.Ball($"s{i}", p, 0.4f);
            body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, 0f);
            bodies.Add(body);
        }
        var (car, front, wheels) = WheelTests.Car(new Vector3(20f, 1f, -20f));
        foreach (var w in wheels) w.MotorTorque = 300f;
        foreach (var w in front) w.SteerAngle = 15f;
        bodies.Add(car);
        host.Steps(300);

        ulong hash = 14695981039346656037UL;
        // Mixes the raw bits instead of the value, so even a difference in the last bit of a float
        // changes the input. The order of the calls matters, and the multiplication wraps on
        // overflow.
        void Mix(float f) { hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL; }
        foreach (var b in bodies)
        {
            var t = b.Transform;
            Mix(t.Position.X); Mix(t.Position.Y); Mix(t.Position.Z);
            Mix(t.Rotation.X); Mix(t.Rotation.Y); Mix(t.Rotation.Z); Mix(t.Rotation.W);
        }
        // Without real movement the hash would say little about wheel forces, so a car that stood
        // still fails the run.
        Assert.True(Vector3.Distance(car.Transform.Position, new Vector3(20f, 1f, -20f)) > 5f, $"the car did not drive: {car.Transform.Position}");
        return hash;
    }

    [Fact]
    public void Three_hundred_steps_end_bit_for_bit_the_same_in_two_fresh_worlds()
    {
        Assert.Equal(Run(), Run());
    }
}
