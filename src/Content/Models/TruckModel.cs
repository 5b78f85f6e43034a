/*
 * Builds trucks from primitive parts, centred on the origin along Z with the cab at the +Z end.
 * Build and Flatbed both start from Frame, which makes the chassis, cab and wheels. Build then has
 * Load add the cargo for the table entry and wraps the truck in one hull collider, while Flatbed
 * adds a deck, a ramp and a load point and gives its main parts colliders of their own. The wheel
 * springs set in Frame and the body added afterwards both use TruckMass, so the two must change
 * together.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>What a delivery truck carries, which sets its silhouette.</summary>
public enum Cargo { Box, Tanker, Tipper, Container, Logs, Crates, Mixer, Cage }

/// <summary>One delivery truck: cab and cargo colours, the cargo and the overall length (7 to 9 m).</summary>
public sealed record TruckShape(string Name, Color Cab, Color Load, Cargo Cargo, float Length);

/// <summary>The delivery trucks, one per shop item, and the flatbed that a car is driven onto in the loading levels.</summary>
public static class TruckModel
{
    /// <summary>
    /// Metres. ChassisTop is the height that cab, cargo and deck are placed from, so raising it
    /// lifts them together, but the wheels stay on the ground because they are placed by
    /// WheelRadius.
    /// </summary>
    private const float WheelRadius = 0.5f, Width = 2.4f, ChassisTop = 1.1f, CabLength = 2.2f;

    /// <summary>By shop item.</summary>
    public static readonly IReadOnlyList<TruckShape> Delivery = new TruckShape[]
    {
        new("Box Truck", Color.FromBytes(40, 90, 200), Color.FromBytes(235, 235, 230), Cargo.Box, 8f),
        new("Tanker", Color.FromBytes(230, 230, 225), Color.FromBytes(190, 196, 205), Cargo.Tanker, 8.5f),
        new("Tipper", Color.FromBytes(235, 180, 20), Color.FromBytes(110, 110, 115), Cargo.Tipper, 7.5f),
        new("Container Truck", Color.FromBytes(40, 150, 70), Color.FromBytes(225, 110, 30), Cargo.Container, 9f),
        new("Log Truck", Color.FromBytes(120, 70, 35), Color.FromBytes(160, 110, 60), Cargo.Logs, 8.5f),
        new("Crate Truck", Color.FromBytes(30, 150, 160), Color.FromBytes(190, 140, 80), Cargo.Crates, 7.5f),
        new("Mixer", Color.FromBytes(240, 120, 20), Color.FromBytes(200, 200, 200), Cargo.Mixer, 7.5f),
        new("Cage Truck", Color.FromBytes(120, 60, 170), Color.FromBytes(60, 60, 66), Cargo.Cage, 8f),
        new("Van Truck", Color.FromBytes(200, 30, 40), Color.FromBytes(250, 215, 50), Cargo.Box, 7f),
        new("Fuel Tanker", Color.FromBytes(45, 45, 50), Color.FromBytes(70, 170, 80), Cargo.Tanker, 9f),
        new("Freight Truck", Color.FromBytes(225, 85, 145), Color.FromBytes(50, 110, 200), Cargo.Container, 8f),
    };

    /// <summary>Name of the flatbed's child at the middle of its deck, where a loaded car stands.</summary>
    public const string LoadPoint = "Load point";

    /// <summary>The delivery truck of a shop item on the origin, facing +Z; an unknown item builds item 0 and logs an error.</summary>
    public static SceneObject Build(int item)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends:
        // with 11 entries, -1 and 11 fail while 0 to 10 pass.
        if ((uint)item >= (uint)Delivery.Count)
        {
            Runtime.Current.Log.Error($"No delivery truck for item {item}; building item 0");
            item = 0;
        }
        var s = Delivery[item];
        var root = Frame(s.Name, s.Cab, s.Length);
        Load(root, s);
        // The hull runs from the chassis's underside at 0.6 m to 3.8 m, just above the container's
        // top at 3.7 m. Starting at 0.6 m leaves the lower part of the tyres clear of it.
        float bottom = ChassisTop - 0.5f, top = ChassisTop + 2.7f;
        VehicleModels.AddBody(root, VehicleModels.TruckMass, new(0, (bottom + top) * 0.5f, 0), new(Width, top - bottom, s.Length));
        return root;
    }

    /// <summary>A 9 m flatbed with a low deck and a ramp at the back; <see cref="LoadPoint"/> marks the deck's middle.</summary>
    public static SceneObject Flatbed()
    {
        const float length = 9f;
        var root = Frame("Flatbed", Color.FromBytes(240, 150, 30), length);
        // The deck starts 0.2 m behind the cab and ends at the truck's tail: 2.1 to -4.5, so 6.6 m
        // long with its middle at z = -1.2, where the load point also goes.
        float deckStart = length * 0.5f - CabLength - 0.2f, deckEnd = -length * 0.5f;
        float deckLength = deckStart - deckEnd;
        Parts.Box(root, "Deck", new(0, ChassisTop + 0.1f, (deckStart + deckEnd) * 0.5f), new(Width, 0.2f, deckLength), Color.FromBytes(90, 90, 95));
        foreach (var side in new[] { -1f, 1f })
            Parts.Box(root, "Deck rail", new(side * (Width * 0.5f - 0.05f), ChassisTop + 0.3f, (deckStart + deckEnd) * 0.5f), new(0.1f, 0.2f, deckLength), Palette.Trim);
        // A slope of about 15 degrees from the deck's back edge down to the road.
        float rise = ChassisTop + 0.2f, run = rise / MathF.Tan(15f * MathF.PI / 180f);
        // The ramp's length is the hypotenuse of rise and run: 1.3 m up over about 4.85 m gives
        // about 5.02 m.
        float slope = MathF.Sqrt(rise * rise + run * run);
        Parts.Box(root, "Ramp", new(0, rise * 0.5f + 0.06f, deckEnd - run * 0.5f), new(Width - 0.2f, 0.12f, slope), Color.FromBytes(150, 150, 155), new(15f, 0, 0));
        Parts.Group(root, LoadPoint, new(0, ChassisTop + 0.2f, (deckStart + deckEnd) * 0.5f));
        // The hull collider holds the chassis; cab, deck and ramp collide as their own shapes so a car can drive up.
        VehicleModels.AddBody(root, VehicleModels.TruckMass, new(0, ChassisTop - 0.25f, 0), new(Width - 0.4f, 0.5f, length - 0.2f));
        // Parts are looked up by the names given when they were built; renaming one only there
        // makes Find return nothing and this line throw. The deck rails get no collider.
        foreach (var part in new[] { "Cab", "Deck", "Ramp" })
            root.Transform.Find(part)!.Object.AddComponent<BoxCollider>();
        return root;
    }

    // Cab, chassis and wheels; the cargo sits on the chassis behind the cab.
    private static SceneObject Frame(string name, Color cab, float length)
    {
        var root = new SceneObject(name);
        float front = length * 0.5f;
        Parts.Box(root, "Chassis", new(0, ChassisTop - 0.25f, 0), new(Width - 0.4f, 0.5f, length - 0.2f), Palette.Trim);
        // The cab reaches 0.2 m below the chassis top, so no gap shows between them, and its front
        // face lies exactly at the truck's front end.
        Parts.Box(root, "Cab", new(0, ChassisTop + 0.8f, front - CabLength * 0.5f), new(Width, 2.0f, CabLength), cab);
        // Centred 1 cm outside the cab's face and 4 cm thick, the glass stands 3 cm proud; flush
        // faces would flicker against each other. The side windows and headlights do the same.
        Parts.Box(root, "Windscreen", new(0, ChassisTop + 1.25f, front + 0.01f), new(Width - 0.3f, 0.8f, 0.04f), Palette.Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Box(root, "Side window", new(side * (Width * 0.5f + 0.01f), ChassisTop + 1.25f, front - CabLength * 0.35f), new(0.04f, 0.7f, CabLength * 0.45f), Palette.Glass);
            Parts.Box(root, "Headlight", new(side * Width * 0.38f, ChassisTop + 0.05f, front + 0.01f), new(0.4f, 0.2f, 0.04f), Palette.Light);
        }
        Parts.Box(root, "Bumper", new(0, ChassisTop - 0.35f, front + 0.05f), new(Width + 0.05f, 0.3f, 0.12f), Palette.Trim);
        Parts.Box(root, "Cab roof", new(0, ChassisTop + 1.85f, front - CabLength * 0.5f), new(Width - 0.2f, 0.1f, CabLength - 0.2f), Palette.Trim);
        float rearAxle = -front + 1.4f;
        // The rear axle is passed because AddWheels would otherwise mirror the front one. On an 8
        // m truck the axles sit at 2.8 and -2.6, and the extra tyres below at -1.5.
        VehicleModels.AddWheels(root, Width * 0.5f - 0.2f, front - 1.2f, WheelRadius, 0.45f, VehicleModels.TruckMass, rearAxle);
        // A second rear axle reads as a heavy truck; it only shows, the four driven wheels carry it.
        foreach (var side in new[] { -1f, 1f })
            Parts.Cylinder(root, "Rear tyre", new(side * (Width * 0.5f - 0.2f), WheelRadius, rearAxle + 1.1f), new(WheelRadius * 2f, 0.45f, WheelRadius * 2f), Palette.Tyre, new(0, 0, 90f));
        return root;
    }

    /// <summary>
    /// Adds only visible parts, since the hull collider from Build covers the cargo. Sizes follow
    /// the space behind the cab, so a truck's length can change without touching the cases.
    /// </summary>
    private static void Load(SceneObject root, TruckShape s)
    {
        // An 8 m truck has cargo from 1.6 to -4, so 5.6 m long. The middle comes out at -1.2
        // whatever the length.
        float front = s.Length * 0.5f - CabLength - 0.2f, back = -s.Length * 0.5f;
        float length = front - back, mid = (front + back) * 0.5f;
        switch (s.Cargo)
        {
            case Cargo.Box:
                Parts.Box(root, "Box", new(0, ChassisTop + 1.25f, mid), new(Width, 2.5f, length), s.Load);
                Parts.Box(root, "Box band", new(0, ChassisTop + 0.3f, mid), new(Width + 0.04f, 0.25f, length + 0.02f), s.Cab);
                break;
            case Cargo.Tanker:
                // A cylinder's length is its Y size, so the 90 degree turn lays it along Z. The Z
                // size of 1.9 then becomes the tank's height, making it an oval 2.3 m wide.
                Parts.Cylinder(root, "Tank", new(0, ChassisTop + 1.0f, mid), new(Width - 0.1f, length, 1.9f), s.Load, new(90f, 0, 0));
                foreach (var z in new[] { mid - length * 0.3f, mid + length * 0.3f })
                    Parts.Box(root, "Tank band", new(0, ChassisTop + 1.0f, z), new(Width + 0.02f, 2.0f, 0.2f), s.Cab);
                break;
            case Cargo.Tipper:
                Parts.Box(root, "Tipper", new(0, ChassisTop + 0.75f, mid), new(Width, 1.5f, length), s.Load, new(-4f, 0, 0));
                // The tipper is a solid box, so the gravel is a slab whose top stands 0.1 m above
                // it. Both need the same tilt, or the gravel would sink in at one end.
                Parts.Box(root, "Gravel", new(0, ChassisTop + 1.45f, mid), new(Width - 0.3f, 0.3f, length - 0.4f), Color.FromBytes(150, 130, 100), new(-4f, 0, 0));
                break;
            case Cargo.Container:
                Parts.Box(root, "Container", new(0, ChassisTop + 1.3f, mid), new(Width, 2.6f, length), s.Load);
                // Each rib stands in the middle of one of six equal slices, so none falls on the
                // container's ends.
                for (int i = 0; i < 6; i++)
                    foreach (var side in new[] { -1f, 1f })
                        Parts.Box(root, "Rib", new(side * (Width * 0.5f + 0.02f), ChassisTop + 1.3f, back + (i + 0.5f) * length / 6), new(0.04f, 2.5f, 0.12f), Palette.Trim);
                break;
            case Cargo.Logs:
                // Three logs lie below at x = -0.72, 0 and 0.72, and two above at -0.36 and 0.36,
                // in the hollows. The 0.62 m row height leaves 0.7 m logs barely apart.
                for (int row = 0; row < 2; row++)
                    for (int i = 0; i < 3 - row; i++)
                        Parts.Cylinder(root, "Log", new((i - (2 - row) * 0.5f) * 0.72f, ChassisTop + 0.4f + row * 0.62f, mid), new(0.7f, length, 0.7f), s.Load, new(90f, 0, 0));
                // The stakes' inner faces are at 1.09 m from the centre line and the outer logs
                // reach 1.07 m, so widening the logs makes them cut into the stakes.
                foreach (var z in new[] { back + 0.3f, front - 0.3f })
                    foreach (var side in new[] { -1f, 1f })
                        Parts.Box(root, "Stake", new(side * (Width * 0.5f - 0.05f), ChassisTop + 0.8f, z), new(0.12f, 1.6f, 0.12f), Palette.Trim);
                break;
            case Cargo.Crates:
                Parts.Box(root, "Bed", new(0, ChassisTop + 0.1f, mid), new(Width, 0.2f, length), Palette.Trim);
                // The middle crate is twice as tall, 2.4 m, and its centre is raised by half the
                // extra height so that its base stays on the bed at 1.3 m. Side offsets and turns
                // of 0, 12 and 24 degrees make the stack look loose.
                for (int i = 0; i < 3; i++)
                    Parts.Box(root, "Crate", new(i % 2 == 0 ? -0.3f : 0.3f, ChassisTop + 0.2f + 0.6f + (i == 1 ? 0.6f : 0), back + (i + 0.5f) * length / 3), new(1.3f, 1.2f + (i == 1 ? 1.2f : 0), 1.3f), s.Load, new(0, i * 12f, 0));
                break;
            case Cargo.Mixer:
                Parts.Cylinder(root, "Drum", new(0, ChassisTop + 1.2f, mid), new(2.1f, length - 0.6f, 2.1f), s.Load, new(75f, 0, 0));
                Parts.Cylinder(root, "Drum end", new(0, ChassisTop + 1.6f, back + 0.3f), new(1.2f, 0.5f, 1.2f), s.Cab, new(75f, 0, 0));
                break;
            // Serves Cage and also catches any cargo kind without a case, so a new enum member
            // looks like a cage until it gets its own.
            default:
                Parts.Box(root, "Cage floor", new(0, ChassisTop + 0.1f, mid), new(Width, 0.2f, length), s.Load);
                Parts.Box(root, "Cage roof", new(0, ChassisTop + 2.3f, mid), new(Width, 0.15f, length), s.Cab);
                // Counting to 6 inclusive gives seven bars a side for six gaps, with one at each
                // end of the cage. Their ends are buried in the floor and roof.
                for (int i = 0; i <= 6; i++)
                    foreach (var side in new[] { -1f, 1f })
                        Parts.Box(root, "Bar", new(side * (Width * 0.5f - 0.05f), ChassisTop + 1.2f, back + i * length / 6), new(0.08f, 2.2f, 0.08f), s.Load);
                break;
        }
    }
}
