using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Xianlu.Bench.Away;

/// <summary>
/// Listens to the runtime's JIT events and keeps the name of every method compiled while <see cref="Recording"/> is
/// on, with its compile time: the list of what a cold frame waits for.
/// </summary>
public sealed class JitWatch : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private readonly ConcurrentDictionary<long, (string Name, long Started)> _started = new();

    public ConcurrentQueue<(string Name, double Ms)> Compiled { get; } = new();

    public volatile bool Recording;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!Recording || eventData.Payload == null) return;
        if (eventData.EventName == "MethodJittingStarted_V1")
        {
            var id = Convert.ToInt64(eventData.Payload[0], System.Globalization.CultureInfo.InvariantCulture);
            var name = eventData.Payload[4] + "::" + eventData.Payload[5];
            _started[id] = (name, eventData.TimeStamp.Ticks);
        }
        else if (eventData.EventName == "MethodLoadVerbose_V1" || eventData.EventName == "MethodLoadVerbose_V2")
        {
            var id = Convert.ToInt64(eventData.Payload[0], System.Globalization.CultureInfo.InvariantCulture);
            if (_started.TryRemove(id, out var s))
                Compiled.Enqueue((s.Name, (eventData.TimeStamp.Ticks - s.Started) / (double)TimeSpan.TicksPerMillisecond));
        }
    }
}
