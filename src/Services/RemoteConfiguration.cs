using System.Text.Json;
using System.Text.Json.Nodes;

namespace Morphbot.Services;

/// <summary>Where the values of a fetch came from.</summary>
public enum ConfigOrigin { Default = 0, Cached = 1, Remote = 2 }

/// <summary>The report of a fetch: the origin, a status, the body and headers as the service sent them.</summary>
public sealed record ConfigResponse(ConfigOrigin requestOrigin, string status, string body, IReadOnlyDictionary<string, string> headers);

/// <summary>How a typed read of the configuration went.</summary>
public enum ConfigRead { Found, Missing, WrongType }

/// <summary>The configuration as the last fetch left it: typed values by key.</summary>
public sealed class RuntimeConfig
{
    private readonly Dictionary<string, JsonElement> _values;

    internal RuntimeConfig(ConfigOrigin origin, Dictionary<string, JsonElement> values)
    {
        Origin = origin;
        _values = values;
    }

    public static RuntimeConfig Empty { get; } = new(ConfigOrigin.Default, new());

    public ConfigOrigin Origin { get; }

    public IEnumerable<string> Keys => _values.Keys;

    public ConfigRead TryGetBool(string key, out bool value)
    {
        value = false;
        if (!_values.TryGetValue(key, out var e)) return ConfigRead.Missing;
        if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return ConfigRead.WrongType;
        value = e.GetBoolean();
        return ConfigRead.Found;
    }

    public ConfigRead TryGetFloat(string key, out float value)
    {
        value = 0f;
        if (!_values.TryGetValue(key, out var e)) return ConfigRead.Missing;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out value) || !float.IsFinite(value)) return ConfigRead.WrongType;
        return ConfigRead.Found;
    }

    public ConfigRead TryGetString(string key, out string value)
    {
        value = "";
        if (!_values.TryGetValue(key, out var e)) return ConfigRead.Missing;
        if (e.ValueKind != JsonValueKind.String) return ConfigRead.WrongType;
        value = e.GetString() ?? "";
        return ConfigRead.Found;
    }

    public bool GetBool(string key, bool defaultValue) => TryGetBool(key, out bool v) == ConfigRead.Found ? v : defaultValue;
    public float GetFloat(string key, float defaultValue) => TryGetFloat(key, out float v) == ConfigRead.Found ? v : defaultValue;
    public string GetString(string key, string defaultValue) => TryGetString(key, out string v) == ConfigRead.Found ? v : defaultValue;
}

/// <summary>
/// The remote-configuration client. The "remote service" is a local JSON file of keys and values
/// (created from the published values when it does not exist); a fetch reads it after a short
/// delay on a worker thread. A good copy is cached beside it; when the service file cannot be read
/// the cache answers, and without either the defaults do.
/// </summary>
public sealed class RemoteConfigClient
{
    private readonly ISdkScheduler _scheduler;
    private readonly string? _servicePath;
    private readonly string? _cachePath;
    private readonly string? _published;
    private string? _memoryCache;
    private RuntimeConfig _config = RuntimeConfig.Empty;

    // A null service path keeps the service in memory (ServiceText); the published JSON seeds a missing service file.
    internal RemoteConfigClient(ISdkScheduler scheduler, string? servicePath, string? cachePath, string? published)
    {
        _scheduler = scheduler;
        _servicePath = servicePath;
        _cachePath = cachePath;
        _published = published;
        ServiceText = servicePath is null ? published : null;
    }

    public const double FetchSeconds = 0.8;

    /// <summary>The service's answer when it has no file: JSON text, or null when it cannot be reached.</summary>
    public string? ServiceText { get; set; }

    public event Action<ConfigResponse>? FetchCompleted;

    /// <summary>The configuration as the last fetch left it.</summary>
    public RuntimeConfig appConfig => Volatile.Read(ref _config);

    public int FetchRequests { get; private set; }

    /// <summary>Requests one fetch; the report follows on a worker thread.</summary>
    public void FetchConfigs<TUser, TApp>(TUser userAttributes, TApp appAttributes) where TUser : struct where TApp : struct
    {
        FetchRequests++;
        _scheduler.After(FetchSeconds, () =>
        {
            var (origin, status, text) = Fetch();
            var values = text is null ? new Dictionary<string, JsonElement>() : Parse(text) ?? new();
            Volatile.Write(ref _config, new RuntimeConfig(origin, values));
            FetchCompleted?.Invoke(new ConfigResponse(origin, status, text ?? "", new Dictionary<string, string>()));
        });
    }

    private (ConfigOrigin, string, string?) Fetch()
    {
        string? remote = ReadService();
        if (remote is not null && Parse(remote) is not null)
        {
            WriteCache(remote);
            return (ConfigOrigin.Remote, "Success", remote);
        }
        string? cached = ReadCache();
        if (cached is not null && Parse(cached) is not null) return (ConfigOrigin.Cached, remote is null ? "Service unreachable" : "Service answer unreadable", cached);
        return (ConfigOrigin.Default, remote is null ? "Service unreachable" : "Service answer unreadable", null);
    }

    private string? ReadService()
    {
        if (_servicePath is null) return ServiceText;
        try
        {
            if (!File.Exists(_servicePath) && _published is not null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_servicePath)!);
                File.WriteAllText(_servicePath, _published);
            }
            return File.Exists(_servicePath) ? File.ReadAllText(_servicePath) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    private string? ReadCache()
    {
        if (_cachePath is null) return _memoryCache;
        try { return File.Exists(_cachePath) ? File.ReadAllText(_cachePath) : null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    private void WriteCache(string text)
    {
        if (_cachePath is null)
        {
            _memoryCache = text;
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_cachePath)!);
            string temporary = _cachePath + ".tmp";
            File.WriteAllText(temporary, text);
            File.Move(temporary, _cachePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private static Dictionary<string, JsonElement>? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            return values;
        }
        catch (JsonException) { return null; }
    }

    /// <summary>A configuration of these keys and values as the service's JSON text.</summary>
    public static string ToJson(IEnumerable<KeyValuePair<string, object>> values)
    {
        var obj = new JsonObject();
        foreach (var (key, value) in values)
            obj[key] = value switch
            {
                bool b => JsonValue.Create(b),
                string t => JsonValue.Create(t),
                double d => JsonValue.Create(d),
                float f => JsonValue.Create(f),
                int i => JsonValue.Create(i),
                _ => throw new ArgumentException($"'{key}' holds a {value?.GetType().Name ?? "null"}; only booleans, numbers and strings are configuration values"),
            };
        return obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}

/// <summary>The cloud services' start-up, which the remote configuration waits for.</summary>
public sealed class CloudServices
{
    private readonly ISdkScheduler _scheduler;

    internal CloudServices(ISdkScheduler scheduler) => _scheduler = scheduler;

    public const double InitializeSeconds = 0.4;

    /// <summary>Makes the next start-up fail with this message; null for success.</summary>
    public string? FailWith { get; set; }

    public Task InitializeAsync()
    {
        var done = new TaskCompletionSource();
        string? failure = FailWith;
        _scheduler.After(InitializeSeconds, () =>
        {
            if (failure is null) done.SetResult();
            else done.SetException(new InvalidOperationException(failure));
        });
        return done.Task;
    }
}
