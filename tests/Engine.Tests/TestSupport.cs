/*
 * Supplies shared test tools: a world driven one frame at a time, unique temp folders, a filtered
 * log recorder, and components that journal their lifecycle hooks. The frame helpers all call
 * BeginFrame on the input before running the world's frame, and the pointer helpers inject their
 * event between the two. Log lines and journals are gathered in lists that a test reads
 * afterwards.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests;

/// <summary>Small helpers for driving a bare world frame by frame.</summary>
internal static class TestWorld
{
    /// <summary>
    /// Seconds per frame at 60 frames a second.
    /// </summary>
    public const double Dt = 1.0 / 60.0;

    /// <summary>
    /// A fixed clock keeps results independent of the time of the run, and the default settings
    /// live in memory, so no file is touched.
    /// </summary>
    public static World Create(SettingsStore? settings = null) =>
        new(GameClock.Fixed(new DateTime(2026, 1, 1, 10, 0, 0)), settings ?? new SettingsStore());

    public static void Frames(this World world, int n, double dt = Dt)
    {
        for (int i = 0; i < n; i++)
        {
            world.Input.BeginFrame();
            world.Frame(dt);
        }
    }

    /// <summary>One frame with pointer events injected the way a backend fills them.</summary>
    public static void FrameWith(this World world, Action<InputState> input, double dt = Dt)
    {
        // The event must go in after BeginFrame and before Frame, so that it belongs to the frame
        // being run.
        world.Input.BeginFrame();
        input(world.Input);
        world.Frame(dt);
    }

    public static void Press(this World world, Vector2 p) => world.FrameWith(i => i.PointerDownAt(p));
    public static void MoveTo(this World world, Vector2 p) => world.FrameWith(i => i.PointerMoveTo(p));
    public static void Release(this World world, Vector2 p) => world.FrameWith(i => i.PointerUpAt(p));

    /// <summary>
    /// Takes two frames, so the world sees the press and the release separately.
    /// </summary>
    public static void Tap(this World world, Vector2 p)
    {
        world.Press(p);
        world.Release(p);
    }

    /// <summary>
    /// The random name keeps parallel tests apart. The caller owns the folder and has to delete it.
    /// </summary>
    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "wordlands-engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}

/// <summary>
/// Records log lines mentioning a marker (an object name, a path), so tests running side by side
/// do not see each other's lines.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly string _marker;
    private readonly IDisposable _scope;
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture(string marker)
    {
        _marker = marker;
        // Log calls may come from several threads, so the list is locked for adding. Lines without
        // the marker are dropped before the lock.
        _scope = Log.Capture((level, msg) => { if (msg.Contains(_marker, StringComparison.Ordinal)) lock (_lines) _lines.Add((level, msg)); });
    }

    /// <summary>
    /// Returns a copy made under the lock, so callers can enumerate it while logging goes on.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines { get { lock (_lines) return _lines.ToList(); } }
    public bool Has(LogLevel level, string text) => Lines.Any(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal));
    /// <summary>
    /// Relies on LogLevel values rising with severity, so asking for Warning also finds Error.
    /// </summary>
    public bool Any(LogLevel atLeast) => Lines.Any(l => l.Level >= atLeast);

    public void Dispose() => _scope.Dispose();
}

/// <summary>Writes every hook it receives to a shared journal as "name.Hook".</summary>
internal class Probe : Component
{
    public List<string> Journal = new();
    public string Label = "p";

    protected void Note(string hook) => Journal.Add($"{Label}.{hook}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A component that only hosts routines.</summary>
internal sealed class Runner : Component { }

internal static class ProbeExtensions
{
    public static Probe AddProbe(this GameObject go, List<string> journal, string label)
    {
        // Journal and label are set before the component is added, so hooks raised during
        // AddComponent already reach the shared list under the right name.
        var p = new Probe { Journal = journal, Label = label };
        return go.AddComponent(p);
    }
}
