/*
 * Tests objects that spin about a local axis at each physics step, and a switch that reverses a
 * list of them. Small helpers make a host with an empty scene, which the test must dispose, and a
 * spinner with a given speed and axis.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Props;

public class SpinnerTests
{
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Add("test", _ => { });
        host.LoadScene("test");
        return host;
    }

    private static FanRotate Fan(string name, float speed, FanRotate.Axis axis)
    {
        var fan = new SceneObject(name).AddComponent<FanRotate>();
        fan.speed = speed;
        fan.RotateAxis = axis;
        return fan;
    }

    /// <summary>
    /// The cast value 7 expects the same turn about X as the first row, and speed 0 expects no
    /// turn.
    /// </summary>
    [Theory]
    [InlineData(FanRotate.Axis.X, 2f, 1f, 0f, 0f)]
    [InlineData(FanRotate.Axis.Y, 2f, 0f, 1f, 0f)]
    [InlineData(FanRotate.Axis.Z, -3f, 0f, 0f, 1f)]
    [InlineData((FanRotate.Axis)7, 2f, 1f, 0f, 0f)]
    [InlineData(FanRotate.Axis.Y, 0f, 0f, 1f, 0f)]
    public void A_spinner_turns_by_its_speed_each_physics_step_about_its_own_axis(FanRotate.Axis axis, float speed, float ax, float ay, float az)
    {
        using var host = Host();
        var fan = Fan("fan", speed, axis);
        // Tilted, so a turn about a world axis would show.
        var tilt = Euler.ToRotation(0f, 0f, 30f);
        fan.Transform.Rotation = tilt;
        host.Run(10, Clock.FixedDeltaTime);
        // The speed is in degrees per step, so ten steps at 2 make 20 degrees. The turn is the
        // right-hand factor, which applies it in the spinner's own frame before the tilt.
        var expected = tilt * Quaternion.CreateFromAxisAngle(new Vector3(ax, ay, az), 10f * speed * MathUtil.DegToRad);
        Assert.True(MathUtil.Angle(expected, fan.Transform.Rotation) < 0.05f, $"{axis} at {fan.Transform.EulerAngles}");

        // Time held: no physics step, no turn.
        host.Runtime.Clock.TimeScale = 0f;
        var held = fan.Transform.Rotation;
        host.Run(10);
        Assert.Equal(held, fan.Transform.Rotation);
    }

    [Fact]
    public void The_wheel_switch_reverses_every_spinner_it_holds_and_twice_puts_them_back()
    {
        using var host = Host();
        var front = Fan("front", 5f, FanRotate.Axis.X);
        var back = Fan("back", -4f, FanRotate.Axis.X);
        var bare = new SceneObject("no spinner");
        var gone = Fan("gone", 1f, FanRotate.Axis.X);
        host.Runtime.Destroy(gone.Object);
        host.Step();
        var tyres = new SceneObject("truck").AddComponent<tirespeed>();
        // The bare and the destroyed object sit between the two live spinners, so the back one is
        // reversed only if both are passed over.
        tyres.wheels = new[] { front.Object, bare, gone.Object, back.Object };

        tyres.speedchanger();
        Assert.Equal((-5f, 4f), (front.speed, back.speed));
        tyres.speedchanger();
        Assert.Equal((5f, -4f), (front.speed, back.speed));
        // No wheels were assigned here; the call has to return without throwing.
        new SceneObject("empty").AddComponent<tirespeed>().speedchanger();
    }
}
