/*
 * Tests how the plane flies: cruise speed, boost, brake, height floor, steering, autopilot and the
 * camera switch. Each test builds its own PlaneWorld, adjusts it while the plane is inactive,
 * calls Start, then feeds buttons or axes through the headless host and advances whole steps of
 * 0.02 s. Results are read from the body's velocity, the flight system's speed or the plane's
 * transform. Start itself runs one step, so step counts begin from there.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Flight;

public class FlightModelTests
{
    /// <summary>
    /// Cruise is approached gradually, hence 600 steps, or 12 s, before the check near 100. Height
    /// must stay at 100 throughout, since gravity is off and the stick is centred.
    /// </summary>
    [Fact]
    public void Stick_centred_the_plane_flies_straight_from_60_toward_100_and_boost_drives_it_toward_110()
    {
        using var w = new PlaneWorld();
        w.Start();
        Assert.Equal(60f, w.Body.Velocity.Length(), 3);
        Assert.Equal(0f, w.Body.Velocity.X, 3);
        Assert.Equal(0f, w.Body.Velocity.Y, 3);
        w.Steps(600);
        Assert.InRange(w.Body.Velocity.Z, 99.9f, 100f);
        Assert.Equal(100f, w.Plane.Transform.Position.Y, 2);

        w.Host.Press("Speedup");
        w.Steps(300);
        Assert.InRange(w.Body.Velocity.Z, 109f, 110f);
        w.Host.Release("Speedup");
        w.Steps(600);
        Assert.InRange(w.Body.Velocity.Z, 100f, 100.5f);
    }

    /// <summary>
    /// The added speed closes a fiftieth of its gap to 50 each step: 10 + 40 x 0.02 = 10.8 in
    /// Start, then 10.8 + 39.2 x 0.02 = 11.584. The test runs 1 + 4 + 1 boosted steps, so the last
    /// assert falls on the sixth.
    /// </summary>
    [Fact]
    public void Boost_eases_by_nothing_on_its_first_frame_and_fully_once_the_frame_count_reaches_one_over_ten_frame_times()
    {
        using var w = new PlaneWorld();
        w.Start();
        w.Host.Press("Speedup");
        w.Steps(1);
        // Only the physics step's pull toward Speed moved the added speed: 10.8 then 11.584.
        Assert.Equal(50f + 11.584f, w.Flight.FlightSpeed, 3);
        // Counts 1..5 at 0.02 s: the factor 10 x 0.02 x 5 reaches 1 on the sixth boosted frame.
        w.Steps(4);
        Assert.True(w.Flight.FlightSpeed < 110f);
        w.Steps(1);
        Assert.Equal(110f, w.Flight.FlightSpeed, 3);
    }

    /// <summary>
    /// The 400 steps first bring the plane close to 100, so the drop below 60 comes from the brake
    /// and not from the slow start.
    /// </summary>
    [Fact]
    public void Brake_slows_the_plane_below_cruise_and_letting_go_returns_it()
    {
        using var w = new PlaneWorld();
        w.Start();
        w.Steps(400);
        w.Host.Press("Speeddown");
        w.Steps(200);
        Assert.InRange(w.Flight.FlightSpeed, 50f, 60f);
        w.Host.Release("Speeddown");
        w.Steps(600);
        Assert.InRange(w.Flight.FlightSpeed, 99f, 100f);
    }

    /// <summary>
    /// Without the floor, the dive at 80 degrees from 4.9 would lose about 1.2 x sin 80 = 1.18 in
    /// one step at 60 a second and end near 3.7. The check after 20 more steps shows that the floor
    /// also holds while the plane keeps pushing down.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]   // below the floor, flying level
    [InlineData(2f, 40f)]  // below the floor, diving
    [InlineData(4.9f, 80f)]
    public void A_plane_below_its_height_floor_is_at_the_floor_at_the_end_of_the_same_step(float y, float dive)
    {
        // f.height is the floor kept by the flight system, while the height argument is where the
        // plane starts.
        using var w = new PlaneWorld(f => f.height = 5f, height: y);
        w.Plane.Transform.Rotation = Euler.ToRotation(dive, 0f, 0f);
        w.Start();
        Assert.InRange(w.Plane.Transform.Position.Y, 4.999f, 5.01f);
        w.Steps(20);
        Assert.InRange(w.Plane.Transform.Position.Y, 4.999f, 5.01f);
    }

    /// <summary>
    /// Comparing both conditions with climbs makes each stick direction prove that it passed its
    /// own limit, 110 or 90 after 1 s, and not the opposite one.
    /// </summary>
    [Fact]
    public void Stick_up_climbs_and_stick_down_dives()
    {
        foreach (var (stick, climbs) in new[] { (1f, true), (-1f, false) })
        {
            using var w = new PlaneWorld();
            w.Start();
            w.Host.SetAxis("Vertical", stick);
            w.Steps(50);
            Assert.Equal(climbs, w.Plane.Transform.Position.Y > 110f);
            Assert.Equal(!climbs, w.Plane.Transform.Position.Y < 90f);
        }
    }

    [Fact]
    public void Simple_control_yaws_twice_as_fast_for_the_same_stick_and_eases_the_velocity_instead_of_setting_it()
    {
        // Each call flies a fresh world, so the two headings start from 0. The small stick and 20
        // steps keep the turn short, because Heading wraps at 180 degrees and would spoil the
        // ratio.
        float Turn(bool simple)
        {
            using var w = new PlaneWorld();
            w.Controls.SimpleControl = simple;
            w.Start();
            w.Host.SetAxis("Horizontal", 0.3f);
            w.Steps(20);
            return w.Heading;
        }
        float normal = Turn(false), simple = Turn(true);
        // Guards the division below: a plane that hardly turned would make the ratio meaningless.
        Assert.True(normal > 1f);
        Assert.Equal(2f, simple / normal, 1);

        using var eased = new PlaneWorld();
        eased.Controls.SimpleControl = true;
        eased.Start();
        eased.Body.Velocity = Vector3.Zero;
        eased.Steps(1);
        // Eased from rest by 0.02 x 5 in one step: a tenth of the way to 60.
        Assert.InRange(eased.Body.Velocity.Length(), 5.9f, 6.2f);
        Assert.False(eased.Flight.DirectVelocity);
    }

    /// <summary>
    /// Controls are switched off only after Start, so the plane is already flying when the stick
    /// and boost are ignored.
    /// </summary>
    [Fact]
    public void Input_is_ignored_while_the_controller_is_inactive()
    {
        using var w = new PlaneWorld();
        w.Start();
        w.Controls.Active = false;
        w.Host.SetAxis("Horizontal", 1f);
        w.Host.Press("Speedup");
        w.Steps(50);
        Assert.Equal(0f, w.Heading, 3);
        Assert.False(w.Controls.boost);
    }

    /// <summary>
    /// The target lies 300 to the right at the plane's own height, so a plane heading +Z must turn
    /// by about 90 degrees. The nearest distance over 30 s is kept because the plane flies on past
    /// the target.
    /// </summary>
    [Fact]
    public void Autopilot_turns_the_plane_toward_its_target_and_reaches_it()
    {
        using var w = new PlaneWorld(f =>
        {
            f.AutoPilot = true;
            f.FollowTarget = true;
            f.Speed = 10f;
        });
        var target = new Vector3(300f, 100f, 0f);
        w.Flight.PositionTarget = target;
        w.Start();
        float nearest = float.MaxValue;
        for (int i = 0; i < 1500; i++)
        {
            w.Steps(1);
            nearest = MathF.Min(nearest, Vector3.Distance(w.Plane.Transform.Position, target));
        }
        Assert.True(nearest < 30f, $"came no nearer than {nearest}");
    }

    [Fact]
    public void Camswitch_goes_from_the_follow_camera_to_each_cockpit_view_and_back()
    {
        using var w = new PlaneWorld();
        var rig = new SceneObject("rig");
        var follow = new SceneObject("follow");
        follow.Transform.SetParent(rig.Transform);
        var switcher = rig.AddComponent<CameraSwitcher>();
        switcher.FollowCamera = follow;
        // The null entry between the two cockpits must be skipped, leaving three cameras in the
        // switcher's list.
        var cockpits = new SceneObject?[] { Cockpit(w.Plane, "cockpit 1"), null, Cockpit(w.Plane, "cockpit 2") };
        w.Plane.AddComponent<TargetIndicator>().CockpitCameras = cockpits;
        w.Plane.AddComponent<PlayerManager>();
        w.Start();
        Assert.Equal(new[] { "follow", "cockpit 1", "cockpit 2" }, switcher.Cameras.Select(c => c.Name));

        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // Single throws unless exactly one camera is active. The name is noted before the
            // press, so the fourth entry shows the return to the follow camera.
            shown.Add(switcher.Cameras.Single(c => c.ActiveSelf).Name);
            w.Host.Press("Camswitch");
            w.Steps(1);
            w.Host.Release("Camswitch");
            w.Steps(1);
        }
        Assert.Equal(new[] { "follow", "cockpit 1", "cockpit 2", "follow" }, shown);
    }

    private static SceneObject Cockpit(SceneObject plane, string name)
    {
        var cam = new SceneObject(name);
        cam.Transform.SetParent(plane.Transform);
        cam.AddComponent<Camera>();
        // Cockpit cameras begin inactive, which leaves the follow camera as the only one shown at
        // first.
        cam.SetActive(false);
        return cam;
    }
}
