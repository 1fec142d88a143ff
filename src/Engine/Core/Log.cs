namespace Wordlands.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// Process-wide log. Sinks are added by the host (console, --log file, tests).
/// The game may mute debug output; warnings and errors always go through.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();

    /// <summary>When false only warnings and errors are written.</summary>
    public static bool Verbose { get; set; } = true;

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (!Verbose && level < LogLevel.Warning) return;
        lock (Gate)
        {
            for (int i = 0; i < Sinks.Count; i++)
            {
                try { Sinks[i](level, message); } catch { /* a broken sink must not break the game */ }
            }
        }
    }
}
