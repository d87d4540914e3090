using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Reflection.Emit;

namespace Xianlu.Bench.Away;

/// <summary>
/// Listens to the runtime's JIT events and keeps the name of every method compiled between <see cref="Begin"/> and
/// <see cref="End"/>, with its compile time: the list of what a cold frame waits for. The runtime hands its events to
/// the listener late, on its own thread, so the window is not a flag set at the time: each end compiles a marker
/// method, and the window is what the event stream holds between the two markers.
/// </summary>
public sealed class JitWatch : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private const string BeginMarker = "dynamicClass::JitWatchBegin";
    private const string EndMarker = "dynamicClass::JitWatchEnd";
    private readonly ConcurrentDictionary<long, (string Name, long Started)> _started = new();
    private volatile bool _recording;
    private volatile bool _ended;

    public ConcurrentQueue<(string Name, double Ms)> Compiled { get; } = new();

    public JitWatch()
    {
        // The watch's own collections, compiled now so that they are not on the list (nor in the frame's count).
        _started[0] = ("", 0);
        _ = _started.TryRemove(0, out _);
        Compiled.Enqueue(("", 0));
        _ = Compiled.TryDequeue(out _);
    }

    public void Begin()
    {
        _ended = false;
        CompileMarker("JitWatchBegin");
    }

    /// <summary>Closes the window and waits (at most five seconds) until its events have all come in.</summary>
    public void End()
    {
        CompileMarker("JitWatchEnd");
        var waited = Stopwatch.StartNew();
        while (!_ended && waited.Elapsed < TimeSpan.FromSeconds(5)) Thread.Yield();
        if (!_ended) Console.WriteLine("  (the JIT events did not all come in: the list is short)");
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.Payload == null) return;
        if (eventData.EventName == "MethodJittingStarted_V1")
        {
            var name = eventData.Payload[4] + "::" + eventData.Payload[5];
            if (name == BeginMarker) _recording = true;
            else if (name == EndMarker)
            {
                _recording = false;
                _ended = true;
            }
            else if (_recording)
            {
                var id = Convert.ToInt64(eventData.Payload[0], System.Globalization.CultureInfo.InvariantCulture);
                _started[id] = (name, eventData.TimeStamp.Ticks);
            }
        }
        else if (eventData.EventName == "MethodLoadVerbose_V1" || eventData.EventName == "MethodLoadVerbose_V2")
        {
            var id = Convert.ToInt64(eventData.Payload[0], System.Globalization.CultureInfo.InvariantCulture);
            if (_started.TryRemove(id, out var s))
                Compiled.Enqueue((s.Name, (eventData.TimeStamp.Ticks - s.Started) / (double)TimeSpan.TicksPerMillisecond));
        }
    }

    // A new empty method, compiled by its first call: its JIT event marks this point in the event stream.
    private static void CompileMarker(string name)
    {
        var method = new DynamicMethod(name, typeof(void), Type.EmptyTypes);
        method.GetILGenerator().Emit(OpCodes.Ret);
        method.CreateDelegate<Action>()();
    }
}
