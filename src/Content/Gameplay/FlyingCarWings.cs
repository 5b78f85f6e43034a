using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>The flying car's wings fold out from along its sides each time the flying car is shown, through <see cref="wings"/>.</summary>
public static class FlyingCarWings
{
    public const string Open = "open";

    /// <summary>Seconds the wings take to fold out.</summary>
    public const float FoldSeconds = 0.9f;

    public static wings Add(SceneObject flyingCar)
    {
        var holder = flyingCar.Transform.Find("Wings")!;
        var hinges = new SceneObject[holder.ChildCount];
        for (int i = 0; i < hinges.Length; i++)
        {
            var hinge = holder.GetChild(i);
            float side = hinge.LocalPosition.X < 0 ? -1f : 1f;
            // Folded straight up along the body, then out past level with a small bounce back.
            var fold = new AnimationTrack("", AnimatedProperty.Rotation,
                new Keyframe(0f, new Vector3(0f, 0f, -side * 80f)),
                new Keyframe(FoldSeconds * 0.75f, new Vector3(0f, 0f, side * 6f)),
                new Keyframe(FoldSeconds, Vector3.Zero));
            var controller = new AnimatorController("Wing " + (side < 0 ? "L" : "R"));
            controller.AddState(Open, new AnimationClip("wing opens", new[] { fold }));
            var animator = hinge.Object.AddComponent<Animator>();
            animator.Controller = controller;
            animator.Enabled = false;
            hinges[i] = hinge.Object;
        }
        var w = flyingCar.AddComponent<wings>();
        w.wing = hinges;
        return w;
    }
}
