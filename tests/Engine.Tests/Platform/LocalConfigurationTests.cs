/*
 * Checks the JSON device file as seen through LocalConfiguration and ConfiguredDevice: good
 * values, absent ones, broken files, single bad entries and edits between reads. Device writes the
 * file and builds the object under test, Read takes its three properties, and the log sink shows
 * how often an error was reported. xUnit makes a new instance of the class for each case, so
 * folder, log and sink start out empty. The last test needs no file and covers the choice of data
 * folder.
 */
using Morphbot.Engine;
using Morphbot.Engine.Tests.Settings;

namespace Morphbot.Engine.Tests.Platform;

public sealed class LocalConfigurationTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CollectingLogSink _lines = new();
    private readonly Log _log = new();

    public LocalConfigurationTests() => _log.AddSink(_lines);

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.File("device.json");

    /// <summary>
    /// With null content nothing is written, so the device meets either no file or the bytes a test
    /// has put there beforehand.
    /// </summary>
    private ConfiguredDevice Device(string? content)
    {
        if (content is not null) File.WriteAllText(FilePath, content);
        return new ConfiguredDevice(new LocalConfiguration(FilePath, _log));
    }

    /// <summary>
    /// One call reads three properties, so calling it twice puts six reads against the same file.
    /// Tests use that to show that an error is not repeated.
    /// </summary>
    private static (int, int, NetworkReachability) Read(IDevice d) => (d.SystemMemoryMB, d.GraphicsMemoryMB, d.Reachability);

    private static readonly (int, int, NetworkReachability) Defaults = (4096, 1024, NetworkReachability.ReachableViaLocalAreaNetwork);

    /// <summary>
    /// Absence is no error, whether the file, the section or the entries are missing. The check on
    /// Lines covers all log levels, not just errors.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("{ \"adnetwork\": { \"fill\": 0.5 } }")]
    [InlineData("{ \"device\": {} }")]
    public void Without_device_values_the_defaults_hold_and_nothing_is_logged(string? content)
    {
        Assert.Equal(Defaults, Read(Device(content)));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void A_good_file_gives_its_values_and_comments_are_allowed()
    {
        var device = Device("""
            {
              // a low-end phone that lost its connection
              "device": { "systemMemoryMB": 1024, "graphicsMemoryMB": 512, "reachability": "NotReachable" },
              "adnetwork": { "fill": 0.25, "latency": 2, "enabled": false, "mode": "ReachableViaCarrierDataNetwork" }
            }
            """);

        Assert.Equal((1024, 512, NetworkReachability.NotReachable), Read(device));
        // A second configuration on the same file reads another section, so the values are not
        // tied to the device.
        var other = new LocalConfiguration(FilePath, _log).Section("adnetwork");
        // Fallbacks here differ from the file's values (1 against 0.25, 0 against 2, true against
        // false), so a lookup that wrongly fell back would fail the test.
        Assert.Equal(0.25f, other.Float("fill", 1f, min: 0f, max: 1f));
        Assert.Equal(2f, other.Float("latency", 0f));
        Assert.False(other.Bool("enabled", true));
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, other.Enum("mode", NetworkReachability.NotReachable));
        Assert.Equal(7, other.Int("missing", 7));
        Assert.Empty(_lines.Lines);
    }

    [Theory]
    [InlineData("{ \"device\": ")]
    [InlineData("not json at all")]
    [InlineData("[ { \"device\": {} } ]")]
    [InlineData("{ \"device\": [ 1024 ] }")]
    [InlineData("")]
    [InlineData("{ \"device\": { \"reachability\": \"\u00FF\" } }", true)]
    public void A_broken_file_logs_one_error_and_gives_the_defaults(string content, bool asLatin1 = false)
    {
        // Latin-1 bytes are not UTF-8.
        if (asLatin1) File.WriteAllBytes(FilePath, System.Text.Encoding.Latin1.GetBytes(content));
        // Null keeps Device from overwriting the bytes written above. In Latin-1 the character
        // U+00FF is the single byte 0xFF, which cannot occur in UTF-8.
        var device = Device(asLatin1 ? null : content);

        Assert.Equal(Defaults, Read(device));
        Assert.Equal(Defaults, Read(device));
        string error = Assert.Single(_lines.Texts(LogLevel.Error));
        Assert.Contains(FilePath, error);
    }

    /// <summary>
    /// The entries cover wrong type, zero and negative sizes, a fraction, null, a number beyond
    /// int's 2147483647, enum names in the wrong case or given as numbers, and an escaped lone
    /// surrogate.
    /// </summary>
    [Theory]
    [InlineData("\"systemMemoryMB\": \"lots\"", "device.systemMemoryMB")]
    [InlineData("\"systemMemoryMB\": 0", "device.systemMemoryMB")]
    [InlineData("\"systemMemoryMB\": -2048", "device.systemMemoryMB")]
    [InlineData("\"systemMemoryMB\": 2048.5", "device.systemMemoryMB")]
    [InlineData("\"graphicsMemoryMB\": null", "device.graphicsMemoryMB")]
    [InlineData("\"graphicsMemoryMB\": 99999999999", "device.graphicsMemoryMB")]
    [InlineData("\"reachability\": \"wifi\"", "device.reachability")]
    [InlineData("\"reachability\": \"notreachable\"", "device.reachability")]
    [InlineData("\"reachability\": \"0\"", "device.reachability")]
    [InlineData("\"reachability\": 0", "device.reachability")]
    [InlineData("\"reachability\": \"\\uD800\"", "device.reachability")]
    public void A_bad_value_logs_one_error_naming_it_and_only_that_value_falls_back(string badEntry, string name)
    {
        string good = "\"systemMemoryMB\": 3000, \"graphicsMemoryMB\": 700, \"reachability\": \"ReachableViaCarrierDataNetwork\"";
        // The key keeps its quotes, as in "systemMemoryMB" with both marks, so StartsWith matches
        // a whole key.
        string key = badEntry[..badEntry.IndexOf(':')];
        // The bad entry replaces the good one of the same key.
        string entries = string.Join(", ", good.Split(", ").Select(e => e.StartsWith(key) ? badEntry : e));
        var device = Device($"{{ \"device\": {{ {entries} }} }}");

        // For device.systemMemoryMB this gives 4096, 700 and the carrier network: the good values
        // differ from the defaults, so a neighbour that fell back too would show.
        var expected = (
            name.EndsWith("systemMemoryMB") ? 4096 : 3000,
            name.EndsWith("graphicsMemoryMB") ? 1024 : 700,
            name.EndsWith("reachability") ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.ReachableViaCarrierDataNetwork);
        Assert.Equal(expected, Read(device));
        Assert.Equal(expected, Read(device));
        string error = Assert.Single(_lines.Texts(LogLevel.Error));
        Assert.Contains(name, error);
        Assert.Contains(FilePath, error);
    }

    [Fact]
    public void Each_ask_sees_the_file_as_it_is_now()
    {
        var device = Device("{ \"device\": { \"reachability\": \"NotReachable\" } }");
        Assert.Equal(NetworkReachability.NotReachable, device.Reachability);

        File.WriteAllText(FilePath, "{ \"device\": { \"reachability\": \"ReachableViaCarrierDataNetwork\" } }");
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, device.Reachability);

        // A file that breaks later gives the default, not the last good value.
        File.WriteAllText(FilePath, "{ broken");
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, device.Reachability);
        Assert.Single(_lines.Texts(LogLevel.Error));

        // Deleting the file adds no error, so the count stays at the one from the broken text.
        File.Delete(FilePath);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, device.Reachability);
        Assert.Single(_lines.Texts(LogLevel.Error));
    }

    /// <summary>
    /// An unset, empty or relative XDG_DATA_HOME is passed over in favour of .local/share under the
    /// home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/home", "/home/me", "/data/home/Morphbot")]
    [InlineData(null, "/home/me", "/home/me/.local/share/Morphbot")]
    [InlineData("", "/home/me", "/home/me/.local/share/Morphbot")]
    [InlineData("relative/data", "/home/me", "/home/me/.local/share/Morphbot")]
    public void The_data_folder_follows_XDG_DATA_HOME_else_the_home_folder(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.LocationFor(xdgDataHome, home));
    }
}
