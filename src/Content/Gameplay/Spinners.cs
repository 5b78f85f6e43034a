using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content;

/// <summary>
/// Things that only turn: wind turbines along the harbour whose rotors spin on their own axes, and
/// the bonus field's big wheel, which turns while the runner runs.
/// </summary>
public static class Spinners
{
    public const string TurbinesName = "Wind turbines";
    public const string RotorName = "Rotor";
    public const string BigWheelName = "Big wheel";

    private static readonly Color Mast = Color.FromBytes(236, 238, 240);

    /// <summary>Three turbines on the quay's far edge, their rotors facing the city.</summary>
    public static SceneObject Turbines()
    {
        var root = new SceneObject(TurbinesName);
        var q = StreetGrid.Quay;
        for (int i = 0; i < 3; i++)
        {
            var foot = new Vector3(q.MaxX + 60f, -1.5f, -300f + i * 260f);
            // Masts merge with the city; only the rotors move.
            Parts.Cylinder(root, "Mast", foot + new Vector3(0f, 20f, 0f), new Vector3(2f, 43f, 2f), Mast).IsStatic = true;
            Parts.Box(root, "Nacelle", foot + new Vector3(0f, 42f, 1f), new Vector3(2.4f, 2.4f, 5f), Mast).IsStatic = true;
            var rotor = Parts.Group(root, RotorName, foot + new Vector3(0f, 42f, -2f), new Vector3(0f, 180f, 0f));
            Parts.Sphere(rotor, "Hub", Vector3.Zero, new Vector3(1.6f), Palette.Silver);
            for (int b = 0; b < 3; b++)
            {
                var arm = Parts.Group(rotor, "Blade arm", Vector3.Zero, new Vector3(0f, 0f, b * 120f));
                Parts.Box(arm, "Blade", new Vector3(0f, 8f, 0f), new Vector3(1.4f, 15f, 0.3f), Mast);
            }
            var spin = rotor.AddComponent<FanRotate>();
            spin.RotateAxis = FanRotate.Axis.Z;
            spin.speed = 1.2f + 0.2f * i;
        }
        return root;
    }

    /// <summary>
    /// A harbour launch that cruises in circles off the quay: its thrust drives it along its nose
    /// while a spinner on its hull keeps turning it, and its propeller spins.
    /// </summary>
    public static SceneObject Launch()
    {
        var q = StreetGrid.Quay;
        var boat = new SceneObject("Harbour launch");
        boat.Transform.Position = new Vector3(q.MaxX + 120f, -1.1f, 40f);
        Parts.Box(boat, "Hull", new Vector3(0f, 0.4f, 0f), new Vector3(3f, 1.2f, 8f), Color.FromBytes(235, 235, 230));
        Parts.Box(boat, "Bow", new Vector3(0f, 0.5f, 4.4f), new Vector3(2.2f, 1f, 1.2f), Color.FromBytes(235, 235, 230), new Vector3(0f, 45f, 0f));
        Parts.Box(boat, "Cabin", new Vector3(0f, 1.5f, -0.8f), new Vector3(2.2f, 1.2f, 3f), Palette.Robot);
        Parts.Box(boat, "Stripe", new Vector3(0f, 0.7f, 0f), new Vector3(3.05f, 0.2f, 8.05f), Palette.Car);
        var propeller = Parts.Group(boat, "Propeller", new Vector3(0f, -0.1f, -4.2f));
        for (int b = 0; b < 3; b++)
            Parts.Box(propeller, "Blade", Vector3.Zero, new Vector3(0.15f, 1.1f, 0.05f), Palette.Silver, new Vector3(0f, 0f, b * 60f));
        var screw = propeller.AddComponent<FanRotate>();
        screw.RotateAxis = FanRotate.Axis.Z;
        screw.speed = 25f;
        var body = boat.AddComponent<Body>();
        body.Mass = 2000f;
        body.UseGravity = false;
        body.Freeze = BodyFreeze.PositionY | BodyFreeze.RotationX | BodyFreeze.RotationZ;
        var drive = boat.AddComponent<speedup>();
        drive.Speed = 7f;
        drive.SpeedMax = 4f;
        var helm = boat.AddComponent<FanRotate>();
        helm.RotateAxis = FanRotate.Axis.Y;
        helm.speed = 0.5f;
        return boat;
    }

    /// <summary>A fairground wheel beyond the field's wall that turns while <paramref name="runner"/>'s animation runs.</summary>
    public static SceneObject BigWheel(SceneObject runner, Vector3 at)
    {
        var stand = new SceneObject(BigWheelName);
        stand.Transform.Position = at;
        foreach (var side in new[] { -1f, 1f })
            Parts.Box(stand, "Leg", new Vector3(0f, 6f, side * 2f), new Vector3(0.5f, 12.5f, 0.5f), Palette.Trim, new Vector3(side * 12f, 0f, 0f));
        var wheel = Parts.Group(stand, "Wheel", new Vector3(0f, 12f, 0f), new Vector3(0f, 90f, 0f));
        Parts.Cylinder(wheel, "Axle", Vector3.Zero, new Vector3(1.2f, 4.5f, 1.2f), Palette.Silver, new Vector3(90f, 0f, 0f));
        var colours = new[] { Palette.Car, Palette.FlyingCar, Palette.Toy, Palette.Robot };
        for (int k = 0; k < 8; k++)
        {
            var spoke = Parts.Group(wheel, "Spoke", Vector3.Zero, new Vector3(0f, 0f, k * 45f));
            Parts.Box(spoke, "Bar", new Vector3(0f, 4.5f, 0f), new Vector3(0.3f, 9f, 0.3f), Palette.Silver);
            Parts.Box(spoke, "Car", new Vector3(0f, 9.2f, 0f), new Vector3(1.6f, 1.4f, 1.4f), colours[k % colours.Length]);
        }
        var tween = wheel.AddComponent<RotationTween>();
        tween.Turn = new Vector3(0f, 0f, 360f);
        tween.Period = 12f;
        tween.Enabled = false;
        wheel.AddComponent<wheelmove>().player = runner.GetComponentInChildren<Animator>()!;
        return stand;
    }
}
