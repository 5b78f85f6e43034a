/*
 * Checks how a walking capsule character moves over ground, walls, steps, ramps and edges, how it
 * feeds its animator and how stick input is turned by the camera. Walker builds the capsule, and
 * Settled puts it on flat ground and lets it land. A test calls Move once and then advances
 * physics steps, because the walking order stays in force until the next call. Distances are
 * worked out from a step of 0.02 s, so 100 steps make two seconds.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits.Tests;

public class CharacterTests
{
    /// <summary>A 1.8 m capsule standing on the ground at the origin, facing +Z.</summary>
    private static ThirdPersonCharacter Walker(Vector3? at = null)
    {
        // Half of the 1.8 m height is 0.9 m, so starting at 0.95 leaves the capsule 5 cm above the
        // ground instead of overlapping it; the first steps let it drop.
        var obj = Kit.At("robot", at ?? new Vector3(0f, 0.95f, 0f));
        var mover = obj.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 1.8f;
        return obj.AddComponent<ThirdPersonCharacter>();
    }

    private static (HeadlessHost Host, ThirdPersonCharacter Walker) Settled()
    {
        var host = Kit.Host();
        World.Ground();
        var walker = Walker();
        host.Steps(10);
        return (host, walker);
    }

    /// <summary>
    /// The expected speed is 5 m/s times both multipliers, for example 5 x 0.25 x 3 = 3.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 5f)]
    [InlineData(0.2f, 4.5f, 4.5f)]
    [InlineData(0.25f, 3f, 3.75f)]
    [InlineData(0.5f, 1f, 2.5f)]
    public void Walks_forward_at_run_speed_times_both_multipliers(float move, float anim, float metresPerSecond)
    {
        var (host, walker) = Settled();
        using var _h = host;
        walker.MoveSpeedMultiplier = move;
        walker.AnimSpeedMultiplier = anim;
        var start = walker.Transform.Position;
        walker.Move(Vector3.UnitZ);
        host.Steps(100);
        var moved = walker.Transform.Position - start;
        // The factor 2 is the two seconds that 100 steps take. The last argument is a tolerance in
        // metres here, not a number of decimals.
        Assert.Equal(metresPerSecond * 2f, moved.Z, 0.05);
        Assert.Equal(0f, moved.X, 0.001);
        Assert.Equal(0f, moved.Y, 0.01);
        Assert.True(walker.IsGrounded);
        Assert.Equal(metresPerSecond, walker.GroundSpeed, 0.01);
    }

    [Fact]
    public void Stops_at_a_wall_and_stands_still_when_told_to()
    {
        var (host, walker) = Settled();
        using var _h = host;
        World.Block("wall", new Vector3(0f, 1.5f, 4.5f), new Vector3(10f, 3f, 1f));
        walker.Move(Vector3.UnitZ);
        host.Steps(150);
        float z = walker.Transform.Position.Z;
        // The block is 1 m deep around z = 4.5, so its near face is at 4. With a radius of 0.4 the
        // centre must stop between 3.5 and 3.6, which leaves at most 0.1 m of gap.
        Assert.InRange(z, 4f - walker.GetComponent<CharacterMover>()!.Radius - 0.1f, 4f - walker.GetComponent<CharacterMover>()!.Radius);
        // The order to walk is still active here, so GroundSpeed has to reflect the movement
        // achieved and not the one asked for.
        Assert.True(walker.GroundSpeed < 0.1f);

        walker.Move(Vector3.Zero);
        var held = walker.Transform.Position;
        host.Steps(20);
        Assert.True(Vector3.Distance(held, walker.Transform.Position) < 1e-3f, $"moved to {walker.Transform.Position}");
    }

    [Theory]
    // Steps up to the mover's step offset (0.3 m) are walked onto; higher ones stop the walk.
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void Climbs_a_step_as_high_as_the_mover_allows(float height, bool climbs)
    {
        var (host, walker) = Settled();
        using var _h = host;
        // Setting the centre at half the height rests the block on the ground with its top at
        // exactly that height. It is 8 m deep around z = 8, so its front edge is at z = 4.
        World.Block("step", new Vector3(0f, height / 2f, 8f), new Vector3(10f, height, 8f));
        float standing = walker.Transform.Position.Y;
        walker.Move(Vector3.UnitZ);
        host.Steps(80);
        var p = walker.Transform.Position;
        // A climbed step must raise the character by the full height, not just let it through; a
        // blocked walk has to end before the front edge at 4.
        if (climbs)
        {
            Assert.True(p.Z > 6f, $"stopped at {p}");
            Assert.Equal(standing + height, p.Y, 0.01);
        }
        else Assert.InRange(p.Z, 3f, 4f);
    }

    [Theory]
    // A ramp rising along +Z from z = 2; within the mover's slope limit (45°) it is walked up.
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void Walks_up_a_slope_as_steep_as_the_mover_allows(float degrees, bool climbs)
    {
        var (host, walker) = Settled();
        using var _h = host;
        float rad = degrees * MathUtil.DegToRad;
        // A 20 m plank whose top surface starts at ground level at z = 2.
        var along = new Vector3(0f, MathF.Sin(rad), MathF.Cos(rad));
        var up = new Vector3(0f, MathF.Cos(rad), -MathF.Sin(rad));
        // From the foot of the slope this goes half the length up the surface, then half the
        // thickness down into the plank. For 25 degrees it gives about (0, 3.77, 11.27). Without
        // the second part the surface would start above the ground and form a ledge.
        var centre = new Vector3(0f, 0f, 2f) + along * 10f - up * 0.5f;
        // The pitch is negated because a negative pitch raises the +Z end, and the ramp has to
        // rise in the walking direction.
        World.Block("ramp", centre, new Vector3(10f, 1f, 20f), -degrees);
        walker.Move(Vector3.UnitZ);
        host.Steps(100);
        var p = walker.Transform.Position;
        // The origin rests about 0.9 m above the ground, so the blocked case tolerates roughly 0.4
        // m of climb at the foot of the ramp.
        if (climbs) Assert.True(p.Y > 3f, $"stayed at {p}");
        else Assert.True(p.Y < 1.3f, $"climbed to {p}");
    }

    [Fact]
    public void Turns_toward_the_direction_it_walks_and_falls_off_an_edge()
    {
        using var host = Kit.Host();
        // The platform reaches only to x = 2, so a walk along +X soon leaves it and there is no
        // other ground to land on.
        World.Block("platform", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var walker = Walker();
        host.Steps(5);
        walker.Move(Vector3.UnitX);
        host.Steps(100);
        Assert.Equal(90f, walker.Transform.EulerAngles.Y, 1);
        Assert.False(walker.IsGrounded);
        Assert.True(walker.Transform.Position.Y < -1f, $"still at {walker.Transform.Position}");
    }

    [Fact]
    public void The_animator_plays_the_walk_at_the_animation_multiplier_while_walking()
    {
        using var host = Kit.Host();
        World.Ground();
        var walker = Walker();
        // The animator sits on a child and not on the character itself, so the character has to
        // find it below its own object.
        var model = new SceneObject("model");
        model.Transform.SetParent(walker.Transform, keepWorldPose: false);
        var animator = model.AddComponent<Animator>();
        var controller = new AnimatorController("walker").AddParameter("Forward", ParameterKind.Float);
        controller.AddState("idle", null);
        animator.Controller = controller;
        walker.AnimSpeedMultiplier = 4.5f;
        walker.MoveSpeedMultiplier = 0.2f;
        host.Steps(10);

        walker.Move(new Vector3(0f, 0f, 0.5f));
        host.Steps(5);
        // Playback takes the full multiplier although the input is only half length and
        // MoveSpeedMultiplier is 0.2; the input length shows up in the "Forward" parameter
        // instead.
        Assert.Equal(4.5f, animator.Speed);
        Assert.Equal(0.5f, animator.GetFloat("Forward"), 3);

        walker.Move(Vector3.Zero);
        host.Steps(2);
        // Standing still must restore normal playback, otherwise an idle animation would run at
        // 4.5 times its speed.
        Assert.Equal(1f, animator.Speed);
        Assert.Equal(0f, animator.GetFloat("Forward"));
    }

    [Theory]
    // Camera heading, stick (h, v), expected walking direction in the world.
    [InlineData(0f, 0f, 1f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, 1f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, -1f)]
    [InlineData(180f, -1f, 0f, 1f, 0f)]
    public void The_user_control_walks_relative_to_the_camera(float cameraYaw, float h, float v, float x, float z)
    {
        var (host, walker) = Settled();
        using var _h = host;
        var camera = new SceneObject("camera");
        // The downward pitch of 20 degrees checks that only the camera's heading steers the walk.
        // At yaw 90 the camera's right is -Z, so pushing the stick right must walk towards -Z.
        camera.Transform.Rotation = Euler.ToRotation(20f, cameraYaw, 0f);
        camera.AddComponent<Camera>();
        walker.Object.AddComponent<ThirdPersonUserControl>();
        var start = walker.Transform.Position;
        host.SetAxis("Horizontal", h);
        host.SetAxis("Vertical", v);
        host.Steps(50);
        // Height is dropped and the length normalised, so only the direction is compared and the
        // walking speed plays no part.
        var moved = Vector3.Normalize((walker.Transform.Position - start) with { Y = 0f });
        Assert.Equal(x, moved.X, 2);
        Assert.Equal(z, moved.Z, 2);
    }
}
