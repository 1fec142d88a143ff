using Wordlands.Engine;

namespace Wordlands.Game.Tests.Scenery;

/// <summary>
/// A bare world for the land's scenery: a fixed clock stepped in 1/60 s frames, a level hub that
/// only counts as present (the scenery stays idle without one), and the log captured.
/// </summary>
internal sealed class SceneryWorld : IDisposable
{
    public const double Dt = 1 / 60.0;
    public readonly World World;
    public readonly List<(LogLevel Level, string Text)> Log = new();
    private readonly IDisposable _capture;

    public SceneryWorld(int seed = 3, bool hub = true)
    {
        World = new World(GameClock.Fixed(new DateTime(2026, 12, 27, 10, 0, 0)), new SettingsStore(), seed: seed);
        if (hub)
        {
            // Never comes up: only its presence matters here.
            var go = new GameObject(World, "GameController");
            go.SetActive(false);
            GameController.gameController = go.AddComponent<GameController>();
        }
        _capture = Engine.Log.Capture((l, m) => { lock (Log) Log.Add((l, m)); });
    }

    public double Time => World.Clock.TimeAsDouble;

    public IEnumerable<string> Warnings => Log.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Frame(Dt);
    }

    /// <summary>Runs frames for about that many seconds.</summary>
    public void Seconds(double s) => Frames((int)Math.Round(s / Dt));

    /// <summary>A clock on a fresh object (it starts at once: the hub is up).</summary>
    public LandActivator Clock(int cycles, float cycleWait, params float[] phases)
    {
        var go = new GameObject(World, "Background");
        using (World.Build())
            return go.AddComponent(new LandActivator { cycles = cycles, cycleWait = cycleWait, phases = phases.ToList() });
    }

    /// <summary>A step on a child of the parent; it comes up (and listens) at once.</summary>
    public T Step<T>(GameObject parent, T step, string name = "step") where T : AreaActivatable
    {
        var go = new GameObject(World, name, parent);
        return go.AddComponent(step);
    }

    public void Dispose()
    {
        _capture.Dispose();
    }
}

/// <summary>A clock step that writes down every activation and start announcement it gets.</summary>
internal sealed class RecordingStep : AreaActivatable
{
    private readonly SceneryWorld _w;
    public readonly List<(double Time, int Cycle)> Activations = new();
    public readonly List<(int Val, int Max)> Inits = new();
    public RecordingStep(SceneryWorld w) { _w = w; }
    public override void initActivator(int val, int maxCycle) => Inits.Add((val, maxCycle));
    public override void activate(int cycle) => Activations.Add((_w.Time, cycle));
}
