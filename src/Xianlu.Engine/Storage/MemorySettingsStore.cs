using System.Runtime.InteropServices;

namespace Xianlu.Engine.Storage;

/// <summary>
/// The settings store kept in memory only: the cache of the durable store (which extends it), the store of a run
/// whose save cannot be opened (the window chooses it then: nothing of that run is saved), and the tests' store.
/// Subclasses learn of every change through the On… hooks; writing a value identical to the one
/// held (bit for bit, and of the same kind) is not a change.
/// </summary>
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

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Put(key, StoredValue.Of(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int Count => _values.Count;

    public void DeleteKey(string key)
    {
        _values.Remove(key);
        OnDeleted(key);
    }

    public void DeleteAll()
    {
        _values.Clear();
        OnDeletedAll();
    }

    public virtual void Commit()
    {
    }

    /// <summary>None: what is in memory is all there is.</summary>
    public virtual bool HasPendingChanges => false;

    /// <summary>A key now holds a new value (a new key, another kind, or other bits).</summary>
    protected virtual void OnWritten(string key, StoredValue value)
    {
    }

    /// <summary>A key was deleted (whether or not it was held).</summary>
    protected virtual void OnDeleted(string key)
    {
    }

    protected virtual void OnDeletedAll()
    {
    }

    /// <summary>Puts a value in memory without reporting a change: for loading what is already stored.</summary>
    protected void Load(string key, StoredValue value) => _values[key] = value;

    private void Put(string key, StoredValue value)
    {
        ref var held = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        if (existed && held.IsIdenticalTo(value))
        {
            return;
        }
        held = value;
        OnWritten(key, value);
    }
}
