/*
 * Runs tweens in a headless host with fixed frame times and compares the resulting rotation or
 * alpha with values worked out by hand. A tween is started on an object through its Run method, or
 * added as a component, and moves on only as the host runs frames. Frame counts are therefore
 * chosen to land on a known share of the duration, or a little past its end.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits.Tests;

public class TweenTests
{
    private static bool Near(Quaternion a, Quaternion b, float degrees = 0.05f) => MathUtil.Angle(a, b) < degrees;

    /// <summary>
    /// Sine easing is (1 - cos(pi * t)) / 2, which gives 0.1464466 at 0.25. The 1.5 row needs t
    /// held to 1 first, as the bare formula would give 0.5 there.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.75f, 0.8535534f)]
    [InlineData(Ease.InOutSine, 1.5f, 1f)]
    public void Shapes(Ease ease, float t, float expected) => Assert.Equal(expected, Tween.Shape(ease, t), 5);

    [Fact]
    public void Rotate_to_reaches_the_world_rotation_on_time_eased_and_then_removes_itself()
    {
        using var host = Kit.Host();
        var parent = Kit.At("parent", Vector3.Zero, yaw: 40f);
        var axe = new SceneObject("axe");
        axe.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var goal = new Vector3(0f, 90f, 0f);
        var tween = RotateToTween.Run(axe.Transform, goal, 0.2f, Ease.InOutSine);
        // Must be read before a frame runs. The axe takes its parent's 40 degrees of yaw and the
        // goal is a world rotation, so it turns from 40 to 90.
        var start = axe.Transform.Rotation;

        host.Run(3, 0.05f);
        // Three frames are 0.15 of 0.2 s, three quarters of the time, which eases to 0.8536: a yaw
        // of about 82.7 degrees.
        Assert.True(Near(MathUtil.Slerp(start, Euler.ToRotation(goal), Tween.Shape(Ease.InOutSine, 0.75f)), axe.Transform.Rotation));

        host.Runtime.Clock.TimeScale = 0f;
        var held = axe.Transform.Rotation;
        // These frames add up to 0.25 s, more than the tween has left, so progress on unscaled
        // time would show.
        host.Run(5, 0.05f);
        Assert.Equal(held, axe.Transform.Rotation);

        host.Runtime.Clock.TimeScale = 1f;
        // One frame covers the remaining 0.05 s; the second leaves room for rounding.
        host.Run(2, 0.05f);
        Assert.True(tween.IsDone);
        Assert.True(Near(Euler.ToRotation(goal), axe.Transform.Rotation));
        Assert.Null(axe.GetComponent<Tween>());
    }

    [Fact]
    public void A_rotate_by_started_with_a_rotate_to_blends_into_it()
    {
        using var host = Kit.Host();
        var axe = Kit.At("axe", Vector3.Zero, yaw: 10f);
        var goal = new Vector3(-90f, -90f, 0f);
        RotateToTween.Run(axe.Transform, goal, 0.2f, Ease.InOutSine);
        RotateByTween.Run(axe.Transform, new Vector3(90f, 0f, 0f), 0.5f);
        host.Run(12, 0.05f);
        // After 0.6 s both tweens are over. The quarter turn is multiplied on the right, so it
        // acts about the goal's own X axis, and neither tween may overwrite the other's share.
        Assert.True(Near(Euler.ToRotation(goal) * Euler.ToRotation(90f, 0f, 0f), axe.Transform.Rotation),
            $"ended at {axe.Transform.EulerAngles}");
    }

    [Fact]
    public void A_fade_takes_the_meshes_to_the_alpha_without_touching_the_shared_colour()
    {
        using var host = Kit.Host();
        var shared = new Material("brick", new Color(0.8f, 0.3f, 0.2f, 1f));
        var piece = new SceneObject("piece");
        piece.AddComponent<MeshRenderer>().Material = shared;
        var chip = new SceneObject("chip");
        chip.Transform.SetParent(piece.Transform);
        chip.AddComponent<MeshRenderer>().Material = shared;
        var other = new SceneObject("other").AddComponent<MeshRenderer>();
        other.Material = shared;

        FadeTween.Run(piece, 0f, 1f);
        host.Run(30, 1f / 60f);
        Assert.Equal(0.5f, piece.GetComponent<MeshRenderer>()!.Material!.Color.A, 2);
        host.Run(31, 1f / 60f);
        Assert.All(piece.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(0f, r.Material!.Color.A));
        // This renderer was given the same material but is outside the faded object, so its alpha
        // stays 1 only if the fade leaves the shared material alone.
        Assert.Equal(1f, other.Material!.Color.A);
    }

    [Fact]
    public void The_rotation_tween_turns_only_while_enabled()
    {
        using var host = Kit.Host();
        var wheel = new SceneObject("wheel").AddComponent<RotationTween>();
        wheel.Turn = new Vector3(90f, 0f, 0f);
        wheel.Period = 1f;
        host.Run(30, 1f / 60f);
        // Half of the 1 s period gives half of the 90 degree turn.
        Assert.Equal(45f, wheel.Transform.LocalEulerAngles.X, 1);

        wheel.Enabled = false;
        host.Run(30, 1f / 60f);
        Assert.Equal(45f, wheel.Transform.LocalEulerAngles.X, 1);
    }
}
