using Xianlu.Engine.Storage;

namespace Xianlu.Game.Tests;

/// <summary>
/// A store that keeps apart what a commit has made durable, as the file would hold it after a kill; its commits can
/// be made to fail, as a full disk or a locked file makes them.
/// </summary>
internal sealed class DurableStore : MemorySettingsStore
{
    private readonly Dictionary<string, StoredValue?> _pending = [];
    private readonly Dictionary<string, StoredValue> _durable = [];

    public bool CommitsFail { get; set; }

    public override bool HasPendingChanges => _pending.Count > 0;

    /// <summary>The text a key holds in the file; "" when it holds none.</summary>
    public string DurableText(string key) => _durable.TryGetValue(key, out var value) && value.Kind == StoredKind.Text ? value.Text ?? "" : "";

    /// <summary>The whole number a key holds in the file; null when it holds none.</summary>
    public int? DurableInt(string key) => _durable.TryGetValue(key, out var value) && value.Kind == StoredKind.Int ? value.Int : null;

    public override void Commit()
    {
        if (CommitsFail) return;
        foreach (var (key, value) in _pending)
        {
            if (value is { } v) _durable[key] = v;
            else _durable.Remove(key);
        }
        _pending.Clear();
    }

    protected override void OnWritten(string key, StoredValue value) => _pending[key] = value;

    protected override void OnDeleted(string key) => _pending[key] = null;

    protected override void OnDeletedAll()
    {
        foreach (var key in _durable.Keys) _pending[key] = null;
    }
}
