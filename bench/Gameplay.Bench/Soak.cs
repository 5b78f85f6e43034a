using Morphbot.Content;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

/// <summary>
/// The scripted car on every layout for 50,000 frames (1,000 s) of laps: how far it went, how often
/// it made no headway and backed off, and the longest it stood still. A car that sticks for good
/// stands still to the end of the run.
/// </summary>
static class Soak
{
    private const int Frames = 50_000;
    private const float Frame = 0.02f;

    public static void Run()
    {
        // SOAK_LAYOUT=N runs one layout alone.
        var only = Environment.GetEnvironmentVariable("SOAK_LAYOUT");
        for (int layout = 1; layout <= LevelLayouts.Count; layout++)
        {
            if (only is not null && only != layout.ToString()) continue;
            var (level, switchToCar) = CarLevel(layout);
            using var host = new HeadlessHost();
            TimeController.starttimer = false;
            GameContent.Register(host.Runtime);
            host.Runtime.Settings.SetInt(SettingKeys.SelectedLevel, level);
            host.LoadScene(SceneNames.Gameplay);
            host.Run(2, Frame);
            var hub = levelmanager.instance;
            hub.delaystartup();
            host.Run(2, Frame);
            hub.GetComponent<mygamemanager>()!.Startmission();
            switchToCar?.Invoke(hub);
            host.RunUntil(() => hub.currentplayer.Name == "Car", 2000, Frame);
            KeepGoing(hub, level);
            var clock = host.Runtime.Objects.FindAllOfType<TimeController>().Single();
            var car = hub.currentplayer.GetComponent<CarController>()!;
            var loop = new StreetLoop(layout);
            float driven = 0f;
            var last = car.Transform.Position;
            for (int f = 0; f < Frames; f++)
            {
                clock.timeToCompleteLevel = 1000f;
                DamageManager.playerHP = 3000;
                loop.Drive(host, car, Frame);
                host.Step(Frame);
                driven += System.Numerics.Vector3.Distance(last, car.Transform.Position);
                last = car.Transform.Position;
            }
            Console.WriteLine($"layout {layout,2} (level {level,2}): {driven / 1000f:0.0} km, {loop.Laps} laps, {loop.Recoveries} back-offs, longest still {loop.LongestStill:0} s");
        }
    }

    // A level of the layout that starts as the car, or one whose start form switches to it.
    private static (int Level, Action<levelmanager>? Switch) CarLevel(int layout)
    {
        var table = LevelTable.Load(new Log());
        foreach (int level in new[] { layout, layout + 20 })
            if (table[level - 1].StartForm == FormSlots.Car) return (level, null);
        foreach (int level in new[] { layout, layout + 20 })
        {
            if (table[level - 1].StartForm == FormSlots.FlyingCar) return (level, hub => hub.FlyingCartoCar());
            if (table[level - 1].StartForm == FormSlots.Robot) return (level, hub => hub.RobotoCar());
        }
        throw new InvalidOperationException($"no level of layout {layout} reaches the car");
    }

    // A soak, not a level: nothing ends it.
    private static void KeepGoing(levelmanager hub, int level)
    {
        foreach (var works in hub.currentlevelz.GetComponentsInChildren<failcall>()) works.Enabled = false;
        hub.targetcoins[level - 1] = int.MaxValue;
        hub.remaintargets = 1000;
    }
}
