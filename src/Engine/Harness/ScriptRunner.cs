using System.Globalization;
using System.Numerics;

namespace Wordlands.Engine;

/// <summary>One scripted step. Step is called before each frame until it reports done.</summary>
public abstract class ScriptAction
{
    public int Line { get; internal set; }
    public string Text { get; internal set; } = "";
    /// <summary>Called before a frame; returns true when the action is complete (and the next may start in the same frame).</summary>
    public abstract bool Step(Host host, ScriptContext ctx);
    /// <summary>Called after the frame was drawn (screenshots).</summary>
    public virtual void AfterFrame(Host host, ScriptContext ctx) { }
}

/// <summary>State shared by the actions of a run; an action that fails sets Error.</summary>
public sealed class ScriptContext
{
    public string? Error { get; set; }
    public int FrameInAction { get; set; }
}

/// <summary>
/// Input replay: one command a line (blank lines and # comments skipped). An unknown or
/// malformed line stops the run before it starts, naming its line; a failing step stops it with
/// a non-zero exit code. The game adds its own commands with <see cref="Register"/>.
/// </summary>
public sealed class ScriptRunner
{
    public delegate ScriptAction Parser(string[] args);

    private static readonly Dictionary<string, Parser> Builtins = new(StringComparer.Ordinal)
    {
        ["wait"] = a => new WaitAction(Float(a, 0, "SECONDS"), Arity(a, 1)),
        ["frames"] = a => new FramesAction(Int(a, 0, "N"), Arity(a, 1)),
        ["tap"] = a => new TapAction(new Vector2(Float(a, 0, "X"), Float(a, 1, "Y")), Arity(a, 2)),
        ["tap-name"] = a => new TapNameAction(a.Length == 1 ? a[0] : throw new FormatException("tap-name needs one NAME"), TapNameAction.DefaultSeconds, tap: true),
        ["wait-for"] = a => a.Length is 1 or 2
            ? new TapNameAction(a[0], a.Length == 2 ? Float(a, 1, "SECONDS") : TapNameAction.DefaultSeconds, tap: false)
            : throw new FormatException("wait-for needs NAME and optionally SECONDS"),
        ["drag"] = a => new DragAction(new Vector2(Float(a, 0, "X1"), Float(a, 1, "Y1")), new Vector2(Float(a, 2, "X2"), Float(a, 3, "Y2")), Float(a, 4, "SECONDS"), Arity(a, 5)),
        ["pinch"] = a => new PinchAction(new Vector2(Float(a, 0, "X"), Float(a, 1, "Y")), Distance(a, 2, "FROM"), Distance(a, 3, "TO"), Float(a, 4, "SECONDS"), Arity(a, 5)),
        ["back"] = a => new BackAction(Arity(a, 0)),
        ["key"] = a => new KeyAction(KeyArg(a, "key"), KeyAction.Mode.PressAndRelease),
        ["hold-key"] = a => new KeyAction(KeyArg(a, "hold-key"), KeyAction.Mode.Hold),
        ["release-key"] = a => new KeyAction(KeyArg(a, "release-key"), KeyAction.Mode.Release),
        ["type"] = a => new TypeAction(a.Length > 0 ? string.Join(' ', a) : throw new FormatException("type needs TEXT")),
        ["advance-clock"] = a => new AdvanceClockAction(Float(a, 0, "SECONDS"), Arity(a, 1)),
        ["skip"] = a => a.Length is 1 or 2
            ? new SkipAction(Float(a, 0, "SECONDS"), a.Length == 2 ? Int(a, 1, "FRAMES") : SkipAction.DefaultFrames)
            : throw new FormatException("skip needs SECONDS and optionally FRAMES"),
        ["screenshot"] = a => new ScreenshotAction(a.Length == 1 ? a[0] : throw new FormatException("screenshot needs one FILE")),
        ["dump-prefs"] = a => new DumpPrefsAction(a.Length == 1 ? a[0] : throw new FormatException("dump-prefs needs one FILE")),
        ["dump-tree"] = a => new DumpTreeAction(a.Length == 1 ? a[0] : throw new FormatException("dump-tree needs one FILE")),
        ["quit"] = a => new QuitAction(Arity(a, 0)),
    };

    private readonly Dictionary<string, Parser> _commands;
    private readonly List<ScriptAction> _actions = new();
    private readonly ScriptContext _ctx = new();
    private int _index;

    public ScriptRunner() { _commands = new Dictionary<string, Parser>(Builtins, StringComparer.Ordinal); }

    /// <summary>Adds a command (for example "swipe-word").</summary>
    public void Register(string name, Parser parser) => _commands[name] = parser;
    public IReadOnlyCollection<string> CommandNames => _commands.Keys;

    public bool Done => _index >= _actions.Count;
    public int ExitCode { get; private set; }
    public string? Error => _ctx.Error;

    /// <summary>Parses a whole script; throws <see cref="ScriptParseException"/> naming the first bad line.</summary>
    public void Load(string text)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var parsed = new List<ScriptAction>();
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (!_commands.TryGetValue(parts[0], out var parser))
                throw new ScriptParseException(i + 1, $"unknown command '{parts[0]}'");
            ScriptAction action;
            try { action = parser(parts[1..]); }
            catch (ScriptParseException) { throw; }
            // A game command's parser may fail any way it likes; it is still a bad line, not a crash.
            catch (Exception e) { throw new ScriptParseException(i + 1, e.Message); }
            action.Line = i + 1;
            action.Text = line;
            parsed.Add(action);
        }
        _actions.AddRange(parsed);
    }

    public void Enqueue(ScriptAction action) => _actions.Add(action);

    private bool _hold;

    /// <summary>Queues a mark that, when reached, makes the host skip that step's frame.</summary>
    internal void EnqueuePause() => _actions.Add(new PauseAction(this));

    /// <summary>Whether the last <see cref="BeforeFrame"/> reached a pause mark (cleared by reading).</summary>
    internal bool TakeHold()
    {
        bool h = _hold;
        _hold = false;
        return h;
    }

    /// <summary>Runs due actions before a frame. False when the run must stop with <see cref="ExitCode"/>.</summary>
    internal bool BeforeFrame(Host host)
    {
        while (_index < _actions.Count)
        {
            var a = _actions[_index];
            bool done;
            try { done = a.Step(host, _ctx); }
            catch (Exception e) { _ctx.Error = e.Message; done = true; }
            if (_ctx.Error != null)
            {
                ExitCode = 3;
                Log.Error($"script line {a.Line} ({a.Text}) failed: {_ctx.Error}");
                return false;
            }
            if (host.Finished) return true;
            if (!done) { _ctx.FrameInAction++; return true; }
            _index++;
            _ctx.FrameInAction = 0;
            if (_hold) return true;
        }
        return true;
    }

    internal void AfterFrame(Host host)
    {
        if (_index < _actions.Count) _actions[_index].AfterFrame(host, _ctx);
    }

    // ---------------- argument helpers ----------------
    public static int Arity(string[] a, int n) => a.Length == n ? n : throw new FormatException($"expected {n} argument(s), got {a.Length}");

    public static float Float(string[] a, int i, string what)
    {
        if (i >= a.Length) throw new FormatException($"missing {what}");
        if (!float.TryParse(a[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new FormatException($"{what} is not a number: '{a[i]}'");
        return v;
    }

    private static float Distance(string[] a, int i, string what)
    {
        float v = Float(a, i, what);
        return v >= 0 ? v : throw new FormatException($"{what} is a distance, not below 0: '{a[i]}'");
    }

    private static Key KeyArg(string[] a, string command)
    {
        if (a.Length != 1) throw new FormatException($"{command} needs one key NAME");
        return KeyNames.TryParse(a[0], out var k) ? k
            : throw new FormatException($"'{a[0]}' is not a key (a letter, a digit, [ ] \\ -, or {string.Join(", ", Enum.GetNames<Key>().Take(9))})");
    }

    public static int Int(string[] a, int i, string what)
    {
        if (i >= a.Length) throw new FormatException($"missing {what}");
        if (!int.TryParse(a[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < 0)
            throw new FormatException($"{what} is not a whole number: '{a[i]}'");
        return v;
    }

    // ---------------- built-in actions ----------------
    private sealed class WaitAction : ScriptAction
    {
        private readonly float _s; private double _until = -1;
        public WaitAction(float s, int _) { _s = s; }
        public override bool Step(Host h, ScriptContext c)
        {
            var now = h.World.Clock.RealtimeAsDouble;
            if (_until < 0) _until = now + _s;
            return now >= _until - 1e-9;
        }
    }

    private sealed class FramesAction : ScriptAction
    {
        private readonly int _n;
        public FramesAction(int n, int _) { _n = n; }
        public override bool Step(Host h, ScriptContext c) => c.FrameInAction >= _n;
    }

    /// <summary>Press on one frame, release on the next.</summary>
    public sealed class TapAction : ScriptAction
    {
        private readonly Vector2 _p;
        public TapAction(Vector2 p, int _ = 0) { _p = p; }
        public override bool Step(Host h, ScriptContext c) => PressRelease(h, c, _p);
    }

    internal static bool PressRelease(Host h, ScriptContext c, Vector2 p)
    {
        if (c.FrameInAction == 0) { h.World.Input.PointerDownAt(p); return false; }
        if (c.FrameInAction == 1) { h.World.Input.PointerUpAt(p); return false; }
        return true;
    }

    /// <summary>
    /// Waits (on the game's clock) until the named object is on screen and reachable, then taps
    /// its centre (tap-name) or just goes on (wait-for); fails when it never comes. One that was
    /// there at once is taken at once; one that had to be waited for must also hold still for a
    /// frame (or have been reachable for a second: it bobs), so a button still sliding in is not
    /// pressed in one place and released in another.
    /// </summary>
    private sealed class TapNameAction : ScriptAction
    {
        public const float DefaultSeconds = 10f;
        private readonly string _name;
        private readonly float _seconds;
        private readonly bool _tap;
        private double _since = -1;
        private int _pressedAt = -1;
        private Vector2 _p;
        private Vector2? _seen;
        private double _reachableSince;

        public TapNameAction(string name, float seconds, bool tap) { _name = name; _seconds = seconds; _tap = tap; }

        public override bool Step(Host h, ScriptContext c)
        {
            var input = h.World.Input;
            if (_pressedAt >= 0)
            {
                if (c.FrameInAction == _pressedAt + 1) { input.PointerUpAt(_p); return false; }
                return true;
            }
            double now = h.World.Clock.RealtimeAsDouble;
            if (_since < 0) _since = now;
            if (Target(h.World, _name, out _p, out var why))
            {
                if (_seen == null) _reachableSince = now;
                bool still = c.FrameInAction == 0 || (_seen is { } seen && Vector2.DistanceSquared(seen, _p) < 0.25f)
                    || now - _reachableSince >= 1 - 1e-9;
                _seen = _p;
                if (!still) return false;
                if (!_tap) return true;
                _pressedAt = c.FrameInAction;
                input.PointerDownAt(_p);
                return false;
            }
            else _seen = null;
            if (now - _since >= _seconds - 1e-9)
                c.Error = string.Create(CultureInfo.InvariantCulture, $"'{_name}' did not come on screen within {_seconds} s ({why})");
            return c.Error != null;
        }
    }

    /// <summary>
    /// Where tap-name taps the named object: the centre of its tap area when the area is on the
    /// canvas and a tap there lands on it, else the object's position when it has no area and is
    /// on the canvas. False (with the reason) while it is not so.
    /// </summary>
    public static bool Target(World world, string name, out Vector2 point, out string why)
    {
        point = default;
        var go = world.Find(name);
        if (go == null) { why = $"no active object named '{name}'"; return false; }
        var area = go.GetComponent<TapArea>();
        point = PointOf(go);
        if (!CanvasLayout.Reference.CanvasRect.Contains(point)) { why = "it is off the screen"; return false; }
        // A copy of the same name in front (a cell's copy that passes the press on) is the object too.
        if (area != null && world.UI.HitTest(point) is var hit && hit != area && hit?.GameObject.Name != name)
        {
            why = hit != null ? $"'{hit.GameObject.Name}' in front of it takes the tap" : "a tap there reaches no tap area (clipped, or the area takes no taps)";
            return false;
        }
        why = "";
        return true;
    }

    /// <summary>
    /// Where the named active object is now (its tap area's centre, else its position), whatever is
    /// in front of it; null when there is none. For tests of taps that must not reach it.
    /// </summary>
    public static Vector2? PointNow(World world, string name) => world.Find(name) is { } go ? PointOf(go) : null;

    private static Vector2 PointOf(GameObject go) => go.GetComponent<TapArea>() is { } area ? area.Bounds.Center : go.Position;

    public sealed class DragAction : ScriptAction
    {
        private readonly Vector2 _a, _b; private readonly float _s; private double _start;
        public DragAction(Vector2 a, Vector2 b, float s, int _ = 0) { _a = a; _b = b; _s = s; }
        public override bool Step(Host h, ScriptContext c)
        {
            var input = h.World.Input;
            var now = h.World.Clock.RealtimeAsDouble;
            if (c.FrameInAction == 0) { _start = now; input.PointerDownAt(_a); return false; }
            float t = _s <= 0 ? 1 : (float)Math.Clamp((now - _start) / _s, 0, 1);
            if (!input.PointerDown) return true;
            if (t < 1) { input.PointerMoveTo(Vector2.Lerp(_a, _b, t)); return false; }
            input.PointerMoveTo(_b);
            input.PointerUpAt(_b);
            return false;
        }
    }

    /// <summary>
    /// Two fingers about a point, side by side, whose distance goes from one value to another over
    /// the seconds (canvas units); lifted on the frame after they reach it. Like the window's wheel
    /// pinch it presses nothing: the pointer rests at the centre.
    /// </summary>
    public sealed class PinchAction : ScriptAction
    {
        private readonly Vector2 _centre; private readonly float _from, _to, _s; private double _start; private bool _reached;
        public PinchAction(Vector2 centre, float from, float to, float seconds, int _ = 0)
        {
            _centre = centre; _from = from; _to = to; _s = seconds;
        }
        public override bool Step(Host h, ScriptContext c)
        {
            var input = h.World.Input;
            var now = h.World.Clock.RealtimeAsDouble;
            if (c.FrameInAction == 0)
            {
                _start = now;
                _reached = false;
                if (!input.PointerDown) input.PointerMoveTo(_centre);
                input.SetPinch(_centre, _from);
                return false;
            }
            if (_reached) { input.ClearTouches(); return true; }
            float t = _s <= 0 ? 1 : (float)Math.Clamp((now - _start) / _s, 0, 1);
            input.SetPinch(_centre, _from + (_to - _from) * t);
            _reached = t >= 1;
            return false;
        }
    }

    private sealed class BackAction : ScriptAction
    {
        public BackAction(int _) { }
        public override bool Step(Host h, ScriptContext c)
        {
            if (c.FrameInAction == 0) { h.World.Input.KeyDown(Key.Escape); return false; }
            h.World.Input.KeyUp(Key.Escape);
            return true;
        }
    }

    /// <summary>
    /// A keyboard key: pressed for one frame and let go on the next, or held down until a
    /// release-key (held, it reads as pressed on its first frame only, as a real key does).
    /// </summary>
    private sealed class KeyAction : ScriptAction
    {
        public enum Mode { PressAndRelease, Hold, Release }
        private readonly Key _key;
        private readonly Mode _mode;
        public KeyAction(Key key, Mode mode) { _key = key; _mode = mode; }
        public override bool Step(Host h, ScriptContext c)
        {
            var input = h.World.Input;
            switch (_mode)
            {
                case Mode.Hold: input.KeyDown(_key); return true;
                case Mode.Release: input.KeyUp(_key); return true;
                default:
                    if (c.FrameInAction == 0) { input.KeyDown(_key); return false; }
                    input.KeyUp(_key);
                    return true;
            }
        }
    }

    /// <summary>Typed characters for the focused text field, all in one frame, as a fast typist's are.</summary>
    private sealed class TypeAction : ScriptAction
    {
        private readonly string _text;
        public TypeAction(string text) { _text = text; }
        public override bool Step(Host h, ScriptContext c)
        {
            if (c.FrameInAction == 0) { h.World.Input.AddText(_text); return false; }
            return true;
        }
    }

    private sealed class AdvanceClockAction : ScriptAction
    {
        private readonly float _s;
        public AdvanceClockAction(float s, int _) { _s = s; }
        public override bool Step(Host h, ScriptContext c) { h.World.Clock.AdvanceDevice(_s); return true; }
    }

    /// <summary>Jumps every clock forward without frames, then runs a few frames for the waits that ended.</summary>
    private sealed class SkipAction : ScriptAction
    {
        public const int DefaultFrames = 3;
        private readonly float _s; private readonly int _frames;
        public SkipAction(float s, int frames)
        {
            if (s < 0) throw new FormatException($"skip cannot go back in time: {s.ToString(CultureInfo.InvariantCulture)}");
            _s = s; _frames = frames;
        }
        public override bool Step(Host h, ScriptContext c)
        {
            if (c.FrameInAction == 0) h.World.Clock.Skip(_s);
            return c.FrameInAction >= _frames;
        }
    }

    private sealed class ScreenshotAction : ScriptAction
    {
        private readonly string _file;
        public ScreenshotAction(string f) { _file = f; }
        // Wait one frame so the picture shows everything done before this line.
        public override bool Step(Host h, ScriptContext c) => c.FrameInAction >= 1;
        public override void AfterFrame(Host h, ScriptContext c)
        {
            if (c.FrameInAction == 1) h.Platform.SaveScreenshot(_file);
        }
    }

    private sealed class DumpPrefsAction : ScriptAction
    {
        private readonly string _file;
        public DumpPrefsAction(string f) { _file = f; }
        public override bool Step(Host h, ScriptContext c)
        {
            SafeFile.WriteAllText(_file, h.World.Settings.ToFlatJson());
            return true;
        }
    }

    /// <summary>
    /// Writes what a script can tap: every active tap area, front to back, with its object's name,
    /// the names from the root down to it, its canvas rectangle, whether it takes taps, and whether
    /// a tap at its centre reaches it (nothing in front) and tap-name of its name finds it.
    /// </summary>
    private sealed class DumpTreeAction : ScriptAction
    {
        private readonly string _file;
        public DumpTreeAction(string f) { _file = f; }
        public override bool Step(Host h, ScriptContext c)
        {
            SafeFile.WriteAllText(_file, TreeJson(h.World));
            return true;
        }
    }

    /// <summary>The tap areas of the world as dump-tree writes them.</summary>
    public static string TreeJson(World world)
    {
        var areas = world.SceneGraph.TapAreasInOrder();
        using var ms = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(ms, new System.Text.Json.JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", world.Scenes.ActiveScene);
            w.WriteStartArray("objects");
            for (int i = areas.Count - 1; i >= 0; i--)
            {
                var area = areas[i];
                var go = area.GameObject;
                var r = area.Bounds;
                w.WriteStartObject();
                w.WriteString("name", go.Name);
                w.WriteStartArray("path");
                var chain = new List<string>();
                for (var p = go; p != null; p = p.Parent) chain.Add(p.Name);
                for (int k = chain.Count - 1; k >= 0; k--) w.WriteStringValue(chain[k]);
                w.WriteEndArray();
                w.WriteStartObject("rect");
                w.WriteNumber("x", MathF.Round(r.X, 1));
                w.WriteNumber("y", MathF.Round(r.Y, 1));
                w.WriteNumber("width", MathF.Round(r.Width, 1));
                w.WriteNumber("height", MathF.Round(r.Height, 1));
                w.WriteEndObject();
                w.WriteBoolean("interactable", area.Interactable);
                // A tap only lands inside the canvas: an area whose centre lies past its edge cannot be reached there.
                w.WriteBoolean("reachable", Canvas.Rect.Contains(r.Center) && world.UI.HitTest(r.Center) == area);
                w.WriteBoolean("byName", world.Find(go.Name) == go);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Ends a batch of commands without running one more frame after the last of them.</summary>
    private sealed class PauseAction : ScriptAction
    {
        private readonly ScriptRunner _runner;
        public PauseAction(ScriptRunner runner) { _runner = runner; Text = "(end of batch)"; }
        public override bool Step(Host h, ScriptContext c) { _runner._hold = true; return true; }
    }

    private sealed class QuitAction : ScriptAction
    {
        public QuitAction(int _) { }
        public override bool Step(Host h, ScriptContext c) { h.World.RequestQuit(); return true; }
    }
}

public sealed class ScriptParseException : Exception
{
    public ScriptParseException(int line, string message) : base($"script line {line}: {message}") { LineNumber = line; }
    public int LineNumber { get; }
}
