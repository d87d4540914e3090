using System.Data.Common;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Settings;

/// <summary>
/// The run-time settings as a running server reads them: the database's rows over the configured defaults, read
/// again when the last reading is older than the cache lifetime, so that an operator's change reaches every
/// instance within that time, without a restart. When the database cannot be read (say, the process is out of
/// file descriptors), the last reading holds, or the defaults before any: a hiccup must never turn the stop
/// probe's answer into "quit".
/// </summary>
public sealed class ServerSettings(ISettingsStore store, RuntimeSettings defaults, TimeSpan cacheLifetime, TimeProvider clock)
{
    // Replaced whole, so a reader never sees half of one reading and half of another.
    private Tuple<RuntimeSettings, long>? _last;

    public RuntimeSettings Defaults => defaults;

    public async Task<RuntimeSettings> CurrentAsync(CancellationToken cancellation)
    {
        var last = _last;
        var now = clock.GetTimestamp();
        if (last is not null && clock.GetElapsedTime(last.Item2, now) < cacheLifetime)
        {
            return last.Item1;
        }
        IReadOnlyDictionary<string, string> stored;
        try
        {
            stored = await store.ReadAllAsync(cancellation);
        }
        catch (Exception error) when (error is DbException or InvalidOperationException or TimeoutException or IOException &&
                                      !cancellation.IsCancellationRequested)
        {
            return last?.Item1 ?? defaults;
        }
        var settings = SettingRules.Apply(defaults, stored);
        _last = Tuple.Create(settings, now);
        return settings;
    }
}
