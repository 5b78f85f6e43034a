/*
 * Starts the game from the command line: Main turns the arguments into a CommandLine, checks the
 * display and any requested size, builds the runtime, then runs a window on the chosen scene. Each
 * check that fails prints to standard error and returns an exit code before a window host exists.
 * Services, game content and the demo scene are registered before the scene name is looked up,
 * because the lookup sees only what has been added.
 */
using Morphbot.Engine;
using Morphbot.Engine.Raylib;

namespace Morphbot.Desktop;

/// <summary>The command line: --scene NAME, --level N, --frames N, --screenshot PATH, --size WIDTHxHEIGHT.</summary>
public sealed record CommandLine(string? Scene, int? Frames, string? Screenshot, int Width = 1280, int Height = 720, bool SizeGiven = false, int? Level = null, string? SizeText = null)
{
    public const string Usage = "usage: Morphbot [--scene NAME] [--level N] [--frames N] [--screenshot PATH] [--size WIDTHxHEIGHT]";

    public static CommandLine Parse(string[] args)
    {
        // Each option replaces this record with a changed copy, so a repeated option keeps its
        // last value.
        var options = new CommandLine(null, null, null);
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index onto the value, so the loop's increment then steps past
            // it: with "--level 3" first, i goes 0, 1, then 2. The next argument is taken whatever
            // it looks like, so "--scene --frames" names a scene "--frames".
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--scene": options = options with { Scene = Next() }; break;
                case "--screenshot": options = options with { Screenshot = Next() }; break;
                case "--frames":
                    var text = Next();
                    // Zero is accepted. "3000000000" is all digits but overflows int, so it gets
                    // the range message; "-5" and "abc" get the whole-number one.
                    if (!int.TryParse(text, out var n) || n < 0)
                        throw new ArgumentException(IsDigits(text)
                            ? $"--frames {text} is out of range: at most {int.MaxValue}"
                            : $"--frames takes a whole number, not '{text}'");
                    options = options with { Frames = n };
                    break;
                case "--level":
                    var level = Next();
                    if (!int.TryParse(level, out var l) || l < 1 || l > Morphbot.Game.SettingKeys.LevelCount)
                        throw new ArgumentException($"--level takes a level from 1 to {Morphbot.Game.SettingKeys.LevelCount}, not '{level}'");
                    options = options with { Level = l };
                    break;
                case "--size":
                    var size = Next();
                    var parts = size.Split('x');
                    // Checking digits first refuses signs, spaces and empty halves, so a failed
                    // parse below can only mean overflow.
                    if (parts.Length != 2 || !IsDigits(parts[0]) || !IsDigits(parts[1]))
                        throw new ArgumentException($"--size takes WIDTHxHEIGHT of at least 64x64, not '{size}'");
                    // Past the int range is still a size, only one no display offers: the display check says so.
                    int w = int.TryParse(parts[0], out var pw) ? pw : int.MaxValue, h = int.TryParse(parts[1], out var ph) ? ph : int.MaxValue;
                    if (w < 64 || h < 64) throw new ArgumentException($"--size takes WIDTHxHEIGHT of at least 64x64, not '{size}'");
                    // SizeText keeps what was typed, since an overflowing number is held as
                    // int.MaxValue and would print as that in the display message.
                    options = options with { Width = w, Height = h, SizeGiven = true, SizeText = size };
                    break;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return options;
    }

    /// <summary>
    /// The length test matters because All is true for an empty string.
    /// </summary>
    private static bool IsDigits(string text) => text.Length > 0 && text.All(char.IsAsciiDigit);

    /// <summary>Null when the window size fits the screen; else the message that says it does not.</summary>
    public string? SizeProblem((int Width, int Height)? screen) =>
        screen is { } s && (Width > s.Width || Height > s.Height)
            ? $"--size {SizeText ?? $"{Width}x{Height}"} is larger than the display, which offers {s.Width}x{s.Height}; give a size up to that"
            : null;
}

public static class Program
{
    /// <summary>
    /// Returned for arguments that do not parse, a size larger than the display and an unknown
    /// scene name.
    /// </summary>
    public const int ExitUsage = 64;
    public const int ExitNoDisplay = 2;
    public const int ExitScreenshotFailed = 1;

    public static int Main(string[] args)
    {
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"morphbot: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }

        if (Display.Problem(out var screen) is { } problem)
        {
            Console.Error.WriteLine($"morphbot: {problem}; {Display.VirtualScreenAdvice}");
            return ExitNoDisplay;
        }

        if (options.SizeGiven && options.SizeProblem(screen) is { } tooLarge)
        {
            Console.Error.WriteLine($"morphbot: {tooLarge}");
            return ExitUsage;
        }

        var runtime = new Runtime(new RuntimeOptions
        {
            SettingsPath = StoredSettings.DefaultPath,
            Platform = new PlatformServices(),
            LogSinks = new ILogSink[] { new ConsoleLogSink() },
        });
        // The SDK stand-ins keep their files beside the stored settings.
        Morphbot.Services.SdkServices.InstallDesktop(runtime, DataFolder.Location, Morphbot.Content.StartupServices.PublishedRemoteJson);
        Morphbot.Content.GameContent.Register(runtime);
        runtime.Scenes.Add(DemoScene.Name, DemoScene.Build);
        // A level asked for is stored as the selected one and played at once, unless a scene is named.
        if (options.Level is { } selected) runtime.Settings.SetInt(Morphbot.Game.SettingKeys.SelectedLevel, selected);
        // A named scene wins even with a level: "--level 3" opens gameplay, "--level 3 --scene X"
        // opens X with level 3 still stored, and neither option opens the consent scene.
        var scene = options.Scene ?? (options.Level is null ? Morphbot.Content.ConsentScene.Name : Morphbot.Game.SceneNames.Gameplay);
        if (runtime.Scenes.IndexOf(scene) < 0)
        {
            Console.Error.WriteLine($"morphbot: no scene '{scene}'; scenes: {string.Join(", ", runtime.Scenes.BuildList.Select(s => s.Name))}");
            return ExitUsage;
        }

        using var host = new WindowHost(runtime, new WindowOptions { Width = options.Width, Height = options.Height, FixedSize = options.SizeGiven });
        runtime.Scenes.LoadNow(scene);
        host.Run(options.Frames, options.Screenshot);
        // Read before the using declaration disposes the host on return.
        return host.ScreenshotFailed ? ExitScreenshotFailed : 0;
    }
}
