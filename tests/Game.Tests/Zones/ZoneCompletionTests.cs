/*
 * Checks the effects that differ between the zone classes, using zones that ZoneWorld.Build wires
 * with their required references. A typical test sets the optional references, runs one step so
 * that the zone starts, drives a tagged vehicle to the origin and steps until the hub counts the
 * objective. The state is read at that moment and, where the class has a cut-scene, again once its
 * seven seconds are over. The order matters: references that the start uses must be set before the
 * first step, and a vehicle must be outside before it can enter.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Zones;

/// <summary>What each zone class does at start, in its hold, at completion and after the cut-scene.</summary>
public class ZoneCompletionTests
{
    /// <summary>Starts the zones, drives <paramref name="vehicle"/> in and steps until the zone counts.</summary>
    private static void Park(ZoneWorld w, Body vehicle)
    {
        // One step with the vehicle still outside lets the zone start before anything enters it.
        // StepsUntilCounted returns -1 when its limit of 1000 steps runs out, so a positive result
        // means that the zone completed.
        w.Steps(1);
        vehicle.Transform.Position = Vector3.Zero;
        Assert.True(w.StepsUntilCounted() > 0);
    }

    /// <summary>
    /// The pose is compared in local space, so it holds wherever the parent stands or is moved to.
    /// </summary>
    private static void AssertAtParentOrigin(SceneObject obj)
    {
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, obj.Transform.LocalRotation);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    /// <summary>
    /// Position, rotation and scale all differ from the neutral pose, so a zone that resets only
    /// some of them is caught by AssertAtParentOrigin.
    /// </summary>
    private static void Offset(SceneObject obj)
    {
        obj.Transform.LocalPosition = new Vector3(3f, 1f, 2f);
        obj.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CarDetection_parks_the_copy_and_after_the_cut_scene_rides_on_its_truck_and_opens_the_next_point(bool withTruck)
    {
        using var w = new ZoneWorld();
        var zone = (CarDetection)w.Build(nameof(CarDetection));
        var spot = new SceneObject("spot");
        // Both vehicles get a parent other than the zone, which shows that the reset is relative
        // to their own parent.
        zone.mainvehicle.Transform.SetParent(spot.Transform);
        zone.dummyvehicle.Transform.SetParent(spot.Transform);
        Offset(zone.mainvehicle);
        Offset(zone.dummyvehicle);
        zone.nextpoint = ZoneWorld.Inactive("next");
        var truck = withTruck ? w.Truck("carrier") : null;
        zone.truck = truck;
        var car = w.Vehicle("car", "player");
        w.Steps(1);

        Assert.True(zone.mainvehicle.ActiveSelf);
        if (truck is not null)
        {
            // The zone's start holds its truck still: the body becomes kinematic, the controller
            // stops and the wheel colliders go off. This happens before any vehicle arrives.
            Assert.True(truck.GetComponent<Body>()!.Kinematic);
            Assert.False(truck.GetComponent<CarController>()!.Enabled);
            Assert.Same(truck.Transform.Find("Wheel Colliders")!.Object, zone.truckwheelcollider);
            Assert.False(zone.truckwheelcollider.ActiveSelf);
        }

        Park(w, car);
        Assert.False(zone.mainvehicle.ActiveSelf);
        Assert.True(zone.dummyvehicle.ActiveSelf);
        Assert.True(zone.dummycam.ActiveSelf);
        AssertAtParentOrigin(zone.mainvehicle);
        // The next point must wait for the end of the cut-scene; CarDetection2 opens its own at
        // completion instead.
        Assert.False(zone.nextpoint.ActiveSelf);

        // The cut-scene begins in the step that counted, so its 350 steps and one more bring the
        // clock past its end.
        w.Steps(ZoneWorld.CutSceneSteps + 1);
        Assert.False(zone.dummycam.ActiveSelf);
        Assert.False(zone.extra_disable[0].ActiveSelf);
        Assert.True(zone.nextpoint.ActiveSelf);
        AssertAtParentOrigin(zone.dummyvehicle);
        // Without a truck the expected parent is null, so the zone stays a root object.
        Assert.Equal(truck?.Transform, zone.Transform.Parent);
        // The truck is parked at x = 50, yet the zone remains at the world origin, so attaching it
        // must keep the world pose and not the local one.
        Assert.Equal(Vector3.Zero, zone.Transform.Position);
    }

    [Theory]
    [InlineData("red car", "red car")]
    [InlineData("green car", null)]
    public void CarDetection1_parks_the_arriving_root_under_the_zone_and_shows_the_copy_of_its_name(string arriving, string? shown)
    {
        using var w = new ZoneWorld();
        var zone = (CarDetection1)w.Build(nameof(CarDetection1));
        // With its centre at z = 1 the zone spans z = -1 to 3. It still contains the origin where
        // the car is driven, but the two positions differ, so moving the car to the zone's centre
        // is a real change.
        zone.Transform.Position = new Vector3(0f, 0f, 1f);
        zone.dummyvehicles = new[] { ZoneWorld.Inactive("red car"), new SceneObject("blue car") };
        // The body sits on the root; the tagged collider on a child.
        var root = w.Vehicle(arriving);
        // With the root's own box off, only the tagged shell can enter. The zone has to get from
        // that child collider to the root that it parks.
        root.Object.GetComponent<BoxCollider>()!.Enabled = false;
        var shell = ZoneWorld.Child(root.Object, "shell");
        shell.Tag = "player";
        shell.AddComponent<BoxCollider>();

        Park(w, root);
        // The line carries the root's name and not "shell", so the name used to choose the copy is
        // the root's.
        Assert.Equal(1, w.Lines(arriving));
        Assert.False(root.Object.ActiveSelf);
        Assert.Same(zone.Transform, root.Transform.Parent);
        AssertAtParentOrigin(root.Object);
        // The blue car begins active and must end hidden in both cases. For the green car no copy
        // matches, shown is null, and both copies stay off; the objective still counts.
        foreach (var dummy in zone.dummyvehicles) Assert.Equal(dummy.Name == shown, dummy.ActiveSelf);
        Assert.Equal(1, w.Counted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CarDetection2_opens_its_next_point_at_once(bool withNext)
    {
        using var w = new ZoneWorld();
        var zone = (CarDetection2)w.Build(nameof(CarDetection2));
        Offset(zone.mainvehicle);
        var next = ZoneWorld.Inactive("next");
        if (withNext) zone.nextpoint = next;
        Park(w, w.Vehicle("car", "player"));

        Assert.False(zone.mainvehicle.ActiveSelf);
        Assert.True(zone.dummyvehicle.ActiveSelf);
        AssertAtParentOrigin(zone.mainvehicle);
        // No steps are run after Park, so the next point has to be active in the counting step
        // itself. Without one, the zone must complete all the same.
        Assert.Equal(withNext, next.ActiveSelf);
    }

    /// <summary>
    /// The saved gun number is the index into a list of two trucks. Number 1 picks truck1; number 3
    /// is out of range, so the zone falls back to truck0 and logs an error that names the setting
    /// and its value.
    /// </summary>
    [Theory]
    [InlineData(1, "truck1", false)]
    [InlineData(3, "truck0", true)]
    public void level1_delivers_the_equipped_truck_freezes_it_and_hides_the_arrow(int gun, string chosen, bool badGun)
    {
        using var w = new ZoneWorld();
        w.Runtime.Settings.SetInt(SettingKeys.Gun, gun);
        var zone = (level1)w.Build(nameof(level1));
        var list = zone.GetComponent<truckselected>()!;
        list.trucks = new[] { list.trucks[0], ZoneWorld.Inactive("truck1") };
        // Body only below the truck's own object.
        ZoneWorld.Child(list.trucks[1], "chassis").AddComponent<Body>().UseGravity = false;
        zone.nextpoint = ZoneWorld.Inactive("next");
        w.Steps(1);

        Assert.Equal(chosen, zone.mainvehicle.Name);
        Assert.True(zone.mainvehicle.ActiveSelf);
        // truck0 has its body on its own object and truck1 has it on a child, so the two rows
        // cover both places where the zone must find it.
        Assert.NotNull(zone.car);
        Assert.Equal(badGun, w.Host.LogLines.Texts(LogLevel.Error).Any(l => l.Contains("\"Gun\" 3")));
        Assert.Equal(Tags.Arrow, zone.arrow.Tag);

        // The arriving car is a separate object that only triggers the zone. The body that freezes
        // is the chosen truck's, held in zone.car.
        w.Vehicle("car", "player", Vector3.Zero);
        w.Steps(2);
        Assert.True(zone.car.Kinematic);

        Assert.True(w.StepsUntilCounted() > 0);
        Assert.False(zone.arrow.ActiveSelf);
        Assert.True(zone.dummycam.ActiveSelf);
        Assert.False(zone.maincam.ActiveSelf);
        Assert.True(zone.mainvehicle.IsStatic);

        w.Steps(ZoneWorld.CutSceneSteps + 1);
        Assert.False(zone.dummycam.ActiveSelf);
        Assert.True(zone.maincam.ActiveSelf);
        Assert.False(zone.mainvehicle.ActiveSelf);
        Assert.True(zone.nextpoint.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void level2_freezes_the_delivered_vehicle_a_second_after_entry_with_or_without_a_truck_list(bool withList, bool bodyInChild)
    {
        using var w = new ZoneWorld();
        w.Runtime.Settings.SetInt(SettingKeys.Gun, 1);
        var zone = (level2)w.Build(nameof(level2));
        var trucks = new[] { ZoneWorld.Inactive("truck0"), ZoneWorld.Inactive("truck1") };
        if (withList) zone.Object.AddComponent<truckselected>().trucks = trucks;
        // The vehicle itself drives in, tagged where its collider is.
        SceneObject vehicle;
        Body body;
        if (bodyInChild)
        {
            vehicle = new SceneObject("delivery");
            // Build has already parked the default delivery vehicle at Outside, so this one is
            // placed 20 m away to keep their boxes apart.
            vehicle.Transform.Position = ZoneWorld.Outside - new Vector3(0f, 0f, 20f);
            var chassis = ZoneWorld.Child(vehicle, "chassis");
            chassis.Tag = "player";
            chassis.AddComponent<BoxCollider>();
            body = chassis.AddComponent<Body>();
            body.UseGravity = false;
            zone.mainvehicle = vehicle;
        }
        else
        {
            vehicle = zone.mainvehicle;
            vehicle.Tag = "player";
            body = vehicle.GetComponent<Body>()!;
        }
        // The vehicle is hidden before the first step, so finding it active afterwards shows that
        // the zone's start switched it on.
        vehicle.SetActive(false);
        w.Steps(1);

        Assert.True(vehicle.ActiveSelf);
        // The body is found on the vehicle itself or on a child, whichever the row has set up.
        Assert.Same(body, zone.car);
        Assert.Equal(withList, trucks[1].ActiveSelf);
        Assert.False(trucks[0].ActiveSelf);
        if (withList) Assert.Same(trucks[1], zone.truck);

        vehicle.Transform.Position = Vector3.Zero;
        w.Steps(1);
        Assert.True(zone.IsCallPending(nameof(level2.wait)));
        // The delayed wait call is due after 50 steps, long before the bar is full at 201, so the
        // body must be frozen by the time the objective counts.
        Assert.Equal(201, w.StepsUntilCounted());
        Assert.True(body.Kinematic);
        Assert.False(vehicle.ActiveSelf);
        Assert.True(zone.dummyvehicle.ActiveSelf);
        Assert.True(zone.dummycam.ActiveSelf);
        Assert.False(zone.maincam.ActiveSelf);

        // The next point is assigned only after completion, which works because the zone reads it
        // when the cut-scene ends.
        zone.nextpoint = ZoneWorld.Inactive("next");
        w.Steps(ZoneWorld.CutSceneSteps + 1);
        Assert.False(zone.extra_disable[0].ActiveSelf);
        Assert.True(zone.maincam.ActiveSelf);
        Assert.False(zone.dummycam.ActiveSelf);
        Assert.True(zone.nextpoint.ActiveSelf);
    }

    [Fact]
    public void level2_wait_freezes_the_own_body_and_the_first_one_below()
    {
        using var w = new ZoneWorld();
        var zone = (level2)w.Build(nameof(level2));
        var own = zone.mainvehicle.GetComponent<Body>()!;
        var trailer = ZoneWorld.Child(zone.mainvehicle, "trailer").AddComponent<Body>();
        var second = ZoneWorld.Child(zone.mainvehicle, "second").AddComponent<Body>();
        // The call is made directly, with no step before it, so what freezes comes from wait
        // alone. It stops at the first child body, and the second one stays free to move.
        zone.wait();
        Assert.True(own.Kinematic);
        Assert.True(trailer.Kinematic);
        Assert.False(second.Kinematic);
    }

    [Fact]
    public void levelplane_holds_the_landed_plane_and_swaps_every_gameplay_camera_for_the_cut_scene()
    {
        using var w = new ZoneWorld();
        var zone = (levelplane)w.Build(nameof(levelplane));
        zone.nextpoint = ZoneWorld.Inactive("next");
        var plane = zone.mainvehicle;
        // This zone accepts "Player" with a capital letter, unlike the other classes, which accept
        // "player".
        plane.Tag = "Player";
        w.Steps(1);
        Assert.Same(plane.GetComponent<Body>(), zone.car);

        plane.Transform.Position = Vector3.Zero;
        w.Steps(2);
        Assert.True(zone.car.Kinematic);
        Assert.False(plane.GetComponent<FlightSystem>()!.Enabled);

        Assert.True(w.StepsUntilCounted() > 0);
        Assert.False(plane.ActiveSelf);
        Assert.True(plane.IsStatic);
        Assert.True(zone.dummyvehicle.ActiveSelf);
        Assert.True(zone.dummycam.ActiveSelf);
        // Here maincam is an array, and both the main and the minimap camera have to go off and
        // later come back.
        Assert.All(zone.maincam, cam => Assert.False(cam.ActiveSelf));

        w.Steps(ZoneWorld.CutSceneSteps + 1);
        Assert.False(zone.dummycam.ActiveSelf);
        Assert.All(zone.maincam, cam => Assert.True(cam.ActiveSelf));
        Assert.True(zone.nextpoint.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void truckDetection_snaps_the_truck_and_loads_it_only_when_a_next_point_follows(bool withNext)
    {
        using var w = new ZoneWorld();
        var zone = (truckDetection)w.Build(nameof(truckDetection));
        // The truck has the neutral rotation and scale, so a turned and stretched zone makes the
        // copied pose visible.
        zone.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        zone.Transform.LocalScale = new Vector3(1f, 1.5f, 1f);
        var truck = zone.mainvehicle;
        truck.Tag = "player";
        // As a parking zone's start leaves it.
        var body = truck.GetComponent<Body>()!;
        body.Kinematic = true;
        var controller = truck.GetComponent<CarController>()!;
        controller.Enabled = false;
        truck.Transform.Find("Wheel Colliders")!.Object.SetActive(false);
        var next = ZoneWorld.Inactive("next");
        if (withNext) zone.nextpoint = next;
        w.Steps(1);

        // The zone's start undoes the hold set up above and hides the ramp, so that the truck can
        // be driven in.
        Assert.True(controller.Enabled);
        Assert.False(body.Kinematic);
        Assert.True(zone.truckwheelcollider.ActiveSelf);
        Assert.False(zone.ramp1.ActiveSelf);

        Park(w, body);
        Assert.True(zone.dummycam.ActiveSelf);
        // The zone and the truck are both root objects, so equal local poses also mean equal world
        // poses.
        Assert.Equal(zone.Transform.LocalPosition, truck.Transform.LocalPosition);
        Assert.Equal(zone.Transform.LocalRotation, truck.Transform.LocalRotation);
        Assert.Equal(zone.Transform.LocalScale, truck.Transform.LocalScale);

        w.Steps(ZoneWorld.CutSceneSteps + 1);
        Assert.False(zone.dummycam.ActiveSelf);
        // With a next point the truck becomes a loaded carrier: frozen, controller off, ramp shown
        // and cargo markers hidden. Without one it stays drivable and keeps its markers.
        Assert.Equal(withNext, body.Kinematic);
        Assert.Equal(withNext, zone.ramp1.ActiveSelf);
        Assert.Equal(!withNext, controller.Enabled);
        Assert.Equal(withNext, next.ActiveSelf);
        // The truck has two "carp" children, so two lines show that the search goes on after the
        // first match. The text must match the logged line letter for letter.
        Assert.Equal(withNext ? 2 : 0, w.Lines("Child found. Mame: carp"));
        Assert.Equal(!withNext, truck.Transform.Find("carp")!.Object.ActiveSelf);
        Assert.True(truck.Transform.Find("cab")!.Object.ActiveSelf);
        Assert.True(zone.truckwheelcollider.ActiveSelf);
    }
}
