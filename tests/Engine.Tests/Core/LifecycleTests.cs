using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Object_created_during_play_runs_create_enable_then_start_before_its_first_frame()
    {
        using var host = TestRuntime.Host();
        var journal = Journaling.Shared = new List<string>();
        new SceneObject("a").AddComponent<Journaling>();
        Assert.Equal(new[] { "a:create", "a:enable" }, journal);
        host.Step();
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:frame", "a:late" }, journal);
    }
}
