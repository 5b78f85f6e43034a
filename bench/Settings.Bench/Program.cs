using System.Diagnostics;
using Morphbot.Engine;

// A frame that writes one key of a very large store (2.5 million keys, about 50 MB on disk): the
// frame's own time, with the file written off the main thread, against the whole write done in
// place (the quit-time flush) in the same run.
const int Keys = 2_500_000, Rounds = 3;

string folder = Directory.CreateTempSubdirectory("morphbot-settings-bench-").FullName;
try
{
    string path = Path.Combine(folder, "settings.json");
    using (var filler = new HeadlessHost(new RuntimeOptions { SettingsPath = path }))
        for (int i = 0; i < Keys; i++) filler.Runtime.Settings.SetString("key" + i, "v" + i);
    Console.WriteLine($"file: {new FileInfo(path).Length / 1_000_000.0:0.0} MB, {Keys} keys");

    using var host = new HeadlessHost(new RuntimeOptions { SettingsPath = path });
    double frameWorst = 0, flushBest = double.MaxValue;
    for (int round = 0; round < Rounds; round++)
    {
        // Frames that write while the save runs: the worst frame is what a player would feel.
        for (int f = 0; f < 120; f++)
        {
            host.Runtime.Settings.SetInt("Cash", round * 1000 + f);
            var sw = Stopwatch.StartNew();
            host.Step();
            frameWorst = Math.Max(frameWorst, sw.Elapsed.TotalMilliseconds);
            Thread.Sleep(8);
        }
        host.Runtime.Settings.SetInt("Cash", -round);
        var flush = Stopwatch.StartNew();
        host.Runtime.Shutdown();
        flushBest = Math.Min(flushBest, flush.Elapsed.TotalMilliseconds);
    }
    Console.WriteLine($"worst frame that wrote: {frameWorst:0.0} ms; the whole save in place: {flushBest:0} ms");
    Console.WriteLine($"ratio frame/save: {frameWorst / flushBest:0.000} (goal well under 1: the frame does not wait for the disk)");
}
finally
{
    Directory.Delete(folder, recursive: true);
}
