/*
 * Measures the frame cost of ad-like overlays by running one real level in a window and switching
 * two overlay views on and off around timed stretches. Run starts the mission, warms up, then in
 * each round calls Median once without the views and once with them, on the same host and the same
 * running level. The level is never reloaded, so it plays on through all 1,440 timed frames, and
 * alternating keeps its progress from weighing on one side only.
 */
using System.Diagnostics;
using System.Numerics;
using Morphbot.Content;
using Morphbot.Engine;
using Morphbot.Engine.Raylib;
using Morphbot.Game;

/// <summary>
/// What the test-ad views cost a level in the window: one level timed with nothing over it and with
/// a banner and a medium rectangle drawn by the window host, in alternating rounds of the same run.
///   ads [LEVEL]
/// </summary>
static class AdsBench
{
    private const int Warmup = 60, Timed = 240, Rounds = 3;

    public static int Run(string[] args)
    {
        // The first argument is the mode word, so the level is the second; text that is not a
        // number throws.
        int level = args.Length > 1 ? int.Parse(args[1]) : 1;
        var runtime = new Runtime(new RuntimeOptions { Platform = PlatformServices.ForTests() });
        GameContent.Register(runtime);
        using var host = new WindowHost(runtime, new WindowOptions { Audio = false, FixedSize = true });
        runtime.Settings.SetInt(SettingKeys.SelectedLevel, level);
        runtime.Scenes.LoadNow(SceneNames.Gameplay);
        for (int i = 0; i < 2; i++) host.Step(WindowHost.FixedFrameTime);
        levelmanager.instance.delaystartup();
        host.Step(WindowHost.FixedFrameTime);
        levelmanager.instance.GetComponent<mygamemanager>()!.Startmission();
        for (int i = 0; i < Warmup; i++) host.Step(WindowHost.FixedFrameTime);

        var views = new[]
        {
            new ScreenOverlay { Anchor = new Vector2(0.5f, 0f), Size = new Vector2(300f, 50f), Title = "TEST AD", Lines = new[] { "MAX test banner" }, Buttons = new[] { new OverlayButton("Ad", () => { }) } },
            new ScreenOverlay { Anchor = new Vector2(1f, 0.5f), Size = new Vector2(300f, 250f), Title = "TEST AD", Lines = new[] { "MAX test medium rectangle" }, Buttons = new[] { new OverlayButton("Ad", () => { }) } },
        };
        double plain = double.MaxValue, withAds = double.MaxValue;
        for (int round = 0; round < Rounds; round++)
        {
            plain = Math.Min(plain, Median(host));
            foreach (var v in views) runtime.Platform.Overlays.Show(v);
            withAds = Math.Min(withAds, Median(host));
            // Hidden again so that the next round's plain stretch starts with nothing over the
            // level.
            foreach (var v in views) runtime.Platform.Overlays.Hide(v);
        }
        Console.WriteLine($"level {level}: {plain:0.00} ms a frame without ad views, {withAds:0.00} ms with a banner and a medium rectangle; ratio {withAds / plain:0.00} (best median of {Rounds} rounds of {Timed} frames)");
        return 0;
    }

    /// <summary>
    /// Times whole host steps and returns the middle one, so a few long hitches do not shift the
    /// result as they would an average. With 240 samples it is sorted entry 120, the upper of the
    /// two middle values.
    /// </summary>
    private static double Median(WindowHost host)
    {
        var times = new double[Timed];
        var watch = new Stopwatch();
        for (int f = 0; f < Timed; f++)
        {
            watch.Restart();
            host.Step(WindowHost.FixedFrameTime);
            times[f] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Timed / 2];
    }
}
