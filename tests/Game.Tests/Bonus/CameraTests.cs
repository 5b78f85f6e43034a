/*
 * Checks that camfollow keeps the distance to the runner that it had at the start, and leaves the
 * camera alone without errors when the scene has no runner.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Bonus;

public class CameraTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // no runner in the scene: the camera stays where it is
    public void The_camera_follows_the_runner_at_its_start_offset(bool withRunner)
    {
        // The bonus field brings a runner; a bare host has none.
        using var field = withRunner ? new BonusField().Start() : null;
        using var bare = withRunner ? null : new HeadlessHost();
        var host = field?.Host ?? bare!;
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(0f, 6f, -10f);
        camera.AddComponent<camfollow>().speed = 3f;
        var runner = field?.Runner.Transform;
        // Taken before the first step, while both stand at their start positions; without a runner
        // it is not used.
        var offset = camera.Transform.Position - (runner?.Position ?? Vector3.Zero);
        host.Step();
        if (runner is not null) runner.Position += new Vector3(4f, 0f, 6f);
        // Five seconds let the camera close the gap of about 7.2 units to within 0.01.
        host.RunFor(5f);
        var expected = runner is null ? new Vector3(0f, 6f, -10f) : runner.Position + offset;
        Assert.Empty(host.LogLines.Texts(LogLevel.Error));
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 0.01f, $"camera at {camera.Transform.Position}");
    }
}
