using System.Numerics;
using Morphbot.Content;
using Morphbot.Engine;
using Morphbot.Engine.Raylib;
using Morphbot.Game;

/// <summary>
/// The busiest fight in a 1280x720 window: level 4 with all five of its enemies awake and in range,
/// each firing at the robot while the robot holds its fire, against the same level with its enemies
/// switched off, in alternating rounds of one run. Reports the median ms a frame of each, their
/// ratio, and the bytes allocated a frame.
///   combat [ROUNDS]
/// </summary>
static class CombatBench
{
    private const int Level = 4, Warmup = 90, Timed = 240;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 3;
        using var host = BusyLevel.OpenGame();
        Console.WriteLine($"level {Level}, {Warmup} frames warm-up, {Timed} timed; median ms a frame");
        Console.WriteLine("| round | fight ms | fps | quiet ms | fps | ratio | fight bytes/frame | quiet bytes/frame | shots in flight |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        for (int round = 1; round <= rounds; round++)
        {
            var fight = Time(host, enemies: true);
            var quiet = Time(host, enemies: false);
            Console.WriteLine($"| {round} | {fight.Ms:0.00} | {1000 / fight.Ms:0} | {quiet.Ms:0.00} | {1000 / quiet.Ms:0} | {fight.Ms / quiet.Ms:0.00} | {fight.Bytes} | {quiet.Bytes} | {fight.Shots} |");
        }
        return 0;
    }

    private static (double Ms, long Bytes, int Shots) Time(WindowHost host, bool enemies) => BusyLevel.Time(host, Level, hub =>
    {
        var chain = hub.currentlevelz.GetComponentInChildren<enemycounter>()!;
        foreach (var e in chain.enemies.Concat(chain.extras))
        {
            e.SetActive(enemies);
            // They stand the whole run: the robot's fire hits them without bringing them down.
            e.GetComponent<DamageManager>()!.HP = 1_000_000_000;
        }
        // In the street amid them all, facing north along it, holding fire.
        var robot = hub.currentplayer;
        robot.Transform.Position = new Vector3(LevelLayouts.StreetX(Level), 0.05f, -175f);
        robot.Transform.Rotation = Quaternion.Identity;
        if (enemies) robot.GetComponent<WeaponController>()!.WStart(true);
    }, Warmup, Timed);
}
