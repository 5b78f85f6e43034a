/*
 * Checks a key-value store for ints, floats and strings that is kept in a JSON file and must
 * survive crashes, damaged files and failing disks. Each test writes to a temporary folder and
 * collects the log, because what gets reported matters as much as what gets loaded. Open stands
 * for a restart: it builds a new store that reads the file at once. Flush writes pending changes
 * before it returns, while SaveIfChanged lets the write run on beside the caller. Around the
 * settings file, the tests look for its .tmp, its .bak and the damaged files set aside as
 * .corrupt-*.
 */
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Settings;

public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so folder, log and
    /// collected lines are not shared between tests.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly CollectingLogSink _lines = new();
    private readonly Log _log = new();

    /// <summary>
    /// The sink is attached before any store is opened, since loading already logs.
    /// </summary>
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
        // A missing file is the normal first start: reading neither creates it nor logs anything.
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
        // Earlier values of two types are put under the key first, so the last write has to
        // displace them. After SetFloat, for instance, GetInt must return its default of -1,
        // neither the old 1 nor a 7 converted from 7.5.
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
        // Half of a surrogate pair has no valid UTF-8 form. The write is therefore refused here
        // already, before it reaches memory: the key reads as absent, and Flush finds no change
        // and creates no file.
        settings.SetString(key, text);
        settings.Flush();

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
        settings.Flush();

        var reopened = Open();
        Assert.Equal(500, reopened.GetInt("Cash"));
        Assert.Equal(3, reopened.GetInt("cash"));
        Assert.Equal(0, reopened.GetInt("CASH"));
    }

    /// <summary>
    /// These are values that text formats tend to lose: the sign of zero, the smallest and largest
    /// magnitudes, a fraction that needs all its digits, and NaN and the infinities, for which JSON
    /// has no number.
    /// </summary>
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
        settings.Flush();

        float read = Open().GetFloat("music", 99f);
        // Bits are compared because == would accept 0 for -0 and would reject NaN even when it
        // came back intact. The default of 99 shows up if the key was not stored.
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
        settings.Flush();

        var reopened = Open();
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(-50, reopened.GetInt("Cash"));
        Assert.Equal("quote \" back\\slash\nline ü 😀", reopened.GetString("GameId"));
        Assert.Equal("", reopened.GetString("empty", "absent"));
        // The type survives the file too: a key saved as an int still gives a float read its
        // default.
        Assert.Equal(-1f, reopened.GetFloat("Cash", -1f));
    }

    [Fact]
    public void The_file_is_written_only_after_a_change()
    {
        var settings = Open();
        settings.Flush();
        Assert.False(File.Exists(SettingsFile));

        settings.SetInt("Cash", 10);
        settings.Flush();
        Assert.True(File.Exists(SettingsFile));

        // With the file gone, any write would show. Flush without a change must not write, and
        // setting Cash to the 10 it already holds is not a change; only the 11 further down is.
        File.Delete(SettingsFile);
        settings.Flush();
        settings.SetInt("Cash", 10);
        settings.Flush();
        Assert.False(File.Exists(SettingsFile));

        settings.SetInt("Cash", 11);
        settings.Flush();
        Assert.Equal(11, Open().GetInt("Cash"));
    }

    [Fact]
    public void A_save_replaces_the_file_whole_instead_of_rewriting_it_in_place()
    {
        var settings = Open();
        settings.SetString("GameId", "old");
        settings.Flush();
        string before = File.ReadAllText(SettingsFile);

        // A reader that opened the old file keeps seeing all of it: the new one arrives by rename.
        using var reader = new FileStream(SettingsFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        settings.SetString("GameId", new string('n', 10_000));
        settings.Flush();

        // The reader still holds the old file, so it sees the old text to the end; rewriting in
        // place would have shown it the new text or a mixture. The file was opened with
        // FileShare.Delete so that it can be renamed or replaced meanwhile.
        Assert.Equal(before, new StreamReader(reader).ReadToEnd());
        Assert.Equal(new string('n', 10_000), Open().GetString("GameId"));
        // After a finished save, only the file and its backup remain, with no temporary file
        // beside them.
        Assert.Equal(new[] { "settings.json", "settings.json.bak" }, Directory.GetFiles(_folder.Location).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_crash_between_writes_loses_nothing_saved_before()
    {
        var settings = Open();
        settings.SetInt("Cash", 1200);
        settings.SetFloat("music", 0.25f);
        settings.Flush();
        // The next save died half-way through its temporary file.
        File.WriteAllText(SettingsFile + ".tmp", "{\n  \"ints\": {\n    \"Cash\": 99");

        var afterCrash = Open();
        Assert.Equal(1200, afterCrash.GetInt("Cash"));
        Assert.Equal(0.25f, afterCrash.GetFloat("music", 1f));
        Assert.Empty(_lines.Lines);

        // The leftover was ignored without a log line when loading. It must not block the next
        // save either, which reuses the name and leaves nothing behind.
        afterCrash.SetInt("Cash", 1300);
        afterCrash.Flush();
        Assert.Equal(1300, Open().GetInt("Cash"));
        Assert.False(File.Exists(SettingsFile + ".tmp"));
    }

    // Each: where the bad entry goes (a section of the file, or the file itself), the entry, and the name its error gives.
    public static TheoryData<string, string, string> BadEntries() => new()
    {
        { "ints", "\"Cash\": \"lots\"", "Cash" },
        { "ints", "\"Cash\": 1.5", "Cash" },
        { "ints", "\"Cash\": 3000000000", "Cash" },
        { "ints", "\"Cash\": null", "Cash" },
        { "floats", "\"music\": \"loud\"", "music" },
        { "floats", "\"music\": 1e999", "music" },
        { "strings", "\"GameId\": 7", "GameId" },
        { "strings", "\"GameId\": \"\\uD800\"", "GameId" },
        { "file", "\"colours\": {\"Cash\": 1}", "colours" },
        { "file", "\"floats\": [1]", "floats" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_value_falls_back_to_its_default_and_every_other_key_is_kept(string into, string entry, string named)
    {
        // Builds one section and appends the bad entry if it belongs there. For "ints" with
        // "Cash": 1.5 this gives "ints": {"unlockedlevels": 12, "Gun": 3, "Cash": 1.5}.
        string Section(string name, string good) => $"\"{name}\": {{{good}{(into == name ? ", " + entry : "")}}}";
        var sections = new[] { Section("ints", "\"unlockedlevels\": 12, \"Gun\": 3"), Section("strings", "\"Name\": \"kept\"") };
        // A bad floats section stands in for the good one, whose key then reads its default too.
        string floats = into == "file" && entry.StartsWith("\"floats\"") ? entry : Section("floats", "\"sound\": 0.5");
        // An entry at file level becomes an additional section, except for the bad floats, which
        // have already replaced the good section above. Adding them here as well would put the
        // section into the file twice.
        string extra = into == "file" && !entry.StartsWith("\"floats\"") ? ", " + entry : "";
        File.WriteAllText(SettingsFile, "{" + string.Join(", ", sections) + ", " + floats + extra + "}");

        var settings = Open();

        Assert.Equal(12, settings.GetInt("unlockedlevels"));
        Assert.Equal(3, settings.GetInt("Gun"));
        // Only when the whole floats section is bad does sound lose its 0.5 and read the default
        // of 1.
        Assert.Equal(floats == entry ? 1f : 0.5f, settings.GetFloat("sound", 1f));
        Assert.Equal("kept", settings.GetString("Name"));
        Assert.Equal(0, settings.GetInt("Cash"));
        Assert.Equal(1f, settings.GetFloat("music", 1f));
        Assert.Equal("", settings.GetString("GameId"));
        Assert.Contains($"'{named}'", Assert.Single(_lines.Texts(LogLevel.Error)));
        // The file still parses as a whole, so it stays where it is and saving remains possible.
        // Setting it aside would cost the good keys.
        Assert.Empty(Directory.GetFiles(_folder.Location, "settings.json.corrupt-*"));
        Assert.Null(settings.NotSavingReason);
    }

    [Fact]
    public void A_key_written_twice_keeps_its_first_value_with_an_error()
    {
        // A key belongs to one type across all sections, and the first entry in the file wins. The
        // second int and the string are each refused, which makes two errors, and the string read
        // gets its default.
        File.WriteAllText(SettingsFile, "{\"ints\": {\"Cash\": 1, \"Cash\": 2}, \"strings\": {\"Cash\": \"x\"}}");

        var settings = Open();

        Assert.Equal(1, settings.GetInt("Cash"));
        Assert.Equal("", settings.GetString("Cash"));
        Assert.Equal(2, _lines.Texts(LogLevel.Error).Count(e => e.Contains("'Cash'")));
    }

    public static TheoryData<byte[]> UnparsableFiles()
    {
        var data = new TheoryData<byte[]>();
        // Not all of these are broken as JSON: [1, 2] is well formed, but its root is not an
        // object and so cannot hold sections.
        foreach (var text in new[] { "", "{", "not json", "[1, 2]", "{\"ints\": {\"Cash\": 1},}", "{\"ints\": {\"Cash\": 12" })
            data.Add(System.Text.Encoding.UTF8.GetBytes(text));
        data.Add(new byte[] { 0xFF, 0xFE, 0x7B, 0x7D }); // not UTF-8 at all
        return data;
    }

    [Theory]
    [MemberData(nameof(UnparsableFiles))]
    public void An_unparsable_file_is_set_aside_and_its_backup_loaded_in_its_place(byte[] content)
    {
        var earlier = Open();
        earlier.SetInt("Cash", 700);
        earlier.Flush();
        // The second save turns the file holding 700 into the backup. Once the file with 800 is
        // damaged, 700 is the best that can be recovered.
        earlier.SetInt("Cash", 800);
        earlier.Flush();
        // The last save is what got broken; the backup holds the one before.
        File.WriteAllBytes(SettingsFile, content);

        var settings = Open();

        Assert.Equal(700, settings.GetInt("Cash"));
        string aside = Assert.Single(Directory.GetFiles(_folder.Location, "settings.json.corrupt-*"));
        // The damaged file is kept byte for byte, so that its content can still be examined or
        // rescued by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var errors = _lines.Texts(LogLevel.Error).ToArray();
        Assert.Contains(errors, e => e.Contains(SettingsFile) && e.Contains(aside));
        Assert.Contains(errors, e => e.Contains(SettingsFile + ".bak"));

        // Having loaded from the backup, the store must go on saving under the normal name, and
        // that save must leave the set-aside file alone.
        settings.SetInt("Cash", 5);
        settings.Flush();
        Assert.Equal(5, Open().GetInt("Cash"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Without_a_backup_an_unparsable_file_starts_fresh_and_says_so()
    {
        File.WriteAllText(SettingsFile, "{\"ints\": {\"Cash\": 12");

        var settings = Open();

        Assert.Equal(0, settings.GetInt("Cash"));
        Assert.Single(Directory.GetFiles(_folder.Location, "settings.json.corrupt-*"));
        // With no backup to turn to, the log has to say that the player's values are gone and not
        // just that a file was bad.
        Assert.Contains(_lines.Texts(LogLevel.Error), e => e.Contains("fresh settings"));
    }

    [Fact]
    public void Every_save_keeps_the_file_it_replaces_and_a_save_cut_between_its_renames_loses_only_itself()
    {
        var settings = Open();
        settings.SetInt("Cash", 100);
        settings.Flush();
        settings.SetInt("Cash", 200);
        settings.Flush();
        Assert.Equal(100, new StoredSettings(SettingsFile + ".bak", _log).GetInt("Cash"));

        // Killed after the old file became the backup and before the new one took its place.
        File.Move(SettingsFile, SettingsFile + ".tmp", overwrite: true);
        File.Copy(SettingsFile + ".bak", SettingsFile + ".keep");
        // The folder now looks as it would after such a kill: no settings file, the newer 200 only
        // in .tmp, and .bak still holding 100. Loading takes the backup and not the temporary
        // file, which may be incomplete.
        File.Move(SettingsFile + ".keep", SettingsFile + ".bak", overwrite: true);

        Assert.Equal(100, Open().GetInt("Cash"));
        Assert.Contains(SettingsFile + ".bak", Assert.Single(_lines.Texts(LogLevel.Error)));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_neither_moved_nor_overwritten_and_nothing_is_saved()
    {
        File.WriteAllText(SettingsFile, "{\"ints\": {\"Cash\": 4321}}");
        // The third argument replaces the reading of the file, so the refusal happens on any
        // system, whatever rights the test runs with. Unlike a damaged file, an unreadable one may
        // be perfectly good, so it must not be renamed, and saving defaults over it would destroy
        // it.
        var settings = new StoredSettings(SettingsFile, _log, _ => throw new UnauthorizedAccessException("Access to the path is denied."));

        Assert.Equal(0, settings.GetInt("Cash"));
        Assert.NotNull(settings.NotSavingReason);
        Assert.Contains(SettingsFile, Assert.Single(_lines.Texts(LogLevel.Error)));
        settings.SetInt("Cash", 5);
        settings.SaveIfChanged();
        settings.Flush();

        Assert.Equal("{\"ints\": {\"Cash\": 4321}}", File.ReadAllText(SettingsFile));
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(_folder.Location).Select(Path.GetFileName));
    }

    [Fact]
    public void Writes_made_while_a_save_runs_reach_the_next_one()
    {
        var settings = Open();
        // So many keys make it likely that the first save is still running when the next writes
        // arrive. Had it marked everything as saved on finishing, Cash and the new value of key7
        // would be lost.
        for (int i = 0; i < 20_000; i++) settings.SetInt("key" + i, i);
        settings.SaveIfChanged();
        settings.SetInt("Cash", 9);
        settings.SetInt("key7", -7);
        settings.SaveIfChanged();
        // Flush has to wait for a running save and also write what came after it, because the file
        // is read right away.
        settings.Flush();

        var reopened = Open();
        Assert.Equal(9, reopened.GetInt("Cash"));
        Assert.Equal(-7, reopened.GetInt("key7"));
        Assert.Equal(19_999, reopened.GetInt("key19999"));
    }

    [Fact]
    public void Two_broken_files_in_a_row_are_both_kept()
    {
        File.WriteAllText(SettingsFile, "first");
        Open();
        File.WriteAllText(SettingsFile, "second");
        Open();

        // The two are set aside in quick succession, so their names must differ or the second
        // would replace the first. Only contents are compared, since the names vary.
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

        settings.Flush();
        settings.SetInt("Cash", 41);
        settings.Flush();
        // Two saves have failed, but only the first is logged; otherwise a full disk would fill
        // the log with every save. NotSavingReason keeps showing the trouble meanwhile.
        string error = Assert.Single(_lines.Texts(LogLevel.Error));
        Assert.Contains(Path.Combine(blocker, "settings.json"), error);
        Assert.Contains(Path.Combine(blocker, "settings.json"), settings.NotSavingReason);

        File.Delete(blocker);
        // This returns to the value of the first failed save. Since nothing ever reached the disk,
        // it still has to be written, and success clears the reason. The save also has to create
        // the folder that the plain file had been blocking.
        settings.SetInt("Cash", 40);
        settings.Flush();
        Assert.Null(settings.NotSavingReason);
        Assert.Equal(40, Open(Path.Combine(blocker, "settings.json")).GetInt("Cash"));
    }

    [Fact]
    public void The_runtime_saves_at_the_end_of_a_frame_that_wrote_and_at_quit()
    {
        // The host is not in a using statement because disposing it is itself a step of the test.
        var host = new HeadlessHost(new RuntimeOptions { SettingsPath = SettingsFile });
        host.Runtime.Settings.SetInt("Cash", 1000);
        host.Step();
        // Written off the main thread: it lands shortly after the frame.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(SettingsFile) && new StoredSettings(SettingsFile, new Log()).GetInt("Cash") == 1000, 5000));

        host.Runtime.Settings.SetInt("Cash", 2000);
        // Quitting must finish the save before Dispose returns: unlike after the frame above, the
        // file is read at once, without waiting.
        host.Dispose();
        Assert.Equal(2000, Open().GetInt("Cash"));
    }
}
