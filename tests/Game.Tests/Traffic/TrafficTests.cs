/*
 * Tests two traffic spawners and the front trigger that stops a car for the player. TrafficWorld
 * builds the player, car templates, paths and spawner components while the spawner object is
 * inactive; Start then activates it, and FirstCheck runs on to the first distance check. One
 * spawner gives a path its own car and wakes it or puts it to sleep by distance, the other places
 * a small pool of cars on near paths. A test adds its spawner before Start, and may alter the cars
 * between Start and FirstCheck.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game.Tests.Zones;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Traffic;

/// <summary>
/// Traffic spawners on a spawner object, with the hub's current form standing in as the player.
/// Car templates are inactive, with a path follower, a health component and a front trigger two
/// levels below with its horn.
/// </summary>
public sealed class TrafficWorld : IDisposable
{
    public readonly ZoneWorld Zones = new();
    public readonly SceneObject Player;
    public readonly SceneObject Spawners;
    public readonly SceneObject Templates;

    /// <summary>
    /// The default of 2048 MB lies above the 1024 MB limit for per-path cars. The value is set on
    /// the device here, before a spawner can start and make its cars.
    /// </summary>
    public TrafficWorld(int memoryMB = 2048)
    {
        ((TestDevice)Zones.Runtime.Platform.Device).SystemMemoryMB = memoryMB;
        Player = new SceneObject("player form") { Tag = Tags.Player };
        Player.Transform.Position = new Vector3(0f, 0f, 0f);
        Zones.Hub.currentplayer = Player;
        Zones.Hub.trafficcoins = new SceneObject("traffic coins");
        Spawners = new SceneObject("spawners");
        // Kept inactive so that a spawner added later does not start until its arrays are filled.
        Spawners.SetActive(false);
        Templates = ZoneWorld.Inactive("templates");
    }

    public HeadlessHost Host => Zones.Host;

    public SceneObject Template(string name)
    {
        var car = new SceneObject(name) { Tag = Tags.TrafficCar };
        // The car goes under the inactive holder before it gets its components, so they do not run
        // on the template.
        car.Transform.SetParent(Templates.Transform);
        car.AddComponent<Body>().Kinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4.5f);
        car.AddComponent<WaypointFollower>().Speed = 4f;
        car.AddComponent<DamageManager>().HP = 100;
        var sensors = ZoneWorld.Child(car, "sensors");
        var front = ZoneWorld.Child(sensors, "front");
        var box = front.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 4f);
        // Centred 4.5 m ahead and 4 m long, the trigger spans z = 2.5 to 6.5, just clear of the
        // body's nose at 2.25.
        box.Center = new Vector3(0f, 1f, 4.5f);
        front.AddComponent<Animator>();
        var hornObject = ZoneWorld.Child(car, "horn");
        var horn = hornObject.AddComponent<playhorn>();
        horn.horn1 = hornObject.AddComponent<AudioSource>();
        // 44100 samples at 44100 a second in one channel make a silent clip of one second, a
        // length the horn test relies on.
        horn.impact = new AudioClip("horn", new float[44100], 1, 44100);
        front.AddComponent<avoidtrafic>().horn = horn;
        return car;
    }

    public WaypointPath Path(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var path = obj.AddComponent<WaypointPath>();
        path.Points = new[] { Vector3.Zero, new Vector3(0f, 0f, 40f) };
        return path;
    }

    public objopener2 PerPath(int templates, params Vector3[] pathsAt)
    {
        var spawner = Spawners.AddComponent<objopener2>();
        spawner.trafficp = new SceneObject("traffic").Transform;
        spawner.maincars = Enumerable.Range(0, templates).Select(i => Template($"car {i}")).ToArray();
        spawner.paths = pathsAt.Select((p, i) => Path($"path {i}", p)).ToArray();
        // One empty slot per path, which the spawner fills when it starts.
        spawner.cars = new SceneObject[pathsAt.Length];
        return spawner;
    }

    public objopener4 Pooled(int poolCars, params Vector3[] pathsAt)
    {
        var spawner = Spawners.AddComponent<objopener4>();
        spawner.pool = new SceneObject("pool").Transform;
        spawner.cars = Enumerable.Range(0, poolCars).Select(i => Template($"pool car {i}")).ToArray();
        spawner.paths = pathsAt.Select((p, i) => Path($"pool path {i}", p).Object).ToArray();
        // The slots follow the number of pool cars here, not the number of paths as in PerPath.
        spawner.poolcars = new SceneObject[poolCars];
        return spawner;
    }

    public void Start()
    {
        Spawners.SetActive(true);
        Zones.Steps(1);
    }

    /// <summary>Runs until the spawners' first check (2 s) has been made.</summary>
    public void FirstCheck() => Zones.Steps(2 * ZoneWorld.StepsPerSecond + 1);

    public void Dispose() => Zones.Dispose();
}

public class TrafficSpawnerTests
{
    /// <summary>
    /// The limit itself makes no cars: 1024 gives none, while 1025 gives one for each of the three
    /// paths, whether 10 m or 600 m from the player.
    /// </summary>
    [Theory]
    [InlineData(1024, 0)]
    [InlineData(1025, 3)]
    public void Per_path_cars_are_made_only_above_1024_MB(int memory, int made)
    {
        using var w = new TrafficWorld(memory);
        var spawner = w.PerPath(6, new Vector3(0f, 0f, 10f), new Vector3(500f, 0f, 0f), new Vector3(0f, 0f, 600f));
        w.Start();
        Assert.Equal(made, spawner.cars.Count(c => c != null));
    }

    /// <summary>
    /// The seventh path falls back to template 0. With four templates for six paths, two paths stay
    /// without a car, and each of them logs one error.
    /// </summary>
    [Fact]
    public void Seven_paths_on_six_templates_give_path_six_a_copy_of_template_zero_and_fewer_templates_log_and_skip()
    {
        using var w = new TrafficWorld();
        var seven = w.PerPath(6, Enumerable.Range(0, 7).Select(i => new Vector3(i * 500f, 0f, 0f)).ToArray());
        w.Start();
        Assert.StartsWith("car 0", seven.cars[6].Name);

        using var few = new TrafficWorld();
        var short4 = few.PerPath(4, Enumerable.Range(0, 6).Select(i => new Vector3(i * 500f, 0f, 0f)).ToArray());
        few.Start();
        Assert.Equal(4, short4.cars.Count(c => c != null));
        Assert.Equal(2, few.Host.LogLines.Texts(LogLevel.Error).Count(e => e.Contains("has no car")));
    }

    /// <summary>
    /// The last two rows keep the path at 90 m and move only the car, which places the sleeping
    /// limit between 100 and 130 m from the car.
    /// </summary>
    [Theory]
    [InlineData(50f, 60f, false)]  // path near: woken from sleep
    [InlineData(90f, 130f, true)]  // path 90, car 130: put to sleep
    [InlineData(90f, 100f, null)]  // between the two: left as it was
    public void A_per_path_car_wakes_near_its_path_and_sleeps_far_from_itself(float pathDistance, float carDistance, bool? asleep)
    {
        using var w = new TrafficWorld();
        var spawner = w.PerPath(6, new Vector3(pathDistance, 0f, 0f));
        w.Start();
        var car = spawner.cars[0];
        var follower = car.GetComponent<WaypointFollower>()!;
        // Without a path the follower cannot drive the car away from the distance set next. The
        // car goes to the far side of the player, who stands at the origin, so its distance and
        // the path's are set independently.
        follower.Path = null;
        car.Transform.Position = new Vector3(-carDistance, 0f, 0f);
        // A car expected to wake starts hidden and paused; the other two cases start out and
        // moving. For null, the checks below read null != true as true and null == true as false,
        // so that car must still be out and unpaused.
        car.SetActive(asleep != false);
        if (asleep == false) follower.Pause();
        w.FirstCheck();
        // Woken: shown and moving; asleep: hidden and paused; between the two: as it was, out and moving.
        Assert.Equal(asleep != true, car.ActiveSelf);
        Assert.Equal(asleep == true, follower.IsPaused);
    }

    [Fact]
    public void A_dead_traffic_car_is_not_woken_and_comes_back_on_its_own_ten_seconds_later()
    {
        using var w = new TrafficWorld();
        var spawner = w.PerPath(6, new Vector3(30f, 0f, 0f));
        w.Start();
        w.FirstCheck();
        var car = spawner.cars[0];
        Assert.True(car.ActiveSelf);
        car.GetComponent<DamageManager>()!.ApplyDamage(500, w.Player);
        Assert.False(car.ActiveSelf);
        Assert.Equal(500, w.Zones.Hub.coinsearned);
        // The path is only 30 m away, near enough for a sleeping car to be woken, so staying
        // hidden shows that the spawner passes over a dead one. The checks at 9 and 11 s lie on
        // either side of the ten seconds.
        w.Zones.Steps(9 * ZoneWorld.StepsPerSecond);
        Assert.False(car.ActiveSelf);
        w.Zones.Steps(2 * ZoneWorld.StepsPerSecond);
        Assert.True(car.ActiveSelf);
        Assert.Equal(100, car.GetComponent<DamageManager>()!.HP);
    }

    [Fact]
    public void Two_pool_cars_go_to_the_first_two_near_paths_and_no_more_are_placed_while_they_are_out()
    {
        using var w = new TrafficWorld();
        var spawner = w.Pooled(2, new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(30f, 0f, 0f));
        w.Start();
        // The pool cars exist after Start but stay hidden until the first check places them.
        Assert.All(spawner.poolcars, c => Assert.False(c.ActiveSelf));
        w.FirstCheck();
        Assert.Equal(new[] { "pool path 0", "pool path 1" }, spawner.poolcars.Select(c => c.GetComponent<WaypointFollower>()!.Path!.Name));
        Assert.All(spawner.poolcars, c => Assert.True(c.ActiveSelf));
        Assert.Equal(0, spawner.j);
        // Seven more seconds pass with the third path still in reach and no car free, so both cars
        // must keep their paths.
        w.Zones.Steps(7 * ZoneWorld.StepsPerSecond);
        Assert.Equal(new[] { "pool path 0", "pool path 1" }, spawner.poolcars.Select(c => c.GetComponent<WaypointFollower>()!.Path!.Name));
    }
}

public class FrontTriggerTests
{
    /// <summary>
    /// The two tags differ only in case, and the trigger has to accept both.
    /// </summary>
    [Theory]
    [InlineData("Player")]
    [InlineData("player")]
    public void A_form_of_either_tag_in_front_stops_the_car_with_one_horn_and_its_leaving_starts_it_again(string tag)
    {
        using var w = new TrafficWorld();
        var spawner = w.PerPath(6, new Vector3(0f, 0f, 0f));
        w.Start();
        w.FirstCheck();
        var car = spawner.cars[0];
        var follower = car.GetComponent<WaypointFollower>()!;
        var horn = car.GetComponentInChildren<playhorn>()!;
        Assert.False(follower.IsPaused);

        // Five metres ahead lies inside the trigger's span of 2.5 to 6.5 m, and the form is made
        // kinematic so that it stays there instead of falling.
        var form = w.Zones.Vehicle("form", tag, car.Transform.Position + car.Transform.Forward * 5f + new Vector3(0f, 0.5f, 0f));
        form.Kinematic = true;
        w.Zones.Steps(3);
        Assert.True(follower.IsPaused);
        Assert.True(horn.horn1.IsPlaying);
        Assert.False(car.GetComponentInChildren<Animator>()!.Enabled);
        // The per-path check resumes it; the next physics step in front holds it again, and the horn is not started over.
        w.Zones.Steps(6 * ZoneWorld.StepsPerSecond);
        Assert.True(follower.IsPaused);

        form.Transform.Position += new Vector3(30f, 0f, 0f);
        w.Zones.Steps(2);
        // Leaving turns the animator on within two steps, but the car stays paused at first and
        // drives on only about a second later.
        Assert.True(car.GetComponentInChildren<Animator>()!.Enabled);
        Assert.True(follower.IsPaused);
        w.Zones.Steps(ZoneWorld.StepsPerSecond + 2);
        Assert.False(follower.IsPaused);
    }

    [Fact]
    public void The_horn_is_not_started_again_while_it_sounds()
    {
        using var w = new TrafficWorld();
        // The template sits under an inactive holder, so a copy is made and activated for the horn
        // to sound.
        var copy = w.Zones.Runtime.Instantiate(w.Template("car"));
        copy.SetActive(true);
        var horn = copy.GetComponentInChildren<playhorn>()!;
        horn.impact = new AudioClip("horn", new float[44100], 1, 44100);
        horn.playhorn1();
        w.Zones.Steps(ZoneWorld.StepsPerSecond / 2);
        horn.playhorn1();
        Assert.True(horn.horn1.IsPlaying);
        // A restart at half a second would still sound at 1.2 s.
        w.Zones.Steps(ZoneWorld.StepsPerSecond * 7 / 10);
        // The clip lasts 1 s and 1.2 s have passed since the first call, so silence shows that the
        // second call did not start it over.
        Assert.False(horn.horn1.IsPlaying);
    }
}
