using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Settings;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CollectingLogSink _lines = new();
    private readonly Log _log = new();

    public StoredSettingsTests() => _log.AddSink(_lines);

    public void Dispose() => _folder.Dispose();

    private string SettingsFile => _folder.File("settings.json");

    private StoredSettings Open(string? path = null) => new(path ?? SettingsFile, _log);

    [Fact]
    public void A_fresh_store_reads_the_defaults_the_game_relies_on()
    {
        var settings = Open();

        Assert.Equal(0, settings.GetInt("Cash"));
        Assert.Equal(0, settings.GetInt("costgun12"));
        Assert.Equal(1f, settings.GetFloat("music", 1f));
        Assert.Equal(1f, settings.GetFloat("sound", 1f));
        Assert.Equal("", settings.GetString("GameId"));
        Assert.False(File.Exists(SettingsFile));
        Assert.Empty(_lines.Lines);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_key_keeps_the_type_it_was_last_written_with(string written)
    {
        var settings = new StoredSettings(null, _log);
        settings.SetString("k", "first");
        settings.SetInt("k", 1);
        switch (written)
        {
            case "int": settings.SetInt("k", 7); break;
            case "float": settings.SetFloat("k", 7.5f); break;
            case "string": settings.SetString("k", "seven"); break;
        }

        Assert.Equal(written == "int" ? 7 : -1, settings.GetInt("k", -1));
        Assert.Equal(written == "float" ? 7.5f : -1f, settings.GetFloat("k", -1f));
        Assert.Equal(written == "string" ? "seven" : "none", settings.GetString("k", "none"));
    }

    [Theory]
    [InlineData(true, 0xD800)]
    [InlineData(false, 0xDC00)]
    [InlineData(false, 0xD83D)]
    public void A_write_the_file_could_not_hold_is_refused_with_an_error(bool inKey, int lone)
    {
        // Built here: the test runner would mend a broken string passed as data.
        string key = inKey ? "k" + (char)lone : "k";
        string text = inKey ? "text" : "text " + (char)lone;
        var settings = Open();
        settings.SetString(key, text);
        settings.SaveIfChanged();

        Assert.Equal("absent", settings.GetString(key, "absent"));
        Assert.Contains(key, Assert.Single(_lines.Texts(LogLevel.Error)));
        Assert.False(File.Exists(SettingsFile));
    }

    [Fact]
    public void Keys_are_case_sensitive_in_memory_and_in_the_file()
    {
        var settings = Open();
        settings.SetInt("Cash", 500);
        settings.SetInt("cash", 3);
        settings.SaveIfChanged();

        var reopened = Open();
        Assert.Equal(500, reopened.GetInt("Cash"));
        Assert.Equal(3, reopened.GetInt("cash"));
        Assert.Equal(0, reopened.GetInt("CASH"));
    }

    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 0.73999995f, 16777217f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_survive_the_file_bit_for_bit(float value)
    {
        var settings = Open();
        settings.SetFloat("music", value);
        settings.SaveIfChanged();

        float read = Open().GetFloat("music", 99f);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void Ints_and_strings_survive_the_file_across_instances()
    {
        var settings = Open();
        settings.SetInt("min", int.MinValue);
        settings.SetInt("max", int.MaxValue);
        settings.SetInt("Cash", -50);
        settings.SetString("GameId", "quote \" back\\slash\nline ü 😀");
        settings.SetString("empty", "");
        settings.SaveIfChanged();

        var reopened = Open();
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(-50, reopened.GetInt("Cash"));
        Assert.Equal("quote \" back\\slash\nline ü 😀", reopened.GetString("GameId"));
        Assert.Equal("", reopened.GetString("empty", "absent"));
        Assert.Equal(-1f, reopened.GetFloat("Cash", -1f));
    }

    [Fact]
    public void The_file_is_written_only_after_a_change()
    {
        var settings = Open();
        settings.SaveIfChanged();
        Assert.False(File.Exists(SettingsFile));

        settings.SetInt("Cash", 10);
        settings.SaveIfChanged();
        Assert.True(File.Exists(SettingsFile));

        File.Delete(SettingsFile);
        settings.SaveIfChanged();
        settings.SetInt("Cash", 10);
        settings.SaveIfChanged();
        Assert.False(File.Exists(SettingsFile));

        settings.SetInt("Cash", 11);
        settings.SaveIfChanged();
        Assert.Equal(11, Open().GetInt("Cash"));
    }

    [Fact]
    public void A_save_replaces_the_file_whole_instead_of_rewriting_it_in_place()
    {
        var settings = Open();
        settings.SetString("GameId", "old");
        settings.SaveIfChanged();
        string before = File.ReadAllText(SettingsFile);

        // A reader that opened the old file keeps seeing all of it: the new one arrives by rename.
        using var reader = new FileStream(SettingsFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        settings.SetString("GameId", new string('n', 10_000));
        settings.SaveIfChanged();

        Assert.Equal(before, new StreamReader(reader).ReadToEnd());
        Assert.Equal(new string('n', 10_000), Open().GetString("GameId"));
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(_folder.Location).Select(Path.GetFileName));
    }

    [Fact]
    public void A_crash_between_writes_loses_nothing_saved_before()
    {
        var settings = Open();
        settings.SetInt("Cash", 1200);
        settings.SetFloat("music", 0.25f);
        settings.SaveIfChanged();
        // The next save died half-way through its temporary file.
        File.WriteAllText(SettingsFile + ".tmp", "{\n  \"ints\": {\n    \"Cash\": 99");

        var afterCrash = Open();
        Assert.Equal(1200, afterCrash.GetInt("Cash"));
        Assert.Equal(0.25f, afterCrash.GetFloat("music", 1f));
        Assert.Empty(_lines.Lines);

        afterCrash.SetInt("Cash", 1300);
        afterCrash.SaveIfChanged();
        Assert.Equal(1300, Open().GetInt("Cash"));
        Assert.False(File.Exists(SettingsFile + ".tmp"));
    }

    public static TheoryData<byte[]> BrokenFiles()
    {
        var data = new TheoryData<byte[]>();
        foreach (var text in new[]
        {
            "",
            "{",
            "not json",
            "[1, 2]",
            "{\"ints\": [1]}",
            "{\"ints\": {\"Cash\": \"100\"}}",
            "{\"ints\": {\"Cash\": 1.5}}",
            "{\"ints\": {\"Cash\": 3000000000}}",
            "{\"floats\": {\"music\": \"loud\"}}",
            "{\"strings\": {\"GameId\": 7}}",
            "{\"ints\": {\"Cash\": 1}, \"strings\": {\"Cash\": \"x\"}}",
            "{\"ints\": {\"Cash\": 1, \"Cash\": 2}}",
            "{\"colours\": {}}",
            "{\"ints\": {\"Cash\": 1},}",
            "{\"strings\": {\"GameId\": \"\\uD800\"}}",
        })
            data.Add(System.Text.Encoding.UTF8.GetBytes(text));
        // Not UTF-8 at all, and a broken sequence inside a string.
        data.Add(new byte[] { 0xFF, 0xFE, 0x7B, 0x7D });
        data.Add(new byte[] { 0x7B, 0x22, 0x73, 0x74, 0x72, 0x69, 0x6E, 0x67, 0x73, 0x22, 0x3A, 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x22, 0xC3, 0x28, 0x22, 0x7D, 0x7D });
        return data;
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void An_unreadable_file_is_moved_aside_with_an_error_and_the_game_starts_fresh(byte[] content)
    {
        File.WriteAllBytes(SettingsFile, content);

        var settings = Open();

        Assert.Equal(0, settings.GetInt("Cash"));
        string aside = Assert.Single(Directory.GetFiles(_folder.Location, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(SettingsFile));
        string error = Assert.Single(_lines.Texts(LogLevel.Error));
        Assert.Contains(SettingsFile, error);
        Assert.Contains(aside, error);

        settings.SetInt("Cash", 5);
        settings.SaveIfChanged();
        Assert.Equal(5, Open().GetInt("Cash"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Two_broken_files_in_a_row_are_both_kept()
    {
        File.WriteAllText(SettingsFile, "first");
        Open();
        File.WriteAllText(SettingsFile, "second");
        Open();

        var kept = Directory.GetFiles(_folder.Location, "settings.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    [Fact]
    public void A_failed_save_is_logged_once_and_retried_until_it_works()
    {
        // A plain file where the settings folder should be makes every save fail.
        string blocker = _folder.File("data");
        File.WriteAllText(blocker, "");
        var settings = Open(Path.Combine(blocker, "settings.json"));
        settings.SetInt("Cash", 40);

        settings.SaveIfChanged();
        settings.SaveIfChanged();
        string error = Assert.Single(_lines.Texts(LogLevel.Error));
        Assert.Contains(Path.Combine(blocker, "settings.json"), error);

        File.Delete(blocker);
        settings.SaveIfChanged();
        Assert.Equal(40, Open(Path.Combine(blocker, "settings.json")).GetInt("Cash"));
    }

    [Fact]
    public void The_runtime_saves_at_the_end_of_a_frame_that_wrote_and_at_quit()
    {
        var host = new HeadlessHost(new RuntimeOptions { SettingsPath = SettingsFile });
        host.Runtime.Settings.SetInt("Cash", 1000);
        host.Step();
        Assert.Equal(1000, Open().GetInt("Cash"));

        host.Runtime.Settings.SetInt("Cash", 2000);
        host.Dispose();
        Assert.Equal(2000, Open().GetInt("Cash"));
    }
}
