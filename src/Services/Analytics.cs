using System.Text.Json;
using System.Text.Json.Nodes;

namespace Morphbot.Services;

/// <summary>A JSON-lines file that events are appended to, one object a line; in memory only without a path.</summary>
public sealed class JsonLinesFile
{
    private const int KeptInMemory = 200;
    private readonly object _gate = new();
    private readonly List<string> _recent = new();

    public JsonLinesFile(string? path) => Path = path;

    public string? Path { get; }

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyList<string> Recent { get { lock (_gate) return _recent.ToArray(); } }

    public void Append(JsonObject line)
    {
        string text = line.ToJsonString();
        lock (_gate)
        {
            _recent.Add(text);
            if (_recent.Count > KeptInMemory) _recent.RemoveAt(0);
            if (Path is null) return;
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                File.AppendAllText(Path, text + "\n");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }
}

public enum DependencyStatus { Available = 0, UnavailableDisabled = 1, UnavailableMissing = 2, UnavailableUpdating = 3 }

/// <summary>A named, typed event parameter: a string, a whole number or a double.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value) { Name = name; Value = value; }
    public AnalyticsParameter(string name, double value) { Name = name; Value = value; }
    public AnalyticsParameter(string name, long value) { Name = name; Value = value; }

    public string Name { get; }
    public object Value { get; }
}

/// <summary>
/// The analytics service: a dependency check that answers after a short delay on a worker thread,
/// a switch for collection, and named events with typed parameters, written as JSON lines while
/// collection is on.
/// </summary>
public sealed class AnalyticsService
{
    private readonly ISdkScheduler _scheduler;
    private volatile bool _collecting;

    internal AnalyticsService(ISdkScheduler scheduler, string? path)
    {
        _scheduler = scheduler;
        Events = new JsonLinesFile(path);
    }

    /// <summary>What the next dependency check answers.</summary>
    public DependencyStatus Dependencies { get; set; } = DependencyStatus.Available;

    public bool CollectionEnabled => _collecting;

    public JsonLinesFile Events { get; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var done = new TaskCompletionSource<DependencyStatus>();
        var status = Dependencies;
        _scheduler.After(0.2, () => done.SetResult(status));
        return done.Task;
    }

    /// <summary>The default app the service works for; obtaining it is part of the start-up.</summary>
    public AnalyticsService DefaultInstance => this;

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!_collecting) return;
        var values = new JsonObject();
        foreach (var p in parameters)
            values[p.Name] = p.Value switch
            {
                string s => JsonValue.Create(s),
                double d => JsonValue.Create(d),
                long l => JsonValue.Create(l),
                _ => null,
            };
        Events.Append(new JsonObject { ["event"] = name, ["params"] = values });
    }
}

public enum MediationNetwork { AppLovinMax }

/// <summary>One ad-revenue record for the attribution service.</summary>
public sealed record AdRevenueRecord(string MonetizationNetwork, MediationNetwork Mediation, double Revenue, string Currency, IReadOnlyDictionary<string, string> AdditionalParameters);

/// <summary>The attribution service's ad-revenue reporter; every record becomes a JSON line.</summary>
public sealed class AttributionReporter
{
    internal AttributionReporter(string? path) => Records = new JsonLinesFile(path);

    public JsonLinesFile Records { get; }

    public void LogAdRevenue(AdRevenueRecord record)
    {
        var extra = new JsonObject();
        foreach (var (k, v) in record.AdditionalParameters) extra[k] = v;
        Records.Append(new JsonObject
        {
            ["monetizationNetwork"] = record.MonetizationNetwork,
            ["mediationNetwork"] = record.Mediation.ToString(),
            ["revenue"] = record.Revenue,
            ["currency"] = record.Currency,
            ["additionalParameters"] = extra,
        });
    }
}
