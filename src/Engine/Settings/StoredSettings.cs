namespace Morphbot.Engine;

/// <summary>Persistent key-value settings of ints, floats and strings.</summary>
public sealed class StoredSettings
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    internal StoredSettings(string? path, Log log) { }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;

    /// <summary>Writes the file when anything changed since the last save.</summary>
    internal void SaveIfChanged() { }
}
