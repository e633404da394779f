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

    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The calling thread's processor time in milliseconds: a frame whose wall time is far above it waited
    /// for the processor (the machine's other work), not on its own code.</summary>
    public static double ThreadCpuMs() =>
        ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN;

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
