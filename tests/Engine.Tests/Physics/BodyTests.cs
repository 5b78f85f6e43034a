/*
 * Checks how bodies behave in the physics world: falling, sleeping, forces, kinematic movement,
 * freezes, compound shapes and the rejection of values that are not numbers. Each test builds a
 * small scene, changes bodies or transforms, advances the host by a number of steps and then reads
 * the results back. Changes are generally read only after a step, since that is when the
 * simulation applies them. A step lasts 0.02 s, so 50 steps make one second, which is where most
 * of the expected numbers come from.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_box_falls_onto_the_ground_rests_on_it_and_falls_asleep()
    {
        using var host = World3D.Host();
        World3D.Ground();
        var box = World3D.Box("box", new Vector3(0f, 3f, 0f));
        // Ten steps are too few to land, so the fall itself is seen first. The 300 that follow are
        // six seconds, enough to land, settle and fall asleep.
        host.Steps(10);
        Assert.True(box.Transform.Position.Y < 3f);
        Assert.True(box.Velocity.Y < 0f);
        host.Steps(300);
        // The box's centre rests half its height above the ground, at about 0.5.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void No_physics_step_runs_at_time_scale_zero()
    {
        using var host = World3D.Host();
        var box = World3D.Box("box", new Vector3(0f, 3f, 0f));
        host.Runtime.Clock.TimeScale = 0f;
        host.Steps(20);
        Assert.Equal(3f, box.Transform.Position.Y);
        // An unmoved box could also mean that steps ran without effect; the step count rules that
        // out.
        Assert.Equal(0, host.Runtime.Physics.StepCount);
    }

    [Fact]
    public void Gravity_off_and_drag_change_how_a_body_moves()
    {
        using var host = World3D.Host();
        var floating = World3D.Box("floating", new Vector3(0f, 5f, 0f), gravity: false);
        var dragged = World3D.Box("dragged", new Vector3(10f, 5f, 0f), gravity: false);
        dragged.Drag = 1f;
        floating.Velocity = dragged.Velocity = new Vector3(2f, 0f, 0f);
        host.Steps(50);
        Assert.Equal(5f, floating.Transform.Position.Y, 3);
        Assert.Equal(2f, floating.Velocity.X, 3);
        // After one second at drag 1 about 2 / e = 0.74 of the speed is left. The range leaves
        // room for the exact damping formula, while the body without drag keeps its 2.
        Assert.InRange(dragged.Velocity.X, 0.6f, 0.9f);
    }

    /// <summary>
    /// Force and Impulse are divided by the mass; Force and Acceleration are multiplied by the step
    /// time. VelocityChange uses neither, so 10 stays 10.
    /// </summary>
    [Theory]
    [InlineData(ForceKind.Force, 10f, 0.1f)]          // 10 N on 2 kg for 0.02 s
    [InlineData(ForceKind.Acceleration, 10f, 0.2f)]   // 10 m/s² for 0.02 s
    [InlineData(ForceKind.Impulse, 10f, 5f)]          // 10 N·s on 2 kg
    [InlineData(ForceKind.VelocityChange, 10f, 10f)]
    public void Forces_in_each_kind_change_the_velocity_by_the_expected_amount(ForceKind kind, float amount, float expected)
    {
        using var host = World3D.Host();
        var body = World3D.Box("box", new Vector3(0f, 5f, 0f), mass: 2f, gravity: false);
        body.AngularDrag = 0f;
        host.Steps(1);
        body.AddForce(new Vector3(amount, 0f, 0f), kind);
        host.Steps(1);
        Assert.Equal(expected, body.Velocity.X, 3);
    }

    [Fact]
    public void Torque_and_a_force_off_centre_turn_the_body()
    {
        using var host = World3D.Host();
        var spun = World3D.Box("spun", new Vector3(0f, 5f, 0f), gravity: false);
        // Without this, damping within the step would take a little off the spin that is compared
        // with 1.
        spun.AngularDrag = 0f;
        var pushed = World3D.Box("pushed", new Vector3(5f, 5f, 0f), gravity: false);
        spun.AddTorque(new Vector3(0f, 1f, 0f), ForceKind.VelocityChange);
        // The impulse points along z but acts half a unit to the side of the centre, at x = 5.5
        // against 5. That lever arm turns the body about y, while the centre still gains the full
        // speed of 1 along z.
        pushed.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(5.5f, 5f, 0f), ForceKind.Impulse);
        host.Steps(1);
        Assert.Equal(1f, spun.AngularVelocity.Y, 3);
        Assert.True(MathF.Abs(pushed.AngularVelocity.Y) > 0.1f);
        Assert.Equal(1f, pushed.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(0f, 1f)]     // at the centre: full strength
    [InlineData(5f, 0.5f)]   // half way out: half
    [InlineData(9f, 0.1f)]
    [InlineData(11f, 0f)]    // beyond the radius: nothing
    public void Explosion_force_falls_off_linearly_to_the_radius(float distance, float share)
    {
        using var host = World3D.Host();
        var body = World3D.Box("box", new Vector3(distance, 5f, 0f), gravity: false);
        host.Steps(1);
        body.AddExplosionForce(10f, new Vector3(0f, 5f, 0f), 10f, 0f, ForceKind.VelocityChange);
        host.Steps(1);
        // The strength is 10 * (1 - distance / 10): 5 away gives 5, 9 away gives 1, and 11 away
        // gives nothing.
        Assert.Equal(10f * share, body.Velocity.Length(), 2);
        // At the centre of the blast there is no outward direction, so only the speed is checked
        // there. Elsewhere the push must point away from the blast, toward positive x.
        if (distance > 0f && share > 0f) Assert.True(body.Velocity.X > 0f);
    }

    [Fact]
    public void The_upward_modifier_lifts_what_the_blast_pushes()
    {
        using var host = World3D.Host();
        var body = World3D.Box("box", new Vector3(5f, 0f, 0f), gravity: false);
        host.Steps(1);
        body.AddExplosionForce(10f, Vector3.Zero, 20f, 3f, ForceKind.VelocityChange);
        host.Steps(1);
        // The blast and the box are level and gravity is off, so upward speed can come only from
        // the modifier.
        Assert.True(body.Velocity.Y > 0.4f * body.Velocity.X);
    }

    [Fact]
    public void Kinematic_bodies_hold_still_push_others_and_fall_again_when_switched_back()
    {
        using var host = World3D.Host();
        World3D.Ground();
        var body = World3D.Box("box", new Vector3(0f, 3f, 0f));
        body.Kinematic = true;
        host.Steps(25);
        Assert.Equal(3f, body.Transform.Position.Y, 4);
        // Neither the impulse nor the velocity may take hold on a kinematic body. The velocity
        // reads back as zero and the position stays exactly where it was.
        body.AddForce(new Vector3(0f, 0f, 100f), ForceKind.Impulse);
        body.Velocity = new Vector3(5f, 0f, 0f);
        host.Steps(5);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(0f, 3f, 0f), body.Transform.Position);

        body.Kinematic = false;
        // Half a second of free fall is well over half a unit, so passing below 2.5 shows that
        // gravity acts again after the switch.
        host.Steps(25);
        Assert.True(body.Transform.Position.Y < 2.5f);

        body.Kinematic = true;
        var before = body.Transform.Position;
        var ball = World3D.Ball("ball", before + new Vector3(3f, 0f, 0f), gravity: false);
        for (int i = 1; i <= 50; i++)
        {
            // Each target is worked out from the starting point, so errors do not add up: 50 steps
            // of 0.06 end 3 units along. The ball began at that very spot, with gravity off to
            // keep it level, so the box can get there only by pushing it.
            body.MovePosition(before + new Vector3(0.06f * i, 0f, 0f));
            host.Steps(1);
        }
        Assert.Equal(before.X + 3f, body.Transform.Position.X, 2);
        Assert.True(ball.Transform.Position.X > 3.2f, $"the ball was not pushed: {ball.Transform.Position}");
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_freezes_hold_axes()
    {
        using var host = World3D.Host();
        var body = World3D.Box("box", new Vector3(0f, 5f, 0f), gravity: false);
        body.Freeze = BodyFreeze.PositionX | BodyFreeze.Rotation;
        host.Steps(1);
        // The write to the transform must win over the simulated pose and leave the body able to
        // move. From 20, a speed of 3 for ten steps adds about 0.6, which passes 20.5.
        body.Transform.Position = new Vector3(0f, 20f, 0f);
        body.AddForce(new Vector3(3f, 3f, 0f), ForceKind.VelocityChange);
        body.AddTorque(new Vector3(1f, 1f, 1f), ForceKind.VelocityChange);
        host.Steps(10);
        // The push had an equal x part and the torque acted about all three axes, so an unchanged
        // x and rotation come from the freezes.
        Assert.Equal(0f, body.Transform.Position.X, 4);
        Assert.True(body.Transform.Position.Y > 20.5f);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void Child_colliders_join_the_nearest_body_and_centre_of_mass_sets_the_pivot()
    {
        using var host = World3D.Host();
        var root = World3D.Box("root", new Vector3(0f, 5f, 0f), gravity: false);
        var child = new SceneObject("arm");
        child.Transform.SetParent(root.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var arm = child.AddComponent<BoxCollider>();
        var inner = new SceneObject("inner");
        inner.Transform.SetParent(child.Transform, keepWorldPose: false);
        var innerBody = inner.AddComponent<Body>();
        var innerCollider = inner.AddComponent<SphereCollider>();
        // A collider belongs to the first body found from its own object upward. The arm has none
        // and joins the root, while the inner collider stops at the body on its own object.
        Assert.Same(root, arm.AttachedBody);
        Assert.Same(innerBody, innerCollider.AttachedBody);
        // Switching the inner object off keeps its separate body out of the spin measured below.
        inner.SetActive(false);

        root.AngularDrag = 0f;
        root.CenterOfMass = new Vector3(1f, 0f, 0f);
        // The centre of mass is given in the body's local space: (1, 0, 0) on a body at (0, 5, 0)
        // lies at (1, 5, 0) in the world.
        Assert.Equal(new Vector3(1f, 5f, 0f), root.WorldCenterOfMass);
        // Pi radians per second for 50 steps of 0.02 s is exactly half a turn, provided angular
        // drag is 0.
        root.AngularVelocity = new Vector3(0f, MathF.PI, 0f);
        host.Steps(50);
        // Half a turn about the centre of mass at x = 1 brings the origin to x = 2.
        Assert.Equal(2f, root.Transform.Position.X, 1);

        root.Enabled = false;
        // Disabling the body frees its colliders but does not remove them: the arm stays in the
        // world with no body attached.
        Assert.Null(arm.AttachedBody);
        Assert.True(arm.IsInWorld);
    }

    // A car moved and turned, then rebuilt before the next step (its controller sets the centre of
    // mass at its start): every shape must be where the transforms say within that step.
    [Theory]
    [InlineData("centre of mass")]
    [InlineData("box size")]
    [InlineData("box centre")]
    [InlineData("child centre")]
    [InlineData("child enabled")]
    public void A_rebuild_after_a_move_leaves_the_shapes_on_the_transforms(string change)
    {
        using var host = World3D.Host();
        var car = World3D.Box("car", Vector3.Zero, gravity: false);
        var box = car.GetComponent<BoxCollider>()!;
        var arm = new SceneObject("arm");
        arm.Transform.SetParent(car.Transform, keepWorldPose: false);
        arm.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var sphere = arm.AddComponent<SphereCollider>();
        // The arm has to be off before the first step, so that switching it on later adds its
        // shape to a body that has already moved.
        if (change == "child enabled") arm.SetActive(false);
        // This step places the shapes at the old pose. Without it there would be no outdated
        // position for the rebuild to get wrong.
        host.Steps(1);

        var to = new Vector3(290f, 0f, 0f);
        car.Transform.Position = to;
        // The quarter turn swings the arm from 2 along x to 2 along negative z, so a rebuild that
        // keeps the move but loses the rotation is caught as well.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        switch (change)
        {
            case "centre of mass": car.CenterOfMass = new Vector3(0f, -0.3f, 0f); break;
            case "box size": box.Size = new Vector3(1.5f, 1f, 1f); break;
            case "box centre": box.Center = new Vector3(0f, 0.2f, 0f); break;
            case "child centre": sphere.Center = new Vector3(0f, 0.1f, 0f); break;
            case "child enabled": arm.SetActive(true); break;
        }
        // The trigger is small and sits at the new position, so the car touches it only if its
        // shapes are there within the very next step.
        var gate = World3D.TriggerBox("gate", to, new Vector3(0.2f)).Object.AddComponent<ContactLog>();
        host.Steps(1);

        // The whole log is compared: a missing enter, a second one or an exit caused by the
        // rebuild would fail.
        Assert.Equal(new[] { "gate:trigger-enter:car" }, gate.Lines);
        var physics = host.Runtime.Physics;
        // The query radius is just 0.1, so the sphere has to be at the arm's world position and
        // not merely near the car. The centre offsets set above are small enough to stay within
        // reach.
        Assert.Contains(sphere, physics.OverlapSphere(arm.Transform.Position, 0.1f));
        Assert.Contains(box, physics.OverlapSphere(to, 0.1f));
        // Equality is exact because a new centre of mass or shape must not shift the object's
        // origin.
        Assert.Equal(to, car.Transform.Position);
    }

    [Theory]
    [InlineData("velocity")]
    [InlineData("angular velocity")]
    [InlineData("force")]
    [InlineData("force position")]
    [InlineData("torque")]
    [InlineData("centre of mass")]
    [InlineData("move rotation")]
    [InlineData("transform")]
    [InlineData("drag")]
    [InlineData("solver")]
    public void A_value_that_is_not_a_number_is_logged_and_never_reaches_the_body(string what)
    {
        using var host = World3D.Host();
        var start = new Vector3(0f, 5f, 0f);
        var body = World3D.Box("box", start, gravity: false);
        host.Steps(1);
        var nan = new Vector3(float.NaN, 0f, 0f);
        switch (what)
        {
            case "velocity": body.Velocity = nan; break;
            case "angular velocity": body.AngularVelocity = nan; break;
            case "force": body.AddForce(nan); break;
            case "force position": body.AddForceAtPosition(Vector3.UnitX, nan); break;
            // Infinity is refused in the same way as NaN.
            case "torque": body.AddTorque(new Vector3(float.PositiveInfinity, 0f, 0f)); break;
            case "centre of mass": body.CenterOfMass = nan; break;
            // MoveRotation is tried on a kinematic body, the kind it is meant to turn.
            case "move rotation": body.Kinematic = true; body.MoveRotation(new Quaternion(float.NaN, 0f, 0f, 1f)); break;
            case "transform": body.Transform.Position = nan; break;
            case "drag": body.Drag = float.NaN; break;
            case "solver":
                // Gravity is not the body's own input: the solver's result is caught instead.
                body.UseGravity = true;
                host.Runtime.Physics.Gravity = nan;
                host.Steps(1);
                // Gravity goes back to zero because the body now uses it; otherwise it would fall
                // in the steps below and miss the exact start position.
                host.Runtime.Physics.Gravity = Vector3.Zero;
                break;
        }
        // The extra steps give a bad value time to spread into the pose or velocities, and a
        // repeated error time to show up.
        host.Steps(5);
        // Exactly one error may match, naming both the body and the rejected input, even though
        // several steps have run since.
        Assert.Single(host.LogLines.Texts(LogLevel.Error), t => t.Contains("'box'") && t.Contains(what));
        Assert.Equal(start, body.Transform.Position);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void Sleep_stops_a_body_until_it_is_woken_and_move_rotation_turns_a_kinematic_body()
    {
        using var host = World3D.Host();
        var body = World3D.Box("box", new Vector3(0f, 5f, 0f), gravity: false);
        body.Velocity = new Vector3(1f, 0f, 0f);
        host.Steps(2);
        body.Sleep();
        host.Steps(2);
        Assert.True(body.IsSleeping);
        var x = body.Transform.Position.X;
        host.Steps(10);
        // The comparison is exact: a sleeping body does not drift at all, although it was moving
        // at speed 1 before Sleep.
        Assert.Equal(x, body.Transform.Position.X);
        body.WakeUp();
        body.AddForce(Vector3.UnitX, ForceKind.VelocityChange);
        host.Steps(10);
        Assert.False(body.IsSleeping);
        // Ten steps at a gain of 1 unit per second cover about 0.2, so 0.1 leaves a margin.
        Assert.True(body.Transform.Position.X > x + 0.1f);

        body.Kinematic = true;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        body.MoveRotation(target);
        host.Steps(1);
        // For unit quaternions a dot product near 1 means the same orientation, so a single step
        // has to complete the whole turn.
        Assert.True(Quaternion.Dot(target, body.Transform.Rotation) > 0.9999f);
        // A kinematic turn may be carried out as an angular velocity for one step. These extra
        // steps show that none of it is left over to turn the body past the target.
        host.Steps(5);
        Assert.True(Quaternion.Dot(target, body.Transform.Rotation) > 0.9999f, "the turn went on after the move");
    }

    [Fact]
    public void A_capsule_with_a_centre_offset_rests_on_its_lowest_point()
    {
        using var host = World3D.Host();
        World3D.Ground();
        var obj = new SceneObject("capsule");
        obj.Transform.Position = new Vector3(0f, 3f, 0f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        // The height of 2 includes the round ends, so with the centre 1 above the origin the
        // lowest point is the origin itself.
        capsule.Center = new Vector3(0f, 1f, 0f);
        var body = obj.AddComponent<Body>();
        // A free capsule could tip over and come to rest on its side, which would move the origin
        // off the ground.
        body.Freeze = BodyFreeze.Rotation;
        host.Steps(150);
        // Feet at the object's origin: the capsule spans 0..2 above it.
        Assert.Equal(0f, obj.Transform.Position.Y, 1);
    }
}

