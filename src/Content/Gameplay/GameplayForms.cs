using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>The five player forms in slot order with their control sets and camera rigs (the parallel arrays of the level hub).</summary>
public sealed record FormSet(SceneObject[] Players, SceneObject[] Controls, SceneObject[] Cameras, SceneObject[] Animals);

/// <summary>
/// Builds the player forms. The walkers (robot, animal, toy) stand on a character mover with the
/// third-person controller and a free-look rig; the car and the flying car drive on four wheels
/// with a chase camera. Every form carries the collision pickup collector with a pickup spot ahead
/// of it, and a collector box on <see cref="GameplayLayers.Collector"/>: the character mover only
/// slides and never touches what it meets, so the box, held on a frozen body that follows the form,
/// is what bumps into coins. Beside it, a trigger of the same size on
/// <see cref="GameplayLayers.CashCollector"/> carries the trigger collector, which takes the cash
/// bundles: each kind of coin reaches one collector only, so a coin counts once whatever form takes
/// it. The forms are root objects, so they share the world as their parent frame.
/// </summary>
public static class GameplayForms
{
    public const string RobotName = "Robot";
    public const string AnimalName = "animal";
    public const string CarName = "Car";
    public const string FlyingCarName = "Flying Car";
    public const string ToyName = "Toy";

    public static FormSet Build(Hud hud)
    {
        var robot = Walker(FormModels.Robot(), RobotName, 2.4f, 0.45f, hud, userControl: false);
        var animal = AnimalForm(hud, out var animals);
        var car = Driver(VehicleModels.Car(), CarName, Tags.Player, hud);
        var flying = Vehicle(VehicleModels.FlyingCar(), FlyingCarName, Tags.PlayerUpper, hud);
        FlyingForm.Equip(flying);
        FlyingCarWings.Add(flying);
        var toy = Walker(FormModels.Toy(), ToyName, 1.0f, 0.3f, hud);

        var players = new[] { robot, animal, car, flying, toy };
        var controls = new[]
        {
            GameplayUi.ControlSet(hud, "Robot controls", vehicle: false),
            GameplayUi.ControlSet(hud, "Animal controls", vehicle: false),
            GameplayUi.ControlSet(hud, "Car controls", vehicle: true),
            FlyingForm.ControlSet(hud),
            GameplayUi.ControlSet(hud, "Toy controls", vehicle: false),
        };
        CarAids.Fit(car, controls[FormSlots.Car]);
        var cameras = new[]
        {
            FreeLook(robot, "Robot camera", 1f),
            FreeLook(animal, "Animal camera", 0.9f),
            Chase(car, "Car camera"),
            FlyingForm.CameraRig(flying),
            FreeLook(toy, "Toy camera", 0.55f),
        };
        AxeThrower.Fit(robot, cameras[FormSlots.Robot], controls[FormSlots.Robot]);
        foreach (var p in players) p.SetActive(false);
        foreach (var c in cameras) c.SetActive(false);
        return new FormSet(players, controls, cameras, animals);
    }

    private static SceneObject Walker(SceneObject model, string name, float height, float radius, Hud hud, bool userControl = true)
    {
        model.Name = name;
        model.Tag = Tags.Player;
        var mover = model.AddComponent<CharacterMover>();
        mover.Height = height;
        mover.Radius = radius;
        mover.Center = new Vector3(0f, height * 0.5f, 0f);
        mover.StepOffset = MathF.Min(0.3f, height * 0.25f);
        model.AddComponent<ThirdPersonCharacter>();
        if (userControl) model.AddComponent<ThirdPersonUserControl>();
        Collector(model, new Vector3(radius * 2.6f, height, radius * 2.6f), new Vector3(0f, height * 0.5f, 0f), frozenBody: true, hud);
        Picker(model, hud, 8f);
        return model;
    }

    private static SceneObject AnimalForm(Hud hud, out SceneObject[] animals)
    {
        var root = new SceneObject(AnimalName);
        animals = new SceneObject[AnimalModel.Variants.Count];
        for (int i = 0; i < animals.Length; i++)
        {
            animals[i] = AnimalModel.Build(i);
            animals[i].Transform.SetParent(root.Transform, keepWorldPose: false);
            animals[i].SetActive(false);
        }
        root.AddComponent<Animator>();
        return Walker(root, AnimalName, 1.8f, 0.6f, hud);
    }

    private static SceneObject Driver(SceneObject model, string name, string tag, Hud hud)
    {
        Drivable(model, VehicleModels.CarShape.WheelRadius);
        model.AddComponent<CarUserControl>();
        return Vehicle(model, name, tag, hud);
    }

    // A car-shaped form with its pickup collector; what moves it is the caller's.
    private static SceneObject Vehicle(SceneObject model, string name, string tag, Hud hud)
    {
        model.Name = name;
        model.Tag = tag;
        var shape = VehicleModels.CarShape;
        float height = shape.BodyHeight + shape.CabinHeight;
        Collector(model, new Vector3(shape.Width + 0.4f, height, shape.Length + 0.4f), new Vector3(0f, shape.WheelRadius * 0.6f + height * 0.5f, 0f), frozenBody: false, hud);
        Picker(model, hud, 14f);
        return model;
    }

    /// <summary>A low centre of mass and a car controller on a vehicle model whose "Wheel Colliders" already carry its sprung wheels.</summary>
    public static CarController Drivable(SceneObject vehicle, float wheelRadius)
    {
        // Set on the body as content, not through the controller at its start: a body's centre
        // changed after a move and before the next physics step misplaces its shapes.
        vehicle.GetComponent<Body>()!.CenterOfMass = new Vector3(0f, wheelRadius, 0f);
        return vehicle.AddComponent<CarController>();
    }

    // A box on the collector layer and the cash trigger; on a walker they ride a frozen body of its own, on a vehicle the vehicle's body.
    private static void Collector(SceneObject form, Vector3 size, Vector3 centre, bool frozenBody, Hud hud)
    {
        if (frozenBody)
        {
            var body = form.AddComponent<Body>();
            body.UseGravity = false;
            body.Freeze = BodyFreeze.All;
        }
        var box = new SceneObject("Pickup collector") { Layer = GameplayLayers.Collector };
        box.Transform.SetParent(form.Transform, keepWorldPose: false);
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = centre;

        var cash = new SceneObject("Cash collector") { Layer = GameplayLayers.CashCollector };
        cash.Transform.SetParent(form.Transform, keepWorldPose: false);
        var sensor = cash.AddComponent<BoxCollider>();
        sensor.Size = size;
        sensor.Center = centre;
        sensor.IsTrigger = true;
        // On the trigger's own object, so it hears only what enters this trigger, never the zones the form walks into.
        var taker = cash.AddComponent<pickups>();
        taker.coinimg = hud.CoinIcon;
        taker.healthimg = hud.HealthIcon;
        taker.healthbar = hud.Health;
    }

    private static void Picker(SceneObject form, Hud hud, float ahead)
    {
        var spot = new SceneObject("Pickup spot");
        spot.Transform.SetParent(form.Transform, keepWorldPose: false);
        spot.Transform.LocalPosition = new Vector3(0f, 0f, ahead);
        var pick = form.AddComponent<newpick>();
        pick.healthimg = hud.HealthIcon;
        pick.coinimg = hud.CoinIcon;
        pick.coins = hud.CoinsEffect;
        pick.healthbar = hud.Health;
        pick.spawnpos = spot.Transform;
    }

    private static SceneObject FreeLook(SceneObject form, string name, float scale)
    {
        var rig = new SceneObject(name);
        var look = rig.AddComponent<FreeLookCameraRig>();
        look.Target = form.Transform;
        look.Tilt = 12f;
        look.TiltMin = 20f;
        var eye = new SceneObject("Camera");
        eye.Transform.SetParent(rig.Transform, keepWorldPose: false);
        eye.Transform.LocalPosition = new Vector3(0f, 2.6f, -7.5f) * scale;
        var camera = eye.AddComponent<Camera>();
        camera.ClearColor = CityBuilder.SkyColor;
        camera.FieldOfView = 60f;
        if (form.GetComponent<ThirdPersonUserControl>() is { } walk) walk.Camera = eye.Transform;
        return rig;
    }

    private static SceneObject Chase(SceneObject form, string name)
    {
        var rig = new SceneObject(name);
        var chase = rig.AddComponent<ChaseCamera>();
        chase.Target = form.Transform;
        chase.Distance = 10f;
        var camera = rig.AddComponent<Camera>();
        camera.ClearColor = CityBuilder.SkyColor;
        camera.FieldOfView = 60f;
        return rig;
    }
}

/// <summary>
/// The physics layers of the gameplay scene: the forms' collector boxes and the pickups meet only
/// each other, so do the forms' cash triggers and the cash bundles, and scenery (parked copies,
/// beacons) meets nothing.
/// </summary>
public static class GameplayLayers
{
    public const int Collector = 8;
    public const int Pickup = 9;
    public const int Scenery = 10;
    public const int CashCollector = 11;
    public const int CashPickup = 12;

    public static void Apply(PhysicsWorld physics)
    {
        for (int layer = 0; layer < PhysicsWorld.LayerCount; layer++)
        {
            physics.SetLayerCollision(Collector, layer, layer == Pickup);
            physics.SetLayerCollision(Pickup, layer, layer == Collector);
            physics.SetLayerCollision(CashCollector, layer, layer == CashPickup);
            physics.SetLayerCollision(CashPickup, layer, layer == CashCollector);
            physics.SetLayerCollision(Scenery, layer, false);
        }
    }
}
