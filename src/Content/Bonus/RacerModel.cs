/*
 * Builds jointed racer figures and the one set of animation clips they share. Build nests named
 * pivot groups under a root, hangs the visible parts on them and gives the root an animator with
 * the shared controller. The clips find the joints by path, so the group names in Build and the
 * path constants below must agree. BuildController runs once, at the first read of Controller, and
 * passes each clip through Loop or Fall, where WithRest fills in the joints that the clip leaves
 * out.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>
/// The racers of the bonus game: people of about 1.8 m on a rig of pivots (hips, legs from the hip,
/// arms from the shoulder, head from the neck) that one animator controller moves through the
/// states the mini-game plays: "run", "idle1" to "idle5", "die1" to "die4" and "win".
/// Everything hangs under "Body", whose pivot is at the feet, so a fall turns the whole figure.
/// </summary>
public static class RacerModel
{
    /// <summary>
    /// Build does not read this. BonusScene sizes and centres each racer's box collider with it, so
    /// change it together with the part offsets.
    /// </summary>
    public const float Height = 1.8f;
    /// <summary>
    /// Used for the hips pivot in Build and again in the clips, whose position keys are full local
    /// positions rather than offsets. A key without it would drop the hips to the ground.
    /// </summary>
    private const float HipHeight = 0.95f;

    /// <summary>What tells one racer from another.</summary>
    public readonly record struct Look(Color Suit, Color Trim, Color Skin, Color Hair, bool LongHair, bool Robot = false);

    /// <summary>Team kits: every contestant runs in a colour of its own, with white trim.</summary>
    public static readonly Color[] Kits =
    {
        Color.FromBytes(214, 60, 52), Color.FromBytes(238, 150, 40), Color.FromBytes(236, 206, 52), Color.FromBytes(120, 190, 60),
        Color.FromBytes(60, 150, 220), Color.FromBytes(150, 90, 210), Color.FromBytes(226, 96, 160), Color.FromBytes(90, 96, 110),
    };
    /// <summary>
    /// Also the shoe colour of every racer that is not a robot, whatever its Look.Trim.
    /// </summary>
    public static readonly Color KitTrim = Color.FromBytes(235, 240, 236);
    /// <summary>
    /// BonusScene picks with k % 4 here and (k * 3) % 4 in Hairs, so both arrays need at least four
    /// entries, and a fifth would not be picked there. For k = 5 that gives skin 1 and hair 3.
    /// </summary>
    public static readonly Color[] Skins = { Color.FromBytes(241, 200, 165), Color.FromBytes(198, 140, 100), Color.FromBytes(120, 80, 55), Color.FromBytes(225, 175, 135) };
    public static readonly Color[] Hairs = { Color.FromBytes(30, 24, 20), Color.FromBytes(90, 55, 30), Color.FromBytes(200, 160, 80), Color.FromBytes(50, 40, 36) };

    /// <summary>
    /// Must stay lazy: static fields are set in the order they are written, and Rest comes further
    /// down. Building the controller right here would hand WithRest a null array and throw.
    /// </summary>
    private static readonly Lazy<AnimatorController> SharedController = new(BuildController);

    /// <summary>One controller for every racer: the clips only name the rig's paths.</summary>
    public static AnimatorController Controller => SharedController.Value;

    /// <summary>A racer facing +Z with its feet on the origin, its animator on the root.</summary>
    public static SceneObject Build(string name, Look look)
    {
        var root = new SceneObject(name);
        var body = Parts.Group(root, "Body");
        var hips = Parts.Group(body, "Hips", new(0f, HipHeight, 0f));
        Parts.Box(hips, "Pelvis", new(0f, -0.02f, 0f), new(0.36f, 0.18f, 0.22f), look.Suit);
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? " L" : " R";
            // The pivot sits at the top of the leg, 0.95 - 0.05 = 0.90 above the ground, and the
            // parts hang below it at negative Y, so turning the group swings the leg from the hip.
            // Thigh and shin share this one pivot; there is no knee.
            var leg = Parts.Group(hips, "Leg" + s, new(side * 0.11f, -0.05f, 0f));
            Parts.Box(leg, "Thigh", new(0f, -0.22f, 0f), new(0.16f, 0.46f, 0.18f), look.Suit);
            Parts.Box(leg, "Shin", new(0f, -0.62f, 0f), new(0.14f, 0.4f, 0.16f), look.Suit);
            Parts.Box(leg, "Stripe", new(side * 0.075f, -0.42f, 0f), new(0.02f, 0.8f, 0.05f), look.Trim);
            Parts.Box(leg, "Shoe", new(0f, -0.86f, 0.05f), new(0.15f, 0.09f, 0.28f), look.Robot ? Palette.Trim : KitTrim);
        }
        var torso = Parts.Group(hips, "Torso", new(0f, 0.06f, 0f));
        Parts.Box(torso, "Chest", new(0f, 0.3f, 0f), new(0.44f, 0.56f, 0.26f), look.Suit);
        Parts.Box(torso, "Patch", new(0f, 0.36f, 0.135f), new(0.2f, 0.16f, 0.01f), look.Trim);
        Parts.Box(torso, "Collar", new(0f, 0.6f, 0f), new(0.3f, 0.05f, 0.22f), look.Trim);
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? " L" : " R";
            var arm = Parts.Group(torso, "Arm" + s, new(side * 0.28f, 0.54f, 0f));
            Parts.Box(arm, "Sleeve", new(0f, -0.26f, 0f), new(0.12f, 0.52f, 0.14f), look.Suit);
            Parts.Box(arm, "Cuff", new(0f, -0.5f, 0f), new(0.13f, 0.04f, 0.15f), look.Trim);
            Parts.Sphere(arm, "Hand", new(0f, -0.58f, 0f), new(0.11f, 0.12f, 0.11f), look.Robot ? Palette.Silver : look.Skin);
        }
        // A child of the torso, so a lean or twist of the torso carries the head and arms along.
        var head = Parts.Group(torso, "Head", new(0f, 0.64f, 0f));
        Parts.Box(head, "Neck", new(0f, 0.03f, 0f), new(0.1f, 0.08f, 0.1f), look.Robot ? Palette.Trim : look.Skin);
        // A robot ignores Look.Skin, Look.Hair and LongHair; its head takes only the crest colour
        // from the Look.
        if (look.Robot)
        {
            Parts.Box(head, "Helmet", new(0f, 0.2f, 0f), new(0.3f, 0.28f, 0.3f), Palette.Silver);
            Parts.Box(head, "Visor", new(0f, 0.22f, 0.152f), new(0.24f, 0.08f, 0.02f), Palette.RobotEye);
            Parts.Box(head, "Crest", new(0f, 0.36f, 0f), new(0.06f, 0.05f, 0.26f), look.Suit);
        }
        else
        {
            Parts.Sphere(head, "Face", new(0f, 0.2f, 0f), new(0.26f, 0.3f, 0.27f), look.Skin);
            Parts.Sphere(head, "Hair", new(0f, 0.26f, -0.02f), new(0.28f, 0.22f, 0.28f), look.Hair);
            foreach (var side in new[] { -1f, 1f })
                Parts.Box(head, side < 0 ? "Eye L" : "Eye R", new(side * 0.06f, 0.21f, 0.13f), new(0.04f, 0.04f, 0.02f), Palette.Trim);
            if (look.LongHair)
            {
                Parts.Box(head, "Long hair", new(0f, 0.12f, -0.1f), new(0.26f, 0.3f, 0.1f), look.Hair);
                Parts.Sphere(head, "Bun", new(0f, 0.34f, -0.14f), new(0.12f, 0.12f, 0.12f), look.Hair);
            }
        }
        // Belongs on the root because the track paths start at "Body", the root's child.
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        return root;
    }

    /// <summary>
    /// Key values are a time in seconds and Euler angles in degrees. A positive X turn tips an
    /// upright part forward but swings a hanging limb back.
    /// </summary>
    private static AnimationTrack Turn(string path, params (float T, float X, float Y, float Z)[] keys) =>
        new(path, AnimatedProperty.Rotation, keys.Select(k => new Keyframe(k.T, new Vector3(k.X, k.Y, k.Z))).ToArray());

    private static AnimationTrack Move(string path, params (float T, float X, float Y, float Z)[] keys) =>
        new(path, AnimatedProperty.Position, keys.Select(k => new Keyframe(k.T, new Vector3(k.X, k.Y, k.Z))).ToArray());

    /// <summary>
    /// Each segment must match a group name in Build exactly, including the space before L or R.
    /// </summary>
    private const string Hips = "Body/Hips", Torso = "Body/Hips/Torso", Head = "Body/Hips/Torso/Head";
    private const string LegL = "Body/Hips/Leg L", LegR = "Body/Hips/Leg R", ArmL = "Body/Hips/Torso/Arm L", ArmR = "Body/Hips/Torso/Arm R";

    // Arms hang a little away from the body; a Z turn of the left arm by -a lifts it sideways, the right by +a.
    private static AnimationTrack Still(string path, float x, float y, float z) => Turn(path, (0f, x, y, z));

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("racer");
        // One full cycle of two steps. Keys at 0 and at stride are equal, so the loop closes
        // without a jump.
        const float stride = 0.6f;
        // Each arm swings against the leg on its own side. The hips are lowest when the legs are
        // spread widest, at 0 and 0.3 s, and 0.07 higher as they pass each other at 0.15 and 0.45
        // s.
        c.AddState("run", Loop("run", stride,
            Turn(LegL, (0f, 38f, 0, 0), (stride / 2, -38f, 0, 0), (stride, 38f, 0, 0)),
            Turn(LegR, (0f, -38f, 0, 0), (stride / 2, 38f, 0, 0), (stride, -38f, 0, 0)),
            Turn(ArmL, (0f, -42f, 0, -6f), (stride / 2, 42f, 0, -6f), (stride, -42f, 0, -6f)),
            Turn(ArmR, (0f, 42f, 0, 6f), (stride / 2, -42f, 0, 6f), (stride, 42f, 0, 6f)),
            Turn(Torso, (0f, 10f, 0, 0)),
            Move(Hips, (0f, 0, HipHeight, 0), (stride / 4, 0, HipHeight + 0.07f, 0), (stride / 2, 0, HipHeight, 0), (stride * 3 / 4, 0, HipHeight + 0.07f, 0), (stride, 0, HipHeight, 0))));

        // Five ways of waiting at the start line.
        c.AddState("idle1", Loop("idle1", 2.4f,
            Move(Hips, (0f, 0, HipHeight, 0), (1.2f, 0, HipHeight - 0.015f, 0), (2.4f, 0, HipHeight, 0)),
            Still(ArmL, 0, 0, -6f), Still(ArmR, 0, 0, 6f)));
        c.AddState("idle2", Loop("idle2", 2f,
            Turn(ArmL, (0f, 0, 0, -12f), (1f, 0, 0, -18f), (2f, 0, 0, -12f)),
            Turn(ArmR, (0f, 0, 0, 12f), (1f, 0, 0, 18f), (2f, 0, 0, 12f)),
            Turn(Head, (0f, 0, 0, 0), (1f, 0, 0, 6f), (2f, 0, 0, 0))));
        c.AddState("idle3", Loop("idle3", 2f,
            Still(ArmL, 0, 0, -38f), Still(ArmR, 0, 0, 38f),
            Turn(Torso, (0f, 0, -4f, 0), (1f, 0, 4f, 0), (2f, 0, -4f, 0))));
        c.AddState("idle4", Loop("idle4", 3f,
            Turn(Head, (0f, 0, -35f, 0), (1.5f, 0, 35f, 0), (3f, 0, -35f, 0)),
            Still(ArmL, 0, 0, -6f), Still(ArmR, 0, 0, 6f)));
        // Rolling the hips carries legs and torso with them, so the feet sway by about 0.95 * sin
        // 4° = 0.07 to each side.
        c.AddState("idle5", Loop("idle5", 2.6f,
            Turn(Hips, (0f, 0, 0, -4f), (1.3f, 0, 0, 4f), (2.6f, 0, 0, -4f)),
            Turn(ArmL, (0f, -20f, 0, -8f), (1.3f, 20f, 0, -8f), (2.6f, -20f, 0, -8f)),
            Still(ArmR, 0, 0, 8f)));

        // Four falls: forward, backward, to the side, and a crumple to the knees first.
        c.AddState("die1", Fall("die1", Turn("Body", (0f, 0, 0, 0), (0.25f, 20f, 0, 0), (0.7f, 90f, 0, 0)),
            Turn(ArmL, (0f, 0, 0, 0), (0.7f, -150f, 0, -20f)), Turn(ArmR, (0f, 0, 0, 0), (0.7f, -150f, 0, 20f))));
        c.AddState("die2", Fall("die2", Turn("Body", (0f, 0, 0, 0), (0.2f, -15f, 0, 0), (0.7f, -90f, 0, 0)),
            Turn(ArmL, (0f, 0, 0, 0), (0.7f, 0, 0, -80f)), Turn(ArmR, (0f, 0, 0, 0), (0.7f, 0, 0, 80f))));
        // A positive Z turn of the body tips it towards -X, onto its left side, which leaves the
        // right arm on top, free to swing out.
        c.AddState("die3", Fall("die3", Turn("Body", (0f, 0, 0, 0), (0.3f, 0, 0, 25f), (0.75f, 0, 0, 90f)),
            Turn(LegL, (0f, 0, 0, 0), (0.75f, 0, 0, -15f)), Turn(ArmR, (0f, 0, 0, 0), (0.75f, 0, 0, 100f))));
        // The only fall that leaves "Body" upright: the hips sink from 0.95 to 0.2 while the legs
        // swing forward and the torso folds over them.
        c.AddState("die4", Fall("die4",
            Move(Hips, (0f, 0, HipHeight, 0), (0.35f, 0, 0.5f, 0.1f), (0.9f, 0, 0.2f, 0.3f)),
            Turn(LegL, (0f, 0, 0, 0), (0.35f, -80f, 0, 0)), Turn(LegR, (0f, 0, 0, 0), (0.35f, -80f, 0, 0)),
            Turn(Torso, (0f, 0, 0, 0), (0.35f, 30f, 0, 0), (0.9f, 85f, 0, 0))));

        c.AddState("win", Loop("win", 0.8f,
            Move(Hips, (0f, 0, HipHeight, 0), (0.4f, 0, HipHeight + 0.3f, 0), (0.8f, 0, HipHeight, 0)),
            Turn(ArmL, (0f, 0, 0, -150f), (0.4f, 0, 0, -170f), (0.8f, 0, 0, -150f)),
            Turn(ArmR, (0f, 0, 0, 150f), (0.4f, 0, 0, 170f), (0.8f, 0, 0, 150f)),
            Turn(LegL, (0f, 0, 0, 0), (0.4f, 0, 0, -12f), (0.8f, 0, 0, 0)),
            Turn(LegR, (0f, 0, 0, 0), (0.4f, 0, 0, 12f), (0.8f, 0, 0, 0))));
        // Must name a state added above.
        c.DefaultState = "idle1";
        return c;
    }

    /// <summary>
    /// The length is given apart from the keys, so the last key of each moving track should sit at
    /// that time and repeat the first.
    /// </summary>
    private static AnimationClip Loop(string name, float length, params AnimationTrack[] tracks) => new(name, WithRest(tracks), loop: true, length: length);

    /// <summary>
    /// Passes neither loop nor length, so the clip's own defaults decide both.
    /// </summary>
    private static AnimationClip Fall(string name, params AnimationTrack[] tracks) => new(name, WithRest(tracks));

    // The rig at rest. A clip poses every joint, so no state inherits a limb from the one before.
    private static readonly AnimationTrack[] Rest =
    {
        Still("Body", 0, 0, 0), Still(Hips, 0, 0, 0), Move(Hips, (0f, 0, HipHeight, 0)), Still(Torso, 0, 0, 0), Still(Head, 0, 0, 0),
        Still(LegL, 0, 0, 0), Still(LegR, 0, 0, 0), Still(ArmL, 0, 0, -6f), Still(ArmR, 0, 0, 6f),
    };

    /// <summary>
    /// Adds a rest track only where the clip has none with the same path and property, so moving
    /// the hips does not drop their rest rotation. "run" brings six tracks and gains three (Body,
    /// Hips rotation, Head), making nine. A newly animated joint or property needs its own entry in
    /// Rest, or other clips will leave it unposed. The rest tracks are shared between clips, so do
    /// not alter one in place.
    /// </summary>
    private static AnimationTrack[] WithRest(AnimationTrack[] tracks) =>
        tracks.Concat(Rest.Where(r => !tracks.Any(t => t.Path == r.Path && t.Property == r.Property))).ToArray();
}
