using System.Diagnostics;
using Morphbot.Content;
using Morphbot.Engine;
using Morphbot.Game;

// The gameplay scene headless at 50 frames a second, in one run:
// 1. the busiest layout (16: delivery, flatbed and drop zone, eleven trucks, coins, roadworks) with
//    the car lapping a loop of its streets, against the same scene with every behaviour
//    component (game, kits, content) switched off, so only the engine's own work is left;
// 2. loading "gameplay" (build, creation, first frame) against loading an empty scene;
// 3. level 1 while the robot turns into the animal and back (rig, its effects and camera, the
//    animal's gait through its skeleton map), against the robot standing.
// Run by hand: dotnet run --project bench/Gameplay.Bench -c Release
// With "soak": the scripted car laps the streets of every layout for 50,000 frames instead.
if (args.Contains("soak")) { Soak.Run(); return; }
const int Level = 36, Warmup = 200, Frames = 2000, Rounds = 3, Loads = 5;
const float Frame = 0.02f;
const int SwitchFrames = 520;

double busyBest = double.MaxValue, bareBest = double.MaxValue;
int behaviours = 0;
float driven = 0f;
for (int round = 0; round < Rounds; round++)
{
    busyBest = Math.Min(busyBest, Measure(bare: false, out _, out driven));
    bareBest = Math.Min(bareBest, Measure(bare: true, out behaviours, out _));
}
Console.WriteLine($"level {Level} (layout 16), car driving ({driven:0} m in {Frames * Frame:0} s): {Frames / busyBest * 1000:0} frames a second ({busyBest / Frames:0.000} ms a frame)");
Console.WriteLine($"same scene, {behaviours} behaviour components off: {Frames / bareBest * 1000:0} frames a second ({bareBest / Frames:0.000} ms a frame)");
Console.WriteLine($"ratio with behaviours / without: {busyBest / bareBest:0.00}; goal at least 1,000 frames a second");

double gameplayLoad = double.MaxValue, emptyLoad = double.MaxValue;
for (int i = 0; i < Loads; i++)
{
    gameplayLoad = Math.Min(gameplayLoad, Load(SceneNames.Gameplay));
    emptyLoad = Math.Min(emptyLoad, Load("empty"));
}
Console.WriteLine($"load of \"gameplay\" with its first frame: {gameplayLoad:0.0} ms; of an empty scene: {emptyLoad:0.00} ms; ratio {gameplayLoad / emptyLoad:0}");

double switching = double.MaxValue, standing = double.MaxValue;
for (int round = 0; round < Rounds; round++)
{
    switching = Math.Min(switching, MeasureSwitches(switches: true));
    standing = Math.Min(standing, MeasureSwitches(switches: false));
}
Console.WriteLine($"level 1, robot to animal and back ({SwitchFrames} frames): {switching / SwitchFrames:0.000} ms a frame; robot standing: {standing / SwitchFrames:0.000} ms a frame; ratio {switching / standing:0.00}");

// Milliseconds for two switches' worth of frames of level 1, switching or not.
static double MeasureSwitches(bool switches)
{
    using var host = Host();
    host.Runtime.Settings.SetInt(SettingKeys.SelectedLevel, 1);
    host.LoadScene(SceneNames.Gameplay);
    host.Run(2, Frame);
    var hub = levelmanager.instance;
    hub.delaystartup();
    host.Run(2, Frame);
    hub.GetComponent<mygamemanager>()!.Startmission();
    host.Run(Warmup, Frame);
    var sw = Stopwatch.StartNew();
    for (int leg = 0; leg < 2; leg++)
    {
        if (switches && leg == 0) hub.RobotoTiger();
        if (switches && leg == 1) hub.TigertoRobot();
        host.Run(SwitchFrames / 2, Frame);
    }
    return sw.Elapsed.TotalMilliseconds;
}

static HeadlessHost Host()
{
    TimeController.starttimer = false;
    var host = new HeadlessHost();
    GameContent.Register(host.Runtime);
    host.Runtime.Scenes.Add("empty", _ => new SceneObject("nothing"));
    host.Runtime.Settings.SetInt(SettingKeys.SelectedLevel, Level);
    return host;
}

// Milliseconds for the timed frames of one fresh level.
static double Measure(bool bare, out int switchedOff, out float driven)
{
    using var host = Host();
    host.LoadScene(SceneNames.Gameplay);
    host.Run(2, Frame);
    levelmanager.instance.delaystartup();
    host.Run(2, Frame);
    levelmanager.instance.GetComponent<mygamemanager>()!.Startmission();
    switchedOff = 0;
    if (bare)
        foreach (var c in host.Runtime.Objects.FindAllOfType<Component>())
        {
            var assembly = c.GetType().Assembly;
            if (assembly == typeof(Component).Assembly || !c.Enabled) continue;
            c.Enabled = false;
            switchedOff++;
        }
    var car = levelmanager.instance.currentplayer.GetComponent<Morphbot.Kits.CarController>()!;
    var loop = new StreetLoop(LevelTable.LayoutOf(Level));
    for (int i = 0; i < Warmup; i++) { loop.Drive(host, car, Frame); host.Step(Frame); }
    driven = 0f;
    var last = car.Transform.Position;
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < Frames; i++)
    {
        loop.Drive(host, car, Frame);
        host.Step(Frame);
        driven += System.Numerics.Vector3.Distance(last, car.Transform.Position);
        last = car.Transform.Position;
    }
    return sw.Elapsed.TotalMilliseconds;
}

static double Load(string scene)
{
    using var host = Host();
    var sw = Stopwatch.StartNew();
    host.LoadScene(scene);
    host.Step(Frame);
    return sw.Elapsed.TotalMilliseconds;
}
