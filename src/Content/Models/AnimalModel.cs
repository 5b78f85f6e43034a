/*
 * Builds blocky animal bodies from a table of measurements in metres. Build picks a row, makes a
 * root object named after it and hands both to the builder for its stance, which works out the
 * joint positions from leg length and torso size and then calls the shared leg, neck, head, tail
 * and spike helpers. Limbs that move hang from groups placed at their joints, and AnimalMotion
 * maps its bones to them by path, such as "Tiger/Leg FL". Row names, part names and row order
 * therefore have to stay in step with the animation code.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>How an animal stands: on four legs, on two with a heavy tail, or upright on short legs and long arms.</summary>
public enum Stance { FourLegs, TwoLegs, Knuckles }

/// <summary>The extra parts that give a variant its silhouette.</summary>
[Flags]
public enum AnimalFeature
{
    /// <summary>
    /// Each value is its own bit, so a row joins several with | and the builders test them with
    /// HasFlag. Some flags need a matching stance or size: Stripes and Wings are drawn for
    /// FourLegs, ChestPlate for Knuckles, Crest where there is a neck, and TailTuft where there is
    /// a tail. Elsewhere they add nothing.
    /// </summary>
    None = 0,
    Stripes = 1,
    Mane = 2,
    PointedEars = 4,
    RoundEars = 8,
    BigEars = 16,
    Horn = 32,
    Trunk = 64,
    Tusks = 128,
    Wings = 256,
    BackSpikes = 512,
    Frill = 1024,
    Crest = 2048,
    TailTuft = 4096,
    LongSnout = 8192,
    ChestPlate = 16384,
}

/// <summary>
/// One animal variant as sizes in metres: the torso (width, height, length), legs, head, a neck
/// tilted <see cref="NeckTilt"/> degrees up from forward, a tail lifted <see cref="TailLift"/>
/// degrees, the features that set it apart and the head's downward pitch. Body, trim and accent colours.
/// </summary>
public sealed record AnimalShape(
    string Name, Stance Stance, Color Body, Color Trim, Color Accent,
    Vector3 Torso, float LegLength, float LegWidth,
    Vector3 Head, float NeckLength, float NeckTilt,
    float TailLength, float TailWidth, float TailLift,
    AnimalFeature Features, float HeadPitch = 0f);

/// <summary>The eleven animal forms, built from one table so that they differ by shape and not only by colour.</summary>
public static class AnimalModel
{
    /// <summary>
    /// Index of the "Mommy" row in Variants. AnimalMotion picks stride times by the same indices,
    /// so inserting or moving a row means updating this number and that switch.
    /// </summary>
    public const int Mommy = 10;

    /// <summary>
    /// These two must stay above Variants: static fields are initialised in textual order, and the
    /// table reads them while it is being built.
    /// </summary>
    private static readonly Color Black = Color.FromBytes(25, 22, 20);
    private static readonly Color Ivory = Color.FromBytes(240, 232, 205);

    /// <summary>By variant index: tiger, lion, wolf, bear, rhino, elephant, gorilla, dino, horse, dragon and the big "mommy".</summary>
    public static readonly IReadOnlyList<AnimalShape> Variants = new AnimalShape[]
    {
        new("Tiger", Stance.FourLegs, Color.FromBytes(240, 130, 25), Black, Black,
            new(0.7f, 0.6f, 1.6f), 0.55f, 0.2f, new(0.5f, 0.45f, 0.5f), 0f, 0f, 1.1f, 0.1f, 25f,
            AnimalFeature.Stripes | AnimalFeature.RoundEars),
        new("Lion", Stance.FourLegs, Color.FromBytes(222, 178, 96), Black, Color.FromBytes(125, 65, 25),
            new(0.75f, 0.65f, 1.5f), 0.6f, 0.22f, new(0.5f, 0.5f, 0.55f), 0f, 0f, 0.9f, 0.08f, -35f,
            AnimalFeature.Mane | AnimalFeature.TailTuft),
        new("Wolf", Stance.FourLegs, Color.FromBytes(128, 134, 146), Black, Color.FromBytes(215, 215, 220),
            new(0.45f, 0.5f, 1.2f), 0.62f, 0.13f, new(0.34f, 0.36f, 0.42f), 0.2f, 35f, 0.75f, 0.2f, 30f,
            AnimalFeature.PointedEars | AnimalFeature.LongSnout),
        new("Bear", Stance.FourLegs, Color.FromBytes(112, 70, 38), Black, Color.FromBytes(170, 120, 75),
            new(1.0f, 0.9f, 1.6f), 0.5f, 0.34f, new(0.62f, 0.56f, 0.55f), 0f, 0f, 0.18f, 0.15f, 20f,
            AnimalFeature.RoundEars),
        new("Rhino", Stance.FourLegs, Color.FromBytes(126, 122, 116), Black, Ivory,
            new(1.1f, 1.0f, 2.2f), 0.55f, 0.36f, new(0.62f, 0.6f, 0.85f), 0f, -18f, 0.3f, 0.06f, -60f,
            AnimalFeature.Horn | AnimalFeature.PointedEars),
        new("Elephant", Stance.FourLegs, Color.FromBytes(118, 130, 152), Black, Ivory,
            new(1.4f, 1.3f, 2.1f), 0.95f, 0.46f, new(0.9f, 0.9f, 0.8f), 0f, 0f, 0.5f, 0.06f, -60f,
            AnimalFeature.BigEars | AnimalFeature.Trunk | AnimalFeature.Tusks),
        // Slate grey with a silver chest rather than black: a black body vanished against the dark menu and the asphalt.
        new("Gorilla", Stance.Knuckles, Color.FromBytes(96, 92, 104), Black, Color.FromBytes(196, 192, 202),
            new(0.95f, 1.0f, 0.6f), 0.5f, 0.3f, new(0.46f, 0.46f, 0.46f), 0f, 0f, 0f, 0f, 0f,
            AnimalFeature.ChestPlate),
        new("Dino", Stance.TwoLegs, Color.FromBytes(95, 175, 60), Black, Color.FromBytes(235, 125, 30),
            new(0.7f, 0.8f, 1.2f), 0.8f, 0.3f, new(0.5f, 0.5f, 0.8f), 0.5f, 50f, 1.6f, 0.36f, -5f,
            AnimalFeature.BackSpikes),
        new("Horse", Stance.FourLegs, Color.FromBytes(152, 86, 44), Black, Color.FromBytes(45, 28, 18),
            new(0.6f, 0.7f, 1.6f), 1.0f, 0.16f, new(0.3f, 0.36f, 0.65f), 0.8f, 60f, 0.8f, 0.14f, -40f,
            AnimalFeature.Crest | AnimalFeature.PointedEars, HeadPitch: 50f),
        new("Dragon", Stance.FourLegs, Color.FromBytes(190, 40, 45), Black, Color.FromBytes(245, 190, 55),
            new(0.8f, 0.7f, 1.8f), 0.6f, 0.22f, new(0.45f, 0.4f, 0.7f), 0.8f, 45f, 1.8f, 0.2f, 10f,
            AnimalFeature.Wings | AnimalFeature.BackSpikes | AnimalFeature.PointedEars),
        new("Mommy", Stance.FourLegs, Color.FromBytes(55, 145, 155), Black, Ivory,
            new(1.5f, 1.2f, 2.6f), 0.7f, 0.46f, new(0.95f, 0.8f, 1.0f), 0f, -10f, 1.3f, 0.42f, 0f,
            AnimalFeature.Frill | AnimalFeature.Horn),
    };

    /// <summary>The variant's model standing on the origin, facing +Z; an index outside the table builds variant 0 and logs an error.</summary>
    public static SceneObject Build(int variant)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so a single
        // comparison rejects both ends of the range.
        if ((uint)variant >= (uint)Variants.Count)
        {
            Runtime.Current.Log.Error($"No animal variant {variant}; building variant 0");
            variant = 0;
        }
        var shape = Variants[variant];
        // The name is the first step of the bone paths, so it has to be the row's name unchanged.
        var root = new SceneObject(shape.Name);
        switch (shape.Stance)
        {
            case Stance.FourLegs: FourLegs(root, shape); break;
            case Stance.TwoLegs: TwoLegs(root, shape); break;
            default: Knuckles(root, shape); break;
        }
        return root;
    }

    private static void FourLegs(SceneObject root, AnimalShape s)
    {
        // The torso's underside sits at leg length. For the tiger the centre is 0.55 + 0.3 = 0.85
        // m up. Its legs stand at x ±0.25, where their outer faces are flush with the torso's
        // sides, and at z ±0.66, slightly in from its ends.
        var t = s.Torso;
        float bodyY = s.LegLength + t.Y * 0.5f;
        Parts.Box(root, "Torso", new(0, bodyY, 0), t, s.Body);
        float lx = t.X * 0.5f - s.LegWidth * 0.5f, lz = t.Z * 0.5f - s.LegWidth * 0.7f;
        foreach (var (x, z, name) in new[] { (-lx, lz, "Leg FL"), (lx, lz, "Leg FR"), (-lx, -lz, "Leg BL"), (lx, -lz, "Leg BR") })
            Leg(root, name, new(x, 0, z), s);
        // The bands are 0.02 m wider than the torso but end just below its top, so they show on
        // the flanks without sharing a face with it. On the tiger they fall at z -0.56, -0.21,
        // 0.14 and 0.50.
        if (s.Features.HasFlag(AnimalFeature.Stripes))
            for (int i = 0; i < 4; i++)
                Parts.Box(root, "Stripe", new(0, bodyY + 0.02f, -t.Z * 0.35f + i * t.Z * 0.22f), new(t.X + 0.02f, t.Y * 0.9f, 0.08f), s.Accent);
        // Starts 0.05 m inside the torso's front face so that no gap opens at the joint. With a
        // neck length of zero this point places the head directly.
        var neckBase = new Vector3(0, s.LegLength + t.Y * 0.7f, t.Z * 0.5f - 0.05f);
        HeadAndNeck(root, s, neckBase);
        Tail(root, s, new Vector3(0, s.LegLength + t.Y * 0.75f, -t.Z * 0.5f));
        // Side is -1 for left and 1 for right; it flips both the offset and the roll, which makes
        // the wings mirror images.
        if (s.Features.HasFlag(AnimalFeature.Wings))
            foreach (var side in new[] { -1f, 1f })
                Parts.Box(root, side < 0 ? "Wing L" : "Wing R", new(side * (t.X * 0.5f + 0.8f), bodyY + t.Y * 0.7f, 0.1f),
                    new(1.7f, 0.05f, 1.1f), s.Accent, new(0, 0, -side * 28f));
        if (s.Features.HasFlag(AnimalFeature.BackSpikes)) Spikes(root, s, bodyY + t.Y * 0.5f, -t.Z * 0.45f, t.Z * 0.45f);
    }

    private static void TwoLegs(SceneObject root, AnimalShape s)
    {
        // A negative pitch about X raises the +Z end, so this torso is tipped chest up by 12
        // degrees. The heights below are worked out from the untilted box.
        var t = s.Torso;
        float bodyY = s.LegLength + t.Y * 0.5f;
        Parts.Box(root, "Torso", new(0, bodyY, 0), t, s.Body, new(-12f, 0, 0));
        float lx = t.X * 0.5f - s.LegWidth * 0.4f;
        Leg(root, "Leg L", new(-lx, 0, -t.Z * 0.12f), s);
        Leg(root, "Leg R", new(lx, 0, -t.Z * 0.12f), s);
        // The thighs are attached to the root and not to the hip groups, so they stay still while
        // the legs swing and cover the joint. On the dino they span 0.52 to 0.92 m, around the hip
        // at 0.9 m.
        Parts.Box(root, "Thigh L", new(-lx, s.LegLength * 0.9f, -t.Z * 0.1f), new(s.LegWidth * 1.3f, s.LegLength * 0.5f, s.LegWidth * 1.6f), s.Body);
        Parts.Box(root, "Thigh R", new(lx, s.LegLength * 0.9f, -t.Z * 0.1f), new(s.LegWidth * 1.3f, s.LegLength * 0.5f, s.LegWidth * 1.6f), s.Body);
        // These arms are plain boxes without a pivot, because the two-legged walk has no arm
        // tracks. The pitch brings their lower ends forward.
        foreach (var side in new[] { -1f, 1f })
            Parts.Box(root, side < 0 ? "Arm L" : "Arm R", new(side * t.X * 0.45f, bodyY - t.Y * 0.1f, t.Z * 0.5f),
                new(0.1f, 0.35f, 0.1f), s.Body, new(-40f, 0, 0));
        HeadAndNeck(root, s, new Vector3(0, bodyY + t.Y * 0.3f, t.Z * 0.45f));
        Tail(root, s, new Vector3(0, bodyY, -t.Z * 0.5f));
        // The row of spikes stops at 0.3 of the torso length, short of the neck base at 0.45.
        if (s.Features.HasFlag(AnimalFeature.BackSpikes)) Spikes(root, s, bodyY + t.Y * 0.5f, -t.Z * 0.5f, t.Z * 0.3f);
    }

    /// <summary>
    /// Draws no neck, tail or back spikes, whatever the row says. Keep TailLength at 0 for this
    /// stance: AnimalMotion adds a tail bone for any longer tail, and no part would be there for
    /// it.
    /// </summary>
    private static void Knuckles(SceneObject root, AnimalShape s)
    {
        var t = s.Torso;
        float bodyY = s.LegLength + t.Y * 0.5f;
        Parts.Box(root, "Torso", new(0, bodyY, 0.05f), t, s.Body, new(15f, 0, 0));
        // Has the torso's 15 degree forward lean, so the plate stays parallel to the chest.
        if (s.Features.HasFlag(AnimalFeature.ChestPlate))
            Parts.Box(root, "Chest", new(0, bodyY, t.Z * 0.5f + 0.1f), new(t.X * 0.6f, t.Y * 0.6f, 0.05f), s.Accent, new(15f, 0, 0));
        float lx = t.X * 0.3f;
        Leg(root, "Leg L", new(-lx, 0, -0.05f), s);
        Leg(root, "Leg R", new(lx, 0, -0.05f), s);
        // For the gorilla this gives an arm of 0.5 + 0.85 = 1.35 m under a shoulder 1.4 m up, so
        // the arm reaches almost to the ground.
        float armLength = s.LegLength + t.Y * 0.85f, armWidth = s.LegWidth * 0.9f;
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = new Vector3(side * (t.X * 0.5f + armWidth * 0.5f), s.LegLength + t.Y * 0.9f, t.Z * 0.3f);
            // The arm hangs from its shoulder, which the knuckle walk swings.
            var arm = Parts.Group(root, side < 0 ? "Arm L" : "Arm R", shoulder);
            Parts.Box(arm, side < 0 ? "Arm L" : "Arm R", new(0, -armLength * 0.5f, 0.12f), new(armWidth, armLength, armWidth), s.Body, new(-8f, 0, 0));
            // Subtracting the shoulder height turns a height above ground into one local to the
            // arm group. The centre lands 0.12 m up, and with a height of 0.24 m the fist rests on
            // the ground.
            Parts.Box(arm, side < 0 ? "Fist L" : "Fist R", new(0, 0.12f - shoulder.Y, 0.2f), new(armWidth * 1.3f, 0.24f, armWidth * 1.3f), s.Trim);
        }
        Head(root, s, new Vector3(0, s.LegLength + t.Y + s.Head.Y * 0.35f, t.Z * 0.45f));
    }

    // A leg hangs from a hip pivot, so that a walk swings it from the top.
    private static void Leg(SceneObject root, string name, Vector3 foot, AnimalShape s)
    {
        // The hip lies 0.1 m above the torso's nominal underside, so the top of the leg stays
        // buried in the body as it swings. The box below runs from the pivot to the ground: for
        // the tiger it is 0.65 m long and centred 0.325 m under the hip.
        float top = s.LegLength + 0.1f;
        var hip = Parts.Group(root, name, foot + new Vector3(0, top, 0));
        Parts.Box(hip, name, new(0, -top + s.LegLength * 0.5f + 0.05f, 0), new(s.LegWidth, s.LegLength + 0.1f, s.LegWidth), s.Body);
        Parts.Box(hip, name + " paw", new(0, -top + 0.06f, 0.02f), new(s.LegWidth * 1.15f, 0.12f, s.LegWidth * 1.3f), s.Trim);
    }

    private static void HeadAndNeck(SceneObject root, AnimalShape s, Vector3 neckBase)
    {
        // A tilt of 0 points the neck straight ahead along +Z, and positive angles raise it. Box
        // rotations take degrees with the opposite sign, hence -NeckTilt below.
        float tilt = s.NeckTilt * MathF.PI / 180f;
        var dir = new Vector3(0, MathF.Sin(tilt), MathF.Cos(tilt));
        if (s.NeckLength > 0)
        {
            // The extra w makes the box run half its thickness past both ends, into torso and
            // skull. The wolf's 0.2 m neck is 0.238 m thick and so 0.438 m long.
            float w = MathF.Min(s.Head.X, s.Head.Y) * 0.7f;
            Parts.Box(root, "Neck", neckBase + dir * (s.NeckLength * 0.5f), new(w, w, s.NeckLength + w), s.Body, new(-s.NeckTilt, 0, 0));
            if (s.Features.HasFlag(AnimalFeature.Crest))
                Parts.Box(root, "Crest", neckBase + dir * (s.NeckLength * 0.5f) + new Vector3(0, w * 0.5f, -w * 0.3f),
                    new(w * 0.35f, w * 0.5f, s.NeckLength + w), s.Accent, new(-s.NeckTilt, 0, 0));
        }
        // Moving the centre forward by 0.35 of the head's length, not half, leaves the back of the
        // skull overlapping the end of the neck.
        Head(root, s, neckBase + dir * s.NeckLength + new Vector3(0, 0, s.Head.Z * 0.35f));
    }

    private static void Head(SceneObject root, AnimalShape s, Vector3 c)
    {
        var h = s.Head;
        // On four legs a downward neck tilt also lowers the nose: the rhino's -18 gives a pitch of
        // 18 degrees. An upward tilt adds nothing, so the horse keeps its own 50.
        float pitch = s.HeadPitch + (s.Stance == Stance.FourLegs && s.NeckTilt < 0 ? -s.NeckTilt : 0f);
        // The parts below are placed relative to the skull's centre, so they follow the pitch and
        // the animated head turns.
        var head = Parts.Group(root, "Head", c, new(pitch, 0, 0));
        Parts.Box(head, "Skull", Vector3.Zero, h, s.Body);
        float snoutLength = s.Features.HasFlag(AnimalFeature.LongSnout) ? h.Z * 0.8f : h.Z * 0.4f;
        Parts.Box(head, "Snout", new(0, -h.Y * 0.18f, h.Z * 0.5f + snoutLength * 0.5f), new(h.X * 0.6f, h.Y * 0.5f, snoutLength), s.Body);
        Parts.Box(head, "Nose", new(0, -h.Y * 0.05f, h.Z * 0.5f + snoutLength), new(h.X * 0.25f, h.Y * 0.15f, 0.04f), s.Trim);
        foreach (var side in new[] { -1f, 1f })
            Parts.Box(head, "Eye", new(side * h.X * 0.28f, h.Y * 0.15f, h.Z * 0.5f), new(h.X * 0.14f, h.Y * 0.14f, 0.04f), s.Trim);
        var f = s.Features;
        // The sphere reaches forward to 0.4 of the head's length while the skull ends at 0.5, so
        // the face stays clear of the mane.
        if (f.HasFlag(AnimalFeature.Mane))
            Parts.Sphere(head, "Mane", new(0, 0, -h.Z * 0.15f), new(h.X * 1.9f, h.Y * 1.9f, h.Z * 1.1f), s.Accent);
        foreach (var side in new[] { -1f, 1f })
        {
            if (f.HasFlag(AnimalFeature.PointedEars))
                Parts.Box(head, "Ear", new(side * h.X * 0.3f, h.Y * 0.6f, -h.Z * 0.15f), new(h.X * 0.18f, h.Y * 0.45f, h.X * 0.12f), s.Trim, new(0, 0, -side * 15f));
            if (f.HasFlag(AnimalFeature.RoundEars))
                Parts.Sphere(head, "Ear", new(side * h.X * 0.38f, h.Y * 0.5f, -h.Z * 0.15f), new(h.X * 0.28f, h.Y * 0.28f, h.X * 0.14f), s.Body);
            if (f.HasFlag(AnimalFeature.BigEars))
                Parts.Box(head, "Ear", new(side * (h.X * 0.5f + 0.3f), 0, -h.Z * 0.2f), new(0.6f, h.Y * 1.1f, 0.06f), s.Body, new(0, -side * 30f, 0));
            if (f.HasFlag(AnimalFeature.Tusks))
                Parts.Box(head, "Tusk", new(side * h.X * 0.25f, -h.Y * 0.45f, h.Z * 0.6f), new(0.08f, 0.08f, 0.6f), s.Accent, new(25f, 0, 0));
        }
        // Placed from the snout length, so the horn stays near the tip when the snout changes.
        if (f.HasFlag(AnimalFeature.Horn))
        {
            float z = h.Z * 0.5f + snoutLength * 0.8f;
            Parts.Box(head, "Horn", new(0, h.Y * 0.2f, z), new(h.X * 0.18f, h.Y * 0.6f, h.X * 0.18f), s.Accent, new(-20f, 0, 0));
            Parts.Box(head, "Horn tip", new(0, h.Y * 0.55f, z + 0.08f), new(h.X * 0.09f, h.Y * 0.35f, h.X * 0.09f), s.Accent, new(-30f, 0, 0));
        }
        // The brow horns come with the frill, separate from the nose horn of the Horn flag; a row
        // with both flags gets three.
        if (f.HasFlag(AnimalFeature.Frill))
        {
            Parts.Box(head, "Frill", new(0, h.Y * 0.55f, -h.Z * 0.45f), new(h.X * 1.9f, h.Y * 1.2f, 0.1f), s.Trim, new(-25f, 0, 0));
            foreach (var side in new[] { -1f, 1f })
                Parts.Box(head, "Brow horn", new(side * h.X * 0.3f, h.Y * 0.6f, h.Z * 0.3f), new(0.1f, 0.1f, 0.75f), s.Accent, new(-35f, 0, 0));
        }
        // These sizes are fixed and do not scale with the head. The two pieces overlap by about
        // 0.05 m to hide the bend between them.
        if (f.HasFlag(AnimalFeature.Trunk))
        {
            var trunk = Parts.Group(head, "Trunk", new(0, -h.Y * 0.1f, h.Z * 0.5f + 0.05f));
            Parts.Box(trunk, "Trunk top", new(0, -0.25f, 0.05f), new(0.24f, 0.55f, 0.24f), s.Body, new(10f, 0, 0));
            Parts.Box(trunk, "Trunk end", new(0, -0.72f, 0.14f), new(0.18f, 0.5f, 0.18f), s.Body, new(-10f, 0, 0));
        }
    }

    private static void Tail(SceneObject root, AnimalShape s, Vector3 start)
    {
        // AnimalMotion adds the tail bone under the same condition, so the two tests must change
        // together.
        if (s.TailLength <= 0) return;
        float lift = s.TailLift * MathF.PI / 180f;
        var dir = new Vector3(0, MathF.Sin(lift), -MathF.Cos(lift));
        // A factor on the tail's height, not a taper: two-legged animals and tails wider than 0.3
        // m get a flattened one. The dino's is 0.36 m wide and 0.18 m high.
        float tip = s.Stance == Stance.TwoLegs || s.TailWidth > 0.3f ? 0.5f : 1f;
        // Pivoted at its root so that it wags from there.
        var tail = Parts.Group(root, "Tail", start);
        Parts.Box(tail, "Tail", dir * (s.TailLength * 0.5f), new(s.TailWidth, s.TailWidth * tip, s.TailLength), s.Body, new(s.TailLift, 0, 0));
        if (s.Features.HasFlag(AnimalFeature.TailTuft))
            Parts.Sphere(tail, "Tail tuft", dir * s.TailLength, new(0.22f, 0.22f, 0.22f), s.Accent);
    }

    private static void Spikes(SceneObject root, AnimalShape s, float y, float fromZ, float toZ)
    {
        const int count = 5;
        for (int i = 0; i < count; i++)
        {
            // Dividing by count - 1 puts the first and last spikes exactly on the two ends, so
            // count must stay at 2 or more.
            float z = fromZ + (toZ - fromZ) * i / (count - 1);
            // Half a sine wave makes the middle spike the largest: 0.18, 0.25, 0.28, 0.25 and 0.18
            // m.
            float size = 0.18f + 0.1f * MathF.Sin(MathF.PI * i / (count - 1));
            Parts.Box(root, "Spike", new(0, y + size * 0.3f, z), new(0.06f, size, size), s.Accent, new(45f, 0, 0));
        }
    }
}
