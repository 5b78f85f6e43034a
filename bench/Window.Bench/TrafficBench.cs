using System.Diagnostics;
using System.Numerics;
using Morphbot.Content;
using Morphbot.Engine;
using Morphbot.Engine.Raylib;
using Morphbot.Game;
using Morphbot.Kits;

/// <summary>
/// What the traffic costs against the number of paths in the city: level 1 with its traffic laid on
/// 10 paths (the ten nearest the player's start) and on 100 (the same ten and 90 far off, copies of
/// the city's far paths where it has too few), in alternating rounds of one run. The spawners work as
/// the game runs them, half the paths with a car of their own and half shared by the pool, so the far
/// cars are made, checked and put to sleep. First in a 1280x720 window (median ms a frame), then the
/// same in the headless host, where no drawing hides the game's own work (ms a frame over 20 s of
/// play, so four rounds of checks). Reports both, their ratios 100/10, the traffic cars made and the
/// cars awake at the end.
///   traffic [ROUNDS]
/// </summary>
static class TrafficBench
{
    private const int Level = 1, Few = 10, Many = 100;
    // Past the first checks (2 s, then every 5 s for the per-path cars), so the far cars are asleep.
    private const int Warmup = 180, Timed = 240;
    private const int HeadlessWarmup = 150, HeadlessTimed = 1000;
    private const float HeadlessFrame = 0.02f;
    // A car drives up to about a path's half length (two blocks) nearer than its path's middle:
    // paths this far off never bring a car within the 120 m where it stays awake.
    private const float FarAway = 260f;

    private readonly record struct Result(double Ms, int Made, int Awake);

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 3;
        using (var host = BusyLevel.OpenGame())
        {
            Console.WriteLine($"window: level {Level}, {Warmup} frames warm-up, {Timed} timed; median ms a frame");
            Table(rounds, paths => Window(host, paths));
        }
        Console.WriteLine($"headless: level {Level}, {HeadlessWarmup} frames warm-up, {HeadlessTimed} timed at {HeadlessFrame} s; ms a frame");
        Table(rounds, Headless);
        return 0;
    }

    private static void Table(int rounds, Func<int, Result> time)
    {
        Console.WriteLine($"| round | {Few} paths ms | cars made | awake | {Many} paths ms | cars made | awake | ratio {Many}/{Few} |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        double bestFew = double.MaxValue, bestMany = double.MaxValue;
        for (int round = 1; round <= rounds; round++)
        {
            var few = time(Few);
            var many = time(Many);
            bestFew = Math.Min(bestFew, few.Ms);
            bestMany = Math.Min(bestMany, many.Ms);
            Console.WriteLine($"| {round} | {few.Ms:0.000} | {few.Made} | {few.Awake} | {many.Ms:0.000} | {many.Made} | {many.Awake} | {many.Ms / few.Ms:0.00} |");
        }
        Console.WriteLine($"best of {rounds}: {bestFew:0.000} ms against {bestMany:0.000} ms, ratio {bestMany / bestFew:0.00}");
    }

    private static Result Window(WindowHost host, int paths)
    {
        var (ms, _, _) = BusyLevel.Time(host, Level, _ => { }, Warmup, Timed, atLoad: hub => LayPaths(hub, paths));
        return Counted(ms);
    }

    private static Result Headless(int paths)
    {
        using var host = new HeadlessHost(new RuntimeOptions { Platform = PlatformServices.ForTests() });
        GameContent.Register(host.Runtime);
        host.Runtime.Settings.SetInt(SettingKeys.SelectedLevel, Level);
        host.LoadScene(SceneNames.Gameplay);
        LayPaths(levelmanager.instance, paths);
        host.Run(2, HeadlessFrame);
        levelmanager.instance.delaystartup();
        host.Run(1, HeadlessFrame);
        levelmanager.instance.GetComponent<mygamemanager>()!.Startmission();
        host.Run(HeadlessWarmup, HeadlessFrame);
        var watch = Stopwatch.StartNew();
        for (int f = 0; f < HeadlessTimed; f++)
        {
            DamageManager.playerHP = 1_000_000;
            host.Step(HeadlessFrame);
        }
        return Counted(watch.Elapsed.TotalMilliseconds / HeadlessTimed);
    }

    private static Result Counted(double ms)
    {
        var hub = levelmanager.instance;
        var cars = hub.GetComponent<objopener2>()!.cars.Concat(hub.GetComponent<objopener4>()!.poolcars).Where(c => c != null).ToList();
        return new Result(ms, cars.Count, cars.Count(c => c.ActiveInHierarchy));
    }

    // Before the spawners start: the chosen paths, every other one to the per-path spawner as the city deals them.
    private static void LayPaths(levelmanager hub, int count)
    {
        var perPath = hub.GetComponent<objopener2>()!;
        var pooled = hub.GetComponent<objopener4>()!;
        var start = hub.playerpos[Level - 1].Transform.Position;
        float Distance(SceneObject path) => Vector3.Distance(start, path.Transform.Position);
        var city = perPath.paths.Select(p => p.Object).Concat(pooled.paths).OrderBy(Distance).ToList();
        var near = city.Take(Few);
        var far = city.Where(p => Distance(p) >= FarAway).ToList();
        if (far.Count == 0) throw new InvalidOperationException($"no path of the city is {FarAway} m from level {Level}'s start");
        var extra = Enumerable.Range(0, count - Few).Select(i =>
            i < far.Count ? far[i] : hub.Runtime.Instantiate(far[i % far.Count], far[i % far.Count].Transform.Parent));
        var chosen = near.Concat(extra).ToList();
        perPath.paths = chosen.Where((_, i) => i % 2 == 0).Select(p => p.GetComponent<WaypointPath>()!).ToArray();
        perPath.cars = new SceneObject[perPath.paths.Length];
        pooled.paths = chosen.Where((_, i) => i % 2 == 1).ToArray();
    }
}
