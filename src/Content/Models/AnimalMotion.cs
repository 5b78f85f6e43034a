using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>
/// How the animal variants move. Each variant has a skeleton mapping from the bone names below to
/// its own parts under the animal form, and a controller whose clips name only those bones: one
/// gait per stance, so the tiger's and the bear's walk are one clip on two bodies. The clips idle
/// until the controller's "Forward" rises above a tenth, and then walk.
/// </summary>
public static class AnimalMotion
{
    public const string Root = "Root", Head = "Head", Tail = "Tail";
    public const string Forward = "Forward";
    public const string Idle = "Idle", Walk = "Walk";

    private static readonly string[] FourLegs = { "Leg FL", "Leg FR", "Leg BL", "Leg BR" };
    private static readonly string[] TwoLegs = { "Leg L", "Leg R" };
    private static readonly string[] Arms = { "Arm L", "Arm R" };

    /// <summary>Per variant, its bones mapped to the parts of its model, found under the animal form by the model's name.</summary>
    public static SkeletonMap[] Skeletons() => AnimalModel.Variants.Select(Skeleton).ToArray();

    /// <summary>Per variant, the controller of its stance, its walk timed for the variant's own animation speed.</summary>
    public static AnimatorController[] Controllers() =>
        AnimalModel.Variants.Select((s, i) => Controller(s, StrideSeconds(i))).ToArray();

    private static SkeletonMap Skeleton(AnimalShape shape)
    {
        string at = shape.Name;
        var bones = new List<(string, string)> { (Root, at), (Head, at + "/Head") };
        if (shape.TailLength > 0f) bones.Add((Tail, at + "/Tail"));
        foreach (var limb in Limbs(shape.Stance)) bones.Add((limb, at + "/" + limb));
        return new SkeletonMap(shape.Name + " skeleton", bones);
    }

    private static IEnumerable<string> Limbs(Stance stance) => stance switch
    {
        Stance.FourLegs => FourLegs,
        Stance.TwoLegs => TwoLegs,
        _ => TwoLegs.Concat(Arms),
    };

    // Clip seconds of one stride at animation speed 1: the walking character plays its clip at the
    // variant's animation-speed multiplier, so each variant's stride lands near 0.7 s on screen.
    private static float StrideSeconds(int variant) => variant switch
    {
        3 => 3.6f,
        4 or 5 => 4f,
        7 => 0.8f,
        9 => 1.1f,
        AnimalModel.Mommy => 2.4f,
        _ => 3.2f,
    };

    private static AnimatorController Controller(AnimalShape shape, float stride)
    {
        var controller = new AnimatorController(shape.Name + " moves");
        controller.AddParameter(Forward, ParameterKind.Float);
        controller.AddState(Idle, IdleClip(shape));
        controller.AddState(Walk, WalkClip(shape, stride));
        controller.AddTransition(Idle, Walk, null, Condition.Greater(Forward, 0.1f));
        controller.AddTransition(Walk, Idle, null, Condition.Less(Forward, 0.1f));
        return controller;
    }

    private static AnimationClip IdleClip(AnimalShape shape)
    {
        var tracks = new List<AnimationTrack>
        {
            Swing(Head, Vector3.UnitY, 12f, 4f, 0f),
            new(Root, AnimatedProperty.Scale, Key(0f, Vector3.One), Key(1f, new Vector3(1f, 1.025f, 1f)), Key(2f, Vector3.One)),
        };
        if (shape.TailLength > 0f) tracks.Add(Swing(Tail, Vector3.UnitY, 8f, 2f, 0f));
        return new AnimationClip(shape.Name + " idle", tracks, loop: true, length: 4f);
    }

    private static AnimationClip WalkClip(AnimalShape shape, float stride)
    {
        float swing = shape.Stance == Stance.FourLegs ? 28f : 34f;
        float bob = 0.035f * (shape.Torso.Y + shape.LegLength);
        var tracks = new List<AnimationTrack>
        {
            // The body rises twice a stride, once over each planted leg.
            new(Root, AnimatedProperty.Position, Key(0f, Vector3.Zero), Key(stride * 0.25f, new Vector3(0f, bob, 0f)),
                Key(stride * 0.5f, Vector3.Zero), Key(stride * 0.75f, new Vector3(0f, bob, 0f)), Key(stride, Vector3.Zero)),
            Swing(Head, Vector3.UnitX, 5f, stride * 0.5f, 0f),
        };
        if (shape.TailLength > 0f) tracks.Add(Swing(Tail, Vector3.UnitY, 16f, stride, 0.25f));
        switch (shape.Stance)
        {
            case Stance.FourLegs:
                // Diagonal pairs together: front left with back right.
                tracks.Add(Swing("Leg FL", Vector3.UnitX, swing, stride, 0f));
                tracks.Add(Swing("Leg BR", Vector3.UnitX, swing, stride, 0f));
                tracks.Add(Swing("Leg FR", Vector3.UnitX, swing, stride, 0.5f));
                tracks.Add(Swing("Leg BL", Vector3.UnitX, swing, stride, 0.5f));
                break;
            case Stance.TwoLegs:
                tracks.Add(Swing("Leg L", Vector3.UnitX, swing, stride, 0f));
                tracks.Add(Swing("Leg R", Vector3.UnitX, swing, stride, 0.5f));
                break;
            default:
                // Knuckle walking: each arm goes with the opposite leg.
                tracks.Add(Swing("Leg L", Vector3.UnitX, swing, stride, 0f));
                tracks.Add(Swing("Arm R", Vector3.UnitX, swing, stride, 0f));
                tracks.Add(Swing("Leg R", Vector3.UnitX, swing, stride, 0.5f));
                tracks.Add(Swing("Arm L", Vector3.UnitX, swing, stride, 0.5f));
                break;
        }
        return new AnimationClip(shape.Name + " walk", tracks, loop: true, length: stride);
    }

    /// <summary>A turn about <paramref name="axis"/> of ±<paramref name="degrees"/>, once a <paramref name="period"/>, starting <paramref name="phase"/> of a period in.</summary>
    private static AnimationTrack Swing(string bone, Vector3 axis, float degrees, float period, float phase)
    {
        const int steps = 8;
        var keys = new Keyframe[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            keys[i] = Key(t * period, axis * (degrees * MathF.Sin((t + phase) * MathF.Tau)));
        }
        return new AnimationTrack(bone, AnimatedProperty.Rotation, keys);
    }

    private static Keyframe Key(float time, Vector3 value) => new(time, value);
}
