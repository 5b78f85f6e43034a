using System.Numerics;
using System.Text.Json;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>One level's row: its layout, starting form slot, objective count, coin target, time limit, start pose and mission text.</summary>
public sealed record LevelEntry(int Level, int Layout, int StartForm, int Targets, int CoinTarget, int TimeLimit, Vector3 StartPosition, float StartHeading, string Mission);

/// <summary>
/// The per-level tables of the gameplay scene, read from the embedded levels.json. A broken row is
/// logged and replaced by a safe one (layout of its level, one target, four minutes, the street's
/// start), so one typo never loses the other levels.
/// </summary>
public static class LevelTable
{
    private const string Resource = "Morphbot.Content.Levels.levels.json";

    private static readonly string[] FormNames = { "robot", "animal", "car", "flying car", "toy" };

    /// <summary>The 40 rows, level 1 first.</summary>
    public static IReadOnlyList<LevelEntry> Load(Log log)
    {
        using var stream = typeof(LevelTable).Assembly.GetManifestResourceStream(Resource);
        if (stream is null)
        {
            log.Error($"Level table '{Resource}' is missing; every level gets the default row");
            return Parse("[]", log);
        }
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), log);
    }

    /// <summary>Reads the table from JSON text; rows that are missing or broken get the default row, with an error logged.</summary>
    public static IReadOnlyList<LevelEntry> Parse(string json, Log log)
    {
        var rows = new LevelEntry?[SettingKeys.LevelCount];
        try
        {
            using var doc = JsonDocument.Parse(json);
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                var entry = Read(element, log);
                if (entry is null) continue;
                if (rows[entry.Level - 1] is not null) log.Error($"Level table: level {entry.Level} appears twice; the first row stays");
                else rows[entry.Level - 1] = entry;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            log.Error($"Level table is not a JSON array of rows: {e.Message}");
        }
        var table = new LevelEntry[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] is { } row) { table[i] = row; continue; }
            log.Error($"Level table has no valid row for level {i + 1}; it gets the default row");
            table[i] = Default(i + 1);
        }
        return table;
    }

    /// <summary>The layout a level plays on: levels 21 to 40 reuse the first twenty.</summary>
    public static int LayoutOf(int level) => level <= 20 ? level : Math.Min(level - 20, 20);

    // A robot on the layout's street: every layout can be walked.
    private static LevelEntry Default(int level)
    {
        int layout = LayoutOf(level);
        return new LevelEntry(level, layout, FormSlots.Robot, 1, 1000, 240, LevelLayouts.StreetStart(layout, level > 20), 0f, "Reach the glowing zone before time runs out!");
    }

    private static LevelEntry? Read(JsonElement e, Log log)
    {
        try
        {
            int level = e.GetProperty("level").GetInt32();
            if (level < 1 || level > SettingKeys.LevelCount) throw new FormatException($"level {level} is outside 1 to {SettingKeys.LevelCount}");
            int layout = e.GetProperty("layout").GetInt32();
            if (layout != LayoutOf(level)) throw new FormatException($"layout {layout} is not the layout of level {level}");
            int form = Array.IndexOf(FormNames, e.GetProperty("startForm").GetString());
            if (form < 0) throw new FormatException($"unknown starting form {e.GetProperty("startForm")}");
            int targets = Positive(e, "targets"), coins = Positive(e, "coinTarget"), time = Positive(e, "timeLimit");
            var start = e.GetProperty("start");
            if (start.GetArrayLength() != 4) throw new FormatException("start needs x, y, z and heading");
            var p = new Vector3(start[0].GetSingle(), start[1].GetSingle(), start[2].GetSingle());
            string mission = e.GetProperty("mission").GetString() ?? "";
            return new LevelEntry(level, layout, form, targets, coins, time, p, start[3].GetSingle(), mission);
        }
        catch (Exception ex) when (ex is KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            log.Error($"Level table: skipped a broken row ({ex.Message}): {e.GetRawText()}");
            return null;
        }
    }

    private static int Positive(JsonElement e, string name)
    {
        int value = e.GetProperty(name).GetInt32();
        if (value <= 0) throw new FormatException($"{name} must be positive, not {value}");
        return value;
    }
}
