using System.Globalization;
using System.Text.Json;

namespace Morphbot.Engine;

/// <summary>
/// Persistent key-value settings of ints, floats and strings. Keys are case-sensitive and keep the
/// type they were last written with; reading a key as another type gives the default. Written
/// values reach the file at the end of the frame that wrote them and at quit.
/// </summary>
public sealed class StoredSettings
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly Log _log;
    private string? _path;
    private long _version;
    private long _savedVersion;
    private bool _failing;

    internal StoredSettings(string? path, Log log)
    {
        _log = log;
        _path = path;
        if (path is not null) Load(path);
    }

    /// <summary>$XDG_DATA_HOME/Morphbot/settings.json, else ~/.local/share/Morphbot/settings.json.</summary>
    public static string DefaultPath => Path.Combine(DataFolder.Location, "settings.json");

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public float GetFloat(string key, float defaultValue) => Get(key, defaultValue);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    /// <summary>Stores an int under <paramref name="key"/>, replacing whatever the key held.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a float under <paramref name="key"/>, replacing whatever the key held.</summary>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>Stores a string under <paramref name="key"/>, replacing whatever the key held.</summary>
    public void SetString(string key, string value) => Set(key, value ?? "");

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var v) && v is T typed ? typed : defaultValue;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The file cannot hold a broken surrogate pair: it would come back changed, or collide with another key.
        if (!IsWellFormed(key) || value is string text && !IsWellFormed(text))
        {
            _log.Error($"Stored setting '{key}' was not written: the key or its text holds a broken surrogate pair.");
            return;
        }
        lock (_gate)
        {
            // Rewriting the same value (a slider held still) costs no disk write.
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
            _version++;
        }
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }
        return true;
    }

    /// <summary>Writes the file when anything changed since the last save.</summary>
    internal void SaveIfChanged()
    {
        string? path;
        long version;
        byte[] bytes;
        lock (_gate)
        {
            path = _path;
            version = _version;
            if (path is null || version == _savedVersion) return;
            bytes = Serialize();
        }

        try
        {
            WriteAtomically(path, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Kept as changed, so the next frame tries again; one line per run of failures.
            if (!_failing) _log.Error($"Could not save the stored settings to '{path}': {ex.Message}. Retrying at the next save.");
            _failing = true;
            return;
        }

        lock (_gate) _savedVersion = version;
        if (_failing) _log.Debug($"Stored settings saved to '{path}' again.");
        _failing = false;
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        // A crash before the rename leaves this file behind; loading never reads it.
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, IntsSection, (w, k, v) => w.WriteNumber(k, v));
            WriteSection<float>(writer, FloatsSection, WriteFloat);
            WriteSection<string>(writer, StringsSection, (w, k, v) => w.WriteString(k, v));
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void WriteSection<T>(Utf8JsonWriter writer, string name, Action<Utf8JsonWriter, string, T> write)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in _values.Where(p => p.Value is T).OrderBy(p => p.Key, StringComparer.Ordinal))
            write(writer, key, (T)value);
        writer.WriteEndObject();
    }

    // JSON has no NaN or infinities; they are kept as their names so that nothing written is lost.
    private static void WriteFloat(Utf8JsonWriter writer, string key, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumber(key, value);
        else writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
    }

    private void Load(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            var loaded = Parse(File.ReadAllBytes(path));
            foreach (var (key, value) in loaded) _values[key] = value;
        }
        // Invalid UTF-8 or a lone surrogate inside a string surfaces as InvalidOperationException.
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException)
        {
            SetAside(path, ex.Message);
        }
    }

    private static Dictionary<string, object> Parse(byte[] bytes)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold a JSON object");
        var seenSections = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            if (!seenSections.Add(section.Name)) throw new FormatException($"section '{section.Name}' appears twice");
            Func<JsonElement, object?> read = section.Name switch
            {
                IntsSection => e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : null,
                FloatsSection => ReadFloat,
                StringsSection => e => e.ValueKind == JsonValueKind.String ? e.GetString() : null,
                _ => throw new FormatException($"unknown section '{section.Name}'"),
            };
            if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"section '{section.Name}' is not an object");
            foreach (var entry in section.Value.EnumerateObject())
            {
                var value = read(entry.Value) ?? throw new FormatException($"key '{entry.Name}' in '{section.Name}' holds {entry.Value.ValueKind} '{entry.Value}'");
                if (!values.TryAdd(entry.Name, value)) throw new FormatException($"key '{entry.Name}' appears twice");
            }
        }
        return values;
    }

    private static object? ReadFloat(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number when e.TryGetSingle(out float f) => f,
        JsonValueKind.String when e.GetString() is "NaN" => float.NaN,
        JsonValueKind.String when e.GetString() is "Infinity" => float.PositiveInfinity,
        JsonValueKind.String when e.GetString() is "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    private void SetAside(string path, string reason)
    {
        string aside = AsidePath(path);
        try
        {
            File.Move(path, aside);
            _log.Error($"The stored settings in '{path}' could not be read ({reason}). The file was moved to '{aside}' and the game starts with fresh settings.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Saving over the file would destroy what may still be recovered from it by hand.
            _path = null;
            _log.Error($"The stored settings in '{path}' could not be read ({reason}), and moving the file to '{aside}' failed ({ex.Message}). Settings are kept in memory only this run, so the file is not overwritten.");
        }
    }

    private static string AsidePath(string path)
    {
        string stem = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 1; File.Exists(aside); n++) aside = $"{stem}-{n}";
        return aside;
    }
}
