namespace Xianlu.Engine.Storage;

/// <summary>The settings store kept in memory only: for tests and as the cache of the durable store.</summary>
public class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, StoredValue> Values => _values;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) ? v.AsInt(defaultValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) ? v.AsFloat(defaultValue) : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) ? v.AsString(defaultValue) : defaultValue;

    public virtual void SetInt(string key, int value) => _values[key] = StoredValue.Of(value);

    public virtual void SetFloat(string key, float value) => _values[key] = StoredValue.Of(value);

    public virtual void SetString(string key, string value) => _values[key] = StoredValue.Of(value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(key);

    public virtual void DeleteKey(string key) => _values.Remove(key);

    public virtual void DeleteAll() => _values.Clear();

    public virtual void Commit()
    {
    }

    protected void Load(string key, StoredValue value) => _values[key] = value;
}
