using System.Collections;

namespace Wordlands.Engine.Tests;

/// <summary>A world on a fixed clock stepped in 1/60 s frames, with its warnings and errors captured.</summary>
internal sealed class FrameWorld : IDisposable
{
    public const double Dt = 1 / 60.0;
    public readonly World World;
    public readonly List<string> Errors = new();
    private readonly Action<LogLevel, string> _sink;

    public FrameWorld(int seed = 7)
    {
        World = new World(GameClock.Fixed(new DateTime(2026, 1, 1)), new SettingsStore(), seed: seed);
        // The log is process-wide and tests run in parallel: keep only this test's thread's lines.
        int thread = Environment.CurrentManagedThreadId;
        _sink = (level, msg) => { if (level >= LogLevel.Warning && Environment.CurrentManagedThreadId == thread) Errors.Add(msg); };
        Log.AddSink(_sink);
    }

    public GameClock Clock => World.Clock;

    public GameObject Make(string name = "obj", GameObject? parent = null) => new(World, name, parent);

    /// <summary>Runs n frames.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Frame(Dt);
    }

    /// <summary>Runs frames until the condition holds; returns how many ran (throws past the limit).</summary>
    public int FramesUntil(Func<bool> done, int limit = 10_000)
    {
        for (int i = 1; i <= limit; i++)
        {
            World.Frame(Dt);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {limit} frames");
    }

    public void Dispose() => Log.RemoveSink(_sink);
}

/// <summary>A component that only hosts routines for tests.</summary>
internal sealed class TestHost : Component
{
    public Routine Run(IEnumerator body) => StartRoutine(body);
}

internal static class Allocations
{
    /// <summary>
    /// Bytes allocated on this thread by running the step n times, the least of three tries: a real
    /// per-frame allocation shows in every try, one-off runtime work (tiered JIT, type set-up) does not.
    /// </summary>
    public static long Steady(Action step, int n)
    {
        long best = long.MaxValue;
        for (int attempt = 0; attempt < 3 && best > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < n; i++) step();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return best;
    }
}
