using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Orravine.Bench;

/// <summary>
/// Listens to the runtime's own events while a scene runs: each method compiled on the main thread (with its time)
/// and each collection, so a slow frame can be told apart: compiling, collecting, or neither (the frame's own work or
/// the machine).
/// </summary>
internal sealed partial class FrameTracer : EventListener
{
    private const int JIT_KEYWORD = 0x10;
    private const int GC_KEYWORD = 0x1;
    private const int METHOD_JITTING_STARTED = 145;
    private const int GC_START = 1;

    private readonly ConcurrentQueue<(DateTime At, bool IsGc, string What)> _events = new();
    private readonly int _mainThread = GetThreadId();

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)(JIT_KEYWORD | GC_KEYWORD));
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId == GC_START)
        {
            _events.Enqueue((e.TimeStamp.ToUniversalTime(), true, "gen " + (e.Payload?.Count > 1 ? e.Payload[1] : "?")));
        }
        else if (e.EventId == METHOD_JITTING_STARTED && e.OSThreadId == _mainThread && e.Payload is { Count: >= 6 } p)
        {
            _events.Enqueue((e.TimeStamp.ToUniversalTime(), false, $"{p[4]}.{p[5]}"));
        }
    }

    /// <summary>What happened between <paramref name="from"/> and <paramref name="to"/>: compiles on the main thread and collections.</summary>
    public string Describe(DateTime from, DateTime to)
    {
        var inFrame = _events.Where(e => e.At >= from && e.At <= to).ToList();
        var jits = inFrame.Where(e => !e.IsGc).Select(e => e.What).ToList();
        var gcs = inFrame.Where(e => e.IsGc).Select(e => e.What).ToList();
        var text = $"{jits.Count} compiled on the main thread, {gcs.Count} collections";
        if (jits.Count > 0) text += ": " + string.Join(", ", jits.Take(6)) + (jits.Count > 6 ? ", …" : "");
        return text;
    }
}
