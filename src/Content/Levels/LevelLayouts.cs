using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>What a layout's objective chain is made of, in the order the player meets it.</summary>
public enum Objective { Bay, CutSceneBay, CarPark, Depot, Delivery, Pad, TruckLoad, TruckDrop }

/// <summary>
/// The twenty level layouts "Levels/m1" to "Levels/m20", stored inactive. Each runs north along one
/// street of the city from its southern crossing: the objective chain stands in the right-hand lane
/// at the middle of each block (landing pads on the roof of the block beside it), twenty coins line
/// the left-hand lane, and where the street runs on south past the start some layouts close it with
/// roadworks that lose the level. The zones share one fill bar on the layout's own canvas.
/// </summary>
public static class LevelLayouts
{
    public const int Count = 20;
    public const int CoinsPerLayout = 20;
    public const string BarName = "Zone progress";
    public const string RoadworksName = "Roadworks";

    private const float FirstZoneZ = -222f, ZoneSpacing = StreetGrid.Pitch, StartZ = -252f, Lane = 3.5f;

    /// <summary>Where the levels start along their street.</summary>
    public const float StartLine = StartZ;
    private const int FirstRow = 3;

    /// <summary>The objective chain of each layout, first objective first.</summary>
    public static readonly IReadOnlyList<Objective[]> Chains = new[]
    {
        new[] { Objective.Bay, Objective.Bay, Objective.Bay },
        new[] { Objective.Bay, Objective.Bay },
        new[] { Objective.CutSceneBay, Objective.CutSceneBay, Objective.CutSceneBay },
        new[] { Objective.CarPark },
        new[] { Objective.Depot },
        new[] { Objective.Pad, Objective.Pad, Objective.Pad },
        new[] { Objective.TruckLoad, Objective.TruckDrop },
        new[] { Objective.Pad, Objective.Pad },
        new[] { Objective.Delivery },
        new[] { Objective.Pad, Objective.Pad, Objective.Pad, Objective.Pad },
        new[] { Objective.Bay, Objective.Bay, Objective.Bay, Objective.Bay, Objective.Bay },
        new[] { Objective.Pad },
        new[] { Objective.CutSceneBay, Objective.CutSceneBay, Objective.Depot },
        new[] { Objective.CarPark },
        new[] { Objective.Pad, Objective.Pad, Objective.Pad },
        new[] { Objective.Delivery, Objective.TruckLoad, Objective.TruckDrop },
        Array.Empty<Objective>(),
        new[] { Objective.Pad },
        new[] { Objective.CutSceneBay, Objective.CutSceneBay, Objective.CutSceneBay, Objective.CutSceneBay, Objective.CutSceneBay },
        new[] { Objective.Pad, Objective.Pad, Objective.Pad, Objective.Pad, Objective.Pad },
    };

    /// <summary>The layouts whose street is closed south of the start by roadworks that fail the level.</summary>
    public static readonly IReadOnlySet<int> WithRoadworks = new HashSet<int> { 3, 5, 7, 9, 13, 16, 19 };

    /// <summary>
    /// The layouts whose last zone stands in the street's last block, far past the others: on their
    /// second table's short clock a walker does not get there in time, and the car does.
    /// </summary>
    public static readonly IReadOnlySet<int> WithFarFinish = new HashSet<int> { 11, 19 };

    private const int LastRow = StreetGrid.BlocksPerSide - 1;

    // The block row, counted from the first zone's, that the k-th objective stands beside.
    private static int RowOf(int layout, int k) =>
        WithFarFinish.Contains(layout) && k == Chains[layout - 1].Length - 1 ? LastRow - FirstRow : k;

    public static void Register(Runtime runtime)
    {
        for (int n = 1; n <= Count; n++)
        {
            int layout = n;
            runtime.Templates.Register(Path(layout), _ => Build(layout));
        }
    }

    public static string Path(int layout) => "Levels/m" + layout.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The north-south road a layout runs along.</summary>
    public static float StreetX(int layout) => StreetGrid.Create().RoadLinesX[2 + (layout - 1) % 10];

    /// <summary>Where a level of the layout starts: just north of the street's southern crossing, in the right lane, or the left one for the second table.</summary>
    public static Vector3 StreetStart(int layout, bool secondTable) => new(StreetX(layout) + (secondTable ? -Lane : Lane), 0f, StartZ);

    /// <summary>Where the k-th objective of a layout stands (pads: on the roof beside the street).</summary>
    public static Vector3 ObjectivePosition(int layout, int k)
    {
        float x = StreetX(layout);
        float z = FirstZoneZ + RowOf(layout, k) * ZoneSpacing;
        if (Chains[layout - 1][k] != Objective.Pad) return new Vector3(x + Lane, 0f, z);
        var grid = StreetGrid.Create();
        var block = grid.BlockAt(2 + (layout - 1) % 10, FirstRow + k);
        return PadLot(layout, k)?.Rooftop ?? block.Area.Center with { Y = StreetGrid.KerbHeight };
    }

    /// <summary>The building whose roof carries the k-th objective of a layout when it is a pad, or null for a pad on the ground.</summary>
    public static Lot? PadLot(int layout, int k)
    {
        var block = StreetGrid.Create().BlockAt(2 + (layout - 1) % 10, FirstRow + k);
        return block.Lots.Count == 0 ? null : block.Lots.MaxBy(l => l.Height);
    }

    /// <summary>Where the i-th coin of a layout stands.</summary>
    public static Vector3 CoinPosition(int layout, int i) => new(StreetX(layout) - Lane, 0f, StartZ + 7f + i * 5f);

    private static SceneObject Build(int layout)
    {
        var root = new SceneObject($"Layout {layout}");
        var bar = ProgressBar(root);
        var chain = Chains[layout - 1];
        var zones = new SceneObject[chain.Length];
        SceneObject? flatbed = null;
        for (int k = chain.Length - 1; k >= 0; k--)
        {
            var next = k + 1 < chain.Length ? zones[k + 1] : null;
            var at = ObjectivePosition(layout, k);
            zones[k] = chain[k] switch
            {
                Objective.Bay => Bay(root, bar, at, k, next),
                Objective.CutSceneBay => CutSceneBay(root, bar, at, k, next, truck: null),
                Objective.CarPark => CarPark(root, bar, at),
                Objective.Depot => Depot(root, bar, at, next),
                Objective.Delivery => Delivery(root, bar, at, next),
                Objective.Pad => Pad(root, bar, at, k, next),
                Objective.TruckDrop => TruckDrop(root, bar, at, flatbed = Flatbed(root, ObjectivePosition(layout, k - 1), out var ramp), ramp),
                _ => CutSceneBay(root, bar, DeckOf(flatbed!), k, next, flatbed),
            };
            zones[k].SetActive(k == 0);
        }
        for (int i = 0; i < CoinsPerLayout; i++) Coin(root, CoinPosition(layout, i));
        ScenePropsContent.AddCrates(root, new Vector3(StreetX(layout) + 9f, StreetGrid.KerbHeight, StartZ + 18f));
        if (WithRoadworks.Contains(layout)) Roadworks(root, new Vector3(StreetX(layout), 0f, StartZ - 34f));
        Enemies.Add(root, layout);
        LayoutMonsters.Add(root, layout);
        LayoutCash.Add(root, layout);
        EnemyPlanes.Add(root, layout);
        root.SetActive(false);
        return root;
    }

    // The zones' shared fill bar: its own image fills; hidden until a form stands in a zone.
    private static SceneObject ProgressBar(SceneObject root)
    {
        var canvas = UiKit.Canvas("Zone canvas", 6, root);
        var bar = UiKit.Node(canvas, BarName, new Vector2(0.5f, 0f), new Vector2(0f, GameplayUi.CountdownTop + 142f), new Vector2(420f, 30f));
        var image = bar.AddComponent<Image>();
        image.Color = Palette.ZoneMarker;
        image.Fill = FillMethod.Horizontal;
        image.FillAmount = 0f;
        UiKit.Label(bar, "Label", "STAY IN THE ZONE", new Vector2(0.5f), new Vector2(0f, -34f), new Vector2(400f, 30f), 20, TextAlign.MiddleCenter, Palette.ZoneMarker);
        bar.SetActive(false);
        return bar;
    }

    /// <summary>A zone object at <paramref name="at"/> whose trigger and marker stand <paramref name="offset"/> from its origin.</summary>
    private static SceneObject ZoneObject<T>(SceneObject root, string name, Vector3 at, Vector3 size, SceneObject bar, out T zone, Vector3 offset = default) where T : ObjectiveZone, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, keepWorldPose: false);
        obj.Transform.LocalPosition = at;
        // The glow stays low, so a camera behind a form in the zone looks over it, not through it.
        var marker = PickupModels.ObjectiveZone(size with { Y = MathF.Min(size.Y, 1.2f) });
        marker.Name = "Marker";
        marker.Transform.SetParent(obj.Transform, keepWorldPose: false);
        marker.Transform.LocalPosition = offset;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        trigger.Center = offset + new Vector3(0f, size.Y * 0.5f, 0f);
        zone = obj.AddComponent<T>();
        zone.waitbar = bar;
        return obj;
    }

    private static readonly Vector3 BaySize = new(5f, 3f, 7f);

    private static SceneObject Bay(SceneObject root, SceneObject bar, Vector3 at, int k, SceneObject? next)
    {
        var obj = ZoneObject<CarDetection2>(root, $"Bay {k + 1}", at, BaySize, bar, out var zone);
        zone.parkingmesh = obj.Transform.Find("Marker")!.Object;
        zone.mainvehicle = BaySign(obj);
        zone.dummyvehicle = Parked(obj, VehicleModels.Traffic(k));
        zone.dummyvehicle.AddComponent<ParkedClearOfForm>();
        zone.nextpoint = next;
        return obj;
    }

    private static SceneObject CutSceneBay(SceneObject root, SceneObject bar, Vector3 at, int k, SceneObject? next, SceneObject? truck)
    {
        var size = truck is null ? BaySize : new Vector3(2.6f, 2.5f, 5f);
        var obj = ZoneObject<CarDetection>(root, truck is null ? $"Bay {k + 1}" : "Flatbed deck", at, size, bar, out var zone);
        zone.parkingmesh = obj.Transform.Find("Marker")!.Object;
        zone.mainvehicle = BaySign(obj);
        zone.dummyvehicle = Parked(obj, truck is null ? VehicleModels.Traffic(k + 3) : VehicleModels.Car());
        zone.dummycam = CutSceneCamera(obj);
        zone.truck = truck;
        zone.extra_disable = Array.Empty<SceneObject>();
        zone.nextpoint = next;
        return obj;
    }

    // Any form parks here: the parked copy of the arriving form shows.
    private static SceneObject CarPark(SceneObject root, SceneObject bar, Vector3 at)
    {
        var obj = ZoneObject<CarDetection1>(root, "Car park", at, new Vector3(8f, 3f, 10f), bar, out var zone);
        var copies = new[] { FormModels.Robot(), AnimalModel.Build(0), VehicleModels.Car(), VehicleModels.FlyingCar(), FormModels.Toy() };
        string[] names = { GameplayForms.RobotName, GameplayForms.AnimalName, GameplayForms.CarName, GameplayForms.FlyingCarName, GameplayForms.ToyName };
        for (int i = 0; i < copies.Length; i++)
        {
            Parked(obj, copies[i]);
            copies[i].Name = names[i];
        }
        zone.dummyvehicles = copies;
        return obj;
    }

    private static SceneObject Depot(SceneObject root, SceneObject bar, Vector3 at, SceneObject? next)
    {
        var obj = ZoneObject<level1>(root, "Depot", at, new Vector3(7f, 4f, 12f), bar, out var zone);
        zone.parkingmesh = obj.Transform.Find("Marker")!.Object;
        zone.dummycam = CutSceneCamera(obj);
        zone.maincam = Hold(obj, "Gameplay camera");
        zone.nextpoint = next;
        obj.AddComponent<truckselected>().trucks = Trucks(obj, new Vector3(-2f * Lane, 0f, 0f));
        var guide = PickupModels.GuidanceArrow();
        guide.Tag = Tags.Arrow;
        guide.Transform.SetParent(root.Transform, keepWorldPose: false);
        guide.Transform.LocalPosition = new Vector3(at.X - Lane, 4f, StartZ + 12f);
        guide.AddComponent<arrow>().arrowTarget = obj;
        return obj;
    }

    private static SceneObject Delivery(SceneObject root, SceneObject bar, Vector3 at, SceneObject? next)
    {
        var obj = ZoneObject<level2>(root, "Delivery", at, new Vector3(7f, 4f, 12f), bar, out var zone);
        zone.parkingmesh = obj.Transform.Find("Marker")!.Object;
        zone.dummycam = CutSceneCamera(obj);
        zone.maincam = Hold(obj, "Gameplay camera");
        var vehicle = VehicleModels.Traffic(5);
        vehicle.Name = "Delivered car";
        vehicle.Transform.SetParent(obj.Transform, keepWorldPose: false);
        vehicle.Transform.LocalPosition = new Vector3(-2f * Lane, 0f, -8f);
        vehicle.GetComponent<Body>()!.Kinematic = true;
        zone.mainvehicle = vehicle;
        zone.dummyvehicle = Parked(obj, VehicleModels.Traffic(5));
        zone.extra_disable = Array.Empty<SceneObject>();
        zone.nextpoint = next;
        obj.AddComponent<truckselected>().trucks = Trucks(obj, new Vector3(-2f * Lane, 0f, 6f));
        return obj;
    }

    private static SceneObject Pad(SceneObject root, SceneObject bar, Vector3 at, int k, SceneObject? next)
    {
        var obj = ZoneObject<levelplane>(root, $"Pad {k + 1}", at, new Vector3(12f, 5f, 12f), bar, out var zone);
        zone.parkingmesh = obj.Transform.Find("Marker")!.Object;
        zone.dummycam = CutSceneCamera(obj);
        zone.maincam = new[] { Hold(obj, "Gameplay camera") };
        var beacon = new SceneObject("Pad beacon") { Layer = GameplayLayers.Scenery };
        beacon.Transform.SetParent(obj.Transform, keepWorldPose: false);
        Parts.Cylinder(beacon, "Light", new Vector3(5.5f, 0.4f, 5.5f), new Vector3(0.4f, 0.8f, 0.4f), Palette.Arrow);
        zone.dummyvehicle = Parked(obj, VehicleModels.FlyingCar(wingsOpen: 0f));
        zone.nextpoint = next;
        obj.AddComponent<PadPlane>();
        if (next?.GetComponent<PadPlane>() is { } nextPad) nextPad.previousParked = zone.dummyvehicle;
        return obj;
    }

    // The truck is parked at the zone's origin in the left lane when the form reaches the drop
    // point beside it, so the two never overlap.
    private static SceneObject TruckDrop(SceneObject root, SceneObject bar, Vector3 at, SceneObject flatbed, SceneObject ramp)
    {
        var obj = ZoneObject<truckDetection>(root, "Drop zone", at - new Vector3(2f * Lane, 0f, 0f), new Vector3(6f, 4f, 10f), bar, out var zone, new Vector3(2f * Lane, 0f, 0f));
        zone.parkingmesh = obj.Transform.Find("Marker")!.Object;
        zone.dummycam = CutSceneCamera(obj);
        zone.mainvehicle = flatbed;
        zone.ramp1 = ramp;
        return obj;
    }

    // The flatbed the car is driven onto, waiting in the right lane, with a long loading ramp up to
    // its deck from behind in place of the truck's own short one, whose high end stands away from
    // the deck and stops a car. The drop zone takes the loading ramp away when the truck sets off.
    private static SceneObject Flatbed(SceneObject root, Vector3 at, out SceneObject ramp)
    {
        var flatbed = TruckModel.Flatbed();
        flatbed.Transform.SetParent(root.Transform, keepWorldPose: false);
        flatbed.Transform.LocalPosition = at;
        GameplayForms.Drivable(flatbed, 0.5f);
        flatbed.GetComponent<Body>()!.Kinematic = true;
        flatbed.Transform.Find("Ramp")!.Object.SetActive(false);
        const float length = 12f;
        var deck = flatbed.Transform.Find("Deck")!;
        float deckEnd = deck.LocalPosition.Z - deck.LocalScale.Z * 0.5f, deckTop = flatbed.Transform.Find(TruckModel.LoadPoint)!.LocalPosition.Y;
        ramp = PickupModels.Ramp(3f, length, deckTop);
        ramp.Name = "Loading ramp";
        ramp.Transform.SetParent(root.Transform, keepWorldPose: false);
        ramp.Transform.LocalPosition = at + new Vector3(0f, 0f, deckEnd - length);
        return flatbed;
    }

    private static Vector3 DeckOf(SceneObject flatbed) =>
        flatbed.Transform.LocalPosition + flatbed.Transform.Find(TruckModel.LoadPoint)!.LocalPosition;

    // One delivery truck per shop item, side by side under the zone; only the equipped one is shown.
    private static SceneObject[] Trucks(SceneObject zone, Vector3 offset)
    {
        var trucks = new SceneObject[TruckModel.Delivery.Count];
        for (int i = 0; i < trucks.Length; i++)
        {
            trucks[i] = TruckModel.Build(i);
            trucks[i].Transform.SetParent(zone.Transform, keepWorldPose: false);
            trucks[i].Transform.LocalPosition = offset;
            trucks[i].GetComponent<Body>()!.Kinematic = true;
            trucks[i].SetActive(false);
        }
        return trucks;
    }

    // What stands in a bay until it is taken: a pair of cones and a sign.
    private static SceneObject BaySign(SceneObject zone)
    {
        var sign = new SceneObject("Bay sign");
        sign.Transform.SetParent(zone.Transform, keepWorldPose: false);
        foreach (var side in new[] { -1f, 1f })
            Parts.Cylinder(sign, "Cone", new Vector3(side * 2.2f, 0.35f, 3.2f), new Vector3(0.4f, 0.7f, 0.4f), Palette.Arrow);
        Parts.Box(sign, "Sign", new Vector3(0f, 2.2f, 3.4f), new Vector3(1.6f, 0.9f, 0.1f), Color.FromBytes(30, 80, 200));
        Parts.Box(sign, "P", new Vector3(0f, 2.2f, 3.34f), new Vector3(0.3f, 0.6f, 0.02f), Color.White);
        return sign;
    }

    // A model that only shows: kinematic and on a layer that meets nothing.
    private static SceneObject Parked(SceneObject zone, SceneObject model)
    {
        model.Transform.SetParent(zone.Transform, keepWorldPose: false);
        model.Layer = GameplayLayers.Scenery;
        if (model.GetComponent<Body>() is { } body) body.Kinematic = true;
        model.SetActive(false);
        return model;
    }

    private static SceneObject CutSceneCamera(SceneObject zone)
    {
        var eye = new SceneObject("Cut-scene camera");
        eye.Transform.SetParent(zone.Transform, keepWorldPose: false);
        eye.Transform.LocalPosition = new Vector3(-9f, 9f, -14f);
        eye.Transform.LookAt(zone.Transform.Position + new Vector3(0f, 1f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.Depth = 5f;
        camera.ClearColor = CityBuilder.SkyColor;
        eye.SetActive(false);
        return eye;
    }

    private static SceneObject Hold(SceneObject zone, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(zone.Transform, keepWorldPose: false);
        return o;
    }

    private static void Coin(SceneObject root, Vector3 at)
    {
        var coin = Collectables.Make(PickupModels.Coin(), Tags.Coin);
        coin.Transform.SetParent(root.Transform, keepWorldPose: false);
        coin.Transform.LocalPosition = at;
    }

    private static void Roadworks(SceneObject root, Vector3 at)
    {
        var works = new SceneObject(RoadworksName);
        works.Transform.SetParent(root.Transform, keepWorldPose: false);
        works.Transform.LocalPosition = at;
        Parts.Box(works, "Pit", new Vector3(0f, 0.05f, 0f), new Vector3(StreetGrid.RoadWidth, 0.1f, 6f), Color.FromBytes(90, 60, 40));
        for (int i = 0; i < 7; i++)
            Parts.Box(works, "Barrier", new Vector3(-6f + i * 2f, 0.6f, 3.2f), new Vector3(1.8f, 0.3f, 0.15f), i % 2 == 0 ? Palette.Health : Color.White);
        var trigger = works.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(StreetGrid.RoadWidth, 3f, 6f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        works.AddComponent<failcall>();
    }
}
