/*
 * Checks how PlatformServices ties to a Runtime: early log lines, quitting, the one-runtime limit
 * and fresh device reads, and, on its own, how Screen keeps its size. Most tests hand the services
 * to a HeadlessHost through RuntimeOptions, then act on the services and look at the host's
 * runtime or log.
 */
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Fact]
    public void Lines_logged_before_the_runtime_exists_reach_its_log()
    {
        var platform = PlatformServices.ForTests();
        // The refused address is logged while no runtime is there to take the line, so the
        // services must hold it until the host is built.
        platform.OpenWebAddress("javascript:void(0)");

        using var host = new HeadlessHost(new RuntimeOptions { Platform = platform });

        Assert.Contains("javascript:void(0)", Assert.Single(host.LogLines.Texts(LogLevel.Error)));
    }

    [Fact]
    public void Quit_asks_the_runtime_to_end_the_run()
    {
        var platform = PlatformServices.ForTests();
        using var host = new HeadlessHost(new RuntimeOptions { Platform = platform });

        platform.Quit();

        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void One_set_of_services_serves_one_runtime()
    {
        var platform = PlatformServices.ForTests();
        using var first = new HeadlessHost(new RuntimeOptions { Platform = platform });

        // The first host is still alive here; the second runtime is refused in its constructor.
        Assert.Throws<InvalidOperationException>(() => new Runtime(new RuntimeOptions { Platform = platform }));
    }

    [Fact]
    public void The_device_is_asked_afresh_at_every_read()
    {
        var device = new TestDevice();
        var platform = PlatformServices.ForTests();
        platform.Device = device;
        using var host = new HeadlessHost(new RuntimeOptions { Platform = platform });
        var seen = new List<NetworkReachability>();
        // The assignment swaps the component's own list for the test's, so the test can read what
        // the component saw.
        host.Runtime.Scenes.Add("test", _ => new SceneObject("asker").AddComponent<Asker>().Seen = seen);
        host.LoadScene("test");

        // One step gives one entry, and the device changes between steps. A value cached at start
        // would repeat the first entry.
        host.Step();
        device.Reachability = NetworkReachability.NotReachable;
        host.Step();
        device.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        host.Step();

        Assert.Equal(new[]
        {
            NetworkReachability.ReachableViaLocalAreaNetwork,
            NetworkReachability.NotReachable,
            NetworkReachability.ReachableViaCarrierDataNetwork,
        }, seen);
    }

    [Fact]
    public void The_screen_starts_at_the_headless_size_and_follows_the_window_and_the_game()
    {
        var log = new Log();
        var lines = new CollectingLogSink();
        log.AddSink(lines);
        var screen = new Screen(log);
        Assert.Equal((1280, 720, false), (screen.Width, screen.Height, screen.FullScreen));
        Assert.Null(screen.TakeResolutionRequest());

        screen.ReportWindowSize(1600, 900);
        // A size of 0 by 0 is ignored and 1600 by 900 stays.
        screen.ReportWindowSize(0, 0);
        Assert.Equal((1600, 900), (screen.Width, screen.Height));

        screen.SetResolution(800, 600, fullScreen: false);
        screen.SetResolution(1920, 1080, fullScreen: true);
        // A zero side is refused with an error and leaves both the size and the waiting request at
        // 1920 by 1080.
        screen.SetResolution(0, 1080, fullScreen: false);
        Assert.Equal((1920, 1080, true), (screen.Width, screen.Height, screen.FullScreen));
        // Only the latest valid request is kept, so 800 by 600 is gone, and taking it clears it:
        // the next take gives null.
        Assert.Equal(new ScreenResolution(1920, 1080, true), screen.TakeResolutionRequest());
        Assert.Null(screen.TakeResolutionRequest());
        Assert.Contains("0x1080", Assert.Single(lines.Texts(LogLevel.Error)));
    }

    public class Asker : Component
    {
        public List<NetworkReachability> Seen = new();

        protected internal override void OnFrame() => Seen.Add(Runtime.Platform.Device.Reachability);
    }
}
