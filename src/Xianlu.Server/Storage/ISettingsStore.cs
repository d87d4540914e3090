namespace Xianlu.Server.Storage;

/// <summary>The settings an operator changes while servers run, by name; a name without a row takes the configured default.</summary>
public interface ISettingsStore
{
    Task<IReadOnlyDictionary<string, string>> ReadAllAsync(CancellationToken cancellation);

    Task SetAsync(string name, string value, CancellationToken cancellation);

    /// <summary>Removes the row, so the configured default applies again; false when there was none.</summary>
    Task<bool> RemoveAsync(string name, CancellationToken cancellation);
}
