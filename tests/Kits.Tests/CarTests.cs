/*
 * Drives a simulated four-wheeled car through the physics and checks its speed, heading, braking
 * and reversing. Settled builds the car and lets it come to rest, and each test then sets Gas,
 * Brake, Steer, Direction or Clutch, advances whole physics steps and reads the result. Most tests
 * write to CarController directly; the last one adds CarUserControl and goes through named inputs
 * instead. Settled hands the host over to its caller, so every test binds it to a using variable
 * to have it disposed.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits.Tests;

public class CarTests
{
    /// <summary>A 1200 kg car settled on its four wheels at the origin, nose along +Z, with wheel models under "Wheels".</summary>
    private static (HeadlessHost Host, CarController Car) Settled(bool userControl = false)
    {
        var host = Kit.Host();
        World.Ground(4000f);
        var car = Kit.At("car", new Vector3(0f, 0.8f, 0f));
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        car.AddComponent<Body>().Mass = 1200f;
        // The centre of mass is a child transform 0.25 m below the car's origin.
        var com = new SceneObject("com");
        com.Transform.SetParent(car.Transform, keepWorldPose: false);
        com.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        var holder = new SceneObject(CarController.WheelsChildName);
        holder.Transform.SetParent(car.Transform, keepWorldPose: false);
        var models = new SceneObject(CarController.ModelsChildName);
        models.Transform.SetParent(car.Transform, keepWorldPose: false);
        // Each pass creates two objects with the same name, a Wheel under the holder and an empty
        // model under the models child. The shared name links the pair: the model at "Wheels/FL"
        // is later expected to sit on the first wheel.
        foreach (var (name, x, z) in new[] { ("FL", -0.85f, 1.4f), ("FR", 0.85f, 1.4f), ("RL", -0.85f, -1.4f), ("RR", 0.85f, -1.4f) })
        {
            var w = new SceneObject(name);
            w.Transform.SetParent(holder.Transform, keepWorldPose: false);
            w.Transform.LocalPosition = new Vector3(x, -0.2f, z);
            w.AddComponent<Wheel>();
            new SceneObject(name).Transform.SetParent(models.Transform, keepWorldPose: false);
        }
        // The controller is added only once the body, the wheels and the models are in place, and
        // the user control only after the controller.
        var controller = car.AddComponent<CarController>();
        controller.CenterOfMass = com.Transform;
        if (userControl) car.AddComponent<CarUserControl>();
        // The car starts with its origin 0.8 m up, so it needs time to drop onto its wheels; tests
        // would otherwise start with a falling car.
        host.Steps(50);
        return (host, controller);
    }

    /// <summary>
    /// Gives the heading as a signed angle, so a car drifting slightly left reads -2 and not 358
    /// and can be checked against a range around zero.
    /// </summary>
    private static float Yaw(Component c) => MathUtil.DeltaAngle(0f, c.Transform.EulerAngles.Y);

    [Fact]
    public void Gas_accelerates_the_car_along_its_nose_to_a_plausible_speed()
    {
        var (host, car) = Settled();
        using var _h = host;
        Assert.Equal(4, car.Wheels.Count);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        car.Gas = 1f;
        host.Steps(250);
        Assert.InRange(car.SpeedKmh, 60f, 130f);
        // Agreement to the whole km/h shows that practically all the motion is along the nose,
        // with no noticeable sideways slide.
        Assert.Equal(car.SpeedKmh, car.ForwardSpeedKmh, 0);
        Assert.InRange(Yaw(car), -3f, 3f);

        car.Wheels[0].GetWorldPose(out var position, out _);
        var model = car.Transform.Find("Wheels/FL")!;
        Assert.True(Vector3.Distance(position, model.Position) < 1e-4f, "the wheel's model sits on the wheel");
    }

    [Fact]
    public void The_engine_pulls_no_further_than_the_top_speed()
    {
        var (host, car) = Settled();
        using var _h = host;
        car.TopSpeedKmh = 50f;
        car.Gas = 1f;
        host.Steps(600);
        // The upper bound leaves half a km/h for overshoot, and the lower one makes sure the limit
        // does not choke the engine well below the top speed.
        Assert.InRange(car.SpeedKmh, 40f, 50.5f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void Steer_turns_the_car_to_its_side(float steer, float sign)
    {
        var (host, car) = Settled();
        using var _h = host;
        car.Gas = 0.6f;
        host.Steps(100);
        car.Steer = steer;
        host.Steps(100);
        // Multiplying by the sign folds left and right into one check: a yaw of -30 with sign -1
        // becomes 30, while a turn to the wrong side becomes negative and fails.
        Assert.True(sign * Yaw(car) > 20f, $"yaw {Yaw(car)}");
        Assert.True(sign * car.Transform.Position.X > 1f, $"at {car.Transform.Position}");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void Full_steer_at_speed_turns_the_car_without_spinning_it()
    {
        var (host, car) = Settled();
        using var _h = host;
        car.Gas = 1f;
        host.Steps(250);
        car.Steer = 1f;
        host.Steps(150);
        var v = car.Body!.Velocity;
        // Passing X before Z measures the angle from +Z towards +X, the same way as yaw: a
        // velocity of (1, 0, 1) gives 45 degrees. The gap between this and the heading is the
        // slip, which grows large when a car spins.
        float travel = MathF.Atan2(v.X, v.Z) * MathUtil.RadToDeg;
        Assert.True(Yaw(car) > 15f, $"yaw {Yaw(car)}");
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(travel, Yaw(car))) < 20f, $"heading {Yaw(car)} against travel {travel}");
        // An up vector with Y above 0.95 means the car leans by less than about 18 degrees.
        Assert.True(car.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void The_brake_stops_the_car_and_cut_gas_lasts_while_braking_above_60()
    {
        var (host, car) = Settled();
        using var _h = host;
        car.Gas = 1f;
        // The result is asserted because the rest only means something if the car really gets
        // above the speed at which CutGas clears.
        Assert.True(host.RunUntil(() => car.SpeedKmh > 90f, 1000, World.Step));
        car.Brake = 1f;
        car.CutGas = true;
        host.Steps(1);
        Assert.True(car.CutGas);
        Assert.True(host.RunUntil(() => car.SpeedKmh <= CarController.CutGasClearKmh, 500, World.Step));
        // RunUntil stops as soon as the speed is low enough, so one more step gives the controller
        // the chance to see that speed and clear the flag.
        host.Steps(1);
        Assert.False(car.CutGas);
        // Gas has been held at 1 all along, so it has to be released here; once CutGas is cleared
        // it would work against the brake.
        car.Gas = 0f;
        host.Steps(200);
        Assert.True(car.SpeedKmh < 0.5f, $"still at {car.SpeedKmh} km/h");

        car.Brake = 0f;
        car.Gas = 1f;
        host.Steps(100);
        Assert.True(car.SpeedKmh > 10f);
    }

    [Fact]
    public void Cut_gas_clears_once_the_brake_is_let_go()
    {
        var (host, car) = Settled();
        using var _h = host;
        car.Gas = 1f;
        Assert.True(host.RunUntil(() => car.SpeedKmh > 90f, 1000, World.Step));
        // The brake is at 0 here, so the flag must clear in one step even though the car is still
        // going at about 90 km/h.
        car.CutGas = true;
        host.Steps(1);
        Assert.False(car.CutGas);
    }

    [Fact]
    public void Let_go_of_the_gas_the_car_rolls_to_a_stop()
    {
        var (host, car) = Settled();
        using var _h = host;
        car.Gas = 1f;
        host.Steps(100);
        car.Gas = 0f;
        float before = car.SpeedKmh;
        host.Steps(50);
        // After one second of coasting the car must have lost between 5 and 40 percent: from 50
        // km/h it should be doing 30 to 47.5.
        Assert.InRange(car.SpeedKmh, before * 0.6f, before * 0.95f);
        host.Steps(1000);
        Assert.True(car.SpeedKmh < 0.5f, $"still at {car.SpeedKmh} km/h");
    }

    [Fact]
    public void Reverse_gear_backs_the_car_up_to_its_reverse_top_speed()
    {
        var (host, car) = Settled();
        using var _h = host;
        car.Direction = -1;
        car.Gas = 1f;
        host.Steps(500);
        Assert.True(car.Transform.Position.Z < -10f);
        // Speeds are negative in reverse, so the faster value is the lower bound. A reverse limit
        // of 30 would accept -30.5 to -24.
        Assert.InRange(car.ForwardSpeedKmh, -car.ReverseTopSpeedKmh - 0.5f, -car.ReverseTopSpeedKmh * 0.8f);
    }

    /// <summary>
    /// Each row pairs a label for the failure message with an action that cuts the drive. The
    /// action runs after Gas and Steer are set, so it has to win over inputs already in place.
    /// </summary>
    public static TheoryData<string, Action<CarController>> NoDrive => new()
    {
        { "disabled", c => c.Enabled = false },
        { "clutch pressed", c => c.Clutch = 1f },
    };

    [Theory]
    [MemberData(nameof(NoDrive))]
    public void Gas_does_nothing_when_the_drive_is_cut(string why, Action<CarController> cut)
    {
        var (host, car) = Settled();
        using var _h = host;
        car.Gas = 1f;
        car.Steer = 1f;
        cut(car);
        host.Steps(100);
        Assert.True(car.SpeedKmh < 0.5f, $"{why}: moving at {car.SpeedKmh} km/h");
    }

    [Fact]
    public void Disabling_the_controller_lets_go_of_the_wheels()
    {
        var (host, car) = Settled();
        using var _h = host;
        car.Gas = 1f;
        car.Steer = 1f;
        host.Steps(5);
        car.Enabled = false;
        // No step runs between disabling and this check, so the torques and the steer angle must
        // be zeroed by the change of Enabled itself.
        Assert.All(car.Wheels, w => Assert.Equal((0f, 0f, 0f), (w.MotorTorque, w.BrakeTorque, w.SteerAngle)));
    }

    [Fact]
    public void User_control_drives_brakes_and_reverses_from_the_named_inputs()
    {
        var (host, car) = Settled(userControl: true);
        using var _h = host;
        host.SetAxis("Vertical", 1f);
        host.SetAxis("Horizontal", 0.5f);
        host.Steps(100);
        Assert.Equal((1f, 0f, 0.5f, 1), (car.Gas, car.Brake, car.Steer, car.Direction));
        Assert.True(car.ForwardSpeedKmh > 20f);

        host.SetAxis("Horizontal", 0f);
        host.SetAxis("Vertical", -1f);
        host.Steps(1);
        // A negative axis means brake while the car still rolls forward, so Direction stays 1.
        // Held for 400 more steps, the same input turns into gas with Direction -1.
        Assert.Equal((0f, 1f, 1), (car.Gas, car.Brake, car.Direction));
        host.Steps(400);
        Assert.Equal((1f, 0f, -1), (car.Gas, car.Brake, car.Direction));
        Assert.True(car.ForwardSpeedKmh < -5f);

        host.SetAxis("Vertical", 0f);
        host.Press("Speeddown");
        host.Steps(2);
        // The car is rolling backwards here, yet the button gives brake, unlike the negative axis,
        // which gave gas in reverse.
        Assert.Equal((0f, 1f), (car.Gas, car.Brake));
        host.Release("Speeddown");
        host.Press("Speedup");
        // Clutch is set by hand to show that driving off with the button brings it back to 0; a
        // clutch left at 1 would keep the car from moving.
        car.Clutch = 1f;
        host.Steps(2);
        Assert.Equal((1f, 0f, 0f), (car.Gas, car.Brake, car.Clutch));
    }
}
