/*
 * Tests the sprung wheels of a car and the kinematic character mover against simple scenes of
 * ground, blocks and trigger boxes. Wheels work inside the simulation: a test sets torque, brake
 * or steering, runs steps, and then reads the wheel state and the pose of the body. The mover acts
 * at once when Move is called, so its tests mostly walk without running a step, and only the
 * trigger check needs one. Limits that a test leaves unset, such as step offset and slope, are the
 * components' defaults.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Physics;

public class WheelTests
{
    /// <summary>A 1200 kg box car on four wheels, nose along +Z.</summary>
    internal static (Body Car, Wheel[] Front, Wheel[] All) Car(Vector3 position)
    {
        var car = new SceneObject("car");
        car.Transform.Position = position;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        var body = car.AddComponent<Body>();
        body.Mass = 1200f;
        // Lowers the centre of mass by 0.2, to the height at which the wheels are attached.
        body.CenterOfMass = new Vector3(0f, -0.2f, 0f);
        var wheels = new List<Wheel>();
        // The order matters: the first two entries are returned as the front pair, and tests use
        // index 0 for FL and index 2 for RL.
        foreach (var (name, x, z) in new[] { ("FL", -0.85f, 1.4f), ("FR", 0.85f, 1.4f), ("RL", -0.85f, -1.4f), ("RR", 0.85f, -1.4f) })
        {
            var w = new SceneObject(name);
            // Parented without keeping the world pose, so the local position set next places the
            // wheel relative to the car wherever the car was spawned.
            w.Transform.SetParent(car.Transform, keepWorldPose: false);
            w.Transform.LocalPosition = new Vector3(x, -0.2f, z);
            wheels.Add(w.AddComponent<Wheel>());
        }
        return (body, wheels.Take(2).ToArray(), wheels.ToArray());
    }

    private static float Yaw(Body car)
    {
        var forward = car.Transform.Forward;
        // Degrees from +Z towards +X: a forward of (0, 0, 1) gives 0 and (1, 0, 0) gives 90. A
        // positive steer angle must raise this value.
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void The_car_settles_on_its_springs_with_every_wheel_grounded()
    {
        using var host = World3D.Host();
        World3D.Ground();
        var (car, _, wheels) = Car(new Vector3(0f, 1.2f, 0f));
        host.Steps(150);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        Assert.All(wheels, w => Assert.Equal(0f, w.ContactPoint.Y, 2));
        Assert.All(wheels, w => Assert.InRange(w.Compression, 0.1f, 0.6f));
        Assert.InRange(car.Transform.Position.Y, 0.6f, 0.9f);
        Assert.True(car.Velocity.Length() < 0.2f, $"velocity {car.Velocity}");
        wheels[0].GetWorldPose(out var position, out _);
        // The centre of a wheel standing on y = 0 is one radius above it, and the radius here is
        // 0.35.
        Assert.Equal(0.35f, position.Y, 1);

        // Held kinematic, the car keeps reading its ground but is neither carried nor driven.
        car.Kinematic = true;
        foreach (var w in wheels) w.MotorTorque = 500f;
        var held = car.Transform.Position;
        host.Steps(20);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        // Compared without tolerance: neither springs nor motors may move the held car at all.
        Assert.Equal(held, car.Transform.Position);
    }

    [Fact]
    public void The_car_drives_straight_turns_with_the_steer_and_stops_on_the_brake()
    {
        using var host = World3D.Host();
        World3D.Ground(2000f);
        var (car, front, wheels) = Car(new Vector3(0f, 0.8f, 0f));
        host.Steps(50);

        foreach (var w in wheels) w.MotorTorque = 400f;
        host.Steps(150);
        var p = car.Transform.Position;
        Assert.True(p.Z > 8f, $"drove only to {p}");
        Assert.InRange(p.X, -0.3f, 0.3f);
        Assert.InRange(Yaw(car), -2f, 2f);
        Assert.All(wheels, w => Assert.True(w.Rpm > 50f, $"rpm {w.Rpm}"));
        float speed = car.Velocity.Length();
        // The rpm of a wheel that rolls without slipping: speed divided by radius gives radians
        // per second, which 60 / 2π turns into rpm. At 7 units per second that is 20 rad/s, or
        // about 191 rpm.
        float rolling = speed / 0.35f * 60f / (2f * MathF.PI);
        // Uses a rear wheel, which is never steered, and allows 2 % of slip.
        Assert.InRange(wheels[2].Rpm, rolling * 0.98f, rolling * 1.02f);

        foreach (var w in front) w.SteerAngle = 20f;
        host.Steps(100);
        Assert.True(Yaw(car) > 25f, $"yaw {Yaw(car)}");
        Assert.True(car.Transform.Position.X > 1f);
        // Straightened before braking, so the stop is tested without steering forces.
        foreach (var w in front) w.SteerAngle = 0f;

        foreach (var w in wheels) { w.MotorTorque = 0f; w.BrakeTorque = 3000f; }
        host.Steps(200);
        Assert.True(car.Velocity.Length() < 0.1f, $"still moving at {car.Velocity}");
        Assert.All(wheels, w => Assert.InRange(w.Rpm, -2f, 2f));
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
    }

    /// <summary>
    /// A free wheel has no ground to push against, so its motor only spins the wheel itself. The
    /// undriven neighbour must stay at exactly zero, since the wheels are not coupled.
    /// </summary>
    [Fact]
    public void A_wheel_off_the_ground_is_not_grounded_and_spins_up_from_its_motor()
    {
        using var host = World3D.Host();
        var (car, _, wheels) = Car(new Vector3(0f, 50f, 0f));
        car.UseGravity = false;
        wheels[0].MotorTorque = 10f;
        host.Steps(10);
        Assert.All(wheels, w => Assert.False(w.IsGrounded));
        Assert.True(wheels[0].Rpm > 0f);
        Assert.Equal(0f, wheels[1].Rpm);
        wheels[0].GetWorldPose(out var position, out _);
        // The wheel is attached 0.2 below the car's origin and hangs a further 0.3 down with its
        // spring fully extended. Gravity is off, so the car stays at y = 50.
        Assert.Equal(50f - 0.2f - 0.3f, position.Y, 3);

        // Held in the air with full throttle, it stops at a rim speed a car reaches, not at thousands of rpm more each second.
        wheels[0].MotorTorque = 2600f;
        host.Steps(3000);
        // Turns rpm into speed at the tread: revolutions per second times the circumference. The
        // long run shows that this speed levels off instead of growing with time.
        float rimSpeed = wheels[0].Rpm / 60f * 2f * MathF.PI * wheels[0].Radius;
        Assert.InRange(rimSpeed, 60f, 70.01f);
    }

    // A car spawned deep inside a truck: the wheels' rays start inside the truck's box, where there
    // is no surface to spring from.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1.5f)]
    public void A_car_spawned_inside_another_body_stays_finite_and_is_pushed_out(float height)
    {
        using var host = World3D.Host();
        World3D.Ground();
        // The truck fills y from 0 to 3 and is wider and longer than the car, so for the tested
        // heights the wheels are attached at 0.6, 1.0 and 2.1, well within its box.
        var truck = World3D.Box("truck", new Vector3(0f, 1.5f, 0f), new Vector3(2.5f, 3f, 8f), mass: 5000f);
        var (car, _, wheels) = Car(new Vector3(0f, height + 0.8f, 0.5f));
        foreach (var w in wheels) { w.MotorTorque = 300f; w.BrakeTorque = 100f; }
        for (int i = 0; i < 200; i++)
        {
            host.Steps(1);
            // Checked on the first step only, while the wheels are still inside; later the car may
            // find real ground as it is pushed out.
            if (i == 0) Assert.All(wheels, w => Assert.False(w.IsGrounded));
            foreach (var body in new[] { car, truck })
            {
                var t = body.Transform;
                // One test on the sum is enough, because a NaN or an infinity in a component makes
                // the whole sum non-finite. Checking after each step makes the message name the
                // step where it started.
                Assert.True(float.IsFinite(t.Position.X + t.Position.Y + t.Position.Z), $"step {i}: {body.Name} at {t.Position}");
                Assert.True(float.IsFinite(t.Rotation.X + t.Rotation.Y + t.Rotation.Z + t.Rotation.W), $"step {i}: {body.Name} turned {t.Rotation}");
                Assert.True(float.IsFinite(body.Velocity.Length() + body.AngularVelocity.Length()), $"step {i}: {body.Name} moves at {body.Velocity}");
            }
            Assert.All(wheels, w => Assert.True(float.IsFinite(w.Rpm + w.Compression), $"step {i}: {w.Name}"));
        }
        Assert.Empty(host.LogLines.Texts(LogLevel.Error));
        // A small sphere around the car's centre of mass must no longer touch the truck's box, so
        // the car has left its inside.
        Assert.DoesNotContain(truck.GetComponent<BoxCollider>(), host.Runtime.Physics.OverlapSphere(car.WorldCenterOfMass, 0.1f));
    }

    /// <summary>
    /// The string selects the setting to spoil and must also appear in the logged error, so it has
    /// to match the wording of the engine's message.
    /// </summary>
    [Theory]
    [InlineData("motor torque")]
    [InlineData("brake torque")]
    [InlineData("steer angle")]
    [InlineData("radius")]
    [InlineData("spring")]
    public void A_wheel_setting_that_is_not_a_number_is_logged_and_kept_out_of_the_car(string what)
    {
        using var host = World3D.Host();
        World3D.Ground();
        var (car, _, wheels) = Car(new Vector3(0f, 1.2f, 0f));
        host.Steps(50);
        var wheel = wheels[0];
        switch (what)
        {
            case "motor torque": wheel.MotorTorque = float.NaN; break;
            case "brake torque": wheel.BrakeTorque = float.NaN; break;
            case "steer angle": wheel.SteerAngle = float.NaN; break;
            case "radius": wheel.Radius = float.NaN; break;
            // Infinity takes the place of NaN here, so the check has to refuse both kinds of
            // non-finite value.
            case "spring": wheel.Spring = float.PositiveInfinity; break;
        }
        host.Steps(20);
        // Single demands exactly one matching error over the 20 steps, so a bad value must not be
        // reported again on each step. The message has to name the wheel as well.
        Assert.Single(host.LogLines.Texts(LogLevel.Error), t => t.Contains("'FL'") && t.Contains(what));
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        Assert.InRange(car.Transform.Position.Y, 0.6f, 0.9f);
    }
}

public class CharacterMoverTests
{
    /// <summary>
    /// With the centre at half the height, the capsule reaches from the object's position up to
    /// 1.8, so Transform.Position is the point at the feet.
    /// </summary>
    private static CharacterMover Walker(Vector3 feet)
    {
        var obj = new SceneObject("walker") { Tag = "Player" };
        obj.Transform.Position = feet;
        var mover = obj.AddComponent<CharacterMover>();
        mover.Radius = 0.3f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        return mover;
    }

    private static void Block(Vector3 center, Vector3 size, float tiltDegrees = 0f)
    {
        var obj = new SceneObject("block");
        obj.Transform.Position = center;
        // The negated angle makes a positive tilt raise the +Z end, so a mover walking along +Z
        // goes uphill.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tiltDegrees * MathF.PI / 180f);
        obj.AddComponent<BoxCollider>().Size = size;
    }

    private static void Walk(CharacterMover mover, Vector3 step, int times)
    {
        for (int i = 0; i < times; i++) mover.Move(step);
    }

    /// <summary>
    /// The block's front face is at z = 2 and the walk covers 3 units, enough to end up on top. The
    /// default step offset has to lie between 0.28 and 0.5 for these cases.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.5f, false)]
    public void A_step_up_to_the_step_offset_is_climbed_and_a_higher_one_blocks(float height, bool climbs)
    {
        using var host = World3D.Host();
        World3D.Ground();
        Block(new Vector3(0f, height / 2f, 3f), new Vector3(4f, height, 2f));
        var mover = Walker(new Vector3(0f, 0.02f, 0f));
        Walk(mover, new Vector3(0f, 0f, 0.05f), 60);
        var feet = mover.Transform.Position;
        if (climbs)
        {
            Assert.Equal(height, feet.Y, 1);
            Assert.True(feet.Z > 2.5f);
        }
        else
        {
            Assert.InRange(feet.Y, 0f, 0.05f);
            // A blocked mover stops with its surface at the face, so its centre is near 2 - 0.3 =
            // 1.7.
            Assert.InRange(feet.Z, 1.6f, 1.72f);
        }
        Assert.True(mover.IsGrounded);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void Slopes_within_the_limit_are_walked_up_and_steeper_ones_are_walls(float degrees, bool climbs)
    {
        using var host = World3D.Host();
        World3D.Ground();
        // A long slab tilted up toward +Z, its lower edge on the ground at z = 2.
        float length = 20f;
        float rad = degrees * MathF.PI / 180f;
        // Solves for the slab's centre so that the lower edge of its top face lies at y = 0, z = 2
        // for any angle. The sine and cosine terms cancel the turned offset of that edge, half the
        // length back and 0.5 up. At 25 degrees the centre is near y = 3.77, z = 11.27.
        var center = new Vector3(0f, MathF.Sin(rad) * length / 2f - MathF.Cos(rad) * 0.5f, 2f + MathF.Cos(rad) * length / 2f + MathF.Sin(rad) * 0.5f);
        Block(center, new Vector3(6f, 1f, length), degrees);
        var mover = Walker(new Vector3(0f, 0.02f, 0f));
        Walk(mover, new Vector3(0f, 0f, 0.05f), 80);
        var feet = mover.Transform.Position;
        if (climbs) Assert.True(feet.Y > 0.5f, $"stuck at {feet}");
        else Assert.True(feet.Y < 0.35f, $"climbed to {feet}");
    }

    [Fact]
    public void The_mover_slides_along_walls_has_no_gravity_and_is_seen_by_triggers()
    {
        using var host = World3D.Host();
        World3D.Ground();
        Block(new Vector3(0f, 1f, 2f), new Vector3(10f, 2f, 1f));
        var zone = World3D.TriggerBox("zone", new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var log = zone.Object.AddComponent<ContactLog>();
        var mover = Walker(new Vector3(0f, 0.02f, 0f));
        // Diagonally into the wall: the part along it carries on.
        var contacts = MoveContacts.None;
        // Flags are gathered over the walk, because a single call reports only what that move
        // touched.
        for (int i = 0; i < 60; i++) contacts |= mover.Move(new Vector3(0.05f, 0f, 0.05f));
        var feet = mover.Transform.Position;
        Assert.True(contacts.HasFlag(MoveContacts.Sides));
        // The wall's face is at z = 1.5, so the centre stops at about 1.2. Sideways movement
        // continues, up to 3 units over the 60 moves.
        Assert.InRange(feet.Z, 1.1f, 1.22f);
        Assert.True(feet.X > 2.5f);
        // The mover now reaches back to about z = 0.9, just inside the zone that ends at z = 1.
        // Trigger events are raised by the physics step and not by Move, so one step is needed.
        host.Steps(1);
        Assert.Equal(new[] { "zone:trigger-enter:walker" }, log.Lines);

        var floating = Walker(new Vector3(20f, 5f, 0f));
        floating.Move(new Vector3(1f, 0f, 0f));
        Assert.False(floating.IsGrounded);
        // The height stays exactly 5: Move applies the given step and adds no fall, so gravity is
        // left to the caller.
        Assert.Equal(new Vector3(21f, 5f, 0f), floating.Transform.Position);
    }
}
