using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// Traffic on the city's west-east roads, for every layout: each path is a two-block run, out along
/// one lane and back along the other, with its object at the run's middle. Every other path gets a
/// car of its own from the per-path spawner; the rest share the pooled spawner's cars. Both sit on
/// the manager object beside the level hub. A traffic car is a muted car moved by its path
/// follower, with health, a front trigger that stops it for a player in its way, and a horn.
/// </summary>
public static class TrafficContent
{
    public const int Templates = 6, PoolCars = 6;
    public const float Lane = 3.5f, CruiseSpeed = 8f;
    public const string FrontTriggerName = "Front trigger";

    public static void Add(SceneObject manager)
    {
        var grid = StreetGrid.Create();
        var root = new SceneObject("Traffic");
        var templateRoot = new SceneObject("Traffic templates");
        templateRoot.SetActive(false);
        var templates = Enumerable.Range(0, Templates).Select(i => Car(templateRoot, i)).ToArray();

        var own = new List<WaypointPath>();
        var shared = new List<SceneObject>();
        int n = 0;
        for (int row = 1; row < grid.RoadLinesZ.Count - 1; row++)
            for (int col = 0; col + 2 < grid.RoadLinesX.Count; col += 2, n++)
            {
                var path = Path(root, grid.RoadLinesX[col], grid.RoadLinesX[col + 2], grid.RoadLinesZ[row], n);
                if (n % 2 == 0) own.Add(path);
                else shared.Add(path.Object);
            }

        var perPath = manager.AddComponent<objopener2>();
        perPath.trafficp = root.Transform;
        perPath.maincars = templates;
        perPath.paths = own.ToArray();
        perPath.cars = new SceneObject[own.Count];

        var pooled = manager.AddComponent<objopener4>();
        var pool = new SceneObject("Traffic pool");
        pooled.pool = pool.Transform;
        pooled.cars = Enumerable.Range(0, PoolCars).Select(i => Car(templateRoot, Templates + i)).ToArray();
        pooled.paths = shared.ToArray();
        pooled.poolcars = new SceneObject[PoolCars];
    }

    // East in the southern lane from one crossing to the one two blocks on, back west in the northern lane.
    private static WaypointPath Path(SceneObject root, float west, float east, float z, int n)
    {
        var obj = new SceneObject($"Traffic path {n + 1}");
        obj.Transform.SetParent(root.Transform, keepWorldPose: false);
        float middle = (west + east) * 0.5f, half = (east - west) * 0.5f;
        obj.Transform.LocalPosition = new Vector3(middle, 0f, z);
        var path = obj.AddComponent<WaypointPath>();
        path.Points = new[]
        {
            new Vector3(-half, 0f, -Lane), new Vector3(half, 0f, -Lane),
            new Vector3(half, 0f, Lane), new Vector3(-half, 0f, Lane),
        };
        path.Loop = true;
        return path;
    }

    private static SceneObject Car(SceneObject parent, int index)
    {
        var car = VehicleModels.Traffic(index);
        car.Name = $"Traffic car {index + 1}";
        car.Tag = Tags.TrafficCar;
        car.Transform.SetParent(parent.Transform, keepWorldPose: false);
        car.GetComponent<Body>()!.Kinematic = true;
        // The path moves it; its wheels only turn.
        car.Transform.Find(VehicleModels.WheelColliders)!.Object.SetActive(false);
        car.AddComponent<WaypointFollower>().Speed = CruiseSpeed;
        CombatWorldPieces.Health(car, 100, barHeight: 2.2f);

        // The trigger sits two levels below the car; the wheels hang under it so its animator turns them.
        var sensors = Parts.Group(car, "Sensors");
        var front = Parts.Group(sensors, FrontTriggerName);
        var box = front.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2.4f, 2f, 4f);
        box.Center = new Vector3(0f, 1f, 4.6f);
        var wheels = car.Transform.Find(VehicleModels.Wheels)!;
        wheels.SetParent(front.Transform, keepWorldPose: true);
        var animator = front.AddComponent<Animator>();
        animator.Controller = WheelSpin();

        var hornObject = Parts.Group(car, "Horn");
        var source = hornObject.AddComponent<AudioSource>();
        StoredVolume.FollowSound(source);
        var horn = hornObject.AddComponent<playhorn>();
        horn.horn1 = source;
        horn.impact = GameSounds.Get(GameSounds.Horn)!;
        front.AddComponent<avoidtrafic>().horn = horn;
        return car;
    }

    // The four wheels turning at about the cruise speed.
    private static AnimatorController WheelSpin()
    {
        var tracks = VehicleModels.WheelNames.Select(w => new AnimationTrack(VehicleModels.Wheels + "/" + w, AnimatedProperty.Rotation,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.1f, new Vector3(120f, 0f, 0f)), new Keyframe(0.2f, new Vector3(240f, 0f, 0f)), new Keyframe(0.3f, new Vector3(360f, 0f, 0f)))).ToArray();
        var spin = new AnimatorController("Traffic wheels");
        spin.AddState("Drive", new AnimationClip("wheels turn", tracks, loop: true));
        return spin;
    }
}
