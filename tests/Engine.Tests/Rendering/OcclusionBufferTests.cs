/*
 * Checks the test that decides whether a box is completely covered by nearer boxes as seen from
 * one eye point. Looking opens a buffer with Begin, adds the occluders and hands it back to be
 * asked with IsHidden, so each check works on a buffer of its own. The last test covers the supply
 * side: the occluder boxes that StaticGeometry lists for a cell when it is rebuilt.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Engine.Tests.Core;

namespace Morphbot.Engine.Tests.Rendering;

public class OcclusionBufferTests
{
    private static Bounds Box(float minX, float minY, float minZ, float maxX, float maxY, float maxZ) =>
        Bounds.FromMinMax(new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ));

    // A street-level eye looking north (+Z), 60 degrees up and down, 16:9.
    private static OcclusionBuffer Looking(Vector3 eye, params Bounds[] occluders)
    {
        // The grid has the 16:9 shape of the view. At 50 m the view is 2 * 50 * tan(30°) = 57.7 m
        // high, so one of its 45 rows spans about 1.28 m.
        var buffer = new OcclusionBuffer(80, 45);
        buffer.Begin(eye, Quaternion.Identity, 60f, 16f / 9f, 0.3f);
        foreach (var o in occluders) buffer.AddOccluder(o);
        return buffer;
    }

    private static readonly Vector3 Eye = new(0f, 2f, 0f);
    // A wall 20 m tall and 60 m wide, 50 m ahead.
    private static readonly Bounds Wall = Box(-30f, 0f, 50f, 30f, 20f, 55f);

    /// <summary>
    /// A sight line from the eye at 2 m over the wall's front top edge climbs 18 m in 50 m and is
    /// at 38 m by z = 100: a 15 m block stays under it, a 60 m tower does not. The wall's end at x
    /// = 30, z = 50 likewise shades up to x = 60 at z = 100.
    /// </summary>
    public static TheoryData<string, Bounds, bool> WallCases => new()
    {
        { "a block behind the wall", Box(-20f, 0f, 100f, 20f, 15f, 140f), true },
        { "a tower rising above it", Box(-20f, 0f, 100f, 20f, 60f, 140f), false },
        { "a block seen past its end", Box(60f, 0f, 100f, 100f, 15f, 140f), false },
        { "a block before it", Box(-20f, 0f, 20f, 20f, 15f, 40f), false },
        { "the wall's own cell", Box(-30f, 0f, 50f, 30f, 20f, 55f), false },
        { "a block around the eye", Box(-10f, 0f, -10f, 10f, 10f, 10f), false },
    };

    [Theory]
    [MemberData(nameof(WallCases))]
    public void AWallHidesOnlyWhatStandsWhollyBehindIt(string what, Bounds box, bool hidden)
    {
        Assert.True(hidden == Looking(Eye, Wall).IsHidden(box), what);
    }

    [Fact]
    public void AGapBetweenTwoBuildingsKeepsWhatIsSeenThroughItEvenWhenNarrowerThanAPatch()
    {
        // A 0.5 m alley, far narrower than a patch at 50 m, between two buildings that meet in front of everything else.
        var west = Box(-100f, 0f, 50f, -0.25f, 20f, 55f);
        var east = Box(0.25f, 0f, 50f, 100f, 20f, 55f);
        var buffer = Looking(Eye, west, east);
        // The back edges at z = 55 narrow the view through the gap to about 1.8 m of width at 200
        // m, which still shows part of this 2 m box.
        Assert.False(buffer.IsHidden(Box(-1f, 0f, 200f, 1f, 5f, 202f)));
        Assert.True(buffer.IsHidden(Box(-60f, 0f, 200f, -40f, 5f, 202f)));
    }

    [Fact]
    public void AFacadeRunningPastTheEyeStillHides()
    {
        // The street's west wall starts behind the eye and runs ahead: corners behind the eye, rays still hit it.
        var buffer = Looking(Eye, Box(-60f, 0f, -40f, -6f, 30f, 300f));
        Assert.True(buffer.IsHidden(Box(-120f, 0f, 60f, -80f, 20f, 120f)));
        Assert.False(buffer.IsHidden(Box(6f, 0f, 60f, 40f, 20f, 120f)));
    }

    [Fact]
    public void NothingIsHiddenByABoxAroundTheEyeOrWithNothingAdded()
    {
        var far = Box(-20f, 0f, 100f, 20f, 15f, 140f);
        Assert.False(Looking(Eye).IsHidden(far));
        Assert.False(Looking(Eye, Box(-5f, 0f, -5f, 5f, 10f, 5f)).IsHidden(far));
    }

    [Fact]
    public void StaticGeometryListsTheOccludersOfEachCellAndDropsOnesThatLeaveOrAreTurned()
    {
        var grey = new Material("grey", Color.Gray);
        MeshRenderer Part(string name, Vector3 at, Vector3 euler, bool occludes)
        {
            var o = new SceneObject(name) { IsStatic = true };
            o.Transform.Position = at;
            o.Transform.EulerAngles = euler;
            o.Transform.LocalScale = new Vector3(10f, 20f, 10f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box(1f);
            r.Material = grey;
            r.Occludes = occludes;
            return r;
        }
        MeshRenderer body = null!;
        using var host = TestRuntime.Host(_ =>
        {
            body = Part("body", new Vector3(10f, 10f, 10f), Vector3.Zero, occludes: true);
            // Turned by 30 degrees, its axis-aligned bounds reach 5 * (cos 30° + sin 30°) = 6.8 m
            // from the centre instead of 5, so as an occluder they would hide more than the
            // building does.
            Part("turned", new Vector3(30f, 10f, 10f), new Vector3(0f, 30f, 0f), occludes: true);
            Part("sign", new Vector3(50f, 10f, 10f), Vector3.Zero, occludes: false);
        });
        var geometry = host.Runtime.Graphics.StaticGeometry;
        geometry.Rebuild();
        var cell = Assert.Single(geometry.Cells);
        Assert.Equal(body.WorldBounds, Assert.Single(cell.Occluders));

        // A building about to break leaves the merged meshes, and with them what it hides.
        body.Object.IsStatic = false;
        geometry.Rebuild();
        // The cell itself stays, because the turned part and the sign are still merged in it; only
        // its occluder list empties.
        Assert.Empty(Assert.Single(geometry.Cells).Occluders);
    }
}
