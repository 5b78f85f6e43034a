/*
 * Flies and drives through levels 6, 18 and 3 in a window, using virtual axes and buttons in place
 * of a player. Each test skips the story, waits for the mission screen and starts the mission
 * before it touches the controls. The shared Level helper steps the game, and its Wait moves in
 * frames of 0.16 s, so short waits round up. Pictures are judged by their number of distinct
 * colours, and each test ends by requiring a log without errors.
 */
using System.Numerics;
using Morphbot.Content;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;
using Level = Morphbot.Desktop.Tests.Gameplay.GameplayWindowTests.Level;

namespace Morphbot.Desktop.Tests.Gameplay;

/// <summary>
/// Level 6 in the window: the flying car climbs out over the city on the stick, shows its follow
/// and cockpit views, and lands on its first rooftop pad. With MORPHBOT_SCREENSHOTS set, each stage
/// is saved there.
/// </summary>
public class FlightWindowTests
{
    [Fact]
    public void The_flying_car_climbs_over_the_city_switches_to_the_cockpit_and_lands_on_a_pad()
    {
        using var l = new Level(6);
        l.Frames(3);
        l.Runtime.Objects.FindAllOfType<story>().Single().skipnow();
        // Wait rounds up to whole frames of 0.16 s, so this runs 22 frames, or 3.52 s.
        l.Wait(3.5f);
        l.Hub.GetComponent<mygamemanager>()!.Startmission();
        l.Frames(5);

        var plane = l.Hub.currentplayer;
        var input = l.Runtime.Input;
        input.SetVirtualAxis("Vertical", 1f);
        l.Wait(1.2f);
        // The stick goes back to neutral before the second wait, so the height is measured after
        // the climb has been left to run on.
        input.SetVirtualAxis("Vertical", 0f);
        l.Wait(1.5f);
        Assert.True(plane.Transform.Position.Y > 15f, $"the plane is at {plane.Transform.Position}");
        Assert.True(GameplayWindowTests.Colours(l.Shot("flight-1-follow")) > 8);

        var rig = l.Hub.cameras[FormSlots.FlyingCar];
        var cockpit = plane.Transform.Find(FlyingForm.CockpitName)!.Object;
        // Press, one frame, release, one frame makes a single tap. Without the release, the second
        // tap below would not be a new press.
        input.PressVirtual("Camswitch");
        l.Frames(1);
        input.ReleaseVirtual("Camswitch");
        l.Frames(1);
        Assert.True(cockpit.ActiveSelf);
        Assert.False(rig.Transform.Find(FlyingForm.FollowName)!.Object.ActiveSelf);
        Assert.True(GameplayWindowTests.Colours(l.Shot("flight-2-cockpit")) > 8);
        input.PressVirtual("Camswitch");
        l.Frames(1);
        input.ReleaseVirtual("Camswitch");

        // Nose down to level flight on the stick, then put just short of the first pad along the nose, braking.
        input.SetVirtualAxis("Vertical", -0.6f);
        // Each Wait(0.08f) still runs one whole 0.16 s frame, so the nose has at most 6.4 s to
        // come down. The loop ends early once the forward direction is nearly level.
        for (int i = 0; i < 40 && plane.Transform.Forward.Y > 0.05f; i++) l.Wait(0.08f);
        input.SetVirtualAxis("Vertical", 0f);
        var pad = l.Hub.currentlevelz.GetComponentsInChildren<levelplane>().Single();
        var centre = pad.Transform.TransformPoint(pad.GetComponent<BoxCollider>()!.Center);
        // The offset follows the nose, so the plane's own flight carries it the last 16 units into
        // the pad. This must come after the levelling, or the plane would be placed well below the
        // pad's centre.
        plane.Transform.Position = centre - plane.Transform.Forward * 16f;
        input.PressVirtual("Speeddown");
        l.Wait(1.5f);
        input.ReleaseVirtual("Speeddown");
        Assert.True(pad.car.Kinematic);
        Assert.True(pad.waitbar.ActiveInHierarchy);
        Assert.True(GameplayWindowTests.Colours(l.Shot("flight-3-landing")) > 8);

        // The pad's collider switching off marks the landing as counted. Sixty waits of one frame
        // each allow 9.6 s for it.
        for (int i = 0; i < 60 && pad.GetComponent<BoxCollider>()!.Enabled; i++) l.Wait(0.1f);
        Assert.Equal(2, l.Hub.remaintargets);
        l.Frames(2);
        Assert.True(GameplayWindowTests.Colours(l.Shot("flight-4-parked")) > 8);
        Assert.DoesNotContain(l.Log.Lines, line => line.Level >= LogLevel.Error);
    }
}

/// <summary>A dogfight on level 18 and a traffic car stopped by the player's car on level 3, in the window; saved with MORPHBOT_SCREENSHOTS.</summary>
public class FightAndTrafficWindowTests
{
    [Fact]
    public void An_enemy_plane_closes_in_under_the_flight_hud()
    {
        using var l = new Level(18);
        l.Frames(3);
        l.Runtime.Objects.FindAllOfType<story>().Single().skipnow();
        l.Wait(3.5f);
        l.Hub.GetComponent<mygamemanager>()!.Startmission();
        l.Frames(5);
        var input = l.Runtime.Input;
        input.SetVirtualAxis("Vertical", 1f);
        l.Wait(1.5f);
        input.SetVirtualAxis("Vertical", -0.4f);
        l.Wait(0.8f);
        input.SetVirtualAxis("Vertical", 0f);
        var enemy = l.Hub.currentlevelz.GetComponentsInChildren<EnemyPlanePilot>().First().Transform;
        var plane = l.Hub.currentplayer.Transform;
        // Closes in for up to 100 frames, or 16 s, and stops once the enemy is within 70 units.
        for (int i = 0; i < 100 && Vector3.Distance(enemy.Position, plane.Position) > 70f; i++) l.Wait(0.16f);
        input.PressVirtual("Fire1");
        l.Wait(0.3f);
        // The limit is 90 rather than 70 because both planes fly on for two more frames while the
        // guns fire.
        Assert.True(Vector3.Distance(enemy.Position, plane.Position) < 90f);
        Assert.True(GameplayWindowTests.Colours(l.Shot("fight-1-dogfight")) > 8);
        input.ReleaseVirtual("Fire1");
        Assert.DoesNotContain(l.Log.Lines, line => line.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_traffic_car_waits_and_honks_for_the_car_in_its_way()
    {
        using var l = new Level(3);
        l.Frames(3);
        l.Runtime.Objects.FindAllOfType<story>().Single().skipnow();
        l.Wait(3.5f);
        l.Hub.GetComponent<mygamemanager>()!.Startmission();
        l.Wait(2.6f);
        // Takes the nearest active traffic car, so the player's car is moved as short a way as
        // possible.
        var traffic = l.Hub.GetComponent<objopener2>()!.cars.Where(c => c.ActiveSelf)
            .OrderBy(c => Vector3.Distance(c.Transform.Position, l.Hub.currentplayer.Transform.Position)).First();
        var form = l.Hub.currentplayer.Transform;
        // Puts the player's car 6 units ahead of the traffic car, slightly above the road and
        // turned by 135 degrees, so that it stands across the lane.
        form.SetPositionAndRotation(traffic.Transform.Position + traffic.Transform.Forward * 6f + new Vector3(0f, 0.3f, 0f), traffic.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.75f));
        l.Wait(0.5f);
        Assert.True(traffic.GetComponent<WaypointFollower>()!.IsPaused);
        Assert.True(GameplayWindowTests.Colours(l.Shot("traffic-1-stopped")) > 8);
        Assert.DoesNotContain(l.Log.Lines, line => line.Level >= LogLevel.Error);
    }
}
