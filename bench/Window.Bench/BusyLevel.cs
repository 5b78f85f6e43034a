using System.Diagnostics;
using Morphbot.Content;
using Morphbot.Engine;
using Morphbot.Engine.Raylib;
using Morphbot.Game;

/// <summary>
/// One level in the window, started as the mission panel would, set up by the caller and timed
/// frame by frame with the player kept alive: the median ms a frame, the bytes allocated a frame
/// and the projectiles in flight at the end. <c>atLoad</c> sees the scene built, before anything in it has started.
/// </summary>
static class BusyLevel
{
    /// <summary>The real game in a fixed 1280x720 window, silent, every level open.</summary>
    public static WindowHost OpenGame()
    {
        var runtime = new Runtime(new RuntimeOptions { Platform = PlatformServices.ForTests() });
        GameContent.Register(runtime);
        runtime.Settings.SetInt(SettingKeys.UnlockedLevels, SettingKeys.LevelCount);
        return new WindowHost(runtime, new WindowOptions { Audio = false, FixedSize = true });
    }

    public static (double Ms, long Bytes, int Shots) Time(WindowHost host, int level, Action<levelmanager> setUp, int warmup, int timed, Action<levelmanager>? atLoad = null)
    {
        var runtime = host.Runtime;
        runtime.Settings.SetInt(SettingKeys.SelectedLevel, level);
        runtime.Scenes.LoadNow(SceneNames.Gameplay);
        atLoad?.Invoke(levelmanager.instance);
        Step(host, 2);
        levelmanager.instance.delaystartup();
        Step(host, 1);
        levelmanager.instance.GetComponent<mygamemanager>()!.Startmission();
        Step(host, 1);
        setUp(levelmanager.instance);

        var times = new double[timed];
        var watch = new Stopwatch();
        long bytes = 0;
        for (int f = 0; f < warmup + timed; f++)
        {
            DamageManager.playerHP = 1_000_000;
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            Step(host, 1);
            if (f < warmup) continue;
            times[f - warmup] = watch.Elapsed.TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        int shots = runtime.Objects.FindAllOfType<Morphbot.Kits.Projectile>().Length;
        Array.Sort(times);
        return (times[timed / 2], bytes / timed, shots);
    }

    private static void Step(WindowHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Runtime.Clock.TargetFrameRate = -1;
            host.Step(WindowHost.FixedFrameTime);
        }
    }
}
