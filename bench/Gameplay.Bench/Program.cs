using System.Diagnostics;
using Morphbot.Content;
using Morphbot.Engine;
using Morphbot.Game;

// The gameplay scene headless at 50 frames a second, in one run:
// 1. the busiest layout (16: delivery, flatbed and drop zone, eleven trucks, coins, roadworks) with
//    the car driving and steering through it, against the same scene with every behaviour
//    component (game, kits, content) switched off, so only the engine's own work is left;
// 2. loading "gameplay" (build, creation, first frame) against loading an empty scene.
// Run by hand: dotnet run --project bench/Gameplay.Bench -c Release
const int Level = 36, Warmup = 200, Frames = 2000, Rounds = 3, Loads = 5;
const float Frame = 0.02f;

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
    host.SetAxis("Vertical", 1f);
    for (int i = 0; i < Warmup; i++) Drive(host, i);
    var car = levelmanager.instance.currentplayer.Transform;
    var from = car.Position;
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < Frames; i++) Drive(host, i);
    double ms = sw.Elapsed.TotalMilliseconds;
    driven = System.Numerics.Vector3.Distance(from, car.Position);
    return ms;
}

// Gas all the way, weaving gently from lane to lane.
static void Drive(HeadlessHost host, int frame)
{
    host.SetAxis("Horizontal", MathF.Sin(frame * 0.02f) * 0.3f);
    host.Step(Frame);
}

static double Load(string scene)
{
    using var host = Host();
    var sw = Stopwatch.StartNew();
    host.LoadScene(scene);
    host.Step(Frame);
    return sw.Elapsed.TotalMilliseconds;
}
