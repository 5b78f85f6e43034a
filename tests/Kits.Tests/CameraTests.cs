/*
 * Checks the chase camera, the minimap and the free-look rig by running them in a headless host
 * and reading back their transforms. Each test creates its host first, since that loads the empty
 * scene, then places targets with Kit.At, wires a component to a target and advances frames before
 * asserting. Nothing is shared between tests, and the host is disposed when each test ends. Tests
 * that run one frame check immediate behaviour such as snapping or lag, while long runs let
 * smoothing die out so that exact resting values can be compared.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits.Tests;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 12f)]
    [InlineData(90f, 15.05f)]
    [InlineData(200f, 8f)]
    public void Chase_camera_sits_its_distance_behind_the_target_and_looks_at_it(float yaw, float distance)
    {
        using var host = Kit.Host();
        var car = Kit.At("car", new Vector3(10f, 0f, -4f), yaw);
        var chase = Kit.At("cam", Vector3.Zero).AddComponent<ChaseCamera>();
        chase.Target = car.Transform;
        chase.Distance = distance;
        host.Run(120);

        // The offset points from the camera to the target, so its Y is negative when the camera is
        // above; hence the sign flip for Height. Distance is compared with the horizontal length
        // alone, so Height does not count towards it.
        var offset = car.Transform.Position - chase.Transform.Position;
        Assert.Equal(distance, Kit.Flat(offset), 3);
        Assert.Equal(chase.Height, -offset.Y, 3);
        var flatForward = Vector3.Normalize(car.Transform.Forward with { Y = 0f });
        // Both vectors are flattened and normalised, so the dot product is the cosine of the angle
        // between them; 0.999 allows about 2.6 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(offset with { Y = 0f }), flatForward) > 0.999f, "behind the target");
        var toLook = Vector3.Normalize(car.Transform.Position + new Vector3(0f, chase.LookHeight, 0f) - chase.Transform.Position);
        Assert.True(Vector3.Dot(chase.Transform.Forward, toLook) > 0.999f, "looking at the target");
    }

    [Fact]
    public void Chase_camera_swings_after_a_turn_but_never_changes_its_distance()
    {
        using var host = Kit.Host();
        var car = Kit.At("car", Vector3.Zero);
        var chase = Kit.At("cam", Vector3.Zero).AddComponent<ChaseCamera>();
        chase.Target = car.Transform;
        host.Run(10);
        car.Transform.Rotation = Euler.ToRotation(0f, 90f, 0f);
        car.Transform.Position = new Vector3(5f, 0f, 5f);
        // A single frame is enough to tell the two behaviours apart: the heading must be somewhere
        // between 0 and 90 degrees, yet the horizontal distance must already be exact to three
        // decimals although the car also jumped.
        host.Step();
        Assert.InRange(chase.Heading, 1f, 89f);
        Assert.Equal(chase.Distance, Kit.Flat(car.Transform.Position - chase.Transform.Position), 3);
        host.Run(180);
        Assert.Equal(90f, chase.Heading, 1);
    }

    [Fact]
    public void Minimap_looks_down_on_its_target_and_moves_to_a_new_one()
    {
        using var host = Kit.Host();
        var robot = Kit.At("robot", new Vector3(3f, 0f, 4f));
        var car = Kit.At("car", new Vector3(-50f, 1f, 20f), 90f);
        var map = new SceneObject("minimap").AddComponent<MinimapOverlay>();
        map.Follow(robot);
        host.Step();
        // One frame after Follow the position must match exactly, so this check leaves no room for
        // smoothing in the minimap.
        Assert.Equal(robot.Transform.Position + new Vector3(0f, map.Height, 0f), map.Transform.Position);
        Assert.True(Vector3.Dot(map.Transform.Forward, -Vector3.UnitY) > 0.999f, "looking straight down");

        map.Follow(car);
        // Moving the car after Follow shows that its position is read at the step and not captured
        // when the target is set. The car ends at (-50, 1, 27), so Height must be added to its own
        // Y of 1.
        car.Transform.Position += new Vector3(0f, 0f, 7f);
        host.Step();
        Assert.Equal(car.Transform.Position + new Vector3(0f, map.Height, 0f), map.Transform.Position);
        // When the camera looks straight down, its up vector decides what is at the top of the
        // picture. With the car at yaw 90 that vector must be close to +X.
        Assert.True(Vector3.Dot(map.Transform.Up, car.Transform.Forward) > 0.999f, "the car's heading at the top of the inset");
    }

    [Fact]
    public void Minimap_is_a_square_inset_in_the_top_right_corner_over_the_main_view()
    {
        using var host = Kit.Host();
        var main = new SceneObject("main").AddComponent<Camera>();
        var map = new SceneObject("minimap").AddComponent<MinimapOverlay>();
        host.Step();
        var v = map.View.Viewport;
        var screen = host.Runtime.Ui.ScreenSize;
        // The viewport is in fractions of the screen, so a square needs unequal fractions on a
        // wide screen: at 1600 by 900, 0.18 by 0.32 gives 288 pixels each way.
        Assert.Equal(v.Width * screen.X, v.Height * screen.Y, 2);
        Assert.True(v.X > 0.5f && v.X + v.Width <= 1f && v.Y >= 0f && v.Y < 0.1f, $"top-right corner: {v}");
        // The order matters in this comparison: the main camera has to come before the minimap's
        // view in the list.
        Assert.Equal(new[] { main, map.View }, host.Runtime.Graphics.Cameras);
    }

    [Fact]
    public void Minimap_holds_still_when_its_target_is_destroyed()
    {
        using var host = Kit.Host();
        var robot = Kit.At("robot", new Vector3(3f, 0f, 4f));
        var map = new SceneObject("minimap").AddComponent<MinimapOverlay>();
        map.Follow(robot);
        host.Step();
        // The position is saved while the target still exists, and the later frames must neither
        // move the map nor throw.
        var held = map.Transform.Position;
        host.Runtime.Destroy(robot);
        host.Run(3);
        Assert.Equal(held, map.Transform.Position);
    }

    [Fact]
    public void Free_look_rig_follows_its_target_and_turns_with_mouse_x()
    {
        using var host = Kit.Host();
        var robot = Kit.At("robot", new Vector3(2f, 0f, 2f));
        var rig = Kit.At("rig", Vector3.Zero).AddComponent<FreeLookCameraRig>();
        rig.Target = robot.Transform;
        host.Step();
        // The first step puts the rig right on its target, whereas the later move from X 2 to X 6
        // must be only partly covered after one frame.
        Assert.Equal(robot.Transform.Position, rig.Transform.Position);

        robot.Transform.Position = new Vector3(6f, 0f, 2f);
        host.SetAxis("Mouse X", 10f);
        host.Step();
        // One frame of mouse input adds the axis value times TurnSpeed, with no frame time in the
        // product. The same yaw is expected 120 frames later, so a centred axis must not let it
        // drift back.
        Assert.Equal(10f * rig.TurnSpeed, rig.Yaw, 3);
        Assert.InRange(rig.Transform.Position.X, 2.1f, 5.9f);
        host.SetAxis("Mouse X", 0f);
        host.Run(120);
        Assert.Equal(10f * rig.TurnSpeed, rig.Yaw, 3);
        Assert.Equal(robot.Transform.Position.X, rig.Transform.Position.X, 3);
    }

    private static SceneObject Wall(float z)
    {
        var wall = Kit.At("wall", new Vector3(0f, 0f, z));
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 12f, 0.5f);
        // Raising the centre by half the 12 m height makes the box span Y 0 to 12. With z = -4 its
        // faces lie at -4.25 and -3.75, across the line from the target to a camera behind it.
        box.Center = new Vector3(0f, 6f, 0f);
        return wall;
    }

    [Theory]
    [InlineData("chase")]
    [InlineData("free look")]
    public void A_wall_between_target_and_camera_pulls_the_camera_in_and_it_goes_back_out_once_clear(string rig)
    {
        using var host = Kit.Host();
        var form = Kit.At("form", Vector3.Zero);
        // The target's own collider never pulls the camera in.
        form.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        Transform camera;
        if (rig == "chase")
        {
            var chase = Kit.At("cam", Vector3.Zero).AddComponent<ChaseCamera>();
            chase.Target = form.Transform;
            camera = chase.Transform;
        }
        else
        {
            var look = Kit.At("rig", Vector3.Zero).AddComponent<FreeLookCameraRig>();
            look.Target = form.Transform;
            var eye = new SceneObject("eye");
            // Parenting comes before the local position is set, so the eye sits 2.6 up and 7.5
            // back in the rig's own space.
            eye.Transform.SetParent(look.Transform, keepWorldPose: false);
            eye.Transform.LocalPosition = new Vector3(0f, 2.6f, -7.5f);
            eye.AddComponent<Camera>();
            camera = eye.Transform;
        }
        host.Run(30);
        // The target stands at the origin facing +Z, so the camera behind it has a negative Z, and
        // negating that gives its distance along the axis.
        float free = -camera.Position.Z;
        Assert.True(free > 6.5f, $"unblocked at {free}");

        var wall = Wall(-4f);
        // Pulling in has to be done within two frames, while the way back out gets 240 frames to
        // reach the earlier distance to two decimals.
        host.Run(2);
        Assert.InRange(-camera.Position.Z, CameraPullIn.MinDistance * 0.5f, 3.9f);

        wall.SetActive(false);
        host.Run(240);
        Assert.Equal(free, -camera.Position.Z, 2);
    }

    /// <summary>
    /// TiltMin is given as a positive size but limits the negative side: a tilt of -40 with 30
    /// stops at -30, and with 45 it passes unchanged. The last row relies on the rig's default
    /// upper limit, as the test does not set one.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 10f)]
    [InlineData(-40f, 30f, -30f)]
    [InlineData(-40f, 45f, -40f)]
    [InlineData(90f, 45f, 75f)]
    public void Free_look_rig_holds_its_tilt_within_the_limits(float tilt, float tiltMin, float expected)
    {
        using var host = Kit.Host();
        var rig = Kit.At("rig", Vector3.Zero).AddComponent<FreeLookCameraRig>();
        rig.Tilt = tilt;
        rig.TiltMin = tiltMin;
        host.Step();
        // DeltaAngle from zero turns the angle into a signed one, so a pitch reported as 330
        // compares as -30.
        float pitch = MathUtil.DeltaAngle(0f, rig.Transform.EulerAngles.X);
        Assert.Equal(expected, pitch, 2);
    }
}
