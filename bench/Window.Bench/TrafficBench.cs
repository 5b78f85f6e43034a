using System.Numerics;
using Morphbot.Engine;
using Morphbot.Engine.Raylib;
using Morphbot.Game;
using Morphbot.Kits;

/// <summary>
/// What the traffic costs against the number of paths in the city, in a 1280x720 window: level 1
/// with its traffic laid on 10 paths (the ten nearest the player's start) and on 100 (the same ten
/// and 90 far off, copies of the city's far paths where it has too few), in alternating rounds of
/// one run. The spawners work as the game runs them, half the paths with a car of their own and
/// half shared by the pool, so the far cars are made, checked and put to sleep. Reports the median
/// ms a frame of each, their ratio, the traffic cars made and the cars awake at the end.
///   traffic [ROUNDS]
/// </summary>
static class TrafficBench
{
    private const int Level = 1, Few = 10, Many = 100;
    // Past the first checks (2 s, then every 5 s for the per-path cars), so the far cars are asleep.
    private const int Warmup = 180, Timed = 240;
    // A car drives up to about a path's half length (two blocks) nearer than its path's middle:
    // paths this far off never bring a car within the 120 m where it stays awake.
    private const float FarAway = 260f;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 3;
        using var host = BusyLevel.OpenGame();
        Console.WriteLine($"level {Level}, {Warmup} frames warm-up, {Timed} timed; median ms a frame");
        Console.WriteLine($"| round | {Few} paths ms | fps | cars made | awake | {Many} paths ms | fps | cars made | awake | ratio {Many}/{Few} |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        for (int round = 1; round <= rounds; round++)
        {
            var few = Time(host, Few);
            var many = Time(host, Many);
            Console.WriteLine($"| {round} | {few.Ms:0.00} | {1000 / few.Ms:0} | {few.Made} | {few.Awake} | {many.Ms:0.00} | {1000 / many.Ms:0} | {many.Made} | {many.Awake} | {many.Ms / few.Ms:0.00} |");
        }
        return 0;
    }

    private static (double Ms, int Made, int Awake) Time(WindowHost host, int paths)
    {
        var (ms, _, _) = BusyLevel.Time(host, Level, _ => { }, Warmup, Timed, atLoad: hub => LayPaths(hub, paths));
        var hub = levelmanager.instance;
        var cars = hub.GetComponent<objopener2>()!.cars.Concat(hub.GetComponent<objopener4>()!.poolcars).Where(c => c != null).ToList();
        return (ms, cars.Count, cars.Count(c => c.ActiveInHierarchy));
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
