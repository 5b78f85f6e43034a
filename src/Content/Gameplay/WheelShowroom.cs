using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// A show car on a rolling road at the street edge of the car park beside levels 1 and 2's start:
/// its wheels spin on the spot, and a "Reverse wheels" button (key R) that appears beside the stick
/// while a form stands near it turns them all the other way at once.
/// </summary>
public static class WheelShowroom
{
    public const string Name = "Wheel showroom";
    public const string ButtonName = "Reverse wheels";
    public const Key ButtonKey = Key.R;

    /// <summary>On the car park's aisle, a few metres in from the pavement, side on to the street.</summary>
    public static readonly Vector3 Spot = new(-317f, StreetGrid.KerbHeight, -222f);

    /// <summary>How near a form comes before the button shows.</summary>
    public const float ButtonRadius = 16f;

    /// <summary>Degrees a wheel turns per physics step: about 1.7 turns a second, forward.</summary>
    public const float WheelSpeed = 12f;

    private static readonly CarShape ShowCar = VehicleModels.CarShape with { Name = "Show car", Body = Color.FromBytes(20, 170, 190) };
    private static readonly Color Deck = Color.FromBytes(58, 62, 70);
    private static readonly Color Stripe = Color.FromBytes(250, 200, 40);

    public static SceneObject Add(Hud hud)
    {
        var root = new SceneObject(Name);
        root.Transform.Position = Spot;
        const float deckHeight = 0.3f;
        var deck = Parts.Box(root, "Deck", new Vector3(0f, deckHeight * 0.5f, 0f), new Vector3(3.4f, deckHeight, 6.4f), Deck);
        deck.IsStatic = true;
        var solid = deck.AddComponent<BoxCollider>();
        solid.Size = Vector3.One;
        foreach (var side in new[] { -1f, 1f })
            Parts.Box(root, "Edge", new Vector3(side * 1.72f, deckHeight * 0.5f, 0f), new Vector3(0.06f, deckHeight + 0.02f, 6.4f), Stripe).IsStatic = true;

        var car = VehicleModels.BuildCar(ShowCar);
        car.Transform.SetParent(root.Transform, keepWorldPose: false);
        car.Transform.LocalPosition = new Vector3(0f, deckHeight, 0f);
        car.GetComponent<Body>()!.Kinematic = true;
        car.Transform.Find(VehicleModels.WheelColliders)!.Object.SetActive(false);
        var wheels = car.Transform.Find(VehicleModels.Wheels)!;
        // The car stands still: all but its wheels merges with the city.
        var turning = wheels.Object.GetComponentsInChildren<MeshRenderer>().ToHashSet();
        foreach (var part in car.GetComponentsInChildren<MeshRenderer>())
            if (!turning.Contains(part)) part.Object.IsStatic = true;

        var tyres = car.AddComponent<tirespeed>();
        tyres.wheels = VehicleModels.WheelNames.Select(n => Wheel(wheels.Find(n)!.Object, car, deckHeight)).ToArray();

        var button = UiKit.Keyed(UiKit.Button(hud.Controls, ButtonName, "Reverse wheels", ButtonKind.Neutral,
            new Vector2(0f, 0.5f), new Vector2(20f, -20f), new Vector2(200f, 64f), 22), ButtonKey);
        button.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        button.Click.Bind(tyres, nameof(tirespeed.speedchanger));
        button.Object.SetActive(false);
        var near = root.AddComponent<ShownNearForm>();
        near.Shown = button.Object;
        near.Radius = ButtonRadius;
        return root;
    }

    // A spinning wheel with spokes that show the way it turns, between two rollers set in the deck.
    private static SceneObject Wheel(SceneObject wheel, SceneObject car, float deckHeight)
    {
        float r = ShowCar.WheelRadius, outside = wheel.Transform.LocalPosition.X < 0f ? -0.16f : 0.16f;
        for (int k = 0; k < 3; k++)
            Parts.Box(wheel, "Spoke", new Vector3(outside, 0f, 0f), new Vector3(0.03f, r * 1.7f, 0.1f), Palette.Silver, new Vector3(k * 60f, 0f, 0f));
        var spin = wheel.AddComponent<FanRotate>();
        spin.RotateAxis = FanRotate.Axis.X;
        spin.speed = WheelSpeed;
        wheel.AddComponent<rotatetyre>().mycar = car;
        var under = wheel.Transform.LocalPosition;
        foreach (var side in new[] { -1f, 1f })
            Parts.Cylinder(car.Transform.Parent!.Object, "Roller", new Vector3(under.X, deckHeight + 0.02f, under.Z + side * 0.3f), new Vector3(0.22f, 0.4f, 0.22f), Palette.Silver, new Vector3(0f, 0f, 90f)).IsStatic = true;
        return wheel;
    }
}

/// <summary>Shows <see cref="Shown"/> only while the active form stands within <see cref="Radius"/> of this object.</summary>
public sealed class ShownNearForm : Component
{
    public SceneObject? Shown;
    public float Radius = 16f;

    protected override void OnFrame()
    {
        if (Shown is null) return;
        var form = levelmanager.instance?.currentplayer;
        bool near = form is { ActiveInHierarchy: true } && Vector3.DistanceSquared(form.Transform.Position, Transform.Position) <= Radius * Radius;
        if (Shown.ActiveSelf != near) Shown.SetActive(near);
    }
}
