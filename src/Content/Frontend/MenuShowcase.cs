using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>The 3D side of the menu: the stage the animals stand on, the backdrop and the two showcase moves.</summary>
public static class MenuShowcase
{
    /// <summary>Where the shown animal stands: right of the menu cards.</summary>
    public static readonly Vector3 Spot = new(2.3f, 0.3f, 0f);

    /// <summary>Tallest or longest side of a shown model, in metres.</summary>
    private const float ModelSize = 2.6f;

    public static void Stage(Runtime runtime)
    {
        var sun = new SceneObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(40f, -30f, 0f);
        runtime.Graphics.Ambient = new Color(0.38f, 0.42f, 0.55f);
        runtime.Graphics.FogStart = 150f;
        runtime.Graphics.FogEnd = 600f;

        var stage = new SceneObject("Stage");
        Parts.Box(stage, "Floor", new Vector3(0f, -0.5f, 6f), new Vector3(60f, 1f, 40f), Color.FromBytes(52, 60, 78));
        Parts.Cylinder(stage, "Podium", Spot with { Y = 0.2f }, new Vector3(3.6f, 0.2f, 3.6f), Color.FromBytes(30, 100, 230));
        Parts.Cylinder(stage, "Podium Base", Spot with { Y = 0.05f }, new Vector3(4f, 0.1f, 4f), Color.FromBytes(196, 202, 212));
        // A skyline behind the stage, so that the menu stands in the city.
        var random = new GameRandom(3);
        for (int i = 0; i < 18; i++)
        {
            float x = -22f + i * 2.6f;
            float h = random.Range(4f, 13f);
            var shade = (byte)random.Range(60, 100);
            Parts.Box(stage, "Tower", new Vector3(x, h / 2f, 18f + random.Range(0f, 4f)), new Vector3(2.2f, h, 2.2f), Color.FromBytes(shade, (byte)(shade + 10), (byte)(shade + 30)));
        }
    }

    /// <summary>An animal model scaled to the showcase size, standing at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Model(int variant, Transform? parent, Vector3 position)
    {
        var model = AnimalModel.Build(variant);
        var bounds = Parts.WorldBounds(model);
        var size = bounds.Max - bounds.Min;
        float largest = MathF.Max(size.Y, MathF.Max(size.X, size.Z));
        var holder = new SceneObject(model.Name + " Holder");
        if (parent is not null) holder.Transform.SetParent(parent, keepWorldPose: false);
        holder.Transform.LocalPosition = position;
        holder.Transform.LocalEulerAngles = new Vector3(0f, 215f, 0f);
        model.Transform.SetParent(holder.Transform, keepWorldPose: false);
        if (largest > 0f) model.Transform.LocalScale = new Vector3(ModelSize / largest);
        return holder;
    }

    /// <summary>"forward" swings the turntable in and grows it; "reverse" turns it away and shrinks it.</summary>
    public static AnimatorController Moves()
    {
        var forward = new AnimationClip("showcase forward", new[]
        {
            new AnimationTrack("", AnimatedProperty.Scale, new Keyframe(0f, new Vector3(0.2f)), new Keyframe(0.6f, new Vector3(1.05f)), new Keyframe(0.8f, Vector3.One)),
            new AnimationTrack("", AnimatedProperty.Rotation, new Keyframe(0f, new Vector3(0f, -90f, 0f)), new Keyframe(5f, new Vector3(0f, 40f, 0f))),
        });
        var reverse = new AnimationClip("showcase reverse", new[]
        {
            new AnimationTrack("", AnimatedProperty.Rotation, new Keyframe(0f, new Vector3(0f, 40f, 0f)), new Keyframe(3f, new Vector3(0f, 200f, 0f))),
            new AnimationTrack("", AnimatedProperty.Scale, new Keyframe(2.2f, Vector3.One), new Keyframe(3f, new Vector3(0.2f))),
        });
        var controller = new AnimatorController("showcase");
        controller.AddState("forward", forward);
        controller.AddState("reverse", reverse);
        return controller;
    }
}

/// <summary>Turns its object about the vertical axis at a steady rate of real time, so a shop model shows all sides.</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond { get; set; } = 25f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.UnscaledDeltaTime, 0f));
}
