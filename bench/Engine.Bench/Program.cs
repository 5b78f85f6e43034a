using System.Diagnostics;
using Morphbot.Engine;

// The frame loop's own cost: 2,000 objects with a frame step and 200 pending delayed calls, against
// a bare loop that makes the same calls on the same components in the same run.
const int Objects = 2000, Calls = 200, Frames = 3000, Rounds = 5;

var host = new HeadlessHost();
host.Runtime.Scenes.Add("bench", _ => { });
host.LoadScene("bench");
var workers = new Worker[Objects];
for (int i = 0; i < Objects; i++) workers[i] = new SceneObject($"o{i}").AddComponent<Worker>();
for (int i = 0; i < Calls; i++) workers[i].CallRepeating(nameof(Worker.Tick), 0.5f + i * 0.01f, 1f);
host.Run(120); // warm up: starts, JIT, first allocations of the lists

var bare = new BareLoop(workers, Calls);
double engineBest = double.MaxValue, bareBest = double.MaxValue;
long allocated = 0;
for (int round = 0; round < Rounds; round++)
{
    long before = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    for (int f = 0; f < Frames; f++) host.Step(1f / 60f);
    engineBest = Math.Min(engineBest, sw.Elapsed.TotalMilliseconds);
    allocated = GC.GetAllocatedBytesForCurrentThread() - before;

    sw.Restart();
    for (int f = 0; f < Frames; f++) bare.Frame(1f / 60f);
    bareBest = Math.Min(bareBest, sw.Elapsed.TotalMilliseconds);
}

Console.WriteLine($"engine frame: {engineBest * 1000 / Frames:0.0} us, bare loop: {bareBest * 1000 / Frames:0.0} us");
Console.WriteLine($"ratio engine/bare: {engineBest / bareBest:0.00} (goal at most 1.5)");
Console.WriteLine($"allocated in {Frames} steady frames: {allocated} bytes (goal 0)");
Console.WriteLine($"ticks seen: {workers.Sum(w => w.Ticks)} frames seen: {workers[0].Frames}");

sealed class Worker : Component
{
    public int Frames, Ticks;
    public float Accumulated;
    protected override void OnFrame() { Frames++; Accumulated += Time.DeltaTime; }
    public void Step() => OnFrame();
    public void Tick() => Ticks++;
}

/// <summary>The same frame steps and timers as plain loops over arrays, with nothing of the engine around them.</summary>
sealed class BareLoop(Worker[] workers, int calls)
{
    private readonly double[] _due = Enumerable.Range(0, calls).Select(i => 0.5 + i * 0.01).ToArray();
    private readonly Action[] _ticks = workers.Take(calls).Select(w => (Action)w.Tick).ToArray();
    private readonly Action[] _frames = workers.Select(w => (Action)w.Step).ToArray();
    private double _time;

    public void Frame(float dt)
    {
        _time += dt;
        foreach (var step in _frames) step();
        for (int i = 0; i < _due.Length; i++)
            if (_due[i] <= _time) { _due[i] += 1.0; _ticks[i](); }
    }
}
