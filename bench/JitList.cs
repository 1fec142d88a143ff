using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Wordlands.Bench;

/// <summary>
/// The methods the JIT compiles while it listens, by the runtime's own events (with the thread that
/// compiled each): what a first start still compiles on the main thread, to put in a compile-ahead list.
/// </summary>
internal sealed class JitList : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private volatile bool _on;

    /// <summary>"thread namespace::method" for each method compiled while on.</summary>
    public ConcurrentQueue<(ulong Thread, string Method)> Seen { get; } = new();

    public bool On { get => _on; set => _on = value; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName is not ("MethodLoadVerbose_V2" or "MethodLoadVerbose_V1" or "MethodLoadVerbose") || e.Payload == null || e.PayloadNames == null) return;
        var ns = e.Payload[e.PayloadNames.IndexOf("MethodNamespace")];
        var name = e.Payload[e.PayloadNames.IndexOf("MethodName")];
        Seen.Enqueue(((ulong)e.OSThreadId, $"{ns}::{name}"));
    }
}
