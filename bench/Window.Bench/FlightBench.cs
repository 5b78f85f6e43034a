using System.Numerics;
using Morphbot.Content;
using Morphbot.Engine;
using Morphbot.Engine.Raylib;
using Morphbot.Game;

/// <summary>
/// The busiest flying level in a 1280x720 window: level 18 with its three enemy planes awake around
/// the player's flying car, closing in and firing, and the city's traffic running as the game runs
/// it, against the same level with the planes and all traffic switched off, in alternating rounds of
/// one run. Reports the median ms a frame of each, their ratio, and the traffic cars awake.
///   flight [ROUNDS]
/// </summary>
static class FlightBench
{
    private const int Level = 18, Warmup = 90, Timed = 240;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 3;
        using var host = BusyLevel.OpenGame();
        Console.WriteLine($"level {Level}, {Warmup} frames warm-up, {Timed} timed; median ms a frame");
        Console.WriteLine("| round | busy ms | fps | quiet ms | fps | ratio | traffic cars awake | shots in flight |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        for (int round = 1; round <= rounds; round++)
        {
            int awake = 0;
            var busy = BusyLevel.Time(host, Level, hub => awake = SetUp(hub, busy: true), Warmup, Timed);
            var quiet = BusyLevel.Time(host, Level, hub => SetUp(hub, busy: false), Warmup, Timed);
            Console.WriteLine($"| {round} | {busy.Ms:0.00} | {1000 / busy.Ms:0} | {quiet.Ms:0.00} | {1000 / quiet.Ms:0} | {busy.Ms / quiet.Ms:0.00} | {awake} | {busy.Shots} |");
        }
        return 0;
    }

    private static int SetUp(levelmanager hub, bool busy)
    {
        var plane = hub.currentplayer;
        var at = plane.Transform.Position + new Vector3(0f, 40f, 0f);
        plane.Transform.Position = at;
        var chain = hub.currentlevelz.GetComponentInChildren<enemycounter>()!;
        for (int k = 0; k < chain.enemies.Length; k++)
        {
            var enemy = chain.enemies[k];
            // Ahead of the player and to either side, inside the range where they turn in and fire.
            enemy.Transform.Position = at + new Vector3(-40f + 40f * k, 10f, 90f);
            enemy.SetActive(busy);
            enemy.GetComponent<DamageManager>()!.HP = 1_000_000_000;
        }
        var perPath = hub.GetComponent<objopener2>()!;
        var pooled = hub.GetComponent<objopener4>()!;
        if (!busy)
        {
            // Their checks would wake the cars again.
            perPath.CancelAllCalls();
            pooled.CancelAllCalls();
            foreach (var car in perPath.cars.Concat(pooled.poolcars).Concat(pooled.cars))
                if (car != null) car.SetActive(false);
            return 0;
        }
        return perPath.cars.Concat(pooled.poolcars).Count(c => c != null && c.ActiveInHierarchy);
    }
}
