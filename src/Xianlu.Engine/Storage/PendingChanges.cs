namespace Xianlu.Engine.Storage;

/// <summary>
/// The changes made since the last commit: the latest value of each written key, the keys deleted,
/// and whether everything was cleared first. Writing a key twice keeps only the second value.
/// </summary>
internal sealed class PendingChanges
{
    private readonly Dictionary<string, StoredValue?> _changes = new(StringComparer.Ordinal);

    /// <summary>True when every stored row must be deleted before the changes are applied.</summary>
    public bool ClearFirst { get; private set; }

    public bool IsEmpty => !ClearFirst && _changes.Count == 0;

    /// <summary>Each changed key with its new value, or null when the key was deleted (a struct enumerator: no allocation).</summary>
    public Dictionary<string, StoredValue?>.Enumerator GetEnumerator() => _changes.GetEnumerator();

    public void Set(string key, StoredValue value) => _changes[key] = value;

    public void Delete(string key) => _changes[key] = null;

    public void DeleteAll()
    {
        _changes.Clear();
        ClearFirst = true;
    }

    public void Reset()
    {
        _changes.Clear();
        ClearFirst = false;
    }
}
