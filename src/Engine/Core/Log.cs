namespace Wordlands.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The log. A line goes to the process's sinks (<see cref="AddSink"/>), to the sinks of the
/// current world (the host's --log file, <see cref="World.AddLogSink"/>) and to the sinks scoped
/// to the execution flow that wrote it (<see cref="Capture"/>: a test's capture hears its own
/// games, not the ones running beside it). The game may mute debug output per world; warnings and
/// errors always go through.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();
    private static readonly AsyncLocal<Scoped?> FlowSinks = new();

    /// <summary>The setting of a process with no world current, and the start value of each new world.</summary>
    internal static bool ProcessVerbose { get; private set; } = true;

    /// <summary>When false only warnings and errors are written: the current world's setting, else the process's.</summary>
    public static bool Verbose
    {
        get => World.Current is { } w ? w.LogVerbose : ProcessVerbose;
        set
        {
            if (World.Current is { } w) w.LogVerbose = value;
            else ProcessVerbose = value;
        }
    }

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>
    /// A sink that hears the lines written by this execution flow and by the threads and tasks it
    /// starts, until disposed.
    /// </summary>
    public static IDisposable Capture(Action<LogLevel, string> sink)
    {
        var scoped = new Scoped(sink, FlowSinks.Value);
        FlowSinks.Value = scoped;
        return scoped;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var world = World.Current;
        if (level < LogLevel.Warning && !(world?.LogVerbose ?? ProcessVerbose)) return;
        lock (Gate)
        {
            for (int i = 0; i < Sinks.Count; i++) Send(Sinks[i], level, message);
        }
        if (world != null)
        {
            var own = world.LogSinks;
            for (int i = 0; i < own.Length; i++) Send(own[i], level, message);
        }
        for (var s = FlowSinks.Value; s != null; s = s.Next)
            if (!s.Closed) Send(s.Sink, level, message);
    }

    private static void Send(Action<LogLevel, string> sink, LogLevel level, string message)
    {
        try { sink(level, message); } catch { /* a broken sink must not break the game */ }
    }

    private sealed class Scoped : IDisposable
    {
        public readonly Action<LogLevel, string> Sink;
        public readonly Scoped? Next;
        public volatile bool Closed;
        public Scoped(Action<LogLevel, string> sink, Scoped? next) { Sink = sink; Next = next; }

        public void Dispose()
        {
            Closed = true;
            // A flow that still holds the list (a thread started meanwhile) skips the closed sink.
            if (ReferenceEquals(FlowSinks.Value, this)) FlowSinks.Value = Next;
        }
    }
}
