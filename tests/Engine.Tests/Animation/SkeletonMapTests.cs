/*
 * Tests how a SkeletonMap lets one clip drive rigs with different parts. The clip's tracks name
 * bones, the map turns each bone name into a path below the rig's root, and the animator applies
 * the motion on top of the part's rest pose. The tests build rigs with different rest poses, run
 * the host for a known time and compare local poses with rest plus motion. The rigs share one
 * controller, so what differs between them comes from the map and the parts.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Engine.Tests.Core;

namespace Morphbot.Engine.Tests.Animation;

/// <summary>One controller naming bones, and rigs that map those bones to parts of their own.</summary>
public class SkeletonMapTests
{
    // Over 1 s: "Body" rises 1, "Leg" turns 90 degrees about its own X axis, "Tail" doubles.
    private static readonly AnimatorController Walk = Controller();

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("walk");
        c.AddState("walk", new AnimationClip("walk", new[]
        {
            new AnimationTrack("Body", AnimatedProperty.Position, new Keyframe(0f, Vector3.Zero), new Keyframe(1f, Vector3.UnitY)),
            new AnimationTrack("Leg", AnimatedProperty.Rotation, new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(90f, 0f, 0f))),
            new AnimationTrack("Tail", AnimatedProperty.Scale, new Keyframe(0f, Vector3.One), new Keyframe(1f, new Vector3(2f))),
        }));
        return c;
    }

    /// <summary>
    /// The map leaves out "Tail", which the clip animates, and the leg hangs below an unmapped
    /// "limbs" part, so its path has to be followed through it. The yaw is in radians. Parts are
    /// placed before the animator is added, so that these placements are the rest poses.
    /// </summary>
    private static (SceneObject Root, Transform Body, Transform Leg) Rig(string name, Vector3 bodyAt, Vector3 legAt, float legYaw, string legPath)
    {
        var root = new SceneObject(name);
        var body = Part(root.Transform, "body", bodyAt);
        var holder = Part(body, "limbs", Vector3.Zero);
        var leg = Part(holder, "leg", legAt);
        leg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, legYaw);
        var animator = root.AddComponent<Animator>();
        animator.Skeleton = new SkeletonMap(name, new[] { ("Body", "body"), ("Leg", legPath) });
        animator.Controller = Walk;
        return (root, body, leg);
    }

    private static Transform Part(Transform parent, string name, Vector3 at)
    {
        var t = new SceneObject(name).Transform;
        t.SetParent(parent, keepWorldPose: false);
        t.LocalPosition = at;
        return t;
    }

    [Fact]
    public void One_clip_moves_each_rigs_own_bones_from_their_rest_poses_and_skips_bones_a_rig_lacks()
    {
        using var host = TestRuntime.Host();
        var a = Rig("tiger", new Vector3(0f, 1f, 0f), new Vector3(0.3f, -0.5f, 0.6f), 0f, "body/limbs/leg");
        var b = Rig("bear", new Vector3(0f, 2f, 0f), new Vector3(-0.5f, -1f, 0f), MathF.PI / 2f, "body/limbs/leg");
        // Half a second, so each bone is half-way: the bodies rise by 0.5 from 1 and 2.
        host.Run(2, 0.25f);

        Assert.Equal(new Vector3(0f, 1.5f, 0f), a.Body.LocalPosition);
        Assert.Equal(new Vector3(0f, 2.5f, 0f), b.Body.LocalPosition);
        // The turn is about the leg's own X axis, after its rest yaw: the bear's leg still faces sideways.
        var bearRest = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var half = Euler.ToRotation(new Vector3(45f, 0f, 0f));
        // In this product the right-hand rotation acts first, so the 45 degree turn happens in the
        // leg's own frame and the rest yaw after it. A dot product near 1 means equal rotations.
        Assert.True(Quaternion.Dot(bearRest * half, b.Leg.LocalRotation) > 0.9999f);
        Assert.True(Quaternion.Dot(half, a.Leg.LocalRotation) > 0.9999f);
        Assert.Equal(new Vector3(0.3f, -0.5f, 0.6f), a.Leg.LocalPosition);
        // A bone missing from the map is skipped without an error, while a mapped path that leads
        // nowhere is reported, as the next test shows.
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_new_map_puts_the_old_bones_back_at_rest_and_a_copy_drives_its_own_bones()
    {
        using var host = TestRuntime.Host();
        var rig = Rig("rig", new Vector3(0f, 1f, 0f), new Vector3(0f, -0.5f, 0f), 0f, "body/limbs/leg");
        var other = Part(rig.Root.Transform, "other", new Vector3(5f, 0f, 0f));
        host.Run(2, 0.25f);
        // Copied when the body stands at 1.5. The copy's clip starts from 0, so after the 0.25 s
        // below its body is at 1 + 0.25; taking the copied pose as rest would give 1.75.
        var copy = host.Runtime.Instantiate(rig.Root);

        var animator = rig.Root.GetComponent<Animator>()!;
        animator.Skeleton = new SkeletonMap("other", new[] { ("Body", "other"), ("Leg", "no/such/part") });
        // The old bones return to rest when the map is set, before another frame runs.
        Assert.Equal(new Vector3(0f, 1f, 0f), rig.Body.LocalPosition);
        Assert.Equal(Quaternion.Identity, rig.Leg.LocalRotation);
        host.Run(1, 0.25f);
        // A new map does not restart the clip: 0.5 s plus 0.25 s puts the new body at 0.75 above
        // its rest.
        Assert.Equal(new Vector3(5f, 0.75f, 0f), other.LocalPosition);
        Assert.Equal(new Vector3(0f, 1f, 0f), rig.Body.LocalPosition);
        Assert.Single(host.LogLines.Texts(LogLevel.Error), t => t.Contains("no/such/part"));

        // The copy keeps the first map, bound to its own parts, with the rest pose and not the pose it was copied in.
        Assert.Equal(new Vector3(0f, 1.25f, 0f), copy.Transform.Find("body")!.LocalPosition);
    }
}
