using Raylib_cs;

namespace Wordlands.Engine.RaylibBackend;

/// <summary>
/// The window library does not stop when its platform fails to start (the windowing library will
/// not initialise, or no window can be made): it logs the failure and goes straight on into its
/// drawing set-up, which takes the process down. It tells of the failure only through its log, so
/// while the window opens its log comes here, and the first such line ends the start at once, before
/// the library goes on: the caller's <c>fail</c> gets the reason and must not return into the
/// library (the game prints it and exits with code 1).
/// </summary>
public sealed class StartupFaultGuard
{
    // raylib's log levels (TraceLogLevel).
    public const int Warning = 4, Error = 5, Fatal = 6;

    /// <summary>The library's own lines for a platform that did not start (the rest of the start then crashes).</summary>
    private static readonly string[] FailureLines =
    {
        "Failed to initialize GLFW",
        "Failed to initialize Window",
        "Failed to initialize graphics device",
        "Failed to initialize graphic device",
        "Failed to initialize Platform",
        // The window opened but its OpenGL functions could not be loaded: drawing would call nothing.
        "Cannot load OpenGL extensions",
    };

    private readonly Action<string> _fail;
    private readonly Action<int, string> _echo;
    private string? _cause;

    /// <summary>Whether a start-up failure was seen (and <c>fail</c> called).</summary>
    public bool Failed { get; private set; }

    /// <param name="fail">Called once with the reason; in the game it exits the process.</param>
    /// <param name="echo">Where the library's other lines go (they replace its own printing meanwhile).</param>
    public StartupFaultGuard(Action<string> fail, Action<int, string>? echo = null)
    {
        _fail = fail;
        _echo = echo ?? Echo;
    }

    /// <summary>True when the line is the library's report of a platform that did not start.</summary>
    public static bool IsStartFailure(int level, string line)
    {
        if (level >= Fatal) return true;
        if (level < Warning) return false;
        foreach (var f in FailureLines)
            if (line.Contains(f, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Takes one line of the library's log; true when it ended the start.</summary>
    public bool Observe(int level, string line)
    {
        _echo(level, line);
        if (Failed) return true;
        if (!IsStartFailure(level, line))
        {
            // The windowing library's own error ("X11: Failed to open display ...") says why.
            int d = line.IndexOf("Description: ", StringComparison.Ordinal);
            if (d >= 0) _cause = line[(d + "Description: ".Length)..].Trim();
            return false;
        }
        Failed = true;
        string what = line.StartsWith("GLFW: ", StringComparison.Ordinal) ? line["GLFW: ".Length..] : line;
        _fail(_cause != null ? $"the window could not be opened ({what}: {_cause})" : $"the window could not be opened ({what})");
        return true;
    }

    private static void Echo(int level, string line)
    {
        if (level >= Error) Log.Error("raylib: " + line);
        else if (level == Warning) Log.Warn("raylib: " + line);
        else Log.Debug("raylib: " + line);
    }

    // The library's log callback carries no user data, so the guard watching it is kept here for
    // the length of one guarded call on the main thread.
    private static StartupFaultGuard? _watching;

    /// <summary>Runs <paramref name="call"/> (into the library) with its log watched by this guard.</summary>
    public unsafe void Watch(Action call)
    {
        _watching = this;
        Raylib.SetTraceLogCallback(&OnLine);
        try { call(); }
        finally
        {
            // Back to the library's own printing.
            Raylib.SetTraceLogCallback(null);
            _watching = null;
        }
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static unsafe void OnLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            var guard = _watching;
            if (guard != null) guard.Observe(level, line);
            else Echo(level, line);
        }
        catch (Exception e)
        {
            // Nothing may leave a callback from native code.
            try { Console.Error.WriteLine($"raylib log: {e.Message}"); } catch (IOException) { }
        }
    }
}
