using System.Text.Json;

namespace Morphbot.Engine;

/// <summary>
/// The machine's stand-in knobs (memory, reachability, the ad networks' fill and latency...), read
/// from one JSON file of named sections: <c>{ "device": { "systemMemoryMB": 2048 }, ... }</c>. Each
/// stand-in reads its own section. A missing file, section or key gives the default; a broken file
/// or a bad value gives a logged error and the default. The file is read again when it changes, so
/// a value asked afresh follows an edit made while the game runs.
/// </summary>
public sealed class LocalConfiguration
{
    private readonly Log _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private (bool Exists, DateTime Written, long Length) _stamp;
    private bool _loaded;
    private JsonElement? _root;

    public LocalConfiguration(string? path, Log log)
    {
        Path = path;
        _log = log;
    }

    /// <summary>$XDG_DATA_HOME/Morphbot/device.json, else ~/.local/share/Morphbot/device.json.</summary>
    public static string DefaultPath => System.IO.Path.Combine(DataFolder.Location, "device.json");

    /// <summary>The file; null means no file, so every value is its default.</summary>
    public string? Path { get; }

    /// <summary>The values of one named section, as the file holds them now.</summary>
    public ConfigurationSection Section(string name)
    {
        Refresh();
        if (_root is not { } root || !root.TryGetProperty(name, out var section)) return new ConfigurationSection(this, name, null);
        if (section.ValueKind == JsonValueKind.Object) return new ConfigurationSection(this, name, section);
        ReportOnce($"section '{name}'", $"Section '{name}' of '{Path}' is not a JSON object; its defaults are used.");
        return new ConfigurationSection(this, name, null);
    }

    private void Refresh()
    {
        if (Path is null) return;
        var info = new FileInfo(Path);
        var stamp = info.Exists ? (true, info.LastWriteTimeUtc, info.Length) : (false, default, 0L);
        if (_loaded && stamp == _stamp) return;
        _loaded = true;
        _stamp = stamp;
        _root = null;
        _reported.Clear();
        if (!stamp.Item1) return;
        try
        {
            byte[] bytes = File.ReadAllBytes(Path);
            if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new JsonException("the file is not UTF-8 text");
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold a JSON object");
            _root = doc.RootElement.Clone();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Error($"The local configuration '{Path}' could not be read ({ex.Message}); every stand-in uses its defaults.");
        }
    }

    internal void ReportOnce(string what, string message)
    {
        if (_reported.Add(what)) _log.Error(message);
    }
}

/// <summary>One section of the <see cref="LocalConfiguration"/>; reads that fail validation give the default.</summary>
public readonly struct ConfigurationSection
{
    private readonly LocalConfiguration _owner;
    private readonly string _name;
    private readonly JsonElement? _values;

    internal ConfigurationSection(LocalConfiguration owner, string name, JsonElement? values)
    {
        _owner = owner;
        _name = name;
        _values = values;
    }

    public int Int(string key, int defaultValue, int min = int.MinValue, int max = int.MaxValue) =>
        Read(key, defaultValue, e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && v >= min && v <= max ? v : null,
            $"a whole number from {min} to {max}");

    public float Float(string key, float defaultValue, float min = float.MinValue, float max = float.MaxValue) =>
        Read(key, defaultValue, e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && v >= min && v <= max ? v : null,
            $"a number from {min} to {max}");

    public bool Bool(string key, bool defaultValue) =>
        Read(key, defaultValue, e => e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : null, "true or false");

    public string String(string key, string defaultValue) =>
        Read(key, new TextValue(defaultValue), e => e.ValueKind == JsonValueKind.String ? new TextValue(e.GetString()!) : (TextValue?)null, "a string").Text;

    /// <summary>An enumeration value written as its exact name.</summary>
    public T Enum<T>(string key, T defaultValue) where T : struct, Enum =>
        Read(key, defaultValue, e => e.ValueKind == JsonValueKind.String && System.Enum.GetNames<T>().Contains(e.GetString(), StringComparer.Ordinal)
            ? System.Enum.Parse<T>(e.GetString()!) : null, "one of " + string.Join(", ", System.Enum.GetNames<T>()));

    private T Read<T>(string key, T defaultValue, Func<JsonElement, T?> parse, string expected) where T : struct
    {
        if (_values is not { } values || !values.TryGetProperty(key, out var element)) return defaultValue;
        T? value;
        // A string holding a lone surrogate escape cannot be read as text.
        try { value = parse(element); }
        catch (InvalidOperationException) { value = null; }
        if (value is { } good) return good;
        _owner.ReportOnce($"{_name}.{key}", $"'{_name}.{key}' in '{_owner.Path}' is {element.GetRawText()}, not {expected}; the default {defaultValue} is used.");
        return defaultValue;
    }
}

// Lets a string go through the value-typed reader.
internal readonly record struct TextValue(string Text)
{
    public override string ToString() => $"\"{Text}\"";
}
