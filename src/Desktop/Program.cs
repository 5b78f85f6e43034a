using Morphbot.Engine;

namespace Morphbot.Desktop;

/// <summary>The command line: --scene NAME, --frames N, --screenshot PATH.</summary>
public sealed record CommandLine(string? Scene, int? Frames, string? Screenshot)
{
    public static CommandLine Parse(string[] args, TextWriter error)
    {
        string? scene = null, screenshot = null;
        int? frames = null;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--scene": scene = Next(); break;
                case "--screenshot": screenshot = Next(); break;
                case "--frames":
                    var text = Next();
                    if (!int.TryParse(text, out var n) || n < 0) throw new ArgumentException($"--frames takes a whole number, not '{text}'");
                    frames = n;
                    break;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return new CommandLine(scene, frames, screenshot);
    }
}

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        try { options = CommandLine.Parse(args, Console.Error); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"morphbot: {e.Message}");
            Console.Error.WriteLine("usage: Morphbot [--scene NAME] [--frames N] [--screenshot PATH]");
            return 64;
        }

        Console.WriteLine("No window yet: running headless.");
        using var host = new HeadlessHost(new RuntimeOptions { LogSinks = new ILogSink[] { new ConsoleLogSink() } });
        if (options.Scene is not null) host.LoadScene(options.Scene);
        host.Run(options.Frames ?? 60);
        if (options.Screenshot is not null) Console.Error.WriteLine("morphbot: screenshots need the window");
        return 0;
    }
}
