/*
 * Keeps logged lines in memory, in order and apart by level, for assertions.
 */
using Xianlu.Engine.Platform;

namespace Xianlu.Engine.Tests.Storage;

internal sealed class RecordingLog : ILog
{
    public List<string> Infos { get; } = [];

    public List<string> Errors { get; } = [];

    public void Info(string line) => Infos.Add(line);

    public void Error(string line) => Errors.Add(line);
}
