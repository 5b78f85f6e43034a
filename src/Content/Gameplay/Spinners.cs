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
