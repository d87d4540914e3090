namespace Xianlu.Engine.Storage;

/// <summary>
/// Persistent key-value store of 32-bit integers, 32-bit floats and texts.
/// Reads are served from memory; writes are buffered and made durable by <see cref="Commit"/>,
/// which the frame loop calls once at the end of every frame.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>Every key with its typed value: for copying a save out (exports, backups), never for the game's rules.</summary>
    IReadOnlyDictionary<string, StoredValue> Values { get; }

    /// <summary>How many keys the store holds.</summary>
    int Count { get; }

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes every change since the last commit in one transaction.</summary>
    void Commit();

    /// <summary>Changes not yet durable: made since the last commit, or left by a commit that failed.</summary>
    bool HasPendingChanges { get; }
}
