/*
 * Assembles a doll from boxes, cylinders and spheres under one root, with offsets measured from
 * the ground between its feet. The parts have no joints between them, so it turns and scales as
 * one piece through the root that Build returns. BonusScene sets that root on the stand, scales it
 * by 1.6 and adds the component that receives the first song's length.
 */
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>
/// The singing doll, about 4.6 m tall: a violet pinafore over a white blouse, copper hair tied up
/// in one bun, big dark eyes. It faces its local +Z, so at yaw 0 it shows the runners its back
/// and at about 180 it looks straight down the field.
/// </summary>
public static class DollModel
{
    private static readonly Color Dress = Color.FromBytes(118, 78, 200);
    private static readonly Color Blouse = Color.FromBytes(246, 246, 250);
    private static readonly Color Skin = Color.FromBytes(246, 210, 180);
    private static readonly Color Hair = Color.FromBytes(176, 84, 40);
    private static readonly Color EyeDark = Color.FromBytes(22, 20, 24);
    /// <summary>
    /// Also colours the mouth, so a change here shows in both places.
    /// </summary>
    private static readonly Color Cheek = Color.FromBytes(240, 140, 140);
    private static readonly Color Sock = Color.FromBytes(250, 250, 245);
    private static readonly Color Shoe = Color.FromBytes(40, 30, 30);

    public static SceneObject Build()
    {
        var root = new SceneObject("Doll");
        // The side factor mirrors X offsets and Z turns, with -1 for the left. Stacked parts
        // overlap to leave no gap: the sock ends at 0.83 and the leg starts at 0.80.
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? " L" : " R";
            Parts.Box(root, "Shoe" + s, new(side * 0.3f, 0.09f, 0.08f), new(0.34f, 0.18f, 0.56f), Shoe);
            Parts.Cylinder(root, "Sock" + s, new(side * 0.3f, 0.5f, 0f), new(0.28f, 0.66f, 0.28f), Sock);
            Parts.Cylinder(root, "Leg" + s, new(side * 0.3f, 1.05f, 0f), new(0.26f, 0.5f, 0.26f), Skin);
            Parts.Cylinder(root, "Sleeve" + s, new(side * 0.78f, 2.72f, 0f), new(0.3f, 0.34f, 0.3f), Blouse, new(0, 0, side * 18f));
            Parts.Cylinder(root, "Arm" + s, new(side * 0.88f, 2.3f, 0.02f), new(0.2f, 0.62f, 0.2f), Skin, new(0, 0, side * 8f));
            Parts.Sphere(root, "Hand" + s, new(side * 0.92f, 1.96f, 0.03f), new(0.24f, 0.26f, 0.24f), Skin);
            Parts.Sphere(root, "Eye" + s, new(side * 0.17f, 3.55f, 0.4f), new(0.17f, 0.2f, 0.08f), EyeDark);
            Parts.Sphere(root, "Shine" + s, new(side * 0.15f, 3.59f, 0.44f), new(0.05f, 0.05f, 0.02f), Color.White);
            Parts.Sphere(root, "Cheek" + s, new(side * 0.27f, 3.36f, 0.36f), new(0.12f, 0.07f, 0.04f), Cheek);
        }
        // The pinafore flares out in three rings.
        Parts.Cylinder(root, "Skirt hem", new(0f, 1.45f, 0f), new(1.5f, 0.4f, 1.3f), Dress);
        Parts.Cylinder(root, "Skirt", new(0f, 1.8f, 0f), new(1.25f, 0.4f, 1.05f), Dress);
        Parts.Cylinder(root, "Waist", new(0f, 2.1f, 0f), new(0.95f, 0.3f, 0.8f), Dress);
        Parts.Box(root, "Blouse", new(0f, 2.55f, 0f), new(1.05f, 0.7f, 0.7f), Blouse);
        // The blouse's front is at 0.7 / 2 = 0.35. The bib reaches from 0.34 to 0.38, so the two
        // faces never share a plane and flicker.
        Parts.Box(root, "Bib", new(0f, 2.45f, 0.36f), new(0.62f, 0.5f, 0.04f), Dress);
        Parts.Box(root, "Strap L", new(-0.3f, 2.72f, 0.36f), new(0.1f, 0.4f, 0.04f), Dress);
        Parts.Box(root, "Strap R", new(0.3f, 2.72f, 0.36f), new(0.1f, 0.4f, 0.04f), Dress);
        Parts.Box(root, "Collar", new(0f, 2.93f, 0.1f), new(0.6f, 0.08f, 0.5f), Color.White);
        Parts.Cylinder(root, "Neck", new(0f, 3.0f, 0f), new(0.26f, 0.14f, 0.26f), Skin);
        Parts.Sphere(root, "Head", new(0f, 3.45f, 0f), new(0.86f, 0.86f, 0.82f), Skin);
        // Wider than the head but set back, so its front at 0.36 stays behind the face's 0.41 and
        // leaves the face showing.
        Parts.Sphere(root, "Hair", new(0f, 3.58f, -0.07f), new(0.92f, 0.78f, 0.86f), Hair);
        Parts.Box(root, "Fringe", new(0f, 3.8f, 0.3f), new(0.72f, 0.16f, 0.2f), Hair);
        Parts.Sphere(root, "Bun", new(0f, 4.12f, -0.12f), new(0.42f, 0.36f, 0.42f), Hair);
        Parts.Box(root, "Mouth", new(0f, 3.25f, 0.4f), new(0.12f, 0.03f, 0.02f), Cheek);
        return root;
    }
}
