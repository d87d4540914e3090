using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;

namespace Xianlu.Testing;

/// <summary>The settings store of a test or a tool, opened on a device clock that stands still.</summary>
public static class SqliteStoreOpening
{
    extension(SqliteSettingsStore)
    {
        /// <summary>Opens the store with a device clock standing at <paramref name="now"/>: only the first commit and the closing one are marked.</summary>
        public static SqliteSettingsStore Open(string path, ILog log, DateTime now, out string? problem) =>
            SqliteSettingsStore.Open(path, log, new ManualDeviceClock(now), out problem);
    }
}
