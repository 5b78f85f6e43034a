/*
 * Checks when a building collapses and what becomes of its pieces. Building assembles a body and a
 * roof, and damage reaches it either directly or through the receiver found from a part's
 * collider, while Ram launches a heavy box at it. Initialize is the switch: before it, hits and
 * impacts leave the building standing, and after it, a strong enough one breaks it. A broken
 * building is deactivated and its pieces live on as separate objects that fall, fade and are
 * destroyed.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits.Tests;

public class DestructionTests
{
    /// <summary>A 12 x 18 x 12 m building of a body and a roof part on flat ground.</summary>
    private static DemolishableBuilding Building(Vector3 at)
    {
        var root = Kit.At("building", at);
        var material = new Material("wall", new Color(0.7f, 0.5f, 0.4f, 1f));
        // The body is 18 m high around y = 9, so it stands on the ground. The roof is 0.6 m thick
        // around 18.3, so its underside meets the body's top at 18.
        foreach (var (name, centre, size) in new[] { ("Body", new Vector3(0f, 9f, 0f), new Vector3(12f, 18f, 12f)), ("Roof", new Vector3(0f, 18.3f, 0f), new Vector3(12.4f, 0.6f, 12.4f)) })
        {
            var part = new SceneObject(name);
            part.Transform.SetParent(root.Transform, keepWorldPose: false);
            part.Transform.LocalPosition = centre;
            part.Transform.LocalScale = size;
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box(1f);
            r.Material = material;
            part.AddComponent<BoxCollider>();
        }
        return root.AddComponent<DemolishableBuilding>();
    }

    private static Body Ram(float mass, float speed)
    {
        // The ram's front starts at z = -9.5 and the wall is at -6. At 10 m/s it covers the 3.5 m
        // in about 0.35 s, well within the two seconds the tests run.
        var ram = Kit.At("ram", new Vector3(0f, 1.5f, -12f));
        ram.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2.5f, 5f);
        var body = ram.AddComponent<Body>();
        body.Mass = mass;
        body.Velocity = new Vector3(0f, 0f, speed);
        return body;
    }

    /// <summary>
    /// Looks the receiver up from a child part, since a shot hits a part's collider and not the
    /// root.
    /// </summary>
    private static IDamageReceiver? ReceiverOfPart(DemolishableBuilding b) =>
        DamageTargets.ReceiverOf(b.Transform.Find("Body")!.Object.GetComponent<Collider>()!);

    [Fact]
    public void Not_initialised_it_stands_through_hits_and_a_truck()
    {
        using var host = Kit.Host();
        World.Ground();
        var building = Building(Vector3.Zero);
        Assert.Null(ReceiverOfPart(building));
        building.ApplyDamage(10_000, null);
        building.Break(Vector3.Zero);
        Ram(8000f, 10f);
        host.Steps(100);
        Assert.False(building.IsBroken);
        Assert.True(building.Object.ActiveSelf);
    }

    /// <summary>
    /// The rows 99 and 100 mark the damage limit from both sides. A zero for damage or mass leaves
    /// that kind of hit out, so each row tests one cause alone.
    /// </summary>
    [Theory]
    [InlineData("weak hit", 99, 0f, 0f, false)]
    [InlineData("hard hit", 100, 0f, 0f, true)]
    [InlineData("light car", 0, 1200f, 15f, false)]
    [InlineData("heavy truck", 0, 8000f, 10f, true)]
    public void Initialised_it_comes_down_to_a_hard_hit_or_a_heavy_impact(string what, int damage, float mass, float speed, bool breaks)
    {
        using var host = Kit.Host();
        World.Ground();
        var building = Building(Vector3.Zero);
        building.Initialize();
        // The second call checks that initialising twice is harmless and changes none of the
        // outcomes.
        building.Initialize();
        if (damage > 0) ReceiverOfPart(building)!.ApplyDamage(damage, null);
        if (mass > 0f) Ram(mass, speed);
        host.Steps(100);
        Assert.True(breaks == building.IsBroken, what);
        Assert.Equal(!breaks, building.Object.ActiveSelf);
    }

    [Fact]
    public void The_pieces_fall_settle_and_fade_out()
    {
        using var host = Kit.Host();
        World.Ground();
        var building = Building(Vector3.Zero);
        building.Initialize();
        building.ApplyDamage(500, null);
        // The copy keeps hold of the same pieces for the whole test, so they can still be asked
        // whether they are alive after being destroyed.
        var pieces = building.Pieces.ToArray();
        Assert.InRange(pieces.Length, 9, 60);
        float top = pieces.Max(p => p.Transform.Position.Y);
        host.Steps(150);
        Assert.True(pieces.Max(p => p.Transform.Position.Y) < top - 2f, "the stack falls");
        Assert.All(pieces, p => Assert.True(p.Transform.Position.Y > -1f, "nothing falls through the ground"));
        // The pieces must still be opaque after 3 seconds, some must be fading after 5, and all
        // must be gone after 6.2.
        Assert.All(pieces, p => Assert.Equal(1f, p.GetComponent<MeshRenderer>()!.Material!.Color.A));

        host.Steps(100);
        Assert.Contains(pieces, p => p.GetComponent<MeshRenderer>()!.Material!.Color.A < 1f);
        host.Steps(60);
        Assert.All(pieces, p => Assert.False(p.IsAlive));
        // The search has to include inactive objects because the broken building is switched off.
        // Its own material must still be opaque, so fading the pieces may not write to the
        // material they came from.
        Assert.Equal(1f, building.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Material!.Color.A);
    }
}
