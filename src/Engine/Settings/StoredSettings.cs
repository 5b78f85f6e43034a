using System.Globalization;
using System.Text.Json;

namespace Morphbot.Engine;

/// <summary>
/// Persistent key-value settings of ints, floats and strings. Keys are case-sensitive and keep the
/// type they were last written with; reading a key as another type gives the default. Written
/// values reach the file after the end of the frame that wrote them (written off the main thread
/// from a copy of the changes) and at quit. Each save keeps the file it replaces as a backup.
/// </summary>
public sealed class StoredSettings
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";
    private const string BackupSuffix = ".bak";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly Log _log;
    private string? _path;
    private long _version;
    private long _savedVersion;

    // What the save worker owns: its own copy of every value, brought up to date from the changes
    // handed over with each save, so that the main thread never copies the whole store.
    private readonly Dictionary<string, object> _written = new(StringComparer.Ordinal);
    private Dictionary<string, object> _changes = new(StringComparer.Ordinal);
    private static readonly Task<SaveResult> NoSave = Task.FromResult(SaveResult.Nothing);
    private Task<SaveResult> _saving = NoSave;
    private bool _retry;
    private bool _failing;

    private readonly record struct SaveResult(long Version, string? Error)
    {
        public static readonly SaveResult Nothing = new(-1, null);
    }

    internal StoredSettings(string? path, Log log, Func<string, byte[]>? readFile = null)
    {
        _log = log;
        _path = path;
        if (path is not null) Load(path, readFile ?? File.ReadAllBytes);
        foreach (var (key, value) in _values) _written[key] = value;
    }

    /// <summary>
    /// Why progress is not being saved (a file that cannot be read, a folder that cannot be
    /// written, a full disk), or null while saving works.
    /// </summary>
    public string? NotSavingReason { get; private set; }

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
            _changes[key] = value;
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

    /// <summary>
    /// Starts writing the file off the main thread when anything changed since the last save and
    /// no save is running; reports the outcome of the last one. Called at the end of each frame.
    /// </summary>
    internal void SaveIfChanged()
    {
        if (!_saving.IsCompleted) return;
        if (_saving != NoSave)
        {
            Report(_saving.Result);
            _saving = NoSave;
        }
        if (TakeChanges() is { } job) _saving = Start(job);
    }

    // Its own method: a closure in the caller would be allocated on every frame, saving or not.
    private Task<SaveResult> Start((string Path, Dictionary<string, object> Changes, long Version) job) =>
        Task.Run(() => Write(job.Path, job.Changes, job.Version));

    /// <summary>Saves whatever is unsaved and waits until it is on disk (or the save failed). Called at quit.</summary>
    internal void Flush()
    {
        Report(_saving.Result);
        _saving = NoSave;
        if (TakeChanges() is { } job) Report(Write(job.Path, job.Changes, job.Version));
    }

    private (string Path, Dictionary<string, object> Changes, long Version)? TakeChanges()
    {
        lock (_gate)
        {
            if (_path is null || (_version == _savedVersion && !_retry)) return null;
            var changes = _changes;
            _changes = new Dictionary<string, object>(StringComparer.Ordinal);
            _retry = false;
            return (_path, changes, _version);
        }
    }

    // Runs on the save worker, one at a time: it alone touches the written copy.
    private SaveResult Write(string path, Dictionary<string, object> changes, long version)
    {
        foreach (var (key, value) in changes) _written[key] = value;
        try
        {
            WriteAtomically(path, Serialize(_written));
            return new SaveResult(version, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new SaveResult(version, ex.Message);
        }
    }

    // On the main thread: the log and the saving state hear of the worker's outcome here.
    private void Report(SaveResult result)
    {
        if (result.Version < 0) return;
        if (result.Error is { } error)
        {
            lock (_gate) _retry = true;
            // One line per run of failures; the next frame tries again.
            if (!_failing) _log.Error($"Could not save the stored settings to '{_path}': {error}. Progress is not being saved; retrying at the next save.");
            _failing = true;
            NotSavingReason = $"cannot write '{_path}': {error}";
            return;
        }
        lock (_gate) _savedVersion = Math.Max(_savedVersion, result.Version);
        if (_failing) _log.Debug($"Stored settings saved to '{_path}' again.");
        _failing = false;
        NotSavingReason = null;
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        // A crash before the renames leaves this file behind; loading never reads it.
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        // The file being replaced becomes the backup; a crash between the two renames leaves the
        // backup alone, which loading falls back to.
        if (File.Exists(path)) File.Move(path, path + BackupSuffix, overwrite: true);
        File.Move(temp, path, overwrite: true);
    }

    private static byte[] Serialize(Dictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection<int>(writer, values, IntsSection, (w, k, v) => w.WriteNumber(k, v));
            WriteSection<float>(writer, values, FloatsSection, WriteFloat);
            WriteSection<string>(writer, values, StringsSection, (w, k, v) => w.WriteString(k, v));
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteSection<T>(Utf8JsonWriter writer, Dictionary<string, object> values, string name, Action<Utf8JsonWriter, string, T> write)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values.Where(p => p.Value is T).OrderBy(p => p.Key, StringComparer.Ordinal))
            write(writer, key, (T)value);
        writer.WriteEndObject();
    }

    // JSON has no NaN or infinities; they are kept as their names so that nothing written is lost.
    private static void WriteFloat(Utf8JsonWriter writer, string key, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumber(key, value);
        else writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
    }

    private void Load(string path, Func<string, byte[]> readFile)
    {
        string backup = path + BackupSuffix;
        if (!File.Exists(path))
        {
            // A save that died between its two renames: the backup is the last good file.
            if (File.Exists(backup) && TryLoad(backup, readFile, out _))
                _log.Error($"The stored settings file '{path}' is missing; loaded its backup '{backup}'.");
            return;
        }
        byte[] bytes;
        try
        {
            bytes = readFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not corrupt, only unreadable: moving or overwriting it would lose what it holds.
            _path = null;
            NotSavingReason = $"cannot read '{path}': {ex.Message}";
            _log.Error($"The stored settings in '{path}' cannot be read ({ex.Message}). The file is left as it is and the game runs on default settings without saving this run.");
            return;
        }
        if (TryParse(bytes, out var values, out var reason))
        {
            foreach (var (key, value) in values) _values[key] = value;
            return;
        }
        if (!SetAside(path, reason)) return;
        if (File.Exists(backup) && TryLoad(backup, readFile, out _))
            _log.Error($"Loaded the backup '{backup}' of the stored settings in its place.");
        else
            _log.Error("No readable backup of the stored settings: the game starts with fresh settings.");
    }

    private bool TryLoad(string file, Func<string, byte[]> readFile, out string reason)
    {
        reason = "";
        try
        {
            if (!TryParse(readFile(file), out var values, out reason)) return false;
            foreach (var (key, value) in values) _values[key] = value;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
            return false;
        }
    }

    // False only when the file is not a JSON object at all; a key that is not well formed or whose
    // value the store cannot hold is left out with an error naming it, and the rest is kept.
    private bool TryParse(byte[] bytes, out Dictionary<string, object> values, out string reason)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        reason = "";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException ex)
        {
            reason = ex.Message;
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "the file does not hold a JSON object";
                return false;
            }
            var seenSections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                Func<JsonElement, object?>? read = section.Name switch
                {
                    IntsSection => e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : null,
                    FloatsSection => ReadFloat,
                    StringsSection => ReadString,
                    _ => null,
                };
                if (read is null || section.Value.ValueKind != JsonValueKind.Object || !seenSections.Add(section.Name))
                {
                    _log.Error($"Stored settings: section '{section.Name}' was skipped ({(read is null ? "unknown section" : section.Value.ValueKind != JsonValueKind.Object ? "not an object" : "it appears twice")}); its keys read their defaults.");
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (read(entry.Value) is not { } value)
                        _log.Error($"Stored setting '{entry.Name}' in '{section.Name}' holds {entry.Value.ValueKind} {entry.Value.GetRawText()}, which it cannot hold; it reads its default.");
                    else if (!IsWellFormed(entry.Name))
                        _log.Error($"A stored setting in '{section.Name}' has a key with a broken surrogate pair; it was left out.");
                    else if (!values.TryAdd(entry.Name, value))
                        _log.Error($"Stored setting '{entry.Name}' appears more than once; the first value is kept.");
                }
            }
        }
        return true;
    }

    // A string value with a broken surrogate pair would not come back as written.
    private static object? ReadString(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return null;
        try
        {
            var text = e.GetString();
            return text is not null && IsWellFormed(text) ? text : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static object? ReadFloat(JsonElement e) => e.ValueKind switch
    {
        // A number past the float range comes back infinite: not what was written, so not held.
        JsonValueKind.Number when e.TryGetSingle(out float f) && float.IsFinite(f) => f,
        JsonValueKind.String when e.GetString() is "NaN" => float.NaN,
        JsonValueKind.String when e.GetString() is "Infinity" => float.PositiveInfinity,
        JsonValueKind.String when e.GetString() is "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    // True when the file was moved aside; false leaves it in place, unsaved over.
    private bool SetAside(string path, string reason)
    {
        string aside = AsidePath(path);
        try
        {
            File.Move(path, aside);
            _log.Error($"The stored settings in '{path}' could not be read ({reason}). The file was moved to '{aside}'.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Saving over the file would destroy what may still be recovered from it by hand.
            _path = null;
            NotSavingReason = $"cannot move the unreadable '{path}' aside: {ex.Message}";
            _log.Error($"The stored settings in '{path}' could not be read ({reason}), and moving the file to '{aside}' failed ({ex.Message}). Settings are kept in memory only this run, so the file is not overwritten.");
            return false;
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
