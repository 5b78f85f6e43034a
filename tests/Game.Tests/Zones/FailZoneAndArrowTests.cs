/*
 * Steps a ZoneWorld to check the fail trigger and the target arrow by the state they leave behind.
 * Entries into the zone are counted through debug lines equal to the entering object's text, and
 * the failure itself through the fail panel. Each test disposes its world, which clears the static
 * hub reference.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Zones;

public class FailZoneAndArrowTests
{
    /// <summary>
    /// The box reaches 2 m from the origin on each axis, so Vector3.Zero is inside and
    /// ZoneWorld.Outside, at x = 50, is well clear.
    /// </summary>
    private static SceneObject FailZone()
    {
        var obj = new SceneObject("water");
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 4f);
        box.IsTrigger = true;
        obj.AddComponent<failcall>();
        return obj;
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("player", true)]
    [InlineData("Enemy", false)]
    [InlineData("TrafficCar", false)]
    [InlineData("", false)]
    public void Only_player_forms_and_vehicles_fail_the_level_on_entering(string tag, bool fails)
    {
        using var w = new ZoneWorld();
        FailZone();
        var visitor = w.Vehicle("visitor", tag, Vector3.Zero);
        // The visitor starts inside, so three steps cover one entry and some staying; a count of
        // exactly 1 shows that staying does not repeat the call.
        w.Steps(3);
        Assert.Equal(fails ? 1 : 0, w.Lines(visitor.Object.ToString()));
        Assert.Equal(fails, w.Flow.failpanel.ActiveSelf);
    }

    [Fact]
    public void Every_tagged_collider_entering_calls_the_hub_again()
    {
        using var w = new ZoneWorld();
        FailZone();
        var car = w.Vehicle("car", "player");
        // This box spans z = 0.5 to 1.5 ahead of the car, still within the zone, so both tagged
        // colliders enter in the same step.
        ZoneWorld.Child(car.Object, "bumper").AddComponent<BoxCollider>().Center = new Vector3(0f, 0f, 1f);
        car.Object.Transform.Find("bumper")!.Object.Tag = "player";
        car.Transform.Position = Vector3.Zero;
        w.Steps(1);
        Assert.Equal(1, w.Lines(car.Object.ToString()));
        Assert.Equal(1, w.Lines("bumper (player)"));
        // Two calls of the hub, one failure: the level ends once.
        Assert.True(w.Flow.failpanel.ActiveSelf);
        Assert.Equal(1, w.Host.LogLines.Texts(LogLevel.Debug).Count(l => l == "failllllllllll"));

        // The zone never switches itself off: leaving and coming back calls the hub once more.
        car.Transform.Position = ZoneWorld.Outside;
        w.Steps(1);
        car.Transform.Position = Vector3.Zero;
        w.Steps(1);
        Assert.Equal(2, w.Lines(car.Object.ToString()));
    }

    [Fact]
    public void The_arrow_faces_its_target_from_the_next_frame_on_and_follows_a_new_one()
    {
        using var w = new ZoneWorld();
        var pointer = new SceneObject("arrow") { Tag = Tags.Arrow };
        pointer.Transform.Position = new Vector3(0f, 2f, 0f);
        var arrow = pointer.AddComponent<arrow>();
        w.Steps(1);
        Assert.Equal(Quaternion.Identity, pointer.Transform.Rotation);

        var target = new SceneObject("goal");
        target.Transform.Position = new Vector3(10f, 2f, 0f);
        arrow.setarowtarget(target);
        w.Steps(1);
        AssertFacing(pointer, target);

        target.Transform.Position = new Vector3(0f, 2f, -8f);
        w.Steps(1);
        AssertFacing(pointer, target);

        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(-5f, 7f, 5f);
        arrow.setarowtarget(other);
        w.Steps(1);
        AssertFacing(pointer, other);
        // This target is higher than the arrow, so the arrow pitches up; a level right axis shows
        // it does not roll.
        Assert.InRange(pointer.Transform.Right.Y, -1e-5f, 1e-5f);
    }

    private static void AssertFacing(SceneObject pointer, SceneObject target)
    {
        var want = Vector3.Normalize(target.Transform.Position - pointer.Transform.Position);
        // The dot product of two unit vectors is the cosine of their angle: 0.9999 allows about
        // 0.8 degrees, and the upper bound leaves room for rounding.
        Assert.InRange(Vector3.Dot(pointer.Transform.Forward, want), 0.9999f, 1.0001f);
    }
}
