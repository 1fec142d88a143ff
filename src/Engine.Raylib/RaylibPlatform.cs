using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Wordlands.Engine.RaylibBackend;

/// <summary>The window backend: the only place that talks to Raylib.</summary>
public sealed class RaylibPlatform : IPlatform
{
    public const string Title = "Wordlands";
    /// <summary>Set to 1 to draw the renderer's test card instead of the game (backend checks).</summary>
    public const string TestCardVariable = "WORDLANDS_TESTCARD";
    /// <summary>
    /// Set to 1 to log, at most once a second, what changed in a frame beyond decoration and what
    /// drew it (with --verbose): why a screen that looks still is drawn again.
    /// </summary>
    public const string DrawDiffVariable = "WORDLANDS_DRAW_DIFF";
    /// <summary>
    /// Set to 1 to log, at most once a second, how the last frame drawn whole showed its cached
    /// layers (from their textures, moved, or drawn directly and why): what a moving screen costs.
    /// </summary>
    public const string LayerStatsVariable = "WORDLANDS_LAYER_STATS";

    private static readonly KeyBinding[] KeyMap =
    {
        new(KeyboardKey.Escape, Key.Escape),
        new(KeyboardKey.Backspace, Key.Backspace),
        new(KeyboardKey.Enter, Key.Enter),
        new(KeyboardKey.KpEnter, Key.Enter),
        new(KeyboardKey.Space, Key.Space),
        new(KeyboardKey.Left, Key.Left),
        new(KeyboardKey.Right, Key.Right),
        new(KeyboardKey.Up, Key.Up),
        new(KeyboardKey.Down, Key.Down),
        new(KeyboardKey.Tab, Key.Tab),
        new(KeyboardKey.A, Key.A), new(KeyboardKey.B, Key.B), new(KeyboardKey.C, Key.C), new(KeyboardKey.D, Key.D),
        new(KeyboardKey.E, Key.E), new(KeyboardKey.F, Key.F), new(KeyboardKey.G, Key.G), new(KeyboardKey.H, Key.H),
        new(KeyboardKey.I, Key.I), new(KeyboardKey.J, Key.J), new(KeyboardKey.K, Key.K), new(KeyboardKey.L, Key.L),
        new(KeyboardKey.M, Key.M), new(KeyboardKey.N, Key.N), new(KeyboardKey.O, Key.O), new(KeyboardKey.P, Key.P),
        new(KeyboardKey.Q, Key.Q), new(KeyboardKey.R, Key.R), new(KeyboardKey.S, Key.S), new(KeyboardKey.T, Key.T),
        new(KeyboardKey.U, Key.U), new(KeyboardKey.V, Key.V), new(KeyboardKey.W, Key.W), new(KeyboardKey.X, Key.X),
        new(KeyboardKey.Y, Key.Y), new(KeyboardKey.Z, Key.Z),
        new(KeyboardKey.Zero, Key.Digit0), new(KeyboardKey.One, Key.Digit1), new(KeyboardKey.Two, Key.Digit2),
        new(KeyboardKey.Three, Key.Digit3), new(KeyboardKey.Four, Key.Digit4), new(KeyboardKey.Five, Key.Digit5),
        new(KeyboardKey.Six, Key.Digit6), new(KeyboardKey.Seven, Key.Digit7), new(KeyboardKey.Eight, Key.Digit8),
        new(KeyboardKey.Nine, Key.Digit9),
        new(KeyboardKey.Kp0, Key.Digit0), new(KeyboardKey.Kp1, Key.Digit1), new(KeyboardKey.Kp2, Key.Digit2),
        new(KeyboardKey.Kp3, Key.Digit3), new(KeyboardKey.Kp4, Key.Digit4), new(KeyboardKey.Kp5, Key.Digit5),
        new(KeyboardKey.Kp6, Key.Digit6), new(KeyboardKey.Kp7, Key.Digit7), new(KeyboardKey.Kp8, Key.Digit8),
        new(KeyboardKey.Kp9, Key.Digit9),
        new(KeyboardKey.LeftBracket, Key.LeftBracket), new(KeyboardKey.RightBracket, Key.RightBracket),
        new(KeyboardKey.Backslash, Key.Backslash), new(KeyboardKey.Minus, Key.Minus), new(KeyboardKey.KpSubtract, Key.Minus),
    };

    /// <summary>Frames a second the window keeps to, drawn or not.</summary>
    public const int FrameRate = 60;

    private readonly RaylibRenderer _renderer;
    private readonly FontSet _font;
    private readonly RendererTestCard? _testCard;
    private readonly Action<IRenderer>? _drawTestCard;
    private readonly RedrawGate _gate = new();
    private readonly LayerCache _layers = new();
    private readonly List<RectF> _damage = new();
    /// <summary>Whether the window's copy holds the picture on screen.</summary>
    private bool _copyHoldsShown;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _nextFrame, _frameStart = -1, _frameDelta;
    private World? _lastWorld;
    private bool _pointerDown;
    private readonly PinchEmulation _pinch = new();
    private bool? _lastFocus;
    private bool _wasMinimized;
    private bool _disposed;
    private int _fontVersion;

    private static readonly Raylib_cs.Color BarColor = new(12, 12, 16, 255);

    private RaylibPlatform(FontSet font, bool testCard)
    {
        _font = font;
        _renderer = new RaylibRenderer(font);
        _renderer.SetLayout(CanvasLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        ExplainChanges = Environment.GetEnvironmentVariable(DrawDiffVariable) == "1";
        if (Environment.GetEnvironmentVariable(LayerStatsVariable) == "1")
        {
            _layers.Trace = new List<string>();
            _gate.TrackOwners = true;
            _layers.TraceClock = () => { Rlgl.DrawRenderBatchActive(); GlFinish(); return Environment.CpuUsage.TotalTime.TotalMilliseconds; };
        }
        if (testCard)
        {
            _testCard = new RendererTestCard();
            _drawTestCard = r => { if (_lastWorld != null) _testCard.Draw(r, _lastWorld); };
        }
    }

    /// <summary>Frames drawn (not skipped as still) since the window opened.</summary>
    public long FramesDrawn { get; private set; }
    /// <summary>Frames whose drawing differed from the picture on screen beyond decoration.</summary>
    public long FramesChanged { get; private set; }
    /// <summary>Frames where only decoration in motion differed.</summary>
    public long FramesAmbient { get; private set; }

    /// <summary>Logs what changed beyond decoration, at most once a second (see <see cref="DrawDiffVariable"/>).</summary>
    public bool ExplainChanges
    {
        get => _gate.TrackOwners;
        set => _gate.TrackOwners = value;
    }

    private double _explainedAt = double.NegativeInfinity;

    /// <summary>Draws every frame, still or not: what drawing costs, for measurements.</summary>
    public bool DrawEveryFrame { get; set; }

    /// <summary>Whether the window keeps to <see cref="FrameRate"/>; off, frames follow each other at once (measurements).</summary>
    public bool Paced { get; set; } = true;

    /// <summary>
    /// Opens the window; returns null (with the reason) when no display can be used. The font is a
    /// TrueType file; a relative path is taken from the program's folder. A failure the window
    /// library only logs (it would crash right after) goes to <paramref name="startFailed"/>, which
    /// must not return (by default it prints the reason and exits with code 1).
    /// </summary>
    public static RaylibPlatform? TryCreate(HostOptions options, string? fontPath, out string? error, Action<string>? startFailed = null)
    {
        // raylib carries on after a failed window and takes the process down, so look first.
        error = NativeChecks.WhyNoDisplay();
        if (error != null) return null;
        int w = options.WindowWidth > 0 ? options.WindowWidth : 540;
        int h = options.WindowHeight > 0 ? options.WindowHeight : 960;
        string? resolved = null;
        if (!string.IsNullOrEmpty(fontPath))
            resolved = Path.IsPathRooted(fontPath) ? fontPath : Path.Combine(AppContext.BaseDirectory, fontPath);
        var guard = new StartupFaultGuard(why =>
        {
            // The font's workers are in the library too: they end before the process does.
            FontSet.AwaitAhead(TimeSpan.FromSeconds(5));
            (startFailed ?? ExitOnStartFailure)(why);
        });
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The glyphs and the shape texture's texels need no window: they are worked out while it opens.
            if (resolved != null) FontSet.BakeAhead(resolved);
            DiscAtlas.BakeAhead();
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            guard.Watch(() => Raylib.InitWindow(w, h, Title));
            if (guard.Failed || !Raylib.IsWindowReady())
            {
                FontSet.AwaitAhead(TimeSpan.FromSeconds(5));
                error = $"could not open a window on display '{Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")}'";
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            FontSet.AwaitAhead(TimeSpan.FromSeconds(5));
            error = $"the window library could not be loaded: {e.Message.Split('\n')[0].Trim()}";
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not quit
        // No target frame rate: the window paces itself, sleeping, also through frames it does not
        // draw (raylib's own wait spins for part of every frame).
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(135, 240);
        Rlgl.DisableBackfaceCulling();

        var font = FontSet.Load(resolved);
        bool card = Environment.GetEnvironmentVariable(TestCardVariable) == "1";
        error = null;
        return new RaylibPlatform(font, card);
    }

    /// <summary>The window library failed to start: the reason on the standard error, exit code 1, nothing more of the library run.</summary>
    private static void ExitOnStartFailure(string why)
    {
        Console.Error.WriteLine($"wordlands: {why}");
        Environment.Exit(1);
    }

    public string Name => "raylib";
    public bool IsHeadless => false;
    public IRenderer Renderer => _renderer;
    public Vector2 ScreenSize => new(CanvasLayout.CanvasWidth, CanvasLayout.CanvasHeight);
    public CanvasLayout Layout => _renderer.Layout;

    public IAudioBackend CreateAudio(Func<double> now) => RaylibAudioBackend.Create(now);

    public bool Poll(World world)
    {
        if (Raylib.WindowShouldClose()) return false;
        var layout = CanvasLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (layout != _renderer.Layout)
        {
            _renderer.SetLayout(layout);
            _gate.Invalidate();
            _copyHoldsShown = false;
        }
        if (world.Screen != layout) world.Screen = layout;
        if (_font.Version != _fontVersion)
        {
            // A larger size of the font came: text on screen and in the layers was drawn from a smaller one.
            _fontVersion = _font.Version;
            _layers.Clear(_renderer);
            _gate.Invalidate();
            _copyHoldsShown = false;
        }

        bool minimized = Raylib.IsWindowMinimized();
        bool focus = Raylib.IsWindowFocused() && !minimized;
        // The first reading is only a baseline: a window manager may not have focused us yet.
        if (_lastFocus is bool last && last != focus) world.SetFocus(focus);
        // Coming back or being uncovered may have cost the picture.
        if (_lastFocus != focus || minimized != _wasMinimized) _gate.Invalidate();
        _lastFocus = focus;
        _wasMinimized = minimized;

        float wheel = Raylib.GetMouseWheelMove();
        // The wheel and Ctrl+drag are a two-finger pinch about the pointer; otherwise the mouse is
        // the one finger (touch 0).
        if (!PollPinch(world.Input, layout, wheel)) PollPointer(world.Input, layout);

        PollKeys(world.Input);

        if (wheel != 0) world.Input.AddPinch(wheel);

        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp < 32 || (cp >= 0x7F && cp < 0xA0)) continue;
            if (cp <= 0xFFFF) world.Input.AddChar((char)cp);
            else if (cp <= 0x10FFFF) world.Input.AddText(char.ConvertFromUtf32(cp));
        }
        return true;
    }

    // The keys this window put down; only those are let go when the keyboard lets go of them, so a
    // script's hold-key stays held in the window too.
    private readonly bool[] _keysDown = new bool[Enum.GetValues<Key>().Length];

    private void PollKeys(InputState input)
    {
        // The press queue also holds a tap that went down and up between two frames.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            for (int i = 0; i < KeyMap.Length; i++)
                if ((int)KeyMap[i].Raylib == k)
                {
                    input.KeyDown(KeyMap[i].Game);
                    _keysDown[(int)KeyMap[i].Game] = true;
                }
        for (int i = 0; i < KeyMap.Length; i++)
        {
            var game = KeyMap[i].Game;
            if (_keysDown[(int)game] && !AnyDown(game))
            {
                _keysDown[(int)game] = false;
                input.KeyUp(game);
            }
        }
    }

    private static bool AnyDown(Key game)
    {
        for (int i = 0; i < KeyMap.Length; i++)
            if (KeyMap[i].Game == game && Raylib.IsKeyDown(KeyMap[i].Raylib)) return true;
        return false;
    }

    private bool PollPinch(InputState input, CanvasLayout layout, float wheel)
    {
        var p = layout.ToCanvas(Raylib.GetMousePosition());
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var reading = new MouseReading(p, layout.CanvasRect.Contains(p), Raylib.IsMouseButtonPressed(MouseButton.Left) && !_pointerDown,
            Raylib.IsMouseButtonDown(MouseButton.Left), ctrl, wheel);
        return _pinch.Update(input, reading, _clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// The mouse as one touch. A press only counts on the canvas (not on the bars); once down, the
    /// touch follows the mouse clamped to the canvas edge and is let go wherever the button is released.
    /// </summary>
    private void PollPointer(InputState input, CanvasLayout layout)
    {
        var p = layout.ToCanvas(Raylib.GetMousePosition());
        bool inside = layout.CanvasRect.Contains(p);
        var clamped = new Vector2(Math.Clamp(p.X, 0, CanvasLayout.CanvasWidth), Math.Clamp(p.Y, 0, CanvasLayout.CanvasHeight));
        if (!_pointerDown)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) && inside)
            {
                _pointerDown = true;
                input.PointerDownAt(p);
            }
            // A scripted press holds the pointer; the idle mouse must not drag it away.
            else if (inside && !input.PointerDown) input.PointerMoveTo(p);
            return;
        }
        input.PointerMoveTo(clamped);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _pointerDown = false;
            input.PointerUpAt(clamped);
        }
    }

    /// <summary>Real seconds between the starts of the last two frames (0 on the first).</summary>
    public double FrameDelta => _frameDelta;

    /// <summary>
    /// Records the frame's drawing and draws it only when it differs from the picture on screen
    /// (decoration alone at a lower rate); then waits for the next frame and takes in input. The
    /// world runs every frame either way.
    /// </summary>
    public void Present(World world)
    {
        _lastWorld = world;
        if (_drawTestCard != null) _gate.Record(_drawTestCard, world.Images, _renderer);
        else _gate.Record(world, _renderer);
        double now = _clock.Elapsed.TotalSeconds;
        _gate.NoteInput(world.Input, now);
        if (_gate.Change == DrawChange.Changed) FramesChanged++;
        else if (_gate.Change == DrawChange.Ambient) FramesAmbient++;
        if (ExplainChanges && _gate.Change == DrawChange.Changed && now - _explainedAt >= 1)
        {
            _explainedAt = now;
            Log.Info($"draw diff: {_gate.Explain()}");
        }
        if (!_wasMinimized && (DrawEveryFrame || _gate.ShouldDraw(now)))
        {
            var change = _gate.Change;
            // Decoration's share is of processor time: with several rendering threads a frame
            // costs more than the time it takes.
            var cpu = Environment.CpuUsage.TotalTime;
            Raylib.BeginDrawing();
            if (DrawEveryFrame) { _drawnWay = Way.Whole; DrawWhole(_gate.Frame, intoCopy: false); }
            else Draw(change);
            Rlgl.DrawRenderBatchActive();
            Raylib.SwapScreenBuffer();
            double spent = (Environment.CpuUsage.TotalTime - cpu).TotalSeconds;
            if (change == DrawChange.Ambient) _gate.ReportAmbientCost(spent);
            NoteCost(spent);
            _gate.MarkShown(_clock.Elapsed.TotalSeconds);
            FramesDrawn++;
        }
        WaitForNextFrame();
        // What EndDrawing would do after its wait: input for the next frame, read as late as can be.
        Raylib.PollInputEvents();
        double t = _clock.Elapsed.TotalSeconds;
        _frameDelta = _frameStart < 0 ? 0 : t - _frameStart;
        _frameStart = t;
    }

    private void WaitForNextFrame()
    {
        const double step = 1.0 / FrameRate;
        double now = _clock.Elapsed.TotalSeconds;
        if (!Paced) { _nextFrame = now; return; }
        _nextFrame += step;
        // Fallen behind (a slow frame, a stall): keep time from here rather than rush to catch up.
        if (_nextFrame < now - step) _nextFrame = now;
        int ms = (int)Math.Round((_nextFrame - now) * 1000);
        if (ms > 0) Thread.Sleep(ms);
    }

    /// <summary>
    /// Draws the recorded frame. One that differs from the picture on screen over a small part of
    /// the canvas goes into the window's copy (just where it changed, when the copy holds the
    /// picture on screen) and the copy is shown; a still one shows the copy again; any other is
    /// drawn whole, straight to the window.
    /// </summary>
    private void Draw(DrawChange change)
    {
        var frame = _gate.Frame;
        if (_layers.Trace != null) TracePaths(change);
        _drawnWay = Way.Other;
        if (change == DrawChange.None && _copyHoldsShown && _renderer.ShowCopy()) { _paths[0]++; return; }
        bool small = _gate.HasShown && SmallDamage(frame);
        // Drawn in many small parts, a frame may cost more than drawn whole (each part goes over
        // the whole drawing again): in part only while that has been the cheaper way, tried
        // again now and then.
        bool partsPay = _partCost < 0 || _wholeCost < 0 || _partCost <= _wholeCost || ++_partTrials % WholeEvery == 0;
        // Now and then the copy is drawn whole all the same, so no pixel can stay stale for long.
        if (small && partsPay && _copyHoldsShown && ++_partials < WholeEvery && DrawDamage(frame) && _renderer.ShowCopy()) { _paths[1]++; _drawnWay = Way.Part; return; }
        _partials = 0;
        _paths[small ? 2 : 3]++;
        _drawnWay = Way.Whole;
        DrawWhole(frame, intoCopy: small);
    }

    private enum Way { Other, Part, Whole }
    private Way _drawnWay;
    /// <summary>Processor seconds a frame drawn in part and one drawn whole took lately (smoothed; below 0 until known).</summary>
    private double _partCost = -1, _wholeCost = -1;
    private int _partTrials;

    private void NoteCost(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) return;
        if (_drawnWay == Way.Part) _partCost = _partCost < 0 ? seconds : _partCost * 0.8 + seconds * 0.2;
        else if (_drawnWay == Way.Whole) _wholeCost = _wholeCost < 0 ? seconds : _wholeCost * 0.8 + seconds * 0.2;
    }

    // With the layer trace: frames drawn a second by each way (the copy shown again, drawn in part, whole into the copy, whole).
    private readonly int[] _paths = new int[4];
    private double _pathsAt;

    private void TracePaths(DrawChange change)
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (now - _pathsAt < 1) return;
        Console.Error.WriteLine($"draws in {now - _pathsAt:0.0} s: {_paths[0]} copy shown, {_paths[1]} in part, {_paths[2]} whole into the copy, {_paths[3]} whole; this one {change}, {_damage.Count} changed rects");
        _pathsAt = now;
        Array.Clear(_paths);
    }

    /// <summary>Frames drawn into the copy only where they changed before one is drawn whole.</summary>
    private const int WholeEvery = 30;
    private int _partials;

    private void DrawWhole(DrawList frame, bool intoCopy)
    {
        _copyHoldsShown = false;
        if (intoCopy && _renderer.BeginCopy())
        {
            DrawFrame(frame);
            _renderer.EndCopy();
            if (_renderer.ShowCopy()) { _copyHoldsShown = true; return; }
        }
        DrawFrame(frame);
    }

    /// <summary>
    /// Whether the frame differs from the picture on screen over little of the canvas: then it is
    /// drawn over the copy where it changed. (Past a third of the canvas, drawing it whole costs less.)
    /// </summary>
    private bool SmallDamage(DrawList frame)
    {
        // Rectangles within a 48-pixel square's area of each other are drawn as one.
        float slack = MathF.Pow(48 / _renderer.Layout.Scale, 2);
        // Decided from the area as the rectangles are gathered: past a third, no more is measured or merged.
        return frame.Damage(_gate.Shown, _renderer, _damage, 32, slack, wholeArea: CanvasLayout.CanvasWidth * CanvasLayout.CanvasHeight / 3);
    }

    /// <summary>Draws the frame into the copy only inside the damaged rectangles, each cleared first.</summary>
    private bool DrawDamage(DrawList frame)
    {
        _copyHoldsShown = false;
        if (!_renderer.BeginCopy()) return false;
        _renderer.Begin(_lastWorld?.Images);
        try
        {
            // Two pixels of room, as edges are softened a pixel beyond a shape's outline; and what is
            // drawn there includes shapes that end that close to it, whose soft edge reaches in.
            float margin = 2 / _renderer.Layout.Scale;
            for (int i = 0; i < _damage.Count; i++)
            {
                var area = _damage[i].Inflate(margin);
                _renderer.ClearCanvasArea(area);
                _renderer.PushClip(area);
                _layers.Replay(frame, _renderer, _renderer, area.Inflate(margin));
                _renderer.PopClip();
            }
        }
        catch (Exception e) { Log.Error($"drawing failed: {e}"); }
        finally
        {
            _renderer.End();
            _renderer.EndCopy();
        }
        _copyHoldsShown = true;
        return true;
    }

    private void DrawFrame(DrawList frame)
    {
        _renderer.BeginWhole(_lastWorld?.Images, BarColor);
        _layers.Trace?.Clear();
        try { _layers.Replay(frame, _renderer, _renderer); }
        catch (Exception e) { Log.Error($"drawing failed: {e}"); }
        finally { _renderer.End(); }
        if (_layers.Trace is { } trace && _clock.Elapsed.TotalSeconds - _tracedAt >= 1)
        {
            _tracedAt = _clock.Elapsed.TotalSeconds;
            Console.Error.WriteLine($"layers: {frame.Count} commands, {_layers.Redrawn} redrawn, {_layers.Reused} reused, {_layers.DrawnDirectly} direct\n  {string.Join("\n  ", trace)}");
        }
    }

    private double _tracedAt = double.NegativeInfinity;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlFinish();

    public unsafe void SetClipboardText(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes((text ?? "") + "\0");
        fixed (byte* p = bytes) Raylib.SetClipboardText((sbyte*)p);
    }

    public bool SaveScreenshot(string path)
    {
        if (_disposed || _lastWorld == null)
        {
            Log.Warn($"screenshot {path} skipped: nothing has been drawn yet");
            return false;
        }
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The shown frame's buffer is gone after the swap, so draw it once more into the back
            // buffer and read it there; the picture on screen stays as it is.
            Raylib.BeginDrawing();
            DrawFrame(_gate.Latest);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok) { Log.Warn($"screenshot {full} could not be written"); return false; }
            Log.Info($"screenshot saved: {full}");
            return true;
        }
        catch (Exception e)
        {
            Log.Warn($"screenshot {path} failed: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _layers.Clear(_renderer);
        _renderer.Dispose();
        _font.Dispose();
        Raylib.CloseWindow();
    }

    private readonly record struct KeyBinding(KeyboardKey Raylib, Key Game);
}
