using System.Diagnostics;
using Morphbot.Content;
using Morphbot.Engine;
using Morphbot.Engine.Raylib;
using Morphbot.Game;
using static Raylib_cs.Raylib;

/// <summary>
/// The real game in a 1280x720 window: the main menu, the bonus scene and levels, each timed over
/// the same number of frames after a warm-up, as ms a frame (median), draw calls a frame and the
/// ratio to the menu timed just before it (so that a busy machine weighs on both alike); or
/// menu -> level -> menu round trips with the memory and the renderer's GPU asset counts every 5 rounds.
///   levels [N ...] [--shots FOLDER] [--break]   (no N: all 40; --break also times each level with
///     the nearest demolishable building ahead of the form coming down as the timing starts)
///   roundtrip [ROUNDS]
/// </summary>
static class LevelBench
{
    private const int Warmup = 60, Timed = 180;

    public static int Run(string[] args)
    {
        using var host = BusyLevel.OpenGame();
        return args[0] == "roundtrip" ? RoundTrips(host, args.Length > 1 ? int.Parse(args[1]) : 100) : Levels(host, args[1..]);
    }

    private static int Levels(WindowHost host, string[] args)
    {
        string? shots = null;
        bool breaking = false;
        var levels = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--shots") shots = args[++i];
            else if (args[i] == "--break") breaking = true;
            else levels.Add(int.Parse(args[i]));
        }
        if (levels.Count == 0) levels.AddRange(Enumerable.Range(1, SettingKeys.LevelCount));

        Console.WriteLine($"window {GetScreenWidth()}x{GetScreenHeight()}, {Warmup} frames warm-up, {Timed} timed; median ms a frame");
        Console.WriteLine("| scene | ms | fps | draw calls | vertices | menu ms just before | ratio to menu | CPU ms | CPU ratio to menu |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        var ratios = new List<double>();
        void Measure(string name, string scene, int? level, string? shot = null, Action? atStart = null)
        {
            var menu = Time(host, SceneNames.MainMenu, null);
            var m = Time(host, scene, level, shot, atStart);
            ratios.Add(m.Ms / menu.Ms);
            Console.WriteLine($"| {name} | {m.Ms:0.00} | {1000 / m.Ms:0} | {m.Stats.DrawCalls} | {m.Stats.Vertices} | {menu.Ms:0.00} | {m.Ms / menu.Ms:0.00} | {m.CpuMs:0.0} | {m.CpuMs / menu.CpuMs:0.00} |");
        }
        Measure("main menu", SceneNames.MainMenu, null);
        Measure("bonus", SceneNames.Bonus, null);
        foreach (var level in levels)
        {
            Measure($"level {level}", SceneNames.Gameplay, level, shots is null ? null : Path.Combine(shots, $"level-{level}.png"));
            if (breaking) Measure($"level {level}, a building breaking", SceneNames.Gameplay, level, atStart: BreakNearestAhead);
        }
        Console.WriteLine($"highest ratio of a level: {ratios.Skip(2).DefaultIfEmpty().Max():0.00}");
        return 0;
    }

    // Loads a scene as a player reaches it: a level plays once its story is skipped and its mission started.
    private static void Enter(WindowHost host, string scene, int? level)
    {
        var runtime = host.Runtime;
        if (level is { } l) runtime.Settings.SetInt(SettingKeys.SelectedLevel, l);
        runtime.Scenes.LoadNow(scene);
        Step(host, 2);
        if (level is null) return;
        levelmanager.instance.delaystartup();
        Step(host, 1);
        levelmanager.instance.GetComponent<mygamemanager>()!.Startmission();
    }

    // Wall time a frame (median), and processor time a frame over every thread (the renderer's
    // workers included), which a busy machine disturbs less.
    private static (double Ms, double CpuMs, FrameStats Stats) Time(WindowHost host, string scene, int? level, string? shot = null, Action? atStart = null)
    {
        Enter(host, scene, level);
        Step(host, Warmup);
        atStart?.Invoke();
        var times = new double[Timed];
        var watch = new Stopwatch();
        using var self = Process.GetCurrentProcess();
        var cpuBefore = self.TotalProcessorTime;
        for (int f = 0; f < Timed; f++)
        {
            watch.Restart();
            Step(host, 1);
            times[f] = watch.Elapsed.TotalMilliseconds;
        }
        self.Refresh();
        double cpu = (self.TotalProcessorTime - cpuBefore).TotalMilliseconds / Timed;
        Array.Sort(times);
        var stats = host.Renderer.LastFrame;
        if (shot is not null)
        {
            host.Renderer.CaptureNextFrame(shot);
            Step(host, 1);
        }
        return (times[Timed / 2], cpu, stats);
    }

    private static void BreakNearestAhead()
    {
        var form = levelmanager.instance.currentplayer.Transform;
        var ahead = levelmanager.instance.GetComponent<objopener3>()!.buildings
            .Where(b => System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(b.Transform.Position - form.Position), form.Forward) > 0.3f)
            .MinBy(b => System.Numerics.Vector3.Distance(b.Transform.Position, form.Position))!
            .GetComponent<Morphbot.Kits.DemolishableBuilding>()!;
        ahead.Initialize();
        ahead.Break(form.Position);
        Console.Error.WriteLine($"{ahead.Name} broke into {ahead.Pieces.Count} pieces");
    }

    private static void Step(WindowHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The bonus scene caps the frame rate at 60; the bench measures the work, not the wait.
            host.Runtime.Clock.TargetFrameRate = -1;
            host.Step(WindowHost.FixedFrameTime);
        }
    }

    private static int RoundTrips(WindowHost host, int rounds)
    {
        Console.WriteLine("| round | resident MB | managed MB | GPU meshes | GPU textures |");
        Console.WriteLine("|---|---|---|---|---|");
        for (int round = 0; round <= rounds; round++)
        {
            if (round > 0)
            {
                Enter(host, SceneNames.MainMenu, null);
                Step(host, 30);
                Enter(host, SceneNames.Gameplay, 1 + (round - 1) % SettingKeys.LevelCount);
                Step(host, 30);
                Enter(host, SceneNames.MainMenu, null);
                Step(host, 30);
            }
            if (round % 5 != 0) continue;
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            using var self = Process.GetCurrentProcess();
            var assets = host.Renderer.Assets;
            Console.WriteLine($"| {round} | {self.WorkingSet64 / 1048576.0:0.0} | {managed / 1048576.0:0.0} | {assets.MeshCount} | {assets.TextureCount} |");
        }
        return 0;
    }
}
