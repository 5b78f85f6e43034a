/*
 * Assembles the robot and the toy from primitive shapes at fixed positions in metres, measured
 * from the ground between the feet. Both methods make a new root, add the left and right parts in
 * a mirrored loop and then the parts on the body. The parts hang directly from the root with no
 * joint groups, so each position is absolute within the model, and moving one part leaves its
 * neighbours where they are.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>The walking forms: the robot and the toy, standing on the origin and facing +Z.</summary>
public static class FormModels
{
    /// <summary>The robot, 2.5 m tall: blue armour on silver limbs, a cyan visor.</summary>
    public static SceneObject Robot()
    {
        var root = new SceneObject("Robot");
        Color blue = Palette.Robot, silver = Palette.Silver, trim = Palette.Trim;
        foreach (var side in new[] { -1f, 1f })
        {
            // The leading space is part of the suffix and gives names such as "Foot L".
            string s = side < 0 ? " L" : " R";
            Parts.Box(root, "Foot" + s, new(side * 0.22f, 0.08f, 0.06f), new(0.3f, 0.16f, 0.46f), trim);
            // Heights up the body overlap slightly so that no gaps show: the shin spans 0.15 to
            // 0.75 m, the knee 0.71 to 0.85 and the thigh 0.81 to 1.19. Changing one height means
            // checking the parts above and below it.
            Parts.Box(root, "Shin" + s, new(side * 0.22f, 0.45f, 0), new(0.26f, 0.6f, 0.3f), blue);
            Parts.Box(root, "Knee" + s, new(side * 0.22f, 0.78f, 0.04f), new(0.22f, 0.14f, 0.26f), silver);
            Parts.Box(root, "Thigh" + s, new(side * 0.22f, 1.0f, 0), new(0.22f, 0.38f, 0.24f), silver);
            Parts.Box(root, "Shoulder" + s, new(side * 0.56f, 1.86f, 0), new(0.34f, 0.3f, 0.4f), blue);
            Parts.Box(root, "Upper arm" + s, new(side * 0.58f, 1.56f, 0), new(0.18f, 0.36f, 0.2f), silver);
            Parts.Box(root, "Forearm" + s, new(side * 0.6f, 1.22f, 0.02f), new(0.24f, 0.38f, 0.26f), blue);
            Parts.Box(root, "Hand" + s, new(side * 0.6f, 0.97f, 0.02f), new(0.18f, 0.16f, 0.2f), trim);
        }
        Parts.Box(root, "Pelvis", new(0, 1.2f, 0), new(0.62f, 0.22f, 0.34f), trim);
        Parts.Box(root, "Waist", new(0, 1.38f, 0), new(0.46f, 0.18f, 0.3f), silver);
        Parts.Box(root, "Chest", new(0, 1.72f, 0), new(0.82f, 0.56f, 0.46f), blue);
        // Layered so that no front faces coincide, which would flicker: the chest ends at z 0.23,
        // the plate at 0.26 and the core at 0.275.
        Parts.Box(root, "Chest plate", new(0, 1.76f, 0.24f), new(0.5f, 0.3f, 0.04f), silver);
        Parts.Box(root, "Core", new(0, 1.76f, 0.265f), new(0.14f, 0.14f, 0.02f), Palette.RobotEye);
        Parts.Box(root, "Neck", new(0, 2.05f, 0), new(0.18f, 0.12f, 0.18f), trim);
        Parts.Box(root, "Head", new(0, 2.24f, 0), new(0.4f, 0.32f, 0.38f), silver);
        Parts.Box(root, "Visor", new(0, 2.26f, 0.19f), new(0.32f, 0.1f, 0.03f), Palette.RobotEye);
        Parts.Box(root, "Crest", new(0, 2.42f, -0.02f), new(0.08f, 0.06f, 0.3f), blue);
        // The highest part: 2.46 plus half of 0.08 gives the full 2.5 m.
        Parts.Box(root, "Antenna", new(0.14f, 2.46f, -0.08f), new(0.03f, 0.08f, 0.03f), trim);
        return root;
    }

    /// <summary>The toy, about 1 m: a green wind-up figure with a big head and a key on its back.</summary>
    public static SceneObject Toy()
    {
        var root = new SceneObject("Toy");
        Color green = Palette.Toy, trim = Palette.Trim, light = Color.FromBytes(235, 240, 220);
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? " L" : " R";
            Parts.Box(root, "Foot" + s, new(side * 0.12f, 0.05f, 0.04f), new(0.16f, 0.1f, 0.24f), trim);
            Parts.Cylinder(root, "Leg" + s, new(side * 0.12f, 0.2f, 0), new(0.12f, 0.22f, 0.12f), green);
            // The roll swings the lower end outward to about x 0.32, y 0.33, where the hand sits.
            // Changing the angle or the length means moving the hand too.
            Parts.Cylinder(root, "Arm" + s, new(side * 0.28f, 0.45f, 0.04f), new(0.09f, 0.26f, 0.09f), green, new(0, 0, side * 20f));
            Parts.Sphere(root, "Hand" + s, new(side * 0.33f, 0.32f, 0.06f), new(0.11f, 0.11f, 0.11f), trim);
            Parts.Sphere(root, "Eye" + s, new(side * 0.1f, 0.8f, 0.2f), new(0.1f, 0.12f, 0.05f), trim);
        }
        Parts.Sphere(root, "Body", new(0, 0.45f, 0), new(0.46f, 0.42f, 0.38f), green);
        // Pushed forward so that its front reaches z 0.21, past the body's 0.19, and shows as a
        // light patch.
        Parts.Sphere(root, "Belly", new(0, 0.45f, 0.11f), new(0.3f, 0.28f, 0.2f), light);
        Parts.Sphere(root, "Head", new(0, 0.78f, 0), new(0.44f, 0.4f, 0.4f), green);
        Parts.Box(root, "Mouth", new(0, 0.7f, 0.2f), new(0.14f, 0.03f, 0.03f), trim);
        // Turned 90 degrees so that its length runs along Z, from inside the back at -0.18 to
        // -0.32, where the key plate begins.
        Parts.Cylinder(root, "Key shaft", new(0, 0.5f, -0.25f), new(0.04f, 0.14f, 0.04f), trim, new(90f, 0, 0));
        Parts.Box(root, "Key", new(0, 0.5f, -0.34f), new(0.26f, 0.12f, 0.04f), Palette.Coin);
        Parts.Cylinder(root, "Antenna", new(0, 0.99f, 0), new(0.03f, 0.1f, 0.03f), trim);
        Parts.Sphere(root, "Antenna ball", new(0, 1.0f, 0), new(0.07f, 0.07f, 0.07f), Palette.Health);
        return root;
    }
}
