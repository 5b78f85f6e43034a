/*
 * Runs the built desktop program as a separate process and checks its exit codes and printed
 * messages. DesktopProcess.Run supplies both, and the tests steer the program through environment
 * variables and command line options. Temporary folders stand in for the user's data and
 * configuration and are deleted in finally blocks, even when an assertion fails. The cases cover a
 * missing display, bad options, and sound with and without a device.
 */
using System.Text.RegularExpressions;

namespace Morphbot.Desktop.Tests.Window;

public class ProgramTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":97", "cannot open display ':97'")]
    public void WithoutADisplayItExitsTwoAndSaysHowToRun(string? display, string reason)
    {
        // A null display removes the variable from the child's environment; \":97\" names a
        // display that must not be running.
        var (code, output) = DesktopProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display }, "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains(reason, output);
        Assert.Contains("xvfb-run", output);
    }

    public static TheoryData<string[], int, string> BadOptions()
    {
        // Just past what the display offers, whatever display the tests run on.
        Morphbot.Engine.Raylib.Display.Problem(out var size);
        // The fallback lets the rows be built even without a display; the test itself then stops
        // at Require.
        var screen = size ?? (1280, 720);
        // Rows hold the arguments, the exit code and part of the message. Code 64 goes with
        // options refused as given, and 1 with the screenshot that cannot be written, since /proc
        // takes no new files. One row asks for a single pixel more than the screen's width, and
        // 99999999999 does not fit in 32 bits.
        return new()
        {
            { new[] { "--size", "32767x32767", "--frames", "1" }, 64, "larger than the display" },
            { new[] { "--size", "100000x100000", "--frames", "1" }, 64, "larger than the display" },
            { new[] { "--size", $"{screen.Width + 1}x{screen.Height}", "--frames", "1", "--screenshot", "/tmp/morphbot-never.png" }, 64, $"offers {screen.Width}x{screen.Height}" },
            { new[] { "--frames", "99999999999" }, 64, "out of range" },
            { new[] { "--frames", "many" }, 64, "takes a whole number" },
            { new[] { "--frames", "1", "--size", "320x240", "--screenshot", "/proc/morphbot-screenshot.png" }, 1, "could not write '/proc/morphbot-screenshot.png'" },
        };
    }

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void ABadOptionExitsNonZeroWithAClearMessage(string[] args, int exitCode, string message)
    {
        WindowDisplay.Require();
        var home = Directory.CreateTempSubdirectory("morphbot-home-");
        try
        {
            // The data folder points to a temporary one, keeping the user's own out of the test.
            var (code, output) = DesktopProcess.Run(new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home.FullName }, args);
            // Assert.True instead of Equal, so a wrong code is reported together with the
            // program's output.
            Assert.True(exitCode == code, $"exit {code}: {output}");
            Assert.Contains(message, output);
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheDemoPlaysOnAnAlsaNullDeviceAndStaysSilentWithoutOne()
    {
        WindowDisplay.Require();
        var config = Directory.CreateTempSubdirectory("morphbot-alsa-");
        var broken = Directory.CreateTempSubdirectory("morphbot-alsa-");
        var empty = Directory.CreateTempSubdirectory("morphbot-home-");
        try
        {
            Directory.CreateDirectory(Path.Combine(config.FullName, "alsa"));
            // ALSA reads this file from the alsa folder under XDG_CONFIG_HOME. The null type
            // accepts sound and discards it, so playback works without hardware.
            File.WriteAllText(Path.Combine(config.FullName, "alsa", "asoundrc"), "pcm.!default { type null }\n");
            // A card that no machine has, so the test holds on a desktop with real sound too.
            Directory.CreateDirectory(Path.Combine(broken.FullName, "alsa"));
            File.WriteAllText(Path.Combine(broken.FullName, "alsa", "asoundrc"), "pcm.!default { type hw card 99 }\n");
            // HOME is an empty folder, so no personal ALSA settings there can override the file
            // above.
            var withSink = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config.FullName, ["HOME"] = empty.FullName, ["XDG_DATA_HOME"] = empty.FullName };
            // The splash, whose sting sounds at once (the first-run notice before it is silent).
            var (code, output) = DesktopProcess.Run(withSink, "--scene", "splash", "--frames", "90", "--size", "320x240");
            Assert.Equal(0, code);
            var played = Regex.Match(output, @"Audio: (\d+) frames with sound reached the device");
            Assert.True(played.Success, output);
            // The line alone is not enough: the count must be above zero, so sound really was
            // played.
            Assert.True(long.Parse(played.Groups[1].Value) > 0, output);

            var without = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = broken.FullName, ["HOME"] = empty.FullName, ["XDG_DATA_HOME"] = empty.FullName };
            (code, output) = DesktopProcess.Run(without, "--scene", "splash", "--frames", "30", "--size", "320x240");
            // A missing sound device must not make the program fail.
            Assert.Equal(0, code);
            Assert.Contains("Audio: no sound device; running silent", output);
            Assert.DoesNotContain("frames with sound", output);
        }
        finally
        {
            config.Delete(recursive: true);
            broken.Delete(recursive: true);
            empty.Delete(recursive: true);
        }
    }
}
