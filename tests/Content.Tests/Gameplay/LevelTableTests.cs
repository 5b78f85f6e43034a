/*
 * Checks the level table's parser and the layouts that its rows refer to. Parse feeds JSON text to
 * LevelTable and returns the rows with a sink holding what was logged, so a test can judge both.
 * The shipped table is compared with the chains and the street grid, the layout templates are
 * loaded and counted, and variants of the Good row show how a faulty row is replaced by a default.
 */
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Gameplay;

/// <summary>The per-level table and the layouts it plays on.</summary>
[Collection(GameplayCollection.Name)]
public class LevelTableTests
{
    private static (IReadOnlyList<LevelEntry> Table, CollectingLogSink Log) Parse(string json)
    {
        var sink = new CollectingLogSink();
        var log = new Log();
        log.AddSink(sink);
        var table = LevelTable.Parse(json, log);
        return (table, sink);
    }

    /// <summary>
    /// BrokenRows cuts its cases out of this text by exact match. If a fragment such as "targets":
    /// 3 is reworded here, its Replace finds nothing and the case silently becomes a good row.
    /// </summary>
    private const string Good = """{"level": 1, "layout": 1, "startForm": "robot", "targets": 3, "coinTarget": 1000, "timeLimit": 240, "start": [1, 0, 2, 90], "mission": "Go!"}""";

    [Fact]
    public void The_shipped_table_fits_its_layouts()
    {
        var (table, log) = Parse(new StreamReader(typeof(LevelTable).Assembly.GetManifestResourceStream("Morphbot.Content.Levels.levels.json")!).ReadToEnd());
        Assert.Empty(log.Texts(LogLevel.Error));
        var grid = StreetGrid.Create();
        foreach (var row in table)
        {
            var chain = LevelLayouts.Chains[row.Layout - 1];
            // A layout without zones is won by coins and still counts as one target.
            Assert.Equal(Math.Max(1, chain.Length), row.Targets);
            // A level that wants a change of form keeps its coins from being the easy way round.
            bool farFinish = row.Level > 20 && LevelLayouts.WithFarFinish.Contains(row.Layout);
            Assert.InRange(row.CoinTarget, 100, LevelLayouts.CoinsPerLayout * (farFinish ? 200 : 100));
            Assert.True(grid.OnRoad(row.StartPosition.X, row.StartPosition.Z), $"level {row.Level} starts off the road");
            Assert.False(string.IsNullOrWhiteSpace(row.Mission));
        }
        // One row per level, in order, is what lets other code find a level at index level - 1.
        Assert.Equal(table.Select(r => r.Level), Enumerable.Range(1, SettingKeys.LevelCount));
    }

    [Fact]
    public void The_layouts_use_every_zone_class_and_coins()
    {
        using var host = new HeadlessHost();
        GameContent.Register(host.Runtime);
        var classes = new HashSet<Type>();
        for (int n = 1; n <= LevelLayouts.Count; n++)
        {
            var layout = host.Runtime.Templates.Load(LevelLayouts.Path(n))!;
            Assert.False(layout.ActiveSelf);
            var zones = layout.GetComponentsInChildren<ObjectiveZone>(includeInactive: true);
            Assert.Equal(LevelLayouts.Chains[n - 1].Length, zones.Length);
            // The template itself is inactive, so ActiveSelf is read: it gives the zone's own
            // switch whatever the parent's state.
            Assert.Equal(zones.Length > 0 ? 1 : 0, zones.Count(z => z.Object.ActiveSelf));
            foreach (var z in zones) classes.Add(z.GetType());
            if (zones.Any(z => z is level1)) Assert.Contains(layout.GetComponentsInChildren<arrow>(includeInactive: true), a => a.Object.CompareTag(Tags.Arrow));
            Assert.Equal(LevelLayouts.CoinsPerLayout, GameplayLevel.LevelCoins(layout, includeInactive: true).Count());
            Assert.Equal(LayoutCash.Ahead.Length, GameplayLevel.CashBundles(layout, includeInactive: true).Count(c => c.CompareTag(Tags.Coin)));
        }
        // The sets must match exactly, so a zone class that no layout uses fails here, and so does
        // a new one missing from this list.
        Assert.Equal(new[] { typeof(CarDetection), typeof(CarDetection1), typeof(CarDetection2), typeof(level1), typeof(level2), typeof(levelplane), typeof(truckDetection) }.ToHashSet(), classes);
    }

    public static TheoryData<string, string> BrokenRows() => new()
    {
        { "not JSON", "not JSON" },
        { "a missing field", Good.Replace("\"targets\": 3, ", "") },
        { "a level outside 1 to 40", Good.Replace("\"level\": 1", "\"level\": 41") },
        { "the wrong layout", Good.Replace("\"layout\": 1", "\"layout\": 2") },
        { "an unknown form", Good.Replace("robot", "dragon") },
        { "a zero time limit", Good.Replace("240", "0") },
        { "a short start", Good.Replace("[1, 0, 2, 90]", "[1, 0]") },
        { "a second row for the level", Good + ", " + Good.Replace("Go!", "Again") },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void A_broken_row_is_logged_and_only_its_level_gets_the_default(string what, string row)
    {
        var (table, log) = Parse("[" + row + "]");
        Assert.Equal(SettingKeys.LevelCount, table.Count);
        Assert.NotEmpty(log.Texts(LogLevel.Error));
        // With a duplicate the first row wins: "Go!" stays and "Again" is rejected with an error.
        bool kept = what == "a second row for the level";
        Assert.Equal(kept ? "Go!" : "Reach the glowing zone before time runs out!", table[0].Mission);
        // None of the cases supplies level 40, so index 39 shows the default row: layout 20 again,
        // with its start taken from the second table.
        Assert.Equal(LevelLayouts.StreetStart(20, secondTable: true), table[39].StartPosition);
        Assert.Equal(20, table[39].Layout);
    }

    [Fact]
    public void A_good_row_keeps_every_value()
    {
        var (table, _) = Parse("[" + Good + "]");
        // The four numbers of "start" are split: 1, 0, 2 become the position and 90 a value of its
        // own.
        Assert.Equal(new LevelEntry(1, 1, FormSlots.Robot, 3, 1000, 240, new(1f, 0f, 2f), 90f, "Go!"), table[0]);
    }
}
