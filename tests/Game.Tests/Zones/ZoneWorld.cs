using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Zones;

/// <summary>
/// A headless scene with a level hub and helpers for zones, vehicles and pickups. Frames are one
/// physics step each. The hub's object stays inactive: the tests need only its counters, not its
/// level start-up.
/// </summary>
public sealed class ZoneWorld : IDisposable
{
    public const int Targets = 10;
    public const float Step = Clock.FixedDeltaTime;

    /// <summary>The physics steps of a second and of the seven-second cut-scene.</summary>
    public const int StepsPerSecond = 50;
    public const int CutSceneSteps = 7 * StepsPerSecond;

    public readonly HeadlessHost Host;
    public readonly levelmanager Hub;
    public readonly mygamemanager Flow;
    public readonly SceneObject Bar;
    public readonly Image BarImage;

    public ZoneWorld()
    {
        Host = new HeadlessHost();
        Host.Runtime.Scenes.Add("test", _ => { });
        Host.LoadScene("test");

        var manager = new SceneObject("manager") { Tag = Tags.Manager };
        manager.SetActive(false);
        Hub = manager.AddComponent<levelmanager>();
        Flow = manager.AddComponent<mygamemanager>();
        Flow.successpanel = Inactive("successpanel");
        Flow.failpanel = Inactive("failpanel");
        Flow.gameplaycontrols = new SceneObject("gameplaycontrols");
        Hub.remaintargets = Targets;
        Hub.selectedlevel = 1;
        Hub.targetcoins = new[] { 100_000 };
        Hub.coinstext = new SceneObject("coinstext").AddComponent<Text>();
        levelmanager.instance = Hub;

        Bar = Inactive("waitbar");
        BarImage = Bar.AddComponent<Image>();
    }

    public Runtime Runtime => Host.Runtime;

    public void Dispose()
    {
        levelmanager.instance = null!;
        Host.Dispose();
    }

    /// <summary>Objectives the zones have counted on the hub.</summary>
    public int Counted => Targets - Hub.remaintargets;

    public float Fill => BarImage.FillAmount;

    public void Steps(int n) => Host.Run(n, Step);

    public int Lines(string text) => Host.LogLines.Texts(LogLevel.Debug).Count(l => l == text);

    public static SceneObject Inactive(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A zone at the origin on a 4 m trigger box, with the shared bar.</summary>
    public T Zone<T>(Action<T> wire, string name = "zone") where T : ObjectiveZone, new()
    {
        var obj = new SceneObject(name);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 4f);
        box.IsTrigger = true;
        var zone = obj.AddComponent<T>();
        zone.waitbar = Bar;
        wire(zone);
        return zone;
    }

    private int _parked;

    /// <summary>A weightless vehicle with a 1 m box, parked apart from the others outside the zone unless placed.</summary>
    public Body Vehicle(string name, string tag = "", Vector3? at = null)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.Position = at ?? Outside + new Vector3(0f, 0f, 10f * _parked++);
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Body>();
        body.UseGravity = false;
        return body;
    }

    /// <summary>A truck of the vehicle kit: body, car controller, its "Wheel Colliders" and two "carp" cargo markers.</summary>
    public SceneObject Truck(string name, string tag = "")
    {
        var truck = Vehicle(name, tag).Object;
        truck.AddComponent<CarController>();
        Child(truck, "Wheel Colliders");
        Child(truck, "carp");
        Child(truck, "carp");
        Child(truck, "cab");
        return truck;
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }

    /// <summary>A zone of the named class with every required reference set and the optional ones empty.</summary>
    public ObjectiveZone Build(string kind) => kind switch
    {
        nameof(CarDetection) => Zone<CarDetection>(z =>
        {
            z.parkingmesh = new SceneObject("parkingmesh");
            z.dummyvehicle = Inactive("dummyvehicle");
            z.mainvehicle = Inactive("mainvehicle");
            z.dummycam = Inactive("dummycam");
            z.extra_disable = new[] { new SceneObject("extra") };
        }),
        nameof(CarDetection1) => Zone<CarDetection1>(z =>
        {
            Child(z.Object, "marker");
            z.dummyvehicles = Array.Empty<SceneObject>();
        }),
        nameof(CarDetection2) => Zone<CarDetection2>(z =>
        {
            z.parkingmesh = new SceneObject("parkingmesh");
            z.dummyvehicle = Inactive("dummyvehicle");
            z.mainvehicle = new SceneObject("mainvehicle");
        }),
        nameof(level1) => Zone<level1>(z =>
        {
            z.Object.AddComponent<truckselected>().trucks = new[] { Inactive("truck0") };
            z.Object.GetComponent<truckselected>()!.trucks[0].AddComponent<Body>().UseGravity = false;
            new SceneObject("arrow") { Tag = Tags.Arrow };
            z.parkingmesh = new SceneObject("parkingmesh");
            z.dummycam = Inactive("dummycam");
            z.maincam = new SceneObject("maincam");
        }),
        nameof(level2) => Zone<level2>(z =>
        {
            z.parkingmesh = new SceneObject("parkingmesh");
            z.mainvehicle = Vehicle("delivery").Object;
            z.dummycam = Inactive("dummycam");
            z.maincam = new SceneObject("maincam");
            z.dummyvehicle = Inactive("dummyvehicle");
            z.extra_disable = new[] { new SceneObject("extra") };
        }),
        nameof(levelplane) => Zone<levelplane>(z =>
        {
            z.parkingmesh = new SceneObject("parkingmesh");
            z.mainvehicle = Vehicle("plane").Object;
            z.mainvehicle.AddComponent<FlightSystem>();
            z.dummycam = Inactive("dummycam");
            z.dummyvehicle = Inactive("dummyvehicle");
            z.maincam = new[] { new SceneObject("maincam"), new SceneObject("minimapcam") };
        }),
        nameof(truckDetection) => Zone<truckDetection>(z =>
        {
            z.parkingmesh = new SceneObject("parkingmesh");
            z.mainvehicle = Truck("truck");
            z.dummycam = Inactive("dummycam");
            z.ramp1 = new SceneObject("ramp1");
        }),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>The marker a zone hides at completion.</summary>
    public static SceneObject MarkerOf(ObjectiveZone zone) => zone is CarDetection1
        ? zone.Transform.GetChild(0).Object
        : (SceneObject)zone.GetType().GetField("parkingmesh")!.GetValue(zone)!;

    public static readonly Vector3 Outside = new(50f, 0f, 0f);

    /// <summary>Steps until one more objective is counted; the number of steps it took.</summary>
    public int StepsUntilCounted(int limit = 1000)
    {
        int before = Counted;
        for (int i = 1; i <= limit; i++)
        {
            Steps(1);
            if (Counted > before) return i;
        }
        return -1;
    }
}
