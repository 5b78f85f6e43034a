using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>
/// Proportions of a car-shaped vehicle in metres: the lower body, the cabin on top (set back by
/// <see cref="CabinOffset"/>), the wheels' radius and how far their axles sit from the ends.
/// </summary>
public sealed record CarShape(
    string Name, Color Body, float Length, float Width, float BodyHeight,
    float CabinLength, float CabinHeight, float CabinOffset, float WheelRadius, float AxleInset);

/// <summary>
/// The driven vehicles. Each root is laid out as the car controller needs it: the model's parts, a
/// "Wheels" child with the four visual wheels and a "Wheel Colliders" child with one object per
/// wheel at the same place, named FL, FR, RL, RR.
/// </summary>
public static class VehicleModels
{
    public const string WheelColliders = "Wheel Colliders";
    public const string Wheels = "Wheels";
    public static readonly string[] WheelNames = { "FL", "FR", "RL", "RR" };
    public const float CarMass = 1200f;
    public const float TruckMass = 6000f;

    /// <summary>The player's car: 4.5 m, red.</summary>
    public static readonly CarShape CarShape = new("Car", Palette.Car, 4.5f, 1.9f, 0.62f, 2.1f, 0.55f, -0.35f, 0.36f, 0.8f);

    /// <summary>Traffic bodies: a saloon, a hatchback and a van, painted in muted colours.</summary>
    public static readonly CarShape[] TrafficShapes =
    {
        new("Saloon", Palette.Traffic[0], 4.6f, 1.85f, 0.6f, 2.3f, 0.55f, -0.2f, 0.34f, 0.8f),
        new("Hatchback", Palette.Traffic[1], 3.9f, 1.75f, 0.62f, 2.1f, 0.6f, -0.55f, 0.32f, 0.65f),
        new("Van", Palette.Traffic[2], 4.9f, 1.95f, 0.7f, 3.6f, 1.05f, -0.45f, 0.36f, 0.8f),
    };

    /// <summary>The car form.</summary>
    public static SceneObject Car() => BuildCar(CarShape);

    /// <summary>A traffic car; the index picks body and colour so neighbours differ.</summary>
    public static SceneObject Traffic(int index)
    {
        int i = Math.Abs(index);
        var shape = TrafficShapes[i % TrafficShapes.Length];
        return BuildCar(shape with { Name = "Traffic " + shape.Name, Body = Palette.Traffic[i % Palette.Traffic.Length] });
    }

    /// <summary>The flying car: the car in yellow with wings under "Wings" (see <see cref="SetWings"/>), a tail fin and two jets.</summary>
    public static SceneObject FlyingCar(float wingsOpen = 1f)
    {
        var shape = CarShape with { Name = "Flying Car", Body = Palette.FlyingCar };
        var root = BuildCar(shape);
        float top = shape.WheelRadius * 0.6f + shape.BodyHeight;
        var wings = Parts.Group(root, "Wings");
        foreach (var side in new[] { -1f, 1f })
        {
            var hinge = Parts.Group(wings, side < 0 ? "Wing L" : "Wing R", new(side * shape.Width * 0.5f, top - 0.1f, -0.2f));
            Parts.Box(hinge, "Wing", new(side * 1.3f, 0, 0), new(2.6f, 0.08f, 1.3f), shape.Body);
            Parts.Box(hinge, "Wing stripe", new(side * 1.3f, 0.045f, -0.4f), new(2.5f, 0.02f, 0.25f), Palette.Trim);
            Parts.Box(hinge, "Wing tip", new(side * 2.6f, 0.12f, -0.3f), new(0.08f, 0.3f, 0.7f), Palette.Trim);
            Parts.Cylinder(root, side < 0 ? "Jet L" : "Jet R", new(side * 0.55f, top + 0.15f, -shape.Length * 0.5f + 0.1f),
                new(0.34f, 0.7f, 0.34f), Palette.Trim, new(90f, 0, 0));
        }
        Parts.Box(root, "Tail fin", new(0, top + 0.75f, -shape.Length * 0.5f + 0.35f), new(0.08f, 0.7f, 0.7f), shape.Body, new(-20f, 0, 0));
        SetWings(root, wingsOpen);
        return root;
    }

    /// <summary>Folds the flying car's wings: 0 folded up along the body, 1 straight out for flight.</summary>
    public static void SetWings(SceneObject flyingCar, float open)
    {
        float fold = (1f - Math.Clamp(open, 0f, 1f)) * 80f;
        var wings = flyingCar.Transform.Find("Wings");
        if (wings is null) return;
        for (int i = 0; i < wings.ChildCount; i++)
        {
            var hinge = wings.GetChild(i);
            float side = hinge.LocalPosition.X < 0 ? -1f : 1f;
            hinge.LocalEulerAngles = new(0, 0, -side * fold);
        }
    }

    /// <summary>A car-shaped vehicle of the given proportions on the origin, facing +Z.</summary>
    public static SceneObject BuildCar(CarShape s)
    {
        var root = new SceneObject(s.Name);
        float floor = s.WheelRadius * 0.6f, top = floor + s.BodyHeight;
        float halfL = s.Length * 0.5f;
        Parts.Box(root, "Body", new(0, floor + s.BodyHeight * 0.5f, 0), new(s.Width, s.BodyHeight, s.Length), s.Body);
        Parts.Box(root, "Sill", new(0, floor + 0.06f, 0), new(s.Width + 0.04f, 0.14f, s.Length - 0.6f), Palette.Trim);
        Parts.Box(root, "Cabin", new(0, top + s.CabinHeight * 0.5f, s.CabinOffset), new(s.Width - 0.2f, s.CabinHeight, s.CabinLength), Palette.Glass);
        Parts.Box(root, "Roof", new(0, top + s.CabinHeight + 0.04f, s.CabinOffset), new(s.Width - 0.16f, 0.1f, s.CabinLength * 0.85f), s.Body);
        Parts.Box(root, "Pillar", new(0, top + s.CabinHeight * 0.5f, s.CabinOffset), new(s.Width - 0.16f, s.CabinHeight, 0.12f), s.Body);
        Parts.Box(root, "Bumper F", new(0, floor + 0.1f, halfL + 0.03f), new(s.Width + 0.02f, 0.2f, 0.14f), Palette.Trim);
        Parts.Box(root, "Bumper R", new(0, floor + 0.1f, -halfL - 0.03f), new(s.Width + 0.02f, 0.2f, 0.14f), Palette.Trim);
        Parts.Box(root, "Grille", new(0, floor + s.BodyHeight * 0.55f, halfL + 0.01f), new(s.Width * 0.4f, s.BodyHeight * 0.3f, 0.04f), Palette.Trim);
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Box(root, "Headlight", new(side * s.Width * 0.36f, floor + s.BodyHeight * 0.6f, halfL + 0.01f), new(0.36f, 0.14f, 0.04f), Palette.Light);
            Parts.Box(root, "Tail light", new(side * s.Width * 0.38f, floor + s.BodyHeight * 0.65f, -halfL - 0.01f), new(0.3f, 0.14f, 0.04f), Palette.Brake);
        }
        AddWheels(root, s.Width * 0.5f - 0.12f, halfL - s.AxleInset, s.WheelRadius, 0.3f, CarMass);
        // The hull's collider starts above the sill and bumpers, so that a kerb meets the tyres, not the body.
        float height = s.BodyHeight + s.CabinHeight - HullLift;
        AddBody(root, CarMass, new(0, floor + HullLift + height * 0.5f, 0), new(s.Width, height, s.Length));
        return root;
    }

    /// <summary>A body of <paramref name="mass"/> kg with one box collider around the hull.</summary>
    internal static void AddBody(SceneObject root, float mass, Vector3 center, Vector3 size)
    {
        var body = root.AddComponent<Body>();
        body.Mass = mass;
        var box = root.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    /// <summary>How far above the car's floor its hull collider begins.</summary>
    private const float HullLift = 0.12f;

    /// <summary>Suspension travel of every wheel, in metres.</summary>
    public const float SuspensionTravel = 0.3f;

    /// <summary>
    /// Four visual wheels under "Wheels" at (±<paramref name="halfTrack"/>, radius, ±<paramref name="axle"/>)
    /// and their engine wheels under "Wheel Colliders". A wheel object is the top of its suspension,
    /// so it sits half the travel above the visual wheel, and the springs are stiff enough for
    /// <paramref name="mass"/> to rest at half travel: parked, the model looks as built.
    /// </summary>
    internal static void AddWheels(SceneObject root, float halfTrack, float axle, float radius, float width, float mass, float rearAxle = float.NaN)
    {
        float load = mass * 0.25f * 9.81f, spring = load / (SuspensionTravel * 0.5f);
        var visuals = Parts.Group(root, Wheels);
        var colliders = Parts.Group(root, WheelColliders);
        float rear = float.IsNaN(rearAxle) ? -axle : rearAxle;
        var places = new Vector3[] { new(-halfTrack, radius, axle), new(halfTrack, radius, axle), new(-halfTrack, radius, rear), new(halfTrack, radius, rear) };
        for (int i = 0; i < 4; i++)
        {
            var wheel = Parts.Group(visuals, WheelNames[i], places[i]);
            Parts.Cylinder(wheel, "Tyre", Vector3.Zero, new(radius * 2f, width, radius * 2f), Palette.Tyre, new(0, 0, 90f));
            Parts.Cylinder(wheel, "Hub", new(places[i].X < 0 ? -width * 0.5f : width * 0.5f, 0, 0), new(radius, 0.02f, radius), Palette.Hub, new(0, 0, 90f));
            var engineWheel = Parts.Group(colliders, WheelNames[i], places[i] + new Vector3(0, SuspensionTravel * 0.5f, 0)).AddComponent<Wheel>();
            engineWheel.Radius = radius;
            engineWheel.SuspensionDistance = SuspensionTravel;
            engineWheel.Spring = spring;
            // About half of critical damping: it settles without bouncing and still soaks up kerbs.
            engineWheel.Damper = MathF.Sqrt(spring * mass * 0.25f);
        }
    }
}
